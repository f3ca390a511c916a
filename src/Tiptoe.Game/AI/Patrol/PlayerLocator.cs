using System.Numerics;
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
}
