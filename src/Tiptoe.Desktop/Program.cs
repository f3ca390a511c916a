using Tiptoe.Content;
using Tiptoe.Content.Audio;
using Tiptoe.Content.Screens;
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
        DesktopStages.AddStandard(host);
        GameScenes.Register(host.Context.Scenes);
        return host.Run();
    }
}
