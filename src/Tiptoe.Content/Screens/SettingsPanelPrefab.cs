/*
 * Builds the settings panel in code and wires its controls to the objects that act on them. Create
 * makes the panel, its card and four hidden pages, has one method fill each page, then adds the
 * tabs and shows the Sound page. SettingsController and PlayerSettingsPanel sit on the panel and
 * receive references to the controls, KeyBindingsController sits on the keys page, and
 * TesselHandler gets the animations it plays. The small helpers at the end place the controls on
 * numbered rows measured down from the top of a page.
 */
using System.Globalization;
using System.Numerics;
using Tiptoe.Content.UI;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;
using Tiptoe.Engine.Storage;
using Tiptoe.Game.FirstPerson;
using Tiptoe.Game.Frontend;

namespace Tiptoe.Content.Screens;

/// <summary>
/// The settings panel of the menu and the pause screen: a card with four pages behind tabs. Sound: the music
/// and sound switches, the master volume and the music and effect volumes. Controls: look sensitivity and
/// inversion, field of view, on-screen controls and the three control-scheme buttons of the phone game. Keys:
/// a key for every action, with clashes shown and a reset, and whether the crouch key is held or toggles. Picture: quality, fullscreen, vertical sync, a
/// frame-rate limit and the frame-rate counter.
/// </summary>
internal static class SettingsPanelPrefab
{
    /// <summary>
    /// Above ScreenLayout.ScreenOrder (30), so the panel covers the pause screen, and below the
    /// skip button (40) and the fade (60).
    /// </summary>
    public const int SortingOrder = 35;
    private static readonly Vector2 PageSize = new(980f, 560f);
    private const float RowHeight = 92f;

    /// <summary>The keys page: key rows per column, and the distance between them.</summary>
    private const int KeyLines = 7;
    /// <summary>
    /// The last line, 6, is centred 40 + 6 * 70 = 460 below the top. Its button, 66 high, ends at
    /// 493, just clear of the clash message, which starts at 500 on the 560-high page.
    /// </summary>
    private const float KeyLineHeight = 70f;

    /// <summary>
    /// Side picks the direction of an axis, so Forward and Back share "Vertical" with 1 and -1. The
    /// position in this array is also the index given to BeginRebind and decides where the row is
    /// drawn. The twelve entries fill seven lines on the left and five on the right; a thirteenth
    /// would land on the crouch toggle.
    /// </summary>
    private static readonly (string Title, string Action, int Side)[] KeyRows =
    [
        ("Forward", "Vertical", 1), ("Back", "Vertical", -1), ("Left", "Horizontal", -1), ("Right", "Horizontal", 1),
        ("Jump", "Jump", 1), ("Crouch", PlayerCrouch.CrouchButton, 1), ("Pick up / use", "Gamepad Interact", 1), ("Put back / toss", "Gamepad Drop", 1),
        ("Examine", "Gamepad Examine", 1), ("Skip diary", "Gamepad Close", 1), ("Hints", "Hints", 1), ("Enemy view", "Enemy View", 1),
    ];

