using System.Globalization;
using Tiptoe.Desktop.Tests.Soak;

namespace Tiptoe.Bench;

/// <summary>
/// The real desktop game at its default settings, played by a restless scripted player for --minutes M (10 by
/// default) with --seed S (random by default, printed): walking, turning, interacting, pausing, leaving the window,
/// resizing it and restarting the game (--present-thread: with the experimental presenting thread). Prints <c>soak minutes=M alive=yes frames=F fps=X</c>, and on a death what
/// the game's log said last. Run it under xvfb-run -a; it needs xdotool.
/// </summary>
public sealed class SoakBenchmark : IBenchmark
{
    public string Name => "soak";

    public int Run(string[] args)
    {
        var minutes = Option(args, "--minutes", 10.0);
        var seed = (int)Option(args, "--seed", Random.Shared.Next(1, 1_000_000));
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !SoakPlayer.ToolsAvailable)
        {
            Console.Error.WriteLine("soak: needs an X display and xdotool; run it under xvfb-run -a");
            return 1;
        }
        var game = Path.Combine(AppContext.BaseDirectory, "Tiptoe.Desktop.dll");
        var data = Directory.CreateTempSubdirectory("tiptoe-soak-");
        Console.Error.WriteLine($"soak: seed {seed}, data folder {data.FullName}");
        // The experimental presenting thread can be soaked too.
        string[] gameArguments = Array.IndexOf(args, "--present-thread") >= 0 ? ["--present-thread"] : [];
        var result = new SoakPlayer(game, data.FullName, seed, Console.Error, gameArguments).Play(TimeSpan.FromMinutes(minutes));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak minutes={minutes:0.#} alive={(result.Alive ? "yes" : "no")} frames={result.Frames} fps={result.FramesPerSecond:0.0}"));
        Console.Error.WriteLine($"soak: seed {seed}, {result.Launches} launches, {result.Actions} actions");
        if (!result.Alive)
        {
            Console.Error.WriteLine($"soak: {result.Failure}");
            Console.Error.WriteLine($"soak: the data folder is kept: {data.FullName}");
            return 1;
        }
        data.Delete(recursive: true);
        return 0;
    }

    private static double Option(string[] args, string name, double fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && double.TryParse(args[at + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : fallback;
    }
}
