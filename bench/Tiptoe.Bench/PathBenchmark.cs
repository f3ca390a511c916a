/*
 * Times path searches over a navigation mesh baked from boxes. House lists the floor, walls and
 * furniture, NavMeshBuilder turns them into mesh data, and RandomFloorPoints draws the end points
 * through the same query object that later searches between them. All points are drawn before the
 * first search, so neither the times nor the allocation count include the sampling. One path
 * object is reused for every search.
 */
using System.Diagnostics;
using System.Numerics;
using Tiptoe.Engine.Navigation;

namespace Tiptoe.Bench;

/// <summary>
/// Path queries across a house-sized mesh (20 x 15 m, six rooms joined by doorways, furniture in every room),
/// between random pairs of points of the floor: cost per query and bytes allocated per query.
/// </summary>
public sealed class PathBenchmark : IBenchmark
{
    private const int Warmup = 2_000;
    private const int Queries = 5_000;
    private const float WallHeight = 2.6f;
    private const float Wall = 0.2f;

    public string Name => "path";

    public int Run(string[] args)
    {
        var house = House();
        // This bake's result is dropped: it runs the builder once, so that the timed bake below
        // does not also pay for first-time compilation.
        NavMeshBuilder.Build(house, NavMeshBuildSettings.Default);
        var bakeStart = Stopwatch.GetTimestamp();
        var data = NavMeshBuilder.Build(house, NavMeshBuildSettings.Default);
        var bakeMs = Stopwatch.GetElapsedTime(bakeStart).TotalMilliseconds;
        var query = new NavMeshQuery(data);
        var path = new NavMeshPath();
        // Search i uses points 2i and 2i + 1, so 7,000 searches need 14,000 points. The warm-up
        // takes the first 4,000 and the measured searches the rest, so no drawn pair is used
        // twice.
        var ends = RandomFloorPoints(query, 2 * (Warmup + Queries));

        for (var i = 0; i < Warmup; i++)
        {
            query.CalculatePath(ends[2 * i], ends[(2 * i) + 1], path);
        }
        var stats = new FrameStats(Queries);
        var corners = 0L;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = Warmup; i < Warmup + Queries; i++)
        {
            var start = Stopwatch.GetTimestamp();
            query.CalculatePath(ends[2 * i], ends[(2 * i) + 1], path);
            stats.Add(start, Stopwatch.GetTimestamp());
            // Summed outside the timed span; it gives the average path length, a sign of how hard
            // the searches were.
            corners += path.cornerCount;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Console.Error.WriteLine($"mesh: {data.cellCount} cells, baked in {bakeMs:0.0} ms (second bake); {corners / (double)Queries:0.0} corners per path");
        Console.WriteLine($"path median_us={stats.Median:0.0} p99_us={stats.P99:0.0} alloc_bytes_per_op={allocated / Queries}");
        return 0;
    }

    private static Vector3[] RandomFloorPoints(NavMeshQuery query, int count)
    {
        // The fixed seed gives the same sequence of probes on each run, which keeps results
        // comparable.
        var random = new Random(7);
        var points = new Vector3[count];
        // The index moves on only when a probe lands on the mesh, so the array is always filled
        // completely. The loop relies on the mesh having some floor within reach of the probes;
        // without any it would not end.
        for (var i = 0; i < count;)
        {
            var probe = new Vector3((float)random.NextDouble() * 20f, 0f, (float)random.NextDouble() * 15f);
            // The small search distance turns down probes that fall inside walls or furniture,
            // instead of moving them to the nearest free floor and crowding points along the
            // edges.
            if (query.SamplePosition(probe, out var hit, 0.01f))
            {
                points[i++] = hit.position;
            }
        }
        return points;
    }

