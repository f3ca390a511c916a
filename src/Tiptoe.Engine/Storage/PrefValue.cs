namespace Tiptoe.Engine.Storage;

internal enum PrefKind
{
    Int,
    Float,
    String,
}

/// <summary>One typed value of the store: an int, a float or a string, held without boxing.</summary>
internal readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string? Text)
{
    public static PrefValue Of(int value) => new(PrefKind.Int, value, 0f, null);

    public static PrefValue Of(float value) => new(PrefKind.Float, 0, value, null);

    public static PrefValue Of(string value) => new(PrefKind.String, 0, 0f, value);
}
