/*
 * Turns an icon value into a few filled shapes that scale with the rectangle they are given. Draw
 * sizes a Pen from the rectangle's shorter side, and the chosen case issues its shapes in unit
 * coordinates, which the pen converts to window pixels and passes on to UiPaint or raylib. Arrow
 * and Star compute their points instead of listing them. Nothing is kept between calls, and later
 * shapes paint over earlier ones, so the order inside a case is the stacking order.
 */
using System.Numerics;
using Raylib_cs;
using Tiptoe.Engine.UI;
using EngineRect = Tiptoe.Engine.UI.Rect;
using RlColor = Raylib_cs.Color;

namespace Tiptoe.Desktop.UI;

/// <summary>
/// The procedural icons, drawn from lines, triangles, circles and rings in a square centred in the rectangle.
/// Shapes are given in a unit square from -1 to 1, y down.
/// </summary>
internal static class UiIcons
{
    public static void Draw(SpriteIcon icon, EngineRect rect, RlColor colour)
    {
        // Half the shorter side becomes one unit, so the icon stays square and centred: a 40 by 20
        // rectangle gives half = 10, and a thickness of 0.2 becomes 2 pixels. With a shorter side
        // of 1 pixel or less nothing is drawn.
        var half = MathF.Min(rect.width, rect.height) * 0.5f;
        if (half <= 0.5f)
        {
            return;
        }
        var pen = new Pen(rect.center, half, colour);
        switch (icon)
        {
            case SpriteIcon.Check:
                pen.Line(-0.62f, 0.02f, -0.2f, 0.46f, 0.2f);
                pen.Line(-0.2f, 0.46f, 0.66f, -0.5f, 0.2f);
                break;
            case SpriteIcon.Cross:
                pen.Line(-0.55f, -0.55f, 0.55f, 0.55f, 0.2f);
                pen.Line(0.55f, -0.55f, -0.55f, 0.55f, 0.2f);
                break;
            case SpriteIcon.ArrowLeft:
                Arrow(pen, new Vector2(-1f, 0f));
                break;
            case SpriteIcon.ArrowRight:
                Arrow(pen, new Vector2(1f, 0f));
                break;
            case SpriteIcon.ArrowUp:
                Arrow(pen, new Vector2(0f, -1f));
                break;
            case SpriteIcon.ArrowDown:
                Arrow(pen, new Vector2(0f, 1f));
                break;
            case SpriteIcon.Play:
                pen.Triangle(-0.45f, -0.65f, -0.45f, 0.65f, 0.7f, 0f);
                break;
            case SpriteIcon.Pause:
                pen.Box(-0.55f, -0.6f, -0.15f, 0.6f, 0.08f);
                pen.Box(0.15f, -0.6f, 0.55f, 0.6f, 0.08f);
                break;
            case SpriteIcon.Home:
                pen.Triangle(-0.8f, -0.05f, 0f, -0.8f, 0.8f, -0.05f);
                // The two walls leave a gap from -0.12 to 0.12, and the last box closes it down to
                // 0.2, which leaves the doorway.
                pen.Box(-0.55f, -0.1f, -0.12f, 0.7f, 0.04f);
                pen.Box(0.12f, -0.1f, 0.55f, 0.7f, 0.04f);
                pen.Box(-0.2f, -0.1f, 0.2f, 0.2f, 0f);
                break;
            case SpriteIcon.Restart:
                // Angles run clockwise from the right because y points down. The arc from -60 to
                // 220 degrees leaves an 80 degree gap at the upper left, and the triangle sits on
                // the -60 degree end as the arrowhead.
                pen.Ring(0f, 0f, 0.45f, 0.64f, -60f, 220f);
                pen.Triangle(0.2f, -0.92f, 0.36f, -0.22f, 0.78f, -0.72f);
                break;
            case SpriteIcon.Gear:
                // The teeth start at 0.52, within the ring's band of 0.26 to 0.64, so they join
                // it. Their round inner caps reach in to 0.52 - 0.15 = 0.37 and so stay out of the
                // hole.
                for (var i = 0; i < 8; i++)
                {
                    pen.Tooth(i * 45f, 0.52f, 0.88f, 0.3f);
                }
                pen.Ring(0f, 0f, 0.26f, 0.64f, 0f, 360f);
                break;
            case SpriteIcon.Lock:
                // 180 to 360 degrees is the upper half of the ring. The two narrow boxes continue
                // its 0.26 to 0.44 band downwards and overlap both arc and body slightly, which
                // avoids seams.
                pen.Ring(0f, -0.25f, 0.26f, 0.44f, 180f, 360f);
                pen.Box(-0.44f, -0.27f, -0.26f, -0.05f, 0f);
                pen.Box(0.26f, -0.27f, 0.44f, -0.05f, 0f);
                pen.Box(-0.62f, -0.08f, 0.62f, 0.78f, 0.12f);
                break;
            case SpriteIcon.Star:
                Star(pen);
                break;
            case SpriteIcon.Coin:
                pen.Ring(0f, 0f, 0.72f, 0.9f, 0f, 360f);
                pen.Circle(0f, 0f, 0.56f);
                break;
            case SpriteIcon.Music:
                pen.Circle(-0.42f, 0.5f, 0.22f);
                pen.Circle(0.42f, 0.34f, 0.22f);
                pen.Line(-0.24f, 0.5f, -0.24f, -0.55f, 0.1f);
                pen.Line(0.6f, 0.34f, 0.6f, -0.72f, 0.1f);
                pen.Line(-0.24f, -0.55f, 0.6f, -0.72f, 0.2f);
                break;
            case SpriteIcon.Sound:
                pen.Box(-0.8f, -0.25f, -0.45f, 0.25f, 0.04f);
                // The two triangles share the diagonal from (-0.5, -0.25) to (0.05, 0.7) and
                // together fill a four-sided cone.
                pen.Triangle(-0.5f, -0.25f, 0.05f, -0.7f, 0.05f, 0.7f);
                pen.Triangle(-0.5f, -0.25f, 0.05f, 0.7f, -0.5f, 0.25f);
                pen.Ring(0.08f, 0f, 0.3f, 0.42f, -50f, 50f);
                pen.Ring(0.08f, 0f, 0.58f, 0.7f, -50f, 50f);
                break;
            case SpriteIcon.Hint:
                pen.Circle(0f, -0.22f, 0.52f);
                pen.Box(-0.28f, 0.2f, 0.28f, 0.55f, 0.05f);
                pen.Box(-0.22f, 0.62f, 0.22f, 0.8f, 0.08f);
                break;
            case SpriteIcon.Hand:
                pen.Box(-0.5f, -0.1f, 0.5f, 0.8f, 0.3f);
                pen.Box(-0.5f, -0.6f, -0.26f, 0.1f, 0.12f);
                pen.Box(-0.22f, -0.82f, 0.02f, 0.1f, 0.12f);
                pen.Box(0.06f, -0.78f, 0.3f, 0.1f, 0.12f);
                pen.Box(0.34f, -0.56f, 0.56f, 0.1f, 0.11f);
                pen.Line(-0.5f, 0.25f, -0.82f, -0.05f, 0.22f);
                break;
            case SpriteIcon.Eye:
                // Each lid is an arc of a circle centred on the opposite side: the upper one is
                // centred 0.42 below the middle and peaks at 0.42 - 0.96 = -0.54.
                pen.Ring(0f, 0.42f, 0.82f, 0.96f, 215f, 325f);
                pen.Ring(0f, -0.42f, 0.82f, 0.96f, 35f, 145f);
                pen.Circle(0f, 0f, 0.28f);
                break;
            default:
                break;
        }
    }

