using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Interaction.Objectives;

/// <summary>
/// The laptop with the presentation. Using it opens the password screen; the right password (exact, case
/// included) opens the presentation screen, where the player types what the presentation will say instead and
/// ruins it, which opens the exit. Each enter press advances the hint line, right or wrong. While any of its
/// screens is up the player neither walks nor looks; each screen has a close button, and the field of the screen
/// that comes up takes the keyboard.
/// </summary>
public sealed class LaptopUse : FPEInteractableActivateScript
{
    public const string CaseSensitiveText = "Password is Case Sensitive!!Try Again";
    public const string WrongPasswordText = "Wrong Password !!  Try Again";

    /// <summary>The password with its letter case changed: these get the case-sensitive message.</summary>
    public static readonly string[] NearMisses = ["starlight456", "starLight456", "Starlight456"];

    public Text? LaptopScreenText;
    public InputField? PasswordInput;
    public InputField? PresentationInput;
    public string password = string.Empty;
    public GameObject? EnterPasswordScreen;
    public GameObject? PresentationScreen;
    public GameObject? WrongPassword;
    public Text? WrongPwdText;

    /// <summary>The manager whose switches hold the player still while a screen is up.</summary>
    public FPEInteractionManagerScript? fpe;

    public AudioClip? acceptedSound;
    public AudioClip? refusedSound;

    [NonSerialized]
    private PlayerHold hold;

    protected override void Awake()
    {
        base.Awake();
        canInteractWithWhileHoldingObject = false;
        if (LaptopScreenText is not null && PresentationInput?.placeholder is Text placeholder)
        {
            LaptopScreenText.text = placeholder.text;
        }
    }

    protected override void Start() => fpe = PrankHands.FindManager(fpe, nameof(LaptopUse));

    /// <summary>A level that ends while a screen is up (the homeowner caught the player) takes the screens down.</summary>
    protected override void Update()
    {
        if (isOpen && GameManager.Instance is { phase: >= LevelPhase.Ending })
        {
            CloseScreens();
        }
    }

    /// <summary>True while any of the laptop's screens is up.</summary>
    public bool isOpen => IsShown(EnterPasswordScreen) || IsShown(PresentationScreen) || IsShown(WrongPassword);

    public override void activate()
    {
        PrankHands.Show(EnterPasswordScreen, true);
        PasswordInput?.ActivateInputField();
        UpdatePlayerHold();
    }

    /// <summary>The password screen's enter button (and Enter in its field).</summary>
    public void PressEnter()
    {
        var typed = PasswordInput?.text ?? string.Empty;
        var hintLine = PrankHands.HintLine(nameof(LaptopUse));
        if (password.Length > 0 && string.Equals(typed, password, StringComparison.Ordinal))
        {
            PrankHands.Show(EnterPasswordScreen, false);
            PrankHands.Show(PresentationScreen, true);
            PresentationInput?.ActivateInputField();
            Play(acceptedSound);
            hintLine?.ShowHint(2);
            UpdatePlayerHold();
            return;
        }
        SetWrongText(Array.IndexOf(NearMisses, typed) >= 0 ? CaseSensitiveText : WrongPasswordText);
        PrankHands.Show(WrongPassword, true);
        Play(refusedSound);
        hintLine?.ShowHint(1);
        UpdatePlayerHold();
    }

    /// <summary>The wrong-password panel's button: the field is emptied for another try.</summary>
    public void TryAgainButtonClick()
    {
        if (PasswordInput is not null)
        {
            PasswordInput.text = string.Empty;
        }
        PrankHands.Show(WrongPassword, false);
        PasswordInput?.ActivateInputField();
        UpdatePlayerHold();
    }

    /// <summary>The presentation screen's button: the laptop now shows what the player typed, and the exit opens.</summary>
    public void RuinPresentation()
    {
        if (LaptopScreenText is not null)
        {
            LaptopScreenText.text = PresentationInput?.text ?? string.Empty;
        }
        PrankHands.Show(PresentationScreen, false);
        var hintLine = PrankHands.HintLine(nameof(LaptopUse));
        hintLine?.EscapedTrigger();
        hintLine?.ShowHint(3);
        UpdatePlayerHold();
    }

    /// <summary>The close button of each screen: every screen of the laptop goes down.</summary>
    public void CloseScreens()
    {
        PrankHands.Show(WrongPassword, false);
        PrankHands.Show(EnterPasswordScreen, false);
        PrankHands.Show(PresentationScreen, false);
        UpdatePlayerHold();
    }

    private void SetWrongText(string message)
    {
        if (WrongPwdText is not null)
        {
            WrongPwdText.text = message;
        }
    }

    /// <summary>Holds the player still while a screen is up and lets go when the last one closes.</summary>
    private void UpdatePlayerHold() => hold.Set(fpe, isOpen);

    private void Play(AudioClip? clip)
    {
        if (clip is not null && GetComponent<AudioSource>() is { } source)
        {
            source.PlayOneShot(clip);
        }
    }

    private static bool IsShown(GameObject? screen) => screen is not null && screen.activeSelf;
}
