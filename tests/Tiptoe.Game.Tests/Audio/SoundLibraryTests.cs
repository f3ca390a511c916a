/*
 * Checks the sound library by measuring the samples it builds rather than by listening. The
 * theories run once for each name the library lists, so a newly listed sound is covered without
 * touching the tests. The others cover looping, voice lines, unknown names and building from many
 * threads. Two paths are compared throughout: Get and VoiceLine hand out shared clips, while
 * Render and RenderVoice give samples.
 */
using Tiptoe.Content.Audio;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;

namespace Tiptoe.Game.Tests.Audio;

public sealed class SoundLibraryTests
{
    public static TheoryData<string> Names => [.. SoundLibrary.names];

    /// <summary>Names the game asks for by name, or that its props and screens cannot do without.</summary>
    [Theory]
    [InlineData("genericPickup")]
    [InlineData("genericPutBack")]
    [InlineData("genericPhysicsImpact")]
    [InlineData("genericInventoryGet")]
    [InlineData("FootstepWalk1")]
    [InlineData("FootstepRun4")]
    [InlineData("MenuMusic")]
    [InlineData("ChaseMusic")]
    public void The_names_the_game_relies_on_exist(string name) => Assert.True(SoundLibrary.Has(name));

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sound_is_audible_unclipped_and_of_a_sensible_length(string name)
    {
        var clip = SoundLibrary.Get(name)!;
        var samples = Floats(clip);

        Assert.Equal(1, clip.channels);
        Assert.InRange(clip.length, 0.02f, 60f);
        // Peak is the loudest single sample and energy the sum of squares. A sound with one loud
        // spike and silence after it passes the peak check but fails the average below.
        var peak = 0f;
        var energy = 0.0;
        foreach (var s in samples)
        {
            Assert.True(float.IsFinite(s));
            peak = MathF.Max(peak, MathF.Abs(s));
            energy += s * s;
        }
        Assert.InRange(peak, 0.3f, 1f);
        // This is the root mean square: a constant level of 0.02 gives exactly 0.02 and fails,
        // since the average must be above it.
        Assert.True(Math.Sqrt(energy / samples.Length) > 0.02, $"{name} is nearly silent");
        // A loop may begin at a high level because its first sample follows its own last one; the
        // wrap-around test covers that join.
        Assert.True(MathF.Abs(samples[0]) < 0.2f || SoundLibrary.IsLoop(name), $"{name} starts with a click");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Building_a_sound_twice_gives_the_same_samples(string name) =>
        Assert.Equal(SoundLibrary.Render(name), SoundLibrary.Render(name));

    [Fact]
    public void Loops_wrap_around_without_a_jump()
    {
        foreach (var name in SoundLibrary.names)
        {
            if (!SoundLibrary.IsLoop(name))
            {
                continue;
            }
            var s = Floats(SoundLibrary.Get(name)!);
            // The largest step between neighbouring samples inside the sound is the yardstick for
            // the join. If the steepest step is 0.1, a last sample of 0.25 and a first of 0.2
            // pass, while 0.35 and 0.2 fail.
            var largestStep = 0f;
            for (var i = 1; i < s.Length; i++)
            {
                largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
            }
            Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, $"{name} jumps where it loops");
        }
    }

    [Fact]
    public void Voice_lines_follow_their_text()
    {
        var shortLine = SoundLibrary.VoiceLine("Hm.", VoiceSpeaker.Man);
        var longLine = SoundLibrary.VoiceLine("Where did I put my glasses? I was sure they were right here.", VoiceSpeaker.Man);

        Assert.True(longLine.length > 3 * shortLine.length);
        Assert.InRange(longLine.length, 2f, 8f);
        // The same text and speaker must return the very same clip, not merely an equal one.
        Assert.Same(longLine, SoundLibrary.VoiceLine("Where did I put my glasses? I was sure they were right here.", VoiceSpeaker.Man));
        Assert.Equal(SoundLibrary.RenderVoice("Dinner is ready!", VoiceSpeaker.Woman), SoundLibrary.RenderVoice("Dinner is ready!", VoiceSpeaker.Woman));
        Assert.NotEqual(SoundLibrary.RenderVoice("Dinner is ready!", VoiceSpeaker.Woman), SoundLibrary.RenderVoice("Dinner is ready!", VoiceSpeaker.Child));
    }

    [Fact]
    public void An_unknown_name_gives_no_clip_and_is_logged()
    {
        // The host has to exist before the lookup, because the error is read back from its log.
        using var host = new HeadlessHost();
        Assert.Null(SoundLibrary.Get("Kazoo"));
        Assert.True(host.Context.Log.Contains("SoundLibrary:: there is no sound named 'Kazoo'", LogLevel.Error));
    }

    [Fact]
    public async Task Clips_asked_for_from_many_threads_at_once_are_built_once_each()
    {
        string[] names = [.. SoundLibrary.names];
        const int Threads = 6;
        var clips = new AudioClip?[Threads, names.Length];
        // Voice lines are built only when asked for, so this one is new to every thread here.
        var line = $"Is somebody there? ({Guid.NewGuid():N})";
        var voices = new AudioClip[Threads];

        // The background build starts first and is awaited only after the loop, so it competes
        // with the six threads for the same clips.
        var prepared = SoundLibrary.PrepareInBackground();
        Parallel.For(0, Threads, t =>
        {
            voices[t] = SoundLibrary.VoiceLine(line, VoiceSpeaker.Woman);
            for (var i = 0; i < names.Length; i++)
            {
                // Each thread walks the names from its own place, so that threads meet on clips being built.
                var n = (i + (t * 11)) % names.Length;
                clips[t, n] = SoundLibrary.Get(names[n]);
            }
        });
        await prepared;

        for (var n = 0; n < names.Length; n++)
        {
            var first = SoundLibrary.Get(names[n]);
            Assert.NotNull(first);
            for (var t = 0; t < Threads; t++)
            {
                Assert.Same(first, clips[t, n]);
            }
        }
        Assert.All(voices, voice => Assert.Same(voices[0], voice));
        // The fresh samples go through a clip of the same frequency so that both sides are
        // compared as stored clip data. This shows that the shared voice line was not garbled by
        // being requested from several threads.
        var rendered = new AudioClip("again", SoundLibrary.RenderVoice(line, VoiceSpeaker.Woman), 1, voices[0].frequency);
        Assert.Equal(rendered.data.ToArray(), voices[0].data.ToArray());
    }

    private static float[] Floats(AudioClip clip)
    {
        var samples = new float[clip.data.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = clip.Sample(i);
        }
        return samples;
    }
}
