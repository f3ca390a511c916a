using Tiptoe.Content.Cutscenes;
using Tiptoe.Content.Gameplay;
using Tiptoe.Content.Interaction;
using Tiptoe.Content.Levels;
using Tiptoe.Content.Screens;
using Tiptoe.Content.UI;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.Storage;
using Tiptoe.Game.Core;
using Tiptoe.Game.Frontend;
using Tiptoe.Game.Interaction;

namespace Tiptoe.Content.Scenes;

/// <summary>
/// The "Gameplay" scene: the services (when the scene is the first to run), the level session, its screens, the
/// hint line and hint panel, the catch view and the level the store selects ("SelectedLevel", brought into the
/// range of the levels there are). Only that level's content is built; every other level has its record (reward,
/// objective, hints) so that the session, the hint line and the hint panel index the levels as the store does.
/// </summary>
public static class GameplayScene
{
    public static void Register(SceneLoader scenes) => scenes.Register(GameConstants.Gameplay, Build);

    public static void Build(Scene scene)
    {
        InteractionContent.EnsureRegistered();
        var sounds = GameSounds.FromLibrary();
        GameServicesPrefab.EnsureCreated(sounds);

        var session = new GameObject(nameof(GameManager)).AddComponent<GameManager>();
        var screens = new GameObject(nameof(GameplayButtonsHandler)).AddComponent<GameplayButtonsHandler>();
        var hintLine = new GameObject(nameof(GameplayController)).AddComponent<GameplayController>();
        var conventions = new GameObject("DesktopConventions");
        conventions.AddComponent<MouseCapture>();
        conventions.AddComponent<HudShortcuts>();

        var count = LevelCatalog.Count;
        var selected = Math.Clamp(Prefs.GetInt(GameConstants.SelectedLevel, 0), 0, Math.Max(count - 1, 0));
        var data = LevelCatalog.Load(selected) ?? new LevelData { name = "NoLevel" };
        var catchView = CatchViewPrefab.Create(data.CatchPlace, sounds.scream);
        var level = LevelBuilder.Create(data, catchView);
        var infos = new LevelInfo[Math.Max(count, 1)];
        var hints = new LevelHints[infos.Length];
        var records = new GameObject("LevelRecords").transform;
        for (var i = 0; i < infos.Length; i++)
        {
            if (i == selected)
            {
                infos[i] = level.Info;
                hints[i] = level.Hints;
            }
            else if (LevelCatalog.Load(i) is { } other)
            {
                infos[i] = LevelBuilder.Info(other);
                hints[i] = LevelBuilder.Hints(other, records);
            }
        }
        session.levelsInfo = infos;
        session.PlayerCharacter = level.Player;
        session.AI_Character = level.Enemy.Root;
        session.AI_Camera = level.Enemy.View.gameObject;
        session.EscapedTrigger = level.Exit;
        session.nightSky = GameplaySky.Night;
        var hintObjects = new GameObject[hints.Length];
        for (var i = 0; i < hints.Length; i++)
        {
            hintObjects[i] = hints[i].gameObject;
        }
        hintLine.Levels = hintObjects;

        var hud = HudPrefab.Create(session, screens, hintLine);
        PursuitBannerPrefab.Create(hud.transform, level.Enemy);
        HintPanelPrefab.Create(screens, hints, sounds.hintReveal);
        var controls = UiFactory.OnScreenControls(null, ScreenLayout.ControlsOrder);
        session.CharacterCanvas = controls.gameObject;
        if (level.Player.GetComponentInChildren<FPEInteractionManagerScript>(true) is { } interaction)
        {
            InteractionManagerPrefab.ConnectToScreens(interaction, hintLine, controls);
        }
        ObjectiveScreenPrefab.Create(session, screens);
        session.rateUsDialogue = MenuDialogsPrefab.RateUsTemplate();
        var settings = SettingsPanelPrefab.Create(screens.gameObject.AddComponent<TesselHandler>());
        var settingsController = settings.gameObject.GetComponent<SettingsController>()!;
        settingsController.startsMusic = false;
        PauseScreenPrefab.Create(screens, settingsController);
        DeveloperToolsPrefab.AddIfEnabled(withSkyButton: true);
        CompleteScreenPrefab.Create(session, screens);
        EndScreenPrefab.CreateFailAndTimeUp(screens);
        OverlayPrefabs.CreateSkipButton(session);
        OverlayPrefabs.CreateBlackOut(session);
        SubtitlesPrefab.Create();
        if (selected == 0)
        {
            // The opening story is told before the first level only; it is staged in that level's house.
            session.StartingStory = StoryPrefab.Create(session);
        }
        EnemyViewFramePrefab.Attach(level.Enemy.View);
        StealthHudPrefab.Create(hud.transform, level.Enemy, level.Player, screens);
    }
}
