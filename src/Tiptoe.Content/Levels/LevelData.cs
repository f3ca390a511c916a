using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Tiptoe.Content.Enemy;

namespace Tiptoe.Content.Levels;

/// <summary>
/// What a designer sets for one level (Levels/LevelN.json): the objective, the reward, the hint lines and the paid
/// hints, the time of day, the places of the house it uses, the homeowner's set-up, the sequences that open and
/// close it with their camera spots, and where the catch view waits.
/// </summary>
public sealed record LevelData
{
    /// <summary>The times of day a level may be played at.</summary>
    public const string Day = "day";
    public const string Dusk = "dusk";
    public const string Night = "night";

    public string name { get; init; } = string.Empty;
    public string objective { get; init; } = string.Empty;
    public int reward { get; init; }
    public string[] hints { get; init; } = [];
    public string[] detailedHints { get; init; } = [];
    public int[] prices { get; init; } = [];

    /// <summary>"day", "dusk" or "night": the sky behind the windows and the light through them.</summary>
    public string timeOfDay { get; init; } = Day;

    /// <summary>The house layout the level is played in, and the places of that house it uses.</summary>
    public string house { get; init; } = "House";
    public string playerSpawn { get; init; } = string.Empty;
    public string exit { get; init; } = string.Empty;

    /// <summary>The level's prank: its kind and its props placed by kind in the house (and the laptop's password).</summary>
    public PrankLayout prank { get; init; } = new();

    /// <summary>The homeowner of the level: the route and spawn points of the house it uses, its set-up and tuning.</summary>
    public EnemySetup enemy { get; init; } = new();

    /// <summary>Names of the starting and ending sequences in <see cref="LevelSequences"/>.</summary>
    public string startSequence { get; init; } = LevelSequences.Instant;
    public string endSequence { get; init; } = LevelSequences.Instant;

    /// <summary>
    /// Camera spots of the sequences, each [x, y, z, lookX, lookY, lookZ]: where the camera stands and the point
    /// it looks at. The first is the starting sequence's and the level's view while no one plays; the second the
    /// ending sequence's.
    /// </summary>
    public float[][] sequenceCameras { get; init; } = [];

    /// <summary>Where the catch view waits out of the way of the level, [x, y, z] or [x, z].</summary>
    public float[] catchPlace { get; init; } = [0f, 0f, 12f];

    /// <summary>Camera spot <paramref name="index"/> of the sequences, or the first when the level has fewer; null when it has none.</summary>
    public (Vector3 Position, Vector3 LookAt)? SequenceCamera(int index)
    {
        if (sequenceCameras.Length == 0)
        {
            return null;
        }
        var spot = sequenceCameras[index >= 0 && index < sequenceCameras.Length ? index : 0];
        return (new Vector3(spot[0], spot[1], spot[2]), new Vector3(spot[3], spot[4], spot[5]));
    }

    public Vector3 CatchPlace => new(catchPlace[0], catchPlace.Length == 3 ? catchPlace[1] : 0f, catchPlace[^1]);

    /// <summary>Every level file embedded in this assembly, by name.</summary>
    public static IEnumerable<string> EmbeddedNames() => EmbeddedData.Names("Levels");

    /// <summary>Reads a level file embedded in this assembly (Levels/NAME.json) and checks that it holds together.</summary>
    public static LevelData Load(string levelName)
    {
        var data = EmbeddedData.Read("Levels", levelName, LevelDataJson.Default.LevelData);
        data.Validate(levelName);
        return data;
    }

    private void Validate(string levelName)
    {
        if (prices.Length < detailedHints.Length)
        {
            throw new InvalidDataException($"level data {levelName} has fewer prices than detailed hints");
        }
        if (timeOfDay is not (Day or Dusk or Night))
        {
            throw new InvalidDataException($"level data {levelName}: time of day '{timeOfDay}' is not day, dusk or night");
        }
        foreach (var spot in sequenceCameras)
        {
            if (spot.Length != 6)
            {
                throw new InvalidDataException($"level data {levelName}: a sequence camera needs [x, y, z, lookX, lookY, lookZ]");
            }
        }
        if (catchPlace.Length is not (2 or 3))
        {
            throw new InvalidDataException($"level data {levelName}: the catch place needs [x, z] or [x, y, z]");
        }
    }
}

[JsonSerializable(typeof(LevelData))]
[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
internal sealed partial class LevelDataJson : JsonSerializerContext;
