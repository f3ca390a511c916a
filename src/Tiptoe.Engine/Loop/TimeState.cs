namespace Tiptoe.Engine.Loop;

/// <summary>The frame and game clocks of one engine context.</summary>
public sealed class TimeState
{
    private float scale = 1f;

    /// <summary>Game seconds per physics step.</summary>
    public float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>A real frame longer than this counts as this long, so a stall does not jump the game.</summary>
    public float maximumDeltaTime { get; set; } = 0.1f;

    /// <summary>At most this many physics steps run in one frame; the rest of the backlog is dropped.</summary>
    public int maximumFixedStepsPerFrame { get; set; } = 4;

    public float timeScale
    {
        get => scale;
        set => scale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    public double timeAsDouble { get; private set; }
    public double unscaledTimeAsDouble { get; private set; }
    public double fixedTimeAsDouble { get; private set; }
    public float frameDeltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public int frameCount { get; private set; }
    public bool inFixedStep { get; private set; }

    /// <summary>Scaled frame time, or the fixed step while physics steps run.</summary>
    public float deltaTime => inFixedStep ? fixedDeltaTime : frameDeltaTime;

    public float time => (float)(inFixedStep ? fixedTimeAsDouble : timeAsDouble);
    public float unscaledTime => (float)unscaledTimeAsDouble;

    private double fixedAccumulator;

    /// <summary>How far the frame has come towards the next physics step, in [0, 1): for drawing between two steps.</summary>
    public float fixedStepFraction => (float)Math.Clamp(fixedAccumulator / fixedDeltaTime, 0.0, 1.0);

    internal void BeginFrame(double realSeconds)
    {
        var real = (float)Math.Clamp(realSeconds, 0, maximumDeltaTime);
        unscaledDeltaTime = real;
        frameDeltaTime = real * scale;
        unscaledTimeAsDouble += real;
        timeAsDouble += frameDeltaTime;
        fixedAccumulator += frameDeltaTime;
        frameCount++;
    }

    /// <summary>Number of physics steps due this frame.</summary>
    internal int TakeFixedSteps()
    {
        var steps = 0;
        while (fixedAccumulator >= fixedDeltaTime && steps < maximumFixedStepsPerFrame)
        {
            fixedAccumulator -= fixedDeltaTime;
            steps++;
        }
        if (fixedAccumulator >= fixedDeltaTime)
        {
            fixedAccumulator %= fixedDeltaTime;
        }
        return steps;
    }

    internal void EnterFixedStep()
    {
        fixedTimeAsDouble += fixedDeltaTime;
        inFixedStep = true;
    }

    internal void ExitFixedStep() => inFixedStep = false;
}

/// <summary>The time of the current engine context.</summary>
public static class Time
{
    private static TimeState State => EngineContext.Current.Time;

    public static float timeScale
    {
        get => State.timeScale;
        set => State.timeScale = value;
    }

    public static float deltaTime => State.deltaTime;
    public static float unscaledDeltaTime => State.unscaledDeltaTime;
    public static float time => State.time;
    public static float unscaledTime => State.unscaledTime;
    public static float realtimeSinceStartup => State.unscaledTime;
    public static float fixedDeltaTime => State.fixedDeltaTime;
    public static int frameCount => State.frameCount;

    /// <summary>How far the frame has come towards the next physics step, in [0, 1).</summary>
    public static float fixedStepFraction => State.fixedStepFraction;
}
