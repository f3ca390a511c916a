/*
 * Paints one image per Draw call: first its shadow, then the shape in the tinted colour, whole or
 * cut to its fill amount. Draw picks the path: DrawShape for whole images and, inside a pushed
 * clip, for straight cuts; a shortened rounded rectangle for bars; DrawRadial for sweeps. Pictures
 * get a texture on first use, cached by sprite until Dispose, so drawing and disposing both need
 * the window's graphics context. The clip comes from the caller, so a push made here is popped
 * before Draw returns.
 */
using System.Numerics;
using Raylib_cs;
using Tiptoe.Engine.UI;
using EngineImage = Tiptoe.Engine.UI.Image;
using EngineRect = Tiptoe.Engine.UI.Rect;
using RlColor = Raylib_cs.Color;

namespace Tiptoe.Desktop.UI;

/// <summary>
/// Draws UI images: plain, rounded and round shapes, icons and pixel pictures, each with its soft shadow, and
/// filled images cut horizontally or vertically (by clipping) or radially (as a fan of triangles).
/// </summary>
internal sealed class UiImageRenderer(UiClip clip) : IDisposable
{
    private const int StackedLayers = 4;
    /// <summary>
    /// Steps for a full turn, 5 degrees each; a partial sweep gets its share, rounded up.
    /// </summary>
    private const int RadialSteps = 72;

    /// <summary>
    /// Pixels are uploaded only when the sprite has no entry here, and entries stay until Dispose.
    /// </summary>
    private readonly Dictionary<Sprite, Texture2D> textures = [];
    private readonly SoftShadows shadows = new();

    public void Draw(EngineImage image, float alpha)
    {
        var rect = image.rectTransform.screenRect;
        if (rect.width <= 0f || rect.height <= 0f || alpha <= 0f)
        {
            return;
        }
        var scale = image.rectTransform.screenScale.Y;
        var sprite = image.sprite;
        var tint = image.color * image.stateTint;
        if (tint.a * alpha <= 0f)
        {
            return;
        }
        if (image.gameObject.GetComponent<Shadow>() is { isActiveAndEnabled: true } shadow)
        {
            // Only a whole, opaque shape hides the middle of its shadow.
            var opaque = tint.a * alpha >= 0.999f && (image.type != ImageType.Filled || image.fillAmount >= 1f);
            // The shadow goes first so that the shape covers it, and it takes the whole rectangle
            // whatever the fill amount. The image's own opacity fades it as well.
            DrawShadow(sprite, rect, scale, shadow, alpha * Math.Clamp(tint.a, 0f, 1f), opaque);
        }
        var colour = UiPaint.ToRaylib(tint, alpha);
        if (image.type != ImageType.Filled || image.fillAmount >= 1f)
        {
            DrawShape(sprite, rect, scale, colour, image.preserveAspect);
            return;
        }
        if (image.fillAmount <= 0f)
        {
            return;
        }
        if (image.fillMethod == FillMethod.Radial360)
        {
            DrawRadial(image, sprite, rect, colour);
            return;
        }
        var part = FilledPart(image, rect);
        if (sprite?.shape == SpriteShape.RoundedRectangle)
        {
            // A bar keeps its rounded ends as it fills.
            UiPaint.RoundedRectangle(part, sprite.cornerRadius * scale, colour);
            return;
        }
        // The shape keeps its full rectangle and only the clip shrinks, so a picture or circle is
        // cut rather than squashed.
        clip.Push(part);
        DrawShape(sprite, rect, scale, colour, image.preserveAspect);
        clip.Pop();
    }

    public void Dispose()
    {
        // Textures live on the GPU, out of the garbage collector's reach, so they have to be freed
        // here while the window is still open.
        foreach (var texture in textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }
        textures.Clear();
        shadows.Dispose();
    }

    private void DrawShape(Sprite? sprite, EngineRect rect, float scale, RlColor colour, bool preserveAspect)
    {
        switch (sprite?.shape)
        {
            case SpriteShape.RoundedRectangle:
                UiPaint.RoundedRectangle(rect, sprite.cornerRadius * scale, colour);
                break;
            case SpriteShape.Circle:
                UiPaint.Ellipse(rect, colour);
                break;
            case SpriteShape.Icon:
                UiIcons.Draw(sprite.icon, rect, colour);
                break;
            case SpriteShape.Pixels:
                DrawPicture(sprite, rect, colour, preserveAspect);
                break;
            default:
                Raylib.DrawRectangleRec(UiPaint.ToRaylib(rect), colour);
                break;
        }
    }

