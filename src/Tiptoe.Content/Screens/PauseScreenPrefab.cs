using System.Numerics;
using Tiptoe.Content.UI;
using Tiptoe.Engine.UI;
using Tiptoe.Engine.UI.OnScreen;
using Tiptoe.Game.Core;

namespace Tiptoe.Content.Screens;

/// <summary>The pause screen: resume or go home, and the choice of on-screen controls.</summary>
internal static class PauseScreenPrefab
{
    public static void Create(GameplayButtonsHandler screens)
    {
        var canvas = ScreenLayout.ScreenCanvas("PauseScreen");
        var card = ScreenLayout.Card(canvas.transform, new Vector2(820f, 560f), "Paused", SpriteIcon.Pause, UiTheme.Secondary);
        ScreenLayout.Subtitle(card.transform, "Take a breath. Nobody moves until you are back.", 210f, 700f);
        var resume = UiFactory.Button(card.transform, "Resume", screens.ResumeButtonPressed, ButtonStyle.Primary, new Vector2(300f, 96f));
        ScreenLayout.Row(64f, 40f,
            UiFactory.Button(card.transform, "Home", screens.HomeButtonPressed, ButtonStyle.Secondary, new Vector2(300f, 96f)),
            resume);
        // Keyboard-and-mouse players have the on-screen controls off; this brings them back (for a touch pad or
        // a mouse that should stay free) and keeps the choice.
        var controls = UiFactory.Toggle(card.transform, "On-screen controls", OnScreenControls.enabledForPlayer,
            static on => OnScreenControls.enabledForPlayer = on);
        UiFactory.Place(controls, new Vector2(0.5f, 0f), new Vector2(0f, 196f), pivot: new Vector2(0.5f, 0f));
        ScreenLayout.Modal(canvas.gameObject, resume, screens.ResumeButtonPressed);
        screens.gamePauseScreen = canvas.gameObject;
    }
}
