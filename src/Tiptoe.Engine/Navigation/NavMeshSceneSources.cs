/*
 * Turns the colliders of the live scenes into world-space sources for the navigation bake. Collect
 * is the entry point: IsStaticGeometry accepts or rejects a whole object, then each remaining
 * collider goes to DescribeTriangles, which may add many sources, or to TryDescribe, which yields
 * at most one. Results are appended to the caller's list without clearing it, so
 * NavMeshSystem.Rebake empties that list first. The two list fields are scratch space refilled
 * during Collect, so calls on one instance must not overlap.
 */
using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Navigation;

/// <summary>
/// Reads the static geometry of the live scenes for the bake: every enabled, solid collider of an active object
/// that does not move (no rigid body, or a kinematic one), is not left out by a <see cref="NavMeshModifier"/>, and
/// is not part of an agent. Boxes keep their shape; spheres, capsules and convex meshes count by their bounds, a
/// concave mesh by the bounds of each of its triangles.
/// </summary>
internal sealed class NavMeshSceneSources
{
    private readonly List<GameObject> objects = [];
    private readonly List<Collider> colliders = [];

    public void Collect(EngineContext context, List<NavMeshBuildSource> sources)
    {
        objects.Clear();
        context.Scenes.CollectAll(objects, false);
        foreach (var go in objects)
        {
            colliders.Clear();
            go.GetComponents(colliders);
            // The count is tested first, which spares objects without colliders the parent
            // lookups.
            if (colliders.Count == 0 || !IsStaticGeometry(go, out var walkable))
            {
                continue;
            }
            foreach (var collider in colliders)
            {
                if (!collider.enabled || collider.isTrigger)
                {
                    continue;
                }
                // A concave collider with no mesh fails this pattern and falls through to
                // TryDescribe, which rejects it. The walkable flag is not passed on here, since
                // only boxes can become floors.
                if (collider is MeshCollider { convex: false, sharedMesh: { } concave })
                {
                    DescribeTriangles(collider.transform, concave, sources);
                }
                else if (TryDescribe(collider, walkable, out var source))
                {
                    sources.Add(source);
                }
            }
        }
    }

    private static bool IsStaticGeometry(GameObject go, out bool walkable)
    {
        var modifier = go.GetComponentInParent<NavMeshModifier>();
        walkable = modifier is { walkable: true };
        if (modifier is { ignoreFromBuild: true } || go.GetComponentInParent<NavMeshAgent>() is not null)
        {
            return false;
        }
        var body = go.GetComponentInParent<Rigidbody>();
        return body is null || body.isKinematic;
    }

    private static bool TryDescribe(Collider collider, bool walkable, out NavMeshBuildSource source)
    {
        var t = collider.transform;
        switch (collider)
        {
            case BoxCollider box:
                source = NavMeshBuildSource.Box(t.LocalToWorld, box.center, box.size, walkable);
                return true;
            case SphereCollider sphere:
                {
                    var center = t.TransformPoint(sphere.center);
                    // Taking the largest axis scale makes the bounds err on the large side: radius
                    // 0.5 under scale (1, 2, 1) reaches 1 on every axis.
                    var reach = new Vector3(sphere.radius * LargestScale(t));
                    source = NavMeshBuildSource.Bounds(center - reach, center + reach);
                    return true;
                }
            case CapsuleCollider capsule:
                {
                    var axis = capsule.direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
                    // Distance from the centre to each cap's centre: height 2 and radius 0.5 give
                    // 0.5. A height below the diameter clamps to 0, leaving a sphere.
                    var offset = axis * MathF.Max(0f, (capsule.height * 0.5f) - capsule.radius);
                    var a = t.TransformPoint(capsule.center - offset);
                    var b = t.TransformPoint(capsule.center + offset);
                    var reach = new Vector3(capsule.radius * LargestScale(t));
                    // Rotation can put either end lower on any axis, so the ends are sorted per
                    // component before the radius is added.
                    source = NavMeshBuildSource.Bounds(Vector3.Min(a, b) - reach, Vector3.Max(a, b) + reach);
                    return true;
                }
            // A null or empty mesh drops to the default case; otherwise min and max would keep
            // their inverted starting values.
            case MeshCollider { sharedMesh.vertices.Length: > 0 } mesh:
                {
                    var vertices = mesh.sharedMesh!.vertices;
                    var matrix = t.LocalToWorld;
                    var min = new Vector3(float.MaxValue);
                    var max = new Vector3(float.MinValue);
                    foreach (var vertex in vertices)
                    {
                        // Vertices are transformed before bounding, which fits a rotated mesh more
                        // tightly than transforming its local bounds.
                        var world = Vector3.Transform(vertex, matrix);
                        min = Vector3.Min(min, world);
                        max = Vector3.Max(max, world);
                    }
                    source = NavMeshBuildSource.Bounds(min, max);
                    return true;
                }
            default:
                source = default;
                return false;
        }
    }

    /// <summary>A concave mesh stands in the way by each of its triangles, so the room inside a frame stays open.</summary>
    private static void DescribeTriangles(Transform t, Rendering.Mesh mesh, List<NavMeshBuildSource> sources)
    {
        var matrix = t.LocalToWorld;
        var vertices = mesh.vertices;
        var triangles = mesh.triangles;
        // Stops before an incomplete last triple: 7 indices give two triangles.
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            var a = Vector3.Transform(vertices[triangles[i]], matrix);
            var b = Vector3.Transform(vertices[triangles[i + 1]], matrix);
            var c = Vector3.Transform(vertices[triangles[i + 2]], matrix);
            sources.Add(NavMeshBuildSource.Bounds(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c))));
        }
    }

    private static float LargestScale(Transform t)
    {
        var scale = t.lossyScale;
        // Absolute values keep a mirrored (negative) scale from producing a negative radius, which
        // would swap the bounds.
        return MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
    }
}
