using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tiptoe.Desktop.Tests.Soak;

/// <summary>What a soak run saw: whether the game stayed alive, and what it drew.</summary>
public sealed record SoakResult(bool Alive, long Frames, double Seconds, int Launches, int Actions, string Failure)
{
    public double FramesPerSecond => Seconds > 0 ? Frames / Seconds : 0;
}

/// <summary>
/// Plays the real desktop game for a while as a restless player would, through the display's own input (xdotool
/// sends key presses, mouse moves and clicks to the focused window, as a person's devices do): walks, turns, jumps,
/// picks things up and uses them, confirms cards and buttons, pauses and resumes, leaves the window and comes back,
/// resizes it, and now and then quits the game and starts it again. The order and lengths come from a seeded
/// random sequence, so a run can be repeated. The game is alive when every launch ran until it was asked to quit
/// (or quit itself) and ended with exit code 0.
/// </summary>
public sealed partial class SoakPlayer(string gameDll, string dataFolder, int seed, TextWriter progress, params string[] gameArguments)
{
    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan QuitTimeout = TimeSpan.FromSeconds(60);
    private static readonly (int Width, int Height)[] Sizes = [(1280, 720), (1024, 768), (800, 600), (1152, 648), (960, 540), (640, 480)];
    private static readonly string[] WalkKeys = ["w", "a", "s", "d", "Up", "Left"];

    private readonly Random random = new(seed);
    private Process? game;
    private string window = "";
    private Process? elsewhere;
    private int actions;

    /// <summary>Whether the tools the player needs are on this machine (xdotool; a display is the caller's part).</summary>
    public static bool ToolsAvailable => XInput.Available;

    /// <summary>Plays for <paramref name="length"/> and ends the game; the result says whether it stayed alive.</summary>
    public SoakResult Play(TimeSpan length)
    {
        var clock = Stopwatch.StartNew();
        var launches = 0;
        long frames = 0;
        double seconds = 0;
        var failure = "";
        StartElsewhereWindow();
        try
        {
            while (clock.Elapsed < length && failure.Length == 0)
            {
                launches++;
                var logStart = LogLength();
                if (!Launch(out failure))
                {
                    break;
                }
                // Quit and start again every two to five minutes of play, or at the end.
                var until = clock.Elapsed + TimeSpan.FromSeconds(random.Next(120, 300));
                if (until > length)
                {
                    until = length;
                }
                while (clock.Elapsed < until && !game!.HasExited)
                {
                    Act();
                }
                failure = EndLaunch(logStart, ref frames, ref seconds);
            }
        }
        finally
        {
            Stop(game);
            Stop(elsewhere);
        }
        return new SoakResult(failure.Length == 0, frames, seconds, launches, actions, failure);
    }

    private string LogPath => Path.Combine(dataFolder, "tiptoe.log");

    private long LogLength() => File.Exists(LogPath) ? new FileInfo(LogPath).Length : 0;

