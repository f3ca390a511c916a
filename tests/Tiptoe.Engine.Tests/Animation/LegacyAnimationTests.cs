/*
 * Exercises ClipPlayer on a small light switch: keyed movement, clip events, stopping, and what
 * happens at the end of a clip under each tested wrap mode. Each test creates its HeadlessHost
 * before the Switch helper builds the objects, then starts the clip, advances the host by a chosen
 * time and reads the button's local position. Expected depths follow from the three position keys
 * set in Switch, so changing those keys or the 0.4 second length changes the numbers in the tests.
 */
using System.Numerics;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;
using static Tiptoe.Engine.Tests.Animation.AnimationFixture;

namespace Tiptoe.Engine.Tests.Animation;

public sealed class LegacyAnimationTests
{
    private const string Push = "SwitchTop|PushButton";

    /// <summary>A light switch whose child "Button" sinks 2 cm and comes back over 0.4 seconds.</summary>
    private static (ClipPlayer Player, Transform Button) Switch(List<string>? events = null)
    {
        var go = new GameObject("testSwitch");
        var button = new GameObject("Button").transform;
        button.SetParent(go.transform, false);
        var clip = new AnimationClip(Push);
        // Movement between keys is linear: z falls 0.01 for each 0.1 s up to 0.2 s, then rises at
        // the same rate.
        clip.Track("Button").Position(0f, Vector3.Zero).Position(0.2f, new Vector3(0f, 0f, -0.02f)).Position(0.4f, Vector3.Zero);
        clip.AddEvent(0.2f, "Pressed");
        var player = go.AddComponent<ClipPlayer>();
        // Playback is left to the tests; only the default-clip test turns this back on.
        player.playAutomatically = false;
        player.AddClip(clip);
        if (events is not null)
        {
            player.eventReceiver = events.Add;
        }
        return (player, button);
    }

    [Fact]
    public void A_clip_plays_at_its_speed_and_reports_playing_until_its_length()
    {
        using var host = new HeadlessHost();
        var (player, button) = Switch();
        player[Push]!.speed = 1.5f;

        // At speed 1.5, 0.1 s of play reaches clip time 0.15, three quarters of the way to the
        // 0.02 dip, hence -0.015.
        Assert.True(player.Play(Push));
        Play(host, 0.1f);
        Assert.True(player.isPlaying);
        Assert.True(player.IsPlaying(Push));
        Assert.Equal(-0.015f, button.localPosition.Z, 4);

        // 0.25 s in total gives clip time 0.375, still short of 0.4; the next 0.05 s gives 0.45
        // and ends the clip.
        Play(host, 0.15f);
        Assert.True(player.isPlaying);
        Play(host, 0.05f);
        Assert.False(player.isPlaying);
        Assert.False(player.IsPlaying(Push));
        Assert.Equal(0f, button.localPosition.Z, 4);
    }

    [Fact]
    public void Stop_ends_playback_where_it_is()
    {
        using var host = new HeadlessHost();
        var (player, button) = Switch();
        player.Play(Push);
        Play(host, 0.1f);

        player.Stop();
        // Read after Stop, about halfway down, so a rewind during later frames would show as a
        // difference.
        var held = button.localPosition;
        Play(host, 0.2f);

        Assert.False(player.isPlaying);
        Assert.Equal(held, button.localPosition);
    }

    [Fact]
    public void Events_are_delivered_as_playback_passes_them_in_every_loop()
    {
        using var host = new HeadlessHost();
        var events = new List<string>();
        var (player, _) = Switch(events);
        player[Push]!.wrapMode = WrapMode.Loop;

        // The event sits at 0.2 s of a 0.4 s loop, so it falls due at 0.2 and 0.6 s; the checks
        // are made at 0.15, 0.25 and 0.65 s.
        player.Play(Push);
        Play(host, 0.15f);
        Assert.Empty(events);
        Play(host, 0.1f);
        Assert.Equal(["Pressed"], events);
        Play(host, 0.4f);
        Assert.Equal(["Pressed", "Pressed"], events);
        Assert.True(player.isPlaying);
    }

    [Fact]
    public void An_unknown_clip_is_reported_once_and_plays_nothing()
    {
        using var host = new HeadlessHost();
        var (player, _) = Switch();

        Assert.False(player.Play("Missing"));
        Assert.Null(player["Missing"]);

        Assert.False(player.isPlaying);
        // The count covers both the failed Play and the failed lookup by name.
        Assert.Equal(1, host.Context.Log.Count("no clip 'Missing' on 'testSwitch'"));
    }

    [Fact]
    public void The_default_clip_plays_when_the_object_becomes_active()
    {
        using var host = new HeadlessHost();
        var (player, _) = Switch();
        // The object is switched off first so that the default clip and the automatic start are in
        // place when it becomes active again.
        player.gameObject.SetActive(false);
        player.clip = player.clips[0];
        player.playAutomatically = true;

        player.gameObject.SetActive(true);

        Assert.True(player.IsPlaying(Push));
    }

    /// <summary>
    /// The reading is taken at 0.5 s, 0.1 s past the end. Loop is then at clip time 0.1 on the way
    /// down, PingPong at 0.3 on the way back, and both give -0.01. Once and ClampForever rest at
    /// the last key, but only ClampForever still counts as playing.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, 0f, false)]
    [InlineData(WrapMode.ClampForever, 0f, true)]
    [InlineData(WrapMode.Loop, -0.01f, true)]
    [InlineData(WrapMode.PingPong, -0.01f, true)]
    public void The_wrap_mode_decides_what_follows_the_end_of_the_clip(WrapMode mode, float zAfterHalfAPass, bool playing)
    {
        using var host = new HeadlessHost();
        var (player, button) = Switch();
        player[Push]!.wrapMode = mode;

        player.Play(Push);
        Play(host, 0.5f);

        Assert.Equal(playing, player.isPlaying);
        Assert.Equal(zAfterHalfAPass, button.localPosition.Z, 4);
    }
}
