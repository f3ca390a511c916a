using Tiptoe.Engine.Platform;

namespace Tiptoe.Engine.Navigation;

/// <summary>
/// Bakes a navigation mesh from static boxes. The top faces of walkable boxes are sampled on a ground grid (one
/// cell per column and floor level). A cell within the clearance of a floor edge is dropped. A cell is walkable
/// unless something fills the band from a step above its floor up to the agent's height within the clearance of
/// its centre; such a cell stays on the floor for straight moves that pass it at the clearance, but no path
/// search enters it. Neighbouring cells connect when their floors differ by no more than a step; diagonal moves
/// need both side cells walkable, so grid paths never cut a corner.
/// </summary>
public sealed class NavMeshBuilder
{
    /// <summary>Largest grid baked, in columns (about 400 m × 400 m at 0.2 m cells).</summary>
    private const int MaxColumns = 4_000_000;
    private const float MinCellSize = 0.01f;
    private const int Sides = 4;

    private readonly NavMeshBuildSettings settings;
    private readonly List<WalkableSurface> surfaces = [];
    private readonly List<ObstacleFootprint> obstacles = [];
    private readonly float cellSize;
    private readonly float clearance;
    private float originX;
    private float originZ;
    private int width;
    private int depth;

    // Floor spans: every floor level of every column, before obstacles and erosion.
    private int[] floorFirst = [];
    private float[] floorY = [];
    private int[] floorSurface = [];
    private int[] floorX = [];
    private int[] floorZ = [];
    private int[] floorLinks = [];

    private NavMeshBuilder(NavMeshBuildSettings settings)
    {
        this.settings = settings;
        cellSize = settings.cellSize;
        clearance = settings.Clearance;
    }

    public static NavMeshData Build(IReadOnlyList<NavMeshBuildSource> sources, NavMeshBuildSettings settings)
    {
        if (!(settings.cellSize >= MinCellSize))
        {
            Log.Error($"NavMeshBuilder:: cell size {settings.cellSize} is below {MinCellSize} m; nothing baked");
            return NavMeshData.Empty(settings);
        }
        var builder = new NavMeshBuilder(settings);
        builder.Classify(sources);
        if (builder.surfaces.Count == 0 || !builder.SizeGrid())
        {
            return NavMeshData.Empty(settings);
        }
        builder.SampleFloors();
        builder.LinkFloors();
        var tooClose = new bool[builder.floorY.Length];
        var near = new List<(int Span, int Obstacle)>();
        builder.ApplyObstacles(tooClose, near);
        return builder.Compact(builder.ErodeFloorEdges(), tooClose, near);
    }

