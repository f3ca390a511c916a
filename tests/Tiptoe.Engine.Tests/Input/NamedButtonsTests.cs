/*
 * Checks the down, held and up answers of named buttons fed by keys, pad, mouse and on-screen
 * controls. Frame runs one device frame and one engine step and returns all three answers for a
 * button, so a test reads as a series of frames. Down and up are edges of the combined button and
 * not of one source, which is why overlapping sources get their own test.
 */
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Loop;
using InputApi = Tiptoe.Engine.Input.Input;

namespace Tiptoe.Engine.Tests.Input;

public sealed class NamedButtonsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    private InputState State => host.Context.Input;

    public void Dispose() => host.Dispose();

    private (bool Down, bool Held, bool Up) Frame(string button, Action<InputState>? device = null)
    {
        State.BeginDeviceFrame();
        device?.Invoke(State);
        host.Step();
        return (InputApi.GetButtonDown(button), InputApi.GetButton(button), InputApi.GetButtonUp(button));
    }

    /// <summary>
    /// Each row pairs a button name with a way to press or release it. The pad rows connect the pad
    /// first, and the mouse rows lock the cursor, because mouse buttons feed these names only while
    /// it is locked.
    /// </summary>
    public static TheoryData<string, Action<InputState, bool>> Sources => new()
    {
        { "Jump", (s, on) => s.SetKey(KeyCode.Space, on) },
        { "Jump", (s, on) => { s.gamepad.SetConnected(true); s.gamepad.SetButton(GamepadButton.South, on); } },
        { "Gamepad Interact", (s, on) => s.SetVirtualButton("Gamepad Interact", on) },
        { "Gamepad Drop", (s, on) => s.SetKey(KeyCode.E, on) },
        { "Gamepad Drop", (s, on) => { s.cursorLocked = true; s.SetMouseButton(0, on); } },
        { "Gamepad Examine", (s, on) => { s.cursorLocked = true; s.SetMouseButton(1, on); } },
        { "Gamepad Close", (s, on) => s.SetKey(KeyCode.X, on) },
        { "Cancel", (s, on) => s.SetKey(KeyCode.Escape, on) },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void A_press_goes_down_once_holds_and_comes_up_once(string button, Action<InputState, bool> press)
    {
        Assert.Equal((false, false, false), Frame(button));
        Assert.Equal((true, true, false), Frame(button, s => press(s, true)));
        // No device change here: the source stays held, so only the down edge goes away.
        Assert.Equal((false, true, false), Frame(button));
        Assert.Equal((false, false, true), Frame(button, s => press(s, false)));
        Assert.Equal((false, false, false), Frame(button));
    }

    [Fact]
    public void A_second_source_held_over_a_release_keeps_the_button_down()
    {
        // Space and the on-screen button overlap. Releasing Space gives no up edge while the other
        // still holds, and the edge comes when the last one lets go.
        Frame("Jump", s => s.SetKey(KeyCode.Space, true));
        Frame("Jump", s => s.SetVirtualButton("Jump", true));
        Assert.Equal((false, true, false), Frame("Jump", s => s.SetKey(KeyCode.Space, false)));
        Assert.Equal((false, false, true), Frame("Jump", s => s.SetVirtualButton("Jump", false)));
    }

    [Fact]
    public void An_on_screen_tap_let_go_within_one_frame_still_presses_once()
    {
        // Press and release arrive before the engine steps. The press is kept for that frame and
        // the release is reported in the next, so a quick tap is not lost.
        var tap = Frame("Gamepad Drop", s =>
        {
            s.SetVirtualButton("Gamepad Drop", true);
            s.SetVirtualButton("Gamepad Drop", false);
        });
        Assert.Equal((true, true, false), tap);
        Assert.Equal((false, false, true), Frame("Gamepad Drop"));
        Assert.Equal((false, false, false), Frame("Gamepad Drop"));
    }

    [Fact]
    public void Mouse_buttons_do_not_use_objects_while_the_pointer_is_free()
    {
        // The cursor is not locked, so the click reaches the plain mouse queries but not the named
        // button.
        Assert.Equal((false, false, false), Frame("Gamepad Interact", s => s.SetMouseButton(0, true)));
        Assert.True(InputApi.GetMouseButtonDown(0));
        Assert.True(InputApi.anyKeyDown);
    }

    [Fact]
    public void Key_edges_last_one_device_frame()
    {
        State.BeginDeviceFrame();
        State.SetKey(KeyCode.F, true);
        State.typedCharacters.Add('f');
        host.Step();
        Assert.True(InputApi.GetKeyDown(KeyCode.F));
        State.BeginDeviceFrame();
        // Sending the same key as down again is not a new press, so GetKey stays true without
        // another down edge.
        State.SetKey(KeyCode.F, true);
        host.Step();
        Assert.False(InputApi.GetKeyDown(KeyCode.F));
        Assert.True(InputApi.GetKey(KeyCode.F));
        // Typed characters last only for their own device frame, since BeginDeviceFrame starts an
        // empty list.
        Assert.Empty(State.typedCharacters);
        Assert.False(InputApi.anyKeyDown);
    }

    [Fact]
    public void A_disconnected_pad_releases_its_buttons()
    {
        Frame("Jump", s => { s.gamepad.SetConnected(true); s.gamepad.SetButton(GamepadButton.South, true); });
        // Only the connection changes and South is never released by hand, yet the button reports
        // its up edge.
        Assert.Equal((false, false, true), Frame("Jump", s => s.gamepad.SetConnected(false)));
    }
}
