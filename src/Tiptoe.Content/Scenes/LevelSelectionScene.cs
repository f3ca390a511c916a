using System.Globalization;
using Tiptoe.Content.Gameplay;
using Tiptoe.Content.Levels;
using Tiptoe.Content.Screens;
using Tiptoe.Content.UI;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Core;
using Tiptoe.Game.Frontend;

namespace Tiptoe.Content.Scenes;

/// <summary>The "LevelSelection" scene: the mode selection first, then the level map of the same scene.</summary>
public static class LevelSelectionScene
{
    public static void Register(SceneLoader scenes) => scenes.Register(GameConstants.LevelSelection, Build);

    public static void Build(Scene scene)
    {
        GameServicesPrefab.EnsureCreated(GameSounds.FromLibrary());
        var root = new GameObject(nameof(LevelSelectionButtonsHandler));
        var levels = root.AddComponent<LevelSelectionButtonsHandler>();
        var modes = root.AddComponent<ModeSelection>();
        root.AddComponent<SetPhysicsLayersMatrix>();
        var canvas = UiFactory.Canvas("LevelSelection", MenuWidgets.MenuOrder);
        MenuBackdrop.Create(canvas.transform);
        ModeSelectionPrefab.Create(canvas.transform, modes, levels.BackButtonPressed);
        LevelMapPrefab.Create(canvas.transform, levels, modes, Descriptions());
        modes.BlackOut = MenuWidgets.BlackOut();
    }

    /// <summary>One description per level of the catalogue (at most the map's ten), in level order: its number and objective.</summary>
    private static string[] Descriptions()
    {
        var descriptions = new string[Math.Min(LevelCatalog.Count, LevelSelectionButtonsHandler.LevelCount)];
        for (var i = 0; i < descriptions.Length; i++)
        {
            var number = "Level " + (i + 1).ToString(CultureInfo.InvariantCulture);
            descriptions[i] = LevelCatalog.Load(i) is { objective.Length: > 0 } level ? number + ": " + level.objective : number;
        }
        return descriptions;
    }
}
