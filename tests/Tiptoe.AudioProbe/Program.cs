using System.Globalization;
using System.Numerics;
using Tiptoe.Content.Audio;
using Tiptoe.Desktop.Audio;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.AudioProbe;

/// <summary>
/// Plays one sound through the desktop audio device and exits once it has ended, so a test can capture the
/// device's output. Usage: Tiptoe.AudioProbe [left|right|centre] [sound name] [seconds]. Without a name it plays a
/// half-second tone; a looping sound plays for the given seconds (default 1.5). The sound comes from the given side
/// of the listener. Exit codes: 0 played, 2 unknown sound, 3 no audio device (the sound still ran its course
/// silently), 4 the sound did not end.
/// </summary>
public static class Program
{
    private const float FrameSeconds = 1f / 60f;

    public static int Main(string[] args)
    {
        var side = args.Length > 0 ? args[0] switch { "left" => -1f, "right" => 1f, _ => 0f } : 0f;
        var name = args.Length > 1 ? args[1] : null;
        var seconds = args.Length > 2 && float.TryParse(args[2], CultureInfo.InvariantCulture, out var s) ? s : 1.5f;
        var clip = name is null ? Tone(440f, 0.5f) : SoundLibrary.Get(name);
        if (clip is null)
        {
            Console.Error.WriteLine($"Tiptoe.AudioProbe: there is no sound named '{name}'");
            return 2;
        }
        using var host = new HeadlessHost();
        using var device = new RaylibAudioDevice();
        host.Context.GetSystem<AudioSystem>().UseDevice(device);
        new GameObject("ears").AddComponent<AudioListener>();
        var source = new GameObject("probe").AddComponent<AudioSource>();
        source.transform.position = side == 0f ? Vector3.UnitZ : new Vector3(side, 0f, 0f);
        source.spatialBlend = 1f;
        source.playOnAwake = false;
        source.loop = name is not null && SoundLibrary.IsLoop(name);
        source.clip = clip;
        source.Play();
        var started = DateTime.UtcNow;
        while (source.isPlaying)
        {
            var elapsed = (DateTime.UtcNow - started).TotalSeconds;
            if (source.loop && elapsed >= seconds)
            {
                source.Stop();
            }
            else if (elapsed > clip.length + 10f)
            {
                return 4;
            }
            host.Step(FrameSeconds);
            device.Update();
            Thread.Sleep(TimeSpan.FromSeconds(FrameSeconds));
        }
        return device.isReady ? 0 : 3;
    }

    private static AudioClip Tone(float hertz, float seconds)
    {
        const int rate = 44100;
        var samples = new float[(int)(rate * seconds)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = 0.5f * MathF.Sin(2f * MathF.PI * hertz * i / rate);
        }
        return new AudioClip("probe tone", samples, 1, rate);
    }
}
