/*
 * Checks the values that named axes return for keys, sticks, on-screen controls and the mouse.
 * Each test changes the device state inside Frame, which opens a device frame, applies the change
 * and steps the engine, and then reads the axis by name. Keys are eased over time, while sticks,
 * on-screen controls and mouse movement arrive at once. Device state set in one frame, such as a
 * held key or an on-screen axis, stays until it is set again; mouse movement does not.
 */
using System.Numerics;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using InputApi = Tiptoe.Engine.Input.Input;

namespace Tiptoe.Engine.Tests.Input;

public sealed class NamedAxesTests : IDisposable
{
    private readonly HeadlessHost host = new();

    private InputState State => host.Context.Input;

    public void Dispose() => host.Dispose();

    /// <summary>One device frame, as the desktop device runs it before each engine frame.</summary>
    private void Frame(Action<InputState>? device = null, float seconds = 0.1f)
    {
        State.BeginDeviceFrame();
        device?.Invoke(State);
        host.Step(seconds);
    }

    [Fact]
    public void Held_key_eases_the_axis_towards_one_and_release_eases_it_back()
    {
        // Raw jumps straight to 1 while the eased value is still on its way.
        Frame(s => s.SetKey(KeyCode.D, true));
        var first = InputApi.GetAxis("Horizontal");
        Assert.Equal(1f, InputApi.GetAxisRaw("Horizontal"));
        Assert.InRange(first, 0.01f, 0.99f);

        Frame();
        Assert.True(InputApi.GetAxis("Horizontal") > first);
        // Seven frames of 0.1 s in total, more than enough at 3 units per second, so the value
        // rests at exactly 1.
        for (var i = 0; i < 5; i++)
        {
            Frame();
        }
        Assert.Equal(1f, InputApi.GetAxis("Horizontal"));

        Frame(s => s.SetKey(KeyCode.D, false));
        Assert.Equal(0f, InputApi.GetAxisRaw("Horizontal"));
        Assert.InRange(InputApi.GetAxis("Horizontal"), 0.01f, 0.99f);
        for (var i = 0; i < 5; i++)
        {
            Frame();
        }
        Assert.Equal(0f, InputApi.GetAxis("Horizontal"));
    }

