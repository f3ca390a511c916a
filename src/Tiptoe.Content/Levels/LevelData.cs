using System.Text.Json;
using System.Text.Json.Serialization;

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

[JsonSerializable(typeof(LevelData))]
internal sealed partial class LevelDataJson : JsonSerializerContext;
