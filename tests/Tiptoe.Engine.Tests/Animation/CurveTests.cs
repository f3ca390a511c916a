/*
 * Checks the time-based curves: AnimationCurve with its wrap modes, the head bob and the landing
 * dip. The curves are evaluated directly at chosen times, while the bob is advanced call by call
 * and judged by the extremes it reaches.
 */
using System.Numerics;
using Tiptoe.Engine.Animation.Curves;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Tests.Animation;

public sealed class CurveTests
{
    /// <summary>
    /// The keys span 0 to 2. At 2.5, Clamp stays on the last key (0), Loop reads 0.5 (1), and
    /// PingPong runs back to 1.5 (-1).
    /// </summary>
    [Theory]
    [InlineData(CurveWrap.Clamp, 2.5f, 0f)]
    [InlineData(CurveWrap.Clamp, -1f, 0f)]
    [InlineData(CurveWrap.Loop, 2.5f, 1f)]
    [InlineData(CurveWrap.PingPong, 2.5f, -1f)]
    [InlineData(CurveWrap.Loop, 1f, 0f)]
    public void A_curve_passes_through_its_keys_and_wraps_outside_them(CurveWrap wrap, float time, float expected)
    {
        var curve = AnimationCurve.Smooth((0f, 0f), (0.5f, 1f), (1f, 0f), (1.5f, -1f), (2f, 0f));
        curve.preWrapMode = wrap;
        curve.postWrapMode = wrap;
        Assert.Equal(expected, curve.Evaluate(time), 3);
    }

    [Fact]
    public void A_linear_curve_is_a_straight_line_between_its_ends()
    {
        // The arguments are start time, start value, end time and end value, so the slope is 2:
        // time 1.5 gives 3, and time 9 is held at the end value 6.
        var line = AnimationCurve.Linear(1f, 2f, 3f, 6f);
        Assert.Equal(4f, line.Evaluate(2f), 4);
        Assert.Equal(3f, line.Evaluate(1.5f), 4);
        Assert.Equal(6f, line.Evaluate(9f), 4);
    }

    [Fact]
    public void The_head_bob_swings_around_the_rest_position_within_its_ranges()
    {
        using var host = new HeadlessHost();
        var camera = new GameObject("camera").transform;
        camera.localPosition = new Vector3(0f, 1.6f, 0f);
        var bob = new HeadBobCurve { HorizontalBobRange = 0.1f, VerticalBobRange = 0.2f };
        bob.Setup(camera, 2f);
        float lowest = float.MaxValue, highest = float.MinValue, widest = 0f;
        // 400 calls of 0.02 s cover 8 s of walking, long enough for the samples to come close to
        // each extreme.
        for (var i = 0; i < 400; i++)
        {
            var p = bob.DoHeadBob(2f, 0.02f);
            lowest = MathF.Min(lowest, p.Y);
            highest = MathF.Max(highest, p.Y);
            widest = MathF.Max(widest, MathF.Abs(p.X));
            Assert.Equal(0f, p.Z);
        }
        // The rest height of 1.6 plus or minus 0.2 gives 1.8 and 1.4. Each range also has an inner
        // bound, so a bob that hardly moves fails too.
        Assert.InRange(highest, 1.78f, 1.8001f);
        Assert.InRange(lowest, 1.3999f, 1.42f);
        Assert.InRange(widest, 0.09f, 0.1001f);
    }

    [Fact]
    public void The_landing_dip_goes_down_and_back_up_over_twice_its_duration()
    {
        var dip = new LandingDip { BobDuration = 0.2f, BobAmount = 0.1f };
        Assert.Equal(0f, dip.Offset(5f));
        // The cycle starts at time 5: the offset grows to 0.1 by 5.2 and is back to 0 by 5.4,
        // passing 0.05 halfway along each leg.
        dip.DoBobCycle(5f);
        Assert.Equal(0.05f, dip.Offset(5.1f), 4);
        Assert.Equal(0.1f, dip.Offset(5.2f), 4);
        Assert.Equal(0.05f, dip.Offset(5.3f), 4);
        Assert.Equal(0f, dip.Offset(5.4f), 4);
    }
}
