using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Tiptoe.Desktop.Tests.Soak;

/// <summary>
/// Input as a person's devices send it, through the display: xdotool presses keys, moves and clicks the mouse in
/// the focused window. Shared by the soak's player and the benchmarks that play the game.
/// </summary>
public static partial class XInput
{
    public static bool Available => Run("xdotool", "version", out _) == 0;

    /// <summary>The last window of the process, or null while it has none.</summary>
    public static string? WindowOf(int processId)
    {
        Run("xdotool", $"search --pid {processId}", out var found);
        var lines = found.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return lines.Length > 0 ? lines[^1].Trim() : null;
    }

    public static void Xdotool(string arguments) => Run("xdotool", arguments, out _);

    /// <summary>Turns in small steps a frame or two apart, as a hand moves the mouse; <paramref name="pitch"/> pixels up or down a step.</summary>
    public static void Turn(int pixels, int pitch = 0) => Xdotool(TurnSteps(pixels, pitch));

    /// <summary>The xdotool commands of <see cref="Turn"/>, to chain with others in one call.</summary>
    public static string TurnSteps(int pixels, int pitch = 0)
    {
        const int Step = 20;
        var steps = Math.Max(1, Math.Abs(pixels) / Step);
        var step = pixels < 0 ? -Step : Step;
        var command = new StringBuilder();
        for (var i = 0; i < steps; i++)
        {
            command.Append(CultureInfo.InvariantCulture, $"mousemove_relative -- {step} {pitch} sleep 0.03 ");
        }
        return command.ToString();
    }

    /// <summary>Holds the keys (xdotool names, space-separated) together for a while.</summary>
    public static void Hold(string keys, double seconds)
    {
        Xdotool($"keydown {keys}");
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        Xdotool($"keyup {keys}");
    }

    /// <summary>Clicks where a full-screen ad's close button is (top right, sized by the window's height), as a player closes one.</summary>
    public static void CloseAd(string window)
    {
        Run("xdotool", $"getwindowgeometry {window}", out var geometry);
        var size = WindowSize().Match(geometry);
        if (!size.Success)
        {
            return;
        }
        var width = int.Parse(size.Groups[1].Value, CultureInfo.InvariantCulture);
        var height = int.Parse(size.Groups[2].Value, CultureInfo.InvariantCulture);
        var button = Math.Max(48f, height * 0.07f);
        var x = (int)(width - (button * 1.4f) + (button / 2));
        var y = (int)((button * 0.4f) + (button / 2));
        Xdotool($"mousemove --window {window} {x} {y} click 1");
    }

    /// <summary>Runs a tool to its end; its exit code (-1 when it is missing) and what it printed.</summary>
    public static int Run(string name, string arguments, out string output)
    {
        output = "";
        try
        {
            using var process = Process.Start(new ProcessStartInfo(name, arguments)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!;
            output = process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }

    [GeneratedRegex(@"Geometry: (\d+)x(\d+)")]
    private static partial Regex WindowSize();
}
