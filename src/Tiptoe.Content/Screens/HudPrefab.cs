using System.Numerics;
using Tiptoe.Content.UI;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;

namespace Tiptoe.Content.Screens;

/// <summary>
/// The head-up display: the hint line at the top, and down the right edge the pause button, the hint-panel
/// button and the enemy-camera button with its on and off icons. All of it sits below the top banners.
/// </summary>
internal static class HudPrefab
{
    private const float ButtonsTop = ScreenLayout.TopBannerClearance;
    private const float ButtonStep = 136f;

    public static Canvas Create(GameManager session, GameplayButtonsHandler screens, GameplayController hintLine)
    {
        var canvas = UiFactory.Canvas("GamePlayCanvas", ScreenLayout.HudOrder);

        var strip = UiFactory.Place(UiFactory.Panel(canvas.transform, "HintLine", new Vector2(980f, 104f), UiTheme.PanelDark.WithAlpha(0.88f), 52f),
            new Vector2(0.5f, 1f), new Vector2(0f, -ScreenLayout.TopBannerClearance), pivot: new Vector2(0.5f, 1f));
        strip.raycastTarget = false;
        var bulb = UiFactory.Place(UiFactory.Image(strip.transform, "Bulb", Sprite.Circle, UiTheme.Gold, new Vector2(72f, 72f)),
            new Vector2(0f, 0.5f), new Vector2(18f, 0f), pivot: new Vector2(0f, 0.5f));
        bulb.raycastTarget = false;
        UiFactory.Icon(bulb.transform, SpriteIcon.Hint, UiTheme.TextDark, 44f);
        var line = UiFactory.Text(strip.transform, string.Empty, UiTheme.BodySize, UiTheme.TextLight, TextAnchor.MiddleLeft,
            size: new Vector2(860f, 90f));
        line.name = "HintsText";
        line.wordWrap = true;
        UiFactory.Place(line, new Vector2(0f, 0.5f), new Vector2(106f, 0f), pivot: new Vector2(0f, 0.5f));
        hintLine.HintsText = line;

        var pause = UiFactory.Place(UiFactory.IconButton(canvas.transform, SpriteIcon.Pause, screens.PauseButtonPressed, ButtonStyle.Primary, 112f),
            Vector2.One, new Vector2(-40f, -ButtonsTop));
        UiFactory.Place(UiFactory.IconButton(canvas.transform, SpriteIcon.Hint, screens.HintButtonPressed, ButtonStyle.Secondary, 112f),
            Vector2.One, new Vector2(-40f, -ButtonsTop - ButtonStep));
        var enemyView = UiFactory.Place(UiFactory.IconButton(canvas.transform, SpriteIcon.Eye, session.ShowAICamera, ButtonStyle.Secondary, 112f),
            Vector2.One, new Vector2(-40f, -ButtonsTop - (2f * ButtonStep)));
        AddOffIcon(enemyView);

        session.PauseButton = pause.gameObject;
        session.AI_CameraBtn = enemyView.gameObject;
        session.GamePlayCanvas = canvas.gameObject;
        return canvas;
    }

    /// <summary>The second child of the enemy-camera button: a struck-out eye, shown while the view is off.</summary>
    private static void AddOffIcon(Button button)
    {
        var off = UiFactory.Fill(UiFactory.Element(button.transform, "OffIcon"));
        UiFactory.Icon(off.transform, SpriteIcon.Eye, UiTheme.TextLight.WithAlpha(0.55f), 62f);
        UiFactory.Icon(off.transform, SpriteIcon.Cross, UiTheme.Danger, 70f);
        off.gameObject.SetActive(false);
    }
}
