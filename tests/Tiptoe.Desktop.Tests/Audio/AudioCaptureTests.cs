/*
 * Measures real device output by running the audio probe as a separate process and reading back
 * the samples ALSA wrote to disk. Capture writes an ALSA configuration, RunProbe starts the probe
 * with it, and Peaks reduces the WAV to one level per channel. The test without a device skips
 * Capture and Peaks and judges the exit code alone.
 */
using System.Buffers.Binary;
using System.Diagnostics;

namespace Tiptoe.Desktop.Tests.Audio;

/// <summary>
/// Plays a sound through the desktop audio device in a child process whose ALSA configuration sends the default
/// output to a WAV file (a file plugin over the null device), then checks what was written.
/// </summary>
public sealed class AudioCaptureTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so no test can read an out.wav left by another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tiptoe-audio-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [AlsaFact]
    public void A_sound_played_on_the_right_reaches_the_output_on_the_right()
    {
        // Without a sound name the probe plays its generated tone, whose samples peak at 0.5, so
        // the 0.2 threshold leaves room for loss.
        var (left, right) = Capture("right");

        Assert.True(right > 0.2f, $"the captured sound is silent (right peak {right})");
        Assert.True(right <= 1f);
        Assert.True(right > 3f * left, $"the sound is not on the right (left {left}, right {right})");
    }

    [AlsaFact]
    public void Looping_music_is_streamed_to_both_sides()
    {
        var (left, right) = Capture("centre", "MenuMusic", "1.5");

        Assert.True(left > 0.1f && right > 0.1f, $"the music is silent (left {left}, right {right})");
        Assert.Equal(left, right, 2);
    }

    [AlsaFact]
    public void Without_an_output_device_the_sound_still_runs_its_course_silently()
    {
        // Card 99 is not expected to exist, so no device opens; the probe steps the sound to its
        // end and returns 3, where a sound that did not end gives 4.
        var config = Path.Combine(folder, "none.conf");
        File.WriteAllText(config, "pcm.!default { type hw card 99 }\n");

        var (exitCode, output) = RunProbe(config, "centre");

        Assert.True(exitCode == 3, $"the probe exited with {exitCode}:\n{output}");
    }

    /// <summary>Runs the probe with its output captured and returns the peak level of each channel.</summary>
    private (float Left, float Right) Capture(params string[] probeArguments)
    {
        var capture = Path.Combine(folder, "out.wav");
        var config = Path.Combine(folder, "asound.conf");
        // Single braces are literal here; only the doubled ones insert the path. The plug converts
        // the probe's output to S16_LE, the 16-bit form Peaks insists on.
        File.WriteAllText(config, $$"""
            pcm.!default {
                type plug
                slave { pcm "capture" format S16_LE }
            }
            pcm.capture {
                type file
                slave.pcm "discard"
                file "{{capture}}"
                format "wav"
            }
            pcm.discard { type null }
            """);

        var (exitCode, output) = RunProbe(config, probeArguments);

        Assert.True(exitCode == 0, $"the probe exited with {exitCode}:\n{output}");
        return Peaks(File.ReadAllBytes(capture));
    }

    private static (int ExitCode, string Output) RunProbe(string alsaConfig, params string[] probeArguments)
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "Tiptoe.AudioProbe.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { probe },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment =
            {
                ["ALSA_CONFIG_PATH"] = alsaConfig,
                // Keep a desktop's sound server out of it, so the output goes to ALSA's default device.
                ["PULSE_SERVER"] = "unix:/nonexistent",
            },
        };
        foreach (var argument in probeArguments)
        {
            start.ArgumentList.Add(argument);
        }
        using var process = Process.Start(start)!;
        // Both pipes are drained while the probe runs; read only after the wait, a full pipe could
        // block it until the timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill();
            // -1 matches neither expected exit code, so a hang fails the test with this text.
            return (-1, "timed out");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>Peak level of each channel of a 16-bit stereo WAV.</summary>
    private static (float Left, float Right) Peaks(byte[] wav)
    {
        Assert.True(wav.Length > 44 && wav.AsSpan(0, 4).SequenceEqual("RIFF"u8), "the capture is not a WAV file");
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        var offset = 12;
        while (offset + 8 <= wav.Length && !wav.AsSpan(offset, 4).SequenceEqual("data"u8))
        {
            // Steps over the eight-byte chunk header and its content to reach the next chunk. If
            // there is no data chunk, the sample loop below does not run and both peaks stay 0.
            offset += 8 + BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(offset + 4));
        }
        var left = 0;
        var right = 0;
        for (var i = offset + 8; i + 4 <= wav.Length; i += 4)
        {
            // The cast to int comes first because Math.Abs throws on the short -32768; as an int
            // it gives 32768, which scales to exactly 1.
            left = Math.Max(left, Math.Abs((int)BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(i))));
            right = Math.Max(right, Math.Abs((int)BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(i + 2))));
        }
        return (left / 32768f, right / 32768f);
    }
}
