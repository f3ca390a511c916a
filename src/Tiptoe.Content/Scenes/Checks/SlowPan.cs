using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Content.Scenes.Checks;

/// <summary>Turns its object slowly left and right about the world's up axis, as a resting view that is not quite still.</summary>
public sealed class SlowPan : Behaviour
{
    /// <summary>Largest turn either way, in degrees.</summary>
    public float amplitude = 8f;

    /// <summary>Seconds for one swing there and back.</summary>
    public float period = 30f;

    [NonSerialized]
    private System.Numerics.Quaternion restRotation;

    protected override void Start() => restRotation = transform.rotation;

    protected override void Update()
    {
        var yaw = amplitude * MathF.Sin(Time.time * MathF.Tau / MathF.Max(period, 0.01f));
        transform.rotation = Quat.Euler(0f, yaw, 0f) * restRotation;
    }
}