    /// <summary>Six rooms in two rows of three; each inner wall has a doorway 0.9 m wide.</summary>
    private static List<NavMeshBuildSource> House()
    {
        var sources = new List<NavMeshBuildSource>
        {
            NavMeshBuildSource.Box(new Vector3(10f, -0.1f, 7.5f), new Vector3(20f, 0.2f, 15f), walkable: true),
        };
        // Outer walls.
        WallX(sources, 0f, 20f, 0f);
        WallX(sources, 0f, 20f, 15f);
        WallZ(sources, 0f, 15f, 0f);
        WallZ(sources, 0f, 15f, 20f);
        // Inner walls with doorways: across the house at z = 7, and between rooms at x = 7 and x = 14.
        WallXWithDoor(sources, 0f, 7f, 7f, 3.1f);
        WallXWithDoor(sources, 7f, 14f, 7f, 10.4f);
        WallXWithDoor(sources, 14f, 20f, 7f, 16.7f);
        WallZWithDoor(sources, 0f, 7f, 7f, 5.2f);
        WallZWithDoor(sources, 7f, 15f, 7f, 11.3f);
        WallZWithDoor(sources, 0f, 7f, 14f, 1.4f);
        WallZWithDoor(sources, 7f, 15f, 14f, 9.8f);
        // Furniture: beds, tables, sofas, cabinets, some turned.
        Furniture(sources, 2f, 2.5f, 2f, 1.6f, 0.6f, 0f);
        Furniture(sources, 5.2f, 1f, 1.2f, 0.5f, 1.8f, 0f);
        Furniture(sources, 4.5f, 5f, 1f, 1f, 0.75f, 30f);
        Furniture(sources, 10f, 3f, 2.2f, 1f, 0.8f, 0f);
        Furniture(sources, 12.5f, 1f, 1.5f, 0.6f, 0.9f, 0f);
        Furniture(sources, 8.5f, 5.5f, 0.6f, 0.6f, 0.45f, 15f);
        Furniture(sources, 17f, 3.5f, 2f, 2f, 0.5f, 0f);
        Furniture(sources, 19f, 6f, 0.6f, 1.2f, 1.8f, 0f);
        Furniture(sources, 2.5f, 11f, 2.5f, 0.9f, 0.8f, 0f);
        Furniture(sources, 2.5f, 12.6f, 1.2f, 0.8f, 0.45f, 0f);
        Furniture(sources, 5.5f, 9f, 0.8f, 0.8f, 1f, 45f);
        Furniture(sources, 10.5f, 11f, 1.6f, 0.9f, 0.75f, 0f);
        Furniture(sources, 9.2f, 11f, 0.5f, 0.5f, 0.45f, 0f);
        Furniture(sources, 11.8f, 11f, 0.5f, 0.5f, 0.45f, 0f);
        Furniture(sources, 13.3f, 14f, 1.2f, 0.6f, 2f, 0f);
        Furniture(sources, 16.5f, 11.5f, 1.8f, 2.2f, 0.6f, 0f);
        Furniture(sources, 19.2f, 9f, 0.6f, 1.5f, 1.2f, 0f);
        Furniture(sources, 15f, 8.5f, 0.7f, 0.7f, 0.9f, 20f);
        return sources;
    }

    /// <summary>
    /// The length is extended by one wall thickness, half of it at each end, so that walls meeting
    /// at a corner overlap. A wall from 0 to 20 really spans -0.1 to 20.1.
    /// </summary>
    private static void WallX(List<NavMeshBuildSource> sources, float fromX, float toX, float z) =>
        sources.Add(NavMeshBuildSource.Box(new Vector3((fromX + toX) * 0.5f, WallHeight * 0.5f, z), new Vector3(toX - fromX + Wall, WallHeight, Wall)));

    private static void WallZ(List<NavMeshBuildSource> sources, float fromZ, float toZ, float x) =>
        sources.Add(NavMeshBuildSource.Box(new Vector3(x, WallHeight * 0.5f, (fromZ + toZ) * 0.5f), new Vector3(Wall, WallHeight, toZ - fromZ + Wall)));

    private static void WallXWithDoor(List<NavMeshBuildSource> sources, float fromX, float toX, float z, float doorX)
    {
        WallX(sources, fromX, doorX, z);
        // The extra wall thickness makes up for both pieces reaching 0.1 into the opening. With
        // doorX = 3.1 the first piece ends at 3.2 and the second starts at 4.1, which leaves 0.9.
        // The door needs doorX + 1.1 to stay below toX, or the second piece loses its proper
        // length.
        WallX(sources, doorX + 0.9f + Wall, toX, z);
    }

    private static void WallZWithDoor(List<NavMeshBuildSource> sources, float fromZ, float toZ, float x, float doorZ)
    {
        WallZ(sources, fromZ, doorZ, x);
        WallZ(sources, doorZ + 0.9f + Wall, toZ, x);
    }

    /// <summary>
    /// The centre is raised by half the height, so that each piece stands on the floor, whose top
    /// is at y = 0.
    /// </summary>
    private static void Furniture(List<NavMeshBuildSource> sources, float x, float z, float sizeX, float sizeZ, float height, float yaw) =>
        sources.Add(NavMeshBuildSource.Box(new Vector3(x, height * 0.5f, z), new Vector3(sizeX, height, sizeZ), yaw));
}
