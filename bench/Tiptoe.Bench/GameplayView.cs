using Tiptoe.Content.Scenes.Checks;
using Tiptoe.Desktop;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.AI;
using Tiptoe.Game.Core;

namespace Tiptoe.Bench;

/// <summary>
/// Takes the gameplay scene past its objective card and starting sequence into play, and stands the player in a
/// chosen room of the house looking across it, so the render benchmark measures what a player sees; the homeowner
/// goes about the house but does not notice the player.
/// </summary>
internal static class GameplayView
{
    /// <summary>The view measured by default: the hallway from the front door, open doors on both sides.</summary>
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
        Unnoticed(session.AI_Character);
        Console.Error.WriteLine($"render: in play in the {room}, standing at {view.Feet.X}, {view.Feet.Z}");
        return true;
    }

    /// <summary>
    /// The homeowner keeps to his rounds and hears what he hears, but his senses look for nobody: a player
    /// standing in his way would be chased, pushed about and caught, and the benchmark would measure a view of
    /// a wall or the fail screen instead of the room.
    /// </summary>
    private static void Unnoticed(GameObject? homeowner)
    {
        if (homeowner is null)
        {
            return;
        }
        foreach (var sensor in homeowner.GetComponentsInChildren<Sensor>(includeInactive: true))
        {
            switch (sensor)
            {
                case SuspicionSensor sight:
                    sight.targetTag = NobodyTag;
                    break;
                case VisionConeSensor cone:
                    cone.targetTag = NobodyTag;
                    break;
                case ProximitySensor near:
                    near.targetTag = NobodyTag;
                    break;
            }
        }
        if (homeowner.GetComponentInChildren<PlayerCatcher>(includeInactive: true) is { } catcher)
        {
            catcher.enabled = false;
        }
    }

    private const string NobodyTag = "Nobody";
}
