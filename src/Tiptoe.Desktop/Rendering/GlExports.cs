using System.Runtime.InteropServices;

namespace Tiptoe.Desktop.Rendering;

/// <summary>OpenGL entry points looked up from the system's GL library, for calls raylib does not offer.</summary>
internal static class GlExports
{
    private static readonly string[] Libraries = ["libGL.so.1", "libGL.so", "opengl32.dll"];

    /// <summary>The address of <paramref name="symbol"/>, or zero where the library or the symbol is missing.</summary>
    public static nint Find(string symbol)
    {
        foreach (var name in Libraries)
        {
            // The library stays loaded: the window's GL context already uses this same copy.
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, symbol, out var address))
            {
                return address;
            }
        }
        return 0;
    }
}
