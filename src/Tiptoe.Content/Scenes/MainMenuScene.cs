using Tiptoe.Content.Gameplay;
using Tiptoe.Content.Screens;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Core;
using Tiptoe.Game.Frontend;

namespace Tiptoe.Content.Scenes;

/// <summary>The "MainMenu" scene: the menu with its panels and dialogs (and the services, when it is the first to run).</summary>
public static class MainMenuScene
{
    public static void Register(SceneLoader scenes) => scenes.Register(GameConstants.MainMenu, Build);

    public static void Build(Scene scene)
    {
        GameServicesPrefab.EnsureCreated(GameSounds.FromLibrary());
        var root = new GameObject(nameof(MainMenuButtonsHandler));
        var menu = root.AddComponent<MainMenuButtonsHandler>();
        var tessel = root.AddComponent<TesselHandler>();
        root.AddComponent<SetPhysicsLayersMatrix>();
        MainMenuPrefab.Create(menu, tessel);
    }
}
