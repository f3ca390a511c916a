namespace Tiptoe.Engine.Animation;

/// <summary>A state of a controller: the clip it plays, whether it loops, its speed and its outgoing transitions.</summary>
public sealed class AnimatorState
{
    private readonly AnimatorController controller;
    private readonly List<AnimatorTransition> transitions = [];

    internal AnimatorState(AnimatorController controller, string name, PoseClip? clip, bool loop, float speed)
    {
        this.controller = controller;
        this.name = name;
        this.clip = clip;
        this.loop = loop;
        this.speed = speed;
    }

    public string name { get; }

    /// <summary>The pose clip; a state without one holds the rest pose (a controller for an object with no rig).</summary>
    public PoseClip? clip { get; }

    /// <summary>A looping state repeats its clip; another holds the clip's last pose once played.</summary>
    public bool loop { get; }

    public float speed { get; }

    /// <summary>Seconds of one pass of the clip at speed 1.</summary>
    public float length => clip?.length ?? 1f;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>Adds a transition out of this state; transitions are tried in the order they were added.</summary>
    public AnimatorTransition AddTransition(AnimatorState destination, float duration = 0.25f)
    {
        var transition = new AnimatorTransition(controller, destination, duration);
        transitions.Add(transition);
        return transition;
    }
}
