using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tiptoe.Content.House;

/// <summary>
/// The layout of a house as a designer writes it (House/NAME.json): rooms as rectangles on the floor plan whose
/// edges are the middles of their walls, the openings cut into those walls, the props by kind, the lights, and
/// the named places levels choose from (player and enemy spawns, exits, waypoints, patrol routes). Coordinates
/// are metres; [x, z] on the plan, [x, y, z] in the house; turns are degrees about the vertical.
/// </summary>
public sealed record HouseLayout
{
    public string name { get; init; } = string.Empty;
    public float wallHeight { get; init; } = 2.7f;
    public RoomLayout[] rooms { get; init; } = [];
    public OpeningLayout[] openings { get; init; } = [];
    public PropLayout[] props { get; init; } = [];
    public PropLayout[] lights { get; init; } = [];
    public SpotLayout[] playerSpawns { get; init; } = [];
    public SpotLayout[] enemySpawns { get; init; } = [];
    public SpotLayout[] exits { get; init; } = [];
    public SpotLayout[] waypoints { get; init; } = [];
    public RouteLayout[] routes { get; init; } = [];

    /// <summary>Reads a layout embedded in this assembly (House/NAME.json) and checks that it holds together.</summary>
    public static HouseLayout Load(string layoutName)
    {
        var layout = EmbeddedData.Read("House", layoutName, HouseLayoutJson.Default.HouseLayout);
        layout.Validate();
        return layout;
    }

    /// <summary>Every layout file embedded in this assembly, by name.</summary>
    public static IEnumerable<string> EmbeddedNames() => EmbeddedData.Names("House");

    public SpotLayout? FindPlayerSpawn(string spotName) => Find(playerSpawns, spotName);

    public SpotLayout? FindEnemySpawn(string spotName) => Find(enemySpawns, spotName);

    public SpotLayout? FindExit(string spotName) => Find(exits, spotName);

    public SpotLayout? FindWaypoint(string spotName) => Find(waypoints, spotName);

    public RouteLayout? FindRoute(string routeName)
    {
        foreach (var route in routes)
        {
            if (route.name == routeName)
            {
                return route;
            }
        }
        return null;
    }

    private static SpotLayout? Find(SpotLayout[] spots, string spotName)
    {
        foreach (var spot in spots)
        {
            if (spot.name == spotName)
            {
                return spot;
            }
        }
        return null;
    }

    private void Validate()
    {
        foreach (var room in rooms)
        {
            if (room.min.Length != 2 || room.max.Length != 2 || room.max[0] <= room.min[0] || room.max[1] <= room.min[1])
            {
                throw new InvalidDataException($"house {name}: room {room.name} needs min [x, z] below max [x, z]");
            }
        }
        foreach (var route in routes)
        {
            foreach (var point in route.waypoints)
            {
                if (FindWaypoint(point) is null)
                {
                    throw new InvalidDataException($"house {name}: route {route.name} names the unknown waypoint {point}");
                }
            }
        }
    }
}

/// <summary>One room: its plan rectangle (wall middles) and the materials of its floor and walls.</summary>
public sealed record RoomLayout
{
    public string name { get; init; } = string.Empty;
    public float[] min { get; init; } = [0f, 0f];
    public float[] max { get; init; } = [1f, 1f];
    public string floor { get; init; } = "WoodFloor";
    public string walls { get; init; } = "Wallpaper";

    /// <summary>A room centred on the origin whose inside measures <paramref name="innerWidth"/> (X) by <paramref name="innerDepth"/> (Z).</summary>
    public static RoomLayout Centred(string roomName, float innerWidth, float innerDepth, string floorMaterial, string wallMaterial)
    {
        var halfX = (innerWidth * 0.5f) + RoomKit.WallThickness;
        var halfZ = (innerDepth * 0.5f) + RoomKit.WallThickness;
        return new RoomLayout { name = roomName, min = [-halfX, -halfZ], max = [halfX, halfZ], floor = floorMaterial, walls = wallMaterial };
    }
}

/// <summary>
/// A hole through the wall line at <see cref="at"/> [x, z]: a doorway (bottom 0) or a window (<see cref="glazed"/>).
/// Every room whose wall runs through the point gets the hole, so one opening serves both sides of a wall.
/// </summary>
public sealed record OpeningLayout
{
    public string name { get; init; } = string.Empty;
    public float[] at { get; init; } = [0f, 0f];
    public float width { get; init; } = 1f;
    public float bottom { get; init; }
    public float top { get; init; } = 2.1f;
    public bool glazed { get; init; }
}

/// <summary>A prop or light: its kind (the builder's name for it), where it stands, its turn and an optional object name.</summary>
public sealed record PropLayout
{
    public string kind { get; init; } = string.Empty;
    public string? name { get; init; }
    public float[] at { get; init; } = [0f, 0f, 0f];
    public float turn { get; init; }

    /// <summary>Size for kinds that come in sizes (rugs, boxes), [x, y, z] or [x, z].</summary>
    public float[]? size { get; init; }

    public Vector3 position => SpotLayout.Point(at);
}

/// <summary>A named place: a spawn, an exit or a waypoint.</summary>
public sealed record SpotLayout
{
    public string name { get; init; } = string.Empty;
    public float[] at { get; init; } = [0f, 0f, 0f];
    public float turn { get; init; }

    public Vector3 position => Point(at);

    /// <summary>[x, y, z] as a point; [x, z] stands on the floor.</summary>
    internal static Vector3 Point(float[] at) => at.Length switch
    {
        2 => new Vector3(at[0], 0f, at[1]),
        3 => new Vector3(at[0], at[1], at[2]),
        _ => throw new InvalidDataException($"a point needs [x, z] or [x, y, z], not {at.Length} numbers"),
    };
}

/// <summary>A named patrol route: waypoint names in walking order.</summary>
public sealed record RouteLayout
{
    public string name { get; init; } = string.Empty;
    public string[] waypoints { get; init; } = [];
}

[JsonSerializable(typeof(HouseLayout))]
[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
internal sealed partial class HouseLayoutJson : JsonSerializerContext;
