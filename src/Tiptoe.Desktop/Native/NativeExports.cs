using System.Runtime.InteropServices;

namespace Tiptoe.Desktop.Native;

/// <summary>
/// The one way the desktop host finds a function of a system library: the first of the library's names that
/// loads and has the symbol. A library once loaded stays loaded for the process (the window, audio and drawing
/// use the same copies). Zero where neither the library nor the symbol is found, so each binding can do nothing
/// there.
/// </summary>
internal static class NativeExports
{
    public static readonly string[] Gl = ["libGL.so.1", "libGL.so", "opengl32.dll"];
    public static readonly string[] X11 = ["libX11.so.6"];
    public static readonly string[] C = ["libc.so.6"];
    public static readonly string[] Alsa = ["libasound.so.2"];

    public static nint Find(string[] libraries, string name)
    {
        foreach (var library in libraries)
        {
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var address))
            {
                return address;
            }
        }
        return 0;
    }
}
