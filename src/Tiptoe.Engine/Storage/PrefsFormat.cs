using System.Buffers;
using System.Globalization;
using System.Text.Json;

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

    /// <summary>Reads a whole file into <paramref name="values"/>; on any fault it leaves them empty and says why.</summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, Dictionary<string, PrefValue> values, out string fault)
    {
        values.Clear();
        try
        {
            using var document = JsonDocument.Parse(bytes);
            fault = ReadRoot(document.RootElement, values);
        }
        catch (JsonException e)
        {
            fault = $"not valid JSON ({e.Message})";
        }
        if (fault.Length == 0)
        {
            return true;
        }
        values.Clear();
        return false;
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

    private static string ReadRoot(JsonElement root, Dictionary<string, PrefValue> values)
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
        var fault = ReadSection(root, IntsProperty, PrefKind.Int, values);
        if (fault.Length == 0)
        {
            fault = ReadSection(root, FloatsProperty, PrefKind.Float, values);
        }
        if (fault.Length == 0)
        {
            fault = ReadSection(root, StringsProperty, PrefKind.String, values);
        }
        return fault;
    }

    private static string ReadSection(JsonElement root, string name, PrefKind kind, Dictionary<string, PrefValue> values)
    {
        if (!root.TryGetProperty(name, out var section))
        {
            return "";
        }
        if (section.ValueKind != JsonValueKind.Object)
        {
            return $"'{name}' is not an object";
        }
        foreach (var entry in section.EnumerateObject())
        {
            if (entry.Name.Length == 0 || !TryReadValue(entry.Value, kind, out var value))
            {
                return $"bad entry '{entry.Name}' in '{name}'";
            }
            values[entry.Name] = value;
        }
        return "";
    }

    private static bool TryReadValue(JsonElement element, PrefKind kind, out PrefValue value)
    {
        value = default;
        switch (kind)
        {
            case PrefKind.Int when element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var i):
                value = PrefValue.Of(i);
                return true;
            case PrefKind.Float when element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out var f):
                value = PrefValue.Of(f);
                return true;
            case PrefKind.Float when element.ValueKind == JsonValueKind.String &&
                float.TryParse(element.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var text):
                value = PrefValue.Of(text);
                return true;
            case PrefKind.String when element.ValueKind == JsonValueKind.String:
                value = PrefValue.Of(element.GetString()!);
                return true;
            default:
                return false;
        }
    }
}
