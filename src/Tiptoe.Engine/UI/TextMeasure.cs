namespace Tiptoe.Engine.UI;

/// <summary>Widths of a line of text in window pixels, as the renderer draws it, so a click can find its character.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of the first <paramref name="length"/> characters of <paramref name="value"/> at a pixel size.</summary>
    float Width(string value, int length, float pixelSize, bool bold);
}

/// <summary>Without a renderer, every character is taken as 0.55 of the pixel size wide.</summary>
public sealed class EvenWidthMeasurer : ITextMeasurer
{
    public static readonly EvenWidthMeasurer Instance = new();

    public float Width(string value, int length, float pixelSize, bool bold) => Math.Clamp(length, 0, value.Length) * pixelSize * 0.55f;
}
