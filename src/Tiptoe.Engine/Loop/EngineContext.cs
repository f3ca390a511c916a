using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.Storage;

namespace Tiptoe.Engine.Loop;

/// <summary>
/// Everything one running game owns: time, scenes, the lifecycle, scheduled calls, routines, the main-thread
/// queue, random numbers, the persisted store and the engine systems. A context is bound to the thread that runs
/// it, so the engine's static entry points (<see cref="Time"/>, <see cref="GameObject.Find"/>, ...) reach the
/// game of the calling thread, and separate hosts on separate threads never meet.
/// </summary>
public sealed class EngineContext : IDisposable
{
    [ThreadStatic]
    private static EngineContext? current;

    private readonly List<EngineSystem> systems = [];
    private EngineSystem[] systemsInOrder = [];
    private readonly IDisposable logBinding;
    private EngineContext? previous;

    public EngineContext(EngineOptions options)
    {
        Time = new TimeState();
        Random = new RandomSource(options.RandomSeed);
        Log = new MemoryLog();
        previous = current;
        current = this;
        logBinding = Platform.Log.BindThreadSink(options.KeepLogInMemory ? Log : NullSink.Instance);
        Activation = new Activation(this);
        Destroyer = new Destroyer(this);
        Scheduler = new Scheduler(Time);
        Routines = new Routines(Time);
        Scenes = new SceneLoader(this);
        Application = new ApplicationState(options.Identifier, options.UrlLauncher ?? new XdgUrlLauncher())
        {
            calendar = options.Calendar,
            isDeveloperMode = options.DeveloperMode,
        };
        Prefs = new PrefsStore(options.DataDirectory);
    }

    /// <summary>The context of the calling thread.</summary>
    public static EngineContext Current =>
        current ?? throw new InvalidOperationException("No engine context is running on this thread");

    public static EngineContext? CurrentOrNull => current;

    public TimeState Time { get; }
    public RandomSource Random { get; }

    /// <summary>Lines logged on this context's thread (kept when the options ask for it).</summary>
    public MemoryLog Log { get; }
    public SceneLoader Scenes { get; }
    public MainThreadQueue MainThread { get; } = new();
    public ApplicationState Application { get; }
    public PrefsStore Prefs { get; }
    public ScreenState Screen { get; } = new();
    public Input.InputState Input { get; } = new();

    internal Activation Activation { get; }
    internal Destroyer Destroyer { get; }
    internal Scheduler Scheduler { get; }
    internal Routines Routines { get; }

    /// <summary>True while a frame runs; scene changes asked for then wait for its end.</summary>
    public bool InFrame { get; internal set; }

    /// <summary>
    /// The systems in their <see cref="SystemOrder"/>. A new array whenever a system is added, so a phase that runs
    /// over it is not disturbed by a system created meanwhile; that one joins from the next phase on.
    /// </summary>
    internal EngineSystem[] Systems => systemsInOrder;

    /// <summary>The system of type <typeparamref name="T"/>, created on first use and put in its <see cref="SystemOrder"/> place.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        for (var i = 0; i < systems.Count; i++)
        {
            if (systems[i] is T found)
            {
                return found;
            }
        }
        var created = new T();
        // A system's constructor may create others it needs, so the place is found once it exists.
        var rank = SystemOrder.RankOf(typeof(T));
        var at = systems.Count;
        while (at > 0 && SystemOrder.RankOf(systems[at - 1].GetType()) > rank)
        {
            at--;
        }
        systems.Insert(at, created);
        systemsInOrder = systems.ToArray();
        return created;
    }

    public T? FindSystem<T>() where T : EngineSystem
    {
        for (var i = 0; i < systems.Count; i++)
        {
            if (systems[i] is T found)
            {
                return found;
            }
        }
        return null;
    }

    internal void SceneActivated(Scene scene)
    {
        var systems = systemsInOrder;
        for (var i = 0; i < systems.Length; i++)
        {
            try
            {
                systems[i].SceneActivated(scene);
            }
            catch (Exception e)
            {
                Platform.Log.Exception(e, $"{systems[i].GetType().Name}.SceneActivated");
            }
        }
    }

    public void Dispose()
    {
        Prefs.Save();
        // Systems that hold native resources (the physics world) release them with their context.
        for (var i = 0; i < systems.Count; i++)
        {
            (systems[i] as IDisposable)?.Dispose();
        }
        logBinding.Dispose();
        if (current == this)
        {
            current = previous;
        }
        previous = null;
    }

    private sealed class NullSink : ILogSink
    {
        public static readonly NullSink Instance = new();

        public void Write(LogLevel level, string message) { }
    }
}

/// <summary>How an engine context is set up.</summary>
public sealed record EngineOptions
{
    /// <summary>Folder of the persisted store; null keeps it in memory only.</summary>
    public string? DataDirectory { get; init; }

    public int? RandomSeed { get; init; }

    /// <summary>The app's own package identifier.</summary>
    public string Identifier { get; init; } = "com.tiptoe.game";

    public IUrlLauncher? UrlLauncher { get; init; }

    /// <summary>The device's date and time of day, for what counts in days (the reward calendar); tests set their own.</summary>
    public TimeProvider Calendar { get; init; } = TimeProvider.System;

    /// <summary>The developer tools (screenshot tool, sky test button, calendar debug panel) are present.</summary>
    public bool DeveloperMode { get; init; }

    /// <summary>Keep every logged line in <see cref="EngineContext.Log"/> (tests read it; the desktop does not need it).</summary>
    public bool KeepLogInMemory { get; init; } = true;
}
