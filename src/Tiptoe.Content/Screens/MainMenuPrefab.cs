using System.Numerics;
using Tiptoe.Content.UI;
using Tiptoe.Engine.Ads;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Frontend;
using Tiptoe.Game.Frontend.Avatar;
using Tiptoe.Game.Frontend.Calendar;

namespace Tiptoe.Content.Screens;

/// <summary>
/// The main menu: the title and the play button over the night street, the garage, store and daily-reward
/// buttons under it, the settings and links on the right, the coin badge at the top right (below the banner),
/// the two ad buttons at the foot, and the panels these buttons open.
/// </summary>
internal static class MainMenuPrefab
{
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);

    public static void Create(MainMenuButtonsHandler menu, TesselHandler tessel)
    {
        var canvas = UiFactory.Canvas("MainMenu", MenuWidgets.MenuOrder);
        MenuBackdrop.Create(canvas.transform);
        var panel = UiFactory.Fill(UiFactory.Element(canvas.transform, "MainMenuPanel")).gameObject;
        var title = UiFactory.Text(panel.transform, "Tiptoe", 170, UiTheme.TextLight, TextAnchor.MiddleLeft, bold: true, size: new Vector2(900f, 210f));
        title.name = "Title";
        UiFactory.Place(title, Left, new Vector2(150f, 270f), pivot: Left);
        var tagline = UiFactory.Text(panel.transform, "Sneak in. Pull the prank. Get out.", UiTheme.HeadingSize, UiTheme.Gold,
            TextAnchor.MiddleLeft, size: new Vector2(900f, 70f));
        UiFactory.Place(tagline, Left, new Vector2(156f, 150f), pivot: Left);

        var play = UiFactory.Button(panel.transform, "Play", menu.StartButtonPressed, ButtonStyle.Primary, new Vector2(878f, 130f));
        UiFactory.Place(play, Left, new Vector2(150f, 10f), pivot: Left);
        Row(-130f,
            UiFactory.Button(panel.transform, "Garage", menu.GarageButtonPressed, ButtonStyle.Secondary, new Vector2(250f, 96f)),
            UiFactory.Button(panel.transform, "Store", menu.StoreButtonPressed, ButtonStyle.Secondary, new Vector2(250f, 96f)),
            UiFactory.Button(panel.transform, "Daily rewards", menu.DailyRewardsButtonPressed, ButtonStyle.Secondary, new Vector2(330f, 96f)));
        Row(-250f,
            UiFactory.Button(panel.transform, "Watch a video", menu.WatchVideoAd, ButtonStyle.Quiet, new Vector2(500f, 84f)),
            UiFactory.Button(panel.transform, "Bonus ad", menu.KavraAd, ButtonStyle.Quiet, new Vector2(330f, 84f)));

        var links = new (string Label, Action Pressed, ButtonStyle Style)[]
        {
            ("Settings", menu.SettingsButtonPressed, ButtonStyle.Secondary),
            ("Rate us", menu.RateUsButtonPressed, ButtonStyle.Quiet),
            ("More games", menu.MoreAppsButtonPressed, ButtonStyle.Quiet),
            ("Privacy policy", menu.PrivacyPolicyButtonPressed, ButtonStyle.Quiet),
            ("Exit", menu.ExitButtonPressed, ButtonStyle.Danger),
        };
        for (var i = 0; i < links.Length; i++)
        {
            var button = UiFactory.Button(panel.transform, links[i].Label, links[i].Pressed, links[i].Style, new Vector2(380f, 88f));
            UiFactory.Place(button, Right, new Vector2(-150f, 230f - (i * 112f)), pivot: Right);
        }
        var coins = MenuWidgets.CoinBadge(panel.transform, new Vector2(1f, 1f), new Vector2(-150f, -(AdBannerLayout.Height + 40f)));
        var badge = panel.AddComponent<AvatarBadge>();
        // A first start greets with the avatar screen alone; the calendar comes up once it closes, one screen at a time.
        var greeting = AvatarSelection.GreetsAtStart;
        DailyRewardsInterface? calendar = null;
        var avatar = AvatarScreenPrefab.Create(() =>
        {
            badge.Refresh();
            if (greeting && calendar is not null)
            {
                greeting = false;
                DailyRewardsPanelPrefab.OpenIfClaimable(calendar);
            }
        });
        UiFactory.Place(AvatarScreenPrefab.Badge(panel.transform, avatar, badge), Left, new Vector2(150f, -380f), pivot: Left);
        ScreenLayout.Modal(panel, play, menu.ExitButtonPressed);

        menu.MainMenu = panel;
        menu.CoinsText = [coins, .. MenuPanelsPrefab.Create(menu, tessel, calendarOpensAtStart: !greeting)];
        calendar = menu.DailyRewards?.GetComponentInParent<DailyRewardsInterface>();
        menu.ExitDialog = MenuDialogsPrefab.ExitDialog();
        menu.BlackOut = MenuWidgets.BlackOut();
        menu.gameObject.AddComponent<MainMenuRateUsHandler>().RateUsPrefeb = MenuDialogsPrefab.RateUsTemplate();
    }

    /// <summary>Places the buttons side by side from the menu's left margin at the height <paramref name="y"/> from the middle.</summary>
    private static void Row(float y, params Button[] buttons)
    {
        var x = 150f;
        foreach (var button in buttons)
        {
            var size = button.gameObject.GetComponent<RectTransform>()!.sizeDelta;
            UiFactory.Place(button, Left, new Vector2(x, y), pivot: Left);
            x += size.X + 24f;
        }
    }
}
