/*
 * Runs the real game three times on one data folder to check that a killed run is reported by the
 * next start. The order matters: the first run is killed and must leave its marker, the second
 * warns about it and quits cleanly, and the third must say nothing. A separate theory gives single
 * lines to RunMarker.TimeOf without starting a game.
 */
using System.Diagnostics;
using Tiptoe.Desktop.Diagnostics;

namespace Tiptoe.Desktop.Tests.Diagnostics;

/// <summary>A run that does not end cleanly is reported at the next start, with the time of its last log line.</summary>
public sealed class RunMarkerTests
{
    /// <summary>
    /// Shared by the second run's check and the third's, so a changed wording fails the second
    /// instead of letting the third pass for nothing.
    /// </summary>
    private const string Unexpected = "the last run ended unexpectedly";

    [WindowFact]
    public void A_killed_game_is_reported_at_the_next_start_and_a_clean_quit_leaves_no_marker()
    {
        var folder = Directory.CreateTempSubdirectory("tiptoe-marker-");
        try
        {
            var data = Path.Combine(folder.FullName, "data");
            var marker = Path.Combine(data, RunMarker.FileName);
            var log = Path.Combine(data, "tiptoe.log");
            using (var game = Process.Start(DesktopProcess.StartInfo(withDisplay: true, "--scene", "TestRoom", "--data-dir", data))!)
            {
                // The text is dropped, but both redirected pipes must be drained: a child that
                // fills an unread pipe blocks on its next write.
                game.OutputDataReceived += static (_, _) => { };
                game.ErrorDataReceived += static (_, _) => { };
                game.BeginOutputReadLine();
                game.BeginErrorReadLine();
                var waiting = Stopwatch.StartNew();
                // Waits for a display line in the log, so that the kill meets a game that is up
                // and has logged something.
                while (!(File.Exists(log) && File.ReadAllText(log).Contains("Display::", StringComparison.Ordinal)) && waiting.Elapsed < TimeSpan.FromSeconds(60))
                {
                    Thread.Sleep(100);
                }
                game.Kill(entireProcessTree: true);
                game.WaitForExit();
            }
            Assert.True(File.Exists(marker), "the running game kept no marker");
            // Read before the next run, which uses the same data folder and may add lines of its
            // own.
            var lastLine = File.ReadAllLines(log)[^1];
            var stamp = lastLine[..lastLine.IndexOf(' ', StringComparison.Ordinal)];

            var shot = Path.Combine(folder.FullName, "shot.png");
            var (exitCode, output) = DesktopProcess.Run("--scene", "TestRoom", "--data-dir", data, "--screenshot", shot, "--after", "0.2");
            Assert.True(exitCode == 0, output);
            Assert.Contains($"[Warning] Tiptoe:: {Unexpected}; its last log line was written at {stamp}", output);
            Assert.False(File.Exists(marker), "a clean quit left its marker");

            (exitCode, output) = DesktopProcess.Run("--scene", "TestRoom", "--data-dir", data, "--screenshot", shot, "--after", "0.2");
            Assert.True(exitCode == 0, output);
            Assert.DoesNotContain(Unexpected, output);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData("2027-01-04T18:02:47.556+00:00 [Info] Tiptoe: quit", "2027-01-04T18:02:47.556+00:00")]
    [InlineData("half a line with no ti", "an unknown time (the log's last line has no time)")]
    [InlineData(null, "an unknown time (the log is empty or unreadable)")]
    public void The_report_gives_the_time_of_the_last_line_when_it_has_one(string? line, string said) =>
        Assert.Equal(said, RunMarker.TimeOf(line));
}
