using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Physics;

/// <summary>
/// Scene queries and settings of the physics world of the calling thread's engine context. Rays and casts never
/// hit layer 2 ("Ignore Raycast") and skip trigger volumes unless asked to include them; a shape that already
/// contains the origin is not hit. No query allocates.
/// </summary>
public static class Physics
{
    public const int AllLayers = Layers.Everything;
    public const int DefaultRaycastLayers = Layers.DefaultRaycastLayers;
    public const int IgnoreRaycastLayer = 1 << Layers.IgnoreRaycast;

    private static PhysicsWorld World => EngineContext.Current.GetSystem<PhysicsWorld>();

    /// <summary>Acceleration of every body that uses gravity; (0, -9.81, 0) unless changed.</summary>
    public static Vector3 gravity
    {
        get => World.gravity;
        set => World.gravity = value;
    }

    /// <summary>Whether queries asked with <see cref="QueryTriggerInteraction.UseGlobal"/> hit triggers; false unless changed.</summary>
    public static bool queriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest hit along a ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        if (!PrepareCast(direction, maxDistance, layerMask, queryTriggerInteraction, out var world, out var unit))
        {
            return false;
        }
        return world.Queries.Raycast(origin, unit, maxDistance, out hitInfo);
    }

    /// <summary>Every hit along a ray, nearest first, as many as fit in <paramref name="results"/>; returns the count.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        if (results.Length == 0 || !PrepareCast(direction, maxDistance, layerMask, queryTriggerInteraction, out var world, out var unit))
        {
            return 0;
        }
        return world.Queries.RaycastAll(origin, unit, maxDistance, results);
    }

    /// <summary>The nearest hit on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(start, end - start, out hitInfo, Vector3.Distance(start, end), layerMask, queryTriggerInteraction);

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Linecast(start, end, out _, layerMask, queryTriggerInteraction);

    /// <summary>Sweeps a sphere along a direction; the hit tells how far its centre travelled before touching.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        if (radius <= 0f || !PrepareCast(direction, maxDistance, layerMask, queryTriggerInteraction, out var world, out var unit))
        {
            return false;
        }
        return world.Queries.SphereCast(origin, radius, unit, maxDistance, out hitInfo);
    }

    /// <summary>The colliders touching a sphere, as many as fit in <paramref name="results"/>; returns the count.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        if (results.Length == 0 || radius <= 0f)
        {
            return 0;
        }
        var world = World;
        world.Queries.Configure(layerMask, HitsTriggers(world, queryTriggerInteraction));
        return world.Queries.OverlapSphere(position, radius, results);
    }

    /// <summary>Makes bodies on layers a and b pass through each other (or collide again).</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>Carries transform changes made since the last physics step into the bodies, for queries that follow.</summary>
    public static void SyncTransforms() => World.SyncTransforms();

    private static bool PrepareCast(Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers,
        out PhysicsWorld world, out Vector3 unit)
    {
        world = World;
        var length = direction.Length();
        unit = length > 1e-12f ? direction / length : Vector3.Zero;
        if (unit == Vector3.Zero || !(maxDistance > 0f))
        {
            return false;
        }
        world.Queries.Configure(layerMask & ~IgnoreRaycastLayer, HitsTriggers(world, triggers));
        return true;
    }

    private static bool HitsTriggers(PhysicsWorld world, QueryTriggerInteraction triggers) => triggers switch
    {
        QueryTriggerInteraction.Collide => true,
        QueryTriggerInteraction.Ignore => false,
        _ => world.QueriesHitTriggers,
    };
}
