using System.Numerics;
using Tiptoe.Desktop;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Core;
using Tiptoe.Game.FirstPerson;

namespace Tiptoe.Bench;

/// <summary>
/// Takes the gameplay scene past its objective card and starting sequence into play, and stands the player in a
/// chosen room of the house looking across it, so the render benchmark measures what a player sees.
/// </summary>
internal static class GameplayView
{
    /// <summary>The most demanding view measured (most draws and triangles): the hallway from the front door, open doors on both sides.</summary>
    public const string DefaultRoom = "Hallway";

    /// <summary>Where the player stands (feet, on the plan), which way the body faces and how far the eye looks down.</summary>
    private static readonly Dictionary<string, (Vector3 Feet, float Yaw, float Pitch)> Views = new()
    {
        ["Hallway"] = (new Vector3(0f, 0f, -4.3f), 0f, 8f),
        ["LivingRoom"] = (new Vector3(-1.8f, 0f, -4.4f), -40f, 12f),
        ["Kitchen"] = (new Vector3(-2.0f, 0f, 5.9f), -125f, 12f),
        ["Bedroom"] = (new Vector3(1.8f, 0f, -4.4f), 50f, 12f),
        ["Study"] = (new Vector3(1.8f, 0f, 0.5f), 40f, 10f),
        ["Bathroom"] = (new Vector3(2.5f, 0f, 4.5f), -70f, 15f),
    };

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
        if (!Views.TryGetValue(room, out var view))
        {
            Console.Error.WriteLine($"render: no view of room '{room}'; rooms: {string.Join(", ", Views.Keys)}");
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
        Place(player, view.Feet, view.Yaw, view.Pitch);
        Console.Error.WriteLine($"render: in play in the {room}, standing at {view.Feet.X}, {view.Feet.Z}");
        return true;
    }

    private static void Place(GameObject player, Vector3 feet, float yaw, float pitch)
    {
        var body = player.transform;
        body.position = feet;
        body.rotation = Quat.Euler(0f, yaw, 0f);
        var eye = body.Find(Content.Player.PlayerPrefab.CameraName);
        if (eye is not null)
        {
            eye.localRotation = Quat.Euler(pitch, 0f, 0f);
        }
        if (player.GetComponent<MouseLook>() is { } look && eye is not null)
        {
            look.Init(body, eye);
        }
    }
}
