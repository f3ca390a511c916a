using System.Diagnostics;
using Tiptoe.Content.Audio;

namespace Tiptoe.Bench;

/// <summary>
/// Time to synthesise every sound of the game once, the music on its own, and a voice line; with --parallel, the
/// time to build them all on the thread pool as the game does at start.
/// </summary>
public sealed class SoundLibraryBenchmark : IBenchmark
{
    public string Name => "sound-library";

    public int Run(string[] args)
    {
        if (Array.IndexOf(args, "--parallel") >= 0)
        {
            var prepared = Stopwatch.StartNew();
            SoundLibrary.PrepareInBackground().Wait();
            Console.WriteLine($"sound-library clips={SoundLibrary.names.Count} prepare_in_background_ms={prepared.Elapsed.TotalMilliseconds:F0} threads={Environment.ProcessorCount}");
            return 0;
        }
        var total = Stopwatch.StartNew();
        var musicMs = 0.0;
        var seconds = 0f;
        foreach (var name in SoundLibrary.names)
        {
            var one = Stopwatch.StartNew();
            seconds += SoundLibrary.Get(name)!.length;
            if (name.EndsWith("Music", StringComparison.Ordinal) || name.StartsWith("GameplayMusic", StringComparison.Ordinal))
            {
                musicMs += one.Elapsed.TotalMilliseconds;
            }
        }
        var allMs = total.Elapsed.TotalMilliseconds;
        var voice = Stopwatch.StartNew();
        SoundLibrary.VoiceLine("Where did I put my glasses? I was sure they were right here.", VoiceSpeaker.Man);
        Console.WriteLine(
            $"sound-library clips={SoundLibrary.names.Count} audio_s={seconds:F1} build_all_ms={allMs:F0} music_ms={musicMs:F0} voice_line_ms={voice.Elapsed.TotalMilliseconds:F1}");
        return 0;
    }
}
