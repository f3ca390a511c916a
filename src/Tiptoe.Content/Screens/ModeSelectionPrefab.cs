/*
 * Builds the mode selection screen and fills the fields through which ModeSelection drives it.
 * Create lays out one card per entry of Cards, adds the navigation buttons, and hands over the
 * cards and highlights as arrays that share an index. Card makes a button with an
 * ItemLockController and, for a priced mode, a lock cover. Dialog then builds the purchase dialog
 * on a canvas of its own. Presses go to ModeSelection's methods or to the backToMenu action, and
 * no game state is kept here.
 */
using System.Numerics;
using Tiptoe.Content.UI;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Frontend;

namespace Tiptoe.Content.Screens;

/// <summary>
/// The mode selection: three mode cards (the locked ones under a lock with their price in gems), the highlight of
/// the picked card, Next, a video for free gems, the way back to the menu, and the mode dialog that explains a
/// locked mode and offers to buy it.
/// </summary>
internal static class ModeSelectionPrefab
{
    public const string ItemPrefix = "Mode";

    /// <summary>
    /// An entry's position is its mode index: it goes to SelectMode, becomes the lock's id and
    /// picks the icon and the place on screen. Reordering the entries therefore changes which mode
    /// a card stands for. A price of 0 means the card gets no lock cover.
    /// </summary>
    private static readonly (string Name, string Blurb, int Price, Color Accent)[] Cards =
    [
        ("Prank Mode", "Sneak through the house level by level and pull off every prank before you are caught.", 0, UiTheme.Primary),
        ("Survival  Mode", "The homeowner never sleeps. How long can you keep out of sight?", 2000, UiTheme.Secondary),
        ("Immortal  Mode", "Nobody can catch you. Play the pranks for fun, at your own pace.", 5000, UiTheme.Danger),
    ];

    public static GameObject Create(Transform parent, ModeSelection modes, Action backToMenu)
    {
        var screen = UiFactory.Fill(UiFactory.Element(parent, "ModeSelectionScreen")).gameObject;
        var title = UiFactory.Text(screen.transform, "Choose a mode", UiTheme.TitleSize + 16, UiTheme.TextLight, TextAnchor.MiddleLeft, bold: true,
            size: new Vector2(1000f, 110f));
        UiFactory.Place(title, new Vector2(0f, 1f), new Vector2(100f, -120f), pivot: new Vector2(0f, 1f));
        var coins = MenuWidgets.CoinBadge(screen.transform, new Vector2(1f, 1f), new Vector2(-80f, -130f));

        // Both arrays are filled at the same index as Cards, so the highlight of a card is found
        // under the card's own number.
        var cards = new GameObject?[Cards.Length];
        var highlights = new GameObject?[Cards.Length];
        Button? firstCard = null;
        for (var i = 0; i < Cards.Length; i++)
        {
            var (card, highlight) = Card(screen.transform, i, modes);
            cards[i] = card.gameObject;
            highlights[i] = highlight;
            // Keeps the leftmost card, which becomes the screen's starting selection below; Cards
            // must not be empty for this to hold.
            firstCard ??= card;
        }

        var next = UiFactory.Button(screen.transform, "Next", modes.NextScene, ButtonStyle.Primary, new Vector2(340f, 110f));
        UiFactory.Place(next, new Vector2(1f, 0f), new Vector2(-80f, 80f));
        var back = UiFactory.Button(screen.transform, "Menu", backToMenu, ButtonStyle.Quiet, new Vector2(240f, 96f));
        UiFactory.Place(back, new Vector2(0f, 0f), new Vector2(80f, 86f));
        var video = UiFactory.Button(screen.transform, "Watch a video", modes.WatchVideoAd, ButtonStyle.Secondary, new Vector2(520f, 96f));
        UiFactory.Place(video, new Vector2(0.5f, 0f), new Vector2(0f, 86f));
        ScreenLayout.Modal(screen, firstCard!, backToMenu);

        // The screen is complete at this point, and ModeSelection reaches its parts only through
        // these fields, so a new element it should control needs an assignment here too.
        modes.ModeSelectionScreen = screen;
        modes.Modes = cards;
        modes.SelectedModesHover = highlights;
        modes.NextButton = next.gameObject;
        modes.CoinsText = [coins];
        Dialog(modes);
        return screen;
    }

