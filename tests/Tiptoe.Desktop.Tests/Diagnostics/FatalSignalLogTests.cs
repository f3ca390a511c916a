using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tiptoe.Desktop.Tests.Diagnostics;

public sealed class FatalSignalLogTests
{
    /// <summary>
    /// A process that crashes in native code writes one last line to its log and still dies of the signal; a
    /// null reference in managed code before it stays a caught exception and writes nothing.
    /// </summary>
    [Fact]
    public async Task A_crash_in_native_code_leaves_a_last_line_and_a_managed_fault_leaves_none()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
        {
            return;
        }
        var folder = Directory.CreateTempSubdirectory("tiptoe-crash-");
        try
        {
            var log = Path.Combine(folder.FullName, "tiptoe.log");
            File.WriteAllText(log, "2027-01-04T18:00:00.000+00:00 [Info] the line before\n");
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tiptoe.CrashProbe.dll"));
            start.ArgumentList.Add(log);
            // No core file for a crash made on purpose.
            start.Environment["DOTNET_DbgEnableMiniDump"] = "0";
            using var probe = Process.Start(start)!;
            var output = probe.StandardOutput.ReadToEndAsync();
            var errors = probe.StandardError.ReadToEndAsync();
            Assert.True(probe.WaitForExit(TimeSpan.FromSeconds(60)), "the probe did not end");
            var printed = await output;
            Assert.True(probe.ExitCode == 128 + 11, $"exit code {probe.ExitCode}: {printed}{await errors}");
            Assert.Contains("managed fault caught", printed);
            var lines = File.ReadAllLines(log);
            Assert.Equal(2, lines.Length);
            Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}[+-]\d\d:\d\d \[Error\] Tiptoe:: a fatal signal \(SIGSEGV\) stopped the game", lines[1]);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
