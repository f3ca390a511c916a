/*
 * Drives the UI through simulated keys, clicks and frames and checks which widget has the focus,
 * whether its outline shows, and whether a key goes to the screen or the game. xUnit builds a new
 * instance for each test case, so the rig, the three buttons and the press log start fresh. A test
 * changes input or screens, lets the rig run a frame, then reads UiSystem.Current or the game's
 * input. The focus starts on Right, so the expected sequences count from there.
 */
using System.Numerics;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;
using InputApi = Tiptoe.Engine.Input.Input;

namespace Tiptoe.Engine.Tests.UI;

/// <summary>The keyboard on modal screens: focus, reading order, Enter/Space/Escape, and keys kept from the game.</summary>
public sealed class KeyboardNavigationTests : IDisposable
{
    private readonly UiTestRig rig = new();
    private readonly List<string> pressed = [];
    private readonly ModalScreen screen;
    private readonly Button top;
    private readonly Button left;
    private readonly Button right;

    /// <summary>A screen with one button above a row of two; the right one is the default.</summary>
    public KeyboardNavigationTests()
    {
        var panel = rig.Element("Screen", Vector2.Zero, new Vector2(800f, 600f));
        // Created out of reading order, so the order comes from the layout, not from creation.
        right = Named(rig.Button("Right", new Vector2(150f, -150f), new Vector2(200f, 80f), panel.transform));
        top = Named(rig.Button("Top", new Vector2(0f, 150f), new Vector2(200f, 80f), panel.transform));
        left = Named(rig.Button("Left", new Vector2(-150f, -150f), new Vector2(200f, 80f), panel.transform));
        screen = panel.gameObject.AddComponent<ModalScreen>();
        screen.defaultSelection = right;
        // This frame brings the screen up, so the default must be set before it for the focus to
        // start on Right.
        rig.Frame();
    }

    public void Dispose() => rig.Dispose();

    private Button Named(Button button)
    {
        button.onClick.AddListener(() => pressed.Add(button.name));
        return button;
    }

    private static Selectable? Focused => UiSystem.Current.selected;

    [Fact]
    public void The_default_widget_has_the_visible_focus_when_the_screen_comes_up()
    {
        Assert.True(UiSystem.Current.modalScreenUp);
        Assert.Same(right, Focused);
        Assert.True(right.hasVisibleFocus);
        Assert.False(left.hasVisibleFocus);
    }

    /// <summary>
    /// The columns are the key, whether Shift is held, and the focus after each of three taps. Tab
    /// from Right wraps round to Top. An arrow with nothing that way falls back to reading order,
    /// Right and Down to the next widget, Left and Up to the previous one. LeftArrow thus goes from
    /// Right to Left by position, then to Top and round to Right by order.
    /// </summary>
    public static TheoryData<KeyCode, bool, string[]> Moves => new()
    {
        { KeyCode.Tab, false, ["Top", "Left", "Right"] },
        { KeyCode.Tab, true, ["Left", "Top", "Right"] },
        { KeyCode.RightArrow, false, ["Top", "Left", "Right"] },
        { KeyCode.DownArrow, false, ["Top", "Left", "Right"] },
        { KeyCode.LeftArrow, false, ["Left", "Top", "Right"] },
        { KeyCode.UpArrow, false, ["Top", "Right", "Top"] },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Tab_moves_the_focus_in_reading_order_and_the_arrows_to_the_nearest_widget_that_way(KeyCode key, bool shift, string[] expected)
    {
        var visited = new List<string>();
        rig.Frame(i => i.SetKey(KeyCode.LeftShift, shift));
        for (var n = 0; n < expected.Length; n++)
        {
            rig.Tap(key);
            visited.Add(Focused!.name);
        }
        Assert.Equal(expected, visited);
        Assert.True(Focused!.hasVisibleFocus);
        Assert.Empty(pressed);
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.KeypadEnter)]
    [InlineData(KeyCode.Space)]
    public void Enter_and_Space_press_the_focused_button_once(KeyCode key)
    {
        rig.Tap(KeyCode.Tab);
        rig.Frame(i => i.SetKey(key, true));
        // The key is still held in this frame; a press that repeated while held, or came again on
        // release, would log a second Top.
        rig.Frame();
        rig.Frame(i => i.SetKey(key, false));
        Assert.Equal(["Top"], pressed);
    }

