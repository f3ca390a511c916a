namespace Tiptoe.Desktop.Display;

/// <summary>
/// Spaces frames to a rate: says how long to wait before the next frame so frames come no faster than asked. The
/// schedule keeps its own beat, so the wait's overshoot does not add up and the mean rate holds; a frame that ran
/// late may be followed at once, but a long stall earns no burst of catching up.
/// </summary>
internal sealed class FramePacer
{
    private double nextFrameAt = double.NegativeInfinity;

    /// <summary>Seconds to wait at <paramref name="now"/> before the next frame; 0 and no schedule for a rate of 0 or less.</summary>
    public double WaitBeforeNextFrame(double now, int framesPerSecond)
    {
        if (framesPerSecond <= 0)
        {
            nextFrameAt = double.NegativeInfinity;
            return 0;
        }
        var period = 1.0 / framesPerSecond;
        // A faster rate than the schedule was made for (leaving the pause, say) takes effect at once.
        var start = double.IsNegativeInfinity(nextFrameAt) ? now : Math.Clamp(nextFrameAt, now - period, now + period);
        nextFrameAt = start + period;
        return Math.Max(0, start - now);
    }
}
