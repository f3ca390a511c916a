using System.Runtime.InteropServices;
using Tiptoe.Desktop.Diagnostics;

namespace Tiptoe.CrashProbe;

/// <summary>
/// Crashes on purpose, so a test can read what the crash log wrote. Usage: Tiptoe.CrashProbe LOGFILE. Installs the
/// fatal-signal log on LOGFILE, survives a fault in managed code (a null reference, which must stay an exception
/// and leave the log alone), prints "managed fault caught", then makes the C library read address zero, which
/// only a signal can end. Exit code 3 when the log could not be installed.
/// </summary>
public static unsafe class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1 || !FatalSignalLog.Install(args[0]))
        {
            return 3;
        }
        FatalSignalLog.MarkAlive(1.0);
        try
        {
            Touch(null);
        }
        catch (NullReferenceException)
        {
            Console.WriteLine("managed fault caught");
            Console.Out.Flush();
        }
        var strlen = (delegate* unmanaged<byte*, nuint>)NativeLibrary.GetExport(NativeLibrary.Load("libc.so.6"), "strlen");
        return (int)strlen(null);
    }

    private static int Touch(string? text) => text!.Length;
}
