using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Cutscenes;

/// <summary>
/// A character's voice with the subtitle of each of its lines: while its source plays one of <see cref="clips"/>,
/// the subtitle at the same index is the line being spoken. Active voices are listed for the subtitle display.
/// </summary>
public sealed class SubtitledVoice : Behaviour
{
    private static readonly List<SubtitledVoice> Active = [];

    public AudioSource? source;
    public AudioClip[] clips = [];
    public string[] lines = [];

    /// <summary>The voices that are active now, in the order they became active.</summary>
    public static IReadOnlyList<SubtitledVoice> active => Active;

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

    protected override void OnEnable() => Active.Add(this);

    protected override void OnDisable() => Active.Remove(this);
}
