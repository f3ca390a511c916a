/*
 * Checks when an AudioSource counts as playing, over clips, one-shots, loops, pauses and
 * activation. The constructor gives every test a fresh host and a silent source; a test then sets
 * a clip of known length, plays it and advances the host in 0.05 s frames. Lengths are measured by
 * PlayingFor in host time, so results are only as fine as one frame, and clip lengths are chosen
 * to fit whole frames.
 */
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private const float Frame = 0.05f;

    private readonly HeadlessHost host = new();
    private readonly AudioSource source;

    public AudioSourceTests()
    {
        source = new GameObject("speaker").AddComponent<AudioSource>();
        source.playOnAwake = false;
        host.Step(Frame);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// One second is 1000 samples per channel, so the array grows with the channel count while the
    /// length in seconds stays the same.
    /// </summary>
    private static AudioClip Clip(float seconds, int channels = 1) =>
        new($"{seconds}s", new float[(int)(seconds * 1000) * channels], channels, 1000);

    /// <summary>Real seconds the source stays playing, measured frame by frame.</summary>
    private float PlayingFor(float limit)
    {
        var start = host.Now;
        // If the source never stops, the wait ends at the limit and the caller's comparison fails
        // instead of hanging.
        host.RunUntil(() => !source.isPlaying, limit, Frame);
        return (float)(host.Now - start);
    }

    [Fact]
    public void A_clip_plays_for_its_length_in_real_time_whatever_the_time_scale()
    {
        // Game time almost stands still here, yet the clip must still end after one real second.
        host.Context.Time.timeScale = 0.001f;
        source.clip = Clip(1f);
        source.Play();

        Assert.True(source.isPlaying);
        Assert.Equal(1f, PlayingFor(5f), 2);
    }

    [Fact]
    public void Pitch_shortens_the_play()
    {
        source.clip = Clip(1f);
        source.pitch = 2f;
        source.Play();
        Assert.Equal(0.5f, PlayingFor(5f), 2);
    }

    [Fact]
    public void A_loop_stays_playing_until_stopped_and_stops_at_the_end_of_a_round_once_loop_is_cleared()
    {
        source.clip = Clip(0.5f);
        source.loop = true;
        source.Play();
        // 3.2 s holds six whole rounds of 0.5 s and 0.2 s of a seventh, so time reads about 0.2,
        // with one frame of room on each side.
        host.RunFor(3.2f, Frame);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0.15f, 0.25f);

        source.loop = false;
        // Clearing loop lets the current round finish: 0.5 - 0.2 leaves about 0.3 s.
        Assert.InRange(PlayingFor(5f), 0.25f, 0.35f);

        source.loop = true;
        source.Play();
        host.Step(Frame);
        source.Stop();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_one_shot_plays_over_the_clip_without_stopping_it()
    {
        source.clip = Clip(0.5f);
        source.Play();
        host.Step(Frame);
        source.PlayOneShot(Clip(2f), 0.5f);

        // One second later the 0.5 s clip is over and the 2 s one-shot has 1 s left. The source
        // still plays, but time follows only the clip and is back at 0.
        host.RunFor(1f, Frame);
        Assert.True(source.isPlaying, "the one-shot keeps the source playing after the clip ended");
        Assert.Equal(0f, source.time);

        // Restarting the clip must not cut the one-shot, which outlasts it; hence 1 s and not 0.5.
        source.Play();
        Assert.Equal(1f, PlayingFor(5f), 2);
    }

    [Fact]
    public void Stop_ends_the_clip_and_every_one_shot()
    {
        source.clip = Clip(2f);
        source.Play();
        source.PlayOneShot(Clip(2f));
        source.PlayOneShot(Clip(2f));
        source.Stop();
        Assert.False(source.isPlaying);
        host.Step(Frame);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_goes_on()
    {
        source.clip = Clip(1f);
        source.Play();
        host.RunFor(0.5f, Frame);
        source.Pause();
        // The pause is longer than the half second left, so a position that kept running would
        // have reached the end.
        host.RunFor(2f, Frame);
        Assert.False(source.isPlaying);
        source.UnPause();
        Assert.True(source.isPlaying);
        Assert.Equal(0.5f, PlayingFor(5f), 2);
    }

    [Fact]
    public void The_listener_pause_holds_all_but_the_sources_that_ignore_it()
    {
        var music = new GameObject("music").AddComponent<AudioSource>();
        music.ignoreListenerPause = true;
        music.clip = Clip(1f);
        source.clip = Clip(1f);
        music.Play();
        source.Play();
        AudioListener.pause = true;
        host.RunFor(1.5f, Frame);

        Assert.False(music.isPlaying);
        // Unlike Pause on the source, the listener's pause leaves isPlaying true. Music ignores
        // the pause and its 1 s clip has ended within the 1.5 s.
        Assert.True(source.isPlaying, "a source held by the listener has not ended");
        AudioListener.pause = false;
        // The full second is still to come, since the pause began before any frame was run.
        Assert.Equal(1f, PlayingFor(5f), 2);
    }

    [Fact]
    public void Deactivating_the_object_stops_the_sound_and_play_on_awake_starts_it_again()
    {
        source.clip = Clip(2f);
        source.playOnAwake = true;
        source.Play();
        source.gameObject.SetActive(false);
        Assert.False(source.isPlaying);

        // Playing on an inactive object starts nothing and leaves a message in the log.
        source.Play();
        Assert.False(source.isPlaying);
        Assert.True(host.Context.Log.Contains("AudioSource:: cannot play on 'speaker'"));

        source.gameObject.SetActive(true);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Playing_nothing_is_logged_once_and_plays_nothing()
    {
        source.Play();
        source.Play();
        source.PlayOneShot(null);
        Assert.False(source.isPlaying);
        // Two Play calls without a clip share one message; the null one-shot has its own.
        Assert.Equal(1, host.Context.Log.Count("has no clip to play"));
        Assert.True(host.Context.Log.Contains("missing clip"));
    }

    [Fact]
    public void Many_one_shots_replace_the_oldest()
    {
        // Starts three more one-shots than the source keeps at a time. All begin in the same
        // frame, so the source still falls silent after one second.
        for (var i = 0; i < AudioSource.MaxOneShots + 3; i++)
        {
            source.PlayOneShot(Clip(1f));
        }
        Assert.True(source.isPlaying);
        Assert.Equal(1f, PlayingFor(5f), 2);
    }
}