    private static void Arrow(Pen pen, Vector2 direction)
    {
        // A quarter turn of the direction gives the axis of the head's width, so one routine
        // serves all four arrows. For (1, 0) the side is (0, 1), the tip (0.75, 0) and the base
        // corners (0.05, 0.62) and (0.05, -0.62). The direction has to have length 1, as it scales
        // the whole arrow.
        var side = new Vector2(-direction.Y, direction.X);
        var tip = direction * 0.75f;
        var back = direction * 0.05f;
        pen.Triangle(tip.X, tip.Y, back.X + side.X * 0.62f, back.Y + side.Y * 0.62f, back.X - side.X * 0.62f, back.Y - side.Y * 0.62f);
        var tail = -direction * 0.7f;
        pen.Line(tail.X, tail.Y, back.X, back.Y, 0.26f);
    }

    private static void Star(Pen pen)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up at -90 degrees and advances 36 degrees a point, switching between
            // the outer and inner radius. The first point is (0, -0.84), as the star is moved down
            // by 0.06.
            var angle = MathF.PI * (-0.5f + i * 0.2f);
            var radius = i % 2 == 0 ? 0.9f : 0.38f;
            points[i] = new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius + 0.06f);
        }
        for (var i = 0; i < 10; i++)
        {
            var a = points[i];
            // The remainder joins the tenth point back to the first, closing the outline.
            var b = points[(i + 1) % 10];
            pen.Triangle(0f, 0.06f, a.X, a.Y, b.X, b.Y);
        }
    }

    /// <summary>Draws in the icon's unit square.</summary>
    private readonly struct Pen(Vector2 centre, float half, RlColor colour)
    {
        private Vector2 P(float x, float y) => centre + new Vector2(x, y) * half;

        public void Line(float x1, float y1, float x2, float y2, float thickness) => UiPaint.Line(P(x1, y1), P(x2, y2), thickness * half, colour);

        public void Triangle(float x1, float y1, float x2, float y2, float x3, float y3) => UiPaint.Triangle(P(x1, y1), P(x2, y2), P(x3, y3), colour);

        public void Box(float x1, float y1, float x2, float y2, float radius)
        {
            // (x1, y1) has to be the upper left corner: a reversed pair gives a negative size, for
            // which RoundedRectangle draws nothing.
            var low = P(x1, y1);
            var high = P(x2, y2);
            UiPaint.RoundedRectangle(new EngineRect(low.X, low.Y, high.X - low.X, high.Y - low.Y), radius * half, colour);
        }

        /// <summary>
        /// The segment count follows the diameter in pixels, not in units, so a large icon gets a
        /// finer outline.
        /// </summary>
        public void Circle(float x, float y, float radius) => Raylib.DrawCircleSector(P(x, y), radius * half, 0f, 360f, UiPaint.Segments(radius * half * 2f), colour);

        public void Ring(float x, float y, float inner, float outer, float fromDegrees, float toDegrees) =>
            Raylib.DrawRing(P(x, y), inner * half, outer * half, fromDegrees, toDegrees, UiPaint.Segments(outer * half * 2f), colour);

        /// <summary>
        /// Line adds round caps, so a tooth reaches half its width beyond both ends.
        /// </summary>
        public void Tooth(float degrees, float from, float to, float width)
        {
            var angle = degrees * MathF.PI / 180f;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var a = direction * from;
            var b = direction * to;
            Line(a.X, a.Y, b.X, b.Y, width);
        }
    }
}
