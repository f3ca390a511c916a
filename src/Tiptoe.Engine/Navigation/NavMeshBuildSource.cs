using System.Numerics;
using Tiptoe.Engine.Numerics;

namespace Tiptoe.Engine.Navigation;

/// <summary>
/// One piece of static geometry handed to the bake: an oriented box in world space. A walkable box offers its
/// top face as floor (when it is flat enough) and is an obstacle to the floors around and below it; any other
/// box is an obstacle only.
/// </summary>
public readonly struct NavMeshBuildSource
{
    private NavMeshBuildSource(Vector3 center, Vector3 halfX, Vector3 halfY, Vector3 halfZ, bool walkable)
    {
        this.center = center;
        this.halfX = halfX;
        this.halfY = halfY;
        this.halfZ = halfZ;
        this.walkable = walkable;
    }

    /// <summary>Centre of the box in world space.</summary>
    public Vector3 center { get; }

    /// <summary>Half of the box's edge along its local X axis, as a world vector (likewise Y and Z).</summary>
    public Vector3 halfX { get; }

    public Vector3 halfY { get; }

    public Vector3 halfZ { get; }

    public bool walkable { get; }

    /// <summary>False for a box with an infinite or undefined coordinate (a degenerate transform), which the bake skips.</summary>
    public bool isFinite => Finite(center) && Finite(halfX) && Finite(halfY) && Finite(halfZ);

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="localCenter"/> in the space of <paramref name="localToWorld"/>.</summary>
    public static NavMeshBuildSource Box(Matrix4x4 localToWorld, Vector3 localCenter, Vector3 size, bool walkable)
    {
        var half = size * 0.5f;
        return new NavMeshBuildSource(
            Vector3.Transform(localCenter, localToWorld),
            Vector3.TransformNormal(new Vector3(half.X, 0f, 0f), localToWorld),
            Vector3.TransformNormal(new Vector3(0f, half.Y, 0f), localToWorld),
            Vector3.TransformNormal(new Vector3(0f, 0f, half.Z), localToWorld),
            walkable);
    }

    /// <summary>A world box turned by <paramref name="yawDegrees"/> about the vertical axis.</summary>
    public static NavMeshBuildSource Box(Vector3 center, Vector3 size, float yawDegrees = 0f, bool walkable = false) =>
        Box(Matrix4x4.CreateFromQuaternion(Quat.Euler(0f, yawDegrees, 0f)) * Matrix4x4.CreateTranslation(center), Vector3.Zero, size,
            walkable);

    /// <summary>An obstacle known only by its world bounds (spheres, capsules, meshes).</summary>
    public static NavMeshBuildSource Bounds(Vector3 min, Vector3 max)
    {
        var half = (max - min) * 0.5f;
        return new NavMeshBuildSource((min + max) * 0.5f, new Vector3(half.X, 0f, 0f), new Vector3(0f, half.Y, 0f),
            new Vector3(0f, 0f, half.Z), false);
    }
}
