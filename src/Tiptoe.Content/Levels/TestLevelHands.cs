using System.Numerics;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Core;

namespace Tiptoe.Content.Levels;

/// <summary>
/// Test content: the test player's hands. "Gamepad Interact" picks up the nearest carryable in front of the
/// player, and puts the carried one back (or onto the marked spot). Each pick-up and put-back advances the hint line.
/// </summary>
public sealed class TestLevelHands : Behaviour
{
    public const string InteractButton = "Gamepad Interact";

    public Transform? holdPoint;
    public TestLevelSpot? spot;
    public TestLevelCarryable[] carryables = [];

    /// <summary>How far away a carryable may be picked up.</summary>
    public float reach = 1.8f;

    /// <summary>Least cosine between the view and the direction to a carryable that counts as looking at it.</summary>
    public float facing = 0.6f;

    [NonSerialized]
    private TestLevelCarryable? carried;

    public TestLevelCarryable? carrying => carried;

    protected override void Update()
    {
        // The screens slow the game almost to a halt; the hands wait for play to resume.
        if (Time.timeScale < 1f || !Input.GetButtonDown(InteractButton))
        {
            return;
        }
        if (carried is not null)
        {
            PutDown(carried);
            return;
        }
        var target = FindInReach();
        if (target is not null && holdPoint is not null)
        {
            carried = target;
            target.Hold(holdPoint);
            GameplayController.Instance?.ShowHint();
        }
    }

    private void PutDown(TestLevelCarryable item)
    {
        carried = null;
        if (spot is not null && spot.Accepts(item, transform.position))
        {
            spot.Place(item);
        }
        else
        {
            item.PutBack();
        }
        GameplayController.Instance?.ShowHint();
    }

    private TestLevelCarryable? FindInReach()
    {
        var origin = transform.position;
        var forward = transform.forward;
        forward.Y = 0f;
        forward = Vector3.Normalize(forward);
        TestLevelCarryable? best = null;
        var bestDistance = reach;
        foreach (var item in carryables)
        {
            var offset = item.transform.position - origin;
            offset.Y = 0f;
            var distance = offset.Length();
            if (distance > bestDistance || distance < 1e-4f || Vector3.Dot(offset / distance, forward) < facing)
            {
                continue;
            }
            best = item;
            bestDistance = distance;
        }
        return best;
    }
}