    /// <summary>Builds the panel, inactive; returns its card, the rectangle the settings button activates.</summary>
    public static RectTransform Create(TesselHandler tessel)
    {
        var canvas = UiFactory.Canvas("SettingsCanvas", SortingOrder);
        var backdrop = UiFactory.Backdrop(canvas.transform, "SettingsBackdrop");
        // The panel's rectangle is what the close button moves off screen; the card inside it pops in, so the
        // animation never holds the panel in place.
        var panel = UiFactory.Place(UiFactory.Element(canvas.transform, "SettingsPanel", new Vector2(1060f, 900f)), ScreenLayout.Centre, new Vector2(0f, -30f));
        var card = UiFactory.Fill(UiFactory.Panel(panel.transform, "Card", Vector2.Zero));
        // Added before the controls are built, because their callbacks are methods of these two
        // components.
        var settings = panel.gameObject.AddComponent<SettingsController>();
        settings.backdrop = backdrop.gameObject;
        var desktop = panel.gameObject.AddComponent<PlayerSettingsPanel>();
        var heading = UiFactory.Text(card.transform, "Settings", UiTheme.TitleSize, UiTheme.TextDark, bold: true, size: new Vector2(600f, 90f));
        UiFactory.Place(heading, new Vector2(0.5f, 1f), new Vector2(0f, -36f), pivot: new Vector2(0.5f, 1f));
        var close = UiFactory.Place(UiFactory.IconButton(card.transform, SpriteIcon.Cross, settings.CloseSettings, ButtonStyle.Quiet, 84f),
            new Vector2(1f, 1f), new Vector2(-28f, -28f), pivot: new Vector2(1f, 1f));
        close.name = "Close Button";

        var sound = Page(card.transform, "SoundPage");
        var controls = Page(card.transform, "ControlsPage");
        var keys = Page(card.transform, "KeysPage");
        var picture = Page(card.transform, "PicturePage");
        SoundPage(sound, settings, desktop);
        ControlsPage(controls, settings, desktop);
        KeysPage(keys.transform);
        PicturePage(picture, settings, desktop);
        // TesselHandler gets the card and three of the pages. The keys page is not among them, so
        // its tab calls PlayIn itself where the other tabs go through the handler.
        tessel.SettingsAnim = [MenuWidgets.Animate(card.gameObject, UiAnimationKind.Pop)];
        tessel.SoundSetting = [sound];
        tessel.ControlSetting = [controls];
        tessel.qualitySetting = [picture];

        (string Label, Action Open)[] tabs =
        [
            ("Sound", () => { Out(controls, keys, picture); tessel.SoundSettings_InAnim(); }),
            ("Controls", () => { Out(sound, keys, picture); tessel.ControlSettings_InAnim(); }),
            ("Keys", () => { Out(sound, controls, picture); keys.PlayIn(); }),
            ("Picture", () => { Out(sound, controls, keys); tessel.QualitySettings_InAnim(); }),
        ];
        Button? first = null;
        for (var i = 0; i < tabs.Length; i++)
        {
            var tab = UiFactory.Button(card.transform, tabs[i].Label, tabs[i].Open, ButtonStyle.Secondary, new Vector2(220f, 76f));
            // Subtracting 1.5 centres four tabs: the offsets are -354, -118, 118 and 354. At 220
            // wide, they stand 16 apart.
            UiFactory.Place(tab, new Vector2(0.5f, 1f), new Vector2((i - 1.5f) * 236f, -150f), pivot: new Vector2(0.5f, 1f));
            // Keeps the Sound tab, which takes the keyboard focus when the panel opens and matches
            // the page shown first.
            first ??= tab;
        }
        // Page leaves each page inactive, so the starting one has to be switched on here.
        sound.gameObject.SetActive(true);
        ScreenLayout.Modal(panel.gameObject, first!, settings.CloseSettings);
        panel.gameObject.SetActive(false);
        // The backdrop is the panel's sibling under the canvas, not its child, so hiding the panel
        // does not hide it. SettingsController holds a reference to it for the same reason.
        backdrop.gameObject.SetActive(false);
        // This is the outer rectangle that carries the controllers, the parent of the card.
        return panel;
    }

    /// <summary>
    /// A tab passes the three pages it does not open, so nothing has to remember which one was
    /// showing. PlayOut therefore also runs on pages that are already hidden.
    /// </summary>
    private static void Out(params UiAnimation[] pages)
    {
        foreach (var page in pages)
        {
            page.PlayOut();
        }
    }

    private static UiAnimation Page(Transform card, string name)
    {
        // The tabs end 150 + 76 = 226 below the card's top, so a page starting at 260 clears them;
        // it ends at 820 on a card 900 high.
        var page = UiFactory.Place(UiFactory.Element(card, name, PageSize), new Vector2(0.5f, 1f), new Vector2(0f, -260f), pivot: new Vector2(0.5f, 1f));
        var animation = MenuWidgets.Animate(page.gameObject, UiAnimationKind.Fade, 0.2f);
        page.gameObject.SetActive(false);
        return animation;
    }

