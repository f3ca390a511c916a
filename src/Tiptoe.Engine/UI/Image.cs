using System.Numerics;

namespace Tiptoe.Engine.UI;

public enum ImageType
{
    /// <summary>The sprite fills the rectangle.</summary>
    Simple,

    /// <summary>Only <see cref="Image.fillAmount"/> of the sprite is drawn, by <see cref="Image.fillMethod"/>.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A sweep about the centre, starting at <see cref="Image.fillOrigin"/>.</summary>
    Radial360,
}

/// <summary>
/// A picture in a rectangle: a sprite tinted by <see cref="Graphic.color"/> (no sprite draws a plain rectangle).
/// A filled image draws only part of itself: horizontal from the left (origin 0) or right (1), vertical from the
/// bottom (0) or top (1), radial from the bottom (0), right (1), top (2) or left (3), clockwise unless told
/// otherwise. A panel is an image with a rounded sprite.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    public int fillOrigin;
    public bool fillClockwise = true;

    /// <summary>Keep the sprite's proportions inside the rectangle (pixel pictures).</summary>
    public bool preserveAspect;

    private float fillAmountValue = 1f;

    /// <summary>Fraction drawn by a filled image, clamped to [0, 1].</summary>
    public float fillAmount
    {
        get => fillAmountValue;
        set => fillAmountValue = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public override bool Covers(Vector2 screenPoint)
    {
        var r = rectTransform.screenRect;
        return r.Contains(screenPoint) && (sprite is null || sprite.Covers(screenPoint.X - r.x, screenPoint.Y - r.y, r.width, r.height));
    }
}
