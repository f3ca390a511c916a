namespace Tiptoe.Desktop.Native;

/// <summary>
/// The software rasteriser allocates and frees several megabytes of native memory every frame. The C library
/// hands the freed top of its heap back to the system each time, so every frame faults those pages in again
/// (hundreds of page faults a frame, a millisecond of the main thread). Keeping up to
/// <see cref="KeptBytes"/> of freed memory for reuse stops that. Does nothing where the C library has no such
/// setting.
/// </summary>
internal static unsafe class NativeHeap
{
    public const int KeptBytes = 16 << 20;

    /// <summary>The C library's setting for how much free memory at the top of the heap it keeps.</summary>
    private const int TrimThreshold = -1;

    /// <summary>
    /// Hands the free memory the C library keeps back to the system (what a scene's building freed, in every
    /// thread's heap); the few megabytes a frame uses come back on the next frame.
    /// </summary>
    public static void Trim()
    {
        var trim = OperatingSystem.IsLinux() ? NativeExports.Find(NativeExports.C, "malloc_trim") : 0;
        if (trim != 0)
        {
            ((delegate* unmanaged[Cdecl]<nuint, int>)trim)(0);
        }
    }

    public static void KeepFreedMemory()
    {
        var mallopt = OperatingSystem.IsLinux() ? NativeExports.Find(NativeExports.C, "mallopt") : 0;
        if (mallopt != 0)
        {
            ((delegate* unmanaged[Cdecl]<int, int, int>)mallopt)(TrimThreshold, KeptBytes);
        }
    }
}
