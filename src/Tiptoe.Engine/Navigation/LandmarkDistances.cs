namespace Tiptoe.Engine.Navigation;

/// <summary>
/// Distances along the walkable cells from a few landmark cells to every cell, for the path search's estimate:
/// by the triangle inequality, |d(L, goal) − d(L, cell)| never exceeds the true distance from the cell to the goal,
/// and unlike the straight-line estimate it knows about walls, so searches across rooms expand far fewer cells.
/// Landmarks are picked farthest first, so they sit at the far ends of the mesh (and each region gets its own).
/// </summary>
internal static class LandmarkDistances
{
    public const int MaxLandmarks = 8;

    /// <summary>Largest table kept, in distances (64 MB).</summary>
    private const int MaxEntries = 16_000_000;

    /// <summary>The table, cell-major: the distance from landmark l to cell c is at c·count + l; unreachable is +∞.</summary>
    public static float[] Compute(NavMeshData data, out int count)
    {
        var cells = data.cellCount;
        count = cells == 0 ? 0 : Math.Min(MaxLandmarks, MaxEntries / cells);
        var table = new float[cells * count];
        if (count == 0)
        {
            return table;
        }
        var distance = new float[cells];
        var nearestLandmark = new float[cells];
        Array.Fill(nearestLandmark, float.PositiveInfinity);
        var open = new OpenSet(cells);
        var landmark = FirstWalkable(data);
        // Start from the cell farthest from an arbitrary one, then keep taking the cell farthest from all chosen.
        Flood(data, landmark, open, distance);
        landmark = Farthest(data, distance);
        for (var l = 0; l < count; l++)
        {
            Flood(data, landmark, open, distance);
            for (var cell = 0; cell < cells; cell++)
            {
                table[(cell * count) + l] = distance[cell];
                nearestLandmark[cell] = MathF.Min(nearestLandmark[cell], distance[cell]);
            }
            landmark = Farthest(data, nearestLandmark);
        }
        return table;
    }

    private static int FirstWalkable(NavMeshData data)
    {
        for (var cell = 0; cell < data.cellCount; cell++)
        {
            if (data.IsWalkable(cell))
            {
                return cell;
            }
        }
        return 0;
    }

    /// <summary>The walkable cell with the largest distance; unreachable (infinite) counts as largest.</summary>
    private static int Farthest(NavMeshData data, float[] distance)
    {
        var best = FirstWalkable(data);
        for (var cell = 0; cell < distance.Length; cell++)
        {
            if (data.IsWalkable(cell) && distance[cell] > distance[best])
            {
                best = cell;
            }
        }
        return best;
    }

    /// <summary>Dijkstra over the walkable links from one cell.</summary>
    private static void Flood(NavMeshData data, int from, OpenSet open, float[] distance)
    {
        Array.Fill(distance, float.PositiveInfinity);
        var diagonal = data.cellSize * 1.41421356f;
        open.Clear();
        distance[from] = 0f;
        open.Push(from, 0f, 0f);
        while (open.Count > 0)
        {
            var cell = open.Pop(out var cost);
            for (var d = 0; d < NavMeshData.Directions; d++)
            {
                var next = data.links[(cell * NavMeshData.Directions) + d];
                if (next < 0)
                {
                    continue;
                }
                var nextCost = cost + (d < 4 ? data.cellSize : diagonal);
                if (nextCost < distance[next])
                {
                    var known = !float.IsPositiveInfinity(distance[next]);
                    distance[next] = nextCost;
                    if (known)
                    {
                        open.Decrease(next, nextCost, 0f);
                    }
                    else
                    {
                        open.Push(next, nextCost, 0f);
                    }
                }
            }
        }
    }
}
