using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Tiptoe.Engine.Physics;

/// <summary>
/// Decides which shape pairs Jitter tests for contact: never triggers (their overlaps are found separately),
/// never two bodies that cannot move, and never layers that the table keeps apart.
/// </summary>
internal sealed class CollisionFilter(LayerCollisionMatrix layers) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
        {
            return false;
        }
        if (a.RigidBody.MotionType != MotionType.Dynamic && b.RigidBody.MotionType != MotionType.Dynamic)
        {
            return false;
        }
        var colliderA = ShapeOwner.Of(a);
        var colliderB = ShapeOwner.Of(b);
        return colliderA is not null && colliderB is not null && !colliderA.isTrigger && !colliderB.isTrigger &&
            !layers.Ignores(colliderA.syncedLayer, colliderB.syncedLayer);
    }
}

/// <summary>Finds the collider behind a Jitter shape through the body's tag.</summary>
internal static class ShapeOwner
{
    public static Collider? Of(RigidBodyShape shape) => (shape.RigidBody?.Tag as PhysicsBody)?.ColliderOf(shape);

    public static Collider? Of(IDynamicTreeProxy proxy) => proxy is RigidBodyShape shape ? Of(shape) : null;
}
