using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tiptoe.Content;
using Tiptoe.Content.House;
using Tiptoe.Content.Props;
using Tiptoe.Content.Scenes.Checks;
using Tiptoe.Content.Screens;
using Tiptoe.Desktop;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Bench;

/// <summary>
/// Frames per second of the real window at 1280×720 with vertical sync off, drawing a lit hall of about 1,500
/// objects (a few of them moving) with the gameplay head-up display over it, through the game's standard desktop
/// stages, and the bytes allocated per frame, with the draws, triangles and material switches of the 3D view.
/// Run it under xvfb-run where there is no display. Options: --frames N, --warmup N, --quality LEVEL,
/// --scene NAME to measure one of the game's scenes instead (the gameplay scene in play, in the room --room NAME, or
/// with --sequence start|end while the level's starting or ending sequence plays; --level N picks the level),
/// --no-hud to leave the head-up display out of the hall, --present-thread to show frames from a second thread (the game's experimental option), and --screenshot PATH to save the last frame. Then it times a lamp switched off and on again.
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    private const string SceneName = "RenderBench";
    private const float HallWidth = 24f;
    private const float HallDepth = 16f;
    private const float HallHeight = 3f;

    public string Name => "render";

    public int Run(string[] args)
    {
        var frames = IntOption(args, "--frames", 1000);
        var scene = StringOption(args, "--scene") ?? SceneName;
        // Long enough for still objects to settle into batches and for the first release of GPU copies they left idle;
        // in the level, also for the homeowner's first rounds, whose first meetings grow the physics and trigger buffers once.
        var sequence = StringOption(args, "--sequence");
        // A sequence is measured from its first seconds on, before it hands over.
        var warmup = IntOption(args, "--warmup", sequence is not null ? 60 : scene == Tiptoe.Game.Core.GameConstants.Gameplay ? 3000 : 700);
        var quality = IntOption(args, "--quality", QualityState.DefaultLevel);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("render: needs an X display; run it under xvfb-run -a");
            return 1;
        }
        var data = Directory.CreateTempSubdirectory("tiptoe-bench-");
        try
        {
            using var host = new DesktopHost(new DesktopOptions
            {
                DataDirectory = data.FullName,
                Scene = scene,
                VSync = false,
                PresentOnThread = Array.IndexOf(args, "--present-thread") >= 0,
                Level = StringOption(args, "--level") is null ? null : IntOption(args, "--level", 0),
            });
            // The same stages as the game, so the UI drawn on top is measured too once it is registered there.
            var stage = DesktopStages.AddStandard(host);
            var withHud = Array.IndexOf(args, "--no-hud") < 0;
            host.Context.Scenes.Register(SceneName, built => Build(built, withHud));
            GameScenes.Register(host.Context.Scenes);
            host.Context.GetSystem<RenderingSystem>().quality.SetQualityLevel(quality);
            if (!host.Open())
            {
                return 1;
            }
            if (scene == Tiptoe.Game.Core.GameConstants.Gameplay && !GameplayView.Enter(host, StringOption(args, "--room"), sequence))
            {
                return 1;
            }
            for (var i = 0; i < warmup; i++)
            {
                host.RunFrame();
            }
            var objects = host.Context.GetSystem<RenderingSystem>().Renderers.Count;
            long draws = 0, triangles = 0, switches = 0;
            // Processor time of all threads (the rasteriser's too): steadier than frame rate on a busy machine.
            var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
            var mainBefore = MainThreadMilliseconds();
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < frames; i++)
            {
                host.RunFrame();
                var statistics = stage.Statistics;
                draws += statistics.DrawCalls;
                triangles += statistics.Triangles;
                switches += statistics.MaterialSwitches;
            }
            var seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            var main = MainThreadMilliseconds() - mainBefore;
            var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds;
            var fps = frames / seconds;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"render fps={fps:0.0} cpu_ms_per_frame={cpu / frames:0.00} frames={frames} alloc_bytes_per_frame={allocated / (double)frames:0.##} " +
                $"draws={draws / (double)frames:0.#} triangles={triangles / (double)frames:0} material_switches={switches / (double)frames:0.#} " +
                $"main_ms_per_frame={main / frames:0.00}"));
            Console.Error.WriteLine($"render: {objects} renderers, quality {quality}");
            LightSwitch.Measure(host, stage.Statistics);
            if (StringOption(args, "--screenshot") is { } picture)
            {
                // The capture is written at the end of the next frame.
                ScreenCapture.CaptureScreenshot(Path.GetFullPath(picture));
                host.RunFrame();
                host.RunFrame();
            }
            return 0;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Processor time of the calling thread, in milliseconds (NaN where the system does not tell it). The main
    /// thread sends every triangle to a software rasteriser, so this is the part of a frame no other thread helps
    /// with, and it is steady on a busy machine.
    /// </summary>
    private static double MainThreadMilliseconds()
    {
        try
        {
            var stat = File.ReadAllText("/proc/thread-self/stat");
            // The fields after the name in brackets start with the state; user and system time are the 12th and 13th.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
            return ticks * 1000.0 / ClockTicksPerSecond;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return double.NaN;
        }
    }

    /// <summary>The kernel's unit of thread times in /proc (USER_HZ), 100 on every Linux the game runs on.</summary>
    private const double ClockTicksPerSecond = 100.0;

    private static string? StringOption(string[] args, string name)
    {
        var index = Array.IndexOf(args, name);
        return index >= 0 && index + 1 < args.Length ? args[index + 1] : null;
    }

    private static int IntOption(string[] args, string name, int fallback)
    {
        var index = Array.IndexOf(args, name);
        return index >= 0 && index + 1 < args.Length && int.TryParse(args[index + 1], CultureInfo.InvariantCulture, out var value)
            ? value
            : fallback;
    }

    /// <summary>A hall furnished in a grid of dining corners, shelves along the walls and pendant lights.</summary>
    private static void Build(Scene scene, bool withHud)
    {
        var materials = HouseMaterials.Current;
        RenderSettings.skybox = materials.DaySky;
        RenderSettings.fog = true;
        RenderSettings.fogDensity = 0.02f;
        var layout = RoomLayout.Centred("Hall", HallWidth, HallDepth, nameof(materials.TileFloor), nameof(materials.Wallpaper));
        var hall = RoomKit.Build(layout, [
            new OpeningLayout { at = [-6f, layout.max[1]], width = 2f, bottom = 0.9f, top = 2.2f, glazed = true },
            new OpeningLayout { at = [6f, layout.max[1]], width = 2f, bottom = 0.9f, top = 2.2f, glazed = true },
        ], HallHeight, null);
        var inside = hall.transform;
        for (var gx = 0; gx < 11; gx++)
        {
            for (var gz = 0; gz < 7; gz++)
            {
                var centre = new Vector3(-10f + (gx * 2f), 0f, -6f + (gz * 2f));
                var turn = ((gx * 7) + (gz * 3)) % 4 * 90f;
                Furniture.Rug(inside, centre, new Vector2(1.8f, 1.4f), turn);
                Furniture.Table(inside, centre, turn);
                Furniture.Chair(inside, centre + new Vector3(-0.35f, 0f, -0.6f));
                Furniture.Chair(inside, centre + new Vector3(0.35f, 0f, -0.6f));
                Furniture.Chair(inside, centre + new Vector3(-0.35f, 0f, 0.6f), 180f);
                Furniture.Chair(inside, centre + new Vector3(0.35f, 0f, 0.6f), 180f);
                for (var b = 0; b < 12; b++)
                {
                    var size = 0.18f + (0.05f * (b % 3));
                    var offset = b switch
                    {
                        < 3 => new Vector3(-0.45f + (b * 0.45f), 0.78f, 0f),
                        < 8 => new Vector3(-0.85f + ((b - 3) * 0.42f), 0f, 0.85f),
                        _ => new Vector3(-0.65f + ((b - 8) * 0.42f), 0f, -0.88f),
                    };
                    Furniture.Box(inside, centre + offset, new Vector3(size), b * 17f);
                }
            }
        }
        for (var i = 0; i < 22; i++)
        {
            Furniture.Shelf(inside, new Vector3(-10.5f + i, 0f, HallDepth * 0.5f - 0.2f), 180f);
        }
        for (var x = 0; x < 4; x++)
        {
            for (var z = 0; z < 3; z++)
            {
                Lamps.CeilingLight(inside, new Vector3(-9f + (x * 6f), HallHeight, -5f + (z * 5f)), 1.3f, 7f);
            }
        }
        for (var i = 0; i < 24; i++)
        {
            var box = Furniture.Box(inside, new Vector3(-11f + i, 0.3f, -7.4f), new Vector3(0.35f), i * 15f);
            box.AddComponent<Spin>();
        }
        var sun = new GameObject("sun");
        sun.transform.rotation = Quat.Euler(45f, 160f, 0f);
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.intensity = 0.3f;
        var camera = SceneCameras.Create("MainCamera", new Vector3(-11f, 2.2f, -7.3f), new Vector3(0f, 0.6f, 1f), 65f, Camera.MainCameraTag);
        camera.gameObject.AddComponent<SlowPan>().amplitude = 15f;
        if (withHud)
        {
            IdleHud.Create("Find the key to the study, then slip past the guard without a sound.");
        }
    }

    /// <summary>Keeps a few objects moving, so single draws are measured beside the batches.</summary>
    private sealed class Spin : Behaviour
    {
        protected override void Update() => transform.Rotate(new Vector3(0f, 90f * Engine.Loop.Time.deltaTime, 0f));
    }
}
