/*
 * Measures a headless frame in which input and audio work at the same time. Run builds the scene,
 * then repeats two steps in a fixed order: DeviceFrame writes scripted device state into the
 * host's input, and host.Step runs the Reader and Orbit behaviours. The first 2,000 frames go
 * untimed, and the next 10,000 give the times and the bytes allocated. Reader's running sum is
 * printed with them, which ties the input reads to a visible result.
 */
using System.Diagnostics;
using System.Numerics;
using Tiptoe.Content.Audio;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Bench;

/// <summary>
/// Frame cost and allocations of input and audio together: a device frame of keys, mouse and gamepad; a player
/// that reads the walking, looking and action inputs; 60 moving 3D sources with looping sounds and a footstep
/// one-shot every 20 frames, heard by a listener, on the timing-only device.
/// </summary>
public sealed class AudioInputBenchmark : IBenchmark
{
    private const int Sources = 60;
    private const int WarmupFrames = 2000;
    private const int MeasuredFrames = 10_000;

    public string Name => "audio-input";

    private sealed class Reader : Behaviour
    {
        public AudioSource? feet;
        public AudioClip? step;
        public float sum;

        protected override void Update()
        {
            sum += Input.GetAxis("Horizontal") + Input.GetAxis("Vertical") + Input.GetAxis("CNHorizontal") + Input.GetAxis("CNVertical");
            // The three tests short-circuit and share one branch, so a frame adds at most 1 here
            // however many of the actions are active.
            if (Input.GetButtonDown("Jump") || Input.GetButton("Gamepad Interact") || Input.GetKeyDown(KeyCode.E))
            {
                sum += 1f;
            }
            if (Time.frameCount % 20 == 0)
            {
                feet?.PlayOneShot(step, 0.8f);
            }
        }
    }

    private sealed class Orbit : Behaviour
    {
        private float phase;

        protected override void Update()
        {
            // Sine and cosine of one phase keep the distance at 8 units, and with the phase
            // growing by 1 per second a lap takes about 6.3 seconds.
            phase += Time.deltaTime;
            transform.localPosition = new Vector3(MathF.Sin(phase) * 8f, 0f, MathF.Cos(phase) * 8f);
        }
    }

    public int Run(string[] args)
    {
        using var host = new HeadlessHost(new EngineOptions { KeepLogInMemory = false });
        new GameObject("camera").AddComponent<AudioListener>();
        var loops = new[] { SoundLibrary.Get(SoundNames.FireCrackle)!, SoundLibrary.Get(SoundNames.RadioTune)!, SoundLibrary.Get(SoundNames.HeavyBreathing)! };
        for (var i = 0; i < Sources; i++)
        {
            var go = new GameObject($"speaker {i}");
            go.AddComponent<Orbit>();
            var source = go.AddComponent<AudioSource>();
            // With three clips, speakers 0, 3, 6 and so on share the first, which gives each clip
            // 20 speakers.
            source.clip = loops[i % loops.Length];
            source.loop = true;
            source.spatialBlend = 1f;
            source.Play();
        }
        var player = new GameObject("player");
        var reader = player.AddComponent<Reader>();
        reader.feet = player.AddComponent<AudioSource>();
        reader.step = SoundLibrary.Get(SoundNames.FootstepWalkVariant(1));

        var state = host.Context.Input;
        void DeviceFrame(int frame)
        {
            state.BeginDeviceFrame();
            state.SetKey(KeyCode.W, frame % 120 < 60);
            // E is down for a single frame in every 90, whereas W is held for 60 frames and then
            // released for 60.
            state.SetKey(KeyCode.E, frame % 90 == 0);
            state.cursorLocked = true;
            state.mouseDelta = new Vector2(frame % 7, -(frame % 5));
            state.gamepad.SetConnected(true);
            state.gamepad.SetAxis(GamepadAxis.LeftX, MathF.Sin(frame * 0.01f));
            state.gamepad.SetButton(GamepadButton.South, frame % 30 < 5);
            state.SetVirtualAxis("CNHorizontal", MathF.Cos(frame * 0.02f));
        }

        for (var frame = 0; frame < WarmupFrames; frame++)
        {
            DeviceFrame(frame);
            host.Step();
        }
        // Created before the allocation counter is read, so that its sample array is not counted.
        var stats = new FrameStats(MeasuredFrames);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < MeasuredFrames; frame++)
        {
            var start = Stopwatch.GetTimestamp();
            DeviceFrame(frame);
            host.Step();
            stats.Add(start, Stopwatch.GetTimestamp());
        }
        // The total is later divided as whole numbers, so anything below 10,000 bytes prints as 0
        // per frame.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Console.WriteLine(
            $"audio-input frames={MeasuredFrames} median_us={stats.Median:F1} p99_us={stats.P99:F1} alloc_bytes_per_frame={allocated / MeasuredFrames} check={reader.sum:F0}");
        return 0;
    }
}
