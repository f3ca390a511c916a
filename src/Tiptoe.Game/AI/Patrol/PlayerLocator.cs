using System.Numerics;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.FirstPerson;

namespace Tiptoe.Game.AI;

/// <summary>Where the enemy's behaviours read the player: the position of the player's body.</summary>
internal static class PlayerLocator
{
    public static bool TryGetPosition(out Vector3 position)
    {
        if (Player.Instance is { } player)
        {
            position = player.transform.position;
            return true;
        }
        position = default;
        return false;
    }

    /// <summary>The player is in a hiding place.</summary>
    public static bool IsHidden() => PlayerVisibility.Of(Player.Instance) is { isHidden: true };

    /// <summary>The middle of the player's body: the centre of its collider, else its position.</summary>
    public static bool TryGetBodyCentre(out Vector3 centre)
    {
        if (Player.Instance is { } player)
        {
            centre = player.GetComponent<Collider>() is { } body ? body.worldCenter : player.transform.position;
            return true;
        }
        centre = default;
        return false;
    }
}
