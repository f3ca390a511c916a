using Tiptoe.Content.Scenes.Checks;
using Tiptoe.Desktop;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.AI;
using Tiptoe.Game.Core;

namespace Tiptoe.Bench;

/// <summary>
/// Takes the gameplay scene past its objective card and starting sequence into play, and stands the player in a
/// chosen room of the house looking across it, so the render benchmark measures what a player sees; the homeowner
/// goes about the house and may chase the player, but cannot catch them.
/// </summary>
internal static class GameplayView
{
    /// <summary>The most demanding view measured (most draws and triangles): the hallway from the front door, open doors on both sides.</summary>
    public const string DefaultRoom = RoomViews.Hallway;

    /// <summary>
    /// Takes the level into play with the player in <paramref name="room"/>, or with <paramref name="sequence"/>
    /// ("start" or "end") to the moment its starting or ending sequence begins, watched from the sequence's camera.
    /// </summary>
    public static bool Enter(DesktopHost host, string? room, string? sequence = null)
    {
        if (sequence is not null and not ("start" or "end"))
        {
            Console.Error.WriteLine($"render: --sequence takes start or end, not '{sequence}'");
            return false;
        }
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
        if (session.phase == LevelPhase.Story)
        {
            session.EndOfTheStory();
        }
        if (sequence is not null)
        {
            // As a player does, the objective is read to its end first: its typing would go on into the sequence.
            var objective = session.levelsInfo[session.levelNo].ObjectiveText;
            while (session.ObjectiveDesc is { } typed && typed.text.Length < objective.Length)
            {
                host.RunFrame();
            }
        }
        screens.LevelObjectiveOKButtonPressed();
        session.StartLevel();
        if (sequence == "start")
        {
            Console.Error.WriteLine($"render: the starting sequence of level {session.levelNo} plays");
            return true;
        }
        session.StartingAnimationEnd();
        if (sequence == "end")
        {
            session.EndingAnimation();
            Console.Error.WriteLine($"render: the ending sequence of level {session.levelNo} plays");
            return true;
        }
        host.RunFrame();
        RoomViews.Stand(player, view);
        // The homeowner may see and chase the player standing there, as in the check views, but never catches
        // them: a catch would end the play being measured with the fail screen.
        if (EngineObject.FindObjectOfType<PlayerCatcher>() is { } catcher)
        {
            catcher.enabled = false;
        }
        Console.Error.WriteLine($"render: in play in the {room}, standing at {view.Feet.X}, {view.Feet.Z}");
        return true;
    }
}
