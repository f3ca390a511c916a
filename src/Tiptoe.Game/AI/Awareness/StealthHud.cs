using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;
using Tiptoe.Game.FirstPerson;

namespace Tiptoe.Game.AI;

/// <summary>
/// The stealth bits of the head-up display: a ring that pulses with each of the player's noises by its loudness;
/// how visible the player is now (the eye brightens with the light, and the label says standing, crouched or
/// hidden); a "Huh?" subtitle when a noise sends the homeowner to look; and the dark frame of the narrow view out
/// of a hiding place. The homeowner's question mark is a <see cref="SuspicionSign"/> of its own.
/// </summary>
public sealed class StealthHud : Behaviour
{
    public const string HuhText = "Huh?";
    public const float SubtitleSeconds = 2f;

    /// <summary>Share of a pulse left after a second.</summary>
    private const float PulseFadePerSecond = 2.5f;

    public Image? noiseRing;
    public Image? visibilityEye;
    public Text? stanceLabel;
    public GameObject? subtitle;
    public GameObject? hidingFrame;

    /// <summary>The frame's four dark bars, top, bottom, left and right, set round the gap of the place hidden in.</summary>
    public RectTransform[] frameBars = [];

    public PlayerVisibility? player;
    public HearingResponse? hearing;

    public Color dark = new(0.28f, 0.3f, 0.38f);
    public Color lit = new(1f, 0.93f, 0.6f);
    public Color ringColour = new(0.9f, 0.95f, 1f);

    /// <summary>The pulse of the last noises: 0 quiet, 1 as loud as a noise gets.</summary>
    public float pulse;

    [NonSerialized]
    private Action<Noise>? onNoise;

    [NonSerialized]
    private bool wasInvestigating;

    [NonSerialized]
    private float subtitleLeft;

    [NonSerialized]
    private int shownStance = -1;

    /// <summary>The ring's full size, taken from its rectangle the first time.</summary>
    [NonSerialized]
    private Vector2 ringSize;

    protected override void Awake() => onNoise = OnNoise;

    protected override void OnEnable()
    {
        EngineContext.Current.GetSystem<NoiseSystem>().Made += onNoise;
        subtitle?.SetActive(false);
        hidingFrame?.SetActive(false);
    }

    protected override void OnDisable() => EngineContext.Current.GetSystem<NoiseSystem>().Made -= onNoise;

    private void OnNoise(Noise noise) => pulse = MathF.Max(pulse, Math.Clamp(noise.loudness, 0f, 1f));

    protected override void Update()
    {
        var dt = Time.deltaTime;
        pulse = MathF.Max(0f, pulse - (PulseFadePerSecond * dt * MathF.Max(pulse, 0.2f)));
        if (noiseRing is not null)
        {
            if (ringSize == Vector2.Zero)
            {
                ringSize = noiseRing.rectTransform.sizeDelta;
            }
            noiseRing.rectTransform.sizeDelta = ringSize * (0.6f + (0.8f * pulse));
            noiseRing.color = ringColour.WithAlpha(0.15f + (0.85f * pulse));
        }
        ShowVisibility();
        ShowSubtitle(dt);
    }

    private void ShowVisibility()
    {
        if (player is null)
        {
            return;
        }
        if (visibilityEye is not null)
        {
            visibilityEye.color = Color.Lerp(dark, lit, player.visibility);
        }
        var stance = player.isHidden ? 2 : player.isCrouched ? 1 : 0;
        if (stance != shownStance)
        {
            shownStance = stance;
            if (stanceLabel is not null)
            {
                stanceLabel.text = stance switch { 2 => "Hidden", 1 => "Crouched", _ => "Standing" };
            }
            hidingFrame?.SetActive(stance == 2);
            if (stance == 2 && player.hidingIn is { } place)
            {
                FrameTheGap(place.gap);
            }
        }
    }

    private void FrameTheGap(Vector2 gap)
    {
        if (frameBars.Length < 4)
        {
            return;
        }
        var low = (Vector2.One - Vector2.Clamp(gap, Vector2.Zero, Vector2.One)) * 0.5f;
        var high = Vector2.One - low;
        Stretch(frameBars[0], new Vector2(0f, high.Y), Vector2.One);
        Stretch(frameBars[1], Vector2.Zero, new Vector2(1f, low.Y));
        Stretch(frameBars[2], new Vector2(0f, low.Y), new Vector2(low.X, high.Y));
        Stretch(frameBars[3], new Vector2(high.X, low.Y), new Vector2(1f, high.Y));
    }

    private static void Stretch(RectTransform bar, Vector2 min, Vector2 max) => bar.SetStretch(min, max);

    private void ShowSubtitle(float dt)
    {
        var investigatingNow = hearing is not null && hearing.IsInvestigating;
        if (investigatingNow && !wasInvestigating)
        {
            subtitleLeft = SubtitleSeconds;
            subtitle?.SetActive(true);
        }
        wasInvestigating = investigatingNow;
        if (subtitleLeft > 0f)
        {
            subtitleLeft -= dt;
            if (subtitleLeft <= 0f)
            {
                subtitle?.SetActive(false);
            }
        }
    }
}
