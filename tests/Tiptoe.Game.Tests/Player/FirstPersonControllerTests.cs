/*
 * Runs the player's walking controller in a started interaction fixture, driving it through
 * simulated keys and simulated time, and judges it by where the body ends up, which clips reach
 * the audio device and its jump flags. Each test starts a fixture of its own, so no position or
 * held key carries over. Within a test the order matters: keys are set before time is run, and
 * results are read afterwards.
 */
using System.Numerics;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Input;
using Tiptoe.Game.Tests.Audio;
using Tiptoe.Game.Tests.Interaction;

namespace Tiptoe.Game.Tests.Player;

public sealed class FirstPersonControllerTests
{
    /// <summary>
    /// Drops the height, so that falling or jumping does not count as walking: (1, 0.5, 2) becomes
    /// (1, 0, 2).
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    [Fact]
    public void With_movement_off_the_body_ignores_the_stick_but_still_falls_to_the_ground()
    {
        using var fixture = new InteractionFixture().Start();
        var body = fixture.Player.transform;
        fixture.Walk.enableMovement = false;
        body.position = new Vector3(0f, 1.5f, 0f);
        fixture.Input.SetKey(KeyCode.W, true);
        fixture.Host.RunFor(1.5f);
        Assert.Equal(Vector3.Zero, Flat(body.position));
        Assert.InRange(body.position.Y, -0.01f, 0.1f);
        Assert.True(fixture.Walk.mover!.isGrounded);
    }

    [Fact]
    public void Walking_diagonally_is_no_faster_than_walking_straight()
    {
        using var fixture = new InteractionFixture().Start();
        var body = fixture.Player.transform;
        float Speed(params KeyCode[] keys)
        {
            body.position = Vector3.Zero;
            fixture.Step();
            foreach (var key in keys)
            {
                fixture.Input.SetKey(key, true);
            }
            // Half a second of walking first, so that setting off is not measured. The distance
            // covered in the next full second then equals the speed.
            fixture.Host.RunFor(0.5f);
            var from = body.position;
            fixture.Host.RunFor(1f);
            var speed = Flat(body.position - from).Length();
            foreach (var key in keys)
            {
                fixture.Input.SetKey(key, false);
            }
            // With the keys released, the body gets time to stop before the next measurement.
            fixture.Host.RunFor(0.5f);
            return speed;
        }
        var straight = Speed(KeyCode.W);
        Assert.Equal(fixture.Walk.m_WalkSpeed, straight, 1);
        Assert.Equal(straight, Speed(KeyCode.W, KeyCode.D), 1);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void A_footstep_never_repeats_the_one_before(int clips)
    {
        using var fixture = new InteractionFixture().Start();
        var walk = fixture.Walk;
        walk.m_FootstepSounds = [.. Enumerable.Range(0, clips).Select(i => new AudioClip($"Step{i}", new float[800], 1, 8000))];
        // What the device is asked to play: the clips that were heard, whatever the controller keeps in its list.
        var device = new HeardClips(fixture.Host.Context.GetSystem<AudioSystem>().device);
        fixture.Host.Context.GetSystem<AudioSystem>().UseDevice(device);
        fixture.Input.SetKey(KeyCode.W, true);
        fixture.Steps(180);
        var played = device.heard.FindAll(clip => clip.name.StartsWith("Step", StringComparison.Ordinal));
        // Without enough steps heard, the loop below would compare nothing and pass. With two
        // clips, it demands strict alternation.
        Assert.True(played.Count > 5);
        for (var i = 1; i < played.Count; i++)
        {
            Assert.NotSame(played[i - 1], played[i]);
        }
    }

    [Fact]
    public void A_jump_pressed_in_the_air_waits_and_fires_on_landing()
    {
        using var fixture = new InteractionFixture().Start();
        var body = fixture.Player.transform;
        body.position = new Vector3(0f, 1.5f, 0f);
        fixture.Steps(10);
        Assert.False(fixture.Walk.mover!.isGrounded);
        fixture.Tap(KeyCode.Space);
        Assert.True(fixture.Walk.m_Jump);
        // The request stays in m_Jump during the fall and is cleared once the jump starts, so
        // m_Jumping marks the take-off.
        Assert.True(fixture.Host.RunUntil(() => fixture.Walk.m_Jumping, 2f));
        Assert.False(fixture.Walk.m_Jump);
        var lowest = body.position.Y;
        fixture.Steps(10);
        // Ten steps later the body must be clearly above its take-off height, so setting the flag
        // alone is not enough.
        Assert.True(body.position.Y > lowest + 0.1f);
    }
}
