/*
 * Turns the command line of the desktop game into one immutable set of start options. Parse begins
 * with an instance holding the defaults, walks the arguments once and replaces that instance with
 * a changed copy for each option it accepts. Checks that involve two options wait until the walk
 * is over, so the order of the arguments does not matter to them. The first mistake ends parsing
 * with null and a message, so a caller gets either complete options or an error. Nothing is opened
 * or stored here; the result only records what was asked for.
 */
using System.Globalization;
using Tiptoe.Content.Levels;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Storage;

namespace Tiptoe.Desktop;

/// <summary>The command line of the desktop game.</summary>
public sealed record DesktopOptions
{
    public const string DefaultScene = "Splash";
    /// <summary>
    /// Parse both compares --scene with this name and assigns it for --level, so it has to match
    /// the name the scene is registered under.
    /// </summary>
    public const string GameplayScene = "Gameplay";

    /// <summary>
    /// This is a plain literal with the defaults and limits typed in, so a changed default, size
    /// range or option must be edited here as well.
    /// </summary>
    public const string Usage = """
        Usage: Tiptoe.Desktop [options]

          --data-dir DIR          keep saved progress, settings, screenshots and the log in DIR
                                  (default: $TIPTOE_DATA_DIR, else $XDG_DATA_HOME/tiptoe,
                                  else ~/.local/share/tiptoe, with the log in
                                  $XDG_STATE_HOME/tiptoe, else ~/.local/state/tiptoe)
          --scene NAME            start in scene NAME (default: Splash; an unknown name
                                  lists the scenes there are)
          --level N               start in the gameplay scene at level N (0 for the first): the
                                  level is stored as the selected level, as the level map does
          --screenshot PATH       write one PNG of the window to PATH, then quit
          --after SECONDS         with --screenshot: take it after this much real time (default: 2)
          --size WIDTHxHEIGHT     open the window at this size (default: 1280x720)
          --no-vsync              draw as fast as possible: no vertical sync and no frame cap,
                                  whatever the display settings say
          --present-thread        experimental: on a software renderer, show the frames from a
                                  second thread, so drawing the next need not wait for the swap
          --no-present-thread     show each frame from the thread that draws it (the default)
          --developer             with the developer tools: the screenshot tool (F, I, O, P), the
                                  sky test button and the reward calendar's debug panel
          --help                  show this text
        """;

    public string DataDirectory { get; init; } = DefaultDataDirectory();

    /// <summary>Folder of the log file: the data folder when one was chosen for the run, else the state folder.</summary>
    public string LogDirectory { get; init; } = DataLocation.LogDirectory() ?? DefaultDataDirectory();
    public string Scene { get; init; } = DefaultScene;
    /// <summary>
    /// Null means no screenshot was asked for, which is also how Parse detects --after without
    /// --screenshot.
    /// </summary>
    public string? ScreenshotPath { get; init; }
    public double ScreenshotAfterSeconds { get; init; } = 2.0;
    public bool VSync { get; init; } = true;

    /// <summary>
    /// Whether a software renderer's frames are shown from a second thread, so drawing the next need not wait.
    /// Experimental, so off by default: the main thread shows every frame.
    /// </summary>
    public bool PresentOnThread { get; init; }
    /// <summary>
    /// The limits on width and height are enforced only while parsing --size; setting these
    /// properties directly bypasses them.
    /// </summary>
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool ShowHelp { get; init; }

    /// <summary>The level to play, stored as the selected level before the scene loads; null keeps the stored one.</summary>
    public int? Level { get; init; }

    /// <summary>The developer tools are present (screenshot tool, sky test button, calendar debug panel).</summary>
    public bool Developer { get; init; }

