/*
 * Holds an image as one flat, row-by-row array of RGB triples, filled from a file through raylib
 * or from pixels a caller already has.
 */
using Raylib_cs;

namespace Tiptoe.Desktop.Tests;

/// <summary>The pixels of a PNG file, decoded on the CPU (no window needed).</summary>
internal sealed class Picture
{
    private readonly (byte R, byte G, byte B)[] pixels;

    private Picture(int width, int height, (byte, byte, byte)[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// At width 1280, pixel (5, 2) is entry 2 * 1280 + 5 = 2565. Keep x below Width: x equal to
    /// Width would land on the next row.
    /// </summary>
    public (byte R, byte G, byte B) this[int x, int y] => pixels[(y * Width) + x];

    /// <summary>
    /// Takes the array over without copying it, so the caller should not change it afterwards.
    /// </summary>
    public static Picture Of(int width, int height, (byte, byte, byte)[] pixels) => new(width, height, pixels);

    public static unsafe Picture Load(string path)
    {
        var image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0 && image.Height > 0, $"{path} is not a readable image");
        try
        {
            var colours = Raylib.LoadImageColors(image);
            var pixels = new (byte, byte, byte)[image.Width * image.Height];
            for (var i = 0; i < pixels.Length; i++)
            {
                pixels[i] = (colours[i].R, colours[i].G, colours[i].B);
            }
            Raylib.UnloadImageColors(colours);
            return new Picture(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// The weights add up to 1000, so black gives 0, white 255, and pure green 149 after the
    /// division drops the fraction.
    /// </summary>
    public static int Luma((byte R, byte G, byte B) p) => ((p.R * 299) + (p.G * 587) + (p.B * 114)) / 1000;
}
