using System.Numerics;
using Tiptoe.Content.UI;
using Tiptoe.Engine.Ads;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;

namespace Tiptoe.Content.Screens;

/// <summary>The shared frame of the gameplay screens: a canvas, a dimmed backdrop and a titled card.</summary>
internal static class ScreenLayout
{
    public const int HudOrder = 10;
    public const int ControlsOrder = 5;
    public const int ScreenOrder = 30;
    public const int SkipOrder = 40;
    public const int FadeOrder = 60;

    /// <summary>How far below the top edge the head-up display starts: the top banners stay on screen above it.</summary>
    public const float TopBannerClearance = AdBannerLayout.Height + 24f;

    /// <summary>An inactive full-screen canvas with a backdrop that keeps clicks from the game behind it.</summary>
    public static Canvas ScreenCanvas(string name, int sortingOrder = ScreenOrder)
    {
        var canvas = UiFactory.Canvas(name, sortingOrder);
        UiFactory.Backdrop(canvas.transform);
        canvas.gameObject.SetActive(false);
        return canvas;
    }

    /// <summary>
    /// Makes a screen modal: while it is up the cursor is free, the keyboard focus starts on
    /// <paramref name="focus"/>, and Escape runs <paramref name="back"/>.
    /// </summary>
    public static ModalScreen Modal(GameObject screen, Selectable focus, Action back)
    {
        var modal = screen.AddComponent<ModalScreen>();
        modal.defaultSelection = focus;
        modal.onBack.AddListener(back);
        return modal;
    }

    /// <summary>A centred card with a heading and an icon beside it.</summary>
    public static Image Card(Transform parent, Vector2 size, string title, SpriteIcon icon, Color accent)
    {
        var card = UiFactory.Place(UiFactory.Panel(parent, "Card", size), Centre, Vector2.Zero);
        var badge = UiFactory.Place(UiFactory.Image(card.transform, "Badge", Sprite.Circle, accent, new Vector2(132f, 132f)),
            new Vector2(0.5f, 1f), new Vector2(0f, 0f), pivot: Centre);
        badge.raycastTarget = false;
        UiFactory.Icon(badge.transform, icon, UiTheme.TextLight, 76f);
        var heading = UiFactory.Text(card.transform, title, UiTheme.TitleSize, UiTheme.TextDark, bold: true,
            size: new Vector2(size.X - 80f, 90f));
        heading.name = "Title";
        UiFactory.Place(heading, new Vector2(0.5f, 1f), new Vector2(0f, -110f), pivot: new Vector2(0.5f, 1f));
        return card;
    }

    /// <summary>A line of smaller text under the heading.</summary>
    public static Text Subtitle(Transform card, string text, float top, float width)
    {
        var label = UiFactory.Text(card, text, UiTheme.BodySize, UiTheme.TextMuted, size: new Vector2(width, 100f));
        label.wordWrap = true;
        label.name = "Subtitle";
        return UiFactory.Place(label, new Vector2(0.5f, 1f), new Vector2(0f, -top), pivot: new Vector2(0.5f, 1f));
    }

    /// <summary>Places buttons side by side, centred on a row at <paramref name="bottom"/> above the card's foot.</summary>
    public static void Row(float bottom, float gap, params Component[] items)
    {
        var width = -gap;
        foreach (var item in items)
        {
            width += Size(item).X + gap;
        }
        var x = -width * 0.5f;
        foreach (var item in items)
        {
            var size = Size(item);
            UiFactory.Place(item, new Vector2(0.5f, 0f), new Vector2(x + (size.X * 0.5f), bottom), pivot: new Vector2(0.5f, 0f));
            x += size.X + gap;
        }
    }

    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    private static Vector2 Size(Component item) => item.gameObject.GetComponent<RectTransform>()!.sizeDelta;
}
