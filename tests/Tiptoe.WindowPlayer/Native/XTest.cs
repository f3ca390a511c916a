using System.Runtime.InteropServices;

namespace Tiptoe.WindowPlayer.Native;

/// <summary>
/// A connection of its own to the X display that sends keyboard and mouse events as the devices would (the XTest
/// extension), so the game reads them through its window like a person's input.
/// </summary>
internal sealed partial class XTest : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xtst = "libXtst.so.6";
    private const int RevertToParent = 2;

    private readonly nint display;

    private XTest(nint display) => this.display = display;

    /// <summary>Connects to the display in DISPLAY; null when it cannot be opened or has no XTest.</summary>
    public static XTest? Open()
    {
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
            {
                return null;
            }
            if (XTestQueryExtension(display, out _, out _, out _, out _) == 0)
            {
                XCloseDisplay(display);
                return null;
            }
            return new XTest(display);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Presses or releases the key of an X key name ("w", "Return", "Escape"); false for an unknown name.</summary>
    public bool Key(string name, bool down)
    {
        var keysym = XStringToKeysym(name);
        uint keycode = keysym == 0 ? 0u : XKeysymToKeycode(display, keysym);
        if (keycode == 0)
        {
            return false;
        }
        XTestFakeKeyEvent(display, keycode, down ? 1 : 0, 0);
        XFlush(display);
        return true;
    }

    /// <summary>Moves the pointer by so many pixels, as a mouse does.</summary>
    public void Move(int dx, int dy)
    {
        if (dx == 0 && dy == 0)
        {
            return;
        }
        XTestFakeRelativeMotionEvent(display, dx, dy, 0);
        XFlush(display);
    }

    /// <summary>Gives the keyboard to the first mapped window on the screen: on a screen of its own, the game's.</summary>
    public bool FocusTopWindow()
    {
        var root = XDefaultRootWindow(display);
        if (XQueryTree(display, root, out _, out _, out var children, out var count) == 0 || children == 0)
        {
            return false;
        }
        try
        {
            for (var i = (int)count - 1; i >= 0; i--)
            {
                var window = Marshal.ReadIntPtr(children, i * nint.Size);
                if (XGetWindowAttributes(display, window, out var attributes) != 0 && attributes.MapState == IsViewable)
                {
                    XSetInputFocus(display, window, RevertToParent, 0);
                    XFlush(display);
                    return true;
                }
            }
            return false;
        }
        finally
        {
            XFree(children);
        }
    }

    public void Dispose() => XCloseDisplay(display);

    private const int IsViewable = 2;

    [StructLayout(LayoutKind.Sequential)]
    private struct XWindowAttributes
    {
        public int X, Y, Width, Height, BorderWidth, Depth;
        public nint Visual, Root;
        public int Class, BitGravity, WinGravity, BackingStore;
        public nuint BackingPlanes, BackingPixel;
        public int SaveUnder;
        public nint Colormap;
        public int MapInstalled, MapState;
        public nint AllEventMasks, YourEventMask, DoNotPropagateMask;
        public int OverrideRedirect;
        public nint Screen;
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(X11)]
    private static partial int XFree(nint data);

    [LibraryImport(X11)]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XStringToKeysym(string name);

    [LibraryImport(X11)]
    private static partial byte XKeysymToKeycode(nint display, nuint keysym);

    [LibraryImport(X11)]
    private static partial int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);

    [LibraryImport(X11)]
    private static partial int XGetWindowAttributes(nint display, nint window, out XWindowAttributes attributes);

    [LibraryImport(X11)]
    private static partial int XSetInputFocus(nint display, nint window, int revertTo, nuint time);

    [LibraryImport(Xtst)]
    private static partial int XTestQueryExtension(nint display, out int eventBase, out int errorBase, out int major, out int minor);

    [LibraryImport(Xtst)]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, nuint delay);

    [LibraryImport(Xtst)]
    private static partial int XTestFakeRelativeMotionEvent(nint display, int dx, int dy, nuint delay);
}
