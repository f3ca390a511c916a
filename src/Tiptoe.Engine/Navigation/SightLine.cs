using System.Numerics;

namespace Tiptoe.Engine.Navigation;

/// <summary>
/// Straight moves on the mesh: walks the columns a ground line crosses, floor cell to the floor cell beside it (so
/// it stays on one floor or steps between floors as the links allow), and checks the line against the obstacles
/// noted near each cell it crosses, so that the whole line keeps the clearance exactly, whichever cells it passes.
/// </summary>
internal sealed class SightLine
{
    private const float CrossingEnd = 1f - 1e-6f;

    private readonly NavMeshData data;
    private readonly int[] obstacleSeen;
    private readonly float clearance;
    private int stamp;

    public SightLine(NavMeshData data)
    {
        this.data = data;
        obstacleSeen = new int[Math.Max(1, data.obstacles.Length)];
        // A little slack so that a line between two cell centres at exactly the clearance still counts.
        clearance = MathF.Max(0f, data.settings.Clearance - 1e-3f);
    }

    /// <summary>True when the line from a (in <paramref name="fromCell"/>) reaches b in <paramref name="toCell"/>, or in a cell of the same floor whose border b lies on.</summary>
    public bool Clear(int fromCell, Vector3 a, int toCell, Vector3 b) =>
        Trace(fromCell, a, b, out var reached) && (reached == toCell || SameSpot(reached, toCell, b));

    /// <summary>True when the line from a (in <paramref name="fromCell"/>) to b crosses only linked, clear cells; <paramref name="reached"/> is the cell it ends in.</summary>
    public bool Trace(int fromCell, Vector3 a, Vector3 b, out int reached)
    {
        NextStamp();
        var size = data.cellSize;
        var ax = (a.X - data.originX) / size;
        var az = (a.Z - data.originZ) / size;
        var dx = ((b.X - data.originX) / size) - ax;
        var dz = ((b.Z - data.originZ) / size) - az;
        var x = data.cellX[fromCell];
        var z = data.cellZ[fromCell];
        var sideX = dx > 0f ? 0 : 2;
        var sideZ = dz > 0f ? 1 : 3;
        // Fractions of the line at which it crosses the next column border on each axis.
        var crossX = dx != 0f ? (x + (dx > 0f ? 1 : 0) - ax) / dx : float.PositiveInfinity;
        var crossZ = dz != 0f ? (z + (dz > 0f ? 1 : 0) - az) / dz : float.PositiveInfinity;
        var advanceX = dx != 0f ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        var advanceZ = dz != 0f ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        reached = fromCell;
        if (!ClearOfObstacles(fromCell, a, b))
        {
            return false;
        }
        var stepsLeft = (int)(MathF.Abs(dx) + MathF.Abs(dz)) + 4;
        var cell = fromCell;
        while (MathF.Min(crossX, crossZ) < CrossingEnd)
        {
            if (stepsLeft-- <= 0)
            {
                return false;
            }
            var gap = crossX - crossZ;
            if (MathF.Abs(gap) < 1e-5f)
            {
                // Through a grid corner: both side cells are touched, and both must lead to the same diagonal cell.
                var viaX = data.Side(cell, sideX);
                var viaZ = data.Side(cell, sideZ);
                if (viaX < 0 || viaZ < 0 || !ClearOfObstacles(viaX, a, b) || !ClearOfObstacles(viaZ, a, b))
                {
                    return false;
                }
                cell = data.Side(viaX, sideZ);
                if (cell < 0 || cell != data.Side(viaZ, sideX))
                {
                    return false;
                }
                crossX += advanceX;
                crossZ += advanceZ;
            }
            else if (gap < 0f)
            {
                cell = data.Side(cell, sideX);
                crossX += advanceX;
            }
            else
            {
                cell = data.Side(cell, sideZ);
                crossZ += advanceZ;
            }
            if (cell < 0 || !ClearOfObstacles(cell, a, b))
            {
                return false;
            }
        }
        reached = cell;
        return true;
    }

    /// <summary>True when a point in a cell keeps the clearance from the obstacles near that cell.</summary>
    public bool PointClear(int cell, Vector3 p)
    {
        NextStamp();
        return ClearOfObstacles(cell, p, p);
    }

    /// <summary>Starts a new query: each obstacle is checked at most once per query.</summary>
    private void NextStamp()
    {
        if (++stamp == int.MaxValue)
        {
            Array.Clear(obstacleSeen);
            stamp = 1;
        }
    }

    private bool SameSpot(int reached, int toCell, Vector3 end)
    {
        var half = (data.cellSize * 0.5f) + 1e-4f;
        return MathF.Abs(data.CenterX(reached) - end.X) <= half && MathF.Abs(data.CenterZ(reached) - end.Z) <= half &&
            MathF.Abs(data.cellY[reached] - data.cellY[toCell]) <= data.settings.agentClimb;
    }

    private bool ClearOfObstacles(int cell, Vector3 a, Vector3 b)
    {
        var end = data.nearFirst[cell + 1];
        for (var i = data.nearFirst[cell]; i < end; i++)
        {
            var obstacle = data.nearObstacles[i];
            if (obstacleSeen[obstacle] == stamp)
            {
                continue;
            }
            obstacleSeen[obstacle] = stamp;
            if (data.obstacles[obstacle].SegmentCloserThan(a.X, a.Z, b.X, b.Z, clearance))
            {
                return false;
            }
        }
        return true;
    }
}
