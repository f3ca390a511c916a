/*
 * Converts engine colours and rectangles to raylib values and fills basic shapes in window pixels.
 * The shape methods adapt their input to what raylib expects, such as a relative corner radius or
 * a fixed winding, so callers need not. No state is kept between calls.
 */
using System.Numerics;
using Raylib_cs;
using EngineColor = Tiptoe.Engine.Rendering.Color;
using EngineRect = Tiptoe.Engine.UI.Rect;
using RlColor = Raylib_cs.Color;

namespace Tiptoe.Desktop.UI;

/// <summary>Conversions to raylib and the basic filled shapes the UI is drawn with.</summary>
internal static class UiPaint
{
    private const int CornerSegments = 12;

    /// <summary>An engine colour, faded by <paramref name="alpha"/>, as 8-bit raylib colour (components clamped).</summary>
    public static RlColor ToRaylib(EngineColor color, float alpha = 1f) => new(
        ToByte(color.r), ToByte(color.g), ToByte(color.b), ToByte(color.a * alpha));

    public static Rectangle ToRaylib(EngineRect r) => new(r.x, r.y, r.width, r.height);

    public static void RoundedRectangle(EngineRect r, float radius, RlColor color)
    {
        var shorter = MathF.Min(r.width, r.height);
        if (shorter <= 0f)
        {
            return;
        }
        if (radius <= 0.5f)
        {
            Raylib.DrawRectangleRec(ToRaylib(r), color);
            return;
        }
        // raylib takes roundness as a share of half the shorter side: radius 10 on 200 by 40 gives
        // 0.5, and from 20 up the cap of 1 gives a pill.
        Raylib.DrawRectangleRounded(ToRaylib(r), MathF.Min(1f, 2f * radius / shorter), CornerSegments, color);
    }

    public static void Ellipse(EngineRect r, RlColor color)
    {
        var centre = r.center;
        if (MathF.Abs(r.width - r.height) < 0.5f)
        {
            Raylib.DrawCircleSector(centre, r.width * 0.5f, 0f, 360f, Segments(r.width), color);
            return;
        }
        // raylib takes a whole-pixel centre here, so a true ellipse can shift by up to half a
        // pixel.
        Raylib.DrawEllipse((int)MathF.Round(centre.X), (int)MathF.Round(centre.Y), r.width * 0.5f, r.height * 0.5f, color);
    }

    /// <summary>A triangle in either winding (raylib culls one of them).</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, RlColor color)
    {
        // With y down, a positive value means clockwise on screen, as for (0, 0), (10, 0), (0,
        // 10); b and c are then swapped.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f)
        {
            Raylib.DrawTriangle(a, c, b, color);
        }
        else
        {
            Raylib.DrawTriangle(a, b, c, color);
        }
    }

    public static void Line(Vector2 a, Vector2 b, float thickness, RlColor color)
    {
        Raylib.DrawLineEx(a, b, thickness, color);
        // Round caps fill the notch where two lines meet, and lengthen each end by half the
        // thickness.
        Raylib.DrawCircleV(a, thickness * 0.5f, color);
        Raylib.DrawCircleV(b, thickness * 0.5f, color);
    }

    public static int Segments(float diameter) => Math.Clamp((int)(diameter * 0.5f), 16, 96);

    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
