using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Tiptoe.Content.Enemy;

namespace Tiptoe.Content.Levels;

/// <summary>What a designer sets for one level: the objective, the reward, the hint lines and the paid hints.</summary>
public sealed record LevelData
{
    public string name { get; init; } = string.Empty;
    public string objective { get; init; } = string.Empty;
    public int reward { get; init; }
    public string[] hints { get; init; } = [];
    public string[] detailedHints { get; init; } = [];
    public int[] prices { get; init; } = [];

    /// <summary>The homeowner of the level: its route, spawn points, set-up and tuning.</summary>
    public EnemySetup enemy { get; init; } = new();

    /// <summary>Patrol routes of the test room, each a list of [x, z] floor points.</summary>
    public RouteData[] patrolRoutes { get; init; } = [];

    /// <summary>Spawn points of the test room's homeowner.</summary>
    public SpotData[] enemySpawns { get; init; } = [];

    /// <summary>Reads a level file embedded in this assembly (Levels/NAME.json).</summary>
    public static LevelData Load(string levelName)
    {
        var resource = $"Tiptoe.Content.Levels.{levelName}.json";
        using var stream = typeof(LevelData).Assembly.GetManifestResourceStream(resource)
            ?? throw new InvalidOperationException($"no level data named {levelName}");
        var data = JsonSerializer.Deserialize(stream, LevelDataJson.Default.LevelData)
            ?? throw new InvalidDataException($"level data {levelName} is empty");
        if (data.prices.Length < data.detailedHints.Length)
        {
            throw new InvalidDataException($"level data {levelName} has fewer prices than detailed hints");
        }
        return data;
    }
}

/// <summary>A named route: its waypoints as [x, z] floor points, in walking order.</summary>
public sealed record RouteData
{
    public string name { get; init; } = string.Empty;
    public float[][] points { get; init; } = [];

    public PatrolRoute ToRoute()
    {
        var waypoints = new Vector3[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            waypoints[i] = SpotData.Floor(points[i]);
        }
        return new PatrolRoute(name, waypoints);
    }
}

/// <summary>A named place on the floor, [x, z], facing <see cref="turn"/> degrees about the vertical.</summary>
public sealed record SpotData
{
    public string name { get; init; } = string.Empty;
    public float[] at { get; init; } = [0f, 0f];
    public float turn { get; init; }

    public Vector3 position => Floor(at);

    public EnemySpawn ToSpawn() => new(name, position, turn);

    internal static Vector3 Floor(float[] at) => at.Length == 2
        ? new Vector3(at[0], 0f, at[1])
        : throw new InvalidDataException($"a floor point needs [x, z], not {at.Length} numbers");
}

[JsonSerializable(typeof(LevelData))]
internal sealed partial class LevelDataJson : JsonSerializerContext;
