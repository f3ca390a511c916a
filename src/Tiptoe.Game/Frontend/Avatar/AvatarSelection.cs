using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.Storage;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Frontend.Avatar;

/// <summary>
/// The avatar screen: the player picks a picture and types a name, both kept in the store. The screen is hidden
/// at start once the opening story has been seen.
/// </summary>
public sealed class AvatarSelection : Behaviour
{
    public const string SelectedAvatarKey = "SelectedAvatar";
    public const string AvatarNameKey = "AvatarName";

    /// <summary>The longest name a player can type.</summary>
    public const int NameLimit = 20;

    public GameObject? AvatarSelectionScreen;
    public Image? MainAvatar;
    public Sprite[] AvatarImage = [];
    public Image[] BgImages = [];
    public Toggle[] Buttons = [];
    public InputField? Name;
    public Text? AvatarName;
    public int selectedAvatar;

    protected override void Awake()
    {
        if (Name is not null && (Name.characterLimit == 0 || Name.characterLimit > NameLimit))
        {
            Name.characterLimit = NameLimit;
        }
    }

    /// <summary>True until the opening story has been seen: the screen greets the player at every start till then.</summary>
    public static bool GreetsAtStart => !Prefs.HasKey("StartAnim");

    protected override void Start()
    {
        if (!GreetsAtStart)
        {
            AvatarSelectionScreen?.SetActive(false);
        }
        for (var i = 0; i < BgImages.Length && i < AvatarImage.Length; i++)
        {
            BgImages[i].sprite = AvatarImage[i];
        }
    }

    /// <summary>Shows the stored choice and name; Save without a new pick keeps the stored picture.</summary>
    protected override void OnEnable()
    {
        selectedAvatar = StoredAvatar();
        ShowPicture(selectedAvatar);
        if (selectedAvatar < Buttons.Length)
        {
            Buttons[selectedAvatar].isOn = true;
        }
        AvatarName?.text = Prefs.GetString(AvatarNameKey);
    }

    public void AvatarButtonPressed(int i)
    {
        if (i < 0 || i >= AvatarImage.Length)
        {
            return;
        }
        selectedAvatar = i;
        ShowPicture(i);
        Click();
    }

    public void SaveButtonPressed()
    {
        Prefs.SetInt(SelectedAvatarKey, selectedAvatar);
        Name?.gameObject.SetActive(false);
        Click();
    }

    public void CancelButtonPressed()
    {
        Name?.gameObject.SetActive(false);
        Click();
    }

    /// <summary>Stores the name as typed on every end of editing, and shows what the store now holds.</summary>
    public void OnEndEditString()
    {
        if (Name is null)
        {
            return;
        }
        Prefs.SetString(AvatarNameKey, Name.text);
        AvatarName?.text = Prefs.GetString(AvatarNameKey);
    }

    /// <summary>The stored avatar, or the first when the stored number has no picture.</summary>
    private int StoredAvatar()
    {
        var stored = Prefs.GetInt(SelectedAvatarKey);
        return stored >= 0 && stored < AvatarImage.Length ? stored : 0;
    }

    private void ShowPicture(int i)
    {
        if (MainAvatar is not null && i < AvatarImage.Length)
        {
            MainAvatar.sprite = AvatarImage[i];
        }
    }

    private static void Click() => SoundAndMusicController.Instance?.PlayButtonClickSound();
}
