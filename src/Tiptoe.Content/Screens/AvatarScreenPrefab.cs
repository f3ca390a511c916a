using System.Numerics;
using Tiptoe.Content.UI;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Frontend.Avatar;

namespace Tiptoe.Content.Screens;

/// <summary>
/// The avatar screen: the chosen portrait large with the stored name under it, six portraits to pick from, the
/// name field, and Save and Cancel, which close the screen. It is up at the first start and opens from the menu.
/// </summary>
public static class AvatarScreenPrefab
{
    private const float Thumbnail = 150f;

    /// <param name="closed">Runs after Save or Cancel closed the screen.</param>
    public static AvatarSelection Create(Action? closed = null, int sortingOrder = ScreenLayout.ScreenOrder)
    {
        var canvas = UiFactory.Canvas("AvatarSelectionScreen", sortingOrder);
        UiFactory.Backdrop(canvas.transform);
        var screen = canvas.gameObject;
        screen.SetActive(false);
        var selection = screen.AddComponent<AvatarSelection>();
        selection.AvatarSelectionScreen = screen;
        selection.AvatarImage = AvatarPortraits.All();

        var card = ScreenLayout.Card(canvas.transform, new Vector2(1320f, 860f), "Who are you?", SpriteIcon.Star, UiTheme.Secondary);
        selection.MainAvatar = UiFactory.Place(UiFactory.Image(card.transform, "MainAvatar", selection.AvatarImage[0], Color.white,
            new Vector2(320f, 320f)), new Vector2(0f, 1f), new Vector2(90f, -230f), pivot: new Vector2(0f, 1f));
        selection.MainAvatar.raycastTarget = false;
        selection.AvatarName = UiFactory.Place(UiFactory.Text(card.transform, string.Empty, UiTheme.HeadingSize, UiTheme.TextDark,
            bold: true, size: new Vector2(420f, 70f)), new Vector2(0f, 1f), new Vector2(40f, -570f), pivot: new Vector2(0f, 1f));
        selection.AvatarName.name = "AvatarName";

        AddChoices(card.transform, selection);

        var name = UiFactory.InputField(card.transform, "Type your name", AvatarSelection.NameLimit,
            onEndEdit: _ => selection.OnEndEditString(), size: new Vector2(620f, 88f));
        name.name = "Name";
        UiFactory.Place(name, new Vector2(1f, 1f), new Vector2(-90f, -580f), pivot: new Vector2(1f, 1f));
        selection.Name = name;

        var cancel = UiFactory.Button(card.transform, "Cancel", () => Close(selection, save: false, closed), ButtonStyle.Quiet, new Vector2(300f, 96f));
        var save = UiFactory.Button(card.transform, "Save", () => Close(selection, save: true, closed), ButtonStyle.Primary, new Vector2(300f, 96f));
        ScreenLayout.Row(56f, 40f, cancel, save);
        ScreenLayout.Modal(screen, save, () => Close(selection, save: false, closed));
        // Up from the start; its first frame hides it again once the opening story has been seen.
        screen.SetActive(true);
        return selection;
    }

    /// <summary>
    /// The menu's badge of the player, a button that opens the avatar screen: a portrait and the name beside it.
    /// </summary>
    public static Button Badge(Transform parent, AvatarSelection selection, AvatarBadge badge)
    {
        var chip = UiFactory.Image(parent, "AvatarBadge", Sprite.RoundedRectangle(48f), UiTheme.PanelDark, new Vector2(440f, 104f));
        var button = chip.gameObject.AddComponent<Button>();
        button.targetGraphic = chip;
        button.colors = UiTheme.ButtonColors;
        button.onClick.AddListener(() => Open(selection));
        badge.pictures = selection.AvatarImage;
        badge.picture = UiFactory.Place(UiFactory.Image(chip.transform, "Portrait", selection.AvatarImage[0], Color.white, new Vector2(88f, 88f)),
            new Vector2(0f, 0.5f), new Vector2(8f, 0f), pivot: new Vector2(0f, 0.5f));
        badge.picture.raycastTarget = false;
        badge.label = UiFactory.Place(UiFactory.Text(chip.transform, string.Empty, UiTheme.BodySize, UiTheme.TextLight, TextAnchor.MiddleLeft,
            bold: true, size: new Vector2(320f, 80f)), new Vector2(0f, 0.5f), new Vector2(112f, 0f), pivot: new Vector2(0f, 0.5f));
        return button;
    }

    /// <summary>Opens the screen with its name field, which Save and Cancel put away.</summary>
    public static void Open(AvatarSelection selection)
    {
        selection.Name?.gameObject.SetActive(true);
        selection.gameObject.SetActive(true);
    }

    private static void Close(AvatarSelection selection, bool save, Action? closed)
    {
        if (save)
        {
            selection.SaveButtonPressed();
        }
        else
        {
            selection.CancelButtonPressed();
        }
        selection.gameObject.SetActive(false);
        closed?.Invoke();
    }

    /// <summary>Three by two portraits; the one that is on wears a ring. Turning on the one already chosen (as the
    /// screen does when it opens) changes nothing.</summary>
    private static void AddChoices(Transform card, AvatarSelection selection)
    {
        var group = card.gameObject.AddComponent<ToggleGroup>();
        var count = selection.AvatarImage.Length;
        var buttons = new Toggle[count];
        var thumbnails = new Image[count];
        for (var i = 0; i < count; i++)
        {
            var avatar = i;
            var frame = UiFactory.Image(card, "Avatar " + (i + 1), Sprite.Circle, UiTheme.PanelInset, new Vector2(Thumbnail + 24f, Thumbnail + 24f));
            UiFactory.Place(frame, new Vector2(1f, 1f), new Vector2(-90f - (2 - (i % 3)) * (Thumbnail + 56f), -210f - (i / 3) * (Thumbnail + 40f)),
                pivot: new Vector2(1f, 1f));
            var ring = UiFactory.Fill(UiFactory.Image(frame.transform, "Ring", Sprite.Circle, UiTheme.Primary, Vector2.Zero));
            ring.raycastTarget = false;
            thumbnails[i] = UiFactory.Image(frame.transform, "Picture", null, Color.white, new Vector2(Thumbnail, Thumbnail));
            thumbnails[i].raycastTarget = false;
            var toggle = frame.gameObject.AddComponent<Toggle>();
            toggle.targetGraphic = frame;
            toggle.colors = UiTheme.ButtonColors;
            toggle.graphic = ring;
            toggle.group = group;
            toggle.SetIsOnWithoutNotify(false);
            toggle.onValueChanged.AddListener(on =>
            {
                if (on && avatar != selection.selectedAvatar)
                {
                    selection.AvatarButtonPressed(avatar);
                }
            });
            buttons[i] = toggle;
        }
        selection.Buttons = buttons;
        selection.BgImages = thumbnails;
    }
}
