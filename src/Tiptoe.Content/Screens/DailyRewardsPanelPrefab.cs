using System.Numerics;
using Tiptoe.Content.UI;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Frontend.Calendar;

namespace Tiptoe.Content.Screens;

/// <summary>
/// The daily reward calendar of the main menu: seven days of growing coin prizes as tiles, the claim button or
/// the countdown, the popup that shows a claim's coins, and with the developer option the clock's debug buttons.
/// The calendar lives with the menu scene, so each visit to the menu has its own, wired to that visit's button.
/// </summary>
public static class DailyRewardsPanelPrefab
{
    private static readonly int[] Prizes = [50, 75, 100, 150, 200, 300, 500];
    private static readonly Vector2 TileSize = new(220f, 200f);

    /// <param name="openAtStart">Whether it opens by itself when a day can be claimed; see <see cref="OpenIfClaimable"/>.</param>
    public static DailyRewardsInterface Create(int sortingOrder = ScreenLayout.ScreenOrder, bool openAtStart = true)
    {
        // The calendar's object is a canvas of its own that draws nothing but the panel canvas inside it, which
        // the calendar shows and hides.
        var root = UiFactory.Canvas("DailyRewards", sortingOrder).gameObject;
        root.SetActive(false);
        var calendar = root.AddComponent<DailyRewards>();
        calendar.isSingleton = false;
        calendar.keepOpen = false;
        var coin = Sprite.Icon(SpriteIcon.Coin);
        foreach (var prize in Prizes)
        {
            calendar.rewards.Add(new Reward { unit = "coins", reward = prize, sprite = coin });
        }

        var panel = root.AddComponent<DailyRewardsInterface>();
        panel.openAtStart = openAtStart;
        var canvas = UiFactory.Canvas("DailyRewardsCanvas", sortingOrder);
        canvas.transform.SetParent(root.transform, false);
        canvas.rectTransform.SetStretch(Vector2.Zero, Vector2.One);
        UiFactory.Backdrop(canvas.transform);
        panel.canvas = canvas;

        var card = ScreenLayout.Card(canvas.transform, new Vector2(1240f, 940f), "Daily rewards", SpriteIcon.Coin, UiTheme.Gold);
        MenuWidgets.Animate(card.gameObject, UiAnimationKind.Pop);
        ScreenLayout.Subtitle(card.transform, "Come back every day: each day in a row pays more.", 200f, 1000f);
        panel.buttonCloseWindow = UiFactory.Place(UiFactory.IconButton(card.transform, SpriteIcon.Cross, null, ButtonStyle.Quiet, 80f),
            new Vector2(1f, 1f), new Vector2(-36f, -36f), pivot: new Vector2(1f, 1f));

        panel.scrollRect = UiFactory.Place(UiFactory.ScrollView(card.transform, new Vector2(1080f, 468f), TileSize, 24f),
            new Vector2(0.5f, 1f), new Vector2(0f, -278f), pivot: new Vector2(0.5f, 1f));
        panel.dailyRewardsGroup = panel.scrollRect.content!.GetComponent<GridLayoutGroup>();
        panel.dailyRewardPrefab = Tile(root.transform, coin);

        panel.textTimeDue = UiFactory.Place(UiFactory.Text(card.transform, string.Empty, UiTheme.BodySize, UiTheme.TextDark,
            size: new Vector2(1000f, 60f)), new Vector2(0.5f, 0f), new Vector2(0f, 146f), pivot: new Vector2(0.5f, 0f));
        panel.buttonClaim = UiFactory.Place(UiFactory.Button(card.transform, "Claim", null, ButtonStyle.Primary, new Vector2(360f, 96f)),
            new Vector2(0.5f, 0f), new Vector2(0f, 44f), pivot: new Vector2(0.5f, 0f));
        panel.buttonClose = UiFactory.Place(UiFactory.Button(card.transform, "Close", null, ButtonStyle.Quiet, new Vector2(360f, 96f)),
            new Vector2(0.5f, 0f), new Vector2(0f, 44f), pivot: new Vector2(0.5f, 0f));

        AddRewardPopup(canvas.transform, panel);
        panel.isDebug = Application.isDeveloperMode;
        if (panel.isDebug)
        {
            AddDebugPanel(canvas.transform, panel);
        }
        ScreenLayout.Modal(canvas.gameObject, panel.buttonClaim, () => canvas.gameObject.SetActive(false));
        root.SetActive(true);
        return panel;
    }

    /// <summary>Opens the calendar from the menu's button, with its tiles brought up to date.</summary>
    public static void Open(DailyRewardsInterface panel)
    {
        if (panel.canvas is null)
        {
            Log.Error("DailyRewardsPanelPrefab:: the calendar has no canvas");
            return;
        }
        panel.canvas.gameObject.SetActive(true);
        panel.UpdateUI();
    }

