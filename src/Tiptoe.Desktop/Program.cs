using System.Runtime.InteropServices;
using Tiptoe.Content;
using Tiptoe.Content.Audio;
using Tiptoe.Content.Screens;
using Tiptoe.Desktop.Diagnostics;
using Tiptoe.Engine.Platform;

namespace Tiptoe.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"Tiptoe: {error}");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        // Synthesising the sounds takes longer than opening the window; it runs beside it on the other cores.
        SoundLibrary.PrepareInBackground();
        MenuBackdrop.PrepareInBackground();
        using var host = new DesktopHost(options, [new ConsoleLogSink(), FileLogSink.InFolder(options.LogDirectory)]);
        // A crash in native code leaves a last line in the log; the run marker tells of it at the next start.
        FatalSignalLog.Install(Path.Combine(options.LogDirectory, FileLogSink.DefaultFileName));
        // A termination signal (the session ending, kill, Ctrl+C) ends the game as closing its window does.
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => AskToQuit(context, host));
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, context => AskToQuit(context, host));
        DesktopStages.AddStandard(host);
        GameScenes.Register(host.Context.Scenes);
        return host.Run();
    }

    private static void AskToQuit(PosixSignalContext context, DesktopHost host)
    {
        context.Cancel = true;
        host.RequestQuit();
    }
}
