using Tiptoe.Content.Gameplay;
using Tiptoe.Content.Screens;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Core;
using Tiptoe.Game.Frontend;

namespace Tiptoe.Content.Scenes;

/// <summary>The "Splash" scene, the first the app opens: it creates the long-lived services and shows the title.</summary>
public static class SplashScene
{
    public static void Register(SceneLoader scenes) => scenes.Register(GameConstants.Splash, Build);

    public static void Build(Scene scene)
    {
        GameServicesPrefab.EnsureCreated(GameSounds.InterfaceFromLibrary(), isPlayScreen: false);
        var root = new GameObject(nameof(SplashController));
        root.AddComponent<SplashController>();
        root.AddComponent<SetPhysicsLayersMatrix>();
        SplashScreenPrefab.Create();
    }
}
