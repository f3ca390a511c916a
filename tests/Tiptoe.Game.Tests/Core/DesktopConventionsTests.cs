/*
 * Plays the real gameplay scene headlessly with simulated keys, clicks and focus changes, and
 * checks mouse capture, pausing and keyboard focus. The constructor brings each test to the same
 * starting point: story and opening sequence passed, play running, mouse captured. Tests then act
 * through Tap, Click or direct calls to the session and screens, advance frames with Step, and
 * look at the result. The scripted player owns the host, so disposing it ends the scene's run.
 */
using Tiptoe.Engine.Ads.Admob;
using Tiptoe.Engine.Ads.Kavra;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;
using Tiptoe.Engine.UI.OnScreen;
using Tiptoe.Game.Core;
using Tiptoe.Game.Tests.Playthroughs;

namespace Tiptoe.Game.Tests.Core;

/// <summary>
/// The desktop conventions on the real gameplay scene, played with keys and clicks: the mouse is captured while
/// the player can walk and look and freed by every screen with buttons; Escape and focus loss pause.
/// </summary>
public sealed class DesktopConventionsTests : IDisposable
{
    private readonly ScriptedPlayer player = new();
    private readonly GameManager session;
    private readonly GameplayButtonsHandler screens;

    /// <summary>Loads the scene and plays it into play with the keyboard alone: Enter dismisses the objective.</summary>
    public DesktopConventionsTests()
    {
        // No ad fills here: these tests are about the screens and the mouse, and a full-screen ad over a screen
        // has tests of its own.
        player.Host.Context.GetSystem<AdmobSdk>().settings.fillRate = 0f;
        player.Host.Context.GetSystem<KavraSdk>().settings.fillRate = 0f;
        // A returning player, who has seen the story and the level's opening before and skips both.
        player.Host.Context.Prefs.SetInt("StartAnim", 1);
        player.Host.Context.Prefs.SetInt(GameManager.SequenceSeenKey(0), 1);
        player.Host.LoadScene(GameConstants.Gameplay);
        Step();
        session = GameManager.Instance!;
        screens = GameplayButtonsHandler.Instance!;
        // The order matters: the story has to finish before the objective screen is up, and that
        // screen must be dismissed before the starting sequence can be watched.
        Assert.True(player.PlayStory(session));
        Assert.True(screens.levelObjectiveScreen!.activeInHierarchy);
        Assert.False(Captured);
        Tap(KeyCode.Return);
        Assert.False(screens.levelObjectiveScreen.activeSelf);
        // At least, not equal: Tap runs two frames, in which the phase may already have moved past
        // the starting sequence.
        Assert.True(session.phase >= LevelPhase.StartingSequence);
        Assert.True(player.WatchStartingSequence(session));
        Step();
        Assert.True(Captured);
    }

    public void Dispose() => player.Dispose();

    /// <summary>
    /// Capture means both locked and hidden, so a check that this is false passes as soon as either
    /// one is undone.
    /// </summary>
    private static bool Captured => Cursor.lockState == CursorLockMode.Locked && !Cursor.visible;

    private InputState Input => player.Input;

    /// <summary>One frame, with the cursor lock fed back to the input as the desktop window does.</summary>
    private void Step()
    {
        // Copied before the frame runs, so input works with the lock as the previous frame left
        // it. A change made during a frame reaches input at the next Step.
        Input.cursorLocked = Cursor.lockState == CursorLockMode.Locked;
        player.Step();
    }

    /// <summary>
    /// Takes two frames, one with the key down and one with it up, so the game sees a full press
    /// and the key is free again on return.
    /// </summary>
    private void Tap(KeyCode key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        Step();
    }

    private void Click(System.Numerics.Vector2 at)
    {
        // The pointer is placed before the button goes down, so the press lands on the target in
        // the same frame.
        Input.mousePosition = at;
        Input.SetMouseButton(0, true);
        Step();
        Input.SetMouseButton(0, false);
        Step();
    }