    private static void SoundPage(UiAnimation page, SettingsController settings, PlayerSettingsPanel desktop)
    {
        var t = page.transform;
        Label(t, "Music", 0);
        // Both buttons of a switch lie on the same spot, and each sends the opposite of its label:
        // On passes false and Off passes true. The label thus reads as the present state, and
        // SettingsController holds both objects to show the right one.
        settings.musicOnBtn = Switch(t, "On", ButtonStyle.Primary, () => settings.MusicButtonPressed(false), 0);
        settings.musicOffBtn = Switch(t, "Off", ButtonStyle.Quiet, () => settings.MusicButtonPressed(true), 0);
        Label(t, "Sound effects", 1);
        settings.soundOnBtn = Switch(t, "On", ButtonStyle.Primary, () => settings.SoundButtonPressed(false), 1);
        settings.soundOffBtn = Switch(t, "Off", ButtonStyle.Quiet, () => settings.SoundButtonPressed(true), 1);
        Label(t, "Master volume", 2);
        // VolumeSettings takes no value, so the slider itself is stored on the controller; the two
        // sliders below pass their value straight to their setter.
        settings.Volume = SliderRow(t, 0f, 1f, 1f, 2, _ => settings.VolumeSettings());
        Label(t, "Music volume", 3);
        desktop.musicVolume = SliderRow(t, 0f, 1f, 1f, 3, desktop.SetMusicVolume);
        Label(t, "Effects volume", 4);
        desktop.soundVolume = SliderRow(t, 0f, 1f, 1f, 4, desktop.SetSoundVolume);
        desktop.subtitles = ToggleRow(t, "Subtitles of what people say", 5, desktop.SetSubtitles);
    }

    private static void ControlsPage(UiAnimation page, SettingsController settings, PlayerSettingsPanel desktop)
    {
        var t = page.transform;
        Label(t, "Mouse sensitivity", 0);
        desktop.sensitivity = SliderRow(t, PlayerSettings.MinSensitivity, PlayerSettings.MaxSensitivity, 1f, 0, desktop.SetSensitivity);
        Label(t, "Field of view", 1);
        // Narrower than the other sliders, to leave room at the right edge for the label with the
        // degrees.
        desktop.fieldOfView = SliderRow(t, PlayerSettings.MinFieldOfView, PlayerSettings.MaxFieldOfView, PlayerSettings.DefaultFieldOfView, 1,
            desktop.SetFieldOfView, width: 400f, wholeNumbers: true);
        desktop.fieldOfViewLabel = UiFactory.Text(t, "60°", UiTheme.BodySize, UiTheme.TextDark, TextAnchor.MiddleRight, bold: true,
            size: new Vector2(110f, 60f));
        UiFactory.Place(desktop.fieldOfViewLabel, new Vector2(1f, 1f), new Vector2(0f, -Row(1)), pivot: new Vector2(1f, 0.5f));
        desktop.invertLook = ToggleRow(t, "Invert look (mouse up looks down)", 2, desktop.SetInvertLook);
        desktop.onScreenControls = ToggleRow(t, "On-screen controls (touch and mouse)", 3, desktop.SetOnScreenControls);
        Label(t, "Phone steering", 4);
        (string Name, Action Pressed)[] schemes = [("Arrows", settings.ArrowController), ("Wheel", settings.SteeringWheel), ("Tilt", settings.Tilt)];
        for (var i = 0; i < schemes.Length; i++)
        {
            var button = UiFactory.Button(t, schemes[i].Name, schemes[i].Pressed, ButtonStyle.Quiet, new Vector2(170f, 72f));
            // Counts back from the right edge: the offsets are -372, -186 and 0, so the last
            // button is flush and the gaps are 16.
            UiFactory.Place(button, new Vector2(1f, 1f), new Vector2(-(2 - i) * 186f, -Row(4)), pivot: new Vector2(1f, 0.5f));
        }
        var reset = UiFactory.Button(t, "Reset look and sound", desktop.ResetPlayerSettings, ButtonStyle.Quiet, new Vector2(420f, 72f));
        UiFactory.Place(reset, new Vector2(0.5f, 1f), new Vector2(0f, -Row(5)), pivot: new Vector2(0.5f, 0.5f));
    }

