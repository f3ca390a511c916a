using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Physics;

/// <summary>
/// Finds, after each physics step, which trigger volumes overlap which other colliders, and reports the changes
/// to both objects: <c>OnTriggerExit</c> for pairs that ended (also when a collider was disabled, deactivated or
/// destroyed), then <c>OnTriggerEnter</c> for new pairs and <c>OnTriggerStay</c> for lasting ones. As with rigid
/// contacts, a pair counts only when at least one side can move on its own (a rigid body or a character capsule),
/// so a trigger carried past walls does not report every wall; the layer table applies too.
/// </summary>
internal sealed class TriggerTracker(LayerCollisionMatrix layers)
{
    /// <summary>
    /// Room made at the start for the pairs of one step: a moving trigger as large as the homeowner's sight meets
    /// some 300 colliders of a furnished room, and lists that grew to that the first time it swept a room would
    /// allocate in the middle of play.
    /// </summary>
    private const int ExpectedPairs = 512;

    private readonly List<IDynamicTreeProxy> candidates = new(2 * ExpectedPairs);
    private List<TriggerPair> current = new(ExpectedPairs);
    private List<TriggerPair> previous = new(ExpectedPairs);
    private HashSet<long> currentKeys = new(ExpectedPairs);
    private HashSet<long> previousKeys = new(ExpectedPairs);

    public void Update(DynamicTree tree, List<Collider> colliders)
    {
        (current, previous) = (previous, current);
        (currentKeys, previousKeys) = (previousKeys, currentKeys);
        current.Clear();
        currentKeys.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i] is { isTrigger: true, shape: { } shape } trigger)
            {
                Collect(tree, trigger, shape);
            }
        }
        for (var i = 0; i < previous.Count; i++)
        {
            var pair = previous[i];
            if (!currentKeys.Contains(pair.Key))
            {
                Messages.TriggerExit(pair.A.gameObject, pair.B);
                Messages.TriggerExit(pair.B.gameObject, pair.A);
            }
        }
        for (var i = 0; i < current.Count; i++)
        {
            var pair = current[i];
            if (previousKeys.Contains(pair.Key))
            {
                Messages.TriggerStay(pair.A.gameObject, pair.B);
                Messages.TriggerStay(pair.B.gameObject, pair.A);
            }
            else
            {
                Messages.TriggerEnter(pair.A.gameObject, pair.B);
                Messages.TriggerEnter(pair.B.gameObject, pair.A);
            }
        }
    }

    /// <summary>Forgets every pair without reporting (the world is going away).</summary>
    public void Clear()
    {
        current.Clear();
        previous.Clear();
        currentKeys.Clear();
        previousKeys.Clear();
    }

    private void Collect(DynamicTree tree, Collider trigger, RigidBodyShape shape)
    {
        var box = shape.WorldBoundingBox;
        candidates.Clear();
        tree.Query(candidates, box);
        var triggerListens = Messages.ListensToTriggers(trigger.gameObject);
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not RigidBodyShape other || other == shape || other.RigidBody == shape.RigidBody ||
                ShapeOwner.Of(other) is not { } collider)
            {
                continue;
            }
            if (!trigger.body!.IsMovable && !collider.body!.IsMovable)
            {
                continue;
            }
            if (layers.Ignores(trigger.gameObject.layer, collider.gameObject.layer) ||
                (!triggerListens && !Messages.ListensToTriggers(collider.gameObject)))
            {
                continue;
            }
            var key = PairKey(trigger.id, collider.id);
            if (currentKeys.Contains(key) || !Overlaps(shape, other))
            {
                continue;
            }
            currentKeys.Add(key);
            current.Add(new TriggerPair(trigger, collider, key));
        }
        candidates.Clear();
    }

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        JQuaternion orientationA = a.RigidBody.Orientation;
        JQuaternion orientationB = b.RigidBody.Orientation;
        JVector positionA = a.RigidBody.Position;
        JVector positionB = b.RigidBody.Position;
        return NarrowPhase.Overlap(a, b, orientationA, orientationB, positionA, positionB);
    }

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private readonly record struct TriggerPair(Collider A, Collider B, long Key);
}
