using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Cutscenes;

/// <summary>
/// A character's voice with the subtitle of each of its lines: while its source plays one of <see cref="clips"/>,
/// the subtitle at the same index is on screen.
/// </summary>
public sealed class SubtitledVoice : Behaviour
{
    public AudioSource? source;
    public AudioClip[] clips = [];
    public string[] lines = [];

    /// <summary>The subtitle of the line this voice is speaking, or null while it is silent.</summary>
    public string? speaking
    {
        get
        {
            if (source is null || !source.isPlaying || source.clip is not { } clip)
            {
                return null;
            }
            var at = Array.IndexOf(clips, clip);
            return at >= 0 && at < lines.Length ? lines[at] : null;
        }
    }

    protected override void LateUpdate()
    {
        if (speaking is { } line)
        {
            SubtitleDisplay.Instance?.Say(line);
        }
    }
}
