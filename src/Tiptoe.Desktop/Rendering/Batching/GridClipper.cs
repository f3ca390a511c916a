using System.Numerics;

namespace Tiptoe.Desktop.Rendering.Batching;

/// <summary>One corner of a world-space triangle being cut.</summary>
internal readonly record struct ClipVertex(Vector3 Position, Vector3 Normal, Vector2 Uv)
{
    public static ClipVertex Lerp(in ClipVertex a, in ClipVertex b, float t) =>
        new(Vector3.Lerp(a.Position, b.Position, t), Vector3.Lerp(a.Normal, b.Normal, t), Vector2.Lerp(a.Uv, b.Uv, t));
}

/// <summary>
/// Cuts convex polygons (triangles, or the two triangles of a flat quad as one) along the planes of a world grid of <see cref="Spacing"/>, so large faces carry vertices at
/// every grid line and light baked into vertices still shows pools and falloff. Every cut depends only on the
/// cut edge and the grid, so two faces sharing an edge are cut at the same points and no cracks open between
/// them. The pieces come out as convex polygons, read back as fans of triangles.
/// </summary>
internal sealed class GridClipper
{
    public const float Spacing = 1f;

    private List<ClipVertex> current = [];
    private List<ClipVertex> next = [];
    private List<int> currentStarts = [];
    private List<int> nextStarts = [];
    private readonly List<ClipVertex> scratch = [];

    /// <summary>The pieces of the last cut: polygon <c>p</c> runs from <c>PolygonStart(p)</c> to <c>PolygonStart(p + 1)</c>.</summary>
    public IReadOnlyList<ClipVertex> Vertices => current;

    public int PolygonCount => currentStarts.Count;

    public int PolygonStart(int polygon) => polygon < currentStarts.Count ? currentStarts[polygon] : current.Count;

    /// <summary>Starts a convex, flat polygon to cut; add its corners in winding order, then <see cref="Cut"/>.</summary>
    public void Begin()
    {
        current.Clear();
        currentStarts.Clear();
        currentStarts.Add(0);
    }

    public void Add(in ClipVertex corner) => current.Add(corner);

    public void Cut()
    {
        for (var axis = 0; axis < 3; axis++)
        {
            CutAlong(axis);
        }
    }

    private void CutAlong(int axis)
    {
        next.Clear();
        nextStarts.Clear();
        for (var p = 0; p < currentStarts.Count; p++)
        {
            var start = currentStarts[p];
            var end = PolygonStart(p + 1);
            var (low, high) = Extent(start, end, axis);
            var first = (int)MathF.Floor(low / Spacing) + 1;
            var last = (int)MathF.Ceiling(high / Spacing) - 1;
            // The remainder above the planes cut so far, kept at the end of the working list.
            var restStart = next.Count;
            for (var i = start; i < end; i++)
            {
                next.Add(current[i]);
            }
            for (var k = first; k <= last; k++)
            {
                restStart = Split(restStart, axis, k * Spacing);
            }
            nextStarts.Add(restStart);
        }
        (current, next) = (next, current);
        (currentStarts, nextStarts) = (nextStarts, currentStarts);
    }

    /// <summary>
    /// Splits the polygon at the end of <see cref="next"/> along a plane: the part below stays as a finished
    /// polygon and the part above follows it. Returns where the part above starts.
    /// </summary>
    private int Split(int restStart, int axis, float plane)
    {
        scratch.Clear();
        for (var i = restStart; i < next.Count; i++)
        {
            scratch.Add(next[i]);
        }
        next.RemoveRange(restStart, scratch.Count);
        AppendSide(axis, plane, below: true);
        if (next.Count - restStart < 3)
        {
            next.RemoveRange(restStart, next.Count - restStart);
        }
        else
        {
            nextStarts.Add(restStart);
        }
        var above = next.Count;
        AppendSide(axis, plane, below: false);
        return above;
    }

    /// <summary>Appends the part of the polygon in <see cref="scratch"/> on one side of a plane to <see cref="next"/>.</summary>
    private void AppendSide(int axis, float plane, bool below)
    {
        for (var i = 0; i < scratch.Count; i++)
        {
            var from = scratch[i];
            var to = scratch[(i + 1) % scratch.Count];
            var fromSide = Side(from, axis, plane);
            var toSide = Side(to, axis, plane);
            if (below ? fromSide <= 0f : fromSide >= 0f)
            {
                next.Add(from);
            }
            if ((fromSide < 0f && toSide > 0f) || (fromSide > 0f && toSide < 0f))
            {
                next.Add(Crossing(from, to, axis, plane));
            }
        }
    }

    /// <summary>Where an edge meets a plane, worked out from its lower end so both faces of the edge agree.</summary>
    private static ClipVertex Crossing(in ClipVertex from, in ClipVertex to, int axis, float plane)
    {
        var (a, b) = Coordinate(from.Position, axis) < Coordinate(to.Position, axis) ? (from, to) : (to, from);
        var t = (plane - Coordinate(a.Position, axis)) / (Coordinate(b.Position, axis) - Coordinate(a.Position, axis));
        var point = ClipVertex.Lerp(a, b, t);
        return point with { Position = WithCoordinate(point.Position, axis, plane) };
    }

    private (float Low, float High) Extent(int start, int end, int axis)
    {
        var low = float.MaxValue;
        var high = float.MinValue;
        for (var i = start; i < end; i++)
        {
            var value = Coordinate(current[i].Position, axis);
            low = MathF.Min(low, value);
            high = MathF.Max(high, value);
        }
        return (low, high);
    }

    private static float Side(in ClipVertex v, int axis, float plane) => Coordinate(v.Position, axis) - plane;

    private static float Coordinate(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static Vector3 WithCoordinate(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };
}
