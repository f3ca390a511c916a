using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Physics;

/// <summary>A box, <see cref="size"/> across, centred at <see cref="center"/> in the object's space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 centerValue = Vector3.Zero;
    private Vector3 sizeValue = Vector3.One;

    public Vector3 center
    {
        get => centerValue;
        set => ChangeShape(ref centerValue, value);
    }

    public Vector3 size
    {
        get => sizeValue;
        set => ChangeShape(ref sizeValue, value);
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new BoxShape(ShapeSize.Positive(sizeValue.X * MathF.Abs(scale.X)), ShapeSize.Positive(sizeValue.Y * MathF.Abs(scale.Y)),
            ShapeSize.Positive(sizeValue.Z * MathF.Abs(scale.Z)));

    internal override void GetLocalFrame(out Vector3 localCenter, out Quaternion localRotation)
    {
        localCenter = centerValue;
        localRotation = Quaternion.Identity;
    }
}

/// <summary>A sphere of <see cref="radius"/> centred at <see cref="center"/> in the object's space.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 centerValue = Vector3.Zero;
    private float radiusValue = 0.5f;

    public Vector3 center
    {
        get => centerValue;
        set => ChangeShape(ref centerValue, value);
    }

    /// <summary>Radius in the object's space; the world radius takes the largest axis of the object's scale.</summary>
    public float radius
    {
        get => radiusValue;
        set => ChangeShape(ref radiusValue, value);
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => new SphereShape(ShapeSize.Positive(radiusValue * ShapeSize.Largest(scale)));

    internal override void GetLocalFrame(out Vector3 localCenter, out Quaternion localRotation)
    {
        localCenter = centerValue;
        localRotation = Quaternion.Identity;
    }
}

/// <summary>A capsule along one local axis (0 = X, 1 = Y, 2 = Z); <see cref="height"/> includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 centerValue = Vector3.Zero;
    private float radiusValue = 0.5f;
    private float heightValue = 2f;
    private int directionValue = 1;

    public Vector3 center
    {
        get => centerValue;
        set => ChangeShape(ref centerValue, value);
    }

    public float radius
    {
        get => radiusValue;
        set => ChangeShape(ref radiusValue, value);
    }

    public float height
    {
        get => heightValue;
        set => ChangeShape(ref heightValue, value);
    }

    public int direction
    {
        get => directionValue;
        set => ChangeShape(ref directionValue, value);
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        var (along, across) = directionValue switch
        {
            0 => (s.X, MathF.Max(s.Y, s.Z)),
            2 => (s.Z, MathF.Max(s.X, s.Y)),
            _ => (s.Y, MathF.Max(s.X, s.Z)),
        };
        return ShapeSize.Capsule(radiusValue * across, heightValue * along);
    }

    internal override void GetLocalFrame(out Vector3 localCenter, out Quaternion localRotation)
    {
        localCenter = centerValue;
        localRotation = ShapeSize.AxisRotation(directionValue);
    }
}

/// <summary>
/// The convex hull of a mesh's vertices. A mesh that is not marked <see cref="convex"/> collides as its triangles
/// when it stands on its own as a solid, static shape (a frame, a hollow cabinet); on a rigid body, or as a
/// trigger, it collides as its hull.
/// </summary>
public sealed class MeshCollider : Collider
{
    private const int MaxHullPoints = 256;

    private Mesh? sharedMeshValue;
    private bool convexValue = true;

    public Mesh? sharedMesh
    {
        get => sharedMeshValue;
        set => ChangeShape(ref sharedMeshValue, value);
    }

    public bool convex
    {
        get => convexValue;
        set => ChangeShape(ref convexValue, value);
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale)
    {
        var vertices = sharedMeshValue?.vertices;
        if (vertices is null || vertices.Length < 4)
        {
            return null;
        }
        var points = new JVector[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            points[i] = vertices[i] * scale;
        }
        return points.Length <= MaxHullPoints
            ? new PointCloudShape(points)
            : new PointCloudShape(CollectionsMarshal.AsSpan(ShapeHelper.SampleHull(points, 3)));
    }

    internal override List<RigidBodyShape>? CreateStaticParts(Vector3 scale)
    {
        var mesh = sharedMeshValue;
        if (convexValue || mesh is null || mesh.triangles.Length < 3)
        {
            return null;
        }
        var points = new JVector[mesh.vertices.Length];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = mesh.vertices[i] * scale;
        }
        var parts = new List<RigidBodyShape>();
        foreach (var triangle in TriangleShape.CreateAllShapes(new TriangleMesh(points, mesh.triangles, true)))
        {
            parts.Add(triangle);
        }
        return parts;
    }
}

/// <summary>Sizes and turns shared by the shapes.</summary>
internal static class ShapeSize
{
    private const float Minimum = 1e-3f;

    public static float Positive(float value) => MathF.Max(value, Minimum);

    public static float Largest(Vector3 scale) => MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));

    /// <summary>A capsule along local Y, or a sphere when the height leaves no straight part.</summary>
    public static RigidBodyShape Capsule(float radius, float height)
    {
        var r = Positive(radius);
        var straight = height - (2f * r);
        return straight > Minimum ? new CapsuleShape(r, straight) : new SphereShape(r);
    }

    /// <summary>The turn that lays the shape's Y axis along local axis 0 (X), 1 (Y) or 2 (Z).</summary>
    public static Quaternion AxisRotation(int direction) => direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };
}
