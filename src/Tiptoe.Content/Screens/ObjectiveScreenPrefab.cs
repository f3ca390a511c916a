/*
 * Builds the hidden card that shows the level's objective, with the text left empty. Create gives
 * the text to the GameManager and the canvas to the GameplayButtonsHandler, so one supplies the
 * words and the other holds the screen.
 */
using System.Numerics;
using Tiptoe.Content.UI;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;

namespace Tiptoe.Content.Screens;

/// <summary>The objective screen: the level's objective typed into a card, and an OK button that starts the level.</summary>
internal static class ObjectiveScreenPrefab
{
    public static void Create(GameManager session, GameplayButtonsHandler screens)
    {
        var canvas = ScreenLayout.ScreenCanvas("ObjectiveScreen");
        var card = ScreenLayout.Card(canvas.transform, new Vector2(1180f, 660f), "Your mission", SpriteIcon.Star, UiTheme.Primary);
        var objective = UiFactory.Text(card.transform, string.Empty, UiTheme.HeadingSize - 4, UiTheme.TextDark,
            TextAnchor.UpperLeft, size: new Vector2(1020f, 260f));
        objective.name = "ObjectiveDesc";
        objective.wordWrap = true;
        objective.lineSpacing = 1.15f;
        UiFactory.Place(objective, new Vector2(0.5f, 1f), new Vector2(0f, -220f), pivot: new Vector2(0.5f, 1f));
        var ok = UiFactory.Button(card.transform, "OK", screens.LevelObjectiveOKButtonPressed);
        ok.onClick.AddListener(session.StartLevel);
        ScreenLayout.Row(56f, 0f, ok);
        // Escape goes through the button's own click event, so it does whatever a click on OK
        // does, StartLevel included; passing a single handler would skip the other.
        ScreenLayout.Modal(canvas.gameObject, ok, ok.onClick.Invoke);
        session.ObjectiveDesc = objective;
        screens.levelObjectiveScreen = canvas.gameObject;
    }
}
