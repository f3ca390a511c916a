namespace Tiptoe.Engine.Animation;

/// <summary>Writes the pose at a normalized time (0 at the start of the clip, 1 at its end) into a reset pose.</summary>
public delegate void PoseFunction(float normalizedTime, Pose pose);

/// <summary>
/// A procedural humanoid clip: a named function of normalized time and the length of one pass in seconds.
/// Clips hold no state, so one clip serves every character.
/// </summary>
public sealed class PoseClip
{
    private readonly PoseFunction function;

    public PoseClip(string name, float length, PoseFunction function)
    {
        this.name = name;
        this.length = MathF.Max(length, 0.01f);
        this.function = function;
    }

    public string name { get; }

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float length { get; }

    /// <summary>Resets <paramref name="pose"/> and writes the clip's pose at <paramref name="normalizedTime"/> into it.</summary>
    public void Sample(float normalizedTime, Pose pose)
    {
        pose.Reset();
        function(normalizedTime, pose);
    }
}
