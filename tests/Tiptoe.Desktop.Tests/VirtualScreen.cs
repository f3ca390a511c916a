using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tiptoe.Desktop.Tests;

/// <summary>
/// A display server of the test's own, so a picture of its whole screen shows one game's window and nothing of the
/// windows other tests open at the same time; read back through Xlib as the screen shows it.
/// </summary>
internal sealed unsafe class VirtualScreen : IDisposable
{
    /// <summary>
    /// Values fixed by the system: Xlib's number for the ZPixmap image format and, below it, the
    /// signal number of SIGTERM.
    /// </summary>
    private const int ZPixmap = 2;
    private const int Terminate = 15;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(20);

    private readonly Process server;

    private VirtualScreen(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>The display's name, for DISPLAY.</summary>
    public string Name { get; }

    /// <summary>Taken while a screen starts, so two tests starting screens at once never pick the same display number.</summary>
    private static readonly Lock Starting = new();

    /// <summary>Starts a 1280x720 screen on a display number no other server holds.</summary>
    public static VirtualScreen Start()
    {
        lock (Starting)
        {
            return StartFree();
        }
    }

    private static VirtualScreen StartFree()
    {
        for (var number = 200 + (Environment.ProcessId % 300); number < 1000; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                continue;
            }
            var server = Process.Start(new ProcessStartInfo("Xvfb", [$":{number}", "-screen", "0", "1280x720x24", "-nolisten", "tcp"])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            var screen = new VirtualScreen(server, $":{number}");
            var waited = Stopwatch.StartNew();
            while (waited.Elapsed < StartTimeout && !server.HasExited)
            {
                if (screen.Accepts())
                {
                    return screen;
                }
                Thread.Sleep(50);
            }
            screen.Dispose();
        }
        throw new InvalidOperationException("no virtual display server could be started");
    }

    /// <summary>True once the server takes connections.</summary>
    private bool Accepts()
    {
        // XOpenDisplay gives a null pointer when it cannot connect, which here means that the
        // server is not ready yet.
        var display = XOpenDisplay(Name);
        if (display == 0)
        {
            return false;
        }
        XCloseDisplay(display);
        return true;
    }

    /// <summary>What the screen shows now.</summary>
    public Picture Capture()
    {
        var display = XOpenDisplay(Name);
        Assert.True(display != 0, $"display {Name} cannot be opened");
        try
        {
            // The size must match the one Start gives to Xvfb. The mask with all bits set asks for
            // all colour planes.
            var image = (XImage*)XGetImage(display, XDefaultRootWindow(display), 0, 0, 1280, 720, ulong.MaxValue, ZPixmap);
            Assert.True(image != null && image->BitsPerPixel == 32, "the screen cannot be read as 32-bit pixels");
            var pixels = new (byte, byte, byte)[image->Width * image->Height];
            for (var y = 0; y < image->Height; y++)
            {
                // Steps by BytesPerLine and not by Width * 4, because a row may end in padding.
                var row = (uint*)(image->Data + (y * image->BytesPerLine));
                for (var x = 0; x < image->Width; x++)
                {
                    var p = row[x];
                    // Red, green and blue sit in the low 24 bits from high to low: 0x00FF8040
                    // becomes (255, 128, 64).
                    pixels[(y * image->Width) + x] = ((byte)(p >> 16), (byte)(p >> 8), (byte)p);
                }
            }
            var picture = Picture.Of(image->Width, image->Height, pixels);
            // Picture holds managed copies by now. Xlib allocates the pixel data apart from the
            // image structure, so both are freed.
            XFree(image->Data);
            XFree(image);
            return picture;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    public void Dispose()
    {
        if (!server.HasExited)
        {
            // Asked to end, the server removes its lock and socket files; killed, it would leave them behind.
            kill(server.Id, Terminate);
            // Waiting gives the server time to tidy up; after ten seconds it is killed so that a
            // test run cannot hang on it.
            if (!server.WaitForExit(TimeSpan.FromSeconds(10)))
            {
                server.Kill();
                server.WaitForExit();
            }
        }
        server.Dispose();
    }

    /// <summary>
    /// Follows the leading fields of Xlib's XImage in order and type, because Capture reads Xlib's
    /// own memory through it. Reordering or resizing a field would shift the ones after it.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XImage
    {
        public int Width;
        public int Height;
        public int XOffset;
        public int Format;
        public byte* Data;
        public int ByteOrder;
        public int BitmapUnit;
        public int BitmapBitOrder;
        public int BitmapPad;
        public int Depth;
        public int BytesPerLine;
        public int BitsPerPixel;
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6")]
    private static extern nuint XDefaultRootWindow(nint display);

    [DllImport("libX11.so.6")]
    private static extern nint XGetImage(nint display, nuint drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [DllImport("libX11.so.6")]
    private static extern int XFree(void* data);

    [DllImport("libc.so.6")]
    private static extern int kill(int pid, int signal);
}
