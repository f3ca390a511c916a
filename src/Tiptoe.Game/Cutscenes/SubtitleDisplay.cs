using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.Storage;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Cutscenes;

/// <summary>
/// Shows the subtitle of the line a character is speaking at the bottom of the screen, unless the player has
/// turned subtitles off (the setting "Subtitles", 1 by default).
/// </summary>
public sealed class SubtitleDisplay : Behaviour
{
    public const string SubtitlesKey = "Subtitles";

    public GameObject? panel;
    public Text? label;

    /// <summary>Whether the player wants subtitles.</summary>
    public static bool enabledByPlayer => Prefs.GetInt(SubtitlesKey, 1) != 0;

    protected override void LateUpdate()
    {
        var line = enabledByPlayer ? CurrentLine() : null;
        if (label is not null && line is not null && !ReferenceEquals(label.text, line))
        {
            label.text = line;
        }
        if (panel is not null && panel.activeSelf != line is not null)
        {
            panel.SetActive(line is not null);
        }
    }

    private static string? CurrentLine()
    {
        var voices = SubtitledVoice.active;
        for (var i = 0; i < voices.Count; i++)
        {
            if (voices[i].speaking is { } line)
            {
                return line;
            }
        }
        return null;
    }
}