    private static (Button Card, GameObject Highlight) Card(Transform screen, int index, ModeSelection modes)
    {
        var (name, blurb, price, accent) = Cards[index];
        // Indices 0, 1 and 2 give -520, 0 and 520, leaving 60 between the 460-wide cards. A fourth
        // entry would land at 1040, so the layout is tied to three.
        var x = (index - 1) * 520f;
        // Created before the card at the same centre, so it is drawn behind it. At 484 by 604
        // against 460 by 580, it shows as a gold rim 12 wide.
        var highlight = UiFactory.Place(UiFactory.Image(screen, "Highlight", Sprite.RoundedRectangle(UiTheme.PanelRadius + 10f), UiTheme.Gold,
            new Vector2(484f, 604f)), ScreenLayout.Centre, new Vector2(x, 10f));
        highlight.raycastTarget = false;
        highlight.gameObject.SetActive(false);

        var card = UiFactory.Place(UiFactory.Panel(screen, "ModeCard" + index, new Vector2(460f, 580f)), ScreenLayout.Centre, new Vector2(x, 10f));
        var button = card.gameObject.AddComponent<Button>();
        button.targetGraphic = card;
        button.colors = UiTheme.ButtonColors;
        // The index is a parameter of this call, so each card's listener keeps its own number;
        // capturing the loop variable of Create would give all cards the final one.
        button.onClick.AddListener(() => modes.SelectMode(index));
        var badge = UiFactory.Place(UiFactory.Image(card.transform, "Badge", Sprite.Circle, accent, new Vector2(150f, 150f)),
            new Vector2(0.5f, 1f), new Vector2(0f, -40f), pivot: new Vector2(0.5f, 1f));
        badge.raycastTarget = false;
        UiFactory.Icon(badge.transform, index == 0 ? SpriteIcon.Home : index == 1 ? SpriteIcon.Eye : SpriteIcon.Star, UiTheme.TextLight, 86f);
        var label = UiFactory.Text(card.transform, name, UiTheme.HeadingSize, UiTheme.TextDark, bold: true, size: new Vector2(420f, 70f));
        UiFactory.Place(label, new Vector2(0.5f, 1f), new Vector2(0f, -220f), pivot: new Vector2(0.5f, 1f));
        MenuWidgets.Paragraph(card.transform, blurb, 300f, new Vector2(400f, 180f), UiTheme.SmallSize + 2);

        // Free cards get the controller as well, with price 0 and with LockIcon and PriceText left
        // unset.
        var itemLock = card.gameObject.AddComponent<ItemLockController>();
        itemLock.price = price;
        itemLock.prefix = ItemPrefix;
        itemLock.id = index;
        if (price > 0)
        {
            // Added after the badge and texts, so it is drawn over them. It ignores the pointer so
            // that a press on a locked card still reaches the card's button and SelectMode.
            var cover = UiFactory.Fill(UiFactory.Image(card.transform, "Lock", Sprite.RoundedRectangle(UiTheme.PanelRadius), UiTheme.PanelDark.WithAlpha(0.9f), Vector2.Zero));
            cover.raycastTarget = false;
            var padlock = UiFactory.Place(UiFactory.Icon(cover.transform, SpriteIcon.Lock, UiTheme.TextLight, 120f), ScreenLayout.Centre, new Vector2(0f, 60f));
            padlock.name = "Padlock";
            var tag = UiFactory.Place(UiFactory.Panel(cover.transform, "PriceTag", new Vector2(260f, 80f), UiTheme.Gold, 40f), ScreenLayout.Centre, new Vector2(0f, -70f));
            tag.raycastTarget = false;
            // The invariant culture keeps the number's format independent of the player's system
            // settings.
            var priceText = UiFactory.Text(tag.transform, price.ToString(System.Globalization.CultureInfo.InvariantCulture), UiTheme.HeadingSize,
                UiTheme.TextDark, TextAnchor.MiddleRight, bold: true, size: new Vector2(140f, 70f));
            // The number ends at 10 and the word beside it starts at 22, so the gap stays 12
            // however many digits the price has.
            UiFactory.Place(priceText, new Vector2(0.5f, 0.5f), new Vector2(10f, 0f), pivot: new Vector2(1f, 0.5f));
            var gems = UiFactory.Text(tag.transform, "gems", UiTheme.SmallSize, UiTheme.TextDark, TextAnchor.MiddleLeft, size: new Vector2(100f, 60f));
            UiFactory.Place(gems, new Vector2(0.5f, 0.5f), new Vector2(22f, 0f), pivot: new Vector2(0f, 0.5f));
            itemLock.LockIcon = cover.gameObject;
            itemLock.PriceText = priceText;
        }
        return (button, highlight.gameObject);
    }

