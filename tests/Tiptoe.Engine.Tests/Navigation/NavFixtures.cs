using System.Numerics;
using Tiptoe.Engine.Navigation;

namespace Tiptoe.Engine.Tests.Navigation;

/// <summary>An axis-aligned box standing on the floor, as bake input and for measuring distances to it.</summary>
internal readonly record struct Block(float MinX, float MinZ, float MaxX, float MaxZ, float Bottom = 0f, float Top = 2.5f)
{
    public NavMeshBuildSource Source => NavMeshBuildSource.Box(Center, Size);

    public Vector3 Center => new((MinX + MaxX) * 0.5f, (Bottom + Top) * 0.5f, (MinZ + MaxZ) * 0.5f);

    public Vector3 Size => new(MaxX - MinX, Top - Bottom, MaxZ - MinZ);

    public float GroundDistance(Vector3 p)
    {
        var dx = MathF.Max(MathF.Max(MinX - p.X, p.X - MaxX), 0f);
        var dz = MathF.Max(MathF.Max(MinZ - p.Z, p.Z - MaxZ), 0f);
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }
}

internal static class NavFixtures
{
    public static readonly NavMeshBuildSettings Settings = NavMeshBuildSettings.Default;

    /// <summary>Distance the agent's centre keeps from obstacles (half a cell less than the radius).</summary>
    public static float Clearance => Settings.agentRadius - (Settings.cellSize * 0.5f);

    public static NavMeshBuildSource Floor(float minX, float minZ, float maxX, float maxZ, float top = 0f) =>
        NavMeshBuildSource.Box(new Vector3((minX + maxX) * 0.5f, top - 0.1f, (minZ + maxZ) * 0.5f),
            new Vector3(maxX - minX, 0.2f, maxZ - minZ), walkable: true);

    public static NavMeshData Bake(NavMeshBuildSource floor, params Block[] blocks)
    {
        var sources = new List<NavMeshBuildSource> { floor };
        foreach (var block in blocks)
        {
            sources.Add(block.Source);
        }
        return NavMeshBuilder.Build(sources, Settings);
    }

    /// <summary>Smallest ground distance from the path (corners and every point of its legs) to any of the blocks.</summary>
    public static float ClosestApproach(NavMeshPath path, IEnumerable<Block> blocks)
    {
        var closest = float.MaxValue;
        var corners = path.corners;
        for (var i = 1; i < corners.Length; i++)
        {
            for (var s = 0; s <= 50; s++)
            {
                var p = Vector3.Lerp(corners[i - 1], corners[i], s / 50f);
                foreach (var block in blocks)
                {
                    closest = MathF.Min(closest, block.GroundDistance(p));
                }
            }
        }
        return closest;
    }
}
