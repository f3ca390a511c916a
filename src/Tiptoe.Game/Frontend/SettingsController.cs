using System.Numerics;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.Storage;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Frontend;

/// <summary>
/// The settings panel's switches: music and sound on and off, the master volume, the picture quality and the
/// close button, which moves the panel off screen to the left. The panel comes back where it was laid out each
/// time it is activated; while it is off screen it gives up the keyboard.
/// </summary>
public sealed class SettingsController : Behaviour
{
    public static readonly Vector2 ClosedPosition = new(-1500f, 0f);

    public GameObject? musicOnBtn;
    public GameObject? musicOffBtn;
    public GameObject? soundOnBtn;
    public GameObject? soundOffBtn;
    public Slider? Volume;
    public GameObject?[] QualityCheckMarks = [];

    /// <summary>
    /// The panel's first showing starts or stops the music by the switch (the menu's panel); the pause screen's
    /// panel leaves the level's music to the level.
    /// </summary>
    public bool startsMusic = true;

    /// <summary>The dimmed backdrop behind the panel, shown while the panel is in view.</summary>
    public GameObject? backdrop;

    [NonSerialized]
    private Vector2 openPosition;

    [NonSerialized]
    private RectTransform? panel;

    protected override void Awake()
    {
        panel = gameObject.GetComponent<RectTransform>();
        openPosition = panel?.anchoredPosition ?? Vector2.Zero;
    }

    protected override void OnEnable()
    {
        if (panel is not null)
        {
            panel.anchoredPosition = openPosition;
        }
        backdrop?.SetActive(true);
        SetKeyboard(true);
    }

    protected override void Start()
    {
        var music = StoredValues.SwitchOn(GameConstants.Music);
        ShowMusic(music);
        var source = startsMusic ? MusicSource() : null;
        if (music && source is { isPlaying: false })
        {
            source.Play();
        }
        else if (!music)
        {
            source?.Stop();
        }
        ShowSound(StoredValues.SwitchOn(GameConstants.Sound));
    }

    public void MusicButtonPressed(bool MusicStatus)
    {
        MenuClicks.Click();
        Prefs.SetInt(GameConstants.Music, MusicStatus ? 1 : 0);
        ShowMusic(MusicStatus);
        var source = MusicSource();
        if (MusicStatus)
        {
            source?.Play();
        }
        else
        {
            source?.Stop();
        }
    }

    public void SoundButtonPressed(bool SoundStatus)
    {
        MenuClicks.Click();
        Prefs.SetInt(GameConstants.Sound, SoundStatus ? 1 : 0);
        ShowSound(SoundStatus);
    }

    public void _QualitySettings(int i)
    {
        QualitySettings.SetQualityLevel(i, applyExpensiveChanges: false);
        for (var m = 0; m < QualityCheckMarks.Length; m++)
        {
            QualityCheckMarks[m]?.SetActive(false);
        }
        if (i >= 0 && i < QualityCheckMarks.Length)
        {
            QualityCheckMarks[i]?.SetActive(true);
        }
    }

    public void VolumeSettings()
    {
        if (Volume is null)
        {
            return;
        }
        AudioListener.volume = Volume.value;
        Prefs.SetFloat("Volume", Volume.value);
    }

    public void CloseSettings()
    {
        MenuClicks.Click();
        if (panel is not null)
        {
            panel.anchoredPosition = ClosedPosition;
        }
        backdrop?.SetActive(false);
        SetKeyboard(false);
    }

    /// <summary>Shows the panel in view; activating it again brings it back after <see cref="CloseSettings"/>.</summary>
    public void Open()
    {
        gameObject.SetActive(false);
        gameObject.SetActive(true);
    }

    public void ArrowController()
    {
    }

    public void SteeringWheel()
    {
    }

    public void Tilt()
    {
    }

    private void ShowMusic(bool on)
    {
        musicOnBtn?.SetActive(on);
        musicOffBtn?.SetActive(!on);
    }

    private void ShowSound(bool on)
    {
        soundOnBtn?.SetActive(on);
        soundOffBtn?.SetActive(!on);
    }

    private void SetKeyboard(bool on)
    {
        if (gameObject.GetComponent<ModalScreen>() is { } modal)
        {
            modal.enabled = on;
        }
    }

    private static AudioSource? MusicSource() => SoundAndMusicController.Instance?.Music;
}