    /// <summary>
    /// Builds one dialog for all modes. Name, description and alert are handed over as labels for
    /// ModeSelection to fill, so nothing here depends on which card was pressed.
    /// </summary>
    private static void Dialog(ModeSelection modes)
    {
        var (panel, card) = MenuWidgets.Panel("ModeDialog", "Mode", SpriteIcon.Lock, UiTheme.Gold, new Vector2(1000f, 700f), modes.CloseClick,
            MenuWidgets.DialogOrder);
        modes.Dialog = panel;
        // Takes the fade on the panel; the card has a separate pop animation of its own, which
        // this call does not return.
        modes.dialogAnim = panel.GetComponent<UiAnimation>();
        // Relies on the card's heading being a child named exactly "Title"; with another name the
        // lookup would fail while the screen is being built.
        modes.ModeName = card.transform.Find("Title")!.gameObject.GetComponent<Text>();
        modes.ModeDesc = MenuWidgets.Paragraph(card.transform, string.Empty, 210f, new Vector2(860f, 160f));
        // Paragraph makes muted text, so the colour is set again after the call, here and for the
        // alert.
        modes.ModeDesc.color = UiTheme.TextDark;
        modes.Alert = MenuWidgets.Paragraph(card.transform, string.Empty, 390f, new Vector2(860f, 110f), UiTheme.HeadingSize - 6);
        modes.Alert.color = UiTheme.Primary;
        modes.Alert.bold = true;

        // This group and the NoCoinsDialog group both fill the card and put their rows at the same
        // height, so their buttons would overlap if both were shown. Each is a separate object so
        // that ModeSelection can show the one that fits.
        var purchase = UiFactory.Fill(UiFactory.Element(card.transform, "PurchaseDialog")).gameObject;
        var no = UiFactory.Button(purchase.transform, "No", modes.CloseClick, ButtonStyle.Quiet, new Vector2(280f, 96f));
        var yes = UiFactory.Button(purchase.transform, "Unlock", modes.YesClick, ButtonStyle.Primary, new Vector2(280f, 96f));
        ScreenLayout.Row(56f, 40f, no, yes);
        var noCoins = UiFactory.Fill(UiFactory.Element(card.transform, "NoCoinsDialog")).gameObject;
        var ok = UiFactory.Button(noCoins.transform, "OK", modes.CloseClick, ButtonStyle.Quiet, new Vector2(240f, 96f));
        var video = UiFactory.Button(noCoins.transform, "Watch a video", modes.WatchVideoAd, ButtonStyle.Secondary, new Vector2(480f, 96f));
        ScreenLayout.Row(56f, 40f, ok, video);
        modes.PurchaseDialog = purchase;
        modes.NoCoinsDialog = noCoins;
        // Replaces the close button that Panel passed as the first selection. The Unlock button
        // belongs to the purchase group, so the selection suits that group and not the one without
        // enough coins.
        panel.GetComponent<ModalScreen>()!.defaultSelection = yes;
    }
}
