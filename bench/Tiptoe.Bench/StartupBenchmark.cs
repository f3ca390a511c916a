using System.Diagnostics;
using System.Globalization;
using Tiptoe.Content;
using Tiptoe.Content.Audio;
using Tiptoe.Content.Scenes;
using Tiptoe.Content.Screens;
using Tiptoe.Desktop;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Core;

namespace Tiptoe.Bench;

/// <summary>
/// How fast the app starts, as a player starts it: the time from process start to the first drawn frame of the
/// splash in the real window, and the time each scene takes to build the first time it is built (the loading
/// screen's minimum waits left out). Run it under xvfb-run where there is no display; it prints
/// <c>startup first_frame_ms=A splash_ms=B mainmenu_ms=C levelselection_ms=D gameplay_ms=E</c>.
/// </summary>
public sealed class StartupBenchmark : IBenchmark
{
    public string Name => "startup";

    public int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("startup: needs an X display; run it under xvfb-run -a");
            return 1;
        }
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        var builds = new Dictionary<string, double>(StringComparer.Ordinal);
        var data = Directory.CreateTempSubdirectory("tiptoe-startup-");
        try
        {
            // As the game's own start does: the sounds are made on the other cores while the window opens.
            SoundLibrary.PrepareInBackground();
            MenuBackdrop.PrepareInBackground();
            using var host = new DesktopHost(new DesktopOptions { DataDirectory = data.FullName, VSync = false });
            DesktopStages.AddStandard(host);
            var scenes = host.Context.Scenes;
            GameScenes.Register(scenes);
            Timed(scenes, builds, GameConstants.Splash, SplashScene.Build);
            Timed(scenes, builds, GameConstants.MainMenu, MainMenuScene.Build);
            Timed(scenes, builds, GameConstants.LevelSelection, LevelSelectionScene.Build);
            Timed(scenes, builds, GameConstants.Gameplay, GameplayScene.Build);
            if (!host.Open())
            {
                return 1;
            }
            host.RunFrame();
            var firstFrame = (DateTime.UtcNow - started).TotalMilliseconds;
            foreach (var scene in (string[])[GameConstants.MainMenu, GameConstants.LevelSelection, GameConstants.Gameplay])
            {
                scenes.LoadScene(scene);
                host.RunFrame();
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"startup first_frame_ms={firstFrame:0} splash_ms={builds[GameConstants.Splash]:0.0} " +
                $"mainmenu_ms={builds[GameConstants.MainMenu]:0.0} levelselection_ms={builds[GameConstants.LevelSelection]:0.0} " +
                $"gameplay_ms={builds[GameConstants.Gameplay]:0.0}"));
            return 0;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>Registers the scene's builder again, timing its first build.</summary>
    private static void Timed(SceneLoader scenes, Dictionary<string, double> builds, string name, Action<Scene> build) =>
        scenes.Register(name, scene =>
        {
            var clock = Stopwatch.StartNew();
            build(scene);
            builds.TryAdd(name, clock.Elapsed.TotalMilliseconds);
        });
}
