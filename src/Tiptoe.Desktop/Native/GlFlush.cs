namespace Tiptoe.Desktop.Native;

/// <summary>
/// OpenGL's glFlush, looked up once from the system's GL library. A software rasteriser starts drawing the
/// commands sent so far only when they are flushed, so flushing part-way through a frame lets its raster threads
/// work while the main thread sends the rest. Does nothing where the library or the symbol is missing.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Flush = (delegate* unmanaged<void>)SystemGl.Export("glFlush");

    public static void Run()
    {
        if (Flush != null)
        {
            Flush();
        }
    }
}
