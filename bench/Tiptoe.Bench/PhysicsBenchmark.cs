/*
 * Times single physics steps in a world that is kept moving. HouseScene.Build creates the rooms
 * and returns the loose props, and Run then calls PhysicsWorld.FixedStep directly instead of
 * stepping the host, so the rest of the frame loop stays out of the figures. Toss comes before
 * each step and throws a pair of props at regular intervals. It lies outside the timed span but
 * inside the allocation count.
 */
using System.Diagnostics;
using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Bench;

/// <summary>
/// Cost of one physics step in a house-sized world: about 300 static boxes (floors, walls, furniture), 40 loose
/// props and 20 trigger volumes. Two props are tossed every half second so the world never falls asleep.
/// </summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    private const int WarmupSteps = 5000;
    private const int MeasuredSteps = 5000;
    private const float StepSeconds = 0.02f;

    public string Name => "physics";

    public int Run(string[] args)
    {
        using var host = new HeadlessHost(new EngineOptions { KeepLogInMemory = false, RandomSeed = 7 });
        var props = HouseScene.Build();
        var world = host.Context.GetSystem<PhysicsWorld>();
        for (var i = 0; i < WarmupSteps; i++)
        {
            Toss(props, i);
            world.FixedStep(StepSeconds);
        }

        var stats = new FrameStats(MeasuredSteps);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredSteps; i++)
        {
            Toss(props, i);
            var start = Stopwatch.GetTimestamp();
            world.FixedStep(StepSeconds);
            stats.Add(start, Stopwatch.GetTimestamp());
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Console.WriteLine(
            $"physics median_us={stats.Median:F1} p99_us={stats.P99:F1} alloc_bytes_per_step={allocated / MeasuredSteps} colliders={world.ColliderCount}");
        return 0;
    }

    private static void Toss(List<Rigidbody> props, int step)
    {
        // 25 steps of 0.02 seconds make the half second between tosses.
        if (step % 25 != 0)
        {
            return;
        }
        for (var k = 0; k < 2; k++)
        {
            // Moves on by two props per toss and wraps round. With 40 props, step 0 throws 0 and
            // 1, step 25 throws 2 and 3, and step 500 starts again at 0.
            var prop = props[((step / 25 * 2) + k) % props.Count];
            prop.AddForce(new Vector3(1.5f, 3f, -1f), ForceMode.VelocityChange);
        }
    }
}

/// <summary>A house of boxes on a 3 × 4 grid of rooms (25 static boxes each): floors, ceilings, walls with doorways, furniture, props, triggers.</summary>
internal static class HouseScene
{
    /// <summary>
    /// Sets both the room size and the grid spacing. The wall pieces and furniture use fixed
    /// offsets that fit 5 units (1.8 wall + 1.4 doorway + 1.8 wall), so a new value needs those
    /// changed too.
    /// </summary>
    public const float Room = 5f;

    public static List<Rigidbody> Build()
    {
        var props = new List<Rigidbody>();
        // One seeded generator is shared by all rooms, so the prop layout repeats from run to run
        // but depends on the order in which rooms are built.
        var random = new Random(11);
        for (var rx = 0; rx < 3; rx++)
        {
            for (var rz = 0; rz < 4; rz++)
            {
                var origin = new Vector3(rx * Room, 0f, rz * Room);
                BuildRoom(origin, random, props, rx * 4 + rz);
            }
        }
        return props;
    }