    /// <summary>Opens the calendar when a day can be claimed, as its start does (for a calendar that waited its turn).</summary>
    public static void OpenIfClaimable(DailyRewardsInterface panel)
    {
        panel.UpdateUI();
        if (panel.readyToClaim)
        {
            Open(panel);
        }
    }

    private static DailyRewardUI Tile(Transform parent, Sprite coin)
    {
        var background = UiFactory.Image(parent, "DayTile", Sprite.RoundedRectangle(28f), UiTheme.FieldBackground, TileSize);
        background.gameObject.SetActive(false);
        var tile = background.gameObject.AddComponent<DailyRewardUI>();
        tile.imageRewardBackground = background;
        tile.colorClaim = UiTheme.Gold;
        tile.showRewardName = false;
        tile.textDay = UiFactory.Place(UiFactory.Text(background.transform, "Day", UiTheme.BodySize, UiTheme.TextDark, bold: true,
            size: new Vector2(200f, 50f)), new Vector2(0.5f, 1f), new Vector2(0f, -18f), pivot: new Vector2(0.5f, 1f));
        tile.imageReward = UiFactory.Place(UiFactory.Image(background.transform, "Prize", coin, UiTheme.Primary, new Vector2(84f, 84f)),
            new Vector2(0.5f, 0.5f), new Vector2(0f, 4f));
        tile.imageReward.raycastTarget = false;
        tile.textReward = UiFactory.Place(UiFactory.Text(background.transform, string.Empty, UiTheme.HeadingSize, UiTheme.TextDark,
            bold: true, size: new Vector2(200f, 60f)), new Vector2(0.5f, 0f), new Vector2(0f, 14f), pivot: new Vector2(0.5f, 0f));
        return tile;
    }

    private static void AddRewardPopup(Transform canvas, DailyRewardsInterface panel)
    {
        var popup = UiFactory.Element(canvas, "RewardPopup");
        popup.SetStretch(Vector2.Zero, Vector2.One);
        UiFactory.Backdrop(popup.transform);
        var card = ScreenLayout.Card(popup.transform, new Vector2(760f, 560f), "Reward!", SpriteIcon.Star, UiTheme.Success);
        panel.imageReward = UiFactory.Place(UiFactory.Image(card.transform, "Prize", null, UiTheme.Gold, new Vector2(120f, 120f)),
            new Vector2(0.5f, 1f), new Vector2(0f, -190f), pivot: new Vector2(0.5f, 1f));
        panel.textReward = UiFactory.Place(UiFactory.Text(card.transform, string.Empty, UiTheme.HeadingSize, UiTheme.TextDark, bold: true,
            size: new Vector2(680f, 70f)), new Vector2(0.5f, 1f), new Vector2(0f, -318f), pivot: new Vector2(0.5f, 1f));
        panel.buttonCloseReward = UiFactory.Place(UiFactory.Button(card.transform, "Great!", null, ButtonStyle.Primary, new Vector2(300f, 96f)),
            new Vector2(0.5f, 0f), new Vector2(0f, 50f), pivot: new Vector2(0.5f, 0f));
        // Up over the calendar, the popup takes the keyboard: Enter or Escape closes it.
        ScreenLayout.Modal(popup.gameObject, panel.buttonCloseReward, () => popup.gameObject.SetActive(false));
        panel.panelReward = popup.gameObject;
        popup.gameObject.SetActive(false);
    }

    /// <summary>The clock's debug buttons in a column left of the card.</summary>
    private static void AddDebugPanel(Transform canvas, DailyRewardsInterface panel)
    {
        var column = UiFactory.Place(UiFactory.Panel(canvas, "DebugPanel", new Vector2(300f, 480f), UiTheme.PanelDark, 24f),
            new Vector2(0f, 0.5f), new Vector2(20f, 0f), pivot: new Vector2(0f, 0.5f));
        var size = new Vector2(260f, 88f);
        panel.buttonAdvanceDay = Stack(column.transform, UiFactory.Button(column.transform, "+1 day", null, ButtonStyle.Secondary, size), 0);
        panel.buttonAdvanceHour = Stack(column.transform, UiFactory.Button(column.transform, "+1 hour", null, ButtonStyle.Secondary, size), 1);
        panel.buttonReset = Stack(column.transform, UiFactory.Button(column.transform, "Reset", null, ButtonStyle.Danger, size), 2);
        panel.buttonReloadScene = Stack(column.transform, UiFactory.Button(column.transform, "Reload", null, ButtonStyle.Quiet, size), 3);
        panel.panelDebug = column.gameObject;
    }

    private static Button Stack(Transform column, Button button, int row) =>
        UiFactory.Place(button, new Vector2(0.5f, 1f), new Vector2(0f, -20f - row * 114f), pivot: new Vector2(0.5f, 1f));
}
