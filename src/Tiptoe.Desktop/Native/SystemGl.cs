using Raylib_cs;

namespace Tiptoe.Desktop.Native;

/// <summary>
/// OpenGL calls the drawing library does not offer, looked up once from the system's GL library; each does
/// nothing where the library or the symbol is missing.
/// </summary>
internal static unsafe class SystemGl
{
    private const uint DepthBufferBit = 0x0100;
    private const uint StencilBufferBit = 0x0400;
    private const uint ColorBufferBit = 0x4000;

    private const int Texture2D = 0x0DE1;
    private const int SwizzleRed = 0x8E42;
    private const int One = 1;
    private const int Red = 0x1903;

    private static readonly delegate* unmanaged<uint, void> Clear = (delegate* unmanaged<uint, void>)Export("glClear");

    private static readonly delegate* unmanaged<int, int, int, void> TexParameter =
        (delegate* unmanaged<int, int, int, void>)Export("glTexParameteri");

    /// <summary>Whether <see cref="ReadRedAsAlpha"/> can be done here.</summary>
    public static bool CanSwizzle => TexParameter != null;

    /// <summary>Makes a one-channel texture read as white with its channel as the alpha (a glyph atlas of coverage).</summary>
    public static void ReadRedAsAlpha(uint texture)
    {
        if (TexParameter == null)
        {
            return;
        }
        Rlgl.EnableTexture(texture);
        TexParameter(Texture2D, SwizzleRed, One);
        TexParameter(Texture2D, SwizzleRed + 1, One);
        TexParameter(Texture2D, SwizzleRed + 2, One);
        TexParameter(Texture2D, SwizzleRed + 3, Red);
        Rlgl.DisableTexture();
    }

    /// <summary>The address of a function the system's GL library exports, or zero.</summary>
    public static nint Export(string name) => NativeExports.Find(NativeExports.Gl, name);

    /// <summary>
    /// Clears colour, depth and stencil together. Nothing draws with the stencil, but a software rasteriser fills
    /// a packed depth-and-stencil buffer in one pass when both are cleared, where clearing the depth alone reads
    /// and rewrites every pixel to keep the stencil; that made up about a tenth of its work in a frame.
    /// </summary>
    public static void ClearAll(Raylib_cs.Color colour)
    {
        Rlgl.ClearColor(colour.R, colour.G, colour.B, colour.A);
        if (Clear != null)
        {
            Clear(ColorBufferBit | DepthBufferBit | StencilBufferBit);
        }
        else
        {
            Rlgl.ClearScreenBuffers();
        }
    }
}
