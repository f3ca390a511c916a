/*
 * Checks three small scene components, each on a bare headless host with objects made by hand: one
 * that plays a clip when its object is activated, one that hides another object while its own is
 * active, and a voice whose current line appears as a subtitle. Each test sets the components'
 * fields in code before the activation or frame that reads them. The silent clips count only for
 * their length, which decides when playback ends, and their identity, which decides the line
 * shown.
 */
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.Storage;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Cutscenes;
using Tiptoe.Game.Tests.Core;

namespace Tiptoe.Game.Tests.Cutscenes;

public sealed class SupportingComponentTests
{
    [Fact]
    public void PlayAudioClips_with_one_clip_plays_that_clip_every_time_it_becomes_active()
    {
        using var host = new HeadlessHost();
        var clip = TestClips.Silence("Grumble", 0.5f);
        var go = new GameObject("Voice");
        // Kept inactive while it is wired, so the first activation in the loop already finds its
        // clip and source.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        var clips = go.AddComponent<PlayAudioClips>();
        clips.clips = [clip];
        clips.audioSource = source;
        for (var i = 0; i < 3; i++)
        {
            go.SetActive(true);
            Assert.Same(clip, source.clip);
            Assert.True(source.isPlaying);
            // 0.6 s outlasts the 0.5 s clip, so playback must end by itself before the object is
            // hidden.
            host.RunFor(0.6f);
            Assert.False(source.isPlaying);
            go.SetActive(false);
        }
    }

    [Fact]
    public void ObjectsToDeactivate_keeps_its_object_hidden_only_while_it_is_active()
    {
        using var host = new HeadlessHost();
        var kept = new GameObject("Curtain");
        var holder = new GameObject("Stage");
        holder.SetActive(false);
        holder.AddComponent<ObjectsToDeactivate>().ObjectToDeactivate = kept;
        Assert.True(kept.activeSelf);
        holder.SetActive(true);
        Assert.False(kept.activeSelf);
        holder.SetActive(false);
        Assert.True(kept.activeSelf);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_spoken_line_shows_its_subtitle_while_it_plays_unless_subtitles_are_off(int setting, bool shown)
    {
        using var host = new HeadlessHost();
        Prefs.SetInt(SubtitleDisplay.SubtitlesKey, setting);
        var canvas = new GameObject("Subtitles");
        var panel = SessionFixture.Child(canvas, "Panel", false);
        var display = canvas.AddComponent<SubtitleDisplay>();
        display.panel = panel;
        display.label = panel.AddComponent<Text>();
        var speaker = new GameObject("Speaker");
        var source = speaker.AddComponent<AudioSource>();
        source.playOnAwake = false;
        var voice = speaker.AddComponent<SubtitledVoice>();
        voice.source = source;
        var (hm, ugh) = (TestClips.Silence("Hm", 1f), TestClips.Silence("Ugh", 1f));
        voice.clips = [hm, ugh];
        voice.lines = ["Hm.", "Ugh!"];

        host.Step();
        Assert.False(panel.activeSelf);
        // The second clip is played so that the line has to be matched to it: index 1 in clips
        // pairs with index 1 in lines.
        source.clip = ugh;
        source.Play();
        host.Step();
        Assert.Equal(shown, panel.activeSelf);
        Assert.Equal(shown ? "Ugh!" : string.Empty, display.label.text);
        host.RunFor(1.1f);
        Assert.False(panel.activeSelf);
    }
}
