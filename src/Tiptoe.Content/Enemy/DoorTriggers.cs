using System.Numerics;
using Tiptoe.Content.Props;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.AI;
using Tiptoe.Game.Interaction.Props;

namespace Tiptoe.Content.Enemy;

/// <summary>
/// Lets the homeowner through the hinged doors: on both usable parts of every hinged door under a node, a trigger
/// volume that reaches out from that side of the leaf, with the component that swings the door when the
/// homeowner walks into it.
/// </summary>
internal static class DoorTriggers
{
    /// <summary>How far out from the leaf the volume reaches: the homeowner starts the swing about a second before it gets there.</summary>
    private const float Reach = 1.5f;

    private const float Height = 2f;

    public static void AddTo(Transform house)
    {
        foreach (var door in house.GetComponentsInChildren<DemoDoorScript>(includeInactive: true))
        {
            Add(door.doorOpenerLeft, door.gameObject, 1f);
            Add(door.doorOpenerRight, door.gameObject, -1f);
        }
    }

    /// <summary>The volume on one side's part; <paramref name="side"/> is +1 for the left side's face of the leaf, -1 for the right's.</summary>
    private static void Add(GameObject? opener, GameObject door, float side)
    {
        if (opener is null)
        {
            return;
        }
        var width = Doors.HingedWidth - 0.06f;
        var volume = opener.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.center = new Vector3(width * 0.5f, Height * 0.5f, side * (0.05f + (Reach * 0.5f)));
        volume.size = new Vector3(width, Height, Reach);
        opener.AddComponent<EnemyInteractingWithDoor>().door = door;
    }
}
