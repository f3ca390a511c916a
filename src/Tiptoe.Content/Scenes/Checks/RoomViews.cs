using System.Numerics;
using Tiptoe.Content.Player;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.FirstPerson;

namespace Tiptoe.Content.Scenes.Checks;

/// <summary>Where the player stands (feet, on the plan), which way the body faces and how far the eye looks down.</summary>
public readonly record struct RoomView(Vector3 Feet, float Yaw, float Pitch)
{
    /// <summary>Standing at <paramref name="feet"/> with the eye aimed at <paramref name="target"/>.</summary>
    public static RoomView Facing(Vector3 feet, Vector3 target)
    {
        var toTarget = target - (feet + new Vector3(0f, PlayerPrefab.EyeHeight, 0f));
        var flat = MathF.Sqrt((toTarget.X * toTarget.X) + (toTarget.Z * toTarget.Z));
        var yaw = MathF.Atan2(toTarget.X, toTarget.Z) * 180f / MathF.PI;
        var pitch = MathF.Atan2(-toTarget.Y, flat) * 180f / MathF.PI;
        return new RoomView(feet, yaw, pitch);
    }
}

/// <summary>
/// A view across each room of the house, as a player entering it sees it: the render benchmark measures them and
/// the room checks photograph them.
/// </summary>
public static class RoomViews
{
    /// <summary>The most demanding view (most draws and triangles): the hallway from the front door, open doors on both sides.</summary>
    public const string Hallway = "Hallway";

    public static readonly IReadOnlyDictionary<string, RoomView> All = new Dictionary<string, RoomView>(StringComparer.Ordinal)
    {
        [Hallway] = new(new Vector3(0f, 0f, -4.3f), 0f, 8f),
        ["LivingRoom"] = new(new Vector3(-1.8f, 0f, -4.4f), -40f, 12f),
        ["Kitchen"] = new(new Vector3(-2.0f, 0f, 5.9f), -125f, 12f),
        ["Bedroom"] = new(new Vector3(1.8f, 0f, -4.4f), 50f, 12f),
        ["Study"] = new(new Vector3(1.8f, 0f, 0.5f), 40f, 10f),
        ["Bathroom"] = new(new Vector3(2.5f, 0f, 4.5f), -70f, 15f),
        ["Porch"] = RoomView.Facing(new Vector3(0.8f, 0f, -5.4f), new Vector3(-0.9f, 0.6f, -6.4f)),
    };

    /// <summary>Stands the player at the view, the eye pitched down as it says, and lets the mouse look start from there.</summary>
    public static void Stand(GameObject player, RoomView view)
    {
        var body = player.transform;
        body.position = view.Feet;
        body.rotation = Quat.Euler(0f, view.Yaw, 0f);
        var eye = body.Find(PlayerPrefab.CameraName);
        if (eye is not null)
        {
            eye.localRotation = Quat.Euler(view.Pitch, 0f, 0f);
        }
        if (player.GetComponent<MouseLook>() is { } look && eye is not null)
        {
            look.Init(body, eye);
        }
    }
}
