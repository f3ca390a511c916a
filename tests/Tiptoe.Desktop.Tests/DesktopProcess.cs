using System.Diagnostics;

namespace Tiptoe.Desktop.Tests;

/// <summary>Runs the desktop game as a child process (raylib allows one window per process).</summary>
internal static class DesktopProcess
{
    /// <summary>
    /// How long a test waits for the game before it calls it hung: a safety limit, not a measure. Many games and
    /// builds share the machine, and a start that takes a minute there is slow, not broken.
    /// </summary>
    public static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);

    /// <summary>Runs the game with the arguments; returns its exit code and everything it printed.</summary>
    public static (int ExitCode, string Output) Run(params string[] arguments) => Run(withDisplay: true, arguments);

    public static (int ExitCode, string Output) Run(bool withDisplay, params string[] arguments) => Run(StartInfo(withDisplay, arguments), Patience);

    /// <summary>Runs the game as <paramref name="start"/> says, allowing it <paramref name="timeout"/> to exit.</summary>
    public static (int ExitCode, string Output) Run(ProcessStartInfo start, TimeSpan timeout)
    {
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not exit within {timeout.TotalSeconds} s");
        }
        return (process.ExitCode, output.Result + errors.Result);
    }

    /// <summary>How to start the game with the arguments, its output and errors redirected.</summary>
    public static ProcessStartInfo StartInfo(bool withDisplay, params string[] arguments)
    {
        var start = ProgramStartInfo("Tiptoe.Desktop.dll", arguments);
        if (!withDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        return start;
    }

    /// <summary>How to start a program built next to the tests (the game or a probe) with the arguments, its output and errors redirected.</summary>
    public static ProcessStartInfo ProgramStartInfo(string dll, params string[] arguments)
    {
        var program = Path.Combine(AppContext.BaseDirectory, dll);
        Assert.True(File.Exists(program), $"{dll} is not built next to the tests: {program}");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(program);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        return start;
    }

    /// <summary>Starts the game with <c>--screenshot</c> (and <paramref name="more"/> options) and returns the picture it wrote.</summary>
    public static Picture Screenshot(string scene, double afterSeconds, params string[] more)
    {
        var folder = Directory.CreateTempSubdirectory("tiptoe-window-");
        try
        {
            var path = Path.Combine(folder.FullName, "shot.png");
            string[] arguments = ["--scene", scene, "--screenshot", path, "--after",
                afterSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", Path.Combine(folder.FullName, "data"), .. more];
            var (exitCode, output) = Run(arguments);
            Assert.True(exitCode == 0, $"the game exited with {exitCode}: {output}");
            Assert.True(File.Exists(path), $"no screenshot was written: {output}");
            return Picture.Load(path);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
