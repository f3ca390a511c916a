using Raylib_cs;
using Tiptoe.Desktop.Diagnostics;
using Tiptoe.Desktop.Display;
using Tiptoe.Desktop.Native;
using Tiptoe.Desktop.Rendering;
using Tiptoe.Desktop.Rendering.Presenting;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Core;

namespace Tiptoe.Desktop;

/// <summary>
/// The game in a window: one engine context on the wall clock, a resizable window, and the desktop stages
/// (input, 3D scene, UI, audio) called around each engine frame in the order they were added, and a presenter that
/// takes each drawn frame to the window.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    public const string Title = "Tiptoe";

    /// <summary>Raylib reports warnings and errors; its information lines are noise to a player.</summary>
    public const TraceLogLevel RaylibLogLevel = TraceLogLevel.Warning;

    /// <summary>How much of a folder given on the command line the log echoes.</summary>
    private const int EchoedPathLength = 240;

    private const string NoWindowMessage = "Tiptoe: could not open a window: there is no display (on a headless machine, run under xvfb-run -a)";

    /// <summary>How often a window in the background, where the game is paused, is drawn.</summary>
    private const int BackgroundFramesPerSecond = 15;

    /// <summary>The most frames a second while a screen with buttons is up over a world that stands still.</summary>
    internal const int StillWorldFramesPerSecond = 30;


    private readonly DesktopOptions options;
    private readonly List<IDesktopStage> stages = [];
    private readonly List<ILogSink> logSinks = [];
    private readonly RealClock clock = new();
    private readonly EngineLoop loop;
    private readonly ScreenCaptureWriter captureWriter;
    private readonly DisplayApplier display;
    private readonly RunMarker runMarker;
    private readonly FramePacer pacer = new();
    private readonly FrameRateCounter frameRateCounter = new();
    private IFramePresenter presenter = new DirectPresenter();
    private bool windowOpen;
    private bool everFocused;
    private bool reportedFocus = true;
    private double windowOpenedAt;
    private bool finished;
    private volatile bool quitAsked;
    private bool sceneJustLoaded;
    private long framesDrawn;

    /// <param name="logSinks">Where the log goes; attached before anything is loaded, so the store's messages reach it.</param>
    public DesktopHost(DesktopOptions options, IReadOnlyList<ILogSink>? logSinks = null)
    {
        this.options = options;
        var lastLogLine = RunMarker.LastLogLine(Path.Combine(options.LogDirectory, FileLogSink.DefaultFileName));
        for (var i = 0; i < (logSinks?.Count ?? 0); i++)
        {
            AddLogSink(logSinks![i]);
        }
        // What came from the command line is echoed cleaned: control characters escaped, cut to a length.
        Log.Info($"Tiptoe: data folder '{LogText.Clean(options.DataDirectory, EchoedPathLength)}', log folder " +
            $"'{LogText.Clean(options.LogDirectory, EchoedPathLength)}', scene '{LogText.Clean(options.Scene)}'");
        runMarker = RunMarker.Begin(options.DataDirectory, lastLogLine);
        Context = new EngineContext(new EngineOptions
        {
            DataDirectory = options.DataDirectory,
            KeepLogInMemory = false,
            DeveloperMode = options.Developer,
        });
        Context.Screen.width = options.Width;
        Context.Screen.height = options.Height;
        loop = new EngineLoop(Context, clock);
        var screenshots = Path.Combine(options.DataDirectory, "Screenshots");
        captureWriter = new ScreenCaptureWriter(screenshots);
        Context.GetSystem<RenderingSystem>().screenshotFolder = screenshots;
        display = new DisplayApplier(options.VSync);
        Context.Scenes.sceneLoaded += _ => sceneJustLoaded = true;
    }

    public EngineContext Context { get; }

    /// <summary>0 after a normal run; 1 when the screenshot asked for on the command line could not be written.</summary>
    public int ExitCode { get; private set; }

    /// <summary>
    /// Whether the game eases off when nothing moves (a slower rate and one kept picture over a still world); not
    /// under <c>--no-vsync</c>, which the benchmarks use to draw every frame as fast as they can.
    /// </summary>
    public bool EasesOffWhenIdle => options.VSync;

    /// <summary>
    /// Asks the game to end at the next frame as if the window were closed, progress saved; safe from any thread
    /// (a termination signal asks so).
    /// </summary>
    public void RequestQuit() => quitAsked = true;

    /// <summary>Adds a stage; stages are called in the order they were added.</summary>
    public void AddStage(IDesktopStage stage) => stages.Add(stage);

    /// <summary>Sends every logged line to <paramref name="sink"/> until the host is disposed, which also disposes the sink.</summary>
    public void AddLogSink(ILogSink sink)
    {
        Log.AddGlobalSink(sink);
        logSinks.Add(sink);
    }

    /// <summary>Opens the window and loads the start scene; false (with a message) when the scene is unknown or no window opens.</summary>
    public bool Open()
    {
        if (!Context.Scenes.IsRegistered(options.Scene))
        {
            var names = new List<string>(Context.Scenes.sceneNames);
            names.Sort(StringComparer.Ordinal);
            Console.Error.WriteLine($"Tiptoe: there is no scene named '{LogText.Clean(options.Scene)}'; the scenes are: {string.Join(", ", names)}");
            return false;
        }
        // Raylib crashes inside InitWindow when the windowing system cannot start, so a missing display is caught first.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine(NoWindowMessage);
            return false;
        }
        var flags = ConfigFlags.ResizableWindow;
        var settings = DisplaySettings.Read(Context.Prefs);
        if (DisplayApplier.VSyncAtStart(options.VSync, settings))
        {
            flags |= ConfigFlags.VSyncHint;
        }
        NativeHeap.KeepFreedMemory();
        if (options.PresentOnThread && OperatingSystem.IsLinux())
        {
            Glx.AllowThreads();
        }
        Raylib.SetTraceLogLevel(RaylibLogLevel);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(NoWindowMessage);
            return false;
        }
        windowOpen = true;
        presenter = ThreadedPresenter.Create(options.PresentOnThread);
        display.Apply(settings, presenter);
        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        UpdateScreenSize();
        if (options.Level is { } level)
        {
            Context.Prefs.SetInt(GameConstants.SelectedLevel, level);
        }
        Context.Scenes.LoadScene(options.Scene);
        windowOpenedAt = clock.Now;
        return true;
    }

    /// <summary>Runs the game until the window closes or the game quits.</summary>
    public int Run()
    {
        if (!Open())
        {
            return 2;
        }
        while (RunFrame())
        {
        }
        var seconds = clock.Now - windowOpenedAt;
        Log.Info($"Tiptoe: quit after {framesDrawn} frames in {seconds:0.0} s ({(seconds > 0 ? framesDrawn / seconds : 0):0.0} frames a second)");
        return ExitCode;
    }

    /// <summary>One frame: devices, the engine frame, drawing, screenshots. False once the game should end.</summary>
    public bool RunFrame()
    {
        if (finished)
        {
            return false;
        }
        if (quitAsked || Raylib.WindowShouldClose())
        {
            Context.Application.Quit();
        }
        if (Context.Application.quitRequested)
        {
            finished = true;
            return false;
        }
        FatalSignalLog.MarkAlive(clock.Now);
        display.Apply(DisplaySettings.Read(Context.Prefs), presenter);
        UpdateScreenSize();
        UpdateFocus();
        for (var i = 0; i < stages.Count; i++)
        {
            Guard(stages[i], static (s, c) => s.BeforeFrame(c));
        }
        loop.Tick();
        var commandLineShotDue = options.ScreenshotPath is not null && clock.Now - windowOpenedAt >= options.ScreenshotAfterSeconds;
        Raylib.BeginDrawing();
        presenter.BeginFrame(Context.Screen.width, Context.Screen.height);
        SystemGl.ClearAll(Raylib_cs.Color.Black);
        for (var i = 0; i < stages.Count; i++)
        {
            Guard(stages[i], static (s, c) => s.Render(c));
        }
        captureWriter.WriteRequested(Context.GetSystem<RenderingSystem>());
        if (commandLineShotDue)
        {
            ExitCode = captureWriter.Write(options.ScreenshotPath!, 1) ? 0 : 1;
            finished = true;
        }
        if (display.Current.ShowFps)
        {
            // After the screenshots, which show the game and not the counter.
            frameRateCounter.Draw(Context.Screen.width);
        }
        presenter.EndFrame();
        framesDrawn++;
        ReturnSceneGarbage();
        frameRateCounter.CountFrame(clock.Now);
        KeepFrameRate();
        Raylib.PollInputEvents();
        for (var i = 0; i < stages.Count; i++)
        {
            Guard(stages[i], static (s, c) => s.AfterFrame(c));
        }
        return !finished;
    }

    private void UpdateScreenSize()
    {
        Context.Screen.width = Math.Max(1, Raylib.GetScreenWidth());
        Context.Screen.height = Math.Max(1, Raylib.GetScreenHeight());
    }

    /// <summary>
    /// Reports minimising and restoring, and focus changes, and only changes. A window that has never had focus (a display without a window
    /// manager) is not reported as unfocused, so it does not start paused. An unfocused window draws at a low rate.
    /// </summary>
    private void UpdateFocus()
    {
        Context.Application.SetMinimized(Raylib.IsWindowMinimized());
        var focused = (bool)Raylib.IsWindowFocused();
        everFocused |= focused;
        if (everFocused && focused != reportedFocus)
        {
            reportedFocus = focused;
            Context.Application.SetFocus(focused);
        }
    }

    /// <summary>
    /// Building a scene leaves its garbage behind, tens of megabytes that a game allocating nothing per frame would
    /// hold for good: right after the first frame of a new scene is shown, one full collection gives it back to
    /// the system, and so does the C library with the native memory the build freed. The scene's load has paused the game already; play does not pause for it.
    /// </summary>
    private void ReturnSceneGarbage()
    {
        if (sceneJustLoaded)
        {
            sceneJustLoaded = false;
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            NativeHeap.Trim();
        }

    }

    /// <summary>
    /// Spaces the frames out to the rate of the moment, so no frame is drawn that nobody sees: a game in the
    /// background is paused and drawn seldom, so it does not take the machine from the window in front; a screen
    /// with buttons over a still world needs no more than a calm rate (input is still read every frame); otherwise
    /// the player's cap, the display's rate by default.
    /// </summary>
    private void KeepFrameRate()
    {
        var wait = pacer.WaitBeforeNextFrame(clock.Now, FrameRateNow());
        if (wait > 0)
        {
            Raylib.WaitTime(wait);
        }
    }

    /// <summary>The most frames a second just now, or 0 for as many as can be drawn.</summary>
    internal int FrameRateNow()
    {
        if (!reportedFocus)
        {
            return BackgroundFramesPerSecond;
        }
        var cap = display.FramesPerSecondCap;
        return cap > 0 && StillWorld.Is(Context) ? Math.Min(cap, StillWorldFramesPerSecond) : cap;
    }

    private void Guard(IDesktopStage stage, Action<IDesktopStage, EngineContext> call)
    {
        try
        {
            call(stage, Context);
        }
        catch (Exception e)
        {
            Log.Exception(e, stage.GetType().Name);
        }
    }

    public void Dispose()
    {
        for (var i = stages.Count - 1; i >= 0; i--)
        {
            try
            {
                stages[i].Dispose();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{stages[i].GetType().Name}.Dispose");
            }
        }
        stages.Clear();
        presenter.Dispose();
        if (windowOpen)
        {
            Raylib.CloseWindow();
            windowOpen = false;
        }
        Context.Dispose();
        runMarker.End();
        foreach (var sink in logSinks)
        {
            Log.RemoveGlobalSink(sink);
            (sink as IDisposable)?.Dispose();
        }
        logSinks.Clear();
    }
}
