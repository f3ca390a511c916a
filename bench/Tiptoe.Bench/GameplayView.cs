using Tiptoe.Content.Scenes.Checks;
using Tiptoe.Desktop;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Core;

namespace Tiptoe.Bench;

/// <summary>
/// Takes the gameplay scene past its objective card and starting sequence into play, and stands the player in a
/// chosen room of the house looking across it, so the render benchmark measures what a player sees.
/// </summary>
internal static class GameplayView
{
    /// <summary>The most demanding view measured (most draws and triangles): the hallway from the front door, open doors on both sides.</summary>
    public const string DefaultRoom = RoomViews.Hallway;

    public static bool Enter(DesktopHost host, string? room)
    {
        room ??= DefaultRoom;
        if (!RoomViews.All.TryGetValue(room, out var view))
        {
            Console.Error.WriteLine($"render: no view of room '{room}'; rooms: {string.Join(", ", RoomViews.All.Keys)}");
            return false;
        }
        // The scene builds on the first frame.
        host.RunFrame();
        var session = EngineObject.FindObjectOfType<GameManager>();
        var screens = EngineObject.FindObjectOfType<GameplayButtonsHandler>();
        if (session?.PlayerCharacter is not { } player || screens is null)
        {
            Console.Error.WriteLine("render: the gameplay scene has no session or player");
            return false;
        }
        screens.LevelObjectiveOKButtonPressed();
        session.StartLevel();
        session.StartingAnimationEnd();
        host.RunFrame();
        RoomViews.Stand(player, view);
        Console.Error.WriteLine($"render: in play in the {room}, standing at {view.Feet.X}, {view.Feet.Z}");
        return true;
    }
}
