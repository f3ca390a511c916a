using Tiptoe.Engine.Platform;

namespace Tiptoe.Engine.Animation;

/// <summary>
/// A move from one state (or from any state) to <see cref="destination"/>: it fires when all its conditions hold
/// and, with an exit time, once the source state has played that far; the poses then cross-fade over
/// <see cref="duration"/> seconds. Conditions are added by name with the chained methods.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorController controller;
    private readonly List<AnimatorCondition> conditions = [];

    internal AnimatorTransition(AnimatorController controller, AnimatorState destination, float duration)
    {
        this.controller = controller;
        this.destination = destination;
        this.duration = MathF.Max(0f, duration);
    }

    public AnimatorState destination { get; }

    /// <summary>Seconds of cross-fade; 0 switches at once.</summary>
    public float duration { get; }

    /// <summary>When set, the source state's normalized time the transition waits for (1 = one full pass).</summary>
    public float? exitTime { get; private set; }

    /// <summary>False when a condition named a missing parameter or one of the wrong type: the transition never fires.</summary>
    public bool isValid { get; private set; } = true;

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        var index = controller.IndexOfParameter(parameter);
        if (index < 0 || !AnimatorCondition.Fits(mode, controller.parameters[index].type))
        {
            isValid = false;
            Log.Error($"AnimatorController:: condition {mode} on '{parameter}' does not fit a parameter of '{controller.name}'; " +
                $"the transition to '{destination.name}' never fires");
            return this;
        }
        conditions.Add(new AnimatorCondition(index, mode, threshold));
        return this;
    }

    public AnimatorTransition If(string parameter) => When(parameter, AnimatorConditionMode.If);
    public AnimatorTransition IfNot(string parameter) => When(parameter, AnimatorConditionMode.IfNot);
    public AnimatorTransition IntEquals(string parameter, int value) => When(parameter, AnimatorConditionMode.Equals, value);
    public AnimatorTransition IntNotEqual(string parameter, int value) => When(parameter, AnimatorConditionMode.NotEqual, value);
    public AnimatorTransition Greater(string parameter, float value) => When(parameter, AnimatorConditionMode.Greater, value);
    public AnimatorTransition Less(string parameter, float value) => When(parameter, AnimatorConditionMode.Less, value);

    /// <summary>Waits until the source state reaches <paramref name="normalizedTime"/>.</summary>
    public AnimatorTransition ExitTime(float normalizedTime)
    {
        exitTime = MathF.Max(0f, normalizedTime);
        return this;
    }
}
