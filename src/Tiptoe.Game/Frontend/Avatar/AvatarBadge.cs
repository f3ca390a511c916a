using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.Storage;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Frontend.Avatar;

/// <summary>The menu's badge of the player: the stored avatar's picture and name, shown again after every change.</summary>
public sealed class AvatarBadge : Behaviour
{
    public Image? picture;
    public Text? label;
    public Sprite[] pictures = [];
    public string unnamed = "Your name";

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var stored = Prefs.GetInt(AvatarSelection.SelectedAvatarKey);
        if (picture is not null && pictures.Length > 0)
        {
            picture.sprite = pictures[stored >= 0 && stored < pictures.Length ? stored : 0];
        }
        var name = Prefs.GetString(AvatarSelection.AvatarNameKey);
        label?.text = name.Length > 0 ? name : unnamed;
    }
}
