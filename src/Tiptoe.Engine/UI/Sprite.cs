namespace Tiptoe.Engine.UI;

/// <summary>How a sprite's picture is made: generated shapes and icons, or pixels made in code.</summary>
public enum SpriteShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Icon,
    Pixels,
}

/// <summary>Icons drawn procedurally by the renderer, in the image's colour.</summary>
public enum SpriteIcon
{
    None,
    Check,
    Cross,
    ArrowLeft,
    ArrowRight,
    ArrowUp,
    ArrowDown,
    Play,
    Pause,
    Home,
    Restart,
    Gear,
    Lock,
    Star,
    Coin,
    Music,
    Sound,
    Hint,
    Hand,
    Eye,
}

/// <summary>
/// A picture for UI images. Pictures are made in code: a plain or rounded rectangle, a circle (also the
/// ellipse that fills a non-square rectangle), a procedural icon, or RGBA pixels. A sprite is an asset: images
/// share it, copies of objects keep pointing at the same sprite, and it does not change once made.
/// </summary>
public sealed class Sprite
{
    private Sprite(string name, SpriteShape shape, float cornerRadius, SpriteIcon icon, int width, int height, byte[]? pixels)
    {
        this.name = name;
        this.shape = shape;
        this.cornerRadius = cornerRadius;
        this.icon = icon;
        this.width = width;
        this.height = height;
        this.pixels = pixels;
    }

    public string name { get; }
    public SpriteShape shape { get; }

    /// <summary>Corner radius of a rounded rectangle, in canvas units.</summary>
    public float cornerRadius { get; }

    public SpriteIcon icon { get; }

    /// <summary>Pixel size of a picture made from pixels; 0 for generated shapes.</summary>
    public int width { get; }
    public int height { get; }

    /// <summary>RGBA bytes, row by row from the top, for <see cref="SpriteShape.Pixels"/>.</summary>
    public ReadOnlyMemory<byte> pixelData => pixels;

    private readonly byte[]? pixels;

    public static Sprite Rectangle { get; } = new("Rectangle", SpriteShape.Rectangle, 0f, SpriteIcon.None, 0, 0, null);

    public static Sprite Circle { get; } = new("Circle", SpriteShape.Circle, 0f, SpriteIcon.None, 0, 0, null);

    public static Sprite RoundedRectangle(float cornerRadius) =>
        new("RoundedRectangle", SpriteShape.RoundedRectangle, Math.Max(0f, cornerRadius), SpriteIcon.None, 0, 0, null);

    public static Sprite Icon(SpriteIcon icon) => new(icon.ToString(), SpriteShape.Icon, 0f, icon, 0, 0, null);

    /// <summary>A picture from RGBA bytes (4 per pixel, rows from the top); the bytes are copied.</summary>
    public static Sprite FromPixels(string name, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"{width}x{height} RGBA pixels need {Math.Max(0, width * height * 4)} bytes, got {rgba.Length}");
        }
        return new Sprite(name, SpriteShape.Pixels, 0f, SpriteIcon.None, width, height, rgba.ToArray());
    }

    /// <summary>True when the point, given relative to the rectangle the sprite fills, is on the picture.</summary>
    public bool Covers(float relativeX, float relativeY, float rectWidth, float rectHeight)
    {
        if (shape != SpriteShape.Circle || rectWidth <= 0f || rectHeight <= 0f)
        {
            return true;
        }
        var dx = relativeX / rectWidth * 2f - 1f;
        var dy = relativeY / rectHeight * 2f - 1f;
        return dx * dx + dy * dy <= 1f;
    }

    public override string ToString() => name;
}
