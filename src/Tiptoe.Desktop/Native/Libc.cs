using System.Runtime.InteropServices;

namespace Tiptoe.Desktop.Native;

/// <summary>The C library's calls for files, memory pages and signal actions, as the crash log needs them.</summary>
internal static unsafe class Libc
{
    public static readonly delegate* unmanaged<byte*, int, int, int> Open = (delegate* unmanaged<byte*, int, int, int>)NativeExports.Find(NativeExports.C, "open");
    public static readonly delegate* unmanaged<void*, nuint, int, int, int, nint, void*> Mmap =
        (delegate* unmanaged<void*, nuint, int, int, int, nint, void*>)NativeExports.Find(NativeExports.C, "mmap");
    public static readonly delegate* unmanaged<void*, nuint, int, int> Mprotect = (delegate* unmanaged<void*, nuint, int, int>)NativeExports.Find(NativeExports.C, "mprotect");
    public static readonly delegate* unmanaged<int, SigAction*, SigAction*, int> Sigaction =
        (delegate* unmanaged<int, SigAction*, SigAction*, int>)NativeExports.Find(NativeExports.C, "sigaction");

    public static bool IsAvailable => Open != null && Mmap != null && Mprotect != null && Sigaction != null;
}

/// <summary>The C library's <c>struct sigaction</c> on Linux x86-64: handler, a 1024-bit mask, flags, restorer.</summary>
[StructLayout(LayoutKind.Sequential)]
internal unsafe struct SigAction
{
    public nint Handler;
    public fixed ulong Mask[16];
    public int Flags;
    public nint Restorer;
}
