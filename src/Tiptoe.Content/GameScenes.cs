using Tiptoe.Content.Scenes;
using Tiptoe.Content.Scenes.Checks;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Content;

/// <summary>Registers every scene of the game by name with a scene loader.</summary>
public static class GameScenes
{
    public const string TestRoom = "TestRoom";

    /// <summary>A plain scene of known layout for checking the picture (orientation, inset view, highlight).</summary>
    public const string RenderCheck = "RenderCheck";

    public static void Register(SceneLoader loader)
    {
        loader.Register(TestRoom, TestRoomScene.Build);
        loader.Register(RenderCheck, RenderCheckScene.Build);
        SplashScene.Register(loader);
        MainMenuScene.Register(loader);
        LevelSelectionScene.Register(loader);
        GameplayScene.Register(loader);
    }
}
