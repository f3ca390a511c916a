/*
 * Builds the two dialogs and connects their buttons to handler components. Both use
 * MenuWidgets.Panel for the card and close button, then replace the default selection. ExitDialog
 * returns a panel that is switched on and off, while RateUsTemplate returns a whole inactive
 * canvas meant to be copied.
 */
using System.Numerics;
using Tiptoe.Content.UI;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Frontend;

namespace Tiptoe.Content.Screens;

/// <summary>The exit confirmation of the main menu and the rate-us dialog template of the menu and the levels.</summary>
internal static class MenuDialogsPrefab
{
    public static GameObject ExitDialog()
    {
        // Declared first because the close action is needed to build the panel, yet the handler
        // can only be added once the panel exists. The lambda reads the variable when pressed, by
        // which time it is set.
        MainMenuExitDialogHandler? handler = null;
        var (panel, card) = MenuWidgets.Panel("ExitDialog", "Leaving already?", SpriteIcon.Home, UiTheme.Danger, new Vector2(900f, 520f),
            () => handler?.ExitGameplayNoPressed(), MenuWidgets.DialogOrder);
        handler = panel.AddComponent<MainMenuExitDialogHandler>();
        ScreenLayout.Subtitle(card.transform, "Your coins and unlocked levels are saved. Quit the game?", 210f, 760f);
        var stay = UiFactory.Button(card.transform, "Stay", handler.ExitGameplayNoPressed, ButtonStyle.Primary, new Vector2(300f, 96f));
        var quit = UiFactory.Button(card.transform, "Quit", handler.ExitGameplayYesPressed, ButtonStyle.Danger, new Vector2(300f, 96f));
        ScreenLayout.Row(56f, 40f, stay, quit);
        panel.GetComponent<ModalScreen>()!.defaultSelection = stay;
        return panel;
    }

    /// <summary>
    /// The inactive template of the rate-us dialog, a root object of its own: each offer shows a copy, which its
    /// Not now button destroys.
    /// </summary>
    public static GameObject RateUsTemplate(string name = "RateUsDialog")
    {
        var canvas = UiFactory.Canvas(name, MenuWidgets.DialogOrder + 5);
        // Sits on the canvas root, which exists before the panel, so its methods can be passed
        // straight to Panel.
        var handler = canvas.gameObject.AddComponent<RateUsButtonsHandler>();
        var (panel, card) = MenuWidgets.Panel("RateUs", "Enjoying Tiptoe?", SpriteIcon.Star, UiTheme.Gold, new Vector2(960f, 560f),
            handler.RateUsNoPressed, into: canvas);
        // Panel returns its element inactive. Here the canvas root is the switch instead, so the
        // panel must be active or a copy would stay empty when its root is shown.
        panel.SetActive(true);
        ScreenLayout.Subtitle(card.transform, "A few stars in the store help the next prankster find us.", 210f, 800f);
        var rate = UiFactory.Button(card.transform, "Rate now", handler.RateUsYesPressed, ButtonStyle.Primary, new Vector2(320f, 96f));
        var later = UiFactory.Button(card.transform, "Not now", handler.RateUsNoPressed, ButtonStyle.Quiet, new Vector2(320f, 96f));
        ScreenLayout.Row(56f, 40f, later, rate);
        panel.GetComponent<ModalScreen>()!.defaultSelection = rate;
        canvas.gameObject.SetActive(false);
        return canvas.gameObject;
    }
}