    private void Classify(IReadOnlyList<NavMeshBuildSource> sources)
    {
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (!source.isFinite)
            {
                continue;
            }
            if (source.walkable && WalkableSurface.TryFromBox(source, settings.maxSlope, out var surface))
            {
                surfaces.Add(surface);
                // A sloped floor (a ramp) only shapes its own cells; a level one also stands in the way of the
                // floors around and below it.
                if (!surface.isLevel)
                {
                    continue;
                }
            }
            obstacles.Add(ObstacleFootprint.FromBox(source));
        }
    }

    private bool SizeGrid()
    {
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var surface in surfaces)
        {
            minX = MathF.Min(minX, surface.minX);
            minZ = MathF.Min(minZ, surface.minZ);
            maxX = MathF.Max(maxX, surface.maxX);
            maxZ = MathF.Max(maxZ, surface.maxZ);
        }
        // The grid is aligned to whole cells of the world, so walls on round coordinates fall on cell borders.
        originX = MathF.Floor(minX / cellSize) * cellSize;
        originZ = MathF.Floor(minZ / cellSize) * cellSize;
        var columnsX = Math.Max(1.0, Math.Ceiling((maxX - originX) / cellSize));
        var columnsZ = Math.Max(1.0, Math.Ceiling((maxZ - originZ) / cellSize));
        if (columnsX * columnsZ > MaxColumns)
        {
            Log.Error($"NavMeshBuilder:: walkable area of {maxX - minX:0.#} x {maxZ - minZ:0.#} m is too large to bake at {cellSize} m cells");
            return false;
        }
        width = (int)columnsX;
        depth = (int)columnsZ;
        return true;
    }

    private float ColumnCenterX(int x) => originX + ((x + 0.5f) * cellSize);

    private float ColumnCenterZ(int z) => originZ + ((z + 0.5f) * cellSize);

    /// <summary>Column range whose centres may lie within [min, max] on one ground axis.</summary>
    private static void ColumnRange(float min, float max, float origin, float size, int count, out int first, out int last)
    {
        first = Math.Max(0, (int)MathF.Ceiling(((min - origin) / size) - 0.5f));
        last = Math.Min(count - 1, (int)MathF.Floor(((max - origin) / size) - 0.5f));
    }

    /// <summary>
    /// Samples every walkable face at the column centres it covers, then keeps in each column only the floors with
    /// head room: of two floors closer than the agent's height, the upper one is the one stood on.
    /// </summary>
    private void SampleFloors()
    {
        var columns = width * depth;
        var counts = new int[columns + 1];
        ForEachSample((column, _, _) => counts[column + 1]++);
        for (var i = 0; i < columns; i++)
        {
            counts[i + 1] += counts[i];
        }
        var sampleY = new float[counts[columns]];
        var sampleSurface = new int[counts[columns]];
        var fill = (int[])counts.Clone();
        ForEachSample((column, surface, y) =>
        {
            var at = fill[column]++;
            sampleY[at] = y;
            sampleSurface[at] = surface;
        });

        var keptFirst = new int[columns + 1];
        var keptY = new List<float>();
        var keptSurface = new List<int>();
        var keptX = new List<int>();
        var keptZ = new List<int>();
        for (var column = 0; column < columns; column++)
        {
            keptFirst[column] = keptY.Count;
            var start = counts[column];
            var end = counts[column + 1];
            SortByHeight(sampleY, sampleSurface, start, end);
            for (var i = start; i < end; i++)
            {
                if (i + 1 < end && sampleY[i + 1] - sampleY[i] < settings.agentHeight)
                {
                    continue;
                }
                keptY.Add(sampleY[i]);
                keptSurface.Add(sampleSurface[i]);
                keptX.Add(column % width);
                keptZ.Add(column / width);
            }
        }
        keptFirst[columns] = keptY.Count;
        floorFirst = keptFirst;
        floorY = [.. keptY];
        floorSurface = [.. keptSurface];
        floorX = [.. keptX];
        floorZ = [.. keptZ];
    }

    private void ForEachSample(Action<int, int, float> visit)
    {
        for (var s = 0; s < surfaces.Count; s++)
        {
            var surface = surfaces[s];
            ColumnRange(surface.minX, surface.maxX, originX, cellSize, width, out var firstX, out var lastX);
            ColumnRange(surface.minZ, surface.maxZ, originZ, cellSize, depth, out var firstZ, out var lastZ);
            for (var z = firstZ; z <= lastZ; z++)
            {
                var cz = ColumnCenterZ(z);
                for (var x = firstX; x <= lastX; x++)
                {
                    var cx = ColumnCenterX(x);
                    if (surface.Covers(cx, cz))
                    {
                        visit(x + (z * width), s, surface.HeightAt(cx, cz));
                    }
                }
            }
        }
    }

    private static void SortByHeight(float[] y, int[] surface, int start, int end)
    {
        for (var i = start + 1; i < end; i++)
        {
            var keyY = y[i];
            var keySurface = surface[i];
            var j = i - 1;
            while (j >= start && y[j] > keyY)
            {
                y[j + 1] = y[j];
                surface[j + 1] = surface[j];
                j--;
            }
            y[j + 1] = keyY;
            surface[j + 1] = keySurface;
        }
    }

    /// <summary>Connects each floor span to the span of each side column that is within a step of its height.</summary>
    private void LinkFloors()
    {
        floorLinks = new int[floorY.Length * Sides];
        for (var span = 0; span < floorY.Length; span++)
        {
            for (var d = 0; d < Sides; d++)
            {
                floorLinks[(span * Sides) + d] = StepTarget(span, floorX[span] + NavMeshData.StepX[d], floorZ[span] + NavMeshData.StepZ[d]);
            }
        }
    }

    private int StepTarget(int span, int x, int z)
    {
        if (x < 0 || z < 0 || x >= width || z >= depth)
        {
            return -1;
        }
        var column = x + (z * width);
        var best = -1;
        var bestGap = settings.agentClimb;
        for (var other = floorFirst[column]; other < floorFirst[column + 1]; other++)
        {
            var gap = MathF.Abs(floorY[other] - floorY[span]);
            if (gap <= bestGap)
            {
                bestGap = gap;
                best = other;
            }
        }
        return best;
    }

    /// <summary>
    /// Marks the spans whose centre lies within the clearance of an obstacle in their head-room band, and notes for
    /// every span the obstacles close enough that a straight move through it must be checked against them.
    /// </summary>
    private void ApplyObstacles(bool[] tooClose, List<(int Span, int Obstacle)> near)
    {
        var nearReach = clearance + (cellSize * 0.5f * MathF.Sqrt(2f));
        for (var o = 0; o < obstacles.Count; o++)
        {
            var obstacle = obstacles[o];
            ColumnRange(obstacle.minX - nearReach, obstacle.maxX + nearReach, originX, cellSize, width, out var firstX, out var lastX);
            ColumnRange(obstacle.minZ - nearReach, obstacle.maxZ + nearReach, originZ, cellSize, depth, out var firstZ, out var lastZ);
            for (var z = firstZ; z <= lastZ; z++)
            {
                for (var x = firstX; x <= lastX; x++)
                {
                    var column = x + (z * width);
                    for (var span = floorFirst[column]; span < floorFirst[column + 1]; span++)
                    {
                        var floor = floorY[span];
                        if (!obstacle.Overlaps(floor + settings.agentClimb, floor + settings.agentHeight))
                        {
                            continue;
                        }
                        var distance = obstacle.Distance(ColumnCenterX(x), ColumnCenterZ(z));
                        if (distance < nearReach)
                        {
                            near.Add((span, o));
                            tooClose[span] |= distance < clearance || distance == 0f;
                        }
                    }
                }
            }
        }
    }

    /// <summary>
    /// Finds the spans within the clearance of a floor edge (a side or corner with no floor within a step), by a
    /// two-pass chamfer distance over the span links. Obstacles are not edges: they are measured exactly.
    /// </summary>
    private bool[] ErodeFloorEdges()
    {
        var dropped = new bool[floorY.Length];
        if (clearance <= 0f)
        {
            return dropped;
        }
        var half = cellSize * 0.5f;
        var diagonal = cellSize * MathF.Sqrt(2f);
        var distance = new float[floorY.Length];
        for (var span = 0; span < distance.Length; span++)
        {
            distance[span] = float.MaxValue;
            for (var d = 0; d < Sides; d++)
            {
                if (floorLinks[(span * Sides) + d] < 0)
                {
                    distance[span] = half;
                }
            }
            if (distance[span] > half)
            {
                for (var d = Sides; d < NavMeshData.Directions; d++)
                {
                    if (FloorDiagonal(span, d) < 0)
                    {
                        distance[span] = half * MathF.Sqrt(2f);
                    }
                }
            }
        }
        // Forward pass from the lower and left neighbours, backward pass from the upper and right ones.
        for (var span = 0; span < distance.Length; span++)
        {
            Relax(distance, span, 2, cellSize);
            Relax(distance, span, 3, cellSize);
            RelaxDiagonal(distance, span, 6, diagonal);
            RelaxDiagonal(distance, span, 7, diagonal);
        }
        for (var span = distance.Length - 1; span >= 0; span--)
        {
            Relax(distance, span, 0, cellSize);
            Relax(distance, span, 1, cellSize);
            RelaxDiagonal(distance, span, 4, diagonal);
            RelaxDiagonal(distance, span, 5, diagonal);
        }
        for (var span = 0; span < distance.Length; span++)
        {
            dropped[span] = distance[span] < clearance - 1e-4f;
        }
        return dropped;
    }

    private void Relax(float[] distance, int span, int direction, float step)
    {
        var other = floorLinks[(span * Sides) + direction];
        if (other >= 0 && distance[other] + step < distance[span])
        {
            distance[span] = distance[other] + step;
        }
    }

    private void RelaxDiagonal(float[] distance, int span, int direction, float step)
    {
        var other = FloorDiagonal(span, direction);
        if (other >= 0 && distance[other] + step < distance[span])
        {
            distance[span] = distance[other] + step;
        }
    }

    /// <summary>The span diagonally across, reached through both side spans; -1 when either way is missing.</summary>
    private int FloorDiagonal(int span, int direction) => Diagonal(floorLinks, Sides, span, direction);

    /// <summary>
    /// The cell diagonally across from <paramref name="from"/>, reached through both side cells, in a link table
    /// whose rows of <paramref name="stride"/> entries start with the four sides; -1 when either way is missing.
    /// </summary>
    private static int Diagonal(int[] table, int stride, int from, int direction)
    {
        var alongX = NavMeshData.StepX[direction] > 0 ? 0 : 2;
        var alongZ = NavMeshData.StepZ[direction] > 0 ? 1 : 3;
        var viaX = table[(from * stride) + alongX];
        var viaZ = table[(from * stride) + alongZ];
        if (viaX < 0 || viaZ < 0)
        {
            return -1;
        }
        var across = table[(viaX * stride) + alongZ];
        return across >= 0 && across == table[(viaZ * stride) + alongX] ? across : -1;
    }

    /// <summary>Keeps the spans that were not dropped as cells, links them, and splits the walkable ones into connected regions.</summary>
    private NavMeshData Compact(bool[] dropped, bool[] tooClose, List<(int Span, int Obstacle)> near)
    {
        var cellOfSpan = new int[floorY.Length];
        var count = 0;
        for (var span = 0; span < cellOfSpan.Length; span++)
        {
            cellOfSpan[span] = dropped[span] ? -1 : count++;
        }
        var columns = width * depth;
        var columnFirst = new int[columns + 1];
        var cellX = new int[count];
        var cellZ = new int[count];
        var cellSurface = new int[count];
        var walkable = new bool[count];
        for (var column = 0; column < columns; column++)
        {
            columnFirst[column + 1] = columnFirst[column];
            for (var span = floorFirst[column]; span < floorFirst[column + 1]; span++)
            {
                var cell = cellOfSpan[span];
                if (cell < 0)
                {
                    continue;
                }
                columnFirst[column + 1]++;
                cellX[cell] = floorX[span];
                cellZ[cell] = floorZ[span];
                cellSurface[cell] = floorSurface[span];
                walkable[cell] = !tooClose[span];
            }
        }

        var sideLinks = new int[count * Sides];
        var links = new int[count * NavMeshData.Directions];
        Array.Fill(links, -1);
        for (var span = 0; span < cellOfSpan.Length; span++)
        {
            var cell = cellOfSpan[span];
            for (var d = 0; cell >= 0 && d < Sides; d++)
            {
                var other = floorLinks[(span * Sides) + d];
                var target = other < 0 ? -1 : cellOfSpan[other];
                sideLinks[(cell * Sides) + d] = target;
                if (walkable[cell] && target >= 0 && walkable[target])
                {
                    links[(cell * NavMeshData.Directions) + d] = target;
                }
            }
        }
        for (var cell = 0; cell < count; cell++)
        {
            for (var d = Sides; walkable[cell] && d < NavMeshData.Directions; d++)
            {
                links[(cell * NavMeshData.Directions) + d] = Diagonal(links, NavMeshData.Directions, cell, d);
            }
        }

        var nearFirst = new int[count + 1];
        foreach (var (span, _) in near)
        {
            if (cellOfSpan[span] >= 0)
            {
                nearFirst[cellOfSpan[span] + 1]++;
            }
        }
        for (var cell = 0; cell < count; cell++)
        {
            nearFirst[cell + 1] += nearFirst[cell];
        }
        var nearObstacles = new int[nearFirst[count]];
        var nearFill = (int[])nearFirst.Clone();
        foreach (var (span, obstacle) in near)
        {
            if (cellOfSpan[span] >= 0)
            {
                nearObstacles[nearFill[cellOfSpan[span]]++] = obstacle;
            }
        }

        return new NavMeshData(settings, originX, originZ, width, depth, columnFirst, cellX, cellZ, cellSurface,
            Regions(links, walkable), links, sideLinks, nearFirst, nearObstacles, [.. obstacles], [.. surfaces]);
    }

    /// <summary>Connected regions of the walkable cells; -1 for the others.</summary>
    private static int[] Regions(int[] links, bool[] walkable)
    {
        var region = new int[walkable.Length];
        Array.Fill(region, -1);
        var stack = new Stack<int>();
        var next = 0;
        for (var seed = 0; seed < walkable.Length; seed++)
        {
            if (region[seed] >= 0 || !walkable[seed])
            {
                continue;
            }
            region[seed] = next;
            stack.Push(seed);
            while (stack.Count > 0)
            {
                var cell = stack.Pop();
                for (var d = 0; d < NavMeshData.Directions; d++)
                {
                    var other = links[(cell * NavMeshData.Directions) + d];
                    if (other >= 0 && region[other] < 0)
                    {
                        region[other] = next;
                        stack.Push(other);
                    }
                }
            }
            next++;
        }
        return region;
    }
}
