using System.Runtime.InteropServices;

namespace Tiptoe.Desktop.Rendering;

/// <summary>
/// OpenGL's glFlush, looked up once from the system's GL library. A software rasteriser starts drawing the
/// commands sent so far only when they are flushed, so flushing part-way through a frame lets its raster threads
/// work while the main thread sends the rest. Does nothing where the library or the symbol is missing.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly string[] Libraries = ["libGL.so.1", "libGL.so", "opengl32.dll"];

    private static readonly delegate* unmanaged<void> Flush = Find();

    public static void Run()
    {
        if (Flush != null)
        {
            Flush();
        }
    }

    private static delegate* unmanaged<void> Find()
    {
        foreach (var name in Libraries)
        {
            // The library stays loaded: the window's GL context already uses this same copy.
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var flush))
            {
                return (delegate* unmanaged<void>)flush;
            }
        }
        return null;
    }
}
