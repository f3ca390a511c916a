namespace Tiptoe.Engine.Navigation;

/// <summary>
/// A* over the walkable cells of a mesh. The estimate of the distance left is the larger of the octile distance
/// (exact on an empty grid) and the landmark bound (which knows the walls); neither ever overestimates, so the
/// grid path found is a shortest one. Buffers are allocated once per mesh.
/// </summary>
internal sealed class CellPathSearch
{
    private const float DiagonalStep = 1.41421356f;

    private readonly NavMeshData data;
    private readonly OpenSet open;
    private readonly int[] parent;
    private readonly float[] costSoFar;
    /// <summary>Per cell: the search stamp while it is open, minus the stamp once it is closed.</summary>
    private readonly int[] mark;
    private readonly int[] path;
    private readonly float[] stepCost = new float[NavMeshData.Directions];
    private readonly float[] goalLandmark = new float[LandmarkDistances.MaxLandmarks];
    private int stamp;

    public CellPathSearch(NavMeshData data)
    {
        this.data = data;
        var cells = Math.Max(1, data.cellCount);
        open = new OpenSet(cells);
        parent = new int[cells];
        costSoFar = new float[cells];
        mark = new int[cells];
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
            Array.Clear(mark);
            stamp = 1;
        }
        var links = data.links;
        var goalX = data.cellX[goal];
        var goalZ = data.cellZ[goal];
        for (var l = 0; l < data.landmarkCount; l++)
        {
            goalLandmark[l] = data.landmarkDistance[(goal * data.landmarkCount) + l];
        }
        open.Clear();
        mark[start] = stamp;
        parent[start] = -1;
        costSoFar[start] = 0f;
        open.Push(start, 0f, Estimate(start, goalX, goalZ));
        while (open.Count > 0)
        {
            var cell = open.Pop(out var cellCost);
            if (cell == goal)
            {
                cost = cellCost;
                Trace(goal);
                return true;
            }
            mark[cell] = -stamp;
            var linkBase = cell * NavMeshData.Directions;
            for (var d = 0; d < NavMeshData.Directions; d++)
            {
                var next = links[linkBase + d];
                if (next < 0)
                {
                    continue;
                }
                var state = mark[next];
                if (state == -stamp)
                {
                    continue;
                }
                var nextCost = cellCost + stepCost[d];
                if (state != stamp)
                {
                    mark[next] = stamp;
                    parent[next] = cell;
                    costSoFar[next] = nextCost;
                    open.Push(next, nextCost, Estimate(next, goalX, goalZ));
                }
                else if (nextCost < costSoFar[next])
                {
                    parent[next] = cell;
                    costSoFar[next] = nextCost;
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
        var estimate = data.cellSize * (Math.Max(dx, dz) + ((DiagonalStep - 1f) * Math.Min(dx, dz)));
        var count = data.landmarkCount;
        var distances = data.landmarkDistance.AsSpan(cell * count, count);
        for (var l = 0; l < distances.Length; l++)
        {
            // Landmarks of another region are infinitely far from both; their difference says nothing.
            var bound = MathF.Abs(goalLandmark[l] - distances[l]);
            if (bound > estimate && bound < float.PositiveInfinity)
            {
                estimate = bound;
            }
        }
        return estimate;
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
