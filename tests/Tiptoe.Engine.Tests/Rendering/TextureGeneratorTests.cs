/*
 * Checks the pixels TextureGenerator makes from a Texture: plain colours, seeded patterns and
 * pictures from an ITexturePainter. Pixels are four bytes each, red, green, blue and alpha, row by
 * row from the top. Two small painters stand in for real pictures, one counting its calls and one
 * split by height, while EdgeStep and Brightness measure whether a pattern repeats without a
 * visible seam.
 */
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Tests.Rendering;

public class TextureGeneratorTests
{
    [Fact]
    public void Plain_textures_are_their_base_colour()
    {
        var pixels = TextureGenerator.Generate(new Texture(TextureKind.Plain, new Color(1f, 0.5f, 0f), Color.black) { size = 16 });
        Assert.Equal(16 * 16 * 4, pixels.Length);
        for (var i = 0; i < pixels.Length; i += 4)
        {
            // 0.5 × 255 is 127.5, which must round up to 128.
            Assert.Equal([255, 128, 0, 255], pixels[i..(i + 4)]);
        }
    }

    [Theory]
    [InlineData(TextureKind.Wood)]
    [InlineData(TextureKind.Tiles)]
    [InlineData(TextureKind.Carpet)]
    [InlineData(TextureKind.Wallpaper)]
    [InlineData(TextureKind.Plaster)]
    public void Patterns_vary_repeat_for_a_seed_and_wrap_without_a_seam(TextureKind kind)
    {
        var texture = new Texture(kind, Color.FromRgb(0xc08040), Color.FromRgb(0x402010), seed: 4) { size = 128 };
        var pixels = TextureGenerator.Generate(texture);

        Assert.Equal(pixels, TextureGenerator.Generate(texture));
        var distinct = new HashSet<int>();
        for (var i = 0; i < pixels.Length; i += 4)
        {
            // Packs red, green and blue into one number so that the set counts colours; alpha is
            // left out.
            distinct.Add(pixels[i] << 16 | pixels[i + 1] << 8 | pixels[i + 2]);
        }
        Assert.True(distinct.Count > 20, $"{kind} has only {distinct.Count} colours");
        // Going round the edge must change colour no more than stepping between neighbours inside does.
        Assert.True(EdgeStep(pixels, 128, wrap: true) <= (EdgeStep(pixels, 128, wrap: false) * 2.5) + 4,
            $"{kind} shows a seam where it repeats");
    }

    [Fact]
    public void A_painted_texture_takes_each_pixel_from_its_painter_with_the_top_row_first()
    {
        var pixels = TextureGenerator.Generate(new Texture("Halves", new TopHalfRed(), size: 8));

        Assert.Equal([255, 0, 0, 255], pixels[0..4]);
        // The last pixel is at the bottom right, so v grows downwards; the painter's alpha of 0.5
        // is kept as 128.
        Assert.Equal([0, 0, 255, 128], pixels[^4..]);
    }

    /// <summary>A picture is painted once and kept (its first showing in play costs no painting), and again once it changes.</summary>
    [Fact]
    public void A_painted_texture_is_painted_once_until_it_changes()
    {
        var painter = new CountingPainter();
        var texture = new Texture("Counted", painter, size: 8);

        var first = TextureGenerator.PixelsOf(texture);
        Assert.Same(first, TextureGenerator.PixelsOf(texture));
        // One call for each of the 8 × 8 pixels; the second request added none.
        Assert.Equal(64, painter.Calls);

        texture.MarkModified();
        // A new array, so the one handed out earlier is not the one in use after a change.
        Assert.NotSame(first, TextureGenerator.PixelsOf(texture));
        Assert.Equal(128, painter.Calls);
    }

    private sealed class CountingPainter : ITexturePainter
    {
        public int Calls { get; private set; }

        public Color ColourAt(float u, float v)
        {
            Calls++;
            return Color.white;
        }
    }

    private sealed class TopHalfRed : ITexturePainter
    {
        public Color ColourAt(float u, float v) => v < 0.5f ? new Color(1f, 0f, 0f) : new Color(0f, 0f, 1f, 0.5f);
    }

    /// <summary>Mean brightness difference between the last and first column (wrap) or two inner columns.</summary>
    private static double EdgeStep(byte[] pixels, int size, bool wrap)
    {
        // At size 128 this compares columns 127 and 0 when wrapping, else 63 and 64, which are
        // true neighbours.
        var (left, right) = wrap ? (size - 1, 0) : ((size / 2) - 1, size / 2);
        double total = 0;
        for (var y = 0; y < size; y++)
        {
            total += Math.Abs(Brightness(pixels, size, left, y) - Brightness(pixels, size, right, y));
        }
        return total / size;
    }

    private static int Brightness(byte[] pixels, int size, int x, int y)
    {
        // Four bytes a pixel. The sum below leaves out alpha and runs from 0 to 765, the scale
        // EdgeStep's result is in.
        var i = ((y * size) + x) * 4;
        return pixels[i] + pixels[i + 1] + pixels[i + 2];
    }
}
