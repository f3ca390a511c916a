using System.Numerics;
using Raylib_cs;
using EngineRect = Tiptoe.Engine.UI.Rect;
using RlColor = Raylib_cs.Color;

namespace Tiptoe.Desktop.UI;

/// <summary>
/// Soft shadows of rounded shapes as nine-slice pictures: the falloff of each corner radius and softness is worked
/// out once into a small texture, and a shadow of any size is then nine textured quads in the UI's batch (eight
/// where the shape covers the middle), instead of stacked layers of rounded shapes cut by scissor strips.
/// </summary>
internal sealed class SoftShadows : IDisposable
{
    /// <summary>How far the shadow reaches past the shape's outline, and where it is fully dark inside it, as parts of the softness.</summary>
    public const float OuterReach = 0.65f;
    public const float InnerReach = 0.1f;

    /// <summary>Distinct radius and softness pairs kept; a window resize changes them all, so the cache starts again.</summary>
    private const int MaxTextures = 48;

    private readonly Dictionary<(int Radius, int Soft), Slices> cache = [];

    private readonly record struct Slices(Texture2D Texture, int Corner);

    /// <summary>
    /// The shadow of a shape of <paramref name="rect"/> with corners of <paramref name="radius"/>, moved by
    /// <paramref name="offset"/>; <paramref name="covered"/> is the part the shape will paint over (may be empty).
    /// </summary>
    public void Draw(EngineRect rect, float radius, Vector2 offset, float softness, RlColor colour, EngineRect covered)
    {
        var soft = Math.Max(1, (int)MathF.Round(softness));
        var r = (int)MathF.Round(Math.Clamp(radius, 0f, MathF.Min(rect.width, rect.height) * 0.5f));
        var slices = SlicesFor(r, soft);
        if (slices.Texture.Id == 0)
        {
            return;
        }
        var reach = OuterReach * soft;
        var outer = new EngineRect(rect.x + offset.X - reach, rect.y + offset.Y - reach, rect.width + (2f * reach), rect.height + (2f * reach));
        var size = slices.Texture.Width;
        var cornerX = MathF.Min(slices.Corner, outer.width * 0.5f);
        var cornerY = MathF.Min(slices.Corner, outer.height * 0.5f);
        Span<float> xs = [outer.xMin, outer.xMin + cornerX, outer.xMax - cornerX, outer.xMax];
        Span<float> ys = [outer.yMin, outer.yMin + cornerY, outer.yMax - cornerY, outer.yMax];
        var edge = (float)slices.Corner / size;
        Span<float> uv = [0f, edge, 1f - edge, 1f];
        var skipMiddle = Contains(covered, EngineRect.MinMaxRect(xs[1], ys[1], xs[2], ys[2]));

        Rlgl.SetTexture(slices.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                if (row == 1 && column == 1 && skipMiddle)
                {
                    continue;
                }
                Quad(xs[column], ys[row], xs[column + 1], ys[row + 1], uv[column], uv[row], uv[column + 1], uv[row + 1]);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Dispose()
    {
        foreach (var slices in cache.Values)
        {
            Raylib.UnloadTexture(slices.Texture);
        }
        cache.Clear();
    }

    /// <summary>How dark the shadow is at <paramref name="distance"/> from the shape's outline (negative inside), from 0 to 1.</summary>
    public static float Falloff(float distance, float soft) =>
        Math.Clamp(((OuterReach * soft) - distance) / ((OuterReach + InnerReach) * soft), 0f, 1f);

    private static void Quad(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        if (x1 - x0 <= 0f || y1 - y0 <= 0f)
        {
            return;
        }
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(x1, y0);
    }

    private static bool Contains(EngineRect outer, EngineRect inner) =>
        outer.width > 0f && outer.height > 0f &&
        inner.xMin >= outer.xMin && inner.yMin >= outer.yMin && inner.xMax <= outer.xMax && inner.yMax <= outer.yMax;

    private Slices SlicesFor(int radius, int soft)
    {
        if (cache.TryGetValue((radius, soft), out var slices))
        {
            return slices;
        }
        if (cache.Count >= MaxTextures)
        {
            Dispose();
        }
        slices = Bake(radius, soft);
        cache[(radius, soft)] = slices;
        return slices;
    }

    /// <summary>
    /// A square picture of the shadow of a rounded square, one pixel per texel: each corner holds the whole bend of
    /// the outline and of the falloff, and the two middle rows and columns are the straight edges, which stretch.
    /// </summary>
    private static unsafe Slices Bake(int radius, int soft)
    {
        var corner = (int)MathF.Ceiling((OuterReach * soft) + MathF.Max(radius, InnerReach * soft)) + 1;
        var size = (2 * corner) + 2;
        var pixels = new byte[size * size * 4];
        var reach = OuterReach * soft;
        var half = (size * 0.5f) - reach;
        var centre = size * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var qx = MathF.Abs(x + 0.5f - centre) - (half - radius);
                var qy = MathF.Abs(y + 0.5f - centre) - (half - radius);
                var outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length();
                var distance = outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
                var i = ((y * size) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(Falloff(distance, soft) * 255f);
            }
        }
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var picture = new Raylib_cs.Image
            {
                Data = data,
                Width = size,
                Height = size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(picture);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new Slices(texture, corner);
    }
}