    private bool Launch(out string failure)
    {
        failure = "";
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(gameDll);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataFolder);
        // Straight into a level: the menus are reached from there (Home) as a player reaches them.
        start.ArgumentList.Add("--scene");
        start.ArgumentList.Add("Gameplay");
        foreach (var argument in gameArguments)
        {
            start.ArgumentList.Add(argument);
        }
        game = Process.Start(start)!;
        // The console copy of the log is not needed (the file has it), but must be read so the game never blocks on it.
        game.OutputDataReceived += static (_, _) => { };
        game.ErrorDataReceived += static (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < WindowTimeout && !game.HasExited)
        {
            if (XInput.WindowOf(game.Id) is { } found)
            {
                window = found;
                Pause(1.0);
                Focus();
                progress.WriteLine($"soak: launch with window {window}");
                return true;
            }
            Pause(0.5);
        }
        failure = game.HasExited ? $"the game exited with {game.ExitCode} before its window showed" : "no window showed";
        return false;
    }

    /// <summary>Asks a running game to quit, waits for it, and reads its frame count; an empty string when all went well.</summary>
    private string EndLaunch(long logStart, ref long frames, ref double seconds)
    {
        var process = game!;
        var quitItself = process.HasExited;
        if (!quitItself)
        {
            Tool("kill", $"-TERM {process.Id}", out _);
        }
        if (!process.WaitForExit(QuitTimeout))
        {
            return "the game did not quit within a minute of being asked";
        }
        process.WaitForExit();
        var log = ReadLogFrom(logStart);
        if (process.ExitCode != 0)
        {
            return $"the game ended with exit code {process.ExitCode}{(process.ExitCode > 128 ? $" (signal {process.ExitCode - 128})" : "")}; its log ended:\n{Tail(log)}";
        }
        var quit = QuitLine().Match(log);
        if (!quit.Success)
        {
            return $"the game ended without its closing line; its log ended:\n{Tail(log)}";
        }
        frames += long.Parse(quit.Groups[1].Value, CultureInfo.InvariantCulture);
        seconds += double.Parse(quit.Groups[2].Value, CultureInfo.InvariantCulture);
        progress.WriteLine($"soak: {(quitItself ? "the game quit itself" : "quit")} after {quit.Groups[1].Value} frames in {quit.Groups[2].Value} s");
        return "";
    }

    private string ReadLogFrom(long start)
    {
        if (!File.Exists(LogPath))
        {
            return "";
        }
        using var stream = new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        stream.Seek(Math.Min(start, stream.Length), SeekOrigin.Begin);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static string Tail(string log)
    {
        var lines = log.Split('\n');
        return string.Join('\n', lines[Math.Max(0, lines.Length - 12)..]);
    }

    /// <summary>One thing a player does, then a short breath.</summary>
    private void Act()
    {
        actions++;
        var roll = random.Next(100);
        switch (roll)
        {
            case < 28:
                Walk();
                break;
            case < 44:
                Turn(random.Next(-1200, 1200));
                break;
            case < 54:
                Xdotool(random.Next(3) switch { 0 => "click 1", 1 => "key f", _ => "key e" });
                break;
            case < 64:
                // Confirms whatever card or screen is up: its focused button (OK, Resume, Restart, Next).
                Xdotool("key Return");
                break;
            case < 68:
                Xdotool("key space");
                break;
            case < 76:
                Xdotool("key Escape");
                Pause(0.3 + random.NextDouble() * 2.5);
                if (random.Next(4) > 0)
                {
                    Xdotool("key Escape");
                }
                if (random.Next(2) == 0)
                {
                    Pause(random.NextDouble() * 3);
                    CloseAd();
                }
                break;
            case < 82:
                var (width, height) = Sizes[random.Next(Sizes.Length)];
                Xdotool($"windowsize {window} {width} {height}");
                break;
            case < 86:
                if (elsewhere is not null)
                {
                    LeaveAndComeBack();
                }
                break;
            case < 95:
                CloseAd();
                break;
            default:
                Pause(random.NextDouble() * 4);
                break;
        }
        Pause(random.NextDouble() * 0.3);
    }

    private void Walk()
    {
        var first = WalkKeys[random.Next(WalkKeys.Length)];
        var keys = random.Next(3) == 0 ? $"{first} {WalkKeys[random.Next(WalkKeys.Length)]}" : first;
        if (random.Next(4) == 0)
        {
            keys += " shift";
        }
        Xdotool($"keydown {keys}");
        var seconds = 0.3 + random.NextDouble() * 2.2;
        if (random.Next(2) == 0)
        {
            // Looking around while walking, as players do.
            Turn(random.Next(-600, 600));
        }
        else
        {
            Pause(seconds);
        }
        Xdotool($"keyup {keys}");
    }

    private void Turn(int pixels)
    {
        if (game is { HasExited: false })
        {
            XInput.Turn(pixels, random.Next(-3, 4));
        }
    }

    private void LeaveAndComeBack()
    {
        if (XInput.WindowOf(elsewhere!.Id) is not { } other)
        {
            return;
        }
        Xdotool($"windowfocus {other}");
        Pause(0.5 + random.NextDouble() * 3);
        Focus();
        // Coming back shows an ad now and then; a player closes it once its button shows.
        Pause(random.NextDouble() * 4);
        CloseAd();
    }

    private void CloseAd()
    {
        if (game is { HasExited: false })
        {
            XInput.CloseAd(window);
        }
    }

    private void Focus() => Xdotool($"windowfocus {window}");

    /// <summary>A small window of another program to give the focus to, as a player switching away does.</summary>
    private void StartElsewhereWindow()
    {
        try
        {
            elsewhere = Process.Start(new ProcessStartInfo("xmessage", "-geometry 60x30+0+0 elsewhere") { UseShellExecute = false });
        }
        catch (System.ComponentModel.Win32Exception)
        {
            elsewhere = null;
        }
    }

    private void Xdotool(string arguments)
    {
        if (game is { HasExited: false })
        {
            Tool("xdotool", arguments, out _);
        }
    }

    private static void Pause(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

    private static int Tool(string name, string arguments, out string output) => XInput.Run(name, arguments, out output);

    private static void Stop(Process? process)
    {
        if (process is null)
        {
            return;
        }
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        process.Dispose();
    }

    [GeneratedRegex(@"Tiptoe: quit after (\d+) frames in ([\d.]+) s")]
    private static partial Regex QuitLine();
}
