using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.UI.OnScreen;

/// <summary>
/// The animation of an on-screen button that asks to be pressed: while enabled it swells and shrinks gently, in
/// real time; disabled, it returns to its rest size.
/// </summary>
public sealed class OnScreenButtonPulse : Behaviour
{
    /// <summary>Swings per second.</summary>
    public float rate = 1.4f;

    /// <summary>Largest growth, as a share of the rest size.</summary>
    public float amount = 0.12f;

    [NonSerialized]
    private float phase;

    protected override void Update()
    {
        phase += Time.unscaledDeltaTime * rate * MathF.Tau;
        if (phase > MathF.Tau)
        {
            phase -= MathF.Tau;
        }
        transform.localScale = new Vector3(1f + (amount * 0.5f * (1f - MathF.Cos(phase))));
    }

    protected override void OnDisable()
    {
        phase = 0f;
        transform.localScale = Vector3.One;
    }
}
