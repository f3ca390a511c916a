using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Tiptoe.Engine.Physics;

/// <summary>
/// Rays, sweeps and overlaps against the world's shapes. The filters are created once and read the current
/// query's settings from fields, so a query allocates nothing. Shapes that already contain the query's origin
/// (a ray starting inside a body, a sphere starting inside the caster's own capsule) are not hit.
/// </summary>
internal sealed class SceneQueries
{
    private readonly DynamicTree tree;
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    /// <summary>Shapes near an overlap query; room for a capsule against a furnished room's corner made at the start, so play never grows it.</summary>
    private readonly List<IDynamicTreeProxy> candidates = new(256);
    private int layerMask;
    private bool hitTriggers;
    private RigidBody? ignoredBody;

    public SceneQueries(DynamicTree tree)
    {
        this.tree = tree;
        rayPre = Accepts;
        rayPost = static result => result.Lambda > 0f;
        sweepPre = Accepts;
        sweepPost = static result => result.Lambda > 0f;
    }

    /// <summary>Sets what the following queries see: the layers of <paramref name="mask"/>, triggers or not, and never <paramref name="ignore"/>.</summary>
    public void Configure(int mask, bool triggers, RigidBody? ignore = null)
    {
        layerMask = mask;
        hitTriggers = triggers;
        ignoredBody = ignore;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!tree.RayCast(origin, direction, maxDistance, rayPre, rayPost, out var proxy, out var normal, out var lambda))
        {
            return false;
        }
        hit.point = origin + (direction * lambda);
        hit.normal = normal;
        hit.distance = lambda;
        hit.collider = ShapeOwner.Of(proxy!);
        return true;
    }

    /// <summary>Every hit along the ray, nearest first, as many as fit in <paramref name="results"/>.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, RaycastHit[] results)
    {
        JVector o = origin;
        JVector d = direction;
        candidates.Clear();
        tree.Query(candidates, o, d);
        var count = 0;
        for (var i = 0; i < candidates.Count; i++)
        {
            if (!Accepts(candidates[i]) || candidates[i] is not RigidBodyShape shape ||
                !shape.RayCast(o, d, out var normal, out var lambda) || lambda <= 0f || lambda > maxDistance)
            {
                continue;
            }
            var hit = new RaycastHit { point = origin + (direction * lambda), normal = normal, distance = lambda, collider = ShapeOwner.Of(shape) };
            count = InsertByDistance(results, count, hit);
        }
        candidates.Clear();
        return count;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        JVector position = origin;
        JVector sweep = direction;
        var found = tree.SweepCastSphere(radius, position, sweep, maxDistance, sweepPre, sweepPost,
            out var proxy, out _, out var pointB, out var normal, out var lambda);
        return SweepResult(found, proxy, pointB, normal, lambda, out hit);
    }

    /// <summary>Sweeps an upright capsule (<paramref name="halfLength"/> is half its straight part).</summary>
    public bool CapsuleCast(Vector3 center, float radius, float halfLength, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        JVector position = center;
        JVector sweep = direction;
        var upright = JQuaternion.Identity;
        var found = tree.SweepCastCapsule(radius, halfLength, upright, position, sweep, maxDistance, sweepPre, sweepPost,
            out var proxy, out _, out var pointB, out var normal, out var lambda);
        return SweepResult(found, proxy, pointB, normal, lambda, out hit);
    }

    public int OverlapSphere(Vector3 center, float radius, Collider[] results)
    {
        var sphere = SupportPrimitives.CreateSphere(radius);
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        var count = 0;
        candidates.Clear();
        tree.Query(candidates, box);
        JVector position = center;
        var identity = JQuaternion.Identity;
        for (var i = 0; i < candidates.Count && count < results.Length; i++)
        {
            if (!Accepts(candidates[i]) || candidates[i] is not RigidBodyShape shape)
            {
                continue;
            }
            var bodyOrientation = shape.RigidBody.Orientation;
            var bodyPosition = shape.RigidBody.Position;
            if (NarrowPhase.Overlap(sphere, shape, identity, bodyOrientation, position, bodyPosition) &&
                ShapeOwner.Of(shape) is { } collider && Array.IndexOf(results, collider, 0, count) < 0)
            {
                results[count++] = collider;
            }
        }
        candidates.Clear();
        return count;
    }

    /// <summary>
    /// Finds the deepest overlap of an upright capsule with the shapes the current settings accept: the direction
    /// to move the capsule out along, and how far. False when it overlaps nothing.
    /// </summary>
    public bool CapsulePenetration(Vector3 center, float radius, float halfLength, out Vector3 push)
    {
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        var reach = new Vector3(radius, radius + halfLength, radius);
        var box = new JBoundingBox(center - reach, center + reach);
        candidates.Clear();
        tree.Query(candidates, box);
        JVector position = center;
        var identity = JQuaternion.Identity;
        push = Vector3.Zero;
        var deepest = 0f;
        for (var i = 0; i < candidates.Count; i++)
        {
            if (!Accepts(candidates[i]) || candidates[i] is not RigidBodyShape shape)
            {
                continue;
            }
            var bodyOrientation = shape.RigidBody.Orientation;
            var bodyPosition = shape.RigidBody.Position;
            if (NarrowPhase.MprEpa(capsule, shape, identity, bodyOrientation, position, bodyPosition,
                    out _, out _, out var normal, out var penetration) && penetration > deepest)
            {
                deepest = penetration;
                push = -(Vector3)normal * penetration;
            }
        }
        candidates.Clear();
        return deepest > 0f;
    }

    private static bool SweepResult(bool found, IDynamicTreeProxy? proxy, JVector pointB, JVector normal, float lambda, out RaycastHit hit)
    {
        hit = default;
        if (!found)
        {
            return false;
        }
        // Jitter's sweep normal points from the moving shape into the hit one; a hit reports the surface's own.
        hit.point = pointB;
        hit.normal = -(Vector3)normal;
        hit.distance = lambda;
        hit.collider = ShapeOwner.Of(proxy!);
        return true;
    }

    private static int InsertByDistance(RaycastHit[] results, int count, RaycastHit hit)
    {
        var at = count;
        while (at > 0 && results[at - 1].distance > hit.distance)
        {
            at--;
        }
        if (at >= results.Length)
        {
            return count;
        }
        var last = Math.Min(count, results.Length - 1);
        for (var i = last; i > at; i--)
        {
            results[i] = results[i - 1];
        }
        results[at] = hit;
        return Math.Min(count + 1, results.Length);
    }

    private bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || shape.RigidBody == ignoredBody || ShapeOwner.Of(shape) is not { } collider)
        {
            return false;
        }
        return (hitTriggers || !collider.isTrigger) && (layerMask & (1 << collider.gameObject.layer)) != 0;
    }
}
