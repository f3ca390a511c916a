using System.Numerics;

namespace Tiptoe.Engine.Navigation;

/// <summary>
/// Queries on one baked mesh: nearest point and path planning. A path is a shortest grid path (A*) pulled taut
/// into straight legs. Every buffer is allocated with the query, so queries allocate nothing. Not shared
/// between threads.
/// </summary>
public sealed class NavMeshQuery
{
    private readonly CellPathSearch search;
    private readonly SightLine sight;
    private readonly PathStraightener straightener;

    public NavMeshQuery(NavMeshData data)
    {
        this.data = data;
        search = new CellPathSearch(data);
        sight = new SightLine(data);
        straightener = new PathStraightener(data, sight);
    }

    public NavMeshData data { get; }

    /// <summary>Length of the grid path found by the last plan, before it was pulled taut.</summary>
    internal float lastGridPathLength => search.cost;

    /// <summary>The point of the mesh nearest to <paramref name="point"/>, if one lies within <paramref name="maxDistance"/>.</summary>
    public bool SamplePosition(Vector3 point, out NavMeshHit hit, float maxDistance)
    {
        hit = default;
        if (!FindNearest(point, -1, maxDistance, out _, out var position))
        {
            return false;
        }
        hit = new NavMeshHit { position = position, distance = Vector3.Distance(point, position), hit = true };
        return true;
    }

    /// <summary>
    /// Plans a path from <paramref name="from"/> (or, when that is not a clear point of the floor, from the mesh point
    /// nearest to it within the agent's height) to the mesh point nearest to <paramref name="to"/>; when that cannot
    /// be reached, to the reachable point nearest to it. False, with an invalid path, when the start is not on the mesh.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path) => Plan(from, to, path, out _);

    /// <summary>As <see cref="CalculatePath"/>; <paramref name="destination"/> is the mesh point nearest to <paramref name="to"/>, reachable or not.</summary>
    internal bool Plan(Vector3 from, Vector3 to, NavMeshPath path, out Vector3 destination)
    {
        path.ClearCorners();
        destination = to;
        if (!FindStart(from, out var start, out var startCell, out var searchStart))
        {
            return false;
        }
        var region = data.cellRegion[searchStart];
        if (!FindNearest(to, -1, float.PositiveInfinity, out var goalCell, out var goal))
        {
            return false;
        }
        destination = goal;
        var status = NavMeshPathStatus.PathComplete;
        if (data.cellRegion[goalCell] != region)
        {
            FindNearest(to, region, float.PositiveInfinity, out goalCell, out goal);
            status = NavMeshPathStatus.PathPartial;
        }
        if (sight.Clear(startCell, start, goalCell, goal))
        {
            // In straight sight (the same room, most often): no search needed.
            path.Add(start);
            path.Add(goal);
        }
        else if (search.Find(searchStart, goalCell))
        {
            straightener.Straighten(start, startCell, goal, search.Path, path);
        }
        else
        {
            return false;
        }
        path.status = status;
        return true;
    }

    /// <summary>Where a path starts, and the walkable cell the search starts from (the start's own cell when it is walkable).</summary>
    private bool FindStart(Vector3 from, out Vector3 start, out int startCell, out int searchStart)
    {
        searchStart = -1;
        if (!Place(from, data.settings.agentHeight, out start, out startCell))
        {
            return false;
        }
        if (data.IsWalkable(startCell))
        {
            searchStart = startCell;
            return true;
        }
        return FindNearest(start, -1, data.settings.agentHeight, out searchStart, out _);
    }

    /// <summary>
    /// Puts a point on the mesh: it stays where it is when it stands on a floor cell and keeps the clearance from
    /// the obstacles (an agent between two corners of its path, say), and otherwise moves to the nearest walkable
    /// point within <paramref name="reach"/>. <paramref name="cell"/> is the cell it ends up in.
    /// </summary>
    internal bool Place(Vector3 point, float reach, out Vector3 placed, out int cell)
    {
        placed = point;
        cell = data.Locate(point);
        if (cell >= 0 && MathF.Abs(data.cellY[cell] - point.Y) <= data.settings.agentClimb && sight.PointClear(cell, point))
        {
            placed.Y = data.HeightAt(cell, point.X, point.Z);
            return true;
        }
        return FindNearest(point, -1, reach, out cell, out placed);
    }

    /// <summary>Nearest point on the walkable cells of <paramref name="region"/> (any region when negative), searched in growing rings of columns.</summary>
    internal bool FindNearest(Vector3 point, int region, float maxDistance, out int cell, out Vector3 position)
    {
        cell = -1;
        position = point;
        if (data.cellCount == 0 || !float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z))
        {
            return false;
        }
        var size = data.cellSize;
        var gx = (int)Math.Clamp(MathF.Floor((point.X - data.originX) / size), -1e6f, 1e6f);
        var gz = (int)Math.Clamp(MathF.Floor((point.Z - data.originZ) / size), -1e6f, 1e6f);
        var ringsToCover = Math.Max(Math.Max(Math.Abs(gx), Math.Abs(gx - data.width + 1)), Math.Max(Math.Abs(gz), Math.Abs(gz - data.depth + 1)));
        var rings = float.IsPositiveInfinity(maxDistance) ? ringsToCover : Math.Min(ringsToCover, (int)MathF.Ceiling(maxDistance / size) + 1);
        var best = new Nearest(point, region, maxDistance);
        for (var k = 0; k <= rings; k++)
        {
            if (k > 1 && (k - 1) * size > best.distance)
            {
                break;
            }
            if (k == 0)
            {
                VisitColumn(gx, gz, ref best);
                continue;
            }
            var xFirst = Math.Max(0, gx - k);
            var xLast = Math.Min(data.width - 1, gx + k);
            for (var x = xFirst; x <= xLast; x++)
            {
                VisitColumn(x, gz - k, ref best);
                VisitColumn(x, gz + k, ref best);
            }
            var zFirst = Math.Max(0, gz - k + 1);
            var zLast = Math.Min(data.depth - 1, gz + k - 1);
            for (var z = zFirst; z <= zLast; z++)
            {
                VisitColumn(gx - k, z, ref best);
                VisitColumn(gx + k, z, ref best);
            }
        }
        cell = best.cell;
        position = best.position;
        return cell >= 0;
    }

    private void VisitColumn(int x, int z, ref Nearest best)
    {
        if (x < 0 || z < 0 || x >= data.width || z >= data.depth)
        {
            return;
        }
        var column = x + (z * data.width);
        var half = data.cellSize * 0.5f;
        for (var cell = data.columnFirst[column]; cell < data.columnFirst[column + 1]; cell++)
        {
            var cellRegion = data.cellRegion[cell];
            if (cellRegion < 0 || (best.region >= 0 && cellRegion != best.region))
            {
                continue;
            }
            var cx = data.CenterX(cell);
            var cz = data.CenterZ(cell);
            var px = Math.Clamp(best.target.X, cx - half, cx + half);
            var pz = Math.Clamp(best.target.Z, cz - half, cz + half);
            var candidate = new Vector3(px, data.HeightAt(cell, px, pz), pz);
            var distance = Vector3.Distance(candidate, best.target);
            if (distance <= best.distance)
            {
                best.distance = distance;
                best.cell = cell;
                best.position = candidate;
            }
        }
    }

    private struct Nearest(Vector3 target, int region, float maxDistance)
    {
        public readonly Vector3 target = target;
        public readonly int region = region;
        public float distance = maxDistance;
        public int cell = -1;
        public Vector3 position;
    }
}