    [Fact]
    public void Reversing_keys_starts_from_zero_and_opposite_keys_cancel()
    {
        Frame(s => s.SetKey(KeyCode.W, true));
        Frame();
        // Two frames of W bring the axis to about 0.6. Easing down from there would still be
        // positive after one frame, so a negative reading shows that the change of direction
        // restarted from zero.
        Frame(s =>
        {
            s.SetKey(KeyCode.W, false);
            s.SetKey(KeyCode.DownArrow, true);
        });
        Assert.InRange(InputApi.GetAxis("Vertical"), -0.99f, -0.01f);

        // Up and Down are now both held and add up to 0.
        Frame(s => s.SetKey(KeyCode.UpArrow, true));
        Assert.Equal(0f, InputApi.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void Smoothing_runs_on_real_time_on_a_slowed_menu()
    {
        host.Context.Time.timeScale = 0.001f;
        var readings = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            Frame(s => s.SetKey(KeyCode.A, true));
            readings.Add(MathF.Round(InputApi.GetAxis("Horizontal"), 3));
        }
        // Each real 0.1 s adds 0.3 until the value is held at -1; with the scaled time it would
        // hardly move.
        Assert.Equal([-0.3f, -0.6f, -0.9f, -1f], readings);
    }

    /// <summary>
    /// Past a dead zone of 0.19 the rest of the travel is stretched back to the full range: (0.6 -
    /// 0.19) / (1 - 0.19) = 0.5062, and 0.15 reads 0. The look axis for RightY has its sign turned
    /// round, while LeftY keeps its own.
    /// </summary>
    [Theory]
    [InlineData(GamepadAxis.LeftX, 1f, "Horizontal", 1f)]
    [InlineData(GamepadAxis.LeftY, -1f, "Vertical", -1f)]
    [InlineData(GamepadAxis.RightX, 0.6f, "CNHorizontal", 0.5061728f)]
    [InlineData(GamepadAxis.RightY, 0.6f, "Gamepad Look Y", -0.5061728f)]
    [InlineData(GamepadAxis.LeftX, 0.15f, "Horizontal", 0f)]
    public void Sticks_read_raw_past_the_dead_zone(GamepadAxis axis, float deflection, string name, float expected)
    {
        Frame(s =>
        {
            s.gamepad.SetConnected(true);
            s.gamepad.SetAxis(axis, deflection);
        });
        Assert.Equal(expected, InputApi.GetAxis(name), 4);
        Assert.Equal(expected, InputApi.GetAxisRaw(name), 4);
    }

    [Fact]
    public void On_screen_controls_feed_their_axes_and_the_stronger_source_wins()
    {
        Frame(s =>
        {
            s.SetVirtualAxis("Horizontal", -0.4f);
            s.SetVirtualAxis("CNVertical", 3f);
        });
        Assert.Equal(-0.4f, InputApi.GetAxis("Horizontal"), 5);
        // An on-screen value of 3 is limited to 1.
        Assert.Equal(1f, InputApi.GetAxis("CNVertical"));

        Frame(s =>
        {
            s.gamepad.SetConnected(true);
            s.gamepad.SetAxis(GamepadAxis.LeftX, 1f);
        });
        // The on-screen -0.4 is still set, so adding the sources would give 0.6; the larger
        // magnitude is taken instead.
        Assert.Equal(1f, InputApi.GetAxis("Horizontal"));
    }

    [Fact]
    public void Mouse_movement_looks_only_while_the_cursor_is_locked()
    {
        Frame(s => s.mouseDelta = new Vector2(10, -4));
        Assert.Equal(0f, InputApi.GetAxis("CNHorizontal"));
        // Movement is scaled by 0.05 and y is turned round, so (10, -4) reads 0.5 and 0.2. The
        // mouse axes give this with a free cursor, but the look axes need it locked.
        Assert.Equal(0.5f, InputApi.GetAxis("Mouse X"), 5);
        Assert.Equal(0.2f, InputApi.GetAxis("Mouse Y"), 5);

        Frame(s =>
        {
            s.cursorLocked = true;
            s.mouseDelta = new Vector2(10, -4);
        });
        Assert.Equal(0.5f, InputApi.GetAxis("CNHorizontal"), 5);
        Assert.Equal(0.2f, InputApi.GetAxis("CNVertical"), 5);
        Assert.Equal(10f, InputApi.mouseDelta.X);

        // A fast flick turns as far as the mouse moved, however far that is in one frame.
        Frame(s => s.mouseDelta = new Vector2(400, 0));
        Assert.Equal(20f, InputApi.GetAxis("CNHorizontal"), 5);

        // The cursor is still locked but no movement arrives, so the last flick must not carry
        // over.
        Frame();
        Assert.Equal(0f, InputApi.GetAxis("CNHorizontal"));
    }

    [Fact]
    public void Values_are_fixed_for_the_whole_frame()
    {
        var readings = new List<float>();
        var reader = new GameObject("reader").AddComponent<AxisReader>();
        reader.readings = readings;
        Frame(s => s.SetVirtualAxis("Vertical", 0.7f));
        // Changed between two engine frames: the axis keeps 0.7 until the next step, and the
        // reader then sees -0.7.
        State.SetVirtualAxis("Vertical", -0.7f);
        Assert.Equal(0.7f, InputApi.GetAxis("Vertical"), 5);
        Frame();
        Assert.Equal([0.7f, -0.7f], readings);
    }

    [Fact]
    public void Unknown_names_read_zero_and_are_logged_once()
    {
        Frame(s => s.SetKey(KeyCode.Space, true));
        Assert.Equal(0f, InputApi.GetAxis("Sideways"));
        Assert.False(InputApi.GetButtonDown("Sideways"));
        // The axis and the button lookup share one message, because the name is the same.
        Assert.Equal(1, host.Context.Log.Count("'Sideways'"));
        Assert.True(host.Context.Log.Contains("Sideways", LogLevel.Warning));
    }

    private sealed class AxisReader : Behaviour
    {
        public List<float>? readings;

        /// <summary>
        /// Reads during the engine's own update, where game code would, and rounds so that the list
        /// can be compared exactly.
        /// </summary>
        protected override void Update() => readings?.Add(MathF.Round(InputApi.GetAxis("Vertical"), 3));
    }
}
