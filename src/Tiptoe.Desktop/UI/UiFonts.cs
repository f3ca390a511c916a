using System.Diagnostics;
using Raylib_cs;
using Tiptoe.Desktop.Native;
using Tiptoe.Engine.Platform;

namespace Tiptoe.Desktop.UI;

/// <summary>
/// The UI's TTF fonts (DejaVu Sans regular and bold, from the standard path or found through fontconfig),
/// rasterised at a ladder of pixel sizes on first use. Text is drawn from the smallest size at least as large
/// as asked and scaled down with bilinear filtering, so it stays crisp at every scale. Without the font files
/// raylib's built-in font is used.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    private static readonly int[] Sizes = [16, 24, 32, 48, 64, 96, 128];
    private const string RegularPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string BoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    private readonly string? regularFile;
    private readonly string? boldFile;
    private readonly FontFace?[] regular = new FontFace?[Sizes.Length];
    private readonly FontFace?[] bold = new FontFace?[Sizes.Length];
    private readonly int[] codepoints = BuildCodepoints();
    private FontFace? fallback;

    public UiFonts()
    {
        regularFile = Locate(RegularPath, "DejaVu Sans");
        boldFile = Locate(BoldPath, "DejaVu Sans:style=Bold") ?? regularFile;
        if (regularFile is null)
        {
            Log.Warning("UiFonts:: DejaVu Sans not found; using the built-in font");
        }
    }

    /// <summary>The face to draw text of <paramref name="pixelSize"/> with.</summary>
    public FontFace Face(float pixelSize, bool isBold)
    {
        var file = isBold ? boldFile : regularFile;
        if (file is null)
        {
            return fallback ??= new FontFace(Raylib.GetFontDefault(), owned: false);
        }
        var index = 0;
        while (index < Sizes.Length - 1 && Sizes[index] < pixelSize)
        {
            index++;
        }
        var faces = isBold ? bold : regular;
        return faces[index] ??= Load(file, Sizes[index]);
    }

    public void Dispose()
    {
        for (var i = 0; i < Sizes.Length; i++)
        {
            regular[i]?.Dispose();
            bold[i]?.Dispose();
            regular[i] = null;
            bold[i] = null;
        }
    }

    private FontFace Load(string file, int size)
    {
        var font = Raylib.LoadFontEx(file, size, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font))
        {
            Log.Warning($"UiFonts:: cannot load {file}; using the built-in font");
            return fallback ??= new FontFace(Raylib.GetFontDefault(), owned: false);
        }
        DropGlyphPictures(font);
        font.Texture = CoverageOnly(font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new FontFace(font, owned: true);
    }

    /// <summary>
    /// Raylib keeps a copy of every glyph's pixels beside the atlas, for drawing text into images, which the UI never
    /// does; the atlas and the glyphs' boxes are all that text is drawn from. Freed here, and left empty for the
    /// font's unloading.
    /// </summary>
    private static unsafe void DropGlyphPictures(Font font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    /// <summary>
    /// Raylib's glyph atlas holds two bytes a pixel, white and the glyph's coverage. The same atlas as one byte of
    /// coverage, read as white with that coverage as its alpha, draws the same text in half the memory. The
    /// atlas is kept as it is where the driver cannot read it that way.
    /// </summary>
    private static unsafe Texture2D CoverageOnly(Texture2D atlas)
    {
        if (!SystemGl.CanSwizzle || atlas.Format != PixelFormat.UncompressedGrayAlpha)
        {
            return atlas;
        }
        var pixels = (byte*)Rlgl.ReadTexturePixels(atlas.Id, atlas.Width, atlas.Height, atlas.Format);
        if (pixels == null)
        {
            return atlas;
        }
        var count = atlas.Width * atlas.Height;
        var coverage = (byte*)Raylib.MemAlloc((uint)count);
        for (var i = 0; i < count; i++)
        {
            coverage[i] = pixels[(2 * i) + 1];
        }
        Raylib.MemFree(pixels);
        var id = Rlgl.LoadTexture(coverage, atlas.Width, atlas.Height, PixelFormat.UncompressedGrayscale, 1);
        Raylib.MemFree(coverage);
        if (id == 0)
        {
            return atlas;
        }
        SystemGl.ReadRedAsAlpha(id);
        Rlgl.UnloadTexture(atlas.Id);
        return atlas with { Id = id, Format = PixelFormat.UncompressedGrayscale };
    }

    private static string? Locate(string standardPath, string pattern)
    {
        if (File.Exists(standardPath))
        {
            return standardPath;
        }
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }
            var path = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            return path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>Printable ASCII and Latin-1, typographic punctuation, arrows and a few symbols.</summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191,
            0x2192, 0x2193, 0x2605, 0x2713, 0x2715, 0x25B6]);
        return [.. list];
    }
}

/// <summary>One rasterised font with a managed table from codepoint to glyph.</summary>
internal sealed unsafe class FontFace : IDisposable
{
    private readonly Dictionary<int, int> glyphIndex = [];
    private readonly bool owned;
    private readonly int fallbackIndex;

    public FontFace(Font font, bool owned)
    {
        Font = font;
        this.owned = owned;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            glyphIndex.TryAdd(font.Glyphs[i].Value, i);
        }
        fallbackIndex = glyphIndex.TryGetValue('?', out var question) ? question : 0;
    }

    public Font Font { get; }

    /// <summary>The glyph of a codepoint, or the glyph of '?' for one the font lacks.</summary>
    public int IndexOf(int codepoint) => glyphIndex.TryGetValue(codepoint, out var index) ? index : fallbackIndex;

    /// <summary>Horizontal advance of a glyph at <paramref name="pixelSize"/>.</summary>
    public float Advance(int index, float pixelSize)
    {
        var glyph = Font.Glyphs[index];
        var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[index].Width;
        return advance * pixelSize / Font.BaseSize;
    }

    /// <summary>Draws one glyph with its box's top-left corner at (x, y).</summary>
    public void Draw(int index, float x, float y, float pixelSize, Raylib_cs.Color tint)
    {
        var scale = pixelSize / Font.BaseSize;
        var rec = Font.Recs[index];
        var glyph = Font.Glyphs[index];
        float pad = Font.GlyphPadding;
        var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2f * pad, rec.Height + 2f * pad);
        var target = new Rectangle(x + (glyph.OffsetX - pad) * scale, y + (glyph.OffsetY - pad) * scale,
            (rec.Width + 2f * pad) * scale, (rec.Height + 2f * pad) * scale);
        Raylib.DrawTexturePro(Font.Texture, source, target, System.Numerics.Vector2.Zero, 0f, tint);
    }

    public void Dispose()
    {
        if (owned)
        {
            Raylib.UnloadFont(Font);
        }
    }
}
