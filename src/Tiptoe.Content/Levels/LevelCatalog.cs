using System.Globalization;
using Tiptoe.Engine.Platform;

namespace Tiptoe.Content.Levels;

/// <summary>
/// The levels of the game, by index: the level files Level0.json, Level1.json, ... embedded from Levels/, as many
/// as follow on from Level0 without a gap. A level is added by adding the next file.
/// </summary>
public static class LevelCatalog
{
    private const string Prefix = "Level";

    private static readonly Lazy<LevelData[]> Levels = new(ReadAll);

    /// <summary>How many levels there are.</summary>
    public static int Count => Levels.Value.Length;

    /// <summary>The file name of level <paramref name="index"/>.</summary>
    public static string FileName(int index) => Prefix + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>The level at <paramref name="index"/>; null (and an error in the log) when there is no such level.</summary>
    public static LevelData? Load(int index)
    {
        var levels = Levels.Value;
        if (index < 0 || index >= levels.Length)
        {
            Log.Error($"LevelCatalog:: there is no level {index}; there are {levels.Length}");
            return null;
        }
        return levels[index];
    }

    /// <summary>Reads the files in order; a file that cannot be read ends the list there, with an error in the log.</summary>
    private static LevelData[] ReadAll()
    {
        var names = new HashSet<string>(LevelData.EmbeddedNames(), StringComparer.Ordinal);
        var levels = new List<LevelData>();
        while (names.Contains(FileName(levels.Count)))
        {
            try
            {
                levels.Add(LevelData.Load(FileName(levels.Count)));
            }
            catch (Exception e) when (e is InvalidDataException or System.Text.Json.JsonException)
            {
                Log.Error($"LevelCatalog:: {FileName(levels.Count)} cannot be read, so the levels end before it: {e.Message}");
                break;
            }
        }
        return [.. levels];
    }
}
