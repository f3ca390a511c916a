using Tiptoe.Desktop.Audio;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.AudioProbe;

/// <summary>
/// Plays one sound through the desktop audio device and exits once it has ended, so a test can capture the
/// device's output. Usage: Tiptoe.AudioProbe [left|right]: the sound plays from that side of the listener, or in
/// the middle. Exit codes: 0 played, 3 no audio device, 4 did not end.
/// </summary>
public static class Program
{
    private const float FrameSeconds = 1f / 60f;

    public static int Main(string[] args)
    {
        var side = args.Length > 0 ? args[0] switch { "left" => -1f, "right" => 1f, _ => 0f } : 0f;
        using var host = new HeadlessHost();
        using var device = new RaylibAudioDevice();
        if (!device.isReady)
        {
            Console.Error.WriteLine("Tiptoe.AudioProbe: no audio device");
            return 3;
        }
        host.Context.GetSystem<AudioSystem>().UseDevice(device);
        new GameObject("ears").AddComponent<AudioListener>();
        var source = new GameObject("probe").AddComponent<AudioSource>();
        source.transform.position = new System.Numerics.Vector3(side, 0f, side == 0f ? 1f : 0f);
        source.spatialBlend = 1f;
        source.playOnAwake = false;
        source.clip = Tone(440f, 0.5f);
        source.Play();
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (source.isPlaying)
        {
            if (DateTime.UtcNow > deadline)
            {
                return 4;
            }
            host.Step(FrameSeconds);
            device.Update();
            Thread.Sleep(TimeSpan.FromSeconds(FrameSeconds));
        }
        return 0;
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
