/*
 * Holds the virtual look axes for a number of frames and checks the angles that result: pitch
 * stops at 90 degrees either way, yaw runs on, and switching the look off freezes both.
 */
using Tiptoe.Engine.Numerics;
using Tiptoe.Game.Tests.Interaction;

namespace Tiptoe.Game.Tests.Player;

public sealed class MouseLookTests
{
    /// <summary>
    /// Takes the angle of the forward vector above the horizon, positive upwards: (0, 1, 0) gives
    /// atan2(1, 0), which is 90 degrees.
    /// </summary>
    private static float Pitch(InteractionFixture fixture)
    {
        var forward = fixture.Eye.forward;
        return MathF.Atan2(forward.Y, MathF.Sqrt((forward.X * forward.X) + (forward.Z * forward.Z))) * Mathf.Rad2Deg;
    }

    [Theory]
    [InlineData(1f, 90f)]
    [InlineData(-1f, -90f)]
    public void Looking_past_the_limit_leaves_the_pitch_at_the_limit(float axis, float limit)
    {
        using var fixture = new InteractionFixture().Start();
        fixture.Input.SetVirtualAxis("CNVertical", axis);
        fixture.Steps(120);
        Assert.Equal(limit, Pitch(fixture), 1);
        fixture.Input.SetVirtualAxis("CNVertical", -axis);
        fixture.Steps(5);
        // The view must leave the limit at once: at a sensitivity of 2, five frames back from 90
        // give 80. Had the overshoot piled up, it would still be at 90.
        Assert.Equal(limit - (axis * 5f * fixture.Look.YSensitivity), Pitch(fixture), 1);
    }

    [Fact]
    public void The_yaw_is_never_clamped()
    {
        using var fixture = new InteractionFixture().Start();
        fixture.Input.SetVirtualAxis("CNHorizontal", 1f);
        fixture.Steps(200);
        fixture.Input.SetVirtualAxis("CNHorizontal", 0f);
        fixture.Step();
        // 200 frames of 2 degrees: 400 degrees, a turn and 40 degrees more.
        Assert.Equal(40f, Quat.ToEuler(fixture.Player.transform.rotation).Y, 1);
    }

    [Fact]
    public void With_look_off_neither_yaw_nor_pitch_changes_and_no_easing_goes_on()
    {
        using var fixture = new InteractionFixture().Start();
        fixture.Look.smooth = true;
        fixture.Input.SetVirtualAxis("CNHorizontal", 1f);
        fixture.Input.SetVirtualAxis("CNVertical", 1f);
        // One smoothed frame leaves easing unfinished, so any that went on after the switch would
        // show.
        fixture.Step();
        fixture.Look.enableMouseLook = false;
        var body = fixture.Player.transform.rotation;
        var eye = fixture.Eye.localRotation;
        fixture.Steps(30);
        Assert.Equal(body, fixture.Player.transform.rotation);
        Assert.Equal(eye, fixture.Eye.localRotation);
    }
}
