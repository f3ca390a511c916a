using System.Runtime.InteropServices;

namespace Tiptoe.Desktop.Native;

/// <summary>
/// ALSA's library prints every failed step of opening a device to standard error, dozens of lines on a machine
/// with no sound card. Handing it an error handler that ignores them leaves the one line the audio device logs.
/// Does nothing where the library is missing.
/// </summary>
internal static unsafe class AlsaErrorQuieter
{
    private static bool installed;

    public static void Install()
    {
        if (installed || !OperatingSystem.IsLinux())
        {
            return;
        }
        // The library stays loaded: the handler is kept for the process, and audio uses the same copy.
        var setHandler = NativeExports.Find(NativeExports.Alsa, "snd_lib_error_set_handler");
        if (setHandler != 0)
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)setHandler)(&Ignore);
            installed = true;
        }
    }

    /// <summary>Takes the handler's fixed arguments; the format arguments that follow are never read.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
