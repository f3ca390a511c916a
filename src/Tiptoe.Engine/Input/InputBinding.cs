namespace Tiptoe.Engine.Input;

/// <summary>Where a binding takes its value from.</summary>
public enum InputSource
{
    /// <summary>A key (<see cref="InputBinding.code"/>), or a pair of keys for the two directions of an axis.</summary>
    Key,
    MouseButton,
    MouseAxis,
    GamepadButton,
    GamepadAxis,
    /// <summary>The on-screen control (virtual axis and virtual button) of the same name as the action.</summary>
    Virtual,
}

/// <summary>Mouse movement an axis can follow: X right, Y up, Wheel up.</summary>
public enum MouseAxis
{
    X,
    Y,
    Wheel,
}

/// <summary>
/// One source of a named axis or button. Keys, mouse buttons and gamepad buttons are digital (0 or 1, or −1 for
/// the negative key of a pair) and are smoothed on <see cref="Input.GetAxis"/>; mouse and gamepad axes are analog
/// and read raw. <see cref="scale"/> multiplies the value (a negative scale inverts it); a binding with
/// <see cref="whileCursorLocked"/> counts only while the cursor is locked, so the pointer on the menus neither
/// turns the view nor uses objects.
/// </summary>
public readonly record struct InputBinding(
    InputSource source,
    int code = 0,
    int negativeCode = 0,
    float scale = 1f,
    bool whileCursorLocked = false)
{
    public static InputBinding Key(KeyCode key) => new(InputSource.Key, (int)key);

    /// <summary>Two keys for one axis: <paramref name="positive"/> gives +1, <paramref name="negative"/> −1.</summary>
    public static InputBinding Keys(KeyCode positive, KeyCode negative) => new(InputSource.Key, (int)positive, (int)negative);

    /// <summary>Mouse button 0 (primary), 1 (secondary) or 2 (middle).</summary>
    public static InputBinding MouseButton(int button, bool whileCursorLocked = false) =>
        new(InputSource.MouseButton, button, whileCursorLocked: whileCursorLocked);

    /// <summary>Mouse movement in pixels (or wheel notches) times <paramref name="scale"/>.</summary>
    public static InputBinding Mouse(MouseAxis axis, float scale, bool whileCursorLocked = false) =>
        new(InputSource.MouseAxis, (int)axis, scale: scale, whileCursorLocked: whileCursorLocked);

    public static InputBinding PadButton(GamepadButton button) => new(InputSource.GamepadButton, (int)button);

    public static InputBinding PadAxis(GamepadAxis axis, float scale = 1f) => new(InputSource.GamepadAxis, (int)axis, scale: scale);

    public static InputBinding Virtual() => new(InputSource.Virtual);

    /// <summary>Keyboard, mouse, gamepad or on-screen: a rebinding replaces the binding of the same device.</summary>
    public InputDevice device => source switch
    {
        InputSource.Key => InputDevice.Keyboard,
        InputSource.MouseButton or InputSource.MouseAxis => InputDevice.Mouse,
        InputSource.GamepadButton or InputSource.GamepadAxis => InputDevice.Gamepad,
        _ => InputDevice.OnScreen,
    };

    /// <summary>Analog sources are read raw; digital ones are smoothed.</summary>
    public bool isAnalog => source is InputSource.MouseAxis or InputSource.GamepadAxis;

    public override string ToString() => InputBindingFormat.Format(this);
}

public enum InputDevice
{
    Keyboard,
    Mouse,
    Gamepad,
    OnScreen,
}
