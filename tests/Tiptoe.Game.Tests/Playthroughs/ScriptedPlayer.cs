using System.Numerics;
using Tiptoe.Content;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Frontend;

namespace Tiptoe.Game.Tests.Playthroughs;

/// <summary>
/// Plays the real gameplay scene on a headless host through the game's own inputs only: keys, the touch pad's
/// look axis and pointer clicks on the screens' buttons. It reads the scene to decide where to go, as a player
/// looks at the screen.
/// </summary>
public sealed class ScriptedPlayer : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly HeadlessHost Host;
    private readonly string dataDirectory;
    private readonly bool ownsData;

    /// <param name="dataDirectory">The saved state of an earlier run to start from, kept on dispose; none: a fresh install.</param>
    /// <param name="calendar">The device's date and time; none: the machine's.</param>
    /// <param name="links">Where the links the game opens go (a recorder in tests); none: the system browser.</param>
    /// <param name="keepLog">Keep the log in memory for the test to read; a benchmark does without.</param>
    public ScriptedPlayer(string? dataDirectory = null, TimeProvider? calendar = null, IUrlLauncher? links = null, bool keepLog = true)
    {
        ownsData = dataDirectory is null;
        this.dataDirectory = dataDirectory ?? NewDataDirectory();
        Host = new HeadlessHost(new EngineOptions
        {
            DataDirectory = this.dataDirectory,
            RandomSeed = 7,
            Calendar = calendar ?? TimeProvider.System,
            UrlLauncher = links,
            KeepLogInMemory = keepLog,
        });
        GameScenes.Register(Host.Context.Scenes);
    }

    /// <summary>A fresh temporary folder for a store; one handed to a player outlives it (the caller deletes it).</summary>
    public static string NewDataDirectory() => Path.Combine(Path.GetTempPath(), "tiptoe-playthrough-" + Guid.NewGuid().ToString("N"));

    public InputState Input => Host.Context.Input;

    public string? StoreFile => Host.Context.Prefs.FilePath;

    /// <summary>Runs around each frame of the host, when set: a benchmark's timing, a test's watch on the scene.</summary>
    public Action? BeforeStep { get; set; }

    public Action? AfterStep { get; set; }

    /// <summary>Runs one frame with the input set so far, then starts the next frame of device input.</summary>
    public void Step()
    {
        BeforeStep?.Invoke();
        Host.Step(Frame);
        AfterStep?.Invoke();
        Input.BeginDeviceFrame();
    }

    public void Wait(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Runs frames until the condition holds; false when it did not within the real-time budget.</summary>
    public bool WaitFor(Func<bool> condition, float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / Frame);
        for (var i = 0; i < frames && !condition(); i++)
        {
            Step();
        }
        return condition();
    }

    /// <summary>
    /// Selects the level as the level map does, loads the gameplay scene, reads through the opening story before
    /// level 0, dismisses the objective once typed and watches the starting sequence (skipping both where the
    /// game offers it) until play begins.
    /// </summary>
    public GameManager StartPlaying(int level = 0)
    {
        Host.Context.Prefs.SetInt(GameConstants.SelectedLevel, level);
        Host.LoadScene(GameConstants.Gameplay);
        Step();
        return EnterLevel();
    }

    /// <summary>
    /// In the gameplay scene just arrived: plays the story, dismisses the objective once typed (with the mouse,
    /// or with Enter <paramref name="byKeyboard"/>) and waits for play to begin.
    /// </summary>
    public GameManager EnterLevel(bool byKeyboard = false)
    {
        var session = GameManager.Instance ?? throw new InvalidOperationException("the scene has no session");
        // A scene that has just arrived starts its session in its first frame.
        WaitFor(() => session.phase != LevelPhase.None, 1f);
        if (!PlayStory(session, byKeyboard: byKeyboard))
        {
            throw new InvalidOperationException("the story did not end");
        }
        var objective = GameplayButtonsHandler.Instance!.levelObjectiveScreen!;
        if (!WaitFor(() => session.ObjectiveDesc!.text.Length == session.levelsInfo[session.levelNo].ObjectiveText!.Length, 30f))
        {
            throw new InvalidOperationException($"the objective was not typed out: {session.ObjectiveDesc!.text.Length} in {session.phase}");
        }
        if (byKeyboard)
        {
            Tap(KeyCode.Return);
        }
        else
        {
            Click(objective.transform.Find("Card/OK Button")!.gameObject);
        }
        if (!WatchStartingSequence(session))
        {
            throw new InvalidOperationException($"play did not begin: the session is in {session.phase}");
        }
        return session;
    }

    /// <summary>
    /// While the opening story is told: skips it when the skip button shows, else presses Next on each page as
    /// soon as it shows. True once the story has ended (at once when there is none).
    /// </summary>
    public bool PlayStory(GameManager session, float seconds = 120f, bool byKeyboard = false)
    {
        return WaitFor(() =>
        {
            if (session.phase != LevelPhase.Story)
            {
                return true;
            }
            if (session.StorySkipButton is { activeInHierarchy: true } skip)
            {
                Press(skip, byKeyboard);
            }
            else if (EngineObject.FindObjectOfType<Game.Cutscenes.StartingAnimationController>()?.NextButton is { activeInHierarchy: true } next)
            {
                Press(next, byKeyboard);
            }
            return session.phase != LevelPhase.Story;
        }, seconds);
    }

    /// <summary>Watches the starting sequence, skipping it when the skip button shows; true once play has begun.</summary>
    public bool WatchStartingSequence(GameManager session, float seconds = 60f)
    {
        return WaitFor(() =>
        {
            if (session.phase == LevelPhase.StartingSequence && session.AnimSkipButton is { activeInHierarchy: true } skip)
            {
                Click(skip);
            }
            return session.phase >= LevelPhase.Play;
        }, seconds);
    }

    /// <summary>Presses the button with the mouse, or with the keyboard alone: the focus moved onto it, then Enter.</summary>
    public void Press(GameObject buttonObject, bool byKeyboard)
    {
        if (byKeyboard)
        {
            FocusAndEnter(buttonObject);
        }
        else
        {
            Click(buttonObject);
        }
    }

    /// <summary>
    /// Moves the keyboard focus onto the widget with Tab, as a player who cannot use the mouse does, and presses
    /// Enter; throws when Tab never reaches it.
    /// </summary>
    public void FocusAndEnter(GameObject widget)
    {
        var target = widget.GetComponent<Selectable>() ?? throw new InvalidOperationException($"{widget.name} takes no focus");
        for (var i = 0; i < 40 && !ReferenceEquals(UiSystem.Current.selected, target); i++)
        {
            Tap(KeyCode.Tab);
        }
        if (!ReferenceEquals(UiSystem.Current.selected, target))
        {
            throw new InvalidOperationException($"Tab never reaches {widget.name}");
        }
        Tap(KeyCode.Return);
    }

    /// <summary>Moves the pointer onto the button and clicks it.</summary>
    public void Click(GameObject buttonObject)
    {
        _ = buttonObject.GetComponent<Button>() ?? throw new InvalidOperationException($"{buttonObject.name} is no button");
        ClickOn(buttonObject);
    }

    /// <summary>Moves the pointer onto any widget (a toggle, a text field) and clicks it.</summary>
    public void ClickOn(GameObject widget)
    {
        var rect = (widget.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{widget.name} is no widget")).screenRect;
        Input.mousePosition = rect.center;
        Step();
        Input.SetMouseButton(0, true);
        Step();
        Input.SetMouseButton(0, false);
        Step();
    }

    /// <summary>True while the rating dialog is up (its copy, at the top of the scene; the template stays hidden).</summary>
    public bool RateUsDialogUp => RateUsDialog() is not null;

    /// <summary>Says "not now" to the rating dialog, by its button or with Escape.</summary>
    public void CloseRateUs(bool keyboard = false)
    {
        var dialog = RateUsDialog() ?? throw new InvalidOperationException("no rate-us dialog is up");
        if (keyboard)
        {
            Tap(KeyCode.Escape);
        }
        else
        {
            Click(dialog.transform.Find("RateUs/Card/Not now Button")!.gameObject);
        }
        Step();
        if (RateUsDialogUp)
        {
            throw new InvalidOperationException("the rate-us dialog stayed up");
        }
    }

    private static RateUsButtonsHandler? RateUsDialog()
    {
        foreach (var dialog in EngineObject.FindObjectsOfType<RateUsButtonsHandler>())
        {
            if (dialog.gameObject.activeInHierarchy && dialog.transform.parent is null)
            {
                return dialog;
            }
        }
        return null;
    }

    /// <summary>Types the text into the focused field, a character a frame.</summary>
    public void Type(string text)
    {
        foreach (var c in text)
        {
            Input.typedCharacters.Add(c);
            Step();
        }
    }

    /// <summary>Presses and releases a key over two frames.</summary>
    public void Tap(KeyCode key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        Step();
    }

    /// <summary>
    /// Turns the body with the look axis and walks with W until it stands within <paramref name="near"/> of the
    /// target on the floor plane, then stops and faces <paramref name="face"/> when given.
    /// </summary>
    public bool WalkTo(Transform body, Vector3 target, float near = 0.25f, float seconds = 20f, Vector3? face = null)
    {
        var frames = (int)MathF.Ceiling(seconds / Frame);
        var arrived = false;
        for (var i = 0; i < frames && !arrived; i++)
        {
            var offset = Flat(target - body.position);
            arrived = offset.Length() <= near;
            var error = arrived ? 0f : HeadingError(body, offset);
            Input.SetVirtualAxis("CNHorizontal", Math.Clamp(error / 25f, -1f, 1f));
            Input.SetKey(KeyCode.W, !arrived && MathF.Abs(error) < 20f);
            Step();
        }
        Input.SetKey(KeyCode.W, false);
        Input.SetVirtualAxis("CNHorizontal", 0f);
        Wait(0.5f);
        if (arrived && face is { } look)
        {
            Face(body, look);
        }
        return arrived;
    }

    /// <summary>
    /// One frame of running at the point: turns the body towards it with the look axis and holds W while it
    /// faces roughly that way. <see cref="StopRunning"/> lets go of the keys.
    /// </summary>
    public void RunToward(Transform body, Vector3 point)
    {
        var error = HeadingError(body, Flat(point - body.position));
        Input.SetVirtualAxis("CNHorizontal", Math.Clamp(error / 8f, -1f, 1f));
        Input.SetKey(KeyCode.W, MathF.Abs(error) < 40f);
        Step();
    }

    /// <summary>Runs through the points in order without stopping at them; false when the last was not reached in time.</summary>
    public bool RunThrough(Transform body, float seconds, params Vector3[] points)
    {
        var next = 0;
        WaitFor(() =>
        {
            while (next < points.Length && Flat(points[next] - body.position).Length() <= 0.4f)
            {
                next++;
            }
            if (next < points.Length)
            {
                RunToward(body, points[next]);
            }
            return next == points.Length;
        }, seconds);
        StopRunning();
        return next == points.Length;
    }

    public void StopRunning()
    {
        Input.SetKey(KeyCode.W, false);
        Input.SetVirtualAxis("CNHorizontal", 0f);
        Step();
    }

    /// <summary>Turns on the spot until the body looks towards the point.</summary>
    public void Face(Transform body, Vector3 point)
    {
        for (var i = 0; i < 600; i++)
        {
            var error = HeadingError(body, Flat(point - body.position));
            if (MathF.Abs(error) < 3f)
            {
                break;
            }
            Input.SetVirtualAxis("CNHorizontal", Math.Clamp(error / 25f, -1f, 1f));
            Step();
        }
        Input.SetVirtualAxis("CNHorizontal", 0f);
        Step();
    }

    /// <summary>
    /// Turns the body and pitches the camera with the look axes until the middle of the view points at the point;
    /// false when it did not within the frames.
    /// </summary>
    public bool AimAt(Transform body, Transform camera, Vector3 point, int frames = 600)
    {
        var aimed = false;
        for (var i = 0; i < frames && !aimed; i++)
        {
            var offset = point - camera.position;
            var yawError = HeadingError(body, Flat(offset));
            var wantedPitch = MathF.Atan2(offset.Y, Flat(offset).Length()) * Mathf.Rad2Deg;
            var forward = camera.forward;
            var pitch = MathF.Atan2(forward.Y, Flat(forward).Length()) * Mathf.Rad2Deg;
            var pitchError = wantedPitch - pitch;
            aimed = MathF.Abs(yawError) < 1f && MathF.Abs(pitchError) < 1f;
            Input.SetVirtualAxis("CNHorizontal", aimed ? 0f : Math.Clamp(yawError / 10f, -1f, 1f));
            Input.SetVirtualAxis("CNVertical", aimed ? 0f : Math.Clamp(pitchError / 10f, -1f, 1f));
            Step();
        }
        Input.SetVirtualAxis("CNHorizontal", 0f);
        Input.SetVirtualAxis("CNVertical", 0f);
        Step();
        return aimed;
    }

    private static float HeadingError(Transform body, Vector3 offset)
    {
        var forward = Flat(body.forward);
        var wanted = MathF.Atan2(offset.X, offset.Z) * Mathf.Rad2Deg;
        var facing = MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;
        var error = wanted - facing;
        while (error > 180f)
        {
            error -= 360f;
        }
        while (error < -180f)
        {
            error += 360f;
        }
        return error;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    public void Dispose()
    {
        Host.Dispose();
        if (!ownsData)
        {
            return;
        }
        try
        {
            Directory.Delete(dataDirectory, true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