    private static void KeysPage(Transform page)
    {
        var controller = page.gameObject.AddComponent<KeyBindingsController>();
        var rows = new KeyBindingRow[KeyRows.Length];
        for (var i = 0; i < KeyRows.Length; i++)
        {
            var column = i / KeyLines;
            var line = i % KeyLines;
            var x = column == 0 ? 0f : 500f;
            var title = UiFactory.Text(page, KeyRows[i].Title, UiTheme.SmallSize + 2, UiTheme.TextDark, TextAnchor.MiddleLeft, size: new Vector2(270f, 60f));
            UiFactory.Place(title, new Vector2(0f, 1f), new Vector2(x, -KeyLine(line)), pivot: new Vector2(0f, 0.5f));
            // The callback needs its own copy: a captured i would have reached KeyRows.Length by
            // the time a key is clicked.
            var index = i;
            var key = UiFactory.Button(page, "Key", () => controller.BeginRebind(index), ButtonStyle.Quiet, new Vector2(200f, 66f));
            key.name = KeyRows[i].Title + " Key";
            UiFactory.Place(key, new Vector2(0f, 1f), new Vector2(x + 280f, -KeyLine(line)), pivot: new Vector2(0f, 0.5f));
            // The caption is looked up by the child name "Label", so this depends on
            // UiFactory.Button keeping that name. The caption and the background are what the
            // controller needs to show a key and colour a clash.
            rows[i] = new KeyBindingRow
            {
                title = KeyRows[i].Title,
                action = KeyRows[i].Action,
                side = KeyRows[i].Side,
                keyLabel = key.transform.Find("Label")!.gameObject.GetComponent<Text>(),
                keyBackground = key.gameObject.GetComponent<Image>(),
            };
            rows[i].keyLabel!.color = UiTheme.TextDark;
        }
        controller.rows = rows;
        controller.normalColor = UiTheme.PanelInset;
        controller.conflictColor = UiTheme.Danger.WithAlpha(0.55f);
        var reset = UiFactory.Button(page, "Reset keys", controller.ResetToDefaults, ButtonStyle.Quiet, new Vector2(300f, 66f));
        UiFactory.Place(reset, new Vector2(1f, 1f), new Vector2(-40f, -KeyLine(KeyLines - 1)), pivot: new Vector2(1f, 0.5f));
        // Starts from the current crouch mode and writes 1 or 0 straight to the preferences,
        // without going through the key controller.
        var crouchToggles = UiFactory.Toggle(page, "Crouch key toggles", PlayerCrouch.Toggles, on => Prefs.SetInt(PlayerCrouch.ToggleKey, on ? 1 : 0));
        crouchToggles.name = "Crouch Toggles";
        crouchToggles.gameObject.GetComponent<RectTransform>()!.sizeDelta = new Vector2(440f, 64f);
        UiFactory.Place(crouchToggles, new Vector2(0f, 1f), new Vector2(500f, -KeyLine(KeyLines - 2)), pivot: new Vector2(0f, 0.5f));
        var conflict = UiFactory.Text(page, string.Empty, UiTheme.SmallSize, UiTheme.Danger, size: new Vector2(940f, 50f));
        UiFactory.Place(conflict, new Vector2(0.5f, 0f), new Vector2(0f, 10f), pivot: new Vector2(0.5f, 0f));
        controller.conflictText = conflict;
    }

