/*
 * Paints the avatar portraits pixel by pixel from a table of looks. All walks the table, and Paint
 * turns each look into an RGBA buffer by asking Sample for the colour at four points in each
 * pixel. Sample layers the shapes from back to front, so a later shape covers an earlier one; hair
 * is split into a part behind the face and a part over it. An avatar's number is its index in the
 * table, which All and NameOf share.
 */
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;

namespace Tiptoe.Content.UI;

/// <summary>
/// The avatar pictures: round portraits painted in code from a few shapes (shoulders, head, hair, eyes, mouth),
/// each with its own skin, hair style, hair colour, shirt and background. Edges are smoothed by coverage.
/// </summary>
public static class AvatarPortraits
{
    private const int Size = 128;

    private enum Hair
    {
        Short,
        Long,
        Spiky,
        Bun,
        Cap,
        Curly,
    }

    private readonly record struct Look(string Name, Color Background, Color Skin, Color HairColor, Hair Hair, Color Shirt);

    /// <summary>
    /// A row's position is its avatar number, so inserting or reordering rows gives existing
    /// numbers another picture and name; append new looks at the end.
    /// </summary>
    private static readonly Look[] Looks =
    [
        new("Fox", Color.FromHex("#FFB86B"), Color.FromHex("#F2C7A5"), Color.FromHex("#B5472B"), Hair.Spiky, Color.FromHex("#3FA7A0")),
        new("Owl", Color.FromHex("#8EC5FC"), Color.FromHex("#C98E63"), Color.FromHex("#2B2D42"), Hair.Curly, Color.FromHex("#FF8A3D")),
        new("Cat", Color.FromHex("#C3AED6"), Color.FromHex("#FAD9C1"), Color.FromHex("#F2D16B"), Hair.Long, Color.FromHex("#EF5B5B")),
        new("Mole", Color.FromHex("#9ADBA3"), Color.FromHex("#8D5A3B"), Color.FromHex("#1E1A1A"), Hair.Bun, Color.FromHex("#FFC93C")),
        new("Raven", Color.FromHex("#F7A6B8"), Color.FromHex("#E8B894"), Color.FromHex("#4A3326"), Hair.Cap, Color.FromHex("#2E3A59")),
        new("Mouse", Color.FromHex("#FFE08A"), Color.FromHex("#F5CBA7"), Color.FromHex("#7D7D85"), Hair.Short, Color.FromHex("#5DBB63")),
    ];

    /// <summary>Every avatar's picture, in the order of the avatar numbers.</summary>
    public static Sprite[] All()
    {
        var pictures = new Sprite[Looks.Length];
        for (var i = 0; i < Looks.Length; i++)
        {
            pictures[i] = Paint(Looks[i]);
        }
        return pictures;
    }

    /// <summary>
    /// Numbers out of range are clamped, not rejected: with six looks, -1 gives "Fox" and 9 gives
    /// "Mouse".
    /// </summary>
    public static string NameOf(int avatar) => Looks[Math.Clamp(avatar, 0, Looks.Length - 1)].Name;

