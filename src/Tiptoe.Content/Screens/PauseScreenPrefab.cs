/*
 * Builds the hidden pause card and stores its canvas on the GameplayButtonsHandler. Resume and
 * Home call that handler, while Settings opens the shared SettingsController.
 */
using System.Numerics;
using Tiptoe.Content.UI;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Frontend;

namespace Tiptoe.Content.Screens;

/// <summary>The pause screen: resume or go home, and the settings panel (the same as the menu's) over it.</summary>
internal static class PauseScreenPrefab
{
    public static void Create(GameplayButtonsHandler screens, SettingsController settings)
    {
        var canvas = ScreenLayout.ScreenCanvas("PauseScreen");
        var card = ScreenLayout.Card(canvas.transform, new Vector2(820f, 620f), "Paused", SpriteIcon.Pause, UiTheme.Secondary);
        ScreenLayout.Subtitle(card.transform, "Take a breath. Nobody moves until you are back.", 210f, 700f);
        var resume = UiFactory.Button(card.transform, "Resume", screens.ResumeButtonPressed, ButtonStyle.Primary, new Vector2(300f, 96f));
        // Two buttons of 300 with a gap of 40 make a row 640 wide, the width of the Settings
        // button above it.
        ScreenLayout.Row(64f, 40f,
            UiFactory.Button(card.transform, "Home", screens.HomeButtonPressed, ButtonStyle.Secondary, new Vector2(300f, 96f)),
            resume);
        var settingsButton = UiFactory.Button(card.transform, "Settings", () =>
        {
            ButtonClick();
            settings.Open();
        }, ButtonStyle.Quiet, new Vector2(640f, 88f));
        UiFactory.Place(settingsButton, new Vector2(0.5f, 0f), new Vector2(0f, 190f), pivot: new Vector2(0.5f, 0f));
        // Escape resumes the game, and focus starts on Resume rather than on Home.
        ScreenLayout.Modal(canvas.gameObject, resume, screens.ResumeButtonPressed);
        screens.gamePauseScreen = canvas.gameObject;
    }

    /// <summary>
    /// Without a sound controller the click is silent and the settings still open.
    /// </summary>
    private static void ButtonClick() => SoundAndMusicController.Instance?.PlayButtonClickSound();
}
