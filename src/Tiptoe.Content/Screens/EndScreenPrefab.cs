/*
 * Builds the two screens that end a level in failure, caught and out of time, from one shared
 * layout: a card with a title, a message and the Home and Restart buttons. The public entry point
 * runs the shared builder once per screen and stores each canvas's object on the gameplay buttons
 * handler, whose own methods serve as the button actions.
 */
using System.Numerics;
using Tiptoe.Content.UI;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;

namespace Tiptoe.Content.Screens;

/// <summary>A screen that ends the level without success (failed, time up): a message, restart and home.</summary>
internal static class EndScreenPrefab
{
    /// <summary>The screen's message under its title.</summary>
    public const string MessageName = "Card/Subtitle";

    public static Canvas Create(GameplayButtonsHandler screens, string name, string title, string message)
    {
        var canvas = ScreenLayout.ScreenCanvas(name);
        var card = ScreenLayout.Card(canvas.transform, new Vector2(900f, 600f), title, SpriteIcon.Cross, UiTheme.Danger);
        ScreenLayout.Subtitle(card.transform, message, 220f, 760f);
        var restart = UiFactory.Button(card.transform, "Restart", screens.RestartButtonPressed, ButtonStyle.Primary, new Vector2(300f, 96f));
        ScreenLayout.Row(64f, 40f,
            UiFactory.Button(card.transform, "Home", screens.HomeButtonPressed, ButtonStyle.Secondary, new Vector2(300f, 96f)),
            restart);
        // Restart is held in a variable because it is also the button the keyboard rests on: Enter
        // restarts, while Escape does the same as Home.
        ScreenLayout.Modal(canvas.gameObject, restart, screens.HomeButtonPressed);
        return canvas;
    }

    public static void CreateFailAndTimeUp(GameplayButtonsHandler screens)
    {
        screens.gameFailScreen = Create(screens, "FailScreen", "You were caught!",
            "Someone heard you. Try again, and keep out of sight this time.").gameObject;
        screens.timeUpScreen = Create(screens, "TimeUpScreen", "Time's up!",
            "You ran out of time before you got away.").gameObject;
    }
}
