/*
 * Loads the embedded layouts and levels by name and checks them partly as data and partly as a
 * built scene. Tests that need geometry build the house through HouseScene, then probe it with
 * rays, navigation queries or thrown balls; the level test only resolves names against the layout.
 * Inwards and IsOnWallAlongX work out from the room rectangles which way an opening faces, as the
 * tests take only its position and size from the layout. In the two-number arrays of the layout,
 * index 0 is x and index 1 is z.
 */
using System.Numerics;
using Tiptoe.Content.House;
using Tiptoe.Content.Levels;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Tests.House;

/// <summary>Every house layout and level file read, built and checked: kinds, named places, doorways and the navigation mesh.</summary>
public sealed class HouseLayoutTests
{
    /// <summary>
    /// The names come from the embedded files, so a newly embedded layout is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> Houses() => new(HouseLayout.EmbeddedNames());

    public static TheoryData<string> Levels() => new(LevelData.EmbeddedNames());

    [Theory]
    [MemberData(nameof(Houses))]
    public void Every_prop_and_light_kind_of_a_layout_exists_and_the_house_builds_without_errors(string house)
    {
        var layout = HouseLayout.Load(house);
        Assert.All(layout.props, p => Assert.True(HousePropKinds.Exists(p.kind), $"no prop kind {p.kind}"));
        Assert.All(layout.lights, p => Assert.True(HousePropKinds.Exists(p.kind), $"no light kind {p.kind}"));
        using var host = HouseScene.Build(layout);
        // Comparing the joined messages with an empty string makes a failure print the errors
        // themselves, each once.
        Assert.Equal("", string.Join("\n", host.Context.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).Distinct()));
    }

    [Theory]
    [MemberData(nameof(Houses))]
    public void Every_spawn_and_waypoint_stands_on_the_navigation_mesh_and_every_route_can_be_walked(string house)
    {
        var layout = HouseLayout.Load(house);
        using var host = HouseScene.Build(layout);
        foreach (var spot in layout.playerSpawns.Concat(layout.enemySpawns).Concat(layout.waypoints))
        {
            // The search radius of 5 cm is small on purpose: a spot inside furniture or a wall
            // must fail and not snap to the nearest walkable floor.
            Assert.True(NavMesh.SamplePosition(spot.position, out var hit, 0.05f), $"{spot.name} is off the navigation mesh");
            Assert.True(MathF.Abs(hit.position.Y - spot.position.Y) < 0.1f, $"{spot.name} floats above the floor");
        }
        var path = new NavMeshPath();
        foreach (var route in layout.routes)
        {
            for (var i = 0; i < route.waypoints.Length; i++)
            {
                var from = layout.FindWaypoint(route.waypoints[i])!.position;
                // The remainder closes the route into a loop: with three waypoints the legs are 0
                // to 1, 1 to 2 and 2 back to 0.
                var to = layout.FindWaypoint(route.waypoints[(i + 1) % route.waypoints.Length])!.position;
                Assert.True(NavMesh.CalculatePath(from, to, path), $"route {route.name}: no path from {route.waypoints[i]}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Houses))]
    public void Every_doorway_is_open_but_for_its_door_and_every_wall_beside_it_blocks(string house)
    {
        var layout = HouseLayout.Load(house);
        using var host = HouseScene.Build(layout);
        foreach (var opening in layout.openings.Where(o => !o.glazed))
        {
            // The unit vector through the wall. The one along it follows from the cross product:
            // for a wall along x, across is +z and along is -x.
            var across = IsOnWallAlongX(layout, opening) ? Vector3.UnitZ : Vector3.UnitX;
            var along = Vector3.Cross(across, Vector3.UnitY);
            var centre = new Vector3(opening.at[0], 0.3f, opening.at[1]);
            // The ray starts 0.5 m before the wall line and runs 1 m, so it ends 0.5 m beyond it.
            // No hit at all is fine, as an arch has no door.
            if (Physics.Raycast(centre - (across * 0.5f), across, out var hit, 1f))
            {
                // Only a door may stand in a doorway: it moves, so the navigation bake leaves it out.
                Assert.True(hit.collider!.GetComponentInParent<NavMeshModifier>() is { ignoreFromBuild: true }, $"{opening.name} is walled up");
            }
            // A point 0.2 m past the edge of the opening: for a width of 0.9 m it lies 0.65 m from
            // the centre. The same ray must hit something there.
            var beside = centre + (along * ((opening.width * 0.5f) + 0.2f));
            Assert.True(Physics.Raycast(beside - (across * 0.5f), across, 1f), $"the wall beside {opening.name} lets rays through");
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_place_a_level_names_is_in_its_house(string level)
    {
        var data = LevelData.Load(level);
        var layout = HouseLayout.Load(data.house);
        // Levels refer to places by name only, and a lookup that finds nothing gives null, so a
        // misspelt name in a level file fails here.
        Assert.NotNull(layout.FindPlayerSpawn(data.playerSpawn));
        Assert.All(data.enemy.spawns, spawn => Assert.NotNull(layout.FindEnemySpawn(spawn)));
        Assert.NotNull(layout.FindExit(data.exit));
        Assert.NotNull(layout.FindRoute(data.enemy.route));
    }

    [Theory]
    [MemberData(nameof(Houses))]
    public void Every_window_stops_a_tossed_object_but_lets_rays_through_and_the_lawn_catches_what_lands_outside(string house)
    {
        var layout = HouseLayout.Load(house);
        using var host = HouseScene.Build(layout);
        foreach (var window in layout.openings.Where(o => o.glazed))
        {
            var pane = new Vector3(window.at[0], (window.bottom + window.top) * 0.5f, window.at[1]);
            var inwards = Inwards(layout, window);
            // Cast from 0.5 m inside to 0.5 m outside through the middle of the glass, it must
            // meet nothing, furniture included.
            Assert.False(Physics.Raycast(pane + (inwards * 0.5f), -inwards, 1f), $"{window.name} stops rays");
            var ball = Ball(pane + (inwards * 0.8f));
            // From 0.8 m inside at 8 m/s the ball reaches the glass in about 0.1 s, so the second
            // that follows is ample time to go through if nothing stops it.
            ball.velocity = -inwards * 8f;
            host.RunFor(1f);
            // The dot product is positive on the room's side of the glass, whichever way the
            // window faces.
            Assert.True(Vector3.Dot(ball.position - pane, inwards) > 0f, $"a ball tossed at {window.name} went through it to {ball.position}");
            EngineObject.Destroy(ball.gameObject);
        }
        // Dropped from 1 m, at a point 3 m beyond the lowest x of the rooms. Without ground there
        // it would fall far below the accepted range within the 2 s.
        var outdoors = Ball(new Vector3(layout.rooms.Min(r => r.min[0]) - 3f, 1f, 0f));
        host.RunFor(2f);
        Assert.InRange(outdoors.position.Y, -0.1f, 0.2f);
    }

    private static Rigidbody Ball(Vector3 at)
    {
        var ball = new GameObject("Ball");
        ball.transform.position = at;
        ball.AddComponent<SphereCollider>().radius = 0.05f;
        return ball.AddComponent<Rigidbody>();
    }

    /// <summary>The way into the room whose wall holds the opening.</summary>
    private static Vector3 Inwards(HouseLayout layout, OpeningLayout opening)
    {
        // Takes the first room that has an edge within 5 cm of the opening and whose rectangle,
        // grown by 5 cm, contains it. The second condition rules out rooms that merely share the
        // same wall line elsewhere in the house.
        var room = layout.rooms.First(r =>
            (MathF.Abs(opening.at[0] - r.min[0]) < 0.05f || MathF.Abs(opening.at[0] - r.max[0]) < 0.05f || MathF.Abs(opening.at[1] - r.min[1]) < 0.05f || MathF.Abs(opening.at[1] - r.max[1]) < 0.05f)
            && opening.at[0] >= r.min[0] - 0.05f && opening.at[0] <= r.max[0] + 0.05f && opening.at[1] >= r.min[1] - 0.05f && opening.at[1] <= r.max[1] + 0.05f);
        var centre = new Vector2((room.min[0] + room.max[0]) * 0.5f, (room.min[1] + room.max[1]) * 0.5f);
        var offset = centre - new Vector2(opening.at[0], opening.at[1]);
        // The sign of the offset to the room's centre gives the direction: for a room from z 0 to
        // 4 with its window at z 0 the offset is +2, so inwards is +z.
        return IsOnWallAlongX(layout, opening) ? new Vector3(0f, 0f, MathF.Sign(offset.Y)) : new Vector3(MathF.Sign(offset.X), 0f, 0f);
    }

    /// <summary>
    /// True when the opening's z matches a room edge within 5 cm and its x lies strictly between
    /// the x edges of a room. Anything else is treated as standing on a wall along z.
    /// </summary>
    private static bool IsOnWallAlongX(HouseLayout layout, OpeningLayout opening) =>
        layout.rooms.Any(r => MathF.Abs(opening.at[1] - r.min[1]) < 0.05f || MathF.Abs(opening.at[1] - r.max[1]) < 0.05f)
        && layout.rooms.Any(r => opening.at[0] > r.min[0] && opening.at[0] < r.max[0]);
}
