using System.Globalization;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;
using Tiptoe.Engine.UI.OnScreen;
using Tiptoe.Game.Cutscenes;

namespace Tiptoe.Game.Frontend;

/// <summary>
/// The desktop settings of the settings panel: look sensitivity and inversion, field of view, on-screen
/// controls, music and effect volumes, subtitles of spoken lines, and the display (fullscreen, vertical sync, frame-rate limit, frame-rate
/// counter). Each control writes its setting at once; the panel shows the kept values every time it opens, and
/// follows a change made elsewhere (F11) while it is up.
/// </summary>
public sealed class PlayerSettingsPanel : Behaviour
{
    /// <summary>The frame-rate limits offered, in frames a second; 0 is the display's own rate.</summary>
    public static readonly int[] FrameRateLimits = [DisplaySettings.DisplayRate, 30, 60, 120, 240];

    public Slider? sensitivity;
    public Toggle? invertLook;
    public Slider? fieldOfView;
    public Text? fieldOfViewLabel;
    public Toggle? onScreenControls;
    public Slider? musicVolume;
    public Slider? soundVolume;
    public Toggle? subtitles;
    public Toggle? fullscreen;
    public Toggle? verticalSync;
    public Toggle? showFps;

    /// <summary>One toggle per entry of <see cref="FrameRateLimits"/>, in a group.</summary>
    public Toggle?[] frameRateLimit = [];

    [NonSerialized]
    private DisplaySettings shown;

    protected override void OnEnable() => ShowAll();

    protected override void Update()
    {
        if (DisplaySettings.current != shown)
        {
            ShowDisplay();
        }
    }

    public void SetSensitivity(float value) => PlayerSettings.mouseSensitivity = value;

    public void SetInvertLook(bool on) => PlayerSettings.invertLook = on;

    public void SetFieldOfView(float degrees)
    {
        PlayerSettings.fieldOfView = degrees;
        ShowFieldOfView();
    }

    public void SetOnScreenControls(bool on) => OnScreenControls.enabledForPlayer = on;

    public void SetMusicVolume(float value) => PlayerSettings.musicVolume = value;

    public void SetSoundVolume(float value) => PlayerSettings.soundVolume = value;

    public void SetSubtitles(bool on) => SubtitleDisplay.enabledByPlayer = on;

    public void SetFullscreen(bool on) => DisplaySettings.current = DisplaySettings.current with { Fullscreen = on };

    public void SetVerticalSync(bool on) => DisplaySettings.current = DisplaySettings.current with { VSync = on };

    public void SetShowFps(bool on) => DisplaySettings.current = DisplaySettings.current with { ShowFps = on };

    /// <summary>Sets the limit of entry <paramref name="index"/> of <see cref="FrameRateLimits"/>.</summary>
    public void SetFrameRateLimit(int index)
    {
        if (index >= 0 && index < FrameRateLimits.Length)
        {
            DisplaySettings.current = DisplaySettings.current with { FrameRateLimit = FrameRateLimits[index] };
        }
    }

    /// <summary>Gives the look, view and volume settings their defaults again.</summary>
    public void ResetPlayerSettings()
    {
        MenuClicks.Click();
        PlayerSettings.ResetAll();
        ShowAll();
    }

    private void ShowAll()
    {
        sensitivity?.SetValueWithoutNotify(PlayerSettings.mouseSensitivity);
        invertLook?.SetIsOnWithoutNotify(PlayerSettings.invertLook);
        fieldOfView?.SetValueWithoutNotify(PlayerSettings.fieldOfView);
        onScreenControls?.SetIsOnWithoutNotify(OnScreenControls.enabledForPlayer);
        musicVolume?.SetValueWithoutNotify(PlayerSettings.musicVolume);
        soundVolume?.SetValueWithoutNotify(PlayerSettings.soundVolume);
        subtitles?.SetIsOnWithoutNotify(SubtitleDisplay.enabledByPlayer);
        ShowFieldOfView();
        ShowDisplay();
    }

    private void ShowFieldOfView()
    {
        if (fieldOfViewLabel is not null)
        {
            fieldOfViewLabel.text = MathF.Round(PlayerSettings.fieldOfView).ToString(CultureInfo.InvariantCulture) + "°";
        }
    }

    private void ShowDisplay()
    {
        shown = DisplaySettings.current;
        fullscreen?.SetIsOnWithoutNotify(shown.Fullscreen);
        verticalSync?.SetIsOnWithoutNotify(shown.VSync);
        showFps?.SetIsOnWithoutNotify(shown.ShowFps);
        var chosen = Array.IndexOf(FrameRateLimits, shown.FrameRateLimit);
        for (var i = 0; i < frameRateLimit.Length; i++)
        {
            frameRateLimit[i]?.SetIsOnWithoutNotify(i == chosen);
        }
    }
}
