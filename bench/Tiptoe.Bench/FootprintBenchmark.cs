using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Tiptoe.Content;
using Tiptoe.Content.Audio;
using Tiptoe.Desktop;
using Tiptoe.Desktop.Tests.Soak;

namespace Tiptoe.Bench;

/// <summary>
/// What the game takes from the machine at its default settings: the real window in the gameplay scene, played for
/// 30 s past the objective card and the starting sequence by a scripted player (walking and looking about, through the display's input), then
/// 15 s on the pause screen. Prints <c>footprint play_cores=A pause_cores=B peak_rss_mb=C play_fps=D</c>: processor
/// time over wall time in each phase (every thread of the process, the software rasteriser's too), the most memory
/// the process held, and the frame rate in play. Run it under xvfb-run -a; it needs xdotool.
/// </summary>
public sealed class FootprintBenchmark : IBenchmark
{
    private static readonly TimeSpan Loading = TimeSpan.FromSeconds(4);
    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan Play = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan Paused = TimeSpan.FromSeconds(15);
    private static readonly TimeSpan AdCloses = TimeSpan.FromSeconds(4.5);

    public string Name => "footprint";

    public int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !XInput.Available)
        {
            Console.Error.WriteLine("footprint: needs an X display and xdotool; run it under xvfb-run -a");
            return 1;
        }
        var data = Directory.CreateTempSubdirectory("tiptoe-footprint-");
        try
        {
            // As the game starts: the sounds are made beside the window's opening.
            SoundLibrary.PrepareInBackground();
            using var host = new DesktopHost(new DesktopOptions { DataDirectory = data.FullName, LogDirectory = data.FullName, Scene = Tiptoe.Game.Core.GameConstants.Gameplay });
            DesktopStages.AddStandard(host);
            GameScenes.Register(host.Context.Scenes);
            if (!host.Open())
            {
                return 1;
            }
            // Past the objective card and the starting sequence, as the render benchmark enters play.
            if (!GameplayView.Enter(host, Room(args)))
            {
                return 1;
            }
            RunFor(host, Loading);
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"footprint: peak {PeakRssMegabytes():0} MB once the level is up"));
            Breakdown();
            var window = XInput.WindowOf(Environment.ProcessId);
            if (window is null)
            {
                Console.Error.WriteLine("footprint: the game's window was not found");
                return 1;
            }
            XInput.Xdotool($"windowfocus {window}");
            RunFor(host, Settling);
            using var stop = new CancellationTokenSource();
            var player = Task.Run(() => Wander(stop.Token));
            var (playCores, playFrames) = Measure(host, Play);
            stop.Cancel();
            player.Wait();
            XInput.Xdotool("key Escape");
            // Pausing may bring an ad up over the pause screen: the player closes it once its button shows.
            RunFor(host, AdCloses);
            XInput.CloseAd(window);
            RunFor(host, Settling);
            var (pauseCores, _) = Measure(host, Paused);
            Breakdown();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"footprint play_cores={playCores:0.00} pause_cores={pauseCores:0.00} peak_rss_mb={PeakRssMegabytes():0} play_fps={playFrames / Play.TotalSeconds:0.0}"));
            return 0;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>The room the player starts in: --room NAME, by default the bedroom, out of the homeowner's first rounds.</summary>
    private static string Room(string[] args)
    {
        var at = Array.IndexOf(args, "--room");
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : "Bedroom";
    }

    /// <summary>
    /// Walks and looks about the house until stopped, as a player finding their way does. Each step (keys down, a
    /// turn, keys up) is a line of commands made up beforehand and sent to one xdotool that reads them as they come,
    /// so the player's own allocations, which share the process's heap with the game's, stay near none.
    /// </summary>
    private static void Wander(CancellationToken stop)
    {
        var random = new Random(26);
        string[] walks = ["w", "w", "w a", "w d", "s", "a", "d"];
        var steps = new string[16];
        var lengths = new TimeSpan[steps.Length];
        for (var i = 0; i < steps.Length; i++)
        {
            var keys = walks[random.Next(walks.Length)];
            var turn = random.Next(-500, 500);
            steps[i] = $"keydown {keys} {XInput.TurnSteps(turn)}sleep 0.2 keyup {keys}";
            // The step's own waits (a turn's moves 0.03 s apart, the keys held 0.2 s), then 0.2 s before the next.
            lengths[i] = TimeSpan.FromSeconds((0.03 * Math.Max(1, Math.Abs(turn) / 20)) + 0.2 + 0.2);
        }
        using var xdotool = Process.Start(new ProcessStartInfo("xdotool", "-") { RedirectStandardInput = true, UseShellExecute = false });
        if (xdotool is null)
        {
            return;
        }
        var commands = xdotool.StandardInput;
        for (var i = 0; !stop.IsCancellationRequested; i = (i + 1) % steps.Length)
        {
            commands.WriteLine(steps[i]);
            commands.Flush();
            Thread.Sleep(lengths[i]);
        }
        commands.Close();
        xdotool.WaitForExit();
    }

    private static void RunFor(DesktopHost host, TimeSpan length)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < length && host.RunFrame())
        {
        }
    }

    /// <summary>Runs frames for a while; the processor cores the process kept busy meanwhile, and the frames drawn.</summary>
    private static (double Cores, int Frames) Measure(DesktopHost host, TimeSpan length)
    {
        using var self = Process.GetCurrentProcess();
        var cpuBefore = self.TotalProcessorTime;
        var allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        var clock = Stopwatch.StartNew();
        var frames = 0;
        while (clock.Elapsed < length && host.RunFrame())
        {
            frames++;
        }
        var allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"footprint: {allocated / Math.Max(1, frames)} bytes allocated a frame over {frames} frames (the whole process's, the scripted player's too)"));
        self.Refresh();
        return ((self.TotalProcessorTime - cpuBefore).TotalSeconds / clock.Elapsed.TotalSeconds, frames);
    }

    /// <summary>Where the memory is, on standard error: the managed heap, the synthesised sounds, and the resident pages by mapping.</summary>
    private static void Breakdown()
    {
        var gc = GC.GetGCMemoryInfo();
        long soundBytes = 0;
        foreach (var name in SoundLibrary.names)
        {
            soundBytes += (SoundLibrary.Get(name)?.data.Length ?? 0) * (long)sizeof(short);
        }
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"footprint: managed heap {gc.HeapSizeBytes / 1048576.0:0.0} MB (committed {gc.TotalCommittedBytes / 1048576.0:0.0} MB), of it sound samples {soundBytes / 1048576.0:0.0} MB"));
        var c = MallocInfo();
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"footprint: C library heap {(c.InUse + c.Mapped) / 1048576.0:0.0} MB in use ({c.Mapped / 1048576.0:0.0} MB of it in blocks of their own), {c.Free / 1048576.0:0.0} MB free but kept"));
        var resident = new Dictionary<string, long>(StringComparer.Ordinal);
        var current = "";
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length >= 5 && fields[0].Contains('-', StringComparison.Ordinal) && !line.StartsWith("Rss", StringComparison.Ordinal) && !fields[0].EndsWith(':'))
            {
                current = fields.Length >= 6 ? Path.GetFileName(fields[5]) : "[anonymous]";
            }
            else if (line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                resident[current] = resident.GetValueOrDefault(current) + long.Parse(fields[1], CultureInfo.InvariantCulture);
            }
        }
        foreach (var (name, kilobytes) in resident.OrderByDescending(p => p.Value).Take(8))
        {
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"footprint: resident {kilobytes / 1024.0:0.0} MB in {name}"));
        }
        Console.Error.WriteLine($"footprint: {Directory.GetDirectories("/proc/self/task").Length} threads");
    }

    /// <summary>What the C library's allocator holds, in bytes: in use in its heaps, in use in blocks mapped on their own, free in its heaps.</summary>
    private static (long InUse, long Mapped, long Free) MallocInfo()
    {
        try
        {
            var info = MallocInfo2();
            return ((long)info.InUse, (long)info.MappedBytes, (long)info.Free);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return (0, 0, 0);
        }
    }

    [DllImport("libc", EntryPoint = "mallinfo2")]
    private static extern MallInfo2 MallocInfo2();

    /// <summary>The C library's <c>struct mallinfo2</c>.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private readonly struct MallInfo2
    {
        public readonly nuint Arena;
        public readonly nuint OrdinaryBlocks;
        public readonly nuint SmallBlocks;
        public readonly nuint MappedBlocks;
        public readonly nuint MappedBytes;
        public readonly nuint Unused;
        public readonly nuint FreeSmallBytes;
        public readonly nuint InUse;
        public readonly nuint Free;
        public readonly nuint KeepCost;
    }

    /// <summary>The process's peak resident memory (VmHWM) in megabytes.</summary>
    internal static double PeakRssMegabytes()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            {
                return long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
            }
        }
        return double.NaN;
    }
}
