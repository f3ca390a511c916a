/*
 * Builds the main menu's panels and stores them in the fields of MainMenuButtonsHandler, which
 * opens them. Garage and Store are assembled here from MenuWidgets pieces, while the calendar and
 * the settings come from their own prefab classes. Store also registers its animation with
 * TesselHandler, whose Store_OutAnim is the panel's close action. The store's coin label travels
 * back through Create, so that the caller can list it with the menu's own badge in CoinsText.
 */
using System.Numerics;
using Tiptoe.Content.UI;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Frontend;

namespace Tiptoe.Content.Screens;

/// <summary>The main menu's panels: the garage, the store, the daily reward calendar and the settings.</summary>
internal static class MenuPanelsPrefab
{
    /// <summary>Builds the panels into the menu's fields; returns the coin labels they carry.</summary>
    /// <param name="calendarOpensAtStart">Whether the calendar opens by itself at start (not while the avatar screen greets).</param>
    public static Text[] Create(MainMenuButtonsHandler menu, TesselHandler tessel, bool calendarOpensAtStart)
    {
        menu.VehicleSelection = Garage(menu);
        var (store, storeCoins) = Store(tessel);
        menu.Store = store;
        // The field gets the calendar's canvas object, and MainMenuPrefab later searches from it
        // upwards for the DailyRewardsInterface, so it must stay on or below the object that
        // carries that component.
        menu.DailyRewards = DailyRewardsPanelPrefab.Create(MenuWidgets.PanelOrder, calendarOpensAtStart).canvas!.gameObject;
        menu.SettingsDialog = SettingsPanelPrefab.Create(tessel);
        return [storeCoins];
    }

    /// <summary>The garage replaces the menu (the menu's own back button brings it back).</summary>
    private static GameObject Garage(MainMenuButtonsHandler menu)
    {
        // The close button and the Back button below share one action, so both ways out of the
        // garage behave alike.
        var (panel, card) = MenuWidgets.Panel("Garage", "Garage", SpriteIcon.Home, UiTheme.Secondary, new Vector2(1100f, 640f),
            menu.BackButtonPressed, slidesUp: true);
        MenuWidgets.Paragraph(card.transform,
            "This is where the getaway bike will wait. For now the garage holds a lawn mower, a ladder and a very suspicious cat.",
            220f, new Vector2(900f, 200f));
        var back = UiFactory.Button(card.transform, "Back", menu.BackButtonPressed, ButtonStyle.Primary, new Vector2(300f, 96f));
        ScreenLayout.Row(56f, 0f, back);
        panel.GetComponent<ModalScreen>()!.defaultSelection = back;
        return panel;
    }

    /// <summary>The store shows the balance and what coins buy; its close plays the store's out animation.</summary>
    private static (GameObject Panel, Text Coins) Store(TesselHandler tessel)
    {
        var (panel, card) = MenuWidgets.Panel("Store", "Store", SpriteIcon.Coin, UiTheme.Gold, new Vector2(1300f, 700f), tessel.Store_OutAnim,
            slidesUp: true);
        // This is the fade that Panel puts on the panel itself; with slidesUp the card gets a
        // UISliding and no UiAnimation. It has to be registered for the close action, which goes
        // through TesselHandler.
        tessel.Store = [panel.GetComponent<UiAnimation>()];
        // Anchored to the card's top left corner, since Panel puts the close button at the top
        // right.
        var coins = MenuWidgets.CoinBadge(card.transform, new Vector2(0f, 1f), new Vector2(40f, -40f));
        MenuWidgets.Paragraph(card.transform, "Coins come from finished levels, doubled rewards and the daily calendar. Spend them on hints and game modes.",
            215f, new Vector2(1100f, 100f));
        (string Name, string Price)[] offers = [("Detailed hint", "from 30"), ("Survival mode", "2000"), ("Immortal mode", "5000")];
        // Offsets are -380, 0 and 380, so the 340-wide tiles stand 40 apart and reach 550 to each
        // side, inside the card's half width of 650. The (i - 1) centres exactly three offers;
        // another count needs a new formula.
        for (var i = 0; i < offers.Length; i++)
        {
            var tile = UiFactory.Place(UiFactory.Panel(card.transform, "Offer", new Vector2(340f, 230f), UiTheme.PanelInset, 28f),
                new Vector2(0.5f, 0f), new Vector2((i - 1) * 380f, 60f), pivot: new Vector2(0.5f, 0f));
            // The tiles only inform and carry no button, so they take no pointer input.
            tile.raycastTarget = false;
            var name = UiFactory.Text(tile.transform, offers[i].Name, UiTheme.BodySize, UiTheme.TextDark, bold: true, size: new Vector2(320f, 60f));
            UiFactory.Place(name, new Vector2(0.5f, 1f), new Vector2(0f, -30f), pivot: new Vector2(0.5f, 1f));
            var coin = UiFactory.Place(UiFactory.Image(tile.transform, "Coin", Sprite.Circle, UiTheme.Gold, new Vector2(64f, 64f)),
                new Vector2(0.5f, 0f), new Vector2(-110f, 40f), pivot: new Vector2(0.5f, 0f));
            coin.raycastTarget = false;
            UiFactory.Icon(coin.transform, SpriteIcon.Coin, UiTheme.TextLight, 42f);
            // The prices are plain text. 2000 and 5000 repeat the values in ModeSelectionPrefab's
            // card table, so a change there has to be made here as well.
            var price = UiFactory.Text(tile.transform, offers[i].Price, UiTheme.HeadingSize, UiTheme.TextDark, TextAnchor.MiddleLeft, bold: true,
                size: new Vector2(210f, 64f));
            // Pivoted on its left edge at -60, just right of the coin, which ends at -78, so
            // prices of different length start at the same place.
            UiFactory.Place(price, new Vector2(0.5f, 0f), new Vector2(-60f, 40f), pivot: new Vector2(0f, 0f));
        }
        return (panel, coins);
    }
}
