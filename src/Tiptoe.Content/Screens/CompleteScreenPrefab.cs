using System.Numerics;
using Tiptoe.Content.UI;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;

namespace Tiptoe.Content.Screens;

/// <summary>The level-complete screen: the coins earned, the double-reward offer, the level's record, and next, restart and home.</summary>
internal static class CompleteScreenPrefab
{
    /// <summary>The line with the level's time and how many times the player was seen and heard, under the card.</summary>
    public const string RecordName = "Card/Record";

    public static void Create(GameManager session, GameplayButtonsHandler screens)
    {
        var canvas = ScreenLayout.ScreenCanvas("CompleteScreen");
        var card = ScreenLayout.Card(canvas.transform, new Vector2(1040f, 720f), "Level complete!", SpriteIcon.Check, UiTheme.Success);

        var reward = UiFactory.Place(UiFactory.Panel(card.transform, "Reward", new Vector2(560f, 130f), UiTheme.PanelInset, 28f),
            new Vector2(0.5f, 1f), new Vector2(0f, -230f), pivot: new Vector2(0.5f, 1f));
        UiFactory.Coin(reward.transform, 86f, 40f);
        var amount = UiFactory.Text(reward.transform, "0", UiTheme.TitleSize, UiTheme.TextDark, TextAnchor.MiddleLeft,
            bold: true, size: new Vector2(240f, 100f));
        amount.name = "LevelCompleteReward";
        UiFactory.Place(amount, new Vector2(0f, 0.5f), new Vector2(150f, 0f), pivot: new Vector2(0f, 0.5f));
        var unit = UiFactory.Text(reward.transform, "coins", UiTheme.HeadingSize, UiTheme.TextMuted, TextAnchor.MiddleRight,
            size: new Vector2(160f, 80f));
        UiFactory.Place(unit, new Vector2(1f, 0.5f), new Vector2(-40f, 0f), pivot: new Vector2(1f, 0.5f));

        var doubleReward = UiFactory.Button(card.transform, "Watch video: double coins", session.GetDoubleRewardButtonPressed,
            ButtonStyle.Secondary, new Vector2(620f, 96f));
        UiFactory.Place(doubleReward, new Vector2(0.5f, 1f), new Vector2(0f, -392f), pivot: new Vector2(0.5f, 1f));

        var record = UiFactory.Text(card.transform, string.Empty, UiTheme.SmallSize, UiTheme.TextMuted, bold: true, size: new Vector2(900f, 44f));
        record.name = "Record";
        UiFactory.Place(record, new Vector2(0.5f, 1f), new Vector2(0f, -506f), pivot: new Vector2(0.5f, 1f));

        // Next sits in the middle with home and restart at fixed places beside it, so hiding Next after the
        // last level keeps the row balanced.
        var next = UiFactory.Place(UiFactory.Button(card.transform, "Next", screens.NextButtonPressed, ButtonStyle.Primary, new Vector2(300f, 96f)),
            new Vector2(0.5f, 0f), new Vector2(0f, 56f), pivot: new Vector2(0.5f, 0f));
        UiFactory.Place(UiFactory.IconButton(card.transform, SpriteIcon.Home, screens.HomeButtonPressed, ButtonStyle.Quiet),
            new Vector2(0.5f, 0f), new Vector2(-260f, 56f), pivot: new Vector2(0.5f, 0f));
        UiFactory.Place(UiFactory.IconButton(card.transform, SpriteIcon.Restart, screens.RestartButtonPressed, ButtonStyle.Quiet),
            new Vector2(0.5f, 0f), new Vector2(260f, 56f), pivot: new Vector2(0.5f, 0f));

        ScreenLayout.Modal(canvas.gameObject, next, screens.HomeButtonPressed);
        session.LevelCompleteReward = amount;
        session.DoubleRewardButton = doubleReward.gameObject;
        screens.gameCompleteScreen = canvas.gameObject;
        screens.nextButton = next.gameObject;
    }
}
