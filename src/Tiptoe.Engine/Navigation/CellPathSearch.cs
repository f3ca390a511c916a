namespace Tiptoe.Engine.Navigation;

/// <summary>
/// A* over the cells of a mesh, with the octile distance as heuristic: exact on an empty grid, so it never
/// overestimates and the grid path found is a shortest one. Buffers are allocated once per mesh.
/// </summary>
internal sealed class CellPathSearch
{
    private const float DiagonalStep = 1.41421356f;

    private readonly NavMeshData data;
    private readonly OpenSet open;
    private readonly int[] parent;
    private readonly int[] discovered;
    private readonly int[] closed;
    private readonly int[] path;
    private readonly float[] stepCost = new float[NavMeshData.Directions];
    private int stamp;

    public CellPathSearch(NavMeshData data)
    {
        this.data = data;
        var cells = Math.Max(1, data.cellCount);
        open = new OpenSet(cells);
        parent = new int[cells];
        discovered = new int[cells];
        closed = new int[cells];
        path = new int[cells];
        for (var d = 0; d < NavMeshData.Directions; d++)
        {
            stepCost[d] = data.cellSize * (d < 4 ? 1f : DiagonalStep);
        }
    }

    /// <summary>Cells of the last path found, from start to goal.</summary>
    public ReadOnlySpan<int> Path => path.AsSpan(0, pathLength);

    /// <summary>Length of the last grid path found.</summary>
    public float cost { get; private set; }

    private int pathLength;

    /// <summary>Finds a grid path between two cells; false when the goal is not reachable.</summary>
    public bool Find(int start, int goal)
    {
        pathLength = 0;
        if (++stamp == int.MaxValue)
        {
            Array.Clear(discovered);
            Array.Clear(closed);
            stamp = 1;
        }
        var links = data.links;
        var goalX = data.cellX[goal];
        var goalZ = data.cellZ[goal];
        open.Clear();
        discovered[start] = stamp;
        parent[start] = -1;
        open.Push(start, 0f, Estimate(start, goalX, goalZ));
        while (open.Count > 0)
        {
            var cell = open.Pop();
            if (cell == goal)
            {
                cost = open.CostOf(goal);
                Trace(goal);
                return true;
            }
            closed[cell] = stamp;
            var costSoFar = open.CostOf(cell);
            var linkBase = cell * NavMeshData.Directions;
            for (var d = 0; d < NavMeshData.Directions; d++)
            {
                var next = links[linkBase + d];
                if (next < 0 || closed[next] == stamp)
                {
                    continue;
                }
                var nextCost = costSoFar + stepCost[d];
                if (discovered[next] != stamp)
                {
                    discovered[next] = stamp;
                    parent[next] = cell;
                    open.Push(next, nextCost, Estimate(next, goalX, goalZ));
                }
                else if (nextCost < open.CostOf(next))
                {
                    parent[next] = cell;
                    open.Decrease(next, nextCost, Estimate(next, goalX, goalZ));
                }
            }
        }
        return false;
    }

    private float Estimate(int cell, int goalX, int goalZ)
    {
        var dx = Math.Abs(data.cellX[cell] - goalX);
        var dz = Math.Abs(data.cellZ[cell] - goalZ);
        return data.cellSize * (Math.Max(dx, dz) + ((DiagonalStep - 1f) * Math.Min(dx, dz)));
    }

    private void Trace(int goal)
    {
        for (var cell = goal; cell >= 0; cell = parent[cell])
        {
            pathLength++;
        }
        var index = pathLength;
        for (var cell = goal; cell >= 0; cell = parent[cell])
        {
            path[--index] = cell;
        }
    }
}
