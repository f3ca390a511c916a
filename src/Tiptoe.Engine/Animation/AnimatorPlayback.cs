using Tiptoe.Engine.Numerics;

namespace Tiptoe.Engine.Animation;

/// <summary>
/// The running state machine of one animator: the current state and its normalized time, the transition being
/// cross-faded, and the resulting pose. A transition that fires during a cross-fade starts from the pose on screen.
/// Every pose buffer is allocated once.
/// </summary>
internal sealed class AnimatorPlayback
{
    private readonly Pose incoming = new();
    private readonly Pose outgoing = new();
    private readonly Pose frozen = new();
    private AnimatorState? fromState;
    private float fromTime;
    private bool fromFrozen;
    private float blendElapsed;
    private float blendDuration;
    private float previousTime;

    /// <summary>The pose of the last <see cref="Sample"/>.</summary>
    public Pose output { get; } = new();

    public AnimatorState? state { get; private set; }

    /// <summary>Passes played of the current state: 0.5 halfway through the first, 2.25 a quarter into the third.</summary>
    public float normalizedTime { get; private set; }

    public bool inTransition => blendDuration > 0f;

    /// <summary>How far the cross-fade has come, 0 to 1; 1 when none runs.</summary>
    public float transitionWeight => inTransition ? Mathf.Clamp01(blendElapsed / blendDuration) : 1f;

    public void Reset(AnimatorState? start)
    {
        state = start;
        normalizedTime = 0f;
        previousTime = 0f;
        fromState = null;
        blendDuration = 0f;
    }

    /// <summary>Advances time by <paramref name="deltaTime"/> seconds and takes the first transition that fires.</summary>
    public void Advance(float deltaTime, AnimatorController controller, AnimatorParameterSet parameters)
    {
        if (state is null)
        {
            return;
        }
        previousTime = normalizedTime;
        normalizedTime += deltaTime * state.speed / state.length;
        if (inTransition)
        {
            if (!fromFrozen && fromState is not null)
            {
                fromTime += deltaTime * fromState.speed / fromState.length;
            }
            blendElapsed += deltaTime;
            if (blendElapsed >= blendDuration)
            {
                blendDuration = 0f;
                fromState = null;
            }
        }
        var transition = FirstFiring(controller.anyStateTransitions, parameters, true) ?? FirstFiring(state.Transitions, parameters, false);
        if (transition is not null)
        {
            parameters.ConsumeTriggers(transition);
            Begin(transition);
        }
    }

    /// <summary>Samples the playing clips and blends them into <see cref="output"/>.</summary>
    public void Sample()
    {
        if (state is null)
        {
            output.Reset();
            return;
        }
        SampleState(state, normalizedTime, incoming);
        if (!inTransition)
        {
            output.CopyFrom(incoming);
            return;
        }
        if (!fromFrozen)
        {
            SampleState(fromState!, fromTime, outgoing);
        }
        output.Blend(fromFrozen ? frozen : outgoing, incoming, transitionWeight);
    }

    private static void SampleState(AnimatorState source, float time, Pose into)
    {
        if (source.clip is null)
        {
            into.Reset();
            return;
        }
        source.clip.Sample(source.loop ? time - MathF.Floor(time) : Mathf.Clamp01(time), into);
    }

    private AnimatorTransition? FirstFiring(IReadOnlyList<AnimatorTransition> transitions, AnimatorParameterSet parameters, bool fromAnyState)
    {
        for (var i = 0; i < transitions.Count; i++)
        {
            var transition = transitions[i];
            if (fromAnyState && transition.destination == state)
            {
                continue;
            }
            if (Fires(transition, parameters))
            {
                return transition;
            }
        }
        return null;
    }

    private bool Fires(AnimatorTransition transition, AnimatorParameterSet parameters)
    {
        if (!transition.isValid || !ExitReached(transition.exitTime))
        {
            return false;
        }
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (!parameters.Holds(conditions[i]))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// An exit time below 1 in a looping state is reached in every pass, from that point to the end of the pass;
    /// any other exit time once the state has played that far.
    /// </summary>
    private bool ExitReached(float? exitTime)
    {
        if (exitTime is not { } exit)
        {
            return true;
        }
        if (normalizedTime < exit)
        {
            return false;
        }
        if (!state!.loop || exit >= 1f)
        {
            return true;
        }
        var pass = normalizedTime - MathF.Floor(normalizedTime);
        return pass >= exit || MathF.Floor(normalizedTime - exit) > MathF.Floor(previousTime - exit);
    }

    private void Begin(AnimatorTransition transition)
    {
        if (transition.duration <= 0f)
        {
            blendDuration = 0f;
            fromState = null;
        }
        else
        {
            fromFrozen = inTransition;
            if (fromFrozen)
            {
                frozen.CopyFrom(output);
            }
            else
            {
                fromState = state;
                fromTime = normalizedTime;
            }
            blendElapsed = 0f;
            blendDuration = transition.duration;
        }
        state = transition.destination;
        normalizedTime = 0f;
        previousTime = 0f;
    }
}
