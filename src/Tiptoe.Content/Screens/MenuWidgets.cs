using System.Numerics;
using Tiptoe.Content.UI;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Frontend;

namespace Tiptoe.Content.Screens;

/// <summary>Pieces shared by the menu screens: the coin badge, titled panels with a close button, animated entries.</summary>
public static class MenuWidgets
{
    public const int MenuOrder = 10;
    public const int PanelOrder = 20;
    public const int DialogOrder = 30;

    /// <summary>A pill with a coin and the balance; returns the balance label.</summary>
    public static Text CoinBadge(Transform parent, Vector2 anchor, Vector2 position)
    {
        var pill = UiFactory.Place(UiFactory.Panel(parent, "Coins", new Vector2(300f, 96f), UiTheme.PanelDark.WithAlpha(0.9f), 48f),
            anchor, position);
        pill.raycastTarget = false;
        UiFactory.Coin(pill.transform, 72f, 14f);
        var amount = UiFactory.Text(pill.transform, "0", UiTheme.HeadingSize, UiTheme.TextLight, TextAnchor.MiddleRight, bold: true,
            size: new Vector2(190f, 80f));
        amount.name = "CoinsText";
        return UiFactory.Place(amount, new Vector2(1f, 0.5f), new Vector2(-28f, 0f), pivot: new Vector2(1f, 0.5f));
    }

    /// <summary>
    /// A panel on a canvas of its own: an inactive full-screen element (the object to show and hide) with a
    /// dimmed backdrop and a centred titled card with a close button that runs <paramref name="back"/>, as
    /// Escape does. The panel fades in and its card pops in (or slides up from the bottom edge,
    /// <paramref name="slidesUp"/>) each time it is shown. It goes on a canvas of
    /// its own unless <paramref name="into"/> is given.
    /// </summary>
    public static (GameObject Panel, Image Card) Panel(string name, string title, SpriteIcon icon, Color accent, Vector2 size,
        Action back, int sortingOrder = PanelOrder, Canvas? into = null, bool slidesUp = false)
    {
        var canvas = into ?? UiFactory.Canvas(name + "Canvas", sortingOrder);
        var panel = UiFactory.Fill(UiFactory.Element(canvas.transform, name)).gameObject;
        UiFactory.Backdrop(panel.transform);
        var card = ScreenLayout.Card(panel.transform, size, title, icon, accent);
        var close = UiFactory.Place(UiFactory.IconButton(card.transform, SpriteIcon.Cross, back, ButtonStyle.Quiet, 84f),
            new Vector2(1f, 1f), new Vector2(-28f, -28f), pivot: new Vector2(1f, 1f));
        close.name = "Close Button";
        Animate(panel, UiAnimationKind.Fade, 0.2f);
        if (slidesUp)
        {
            var slide = card.gameObject.AddComponent<UISliding>();
            slide.slideType = SlideType.FromBottom;
            slide.smooth = 0.18f;
        }
        else
        {
            Animate(card.gameObject, UiAnimationKind.Pop);
        }
        ScreenLayout.Modal(panel, close, back);
        panel.SetActive(false);
        return (panel, card);
    }

    /// <summary>Gives the element an in animation that plays each time it becomes active, and an out animation.</summary>
    public static UiAnimation Animate(GameObject element, UiAnimationKind kind, float duration = 0.3f)
    {
        var animation = element.AddComponent<UiAnimation>();
        animation.inAnimation = new UiAnimationClip { kind = kind, duration = duration, ease = kind == UiAnimationKind.Pop ? Ease.OutBack : Ease.OutQuad };
        animation.outAnimation = new UiAnimationClip { kind = kind, duration = 0.2f, ease = kind == UiAnimationKind.Pop ? Ease.InBack : Ease.InQuad };
        animation.playInOnEnable = true;
        return animation;
    }

    /// <summary>A full-screen fade from black that plays each time it is shown, above everything of the scene.</summary>
    public static GameObject BlackOut(float duration = 0.5f)
    {
        var canvas = UiFactory.Canvas("BlackOut", ScreenLayout.FadeOrder);
        var cover = UiFactory.Fill(UiFactory.Image(canvas.transform, "Cover", null, Color.black, Vector2.Zero));
        cover.raycastTarget = false;
        var fade = canvas.gameObject.AddComponent<BlackOutFade>();
        fade.cover = cover;
        fade.duration = duration;
        canvas.gameObject.SetActive(false);
        return canvas.gameObject;
    }

    /// <summary>A paragraph of muted text, wrapped, at a height under the card's top.</summary>
    public static Text Paragraph(Transform card, string text, float top, Vector2 size, int fontSize = UiTheme.BodySize)
    {
        var label = UiFactory.Text(card, text, fontSize, UiTheme.TextMuted, size: size);
        label.wordWrap = true;
        return UiFactory.Place(label, new Vector2(0.5f, 1f), new Vector2(0f, -top), pivot: new Vector2(0.5f, 1f));
    }
}
