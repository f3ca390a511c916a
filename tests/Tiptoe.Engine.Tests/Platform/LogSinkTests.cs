/*
 * Checks the two log sinks: the console one, which splits messages between two writers by level,
 * and the file one, which appends timestamped lines. The file tests write through a sink, dispose
 * it, then read the file back and take each line apart with Parts, which also fails the test if a
 * line has the wrong form. They work inside a temporary folder owned by the test instance.
 */
using System.Text.RegularExpressions;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Tests.Storage;

namespace Tiptoe.Engine.Tests.Platform;

public sealed partial class LogSinkTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so tests do not share this folder even where they
    /// use the same file name.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Group 1 is the level and group 2 the message; Parts relies on that order. The time must
    /// carry milliseconds and an offset such as +02:00.
    /// </summary>
    [GeneratedRegex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}[+-]\d\d:\d\d \[(Info|Warning|Error)\] (.*)$")]
    private static partial Regex FileLine();

    [Fact]
    public void ConsoleSinkSendsInformationToOutputAndProblemsToErrors()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var sink = new ConsoleLogSink(output, errors);

        sink.Write(LogLevel.Info, "Level Completed");
        sink.Write(LogLevel.Warning, "careful");
        sink.Write(LogLevel.Error, "GameManager:: broken");

        Assert.Equal($"[Info] Level Completed{Environment.NewLine}", output.ToString());
        Assert.Equal($"[Warning] careful{Environment.NewLine}[Error] GameManager:: broken{Environment.NewLine}", errors.ToString());
    }

    [Fact]
    public void FileSinkAppendsTimestampedLinesAcrossRuns()
    {
        // Nothing here creates the two subfolders, so the sink has to do it.
        var path = Path.Combine(folder.Path, "state", "tiptoe", FileLogSink.DefaultFileName);
        using (var first = new FileLogSink(path))
        {
            first.Write(LogLevel.Info, "first run");
        }
        // Opened only after the first sink is disposed, as in a second run. Two lines in the file
        // prove that opening appends and does not truncate.
        using (var second = FileLogSink.InFolder(Path.GetDirectoryName(path)!))
        {
            second.Write(LogLevel.Error, "PrefsStore:: second run");
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.Equal(["Info", "first run"], Parts(lines[0]));
        Assert.Equal(["Error", "PrefsStore:: second run"], Parts(lines[1]));
    }

    [Fact]
    public void FileSinkWritesALineLoggedEveryFrameWithoutAllocating()
    {
        var path = folder.File("tiptoe.log");
        using (var sink = new FileLogSink(path))
        {
            // One write before measuring, so that costs paid only on first use are not counted. It
            // is also the eleventh line found in the file below.
            sink.Write(LogLevel.Error, "Checking is agent reached");
            // The counter covers this thread only, so other threads' allocations cannot disturb
            // the result.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 10; i++)
            {
                sink.Write(LogLevel.Error, "Checking is agent reached");
            }
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(11, lines.Length);
        Assert.All(lines, line => Assert.Equal(["Error", "Checking is agent reached"], Parts(line)));
    }

    [Fact]
    public void FileSinkKeepsLinesWholeUnderConcurrentWriters()
    {
        var path = folder.File("tiptoe.log");
        const int threads = 8;
        const int linesPerThread = 300;
        using (var sink = new FileLogSink(path))
        {
            Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
            {
                for (var i = 0; i < linesPerThread; i++)
                {
                    // Splitting on spaces puts the thread number at index 1 and the 200-character
                    // filler at index 4; a cut or mixed line breaks the pattern, the length or the
                    // counts.
                    sink.Write(LogLevel.Warning, $"thread {t} line {i} {new string('x', 200)}");
                }
            });
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(threads * linesPerThread, lines.Length);
        var perThread = new int[threads];
        foreach (var line in lines)
        {
            var message = Parts(line)[1];
            var words = message.Split(' ');
            Assert.Equal(200, words[4].Length);
            perThread[int.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture)]++;
        }
        Assert.All(perThread, count => Assert.Equal(linesPerThread, count));
    }

    [Fact]
    public void FileThatCannotBeOpenedWarnsOnceThenStaysSilent()
    {
        // An ordinary file stands where the log's folder should be, so the path below it cannot be
        // opened on any platform.
        var blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var warnings = new StringWriter();

        using var sink = new FileLogSink(Path.Combine(blocker, "tiptoe.log"), warnings);
        sink.Write(LogLevel.Error, "lost");
        sink.Write(LogLevel.Info, "lost too");

        Assert.False(sink.IsWriting);
        var told = warnings.ToString();
        // Neither the failed opening nor the two lost writes may throw, and together they give one
        // warning line.
        Assert.Single(told.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("FileLogSink:: cannot write the log file", told);
        Assert.Equal("", File.ReadAllText(blocker));
    }

    private static string[] Parts(string line)
    {
        var match = FileLine().Match(line);
        // The line itself is the failure message, which shows what was malformed.
        Assert.True(match.Success, line);
        return [match.Groups[1].Value, match.Groups[2].Value];
    }
}
