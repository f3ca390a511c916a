/*
 * Builds a demo screen entirely from UiFactory calls. Build makes a root object, adds the
 * on-screen controls and a canvas, fills a card with widgets, then passes that canvas and the
 * card's status text to Calendar for the side panel. The widgets share no state but the status
 * text, which their callbacks capture and overwrite. At turns left and top distances into an
 * anchored position by negating the top value, since y grows upward.
 */
using System.Numerics;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;

namespace Tiptoe.Content.UI;

/// <summary>
/// A card with one of every widget, in the game's look, between the on-screen controls: for the test room,
/// and to see the UI at work. Each widget reports what it did on the status line.
/// </summary>
public static class WidgetShowcase
{
    /// <summary>
    /// Column offsets from the card's left edge. With a card 1120 wide, the 470 wide fields of the
    /// right column end at 1070, which leaves a margin of 50.
    /// </summary>
    private const float Left = 60f;
    private const float Right = 600f;

    /// <summary>Builds the showcase: a root object with the card's canvas and the on-screen controls' canvas.</summary>
    public static GameObject Build(int sortingOrder = 10)
    {
        var root = new GameObject("WidgetShowcase");
        UiFactory.OnScreenControls(root.transform);
        var canvas = UiFactory.Canvas("Showcase Canvas", sortingOrder);
        canvas.transform.SetParent(root.transform, false);

        var card = UiFactory.Panel(canvas.transform, "Card", new Vector2(1120f, 900f));
        // The animation component sits on the card's own object; the Pop button at the end of the
        // card drives it.
        var cardAnimation = card.gameObject.AddComponent<UiAnimation>();
        var body = card.transform;
        var small = new Vector2(220f, 88f);

        At(UiFactory.Text(body, "Tiptoe widgets", UiTheme.TitleSize, UiTheme.TextDark, TextAnchor.MiddleLeft, bold: true,
            size: new Vector2(900f, 90f)), Left, 20f);
        // Created before the interactive widgets because their callbacks capture it.
        var status = At(UiFactory.Text(body, "Try every widget.", UiTheme.SmallSize, UiTheme.TextMuted, TextAnchor.MiddleLeft,
            size: new Vector2(1000f, 44f)), Left, 820f);
        At(UiFactory.Text(body,
            "Text wraps between words to fit its box and keeps to its alignment. Buttons brighten under the pointer and darken while pressed.",
            UiTheme.BodySize, UiTheme.TextDark, TextAnchor.UpperLeft, size: new Vector2(470f, 200f)), Left, 120f);

        At(UiFactory.Button(body, "Play", () => status.text = "Play clicked.", size: small), Left, 340f);
        At(UiFactory.Button(body, "Settings", () => status.text = "Settings clicked.", ButtonStyle.Secondary, small), Left + 240f, 340f);
        var locked = At(UiFactory.Button(body, "Locked", () => status.text = "A locked button never says this.", ButtonStyle.Danger, small),
            Left, 450f);
        locked.interactable = false;
        At(UiFactory.Button(body, "Quiet", () => status.text = "Quiet clicked.", ButtonStyle.Quiet, small), Left + 240f, 450f);

        var icons = new[] { SpriteIcon.Home, SpriteIcon.Restart, SpriteIcon.Pause, SpriteIcon.Gear, SpriteIcon.Sound, SpriteIcon.Star };
        for (var i = 0; i < icons.Length; i++)
        {
            // The local copy gives each callback its own icon. Capturing i instead would leave the
            // callbacks sharing one variable, which is 6 after the loop and past the end of the
            // array.
            var icon = icons[i];
            // Buttons of 68 placed 79 apart leave gaps of 11, so the sixth ends at 60 + 5 * 79 +
            // 68 = 523, short of the right column at 600. Even positions take the secondary style
            // and odd ones the primary.
            At(UiFactory.IconButton(body, icon, () => status.text = icon + " clicked.",
                i % 2 == 0 ? ButtonStyle.Secondary : ButtonStyle.Primary, 68f), Left + i * 79f, 570f);
        }

        var fill = UiFactory.ProgressBar(body, new Vector2(300f, 36f));
        // ProgressBar hands back the fill image, so the bar as a whole is placed through the
        // fill's parent; placing the fill would shift it inside the bar.
        At(fill.transform.parent!.gameObject.GetComponent<RectTransform>()!, Left, 700f);
        // The target is chosen at the moment of the click: a fill of 0.3 runs to 1, while 0.5 or
        // more runs to 0, over 1.5 seconds.
        At(UiFactory.Button(body, "Fill", () => Tween.FillAmount(fill, fill.fillAmount < 0.5f ? 1f : 0f, 1.5f,
            () => status.text = "Fill tween finished."), ButtonStyle.Secondary, new Vector2(140f, 64f)), Left + 320f, 686f);

        var name = At(UiFactory.InputField(body, "Your name", 16, onEndEdit: text => status.text = "Name: " + text,
            size: new Vector2(470f, 80f)), Right, 120f);
        name.onValueChanged.AddListener(_ => status.text = "Typing...");
        // The status line gets the length of the password, not its text.
        At(UiFactory.InputField(body, "Password", 12, ContentType.Password,
            text => status.text = "Password of " + text.Length + " characters.", new Vector2(470f, 80f)), Right, 225f);

        At(UiFactory.Toggle(body, "Music", true, on => status.text = on ? "Music on." : "Music off."), Right, 340f);
        // Both difficulty toggles join this one group, and Easy starts switched on.
        var group = card.gameObject.AddComponent<ToggleGroup>();
        At(UiFactory.Toggle(body, "Easy", true, on => Report(status, on, "Easy chosen."), group), Right, 420f);
        At(UiFactory.Toggle(body, "Hard", false, on => Report(status, on, "Hard chosen."), group), Right + 230f, 420f);

        // The 0 to 1 value is shown as a rounded percentage, so the starting 0.7 would read as 70
        // %.
        At(UiFactory.Slider(body, 0f, 1f, 0.7f, onValueChanged: v => status.text = "Volume " + MathF.Round(v * 100f) + " %"),
            Right - 20f, 510f);
        At(UiFactory.Slider(body, 0f, 10f, 3f, wholeNumbers: true, onValueChanged: v => status.text = "Level " + v),
            Right - 20f, 590f);

        var dial = At(UiFactory.Image(body, "Dial", Sprite.Circle, UiTheme.Gold, new Vector2(100f, 100f)), Right + 360f, 670f);
        dial.type = ImageType.Filled;
        dial.fillMethod = FillMethod.Radial360;
        dial.fillOrigin = 2;
        // With the radial fill, 0.65 draws 65 percent of the circle.
        dial.fillAmount = 0.65f;
        dial.raycastTarget = false;
        UiFactory.Icon(dial.transform, SpriteIcon.Coin, UiTheme.PanelDark, 52f);

        // PlayIn is handed to PlayOut as its callback instead of being called on the next line,
        // which would start both at once.
        At(UiFactory.Button(body, "Pop", () => cardAnimation.PlayOut(() => cardAnimation.PlayIn()), ButtonStyle.Primary,
            new Vector2(160f, 64f)), Right, 686f);

        Calendar(canvas.transform, status);
        return root;
    }