    [Fact]
    public void A_button_that_cannot_be_used_is_skipped()
    {
        top.interactable = false;
        // Top comes after Right in the wrap-around, so skipping it shows as landing on Left.
        rig.Tap(KeyCode.Tab);
        Assert.Same(left, Focused);
        rig.Tap(KeyCode.Tab);
        Assert.Same(right, Focused);
    }

    [Fact]
    public void Escape_runs_the_screens_back_operation_and_is_then_no_back_press()
    {
        var backs = 0;
        screen.onBack.AddListener(() => backs++);
        rig.Frame(i => i.SetKey(KeyCode.Escape, true));
        Assert.Equal(1, backs);
        Assert.False(UiSystem.Current.backPressed);
        Assert.False(InputApi.GetButton("Cancel"));
        // Escape has to come up here, or setting it again below would be a hold and not a new
        // press.
        rig.Frame(i => i.SetKey(KeyCode.Escape, false));

        // Without a listener the screen has no back operation, and the same key is now reported as
        // a back press.
        screen.onBack.RemoveAllListeners();
        rig.Frame(i => i.SetKey(KeyCode.Escape, true));
        Assert.True(UiSystem.Current.backPressed);
        Assert.Equal(1, backs);
    }

    [Fact]
    public void The_topmost_screen_takes_the_keyboard_and_hands_it_back_when_it_closes()
    {
        var dialog = rig.Element("Dialog", Vector2.Zero, new Vector2(400f, 300f));
        var ok = rig.Button("OK", Vector2.Zero, new Vector2(160f, 80f), dialog.transform);
        dialog.gameObject.AddComponent<ModalScreen>();
        rig.Frame();
        Assert.Same(ok, Focused);
        Assert.Same(dialog.gameObject, UiSystem.Current.topModalScreen!.gameObject);
        // Tab stays inside the top screen, so with a single widget the focus does not move on to
        // the three buttons below.
        rig.Tap(KeyCode.Tab);
        Assert.Same(ok, Focused);

        dialog.gameObject.SetActive(false);
        rig.Frame();
        Assert.Same(right, Focused);
        screen.gameObject.SetActive(false);
        rig.Frame();
        Assert.False(UiSystem.Current.modalScreenUp);
    }

    [Fact]
    public void A_pointer_press_moves_the_focus_without_the_outline()
    {
        rig.Click(left);
        Assert.Same(left, Focused);
        Assert.False(left.hasVisibleFocus);
        Assert.Equal(["Left"], pressed);
        rig.Tap(KeyCode.Tab);
        Assert.Same(right, Focused);
        Assert.True(right.hasVisibleFocus);
    }

    [Fact]
    public void The_key_that_pressed_a_button_does_not_reach_the_game_until_it_is_let_go()
    {
        // The press closes the screen in the very frame Space goes down, so no modal screen is
        // left to keep the held key from Jump.
        right.onClick.AddListener(() => screen.gameObject.SetActive(false));
        rig.Frame(i => i.SetKey(KeyCode.Space, true));
        Assert.Equal(["Right"], pressed);
        Assert.False(InputApi.GetButtonDown("Jump"));
        rig.Frame();
        Assert.False(InputApi.GetButton("Jump"));

        rig.Frame(i => i.SetKey(KeyCode.Space, false));
        rig.Frame(i => i.SetKey(KeyCode.Space, true));
        Assert.True(InputApi.GetButtonDown("Jump"));
    }

    [Fact]
    public void A_screen_that_comes_up_under_another_leaves_it_the_keyboard()
    {
        var above = new GameObject("Above").AddComponent<Canvas>();
        above.sortingOrder = 30;
        var field = rig.Field("Name", Vector2.Zero);
        field.transform.SetParent(above.transform, false);
        above.gameObject.AddComponent<ModalScreen>().defaultSelection = field;
        rig.Frame();
        Assert.Same(field, Focused);

        // This screen arrives later but sorts lower, 20 against 30. If the newest screen won,
        // Claim would take the focus and the typed text would miss the field.
        var below = new GameObject("Below").AddComponent<Canvas>();
        below.sortingOrder = 20;
        var claim = rig.Button("Claim", new Vector2(0f, -200f), new Vector2(200f, 80f), below.transform);
        below.gameObject.AddComponent<ModalScreen>().defaultSelection = claim;
        rig.Frame();
        rig.Type("Pip");

        Assert.Same(field, Focused);
        Assert.Equal("Pip", field.text);
    }
}
