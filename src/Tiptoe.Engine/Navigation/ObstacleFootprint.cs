using System.Numerics;

namespace Tiptoe.Engine.Navigation;

/// <summary>
/// The ground shape of an obstacle: a rectangle turned about the vertical axis, with the height range it fills.
/// Upright boxes keep their exact rectangle; anything tilted is reduced to its axis-aligned bounds.
/// </summary>
internal readonly struct ObstacleFootprint
{
    private readonly float centerX;
    private readonly float centerZ;
    // Unit direction of the rectangle's first half-axis on the ground; the second is perpendicular to it.
    private readonly float axisX;
    private readonly float axisZ;
    private readonly float halfU;
    private readonly float halfV;

    private ObstacleFootprint(float centerX, float centerZ, float axisX, float axisZ, float halfU, float halfV, float minY, float maxY)
    {
        this.centerX = centerX;
        this.centerZ = centerZ;
        this.axisX = axisX;
        this.axisZ = axisZ;
        this.halfU = halfU;
        this.halfV = halfV;
        this.minY = minY;
        this.maxY = maxY;
        var reachX = (MathF.Abs(axisX) * halfU) + (MathF.Abs(axisZ) * halfV);
        var reachZ = (MathF.Abs(axisZ) * halfU) + (MathF.Abs(axisX) * halfV);
        minX = centerX - reachX;
        maxX = centerX + reachX;
        minZ = centerZ - reachZ;
        maxZ = centerZ + reachZ;
    }

    public float minY { get; }
    public float maxY { get; }
    public float minX { get; }
    public float maxX { get; }
    public float minZ { get; }
    public float maxZ { get; }

    public static ObstacleFootprint FromBox(in NavMeshBuildSource box)
    {
        Span<Vector3> axes = [box.halfX, box.halfY, box.halfZ];
        var up = WalkableSurface.VerticalAxis(axes);
        var upAxis = axes[up];
        var upLength = upAxis.Length();
        if (upLength > 1e-9f && MathF.Abs(upAxis.Y) / upLength > 0.9999f)
        {
            var u = axes[(up + 1) % 3];
            var v = axes[(up + 2) % 3];
            var uLength = MathF.Sqrt((u.X * u.X) + (u.Z * u.Z));
            var vLength = MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));
            if (uLength > 1e-9f)
            {
                return new ObstacleFootprint(box.center.X, box.center.Z, u.X / uLength, u.Z / uLength, uLength, vLength,
                    box.center.Y - upLength, box.center.Y + upLength);
            }
        }
        var reach = Abs(box.halfX) + Abs(box.halfY) + Abs(box.halfZ);
        return new ObstacleFootprint(box.center.X, box.center.Z, 1f, 0f, reach.X, reach.Z, box.center.Y - reach.Y,
            box.center.Y + reach.Y);
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    /// <summary>True when the obstacle fills some of the height band from <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    public bool Overlaps(float bottom, float top) => maxY > bottom && minY < top;

    /// <summary>Ground distance from a point to the rectangle (0 inside).</summary>
    public float Distance(float x, float z)
    {
        ToLocal(x, z, out var u, out var v);
        return MathF.Sqrt(DistanceSquaredLocal(u, v));
    }

    /// <summary>True when the ground segment from a to b comes closer than <paramref name="distance"/> to the rectangle.</summary>
    public bool SegmentCloserThan(float ax, float az, float bx, float bz, float distance)
    {
        ToLocal(ax, az, out var au, out var av);
        ToLocal(bx, bz, out var bu, out var bv);
        if (SegmentCrosses(au, av, bu, bv))
        {
            return true;
        }
        var limit = distance * distance;
        if (DistanceSquaredLocal(au, av) < limit || DistanceSquaredLocal(bu, bv) < limit)
        {
            return true;
        }
        // Apart from the endpoints, the nearest approach of a segment to a rectangle is at one of its corners.
        return CornerCloser(au, av, bu, bv, halfU, halfV, limit) || CornerCloser(au, av, bu, bv, -halfU, halfV, limit) ||
            CornerCloser(au, av, bu, bv, halfU, -halfV, limit) || CornerCloser(au, av, bu, bv, -halfU, -halfV, limit);
    }

    private void ToLocal(float x, float z, out float u, out float v)
    {
        var dx = x - centerX;
        var dz = z - centerZ;
        u = (dx * axisX) + (dz * axisZ);
        v = (dz * axisX) - (dx * axisZ);
    }

    private float DistanceSquaredLocal(float u, float v)
    {
        var du = MathF.Max(MathF.Abs(u) - halfU, 0f);
        var dv = MathF.Max(MathF.Abs(v) - halfV, 0f);
        return (du * du) + (dv * dv);
    }

    /// <summary>Clips the segment against the rectangle's slabs; true when some part of it lies inside.</summary>
    private bool SegmentCrosses(float au, float av, float bu, float bv)
    {
        var enter = 0f;
        var exit = 1f;
        return ClipSlab(au, bu - au, halfU, ref enter, ref exit) && ClipSlab(av, bv - av, halfV, ref enter, ref exit);
    }

    private static bool ClipSlab(float start, float delta, float half, ref float enter, ref float exit)
    {
        if (MathF.Abs(delta) < 1e-12f)
        {
            return MathF.Abs(start) <= half;
        }
        var t0 = (-half - start) / delta;
        var t1 = (half - start) / delta;
        if (t0 > t1)
        {
            (t0, t1) = (t1, t0);
        }
        enter = MathF.Max(enter, t0);
        exit = MathF.Min(exit, t1);
        return enter <= exit;
    }

    private static bool CornerCloser(float au, float av, float bu, float bv, float cu, float cv, float limit)
    {
        var su = bu - au;
        var sv = bv - av;
        var lengthSquared = (su * su) + (sv * sv);
        var t = lengthSquared > 1e-12f ? Math.Clamp((((cu - au) * su) + ((cv - av) * sv)) / lengthSquared, 0f, 1f) : 0f;
        var du = au + (su * t) - cu;
        var dv = av + (sv * t) - cv;
        return (du * du) + (dv * dv) < limit;
    }
}
