using System.Numerics;
using Tiptoe.Content.UI;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;

namespace Tiptoe.Content.Screens;

/// <summary>
/// The hint panel over the head-up display and the world's labels: the player's coin balance, the revealed detailed hint (or a short
/// message: not enough coins, no video ready), the price of the next one, a reveal button, a watch-video button
/// and a close button. Opening it slows the game to a hundredth.
/// </summary>
internal static class HintPanelPrefab
{
    public const string Welcome = "Stuck? Reveal a detailed hint for coins, or watch a video for one.";

    /// <summary>The panel, on a canvas of its own drawn with the screens: above the head-up display and the labels of what the player aims at.</summary>
    public static HintsController Create(GameplayButtonsHandler screens, LevelHints[] levels, AudioClip? revealSound)
    {
        var canvas = UiFactory.Canvas("HintPanelCanvas", ScreenLayout.ScreenOrder);
        var root = UiFactory.Fill(UiFactory.Element(canvas.transform, "HintPanel"));
        UiFactory.Backdrop(root.transform);
        var panel = root.gameObject.AddComponent<HintsController>();
        panel.Levels = levels;

        var card = ScreenLayout.Card(root.transform, new Vector2(1060f, 680f), "Hints", SpriteIcon.Hint, UiTheme.Gold);
        UiFactory.Place(UiFactory.IconButton(card.transform, SpriteIcon.Cross, screens.HintCloseButtonPressed, ButtonStyle.Quiet, 84f),
            Vector2.One, new Vector2(-28f, -28f));

        panel.coinsText = Balance(card.transform);

        var box = UiFactory.Place(UiFactory.Panel(card.transform, "HintBox", new Vector2(920f, 210f), UiTheme.PanelInset, 24f),
            new Vector2(0.5f, 1f), new Vector2(0f, -214f), pivot: new Vector2(0.5f, 1f));
        box.raycastTarget = false;
        var text = UiFactory.Fill(UiFactory.Text(box.transform, Welcome, UiTheme.BodySize, UiTheme.TextDark, TextAnchor.MiddleCenter), 24f);
        text.name = "HintText";
        text.wordWrap = true;
        panel.HintText = text;

        var price = UiFactory.Place(UiFactory.Element(card.transform, "Price", new Vector2(520f, 70f)),
            new Vector2(0.5f, 0f), new Vector2(0f, 176f), pivot: new Vector2(0.5f, 0f));
        var caption = UiFactory.Text(price.transform, "Next hint:", UiTheme.BodySize, UiTheme.TextMuted, TextAnchor.MiddleRight,
            size: new Vector2(230f, 70f));
        UiFactory.Place(caption, new Vector2(0f, 0.5f), new Vector2(0f, 0f), pivot: new Vector2(0f, 0.5f));
        UiFactory.Coin(price.transform, 62f, 252f);
        var priceLabel = UiFactory.Text(price.transform, "0", UiTheme.HeadingSize, UiTheme.TextDark, TextAnchor.MiddleLeft,
            bold: true, size: new Vector2(190f, 70f));
        priceLabel.name = "priceText";
        UiFactory.Place(priceLabel, new Vector2(0f, 0.5f), new Vector2(330f, 0f), pivot: new Vector2(0f, 0.5f));
        panel.priceObj = price.gameObject;
        panel.priceText = priceLabel;

        var reveal = UiFactory.Button(card.transform, "Reveal", panel.RevealHintButton, ButtonStyle.Primary, new Vector2(340f, 96f));
        var video = UiFactory.Button(card.transform, "Watch video", panel.WatchVideoAd, ButtonStyle.Secondary, new Vector2(340f, 96f));
        ScreenLayout.Row(56f, 40f, reveal, video);
        panel.RevealHintBtn = reveal.gameObject;
        panel.RevealhintText = reveal.transform.Find("Label")!.gameObject.GetComponent<Text>();
        panel.VideoAdBtn = video.gameObject;

        var audio = root.gameObject.AddComponent<AudioSource>();
        audio.playOnAwake = false;
        audio.clip = revealSound;
        panel.hintAudio = audio;

        ScreenLayout.Modal(root.gameObject, reveal, screens.HintCloseButtonPressed);
        screens.hintPanel = root.gameObject;
        root.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>The player's coin balance in the card's top left corner: a coin and the amount.</summary>
    private static Text Balance(Transform card)
    {
        var balance = UiFactory.Place(UiFactory.Panel(card, "Balance", new Vector2(230f, 76f), UiTheme.PanelInset, 38f),
            new Vector2(0f, 1f), new Vector2(32f, -32f));
        balance.raycastTarget = false;
        UiFactory.Coin(balance.transform, 56f, 10f);
        var amount = UiFactory.Text(balance.transform, "0", UiTheme.BodySize, UiTheme.TextDark, TextAnchor.MiddleLeft, bold: true,
            size: new Vector2(150f, 70f));
        amount.name = "coinsText";
        return UiFactory.Place(amount, new Vector2(0f, 0.5f), new Vector2(76f, 0f), pivot: new Vector2(0f, 0.5f));
    }
}