    /// <summary>
    /// A soft edge around an offset silhouette of the shape, as dark as four faint layers stacked (the shadow's
    /// colour at half its opacity each); where the shape will paint over it, its middle is left out.
    /// </summary>
    private void DrawShadow(Sprite? sprite, EngineRect rect, float scale, Shadow shadow, float alpha, bool coversMiddle)
    {
        // The radius also selects: -1 marks icons and pictures, which get no shadow, and 0 gives
        // square corners.
        var radius = sprite?.shape switch
        {
            SpriteShape.RoundedRectangle => sprite.cornerRadius * scale,
            SpriteShape.Circle => MathF.Min(rect.width, rect.height) * 0.5f,
            SpriteShape.Icon or SpriteShape.Pixels => -1f,
            _ => 0f,
        };
        if (radius < 0f)
        {
            return;
        }
        // effectDistance counts y upwards while the window counts it downwards, hence the sign
        // change.
        var offset = new Vector2(shadow.effectDistance.X, -shadow.effectDistance.Y) * scale;
        // With an effect alpha of 0.4 at full opacity, layer is 0.2. Four such layers let 0.8^4 =
        // 0.41 of the background through, so the single shadow drawn gets an opacity of 0.59.
        var layer = Math.Clamp(shadow.effectColor.a * alpha * 0.5f, 0f, 1f);
        var colour = UiPaint.ToRaylib(shadow.effectColor with { a = 1f - MathF.Pow(1f - layer, StackedLayers) });
        shadows.Draw(rect, radius, offset, MathF.Max(0f, shadow.softness * scale), colour,
            coversMiddle ? CoveredMiddle(sprite, rect, scale) : default);
    }

    /// <summary>
    /// A rectangle the shape itself paints over completely: a rounded shape keeps a square of its corners' arcs
    /// clear (an inset of (1 - 1/√2) of the radius reaches the arc), and a pixel of margin covers rasterising.
    /// </summary>
    private static EngineRect CoveredMiddle(Sprite? sprite, EngineRect rect, float scale)
    {
        // The cap at half the shorter side matches the one in RoundedRectangle. An ellipse takes
        // half its longer side, which keeps the inset large enough along both axes.
        var radius = sprite?.shape switch
        {
            SpriteShape.RoundedRectangle => MathF.Min(sprite.cornerRadius * scale, MathF.Min(rect.width, rect.height) * 0.5f),
            SpriteShape.Circle => MathF.Max(rect.width, rect.height) * 0.5f,
            _ => 0f,
        };
        // For a circle 100 pixels wide the radius is 50 and the inset 14.6 + 1 = 15.6. That leaves
        // a square of about 68.7, whose corners lie 48.6 from the centre and so inside the circle.
        var inset = (radius * (1f - (1f / MathF.Sqrt(2f)))) + 1f;
        return new EngineRect(rect.x + inset, rect.y + inset, rect.width - (2f * inset), rect.height - (2f * inset));
    }

    /// <summary>
    /// Returns the strip of the rectangle that is filled. Radial images must be handled before this
    /// call, since any method but Horizontal is treated as vertical here.
    /// </summary>
    private static EngineRect FilledPart(EngineImage image, EngineRect rect)
    {
        var amount = image.fillAmount;
        if (image.fillMethod == FillMethod.Horizontal)
        {
            var width = rect.width * amount;
            // Origin 1 fills from the right, others from the left: a quarter of a rectangle from x
            // = 100 to 300 is 250 to 300 or 100 to 150.
            return image.fillOrigin == 1 ? new EngineRect(rect.xMax - width, rect.y, width, rect.height) : rect with { width = width };
        }
        var height = rect.height * amount;
        // Y points down, so keeping rect.y fills from the top (origin 1), and the other branch
        // fills from the bottom.
        return image.fillOrigin == 1 ? rect with { height = height } : new EngineRect(rect.x, rect.yMax - height, rect.width, height);
    }

