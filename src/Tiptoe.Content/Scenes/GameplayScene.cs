using Tiptoe.Content.Gameplay;
using Tiptoe.Content.Interaction;
using Tiptoe.Content.Levels;
using Tiptoe.Content.Screens;
using Tiptoe.Content.UI;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Core;
using Tiptoe.Game.Interaction;

namespace Tiptoe.Content.Scenes;

/// <summary>
/// The "Gameplay" scene: the services (when the scene is the first to run), the level session, its screens, the
/// hint line and hint panel, the catch view and the levels. For now it holds one test level.
/// </summary>
public static class GameplayScene
{
    public static void Register(SceneLoader scenes) => scenes.Register(GameConstants.Gameplay, Build);

    public static void Build(Scene scene)
    {
        InteractionContent.EnsureRegistered();
        GameplaySky.UseDay();
        var sounds = GameplaySounds.Create();
        GameServicesPrefab.EnsureCreated(sounds);

        var session = new GameObject(nameof(GameManager)).AddComponent<GameManager>();
        var screens = new GameObject(nameof(GameplayButtonsHandler)).AddComponent<GameplayButtonsHandler>();
        var hintLine = new GameObject(nameof(GameplayController)).AddComponent<GameplayController>();
        var conventions = new GameObject("DesktopConventions");
        conventions.AddComponent<MouseCapture>();
        conventions.AddComponent<HudShortcuts>();

        var catchView = CatchViewPrefab.Create(TestLevel.CatchPlace, sounds.scream);
        var level = TestLevel.Create(LevelData.Load(TestLevel.DataName), catchView);
        session.levelsInfo = [level.Info];
        session.PlayerCharacter = level.Player;
        session.AI_Character = level.Enemy.Root;
        session.AI_Camera = level.Enemy.View.gameObject;
        session.EscapedTrigger = level.Exit;
        session.nightSky = GameplaySky.Night;
        hintLine.Levels = [level.Hints.gameObject];

        var hud = HudPrefab.Create(session, screens, hintLine);
        PursuitBannerPrefab.Create(hud.transform, level.Enemy);
        HintPanelPrefab.Create(hud.transform, screens, [level.Hints], sounds.hintReveal);
        var controls = UiFactory.OnScreenControls(null, ScreenLayout.ControlsOrder);
        session.CharacterCanvas = controls.gameObject;
        if (level.Player.GetComponentInChildren<FPEInteractionManagerScript>(true) is { } interaction)
        {
            InteractionManagerPrefab.ConnectToScreens(interaction, hintLine, controls);
        }
        ObjectiveScreenPrefab.Create(session, screens);
        PauseScreenPrefab.Create(screens);
        CompleteScreenPrefab.Create(session, screens);
        EndScreenPrefab.CreateFailAndTimeUp(screens);
        OverlayPrefabs.CreateSkipButton(session);
        OverlayPrefabs.CreateBlackOut(session);
        EnemyViewFramePrefab.Attach(level.Enemy.View);
        StealthHudPrefab.Create(hud.transform, level.Enemy, level.Player, screens);
    }
}
