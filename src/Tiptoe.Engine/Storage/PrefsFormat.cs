using System.Buffers;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using Tiptoe.Engine.Platform;

namespace Tiptoe.Engine.Storage;

/// <summary>
/// The file form of the store: one JSON object with a format version and one section per value type,
/// <c>{"format":1,"ints":{...},"floats":{...},"strings":{...}}</c>. Floats that JSON cannot hold as numbers
/// (NaN, infinities) are written as their invariant text.
/// </summary>
internal static class PrefsFormat
{
    public const int Version = 1;

    private const string FormatProperty = "format";
    private const string IntsProperty = "ints";
    private const string FloatsProperty = "floats";
    private const string StringsProperty = "strings";

    public static void Write(IBufferWriter<byte> output, Dictionary<string, PrefValue> values)
    {
        using var writer = new Utf8JsonWriter(output, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        writer.WriteNumber(FormatProperty, Version);
        WriteSection(writer, values, IntsProperty, PrefKind.Int);
        WriteSection(writer, values, FloatsProperty, PrefKind.Float);
        WriteSection(writer, values, StringsProperty, PrefKind.String);
        writer.WriteEndObject();
    }

    /// <summary>
    /// Reads a file into <paramref name="values"/>, keeping every entry that reads. A file that cannot be used at
    /// all (not JSON, not this format) is <see cref="PrefsReadOutcome.Unreadable"/>, with the values left empty
    /// and <paramref name="fault"/> saying why; entries and sections that cannot be read are described in
    /// <paramref name="dropped"/>. Never throws, whatever the bytes.
    /// </summary>
    public static PrefsReadOutcome Read(ReadOnlyMemory<byte> bytes, Dictionary<string, PrefValue> values, List<string> dropped, out string fault)
    {
        values.Clear();
        dropped.Clear();
        try
        {
            using var document = JsonDocument.Parse(bytes);
            fault = ReadRoot(document.RootElement, values, dropped);
        }
        catch (JsonException e)
        {
            fault = $"not valid JSON ({e.Message})";
        }
        catch (Exception e)
        {
            // The reader's own faults on strange input must not stop the game: the file is unreadable, nothing more.
            fault = $"cannot be parsed ({e.GetType().Name}: {e.Message})";
        }
        if (fault.Length == 0)
        {
            return dropped.Count == 0 ? PrefsReadOutcome.Whole : PrefsReadOutcome.EntriesDropped;
        }
        values.Clear();
        dropped.Clear();
        return PrefsReadOutcome.Unreadable;
    }

    private static void WriteSection(Utf8JsonWriter writer, Dictionary<string, PrefValue> values, string name, PrefKind kind)
    {
        writer.WriteStartObject(name);
        foreach (var (key, value) in values)
        {
            if (value.Kind != kind)
            {
                continue;
            }
            switch (kind)
            {
                case PrefKind.Int:
                    writer.WriteNumber(key, value.Int);
                    break;
                case PrefKind.Float when float.IsFinite(value.Float):
                    writer.WriteNumber(key, value.Float);
                    break;
                case PrefKind.Float:
                    writer.WriteString(key, value.Float.ToString(CultureInfo.InvariantCulture));
                    break;
                default:
                    writer.WriteString(key, value.Text);
                    break;
            }
        }
        writer.WriteEndObject();
    }

    private static string ReadRoot(JsonElement root, Dictionary<string, PrefValue> values, List<string> dropped)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            return "the top level is not an object";
        }
        if (!root.TryGetProperty(FormatProperty, out var format) || format.ValueKind != JsonValueKind.Number ||
            !format.TryGetInt32(out var version) || version != Version)
        {
            return $"no '{FormatProperty}' {Version} marker";
        }
        ReadSection(root, IntsProperty, PrefKind.Int, values, dropped);
        ReadSection(root, FloatsProperty, PrefKind.Float, values, dropped);
        ReadSection(root, StringsProperty, PrefKind.String, values, dropped);
        return "";
    }

    private static void ReadSection(JsonElement root, string name, PrefKind kind, Dictionary<string, PrefValue> values, List<string> dropped)
    {
        if (!root.TryGetProperty(name, out var section))
        {
            return;
        }
        if (section.ValueKind != JsonValueKind.Object)
        {
            dropped.Add($"section '{name}' is not an object");
            return;
        }
        foreach (var entry in section.EnumerateObject())
        {
            if (!TryReadName(entry, out var key))
            {
                dropped.Add($"'{RawName(entry)}' in '{name}': the key is empty or not valid text");
            }
            else if (!TryReadValue(entry.Value, kind, out var value))
            {
                dropped.Add($"'{LogText.Clean(key)}' in '{name}': {LogText.Clean(RawValue(entry.Value))} is not a {KindName(kind)}");
            }
            else
            {
                values[key] = value;
            }
        }
    }

    /// <summary>The entry's key; false for an empty key or one that is not valid text (broken UTF-8, a lone surrogate).</summary>
    private static bool TryReadName(JsonProperty entry, out string key)
    {
        try
        {
            key = entry.Name;
        }
        catch (InvalidOperationException)
        {
            key = "";
        }
        return key.Length > 0 && IsValidText(key);
    }

    private static bool TryReadValue(JsonElement element, PrefKind kind, out PrefValue value)
    {
        value = default;
        switch (kind)
        {
            case PrefKind.Int when element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var i):
                value = PrefValue.Of(i);
                return true;
            // A number beyond the float range would read as infinity; only the text form stands for that.
            case PrefKind.Float when element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out var f) && float.IsFinite(f):
                value = PrefValue.Of(f);
                return true;
            case PrefKind.Float when TryGetText(element, out var text) &&
                float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed):
                value = PrefValue.Of(parsed);
                return true;
            case PrefKind.String when TryGetText(element, out var text):
                value = PrefValue.Of(text);
                return true;
            default:
                return false;
        }
    }

    private static bool TryGetText(JsonElement element, out string text)
    {
        text = "";
        if (element.ValueKind != JsonValueKind.String)
        {
            return false;
        }
        try
        {
            text = element.GetString()!;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
        return IsValidText(text);
    }

    /// <summary>True when the text holds no lone surrogate, so it can be written back as UTF-8.</summary>
    public static bool IsValidText(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                return false;
            }
        }
        return true;
    }

    private static string RawName(JsonProperty entry) => LogText.Clean(Encoding.UTF8.GetString(JsonMarshal.GetRawUtf8PropertyName(entry)));

    private static string RawValue(JsonElement element) => Encoding.UTF8.GetString(JsonMarshal.GetRawUtf8Value(element));

    private static string KindName(PrefKind kind) => kind switch
    {
        PrefKind.Int => "32-bit integer",
        PrefKind.Float => "float",
        _ => "string",
    };
}

/// <summary>How much of a store file could be read.</summary>
internal enum PrefsReadOutcome
{
    /// <summary>Every entry was read.</summary>
    Whole,

    /// <summary>The file was read, but some entries could not be and were left out.</summary>
    EntriesDropped,

    /// <summary>Nothing could be used.</summary>
    Unreadable,
}