    /// <summary>A sweep about the centre to the shape's edge (the ellipse for circles, the rectangle otherwise).</summary>
    private void DrawRadial(EngineImage image, Sprite? sprite, EngineRect rect, RlColor colour)
    {
        var centre = rect.center;
        // Start angles with y down: 0 is right, -90 top, 180 left and 90 bottom, which is also the
        // fallback.
        var start = image.fillOrigin switch
        {
            1 => 0f,
            2 => -90f,
            3 => 180f,
            _ => 90f,
        };
        // Growing angles turn clockwise on screen. Origin 2 with a clockwise fill of 0.25 sweeps
        // 90 degrees in 18 steps, from the top to the right.
        var sweep = 360f * image.fillAmount * (image.fillClockwise ? 1f : -1f);
        var steps = Math.Max(1, (int)MathF.Ceiling(RadialSteps * image.fillAmount));
        var round = sprite?.shape == SpriteShape.Circle;
        var texture = sprite?.shape == SpriteShape.Pixels ? TextureOf(sprite) : default;
        var previous = Edge(rect, centre, start, round);
        // An Id of 0, from the default value or a failed upload, selects the flat triangles in the
        // loop.
        if (texture.Id != 0)
        {
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        }
        for (var i = 1; i <= steps; i++)
        {
            // Computed from the start angle each time, so rounding errors do not add up and the
            // last step lands on the end of the sweep.
            var next = Edge(rect, centre, start + sweep * i / steps, round);
            if (texture.Id != 0)
            {
                TexturedTriangle(rect, centre, previous, next);
            }
            else
            {
                UiPaint.Triangle(centre, previous, next, colour);
            }
            previous = next;
        }
        if (texture.Id != 0)
        {
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private static void TexturedTriangle(EngineRect rect, Vector2 a, Vector2 b, Vector2 c)
    {
        // Same winding rule as UiPaint.Triangle, needed because a counterclockwise sweep yields
        // its points in the opposite order.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f)
        {
            (b, c) = (c, b);
        }
        Vertex(rect, a);
        Vertex(rect, b);
        Vertex(rect, c);
    }

    private static void Vertex(EngineRect rect, Vector2 point)
    {
        // The coordinates come from the position in the whole rectangle, so a growing sweep
        // uncovers the picture without moving it. Draw has already refused a zero width or height,
        // which would divide by zero here.
        Rlgl.TexCoord2f((point.X - rect.x) / rect.width, (point.Y - rect.y) / rect.height);
        Rlgl.Vertex2f(point.X, point.Y);
    }

    private static Vector2 Edge(EngineRect rect, Vector2 centre, float degrees, bool round)
    {
        var angle = degrees * MathF.PI / 180f;
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var half = rect.size * 0.5f;
        if (round)
        {
            // Scaling each axis by its own half size puts the point on the ellipse: 200 by 100 at
            // 45 degrees gives an offset of (70.7, 35.4).
            return centre + direction * half;
        }
        // The ray stops at whichever side it meets first. For 200 by 100 at 45 degrees the
        // distances are 141 and 70.7, so the offset is (50, 50). A ray parallel to a side never
        // meets it, hence the near-zero checks.
        var reach = MathF.Min(
            MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.MaxValue,
            MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.MaxValue);
        return centre + direction * reach;
    }

    private void DrawPicture(Sprite sprite, EngineRect rect, RlColor colour, bool preserveAspect)
    {
        var texture = TextureOf(sprite);
        if (texture.Id == 0)
        {
            return;
        }
        var target = rect;
        if (preserveAspect)
        {
            // The smaller ratio fits both sides: a 64 by 32 picture in 100 by 100 gives 1.5625, so
            // it is drawn 100 by 50 and centred.
            var fit = MathF.Min(rect.width / sprite.width, rect.height / sprite.height);
            var size = new Vector2(sprite.width * fit, sprite.height * fit);
            target = new EngineRect(rect.center.X - size.X * 0.5f, rect.center.Y - size.Y * 0.5f, size.X, size.Y);
        }
        Raylib.DrawTexturePro(texture, new Rectangle(0f, 0f, sprite.width, sprite.height), UiPaint.ToRaylib(target), Vector2.Zero, 0f, colour);
    }

    private unsafe Texture2D TextureOf(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out var texture))
        {
            return texture;
        }
        // Data points into memory pinned only within this block. The load copies the pixels to the
        // GPU, so the pointer is not needed afterwards, and the picture must not go to
        // UnloadImage, which would free memory raylib does not own. The data has to hold width *
        // height * 4 bytes.
        fixed (byte* pixels = sprite.pixelData.Span)
        {
            var picture = new Raylib_cs.Image
            {
                Data = pixels,
                Width = sprite.width,
                Height = sprite.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(picture);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        textures[sprite] = texture;
        return texture;
    }
}
