using System.Numerics;

namespace Tiptoe.Engine.Navigation;

/// <summary>The top face of a walkable box: a parallelogram in a plane that is not steeper than the bake allows.</summary>
internal readonly struct WalkableSurface
{
    private readonly Vector3 faceCenter;
    private readonly Vector3 normal;
    // Inverse of the face's two half-axes projected on the ground, to find a ground point's face coordinates.
    private readonly float inverseXX;
    private readonly float inverseXZ;
    private readonly float inverseZX;
    private readonly float inverseZZ;

    private WalkableSurface(Vector3 faceCenter, Vector3 u, Vector3 v, Vector3 normal)
    {
        this.faceCenter = faceCenter;
        this.normal = normal;
        var determinant = (u.X * v.Z) - (v.X * u.Z);
        inverseXX = v.Z / determinant;
        inverseXZ = -v.X / determinant;
        inverseZX = -u.Z / determinant;
        inverseZZ = u.X / determinant;
        var reachX = MathF.Abs(u.X) + MathF.Abs(v.X);
        var reachZ = MathF.Abs(u.Z) + MathF.Abs(v.Z);
        minX = faceCenter.X - reachX;
        maxX = faceCenter.X + reachX;
        minZ = faceCenter.Z - reachZ;
        maxZ = faceCenter.Z + reachZ;
    }

    /// <summary>True when the face is horizontal, so its box stands upright.</summary>
    public bool isLevel => normal.Y > 0.9999f;

    public float minX { get; }
    public float maxX { get; }
    public float minZ { get; }
    public float maxZ { get; }

    /// <summary>The upward face of a box when it is no steeper than <paramref name="maxSlopeDegrees"/>.</summary>
    public static bool TryFromBox(in NavMeshBuildSource box, float maxSlopeDegrees, out WalkableSurface surface)
    {
        Span<Vector3> axes = [box.halfX, box.halfY, box.halfZ];
        var up = VerticalAxis(axes);
        var upAxis = axes[up];
        var length = upAxis.Length();
        surface = default;
        if (length < 1e-6f)
        {
            return false;
        }
        var normal = upAxis / length;
        if (normal.Y < 0f)
        {
            normal = -normal;
            upAxis = -upAxis;
        }
        if (normal.Y < MathF.Cos(maxSlopeDegrees * MathF.PI / 180f) || normal.Y < 1e-3f)
        {
            return false;
        }
        var u = axes[(up + 1) % 3];
        var v = axes[(up + 2) % 3];
        if (MathF.Abs((u.X * v.Z) - (v.X * u.Z)) < 1e-8f)
        {
            return false;
        }
        surface = new WalkableSurface(box.center + upAxis, u, v, normal);
        return true;
    }

    /// <summary>Index of the box axis that points most nearly up.</summary>
    public static int VerticalAxis(ReadOnlySpan<Vector3> axes)
    {
        var best = 0;
        var bestCos = -1f;
        for (var i = 0; i < 3; i++)
        {
            var length = axes[i].Length();
            var cos = length > 1e-9f ? MathF.Abs(axes[i].Y) / length : 0f;
            if (cos > bestCos)
            {
                bestCos = cos;
                best = i;
            }
        }
        return best;
    }

    /// <summary>True when the ground point lies under (or over) the face.</summary>
    public bool Covers(float x, float z)
    {
        const float Tolerance = 1e-4f;
        var dx = x - faceCenter.X;
        var dz = z - faceCenter.Z;
        var s = (inverseXX * dx) + (inverseXZ * dz);
        var t = (inverseZX * dx) + (inverseZZ * dz);
        return MathF.Abs(s) <= 1f + Tolerance && MathF.Abs(t) <= 1f + Tolerance;
    }

    /// <summary>Height of the face's plane above a ground point.</summary>
    public float HeightAt(float x, float z) =>
        faceCenter.Y - (((normal.X * (x - faceCenter.X)) + (normal.Z * (z - faceCenter.Z))) / normal.Y);
}
