namespace Tiptoe.Engine.Animation.Curves;

/// <summary>
/// The short dip of the camera after a landing: the offset goes down to <see cref="BobAmount"/> over
/// <see cref="BobDuration"/> seconds and back up over as long again. Read at any time; it keeps no routine.
/// </summary>
[Serializable]
public sealed class LandingDip
{
    public float BobDuration = 0.15f;
    public float BobAmount = 0.08f;

    private float startTime = float.NegativeInfinity;

    /// <summary>Starts a dip at the given time (seconds of the clock the offset is read with).</summary>
    public void DoBobCycle(float now) => startTime = now;

    /// <summary>How far the camera is lowered at <paramref name="now"/>; 0 outside a dip.</summary>
    public float Offset(float now)
    {
        if (BobDuration <= 0f)
        {
            return 0f;
        }
        var t = (now - startTime) / BobDuration;
        return t switch
        {
            < 0f or >= 2f => 0f,
            < 1f => BobAmount * t,
            _ => BobAmount * (2f - t),
        };
    }
}
