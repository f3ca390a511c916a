using System.Numerics;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Physics;

/// <summary>A box, <see cref="size"/> across, centred at <see cref="center"/> in the object's space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center = Vector3.Zero;
    public Vector3 size = Vector3.One;
}

/// <summary>A sphere of <see cref="radius"/> centred at <see cref="center"/> in the object's space.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center = Vector3.Zero;
    public float radius = 0.5f;
}

/// <summary>A capsule along one local axis (0 = X, 1 = Y, 2 = Z); <see cref="height"/> includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 center = Vector3.Zero;
    public float radius = 0.5f;
    public float height = 2f;
    public int direction = 1;
}

/// <summary>A convex hull of a mesh's vertices.</summary>
public sealed class MeshCollider : Collider
{
    public Mesh? sharedMesh;
    public bool convex = true;
}