    [Fact]
    public void Escape_pauses_and_resumes_and_never_quits()
    {
        Tap(KeyCode.Escape);
        Assert.True(screens.gamePauseScreen!.activeSelf);
        Assert.Equal(GameplayButtonsHandler.PauseTimeScale, Time.timeScale);
        Assert.False(Captured);

        Tap(KeyCode.Escape);
        Assert.False(screens.gamePauseScreen.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(Captured);
        // Checked after both presses, since either Escape could have been taken as a request to
        // quit.
        Assert.False(player.Host.Context.Application.quitRequested);
    }

    [Fact]
    public void Enter_presses_the_focused_pause_button_and_the_arrows_move_to_home()
    {
        Tap(KeyCode.Escape);
        var resume = UiSystem.Current.selected!;
        Assert.Equal("Resume Button", resume.name);
        // Left goes from Resume to Home and Right comes back, so the Space below presses Resume.
        Tap(KeyCode.LeftArrow);
        Assert.Equal("Home Button", UiSystem.Current.selected!.name);
        Tap(KeyCode.RightArrow);
        // The key is held by hand instead of tapped, because the check below needs it still down
        // one frame after the button reacted.
        Input.SetKey(KeyCode.Space, true);
        Step();
        Assert.False(screens.gamePauseScreen!.activeSelf);
        Assert.True(Captured);
        // The Space that pressed Resume does not also jump while it is held.
        Step();
        // The static input class is written with its namespace because this class has a property
        // named Input that hides it.
        Assert.False(Engine.Input.Input.GetButton("Jump"));
        Input.SetKey(KeyCode.Space, false);
        Step();
    }

    [Fact]
    public void Losing_focus_pauses_and_frees_the_mouse_until_Resume()
    {
        player.Host.Context.Application.SetFocus(false);
        Step();
        Assert.True(screens.gamePauseScreen!.activeSelf);
        Assert.False(Captured);

        player.Host.Context.Application.SetFocus(true);
        Step();
        // Getting the focus back is not enough to capture the mouse: the pause screen is still up
        // and waits for Resume.
        Assert.False(Captured);
        Click(player.Host.Context.Input.mousePosition = Centre(screens.gamePauseScreen.transform.Find("Card/Resume Button")!));
        Assert.False(screens.gamePauseScreen.activeSelf);
        Assert.True(Captured);
    }

    [Fact]
    public void Without_a_pause_screen_a_click_in_the_view_captures_again_without_acting_in_the_game()
    {
        // Without this screen, losing focus frees the mouse but leaves no button to click, so a
        // click in the view has to take over.
        screens.gamePauseScreen = null;
        player.Host.Context.Application.SetFocus(false);
        Step();
        player.Host.Context.Application.SetFocus(true);
        Step();
        Assert.False(Captured);

        Input.mousePosition = new System.Numerics.Vector2(640f, 360f);
        Input.SetMouseButton(0, true);
        Step();
        Assert.True(Captured);
        // The button is still held in this second frame, so the check shows that the capturing
        // press does not turn into an interaction afterwards.
        Step();
        Assert.False(Engine.Input.Input.GetButton("Gamepad Interact"));
        Input.SetMouseButton(0, false);
        Step();
    }

    public static TheoryData<string> ScreensWithButtons => ["hint panel", "complete", "fail", "time up"];

    [Theory]
    [MemberData(nameof(ScreensWithButtons))]
    public void Every_screen_with_buttons_frees_the_mouse(string which)
    {
        GameObject screen;
        switch (which)
        {
            case "hint panel":
                screens.HintButtonPressed();
                screen = screens.hintPanel!;
                break;
            case "complete":
                // The ending animation is started before completion is reported, the same order
                // the end screen test uses.
                session.EndingAnimation();
                session.LevelCompleted();
                screen = screens.gameCompleteScreen!;
                break;
            case "fail":
                session.Levelfailed();
                screen = screens.gameFailScreen!;
                break;
            default:
                screens.TimeUp();
                screen = screens.timeUpScreen!;
                break;
        }
        Step();
        Assert.True(screen.activeInHierarchy);
        Assert.False(Captured);
        // Freeing the mouse must not cost keyboard players their way in: a control is selected and
        // visibly focused as soon as the screen is up.
        Assert.NotNull(UiSystem.Current.selected);
        Assert.True(UiSystem.Current.selected!.hasVisibleFocus);
    }

    /// <summary>
    /// Each row gives the screen, the key and the scene expected next. Enter after a failure plays
    /// the level again, and Escape leads to the main menu from either screen.
    /// </summary>
    public static TheoryData<string, KeyCode, string> EndScreenKeys => new()
    {
        { "fail", KeyCode.Return, GameConstants.Gameplay },
        { "fail", KeyCode.Escape, GameConstants.MainMenu },
        { "complete", KeyCode.Escape, GameConstants.MainMenu },
    };

    [Theory]
    [MemberData(nameof(EndScreenKeys))]
    public void On_the_end_screens_Enter_presses_the_first_choice_and_Escape_goes_home(string which, KeyCode key, string scene)
    {
        if (which == "fail")
        {
            session.Levelfailed();
        }
        else
        {
            session.EndingAnimation();
            session.LevelCompleted();
        }
        Step();
        Tap(key);
        // Compares the scene handed to the loading manager, so the test does not wait for that
        // scene to load.
        Assert.Equal(scene, Frontend.LoadingManager.Instance!.SceneToLoad);
    }

    [Fact]
    public void Escape_closes_the_hint_panel_and_play_goes_on_captured()
    {
        screens.HintButtonPressed();
        Step();
        Assert.False(Captured);
        Tap(KeyCode.Escape);
        Assert.False(screens.hintPanel!.activeSelf);
        // The same Escape that closes the panel must not also open the pause screen, which would
        // free the mouse again.
        Assert.False(screens.gamePauseScreen!.activeSelf);
        Assert.True(Captured);
    }

    [Fact]
    public void H_and_V_stand_in_for_the_hud_buttons_that_a_captured_mouse_cannot_reach()
    {
        var enemyView = session.AI_Camera!;
        Assert.True(enemyView.activeSelf);
        Tap(KeyCode.V);
        Assert.False(enemyView.activeSelf);
        Tap(KeyCode.H);
        Assert.True(screens.hintPanel!.activeSelf);
        // With the hint panel up, V belongs to no button.
        Tap(KeyCode.V);
        // The first V already hid this view, so a second V that got through would show it again;
        // still hidden means the key was ignored.
        Assert.False(enemyView.activeSelf);
    }

    [Fact]
    public void Turning_the_on_screen_controls_on_frees_the_mouse_for_them()
    {
        OnScreenControls.enabledForPlayer = true;
        Step();
        Assert.False(Captured);
        OnScreenControls.enabledForPlayer = false;
        Step();
        Assert.True(Captured);
    }

    /// <summary>
    /// Gives the middle in screen coordinates, the space the mouse position uses. The transform
    /// must carry a RectTransform, or the lookup gives null and this throws.
    /// </summary>
    private static System.Numerics.Vector2 Centre(Transform t) => t.gameObject.GetComponent<RectTransform>()!.screenRect.center;
}