    private static void PicturePage(UiAnimation page, SettingsController settings, PlayerSettingsPanel desktop)
    {
        var t = page.transform;
        Label(t, "Quality", 0);
        string[] names = ["Low", "Medium", "High"];
        var marks = new GameObject?[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            // A copy for each button, for the same reason as in KeysPage; the value sent is the
            // position in names, from 0 for Low to 2 for High.
            var level = i;
            var button = UiFactory.Button(t, names[i], () => settings._QualitySettings(level), ButtonStyle.Quiet, new Vector2(190f, 72f));
            UiFactory.Place(button, new Vector2(1f, 1f), new Vector2(-(2 - i) * 206f, -Row(0)), pivot: new Vector2(1f, 0.5f));
            var mark = UiFactory.Place(UiFactory.Icon(button.transform, SpriteIcon.Check, UiTheme.Success, 40f), new Vector2(0f, 0.5f),
                new Vector2(14f, 0f), pivot: new Vector2(0f, 0.5f));
            marks[i] = mark.gameObject;
            // Ticks the level in force when the panel is built; later changes go through the marks
            // handed to SettingsController.
            mark.gameObject.SetActive(i == QualitySettings.GetQualityLevel());
        }
        settings.QualityCheckMarks = marks;
        desktop.fullscreen = ToggleRow(t, "Fullscreen (F11 or Alt+Enter)", 1, desktop.SetFullscreen);
        desktop.verticalSync = ToggleRow(t, "Vertical sync", 2, desktop.SetVerticalSync);
        desktop.showFps = ToggleRow(t, "Show frame rate", 3, desktop.SetShowFps);
        Label(t, "Frame-rate limit", 4);
        var group = t.gameObject.AddComponent<ToggleGroup>();
        var limits = new Toggle?[PlayerSettingsPanel.FrameRateLimits.Length];
        for (var i = 0; i < limits.Length; i++)
        {
            var index = i;
            var fps = PlayerSettingsPanel.FrameRateLimits[i];
            var name = fps == 0 ? "Display" : fps.ToString(CultureInfo.InvariantCulture);
            // Only the toggle that is switched on sets a limit; otherwise the one going off would
            // send its index too. The setter receives a position in FrameRateLimits, not a frame
            // rate, and an entry of 0 is labelled "Display".
            var toggle = UiFactory.Toggle(t, name, false, on =>
            {
                if (on)
                {
                    desktop.SetFrameRateLimit(index);
                }
            }, group);
            toggle.gameObject.GetComponent<RectTransform>()!.sizeDelta = new Vector2(190f, 64f);
            toggle.gameObject.GetComponentInChildren<Text>(true)!.wordWrap = false;
            // A step of 196 fits five toggles on the 980-wide page, the fifth ending at 974.
            UiFactory.Place(toggle, new Vector2(0f, 1f), new Vector2(i * 196f, -Row(5)), pivot: new Vector2(0f, 0.5f));
            limits[i] = toggle;
        }
        desktop.frameRateLimit = limits;
    }

    /// <summary>
    /// The distance from the page's top to the middle of a row, which is why the callers use a
    /// pivot of 0.5 in y and negate the result. Row 5 gives 40 + 5 * 92 = 500, the last that fits
    /// on a page 560 high.
    /// </summary>
    private static float Row(int row) => 40f + (row * RowHeight);

    private static float KeyLine(int line) => 40f + (line * KeyLineHeight);

    private static void Label(Transform page, string text, int row)
    {
        var label = UiFactory.Text(page, text, UiTheme.BodySize, UiTheme.TextDark, TextAnchor.MiddleLeft, size: new Vector2(420f, 60f));
        UiFactory.Place(label, new Vector2(0f, 1f), new Vector2(0f, -Row(row)), pivot: new Vector2(0f, 0.5f));
    }

    private static GameObject Switch(Transform page, string text, ButtonStyle style, Action pressed, int row)
    {
        var button = UiFactory.Button(page, text, pressed, style, new Vector2(220f, 72f));
        UiFactory.Place(button, new Vector2(1f, 1f), new Vector2(0f, -Row(row)), pivot: new Vector2(1f, 0.5f));
        return button.gameObject;
    }

    private static Slider SliderRow(Transform page, float min, float max, float value, int row, Action<float> changed,
        float width = 520f, bool wholeNumbers = false)
    {
        var slider = UiFactory.Slider(page, min, max, value, wholeNumbers, changed);
        slider.gameObject.GetComponent<RectTransform>()!.sizeDelta = new Vector2(width, UiFactory.SliderSize.Y);
        // A slider below the full 520 moves 120 to the left, which frees the right edge for a
        // value label 110 wide.
        UiFactory.Place(slider, new Vector2(1f, 1f), new Vector2(width < 520f ? -120f : 0f, -Row(row)), pivot: new Vector2(1f, 0.5f));
        return slider;
    }

    private static Toggle ToggleRow(Transform page, string text, int row, Action<bool> changed)
    {
        // Starts off whatever the saved setting is; the caller stores the toggle on
        // PlayerSettingsPanel, which can then set it.
        var toggle = UiFactory.Toggle(page, text, false, changed);
        toggle.gameObject.GetComponent<RectTransform>()!.sizeDelta = new Vector2(900f, 64f);
        UiFactory.Place(toggle, new Vector2(0f, 1f), new Vector2(0f, -Row(row)), pivot: new Vector2(0f, 0.5f));
        return toggle;
    }
}
