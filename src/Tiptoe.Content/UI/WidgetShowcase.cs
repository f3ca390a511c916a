using System.Numerics;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;

namespace Tiptoe.Content.UI;

/// <summary>
/// A card with one of every widget, in the game's look, over the on-screen controls: for the test room, and
/// to see the UI at work. Each widget reports what it did on the status line.
/// </summary>
public static class WidgetShowcase
{
    private const float ColumnLeft = 90f;
    private const float ColumnRight = 840f;

    /// <summary>Builds the showcase: a root object with the card's canvas and the on-screen controls' canvas.</summary>
    public static GameObject Build(int sortingOrder = 10)
    {
        var root = new GameObject("WidgetShowcase");
        UiFactory.OnScreenControls(root.transform);
        var canvas = UiFactory.Canvas("Showcase Canvas", sortingOrder);
        canvas.transform.SetParent(root.transform, false);

        var card = UiFactory.Panel(canvas.transform, "Card", new Vector2(1560f, 900f));
        var cardAnimation = card.gameObject.AddComponent<UiAnimation>();
        var body = card.transform;

        Top(UiFactory.Text(body, "Tiptoe widgets", UiTheme.TitleSize, UiTheme.TextDark, TextAnchor.MiddleLeft, bold: true,
            size: new Vector2(900f, 90f)), ColumnLeft, 40f);
        var status = Top(UiFactory.Text(body, "Try every widget.", UiTheme.SmallSize, UiTheme.TextMuted, TextAnchor.MiddleLeft,
            size: new Vector2(1380f, 44f)), ColumnLeft, 840f);
        Top(UiFactory.Text(body,
            "Text wraps between words to fit its box, keeps to its alignment and can be bold. Buttons brighten under the pointer and darken while pressed.",
            UiTheme.BodySize, UiTheme.TextDark, TextAnchor.UpperLeft, size: new Vector2(640f, 170f)), ColumnLeft, 150f);

        Top(UiFactory.Button(body, "Play", () => status.text = "Play clicked."), ColumnLeft, 350f);
        Top(UiFactory.Button(body, "Settings", () => status.text = "Settings clicked.", ButtonStyle.Secondary,
            new Vector2(260f, 96f)), ColumnLeft + 390f, 350f);
        var locked = Top(UiFactory.Button(body, "Locked", () => status.text = "A locked button never says this.",
            ButtonStyle.Danger), ColumnLeft, 480f);
        locked.interactable = false;
        Top(UiFactory.Button(body, "Quiet", () => status.text = "Quiet clicked.", ButtonStyle.Quiet,
            new Vector2(260f, 96f)), ColumnLeft + 390f, 480f);

        var icons = new[] { SpriteIcon.Home, SpriteIcon.Restart, SpriteIcon.Pause, SpriteIcon.Gear, SpriteIcon.Sound, SpriteIcon.Star };
        for (var i = 0; i < icons.Length; i++)
        {
            var icon = icons[i];
            Top(UiFactory.IconButton(body, icon, () => status.text = icon + " clicked.", i % 2 == 0 ? ButtonStyle.Secondary : ButtonStyle.Primary),
                ColumnLeft + i * 116f, 610f);
        }

        var fill = UiFactory.ProgressBar(body, new Vector2(420f, 40f));
        Top(fill.transform.parent!.gameObject.GetComponent<RectTransform>()!, ColumnLeft, 750f);
        Top(UiFactory.Button(body, "Fill", () => Tween.FillAmount(fill, fill.fillAmount < 0.5f ? 1f : 0f, 1.5f,
            () => status.text = "Fill tween finished."), ButtonStyle.Secondary, new Vector2(180f, 72f)), ColumnLeft + 450f, 734f);

        var name = Top(UiFactory.InputField(body, "Your name", 16, onEndEdit: text => status.text = "Name: " + text), ColumnRight, 150f);
        name.onValueChanged.AddListener(_ => status.text = "Typing...");
        Top(UiFactory.InputField(body, "Password", 12, ContentType.Password,
            text => status.text = "Password of " + text.Length + " characters."), ColumnRight, 260f);

        Top(UiFactory.Toggle(body, "Music", true, on => status.text = on ? "Music on." : "Music off."), ColumnRight, 380f);
        var group = card.gameObject.AddComponent<ToggleGroup>();
        Top(UiFactory.Toggle(body, "Easy", true, on => { if (on) { status.text = "Easy chosen."; } }, group), ColumnRight, 460f);
        Top(UiFactory.Toggle(body, "Hard", false, on => { if (on) { status.text = "Hard chosen."; } }, group), ColumnRight + 240f, 460f);

        Top(UiFactory.Slider(body, 0f, 1f, 0.7f, onValueChanged: v => status.text = "Volume " + MathF.Round(v * 100f) + " %"),
            ColumnRight, 560f);
        Top(UiFactory.Slider(body, 0f, 10f, 3f, wholeNumbers: true, onValueChanged: v => status.text = "Level " + v),
            ColumnRight, 640f);

        var dial = Top(UiFactory.Image(body, "Dial", Sprite.Circle, UiTheme.Gold, new Vector2(110f, 110f)), ColumnRight + 580f, 560f);
        dial.type = ImageType.Filled;
        dial.fillMethod = FillMethod.Radial360;
        dial.fillOrigin = 2;
        dial.fillAmount = 0.65f;
        dial.raycastTarget = false;
        UiFactory.Icon(dial.transform, SpriteIcon.Coin, UiTheme.PanelDark, 56f);

        Top(UiFactory.Button(body, "Pop", () => cardAnimation.PlayOut(() => cardAnimation.PlayIn()), ButtonStyle.Primary,
            new Vector2(200f, 72f)), ColumnRight, 734f);
        return root;
    }

    /// <summary>Places an element of the card by its top-left corner, measured from the card's top-left corner.</summary>
    private static T Top<T>(T component, float left, float top) where T : Component =>
        UiFactory.Place(component, new Vector2(0f, 1f), new Vector2(left, -top), pivot: new Vector2(0f, 1f));
}
