using Tiptoe.Engine.Platform;

namespace Tiptoe.Engine.Animation;

/// <summary>
/// The definition of a state machine that content builds once and any number of animators share: named
/// parameters with defaults, states with their clips, transitions between them, transitions from any state, and
/// the default state (the first one added, unless set). Animators keep their own parameter values and state.
/// </summary>
public sealed class AnimatorController(string name)
{
    private readonly List<AnimatorParameter> parameterList = [];
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> stateList = [];
    private readonly List<AnimatorTransition> anyState = [];

    public string name { get; } = name;

    public IReadOnlyList<AnimatorParameter> parameters => parameterList;

    public IReadOnlyList<AnimatorState> states => stateList;

    /// <summary>Transitions tried before the current state's own, from whichever state is playing (but never into itself).</summary>
    public IReadOnlyList<AnimatorTransition> anyStateTransitions => anyState;

    public AnimatorState? defaultState { get; set; }

    /// <summary>Bumped whenever a parameter is added, so animators bound to the controller pick it up.</summary>
    internal int parameterVersion { get; private set; }

    public AnimatorController AddFloat(string parameter, float defaultValue = 0f) =>
        AddParameter(parameter, AnimatorParameterType.Float, defaultValue);

    public AnimatorController AddInt(string parameter, int defaultValue = 0) =>
        AddParameter(parameter, AnimatorParameterType.Int, defaultValue);

    public AnimatorController AddBool(string parameter, bool defaultValue = false) =>
        AddParameter(parameter, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorController AddTrigger(string parameter) => AddParameter(parameter, AnimatorParameterType.Trigger, 0f);

    public int IndexOfParameter(string parameter) => parameterIndex.GetValueOrDefault(parameter, -1);

    public AnimatorState AddState(string stateName, PoseClip? clip, bool loop = true, float speed = 1f)
    {
        var state = new AnimatorState(this, stateName, clip, loop, speed);
        stateList.Add(state);
        defaultState ??= state;
        return state;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination, float duration = 0.25f)
    {
        var transition = new AnimatorTransition(this, destination, duration);
        anyState.Add(transition);
        return transition;
    }

    private AnimatorController AddParameter(string parameter, AnimatorParameterType type, float defaultValue)
    {
        if (parameterIndex.ContainsKey(parameter))
        {
            Log.Error($"AnimatorController:: parameter '{parameter}' is already defined on '{name}'");
            return this;
        }
        parameterIndex[parameter] = parameterList.Count;
        parameterList.Add(new AnimatorParameter(parameter, type, defaultValue));
        parameterVersion++;
        return this;
    }
}
