/*
 * Builds the level map under a given parent and hands its pieces to the two handlers that run it.
 * One button is made per description, so that list alone sets how many levels are shown, and its
 * order ties each button's index to its level. Clicks go to the level selection handler with that
 * index, while the mode selection handler holds the whole screen and takes the player back to the
 * modes.
 */
using System.Globalization;
using System.Numerics;
using Tiptoe.Content.UI;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Frontend;

namespace Tiptoe.Content.Screens;

/// <summary>
/// The level map: a grid of numbered level buttons in level order (a locked one darkened under a padlock), the
/// picked level's description, Play, and the ways back to the modes and to the menu.
/// </summary>
internal static class LevelMapPrefab
{
    private const int Columns = 5;
    private static readonly Vector2 ButtonSize = new(210f, 210f);

    /// <param name="descriptions">One description per level button, in level order.</param>
    public static GameObject Create(Transform parent, LevelSelectionButtonsHandler levels, ModeSelection modes, IReadOnlyList<string> descriptions)
    {
        var screen = UiFactory.Fill(UiFactory.Element(parent, "LevelSelectionScreen")).gameObject;
        var title = UiFactory.Text(screen.transform, "Choose a level", UiTheme.TitleSize + 16, UiTheme.TextLight, TextAnchor.MiddleLeft, bold: true,
            size: new Vector2(1000f, 110f));
        UiFactory.Place(title, new Vector2(0f, 1f), new Vector2(100f, -120f), pivot: new Vector2(0f, 1f));

        // The area is five columns by two rows with gaps of 36: 5 * 210 + 4 * 36 = 1194 wide and 2
        // * 210 + 36 = 456 high. It holds ten buttons and does not grow with the number of
        // descriptions, and its gaps must match the layout's spacing below.
        var grid = UiFactory.Place(UiFactory.Element(screen.transform, "LevelButtons",
            new Vector2((Columns * ButtonSize.X) + ((Columns - 1) * 36f), (2 * ButtonSize.Y) + 36f)), ScreenLayout.Centre, new Vector2(0f, 60f));
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = ButtonSize;
        layout.spacing = new Vector2(36f, 36f);
        layout.centreHorizontally = true;
        for (var i = 0; i < descriptions.Count; i++)
        {
            LevelButton(grid.transform, i, descriptions[i], levels);
        }

        var info = UiFactory.Place(UiFactory.Panel(screen.transform, "LevelInfo", new Vector2(1300f, 130f), UiTheme.Panel.WithAlpha(0.95f), 28f),
            new Vector2(0.5f, 0f), new Vector2(0f, 230f), pivot: new Vector2(0.5f, 0f));
        info.raycastTarget = false;
        // The text starts on the first level's description; the check on the count keeps an empty
        // list from being indexed.
        var infoText = UiFactory.Fill(UiFactory.Text(info.transform, descriptions.Count > 0 ? descriptions[0] : string.Empty, UiTheme.BodySize,
            UiTheme.TextDark), 20f);
        infoText.wordWrap = true;

        var play = UiFactory.Button(screen.transform, "Play", levels.NextButtonPressed, ButtonStyle.Primary, new Vector2(340f, 110f));
        UiFactory.Place(play, new Vector2(1f, 0f), new Vector2(-80f, 80f));
        var modesButton = UiFactory.Button(screen.transform, "Modes", modes.BackToModes, ButtonStyle.Quiet, new Vector2(240f, 96f));
        UiFactory.Place(modesButton, new Vector2(0f, 0f), new Vector2(80f, 86f));
        var menu = UiFactory.Button(screen.transform, "Menu", levels.BackButtonPressed, ButtonStyle.Quiet, new Vector2(240f, 96f));
        UiFactory.Place(menu, new Vector2(0f, 0f), new Vector2(340f, 86f));
        // Enter presses Play and Escape goes back to the modes, not to the menu.
        ScreenLayout.Modal(screen, play, modes.BackToModes);

        levels.LevelButtonsParent = grid.gameObject;
        levels.NextButton = play.gameObject;
        levels.levelinfo = infoText;
        modes.LevelSelectionScreen = screen;
        // The screen is handed over hidden, after the handlers have their references.
        screen.SetActive(false);
        return screen;
    }

    /// <summary>
    /// The index stays zero-based in the object's name and in the click, and only the printed
    /// number adds one: index 0 is "Level0", shows "1" and selects level 0.
    /// </summary>
    private static void LevelButton(Transform grid, int index, string description, LevelSelectionButtonsHandler levels)
    {
        var background = UiFactory.Panel(grid, "Level" + index.ToString(CultureInfo.InvariantCulture), ButtonSize, UiTheme.Panel, 40f);
        var button = background.gameObject.AddComponent<Button>();
        button.targetGraphic = background;
        button.colors = UiTheme.ButtonColors;
        button.onClick.AddListener(() => levels.LevelDidSelected(index));
        var number = UiFactory.Fill(UiFactory.Text(background.transform, (index + 1).ToString(CultureInfo.InvariantCulture), 96, UiTheme.Primary, bold: true));
        number.name = "Number";
        var entry = background.gameObject.AddComponent<LevelSelectionButton>();
        entry.LevelInfo = description;
        // Added after the number, so that it is drawn over it. It takes no pointer input itself,
        // so it does not keep clicks from the button beneath, and it is left showing until
        // something switches off the entry's Lock.
        var cover = UiFactory.Fill(UiFactory.Image(background.transform, "Lock", Sprite.RoundedRectangle(40f), UiTheme.PanelDark.WithAlpha(0.94f), Vector2.Zero));
        cover.raycastTarget = false;
        UiFactory.Place(UiFactory.Icon(cover.transform, SpriteIcon.Lock, UiTheme.TextLight, 90f), ScreenLayout.Centre, Vector2.Zero);
        entry.Lock = cover.gameObject;
    }
}
