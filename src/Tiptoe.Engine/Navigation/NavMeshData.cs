using System.Numerics;

namespace Tiptoe.Engine.Navigation;

/// <summary>
/// A baked navigation mesh: floor cells of a ground grid, several per column where floors lie above one another.
/// Walkable cells (centre clear of obstacles) carry a connected region and links to their walkable neighbours in
/// the eight ground directions, for path search. Every cell, walkable or not, links to the floor cells at its four
/// sides and notes the obstacles near enough to matter for straight moves through it. Immutable once built.
/// </summary>
public sealed class NavMeshData
{
    /// <summary>Ground steps of the eight neighbour directions: the four sides first, then the diagonals.</summary>
    internal static readonly int[] StepX = [1, 0, -1, 0, 1, -1, -1, 1];
    internal static readonly int[] StepZ = [0, 1, 0, -1, 1, 1, -1, -1];
    internal const int Directions = 8;

    internal NavMeshData(NavMeshBuildSettings settings, float originX, float originZ, int width, int depth, int[] columnFirst,
        int[] cellX, int[] cellZ, int[] cellSurface, int[] cellRegion, int[] links, int[] sideLinks, int[] nearFirst, int[] nearObstacles,
        ObstacleFootprint[] obstacles, WalkableSurface[] surfaces)
    {
        this.settings = settings;
        this.originX = originX;
        this.originZ = originZ;
        this.width = width;
        this.depth = depth;
        this.columnFirst = columnFirst;
        this.cellX = cellX;
        this.cellZ = cellZ;
        this.cellSurface = cellSurface;
        this.cellRegion = cellRegion;
        this.links = links;
        this.sideLinks = sideLinks;
        this.nearFirst = nearFirst;
        this.nearObstacles = nearObstacles;
        this.obstacles = obstacles;
        this.surfaces = surfaces;
        cellSize = settings.cellSize;
        cellY = new float[cellX.Length];
        for (var i = 0; i < cellY.Length; i++)
        {
            cellY[i] = surfaces[cellSurface[i]].HeightAt(CenterX(i), CenterZ(i));
        }
        landmarkDistance = LandmarkDistances.Compute(this, out var landmarks);
        landmarkCount = landmarks;
    }

    public static NavMeshData Empty(NavMeshBuildSettings settings) =>
        new(settings, 0f, 0f, 0, 0, [0], [], [], [], [], [], [], [0], [], [], []);

    public NavMeshBuildSettings settings { get; }

    public int cellCount => cellX.Length;

    internal float originX { get; }
    internal float originZ { get; }
    internal float cellSize { get; }
    internal int width { get; }
    internal int depth { get; }

    /// <summary>Cells of column (x, z) are columnFirst[x + z·width] up to columnFirst[x + z·width + 1], lowest first.</summary>
    internal readonly int[] columnFirst;
    internal readonly int[] cellX;
    internal readonly int[] cellZ;
    internal readonly float[] cellY;
    internal readonly int[] cellSurface;
    /// <summary>Connected region of a walkable cell; -1 for a cell too close to an obstacle to stand in.</summary>
    internal readonly int[] cellRegion;

    /// <summary>Walkable neighbour of walkable cell c in direction d is links[c·8 + d], or -1.</summary>
    internal readonly int[] links;

    /// <summary>Floor cell at side d (0..3) of any cell c is sideLinks[c·4 + d], or -1.</summary>
    internal readonly int[] sideLinks;

    /// <summary>Obstacles near cell c are nearObstacles[nearFirst[c]] up to nearObstacles[nearFirst[c + 1]].</summary>
    internal readonly int[] nearFirst;
    internal readonly int[] nearObstacles;
    internal readonly ObstacleFootprint[] obstacles;

    /// <summary>Walking distance from landmark l to cell c at landmarkDistance[c·landmarkCount + l] (see <see cref="LandmarkDistances"/>).</summary>
    internal readonly float[] landmarkDistance;
    internal readonly int landmarkCount;
    internal readonly WalkableSurface[] surfaces;

    internal float CenterX(int cell) => originX + ((cellX[cell] + 0.5f) * cellSize);

    internal float CenterZ(int cell) => originZ + ((cellZ[cell] + 0.5f) * cellSize);

    internal Vector3 Center(int cell) => new(CenterX(cell), cellY[cell], CenterZ(cell));

    /// <summary>Height of the floor of a cell at a ground point inside it.</summary>
    internal float HeightAt(int cell, float x, float z) => surfaces[cellSurface[cell]].HeightAt(x, z);

    internal bool ColumnOf(float x, float z, out int column)
    {
        var cx = (int)MathF.Floor((x - originX) / cellSize);
        var cz = (int)MathF.Floor((z - originZ) / cellSize);
        column = cx + (cz * width);
        return cx >= 0 && cz >= 0 && cx < width && cz < depth;
    }

    /// <summary>The cell under a point: in its column, the one whose floor is nearest in height, or -1.</summary>
    internal int Locate(Vector3 point)
    {
        if (!ColumnOf(point.X, point.Z, out var column))
        {
            return -1;
        }
        var best = -1;
        var bestGap = float.MaxValue;
        for (var cell = columnFirst[column]; cell < columnFirst[column + 1]; cell++)
        {
            var gap = MathF.Abs(cellY[cell] - point.Y);
            if (gap < bestGap)
            {
                bestGap = gap;
                best = cell;
            }
        }
        return best;
    }

    internal bool IsWalkable(int cell) => cellRegion[cell] >= 0;

    /// <summary>The floor cell beside a cell (direction 0..3), walkable or not, or -1.</summary>
    internal int Side(int cell, int direction) => sideLinks[(cell * 4) + direction];
}
