using System.Runtime.InteropServices;
using System.Text;

namespace Tiptoe.Desktop.Native;

/// <summary>
/// The few GLX and Xlib calls that make a second GL context beside the window's, on the same display connection
/// and sharing its textures. Every entry is zero where the library or the symbol is missing (not Linux, no X).
/// </summary>
internal static unsafe class Glx
{
    public const int FramebufferConfigId = 0x8013;
    public const int Screen = 0x800C;
    public const int RgbaType = 0x8014;
    public const int ContextMajorVersion = 0x2091;
    public const int ContextMinorVersion = 0x2092;
    public const int ContextProfileMask = 0x9126;
    public const int CoreProfileBit = 0x1;

    public static readonly delegate* unmanaged<nint> GetCurrentDisplay = (delegate* unmanaged<nint>)SystemGl.Export("glXGetCurrentDisplay");
    public static readonly delegate* unmanaged<nuint> GetCurrentDrawable = (delegate* unmanaged<nuint>)SystemGl.Export("glXGetCurrentDrawable");
    public static readonly delegate* unmanaged<nint> GetCurrentContext = (delegate* unmanaged<nint>)SystemGl.Export("glXGetCurrentContext");
    public static readonly delegate* unmanaged<nint, nint, int, int*, int> QueryContext =
        (delegate* unmanaged<nint, nint, int, int*, int>)SystemGl.Export("glXQueryContext");
    public static readonly delegate* unmanaged<nint, int, int*, int*, nint*> ChooseFramebufferConfig =
        (delegate* unmanaged<nint, int, int*, int*, nint*>)SystemGl.Export("glXChooseFBConfig");
    public static readonly delegate* unmanaged<nint, nint, int, nint, int, nint> CreateNewContext =
        (delegate* unmanaged<nint, nint, int, nint, int, nint>)SystemGl.Export("glXCreateNewContext");
    public static readonly delegate* unmanaged<nint, nuint, nuint, nint, int> MakeContextCurrent =
        (delegate* unmanaged<nint, nuint, nuint, nint, int>)SystemGl.Export("glXMakeContextCurrent");
    public static readonly delegate* unmanaged<nint, nuint, void> SwapBuffers = (delegate* unmanaged<nint, nuint, void>)SystemGl.Export("glXSwapBuffers");
    public static readonly delegate* unmanaged<nint, nint, void> DestroyContext = (delegate* unmanaged<nint, nint, void>)SystemGl.Export("glXDestroyContext");
    public static readonly delegate* unmanaged<nint, nint, nint, int, int*, nint> CreateContextAttribs =
        (delegate* unmanaged<nint, nint, nint, int, int*, nint>)ProcAddress("glXCreateContextAttribsARB");
    private static readonly delegate* unmanaged<nint, nuint, int, void> SwapIntervalExt =
        (delegate* unmanaged<nint, nuint, int, void>)ProcAddress("glXSwapIntervalEXT");
    private static readonly delegate* unmanaged<uint, int> SwapIntervalMesa = (delegate* unmanaged<uint, int>)ProcAddress("glXSwapIntervalMESA");

    private static readonly delegate* unmanaged<void*, int> XFree = (delegate* unmanaged<void*, int>)X11Export("XFree");
    private static readonly delegate* unmanaged<delegate* unmanaged<nint, nint, int>, nint> XSetErrorHandler =
        (delegate* unmanaged<delegate* unmanaged<nint, nint, int>, nint>)X11Export("XSetErrorHandler");

    private static readonly delegate* unmanaged<int> XInitThreads = (delegate* unmanaged<int>)X11Export("XInitThreads");
    private static readonly delegate* unmanaged<nint, int, int> XSync = (delegate* unmanaged<nint, int, int>)X11Export("XSync");

    private static nint getProcAddress;
    private static bool procAddressLookedUp;
    private static byte errorCode;
    private static byte errorRequest;

