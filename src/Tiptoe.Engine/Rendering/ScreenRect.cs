namespace Tiptoe.Engine.Rendering;

/// <summary>
/// A rectangle of the view in normalised device coordinates (−1 to 1 on both axes); what can be seen through a
/// doorway, or what an object covers. Empty when a minimum exceeds its maximum.
/// </summary>
public readonly record struct ScreenRect(float MinX, float MinY, float MaxX, float MaxY)
{
    public static readonly ScreenRect Empty = new(1f, 1f, -1f, -1f);
    public static readonly ScreenRect Full = new(-1f, -1f, 1f, 1f);

    public bool IsEmpty => MinX > MaxX || MinY > MaxY;

    public ScreenRect Intersect(in ScreenRect other) =>
        new(MathF.Max(MinX, other.MinX), MathF.Max(MinY, other.MinY), MathF.Min(MaxX, other.MaxX), MathF.Min(MaxY, other.MaxY));

    public ScreenRect Union(in ScreenRect other) => IsEmpty ? other : other.IsEmpty ? this
        : new(MathF.Min(MinX, other.MinX), MathF.Min(MinY, other.MinY), MathF.Max(MaxX, other.MaxX), MathF.Max(MaxY, other.MaxY));

    public bool Overlaps(in ScreenRect other) => !IsEmpty && !other.IsEmpty &&
        MinX <= other.MaxX && other.MinX <= MaxX && MinY <= other.MaxY && other.MinY <= MaxY;

    public bool Contains(in ScreenRect other) => other.IsEmpty ||
        (!IsEmpty && MinX <= other.MinX && MinY <= other.MinY && MaxX >= other.MaxX && MaxY >= other.MaxY);

    /// <summary>This rectangle grown to hold a point.</summary>
    public ScreenRect Including(float x, float y) => IsEmpty ? new(x, y, x, y) : new(MathF.Min(MinX, x), MathF.Min(MinY, y), MathF.Max(MaxX, x), MathF.Max(MaxY, y));
}
