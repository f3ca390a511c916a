using System.Diagnostics;
using System.Globalization;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Storage;

namespace Tiptoe.Engine.Tests.Storage;

/// <summary>
/// Kills a writer process (SIGKILL) at random moments while it saves every frame, then checks that the store
/// it leaves is whole and holds at least the last value the writer reported as saved.
/// </summary>
public sealed class PrefsCrashTests : IDisposable
{
    private const int Kills = 20;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void KilledWriterNeverLeavesAnUnreadableOrStaleStore()
    {
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var previous = 0;
        for (var kill = 0; kill < Kills; kill++)
        {
            var reported = RunAndKill(random.Next(0, 150));
            var where = $"kill {kill}, seed {seed}";
            Assert.True(reported > previous, $"{where}: the writer reported nothing new");

            using var host = new HeadlessHost(new EngineOptions { DataDirectory = folder.Path });
            Assert.Empty(host.Context.Log.Entries);
            Assert.False(File.Exists(Path.Combine(folder.Path, "prefs.json.tmp")), $"{where}: the cut-short save's temporary file is left");
            var stored = Prefs.GetInt("Counter", -1);
            Assert.True(stored >= reported, $"{where}: stored {stored}, last reported {reported}");
            Assert.Equal(stored.ToString(CultureInfo.InvariantCulture), Prefs.GetString("CounterText"));
            Assert.Equal(stored * 0.5f, Prefs.GetFloat("CounterHalf"));
            previous = stored;
        }
        Assert.Empty(Directory.GetFiles(folder.Path, "*damaged*"));
    }

    /// <summary>Runs the writer until it has reported, waits <paramref name="delayMs"/>, kills it; returns the last value it reported.</summary>
    private int RunAndKill(int delayMs)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(WriterPath());
        start.ArgumentList.Add(folder.Path);

        var lastReported = 0;
        var errors = new List<string>();
        using var firstReport = new ManualResetEventSlim();
        using var child = new Process { StartInfo = start };
        child.OutputDataReceived += (_, e) =>
        {
            if (int.TryParse(e.Data, NumberStyles.None, CultureInfo.InvariantCulture, out var value))
            {
                Volatile.Write(ref lastReported, value);
                firstReport.Set();
            }
        };
        child.ErrorDataReceived += (_, e) =>
        {
            if (!string.IsNullOrEmpty(e.Data))
            {
                lock (errors)
                {
                    errors.Add(e.Data);
                }
            }
        };
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        try
        {
            Assert.True(firstReport.Wait(TimeSpan.FromSeconds(15)), "the writer never reported a save");
            Thread.Sleep(delayMs);
        }
        finally
        {
            child.Kill();
            // Also drains the output pipes, so every value printed before the kill has been seen.
            child.WaitForExit();
        }
        lock (errors)
        {
            Assert.Empty(errors);
        }
        return Volatile.Read(ref lastReported);
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    /// <summary>The writer's build output, next to this test project's own (same configuration and framework).</summary>
    private static string WriterPath()
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = output.Name;
        var configuration = output.Parent!.Name;
        var testsFolder = output.Parent.Parent!.Parent!.Parent!.FullName;
        var path = Path.Combine(testsFolder, "Tiptoe.PrefsWriter", "bin", configuration, framework, "Tiptoe.PrefsWriter.dll");
        Assert.True(File.Exists(path), $"writer not built at {path}");
        return path;
    }
}