    private static Sprite Paint(Look look)
    {
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Four samples a pixel smooth the shapes' edges.
                var sum = new Color(0f, 0f, 0f, 0f);
                for (var s = 0; s < 4; s++)
                {
                    // The low bit of s picks the sample's column and the next bit its row, at 0.25
                    // or 0.75 of the pixel. For x = 0 and s = 0, u is 0.25 / 128 * 2 - 1, about
                    // -0.996. Rows are stored top first while the portrait's y points up, hence
                    // the flip in v.
                    var u = (x + 0.25f + 0.5f * (s & 1)) / Size * 2f - 1f;
                    var v = 1f - (y + 0.25f + 0.5f * (s >> 1)) / Size * 2f;
                    var c = Sample(look, u, v);
                    // Colours are weighted by alpha, so transparent samples outside the disc don't
                    // darken its rim.
                    sum = new Color(sum.r + c.r * c.a, sum.g + c.g * c.a, sum.b + c.b * c.a, sum.a + c.a);
                }
                var i = (y * Size + x) * 4;
                var alpha = sum.a / 4f;
                // Dividing by the summed alpha undoes the weighting. With three opaque samples of
                // four, the colour is the average of those three and alpha is 0.75, stored as 191.
                // The zero case guards the division for pixels wholly outside the disc.
                var scale = sum.a > 0f ? 1f / sum.a : 0f;
                pixels[i] = ToByte(sum.r * scale);
                pixels[i + 1] = ToByte(sum.g * scale);
                pixels[i + 2] = ToByte(sum.b * scale);
                pixels[i + 3] = ToByte(alpha);
            }
        }
        return Sprite.FromPixels("Avatar " + look.Name, Size, Size, pixels);
    }

    /// <summary>The colour at a point of the portrait, in [-1, 1] with y up; transparent outside its disc.</summary>
    private static Color Sample(Look look, float u, float v)
    {
        if (u * u + v * v > 1f)
        {
            return new Color(0f, 0f, 0f, 0f);
        }
        var color = look.Background;
        if (Ellipse(u, v, 0f, -1.05f, 0.78f, 0.5f))
        {
            color = look.Shirt;
        }
        if (Ellipse(u, v, 0f, -0.45f, 0.16f, 0.22f))
        {
            color = Shade(look.Skin, 0.85f);
        }
        // Must come after the shirt and neck, which long hair falls over, and before the face,
        // which covers the hair's middle.
        color = BackHair(look, u, v, color);
        if (Ellipse(u, v, 0f, 0.02f, 0.42f, 0.5f))
        {
            color = look.Skin;
            if (Ellipse(u, v, -0.24f, -0.12f, 0.08f, 0.05f) || Ellipse(u, v, 0.24f, -0.12f, 0.08f, 0.05f))
            {
                color = Mix(look.Skin, Color.FromHex("#FF7F7F"), 0.45f);
            }
            if (Ellipse(u, v, -0.16f, 0.06f, 0.07f, 0.085f) || Ellipse(u, v, 0.16f, 0.06f, 0.07f, 0.085f))
            {
                color = Color.FromHex("#FFFFFF");
            }
            // Both pupils sit 0.01 to the right of and below the centres of the whites, so the two
            // eyes look the same way.
            if (Ellipse(u, v, -0.15f, 0.05f, 0.04f, 0.05f) || Ellipse(u, v, 0.17f, 0.05f, 0.04f, 0.05f))
            {
                color = Color.FromHex("#2B2D42");
            }
            if (Smile(u, v))
            {
                color = Color.FromHex("#8C3B3B");
            }
        }
        return FrontHair(look, u, v, color);
    }

    private static Color BackHair(Look look, float u, float v, Color color) => look.Hair switch
    {
        Hair.Long when Ellipse(u, v, 0f, -0.05f, 0.52f, 0.62f) && v > -0.5f => look.HairColor,
        Hair.Curly when Ellipse(u, v, 0f, 0.12f, 0.56f, 0.56f) => look.HairColor,
        Hair.Bun when Ellipse(u, v, 0f, 0.62f, 0.2f, 0.16f) => look.HairColor,
        _ => color,
    };

    private static Color FrontHair(Look look, float u, float v, Color color)
    {
        // The lower limit on v cuts the ellipse into a straight fringe, clear of the eyes, whose
        // whites reach up to 0.145.
        var top = Ellipse(u, v, 0f, 0.2f, 0.45f, 0.36f) && v > 0.24f;
        return look.Hair switch
        {
            Hair.Short or Hair.Long or Hair.Bun or Hair.Curly when top => look.HairColor,
            Hair.Spiky when top || (v > 0.3f && v < 0.68f && Spike(u, v)) => look.HairColor,
            Hair.Cap when (Ellipse(u, v, 0f, 0.24f, 0.46f, 0.34f) && v > 0.28f) || (v > 0.22f && v < 0.32f && u > -0.1f && u < 0.66f) =>
                Shade(look.Shirt, 1.2f),
            _ => color,
        };
    }

    private static bool Spike(float u, float v)
    {
        // Each spike is 0.18 wide, so five fit between -0.45 and 0.45. The fraction of phase is
        // the place within a spike: the tip is 0.68 at its middle and falls to 0.36 at its sides.
        // At u = 0 the phase is 2.5, a middle.
        var phase = (u + 0.45f) / 0.18f;
        var tip = 0.68f - 0.32f * MathF.Abs(phase - MathF.Floor(phase) - 0.5f) * 2f;
        return u > -0.45f && u < 0.45f && v < tip;
    }

    private static bool Smile(float u, float v)
    {
        // Distance from a centre at (0, -0.06). The mouth is a thin ring around it, kept only low
        // down and near the middle, which leaves an arc with raised ends.
        var r = MathF.Sqrt(u * u + (v + 0.06f) * (v + 0.06f));
        return v < -0.14f && r > 0.17f && r < 0.22f && MathF.Abs(u) < 0.15f;
    }

    private static bool Ellipse(float u, float v, float cx, float cy, float rx, float ry)
    {
        var dx = (u - cx) / rx;
        var dy = (v - cy) / ry;
        return dx * dx + dy * dy <= 1f;
    }

    /// <summary>
    /// The clamp is for factors above 1, such as the cap's 1.2, which could push a bright shirt
    /// colour past full.
    /// </summary>
    private static Color Shade(Color c, float f) => new(Math.Min(1f, c.r * f), Math.Min(1f, c.g * f), Math.Min(1f, c.b * f), c.a);

    private static Color Mix(Color a, Color b, float t) => new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, 1f);

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
