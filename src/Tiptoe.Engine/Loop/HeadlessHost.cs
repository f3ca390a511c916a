
namespace Tiptoe.Engine.Loop;

/// <summary>
/// Runs the engine without a window on a manual clock, for tests and benchmarks. The host binds its context to
/// the creating thread; use it from that thread only and dispose it at the end.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameSeconds = 1f / 60f;

    private readonly ManualClock clock = new();

    public HeadlessHost(EngineOptions? options = null)
    {
        Context = new EngineContext(options ?? new EngineOptions());
        Loop = new EngineLoop(Context, clock);
    }

    public EngineContext Context { get; }

    public EngineLoop Loop { get; }

    /// <summary>Real seconds the host has run.</summary>
    public double Now => clock.Now;

    /// <summary>Runs one frame of <paramref name="seconds"/> real time.</summary>
    public void Step(float seconds = DefaultFrameSeconds)
    {
        clock.Advance(seconds);
        Loop.Tick();
    }

    public void StepFrames(int frames, float seconds = DefaultFrameSeconds)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(seconds);
        }
    }

    /// <summary>Runs frames until the condition holds or the real-time budget runs out; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds, float frameSeconds = DefaultFrameSeconds)
    {
        var end = clock.Now + timeoutSeconds;
        while (!condition())
        {
            if (clock.Now >= end)
            {
                return false;
            }
            Step(frameSeconds);
        }
        return true;
    }

    /// <summary>Runs whole frames covering a span of real time (at least one frame).</summary>
    public void RunFor(float seconds, float frameSeconds = DefaultFrameSeconds)
    {
        var frames = Math.Max(1, (int)Math.Round(seconds / frameSeconds));
        StepFrames(frames, frameSeconds);
    }

    public void LoadScene(string sceneName) => Context.Scenes.LoadScene(sceneName);

    public void Dispose() => Context.Dispose();
}
