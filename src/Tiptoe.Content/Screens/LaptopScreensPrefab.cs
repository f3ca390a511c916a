using System.Numerics;
using Tiptoe.Content.UI;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Interaction.Objectives;

namespace Tiptoe.Content.Screens;

/// <summary>
/// The laptop's screens: the password screen (a password field, Enter and Close), the wrong-password panel over
/// it (the message and Try Again), the presentation screen (the slide, a field for what it should say instead,
/// Ruin presentation and Close), and the text of the slide shown over the laptop's own screen in the house.
/// Enter in the password field presses Enter; Escape closes a screen (on the wrong-password panel: tries again).
/// </summary>
public static class LaptopScreensPrefab
{
    public const string DefaultPresentation = "Q3 results: sales up 12%. Thank you, team!";

    private static readonly Color Bezel = Color.FromHex("#23262E");
    private static readonly Color Desktop = Color.FromHex("#DCEBFA");
    private static readonly Vector2 CardSize = new(1100f, 700f);

    /// <summary>Makes the screens under <paramref name="parent"/> and connects them to <paramref name="laptop"/>.</summary>
    public static void Create(LaptopUse laptop, Transform parent, Transform screenCentre, float screenWidth)
    {
        laptop.LaptopScreenText = SlideOnLaptop(laptop, parent, screenCentre, screenWidth);
        PasswordScreen(laptop, parent);
        WrongPasswordPanel(laptop, parent);
        PresentationScreen(laptop, parent);
    }

    /// <summary>What the presentation says before the prank (and what the slide on the laptop shows until then).</summary>
    public static void SetPresentation(LaptopUse laptop, string presentation)
    {
        if (laptop.PresentationInput?.placeholder is Text placeholder)
        {
            placeholder.text = presentation;
        }
    }

    private static Text SlideOnLaptop(LaptopUse laptop, Transform parent, Transform screenCentre, float screenWidth)
    {
        var canvas = UiFactory.Canvas("LaptopSlide", 1);
        canvas.transform.SetParent(parent, false);
        var slide = UiFactory.Text(canvas.transform, DefaultPresentation, 30, UiTheme.TextDark, TextAnchor.MiddleCenter, bold: true,
            size: new Vector2(300f, 180f));
        slide.name = "LaptopScreenText";
        slide.wordWrap = true;
        var anchor = canvas.gameObject.AddComponent<WorldAnchoredLabel>();
        anchor.label = slide.GetComponent<RectTransform>();
        anchor.anchor = screenCentre;
        anchor.owner = laptop.transform;
        anchor.worldWidth = screenWidth;
        return slide;
    }

    private static void PasswordScreen(LaptopUse laptop, Transform parent)
    {
        var canvas = Screen(parent, "LaptopPasswordScreen", out var card, "Laptop locked", SpriteIcon.Lock);
        ScreenLayout.Subtitle(card.transform, "The presentation is behind a password.", 210f, 900f);
        var field = UiFactory.InputField(card.transform, "Password", 32, ContentType.Password, null, new Vector2(640f, 96f));
        field.name = "PasswordInput";
        UiFactory.Place(field, ScreenLayout.Centre, new Vector2(0f, 10f));
        // Enter in the field tries the password; ending the edit any other way (a click on a button) does not.
        field.onEndEdit.AddListener(_ =>
        {
            if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter))
            {
                laptop.PressEnter();
            }
        });
        laptop.PasswordInput = field;
        var enter = UiFactory.Button(card.transform, "Enter", laptop.PressEnter, ButtonStyle.Primary, new Vector2(300f, 96f));
        ScreenLayout.Row(64f, 40f, UiFactory.Button(card.transform, "Close", laptop.CloseScreens, ButtonStyle.Secondary, new Vector2(300f, 96f)), enter);
        // The laptop gives the field the keyboard as the screen comes up; once an edit ends (Escape), the keyboard
        // rests on Enter, so that a further Escape closes the screen.
        ScreenLayout.Modal(canvas.gameObject, enter, laptop.CloseScreens);
        laptop.EnterPasswordScreen = canvas.gameObject;
    }

    private static void WrongPasswordPanel(LaptopUse laptop, Transform parent)
    {
        var canvas = ScreenLayout.ScreenCanvas("LaptopWrongPassword", ScreenLayout.ScreenOrder + 1);
        canvas.transform.SetParent(parent, false);
        var card = ScreenLayout.Card(canvas.transform, new Vector2(1000f, 500f), "Access denied", SpriteIcon.Cross, UiTheme.Danger);
        var message = UiFactory.Text(card.transform, LaptopUse.WrongPasswordText, 40, UiTheme.Danger, bold: true,
            size: new Vector2(940f, 70f));
        message.name = "WrongPwdText";
        UiFactory.Place(message, ScreenLayout.Centre, new Vector2(0f, -20f));
        laptop.WrongPwdText = message;
        var again = UiFactory.Button(card.transform, "Try Again", laptop.TryAgainButtonClick, ButtonStyle.Primary, new Vector2(320f, 96f));
        ScreenLayout.Row(56f, 40f, again);
        ScreenLayout.Modal(canvas.gameObject, again, laptop.TryAgainButtonClick);
        laptop.WrongPassword = canvas.gameObject;
    }

    private static void PresentationScreen(LaptopUse laptop, Transform parent)
    {
        var canvas = Screen(parent, "LaptopPresentationScreen", out var card, "Tomorrow's presentation", SpriteIcon.Eye);
        ScreenLayout.Subtitle(card.transform, "Type what the slide should say instead:", 210f, 960f);
        var field = UiFactory.InputField(card.transform, DefaultPresentation, 80, ContentType.Standard, null, new Vector2(900f, 110f));
        field.name = "PresentationInput";
        UiFactory.Place(field, ScreenLayout.Centre, new Vector2(0f, 0f));
        laptop.PresentationInput = field;
        var ruin = UiFactory.Button(card.transform, "Ruin presentation", laptop.RuinPresentation, ButtonStyle.Danger, new Vector2(420f, 96f));
        ScreenLayout.Row(64f, 40f, UiFactory.Button(card.transform, "Close", laptop.CloseScreens, ButtonStyle.Secondary, new Vector2(300f, 96f)), ruin);
        ScreenLayout.Modal(canvas.gameObject, ruin, laptop.CloseScreens);
        laptop.PresentationScreen = canvas.gameObject;
    }

    /// <summary>A full screen with a card drawn as a laptop: a dark bezel round a pale desktop, and its title.</summary>
    private static Canvas Screen(Transform parent, string name, out Image card, string title, SpriteIcon icon)
    {
        var canvas = ScreenLayout.ScreenCanvas(name);
        canvas.transform.SetParent(parent, false);
        var bezel = UiFactory.Place(UiFactory.Panel(canvas.transform, "Bezel", CardSize + new Vector2(60f, 60f), Bezel, 30f),
            ScreenLayout.Centre, Vector2.Zero);
        bezel.raycastTarget = false;
        card = ScreenLayout.Card(canvas.transform, CardSize, title, icon, UiTheme.Secondary);
        card.color = Desktop;
        return canvas;
    }
}
