using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Tiptoe.Content;

/// <summary>The data files embedded in this assembly as FOLDER/NAME.json (levels, house layouts).</summary>
internal static class EmbeddedData
{
    /// <summary>Every file name (without folder and extension) embedded from <paramref name="folder"/>.</summary>
    public static IEnumerable<string> Names(string folder)
    {
        var prefix = Prefix(folder);
        foreach (var resource in typeof(EmbeddedData).Assembly.GetManifestResourceNames())
        {
            if (resource.StartsWith(prefix, StringComparison.Ordinal) && resource.EndsWith(".json", StringComparison.Ordinal))
            {
                yield return resource[prefix.Length..^".json".Length];
            }
        }
    }

    /// <summary>Reads FOLDER/NAME.json; a missing or empty file is an error of the content.</summary>
    public static T Read<T>(string folder, string name, JsonTypeInfo<T> type)
    {
        using var stream = typeof(EmbeddedData).Assembly.GetManifestResourceStream($"{Prefix(folder)}{name}.json")
            ?? throw new InvalidOperationException($"no {folder} data named {name}");
        return JsonSerializer.Deserialize(stream, type) ?? throw new InvalidDataException($"{folder} data {name} is empty");
    }

    private static string Prefix(string folder) => $"Tiptoe.Content.{folder}.";
}
