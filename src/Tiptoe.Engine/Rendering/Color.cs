using System.Globalization;
using System.Numerics;

namespace Tiptoe.Engine.Rendering;

/// <summary>
/// A linear RGBA colour with components in [0, 1], shared by materials, lights and the UI (values above 1 brighten
/// emission, lights and tints).
/// </summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1f, 1f, 1f);
    public static readonly Color black = new(0f, 0f, 0f);
    public static readonly Color gray = new(0.5f, 0.5f, 0.5f);
    public static readonly Color red = new(1f, 0f, 0f);
    public static readonly Color green = new(0f, 1f, 0f);
    public static readonly Color blue = new(0f, 0f, 1f);
    public static readonly Color yellow = new(1f, 0.92f, 0.016f);
    public static readonly Color clear = new(0f, 0f, 0f, 0f);

    /// <summary>A colour from 8-bit components, as written in hex codes (0xRRGGBB).</summary>
    public static Color FromRgb(int rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>A colour from "#RRGGBB" or "#RRGGBBAA"; an unreadable text gives magenta so the mistake shows.</summary>
    public static Color FromHex(string hex)
    {
        var digits = hex.StartsWith('#') ? hex[1..] : hex;
        if ((digits.Length == 6 || digits.Length == 8) &&
            uint.TryParse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
        {
            if (digits.Length == 6)
            {
                value = (value << 8) | 0xFF;
            }
            return FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        }
        return new Color(1f, 0f, 1f);
    }

    public static Color Lerp(Color from, Color to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            from.r + ((to.r - from.r) * t), from.g + ((to.g - from.g) * t),
            from.b + ((to.b - from.b) * t), from.a + ((to.a - from.a) * t));
    }

    public Color WithAlpha(float alpha) => this with { a = alpha };

    /// <summary>The colour with its red, green and blue scaled; alpha is kept.</summary>
    public Color Scaled(float factor) => new(r * factor, g * factor, b * factor, a);

    public Vector3 ToVector3() => new(r, g, b);

    public Vector4 ToVector4() => new(r, g, b, a);

    /// <summary>Component-wise product, used to tint a colour.</summary>
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    public static Color operator *(Color x, float k) => new(x.r * k, x.g * k, x.b * k, x.a * k);

    public override string ToString() => $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})";
}
