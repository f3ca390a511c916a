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

    /// <summary>The house layout the level is played in, and the places of that house it uses.</summary>
    public string house { get; init; } = "House";
    public string playerSpawn { get; init; } = string.Empty;
    public string exit { get; init; } = string.Empty;

    /// <summary>The homeowner of the level: the route and spawn points of the house it uses, its set-up and tuning.</summary>
    public EnemySetup enemy { get; init; } = new();

    /// <summary>Every level file embedded in this assembly, by name.</summary>
    public static IEnumerable<string> EmbeddedNames() => EmbeddedData.Names("Levels");

    /// <summary>Reads a level file embedded in this assembly (Levels/NAME.json).</summary>
    public static LevelData Load(string levelName)
    {
        var data = EmbeddedData.Read("Levels", levelName, LevelDataJson.Default.LevelData);
        if (data.prices.Length < data.detailedHints.Length)
        {
            throw new InvalidDataException($"level data {levelName} has fewer prices than detailed hints");
        }
        return data;
    }
}

[JsonSerializable(typeof(LevelData))]
internal sealed partial class LevelDataJson : JsonSerializerContext;
