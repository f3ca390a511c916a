using System.Numerics;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Core;

namespace Tiptoe.Content.Levels;

/// <summary>
/// Test content: the marked spot of the test objective. Setting the objective item down on it completes the prank,
/// which opens the exit.
/// </summary>
public sealed class TestLevelSpot : Behaviour
{
    /// <summary>How close (on the floor plane) the player must stand to set the item down on the spot.</summary>
    public float radius = 1.1f;

    /// <summary>Height above the spot at which the item rests.</summary>
    public float restHeight = 0.02f;

    [NonSerialized]
    private bool done;

    public bool isDone => done;

    public bool Accepts(TestLevelCarryable item, Vector3 playerPosition)
    {
        var offset = playerPosition - transform.position;
        offset.Y = 0f;
        return item.isObjectiveItem && offset.Length() <= radius;
    }

    public void Place(TestLevelCarryable item)
    {
        item.PlaceAt(transform.position + new Vector3(0f, restHeight, 0f));
        if (done)
        {
            return;
        }
        done = true;
        GameplayController.Instance?.EscapedTrigger();
    }
}
