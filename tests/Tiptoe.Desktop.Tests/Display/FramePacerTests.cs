using Tiptoe.Desktop.Display;

namespace Tiptoe.Desktop.Tests.Display;

public sealed class FramePacerTests
{
    /// <summary>Runs frames that each take <paramref name="work"/> seconds and wait as told, overshooting every wait a little.</summary>
    private static (double End, int Frames) Run(FramePacer pacer, double start, double seconds, int rate, double work, double overshoot = 0.0004)
    {
        var now = start;
        var frames = 0;
        while (now < start + seconds)
        {
            now += work;
            frames++;
            var wait = pacer.WaitBeforeNextFrame(now, rate);
            Assert.True(wait >= 0);
            now += wait > 0 ? wait + overshoot : 0;
        }
        return (now, frames);
    }

    [Theory]
    [InlineData(60, 0.004)]
    [InlineData(30, 0.010)]
    [InlineData(15, 0.001)]
    public void Frames_keep_the_rate_on_average_however_the_waits_overshoot(int rate, double work)
    {
        var (_, frames) = Run(new FramePacer(), 0, 10, rate, work);
        Assert.InRange(frames, rate * 10 - 1, rate * 10 + 1);
    }

    [Fact]
    public void A_rate_of_zero_never_waits_and_a_stall_earns_no_burst()
    {
        var pacer = new FramePacer();
        Assert.Equal(0, pacer.WaitBeforeNextFrame(1.0, 0));
        Run(pacer, 0, 1, 60, 0.002);
        // A frame of half a second: at most one frame follows at once, then the beat is back.
        var afterStall = 1.5;
        Assert.Equal(0, pacer.WaitBeforeNextFrame(afterStall, 60));
        var second = pacer.WaitBeforeNextFrame(afterStall + 0.001, 60);
        var third = pacer.WaitBeforeNextFrame(afterStall + 0.002 + second, 60);
        Assert.InRange(second + third, 1.0 / 60 - 0.003, 2.0 / 60);
        Assert.True(third > 0.01);
    }

    [Fact]
    public void A_faster_rate_takes_effect_at_once()
    {
        var pacer = new FramePacer();
        Run(pacer, 0, 1, 15, 0.001);
        // Leaving the background: the next frame comes within one frame of the new rate, not at the old beat.
        Assert.InRange(pacer.WaitBeforeNextFrame(1.2, 60), 0, 1.0 / 60);
    }
}
