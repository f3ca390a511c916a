using Tiptoe.Content.Scenes;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Content;

/// <summary>Registers every scene of the game by name with a scene loader.</summary>
public static class GameScenes
{
    public const string TestRoom = "TestRoom";

    /// <summary>A plain scene with one coloured cube left, right and above the view, for checking the picture's orientation.</summary>
    public const string RenderCheck = "RenderCheck";

    public static void Register(SceneLoader loader)
    {
        loader.Register(TestRoom, TestRoomScene.Build);
        loader.Register(RenderCheck, RenderCheckScene.Build);
    }
}
