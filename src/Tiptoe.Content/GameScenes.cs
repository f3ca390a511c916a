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

    /// <summary>The four pranks in the house with nobody home, for trying them out.</summary>
    public const string PrankCheck = "PrankCheck";

    /// <summary>The same with every prank's effect running, for looking at them and measuring their cost.</summary>
    public const string PrankEffects = "PrankEffects";

    public static void Register(SceneLoader loader)
    {
        loader.Register(TestRoom, TestRoomScene.Build);
        loader.Register(RenderCheck, RenderCheckScene.Build);
        loader.Register(PrankCheck, PrankCheckScene.Build);
        loader.Register(PrankEffects, PrankCheckScene.BuildWithEffects);
        SplashScene.Register(loader);
        MainMenuScene.Register(loader);
        LevelSelectionScene.Register(loader);
        GameplayScene.Register(loader);
        RoomViewScene.Register(loader);
    }
}