    /// <summary>True when every call a second context needs is there.</summary>
    public static bool IsAvailable =>
        GetCurrentDisplay != null && GetCurrentDrawable != null && GetCurrentContext != null && QueryContext != null &&
        ChooseFramebufferConfig != null && CreateNewContext != null && MakeContextCurrent != null && SwapBuffers != null &&
        DestroyContext != null && XFree != null && XSetErrorHandler != null && XSync != null;

    /// <summary>
    /// Makes Xlib lock each display connection, so two threads may use the window's at once. Must come before any
    /// other Xlib call of the process, so before the window opens; the windowing library asks for it too, and a
    /// second request changes nothing.
    /// </summary>
    public static void AllowThreads()
    {
        if (XInitThreads != null)
        {
            XInitThreads();
        }
    }

    /// <summary>
    /// Sets how many display refreshes a swap of the drawable waits for (0: none), for the context current on this
    /// thread; does nothing where the GL library offers neither way of setting it.
    /// </summary>
    public static void SetSwapInterval(nint display, nuint drawable, int interval)
    {
        if (SwapIntervalMesa != null)
        {
            SwapIntervalMesa((uint)interval);
        }
        else if (SwapIntervalExt != null)
        {
            SwapIntervalExt(display, drawable, interval);
        }
    }

    /// <summary>Drops the errors recorded so far, after a call whose failure was expected and handled.</summary>
    public static void ForgetErrors(nint display)
    {
        XSync(display, 0);
        errorCode = 0;
        errorRequest = 0;
    }

    /// <summary>The address of a GL or GLX function as the GL library hands it out, or zero.</summary>
    public static nint ProcAddress(string name)
    {
        // Looked up on first use, so the fields that call this may stand anywhere and be set in any order.
        if (!procAddressLookedUp)
        {
            getProcAddress = SystemGl.Export("glXGetProcAddressARB");
            procAddressLookedUp = true;
        }
        if (getProcAddress == 0)
        {
            return 0;
        }
        var bytes = Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* text = bytes)
        {
            return ((delegate* unmanaged<byte*, nint>)getProcAddress)(text);
        }
    }

    /// <summary>The framebuffer configuration the context was made with, or zero.</summary>
    public static nint ConfigOf(nint display, nint context)
    {
        int id, screen;
        if (QueryContext(display, context, FramebufferConfigId, &id) != 0 || QueryContext(display, context, Screen, &screen) != 0)
        {
            return 0;
        }
        var attributes = stackalloc int[] { FramebufferConfigId, id, 0 };
        int count;
        var configs = ChooseFramebufferConfig(display, screen, attributes, &count);
        if (configs == null)
        {
            return 0;
        }
        var config = count > 0 ? configs[0] : 0;
        XFree(configs);
        return config;
    }

    /// <summary>
    /// Runs <paramref name="action"/> with X errors recorded instead of ending the process, as Xlib's own handler
    /// does; true when none was raised, else the first error in <paramref name="error"/>. The display is synced
    /// first, so errors of earlier requests reach the handler they were meant for. Only for calls made while no
    /// other thread uses the display.
    /// </summary>
    public static bool WithoutFatalErrors(nint display, Func<bool> action, out string? error)
    {
        XSync(display, 0);
        errorCode = 0;
        errorRequest = 0;
        var previous = XSetErrorHandler(&RecordError);
        try
        {
            var done = action();
            XSync(display, 0);
            error = errorCode == 0 ? null : $"X error {errorCode} on request {errorRequest}";
            return done && error is null;
        }
        finally
        {
            XSetErrorHandler((delegate* unmanaged<nint, nint, int>)previous);
        }
    }

    [UnmanagedCallersOnly]
    private static int RecordError(nint display, nint errorEvent)
    {
        var record = (XErrorEvent*)errorEvent;
        if (errorCode == 0)
        {
            errorCode = record->ErrorCode;
            errorRequest = record->RequestCode;
        }
        return 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int Type;
        public nint Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }

    private static nint X11Export(string name) => NativeExports.Find(NativeExports.X11, name);
}
