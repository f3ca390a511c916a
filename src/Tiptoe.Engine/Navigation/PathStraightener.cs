using System.Numerics;

namespace Tiptoe.Engine.Navigation;

/// <summary>
/// Turns a grid path into straight legs. First each corner is the farthest cell centre of the grid path still in
/// straight sight of the previous corner; then each corner slides towards the straight line between its
/// neighbours as far as both legs stay clear, which pulls it in against the obstacle it turns round, and drops
/// out when the line itself is clear.
/// </summary>
internal sealed class PathStraightener
{
    private const int RefinePasses = 2;
    private const int RefineSteps = 6;

    private readonly NavMeshData data;
    private readonly SightLine sight;
    private readonly Vector3[] corners;
    private readonly int[] cornerCells;
    private int count;

    public PathStraightener(NavMeshData data, SightLine sight)
    {
        this.data = data;
        this.sight = sight;
        var capacity = Math.Max(1, data.cellCount) + 2;
        corners = new Vector3[capacity];
        cornerCells = new int[capacity];
    }

    /// <summary>Straightens the grid path <paramref name="cells"/> (walkable cells, the goal in the last) from a start point lying in <paramref name="startCell"/>.</summary>
    public void Straighten(Vector3 start, int startCell, Vector3 goal, ReadOnlySpan<int> cells, NavMeshPath path)
    {
        PullTaut(start, startCell, goal, cells);
        for (var pass = 0; pass < RefinePasses; pass++)
        {
            Refine();
        }
        for (var i = 0; i < count; i++)
        {
            path.Add(corners[i]);
        }
    }

    private void PullTaut(Vector3 start, int startCell, Vector3 goal, ReadOnlySpan<int> cells)
    {
        count = 0;
        var last = cells.Length - 1;
        Add(start, startCell);
        var anchorIndex = 0;
        var anchor = start;
        var anchorCell = startCell;
        while (!sight.Clear(anchorCell, anchor, cells[last], goal) && anchorIndex + 1 < last)
        {
            // The very next cell is taken even when it is not in sight, so the path always progresses.
            var reach = anchorIndex + 1;
            while (reach + 1 < last && sight.Clear(anchorCell, anchor, cells[reach + 1], data.Center(cells[reach + 1])))
            {
                reach++;
            }
            anchorIndex = reach;
            anchorCell = cells[reach];
            anchor = data.Center(anchorCell);
            Add(anchor, anchorCell);
        }
        Add(goal, cells[last]);
    }

    private void Add(Vector3 corner, int cell)
    {
        corners[count] = corner;
        cornerCells[count] = cell;
        count++;
    }

    private void Refine()
    {
        var i = 1;
        while (i < count - 1)
        {
            if (sight.Clear(cornerCells[i - 1], corners[i - 1], cornerCells[i + 1], corners[i + 1]))
            {
                RemoveCorner(i);
                continue;
            }
            SlideCorner(i);
            i++;
        }
    }

    /// <summary>Moves corner i towards the line between its neighbours, by halving steps, while both legs stay clear.</summary>
    private void SlideCorner(int i)
    {
        var before = corners[i - 1];
        var after = corners[i + 1];
        var corner = corners[i];
        var target = ClosestOnGround(before, after, corner);
        var inside = 0f;
        var outside = 1f;
        for (var step = 0; step < RefineSteps; step++)
        {
            var s = (inside + outside) * 0.5f;
            var candidate = Vector3.Lerp(corner, target, s);
            if (sight.Trace(cornerCells[i - 1], before, candidate, out var cell) &&
                MathF.Abs(data.cellY[cell] - corner.Y) <= data.settings.agentClimb &&
                sight.Clear(cell, candidate, cornerCells[i + 1], after))
            {
                inside = s;
                candidate.Y = data.HeightAt(cell, candidate.X, candidate.Z);
                corners[i] = candidate;
                cornerCells[i] = cell;
            }
            else
            {
                outside = s;
            }
        }
    }

    private static Vector3 ClosestOnGround(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = new Vector2(b.X - a.X, b.Z - a.Z);
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 1e-12f ? Math.Clamp(Vector2.Dot(new Vector2(p.X - a.X, p.Z - a.Z), ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector3.Lerp(a, b, t);
    }

    private void RemoveCorner(int i)
    {
        Array.Copy(corners, i + 1, corners, i, count - i - 1);
        Array.Copy(cornerCells, i + 1, cornerCells, i, count - i - 1);
        count--;
    }
}
