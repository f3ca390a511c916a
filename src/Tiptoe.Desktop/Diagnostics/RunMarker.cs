using System.Globalization;
using Tiptoe.Engine.Platform;

namespace Tiptoe.Desktop.Diagnostics;

/// <summary>
/// A file in the data folder that says a game is running there: written at the start, deleted at a clean end. A
/// start that finds one left behind by a game that is gone knows the last run ended unexpectedly (a crash, a kill,
/// a power cut) and says so in the log, with the time of that run's last log line, so no death goes unexplained.
/// </summary>
public sealed class RunMarker
{
    public const string FileName = "tiptoe.running";

    private const int TailBytes = 8192;

    private readonly string path;
    private bool owned;

    private RunMarker(string path) => this.path = path;

    /// <summary>
    /// Reads the last line of the log before this run writes to it: the caller does this first, then attaches its
    /// log, then calls <see cref="Begin"/>.
    /// </summary>
    public static string? LastLogLine(string logFile)
    {
        try
        {
            if (!File.Exists(logFile))
            {
                return null;
            }
            using var stream = new FileStream(logFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            var start = Math.Max(0, stream.Length - TailBytes);
            stream.Seek(start, SeekOrigin.Begin);
            using var reader = new StreamReader(stream);
            var lines = reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            return lines.Length == 0 ? null : lines[^1];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Looks for a marker left by a run that did not end cleanly and logs what it finds, then writes this run's
    /// marker (unless another game is running on the same folder, whose marker stays its own).
    /// </summary>
    /// <param name="lastLogLine">The log's last line before this run, from <see cref="LastLogLine"/>.</param>
    public static RunMarker Begin(string dataFolder, string? lastLogLine)
    {
        var marker = new RunMarker(Path.Combine(dataFolder, FileName));
        try
        {
            if (File.Exists(marker.path))
            {
                var other = OtherGame(File.ReadAllText(marker.path));
                if (other != 0)
                {
                    Log.Warning($"Tiptoe:: another game (process {other}) is running with this data folder; the two share its files");
                    return marker;
                }
                Log.Warning($"Tiptoe:: the last run ended unexpectedly; its last log line was written at {TimeOf(lastLogLine)}");
            }
            Directory.CreateDirectory(dataFolder);
            File.WriteAllText(marker.path, Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
            marker.owned = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Tiptoe:: cannot keep the run marker in the data folder ({e.Message}); a crash will not be reported at the next start");
        }
        return marker;
    }

    /// <summary>The run ended cleanly: its marker goes.</summary>
    public void End()
    {
        if (!owned)
        {
            return;
        }
        owned = false;
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Tiptoe:: cannot delete the run marker ({e.Message}); the next start will think this run crashed");
        }
    }

    /// <summary>The time stamp that starts a log line, or a plain word when there is none.</summary>
    internal static string TimeOf(string? logLine)
    {
        if (string.IsNullOrEmpty(logLine))
        {
            return "an unknown time (the log is empty or unreadable)";
        }
        var space = logLine.IndexOf(' ', StringComparison.Ordinal);
        var stamp = space > 0 ? logLine[..space] : logLine;
        return DateTimeOffset.TryParse(stamp, CultureInfo.InvariantCulture, DateTimeStyles.None, out _)
            ? stamp
            : "an unknown time (the log's last line has no time)";
    }

    /// <summary>The process id in a marker when that process is another game still running, else 0.</summary>
    private static int OtherGame(string marker)
    {
        if (!int.TryParse(marker.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var id) || id == Environment.ProcessId)
        {
            return 0;
        }
        try
        {
            // A process id is soon reused: only a live process of this game counts.
            var commandLine = File.ReadAllText($"/proc/{id}/cmdline");
            return commandLine.Contains("Tiptoe", StringComparison.Ordinal) ? id : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }
}
