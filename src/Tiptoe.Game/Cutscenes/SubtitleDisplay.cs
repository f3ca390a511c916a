using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.Storage;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Cutscenes;

/// <summary>
/// Shows the subtitle of the line a character is speaking, for as long as a voice keeps saying it, unless the
/// player has turned subtitles off (the setting "Subtitles", 1 by default). One per scene.
/// </summary>
public sealed class SubtitleDisplay : Behaviour
{
    public const string SubtitlesKey = "Subtitles";

    private static SubtitleDisplay? instance;

    public GameObject? panel;
    public Text? label;

    [NonSerialized]
    private int saidInFrame = -2;

    public static SubtitleDisplay? Instance => SingleInstance.Live(instance);

    /// <summary>Whether the player wants subtitles (the settings panel's switch).</summary>
    public static bool enabledByPlayer
    {
        get => Prefs.GetInt(SubtitlesKey, 1) != 0;
        set => Prefs.SetInt(SubtitlesKey, value ? 1 : 0);
    }

    /// <summary>A voice is saying <paramref name="line"/> in this frame.</summary>
    public void Say(string line)
    {
        if (!enabledByPlayer)
        {
            return;
        }
        saidInFrame = Time.frameCount;
        if (label is not null && !ReferenceEquals(label.text, line))
        {
            label.text = line;
        }
        panel?.SetActive(true);
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy() => SingleInstance.Clear(ref instance, this);

    /// <summary>The line ends when no voice has said it since the last frame.</summary>
    protected override void Update()
    {
        if (panel is not null && panel.activeSelf && Time.frameCount - saidInFrame > 1)
        {
            panel.SetActive(false);
        }
    }
}