    /// <summary>
    /// Returns the collider so that the caller can add to its object: a Rigidbody makes it a loose
    /// prop, and a TriggerListener receives trigger events.
    /// </summary>
    public static BoxCollider Box(string name, Vector3 center, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = center;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    private static void BuildRoom(Vector3 origin, Random random, List<Rigidbody> props, int index)
    {
        var middle = origin + new Vector3(Room / 2f, 0f, Room / 2f);
        Box("Floor", middle + new Vector3(0f, -0.1f, 0f), new Vector3(Room, 0.2f, Room));
        Box("Ceiling", middle + new Vector3(0f, 2.9f, 0f), new Vector3(Room, 0.2f, Room));
        // Two walls per room, each split around a doorway, plus skirting and a window sill.
        for (var side = 0; side < 2; side++)
        {
            // Side 0 is the wall along x at the room's low z edge, and side 1 the wall along z at
            // its low x edge. The opposite sides are left to the neighbouring rooms, which avoids
            // doubled walls.
            var alongX = side == 0;
            var wallCenter = alongX ? origin + new Vector3(Room / 2f, 1.4f, 0f) : origin + new Vector3(0f, 1.4f, Room / 2f);
            var axis = alongX ? Vector3.UnitX : Vector3.UnitZ;
            var thick = alongX ? new Vector3(0f, 0f, 0.15f) : new Vector3(0.15f, 0f, 0f);
            Box("Wall", wallCenter - (axis * 1.6f), (axis * 1.8f) + thick + new Vector3(0f, 2.8f, 0f));
            Box("Wall", wallCenter + (axis * 1.6f), (axis * 1.8f) + thick + new Vector3(0f, 2.8f, 0f));
            // Fills the 1.4 gap between the two pieces from y = 2.2 up to the wall top at 2.8,
            // leaving a doorway 2.2 high.
            Box("Lintel", wallCenter + new Vector3(0f, 1.1f, 0f), (axis * 1.4f) + thick + new Vector3(0f, 0.6f, 0f));
            Box("Skirting", wallCenter - new Vector3(0f, 1.35f, 0f) + (thick * 0.6f), (axis * Room) + (thick * 0.3f) + new Vector3(0f, 0.1f, 0f));
        }
        // Furniture: a table with four legs, a shelf, a bed, a cabinet.
        var table = middle + new Vector3(-0.8f, 0f, 0.6f);
        Box("TableTop", table + new Vector3(0f, 0.75f, 0f), new Vector3(1.2f, 0.05f, 0.8f));
        for (var leg = 0; leg < 4; leg++)
        {
            // The two low bits of the leg number choose the corner: bit 0 the x side, bit 1 the z
            // side. Leg 2 stands at x -0.55, z +0.35.
            var offset = new Vector3((leg & 1) == 0 ? -0.55f : 0.55f, 0.37f, (leg & 2) == 0 ? -0.35f : 0.35f);
            Box("TableLeg", table + offset, new Vector3(0.05f, 0.72f, 0.05f));
        }
        Box("Shelf", origin + new Vector3(4.6f, 1f, 1.2f), new Vector3(0.4f, 2f, 1.2f));
        Box("ShelfBoard", origin + new Vector3(4.5f, 1.2f, 1.2f), new Vector3(0.5f, 0.03f, 1.2f));
        Box("Bed", origin + new Vector3(1.2f, 0.25f, 3.9f), new Vector3(1.6f, 0.5f, 2f));
        Box("Cabinet", origin + new Vector3(3.8f, 0.45f, 4.6f), new Vector3(1f, 0.9f, 0.5f));
        Box("ChairSeat", table + new Vector3(0f, 0.45f, -0.8f), new Vector3(0.45f, 0.05f, 0.45f));
        Box("ChairBack", table + new Vector3(0f, 0.75f, -1.02f), new Vector3(0.45f, 0.6f, 0.05f));
        Box("Counter", origin + new Vector3(0.4f, 0.45f, 1.5f), new Vector3(0.6f, 0.9f, 1.6f));
        Box("Stool", origin + new Vector3(1.1f, 0.3f, 1.5f), new Vector3(0.3f, 0.6f, 0.3f));
        Box("LampPole", origin + new Vector3(4.5f, 0.8f, 3.5f), new Vector3(0.05f, 1.6f, 0.05f));
        Box("LampShade", origin + new Vector3(4.5f, 1.65f, 3.5f), new Vector3(0.4f, 0.3f, 0.4f));
        // The first four rooms get four props and the other eight get three: 16 + 24 = 40.
        for (var p = 0; p < (index < 4 ? 4 : 3); p++)
        {
            // Props start above the table top, within its edges. Each is 0.2 high and starts 0.25
            // above the last, so they cannot overlap even when their random positions coincide.
            var prop = Box("Prop", table + new Vector3((float)random.NextDouble() - 0.5f, 0.9f + (p * 0.25f), (float)random.NextDouble() * 0.4f - 0.2f),
                new Vector3(0.15f, 0.2f, 0.15f));
            var body = prop.gameObject.AddComponent<Rigidbody>();
            body.mass = 0.5f;
            props.Add(body);
        }
        // Reaches from y = 0.75 to 1.05, so props resting near the middle of the table lie inside
        // it. With the door trigger below, the twelve rooms hold 24 triggers.
        var sensor = Box("PutBack", table + new Vector3(0f, 0.9f, 0f), new Vector3(0.3f, 0.3f, 0.3f), trigger: true);
        sensor.gameObject.AddComponent<TriggerListener>();
        var door = Box("DoorTrigger", origin + new Vector3(Room / 2f, 1f, 0f), new Vector3(1.4f, 2f, 1f), trigger: true);
        door.gameObject.AddComponent<TriggerListener>();
    }

    private sealed class TriggerListener : Behaviour
    {
        public int stays;

        protected override void OnTriggerStay(Collider other) => stays++;
    }
}