    /// <summary>A scrolling grid of day tiles beside the card, over the action buttons.</summary>
    private static void Calendar(Transform canvas, Text status)
    {
        var side = UiFactory.Panel(canvas, "Days", new Vector2(330f, 620f));
        // Anchor (1, 1) is the canvas's top right corner, so the negative offsets pull the panel
        // 30 units inward from both edges.
        UiFactory.Place(side, Vector2.One, new Vector2(-30f, -30f));
        var title = UiFactory.Text(side.transform, "Daily rewards", UiTheme.SmallSize, UiTheme.TextDark, bold: true, size: new Vector2(300f, 50f));
        UiFactory.Place(title, new Vector2(0.5f, 1f), new Vector2(0f, -14f));
        var scroll = UiFactory.ScrollView(side.transform, new Vector2(300f, 540f), new Vector2(124f, 124f));
        UiFactory.Place(scroll, new Vector2(0.5f, 0f), new Vector2(0f, 15f));
        for (var day = 1; day <= 12; day++)
        {
            // The tile passes a zero size because the scroll view was given the 124 by 124 cell
            // size. Days 1 to 3 are gold and days 4 to 12 use the panel colour.
            var tile = UiFactory.Image(scroll.content!.transform, "Day " + day, Sprite.RoundedRectangle(18f), day <= 3 ? UiTheme.Gold : UiTheme.Panel, Vector2.Zero);
            UiFactory.Fill(UiFactory.Text(tile.transform, "Day " + day, UiTheme.SmallSize, UiTheme.TextDark, TextAnchor.UpperCenter, bold: true), 10f);
            var coin = UiFactory.Icon(tile.transform, SpriteIcon.Coin, UiTheme.Primary, 54f);
            UiFactory.Place(coin, new Vector2(0.5f, 0f), new Vector2(0f, 14f));
        }
        // A vertical position of 1 is the top. The 0.99 limit allows for small deviations: 0.995
        // still counts as the top, 0.5 as scrolling.
        scroll.onValueChanged.AddListener(position => status.text = position.Y > 0.99f ? "Top of the days." : "Scrolling the days.");
    }

    /// <summary>
    /// Ignores the callback of a toggle that goes off, so when a choice switches one toggle on and
    /// another off, the message of the chosen one stands whichever callback runs first.
    /// </summary>
    private static void Report(Text status, bool on, string message)
    {
        if (on)
        {
            status.text = message;
        }
    }

    /// <summary>Places an element of the card by its top-left corner, measured from the card's top-left corner.</summary>
    private static T At<T>(T component, float left, float top) where T : Component =>
        UiFactory.Place(component, new Vector2(0f, 1f), new Vector2(left, -top), pivot: new Vector2(0f, 1f));
}
