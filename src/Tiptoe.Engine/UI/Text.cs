namespace Tiptoe.Engine.UI;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>
/// A text label. Lines break at '\n' and, with <see cref="wordWrap"/>, between words that would overflow the
/// rectangle's width; text taller than the rectangle overflows it. Sizes are in canvas units.
/// </summary>
public sealed class Text : Graphic
{
    private string textValue = string.Empty;
    private int fontSizeValue = 36;
    private bool boldValue;
    private bool wordWrapValue = true;
    private TextAnchor alignmentValue = TextAnchor.UpperLeft;
    private float lineSpacingValue = 1f;

    [NonSerialized]
    private int versionValue;

    public string text
    {
        get => textValue;
        set => Set(ref textValue, value ?? string.Empty);
    }

    public int fontSize
    {
        get => fontSizeValue;
        set => Set(ref fontSizeValue, Math.Max(1, value));
    }

    public bool bold
    {
        get => boldValue;
        set => Set(ref boldValue, value);
    }

    public bool wordWrap
    {
        get => wordWrapValue;
        set => Set(ref wordWrapValue, value);
    }

    public TextAnchor alignment
    {
        get => alignmentValue;
        set => Set(ref alignmentValue, value);
    }

    /// <summary>Line height as a multiple of the font's own line height.</summary>
    public float lineSpacing
    {
        get => lineSpacingValue;
        set => Set(ref lineSpacingValue, value);
    }

    /// <summary>Bumped on every change of what the text shows, so renderers can keep their line layout.</summary>
    public int version => versionValue;

    /// <summary>The input field whose text or placeholder this label shows, if any.</summary>
    [field: NonSerialized]
    public InputField? boundField { get; internal set; }

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            versionValue++;
        }
    }
}