    /// <summary>Reads the arguments; on a mistake returns null and a message for the user.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new DesktopOptions();
        // These two flags record that an option was typed, which its value cannot show: "--after
        // 2" and "--scene Splash" leave the options equal to the defaults.
        var afterGiven = false;
        var sceneGiven = false;
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--help" or "-h":
                    // Help does not stop the loop, so a mistake in a later argument still returns
                    // null and its error.
                    options = options with { ShowHelp = true };
                    break;
                case "--no-vsync":
                    options = options with { VSync = false };
                    break;
                case "--present-thread":
                    options = options with { PresentOnThread = true };
                    break;
                case "--no-present-thread":
                    // Options apply from left to right, so the last of --present-thread and
                    // --no-present-thread wins, as does the last of any repeated option.
                    options = options with { PresentOnThread = false };
                    break;
                case "--developer":
                    options = options with { Developer = true };
                    break;
                case "--data-dir" or "--scene" or "--screenshot" or "--after" or "--size" or "--level":
                    // The bounds test must come first, since it keeps args[i + 1] from reading
                    // past the end when the option is the last argument.
                    if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1]))
                    {
                        error = $"{arg} needs a value";
                        return null;
                    }
                    // Advancing i here consumes the value, so the loop does not read it as an
                    // option. With "--level 3 --developer", i goes from 0 to 1 here and the loop
                    // then moves it to 2.
                    var value = args[++i];
                    switch (arg)
                    {
                        case "--data-dir":
                            // Both folders are set so that the log follows the chosen data folder.
                            // A relative path is resolved against the working folder at this
                            // moment.
                            options = options with { DataDirectory = Path.GetFullPath(value), LogDirectory = Path.GetFullPath(value) };
                            break;
                        case "--scene":
                            options = options with { Scene = value };
                            sceneGiven = true;
                            break;
                        case "--screenshot":
                            options = options with { ScreenshotPath = Path.GetFullPath(value) };
                            break;
                        case "--level":
                            var count = LevelCatalog.Count;
                            // NumberStyles.None accepts digits only, so "-1", "+1" and " 1"
                            // already fail to parse and only the upper bound needs a test. With 10
                            // levels, 9 passes and 10 is refused.
                            if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level >= count)
                            {
                                error = $"--level needs a level number from 0 to {count - 1}, not '{LogText.Clean(value)}'";
                                return null;
                            }
                            options = options with { Level = level };
                            break;
                        case "--size":
                            if (!TryParseSize(value, out var width, out var height))
                            {
                                error = $"--size needs WIDTHxHEIGHT between 320x240 and 7680x4320, not '{LogText.Clean(value)}'";
                                return null;
                            }
                            options = options with { Width = width, Height = height };
                            break;
                        // Only --after gets here, because the outer case lists the names admitted.
                        // A new option with a value needs its own case, or its value would be read
                        // as seconds.
                        default:
                            // The invariant culture makes "0.5" parse the same under every locale,
                            // while "0,5" is refused. The finite test is needed because NaN would
                            // pass the test for negative numbers; zero is allowed.
                            if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) ||
                                !double.IsFinite(seconds) || seconds < 0)
                            {
                                error = $"--after needs a number of seconds, not '{LogText.Clean(value)}'";
                                return null;
                            }
                            options = options with { ScreenshotAfterSeconds = seconds };
                            afterGiven = true;
                            break;
                    }
                    break;
                default:
                    error = $"unknown option '{LogText.Clean(arg)}'";
                    return null;
            }
        }
        // This has to wait for the end of the loop, since --screenshot may follow --after.
        if (afterGiven && options.ScreenshotPath is null)
        {
            error = "--after only goes with --screenshot";
            return null;
        }
        // The test is for null rather than zero because level 0 is a valid choice, the first
        // level. The scene comparison below is case-sensitive, so "--scene gameplay --level 0" is
        // refused.
        if (options.Level is not null)
        {
            // A level is played in the gameplay scene: --level alone goes straight there.
            if (sceneGiven && options.Scene != GameplayScene)
            {
                error = $"--level only goes with the {GameplayScene} scene";
                return null;
            }
            options = options with { Scene = GameplayScene };
        }
        return options;
    }

    private static bool TryParseSize(string value, out int width, out int height)
    {
        // Both outputs need values up front, because the && chain can stop before either TryParse
        // assigns them. After a false result they may hold a partial parse and must be ignored.
        width = height = 0;
        // The first x or X splits the text: "1280x720" gives x = 4, then "1280" and "720". An x at
        // index 0 or a missing one (-1) fails, and "1280x720x2" fails because "720x2" is not all
        // digits.
        var x = value.IndexOf('x', StringComparison.OrdinalIgnoreCase);
        return x > 0 &&
            int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width) &&
            int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height) &&
            width is >= 320 and <= 7680 && height is >= 240 and <= 4320;
    }

    /// <summary>The persisted folder; a machine with no home folder keeps it beside the working folder.</summary>
    private static string DefaultDataDirectory() => DataLocation.DataDirectory() ?? Path.GetFullPath("tiptoe-data");
}
