namespace Tiptoe.Engine.Input;

/// <summary>
/// The named axes and buttons and their bindings before a player changes any.
/// <list type="table">
/// <item><term>"Horizontal", "Vertical"</term><description>walking: D/A and W/S, the arrow keys, the left stick, the
/// on-screen joystick.</description></item>
/// <item><term>"CNHorizontal", "CNVertical"</term><description>looking: the mouse while the cursor is locked (0.05 per
/// pixel, up is +), the right stick (up is +), the on-screen touch pad.</description></item>
/// <item><term>"Mouse X", "Mouse Y"</term><description>mouse movement, 0.05 per pixel, right and up are +.</description></item>
/// <item><term>"Mouse ScrollWheel"</term><description>0.1 per wheel notch, away from the player is +.</description></item>
/// <item><term>"Gamepad Look X", "Gamepad Look Y"</term><description>the right stick; Y is + when pushed down, so the
/// game negates it where it stands in for "Mouse Y".</description></item>
/// <item><term>"Jump"</term><description>Space, pad South (A / Cross), on-screen button.</description></item>
/// <item><term>"Gamepad Interact"</term><description>F, primary mouse button while locked, pad West (X / Square),
/// on-screen pick button.</description></item>
/// <item><term>"Gamepad Drop"</term><description>E, primary mouse button while locked (the game tests drop first and
/// only while carrying, so one click picks up or puts down), pad East (B / Circle), on-screen throw button.</description></item>
/// <item><term>"Gamepad Examine"</term><description>secondary mouse button while locked, Z, pad North (Y / Triangle):
/// examine while carrying, zoom otherwise.</description></item>
/// <item><term>"Gamepad Close"</term><description>X, pad Select: skips an audio diary.</description></item>
/// <item><term>"Crouch"</term><description>C, Left Ctrl, pad right stick press: held, or pressed to toggle when the game's
/// setting says so.</description></item>
/// <item><term>"Cancel"</term><description>Escape, pad Start: the back key.</description></item>
/// <item><term>"Hints"</term><description>H: the head-up display's hint button, for a captured mouse.</description></item>
/// <item><term>"Enemy View"</term><description>V: the head-up display's enemy-view button.</description></item>
/// </list>
/// Sticks have a dead zone of <see cref="InputSystem.StickDeadZone"/>; keys move a smoothed axis at
/// <see cref="InputSystem.KeySensitivity"/> units per second and let it fall back at <see cref="InputSystem.KeyGravity"/>.
/// </summary>
public static class DefaultInputBindings
{
    public const float MousePerPixel = 0.05f;
    public const float WheelPerNotch = 0.1f;

    public static IReadOnlyList<(string Action, InputBinding[] Bindings)> All { get; } =
    [
        ("Horizontal", [InputBinding.Keys(KeyCode.D, KeyCode.A), InputBinding.Keys(KeyCode.RightArrow, KeyCode.LeftArrow),
            InputBinding.PadAxis(GamepadAxis.LeftX), InputBinding.Virtual()]),
        ("Vertical", [InputBinding.Keys(KeyCode.W, KeyCode.S), InputBinding.Keys(KeyCode.UpArrow, KeyCode.DownArrow),
            InputBinding.PadAxis(GamepadAxis.LeftY), InputBinding.Virtual()]),
        ("CNHorizontal", [InputBinding.Mouse(MouseAxis.X, MousePerPixel, whileCursorLocked: true),
            InputBinding.PadAxis(GamepadAxis.RightX), InputBinding.Virtual()]),
        ("CNVertical", [InputBinding.Mouse(MouseAxis.Y, MousePerPixel, whileCursorLocked: true),
            InputBinding.PadAxis(GamepadAxis.RightY), InputBinding.Virtual()]),
        ("Mouse X", [InputBinding.Mouse(MouseAxis.X, MousePerPixel)]),
        ("Mouse Y", [InputBinding.Mouse(MouseAxis.Y, MousePerPixel)]),
        ("Mouse ScrollWheel", [InputBinding.Mouse(MouseAxis.Wheel, WheelPerNotch)]),
        ("Gamepad Look X", [InputBinding.PadAxis(GamepadAxis.RightX)]),
        ("Gamepad Look Y", [InputBinding.PadAxis(GamepadAxis.RightY, -1f)]),
        ("Jump", [InputBinding.Key(KeyCode.Space), InputBinding.PadButton(GamepadButton.South), InputBinding.Virtual()]),
        ("Gamepad Interact", [InputBinding.Key(KeyCode.F), InputBinding.MouseButton(0, whileCursorLocked: true),
            InputBinding.PadButton(GamepadButton.West), InputBinding.Virtual()]),
        ("Gamepad Drop", [InputBinding.Key(KeyCode.E), InputBinding.MouseButton(0, whileCursorLocked: true),
            InputBinding.PadButton(GamepadButton.East), InputBinding.Virtual()]),
        ("Gamepad Examine", [InputBinding.MouseButton(1, whileCursorLocked: true), InputBinding.Key(KeyCode.Z),
            InputBinding.PadButton(GamepadButton.North), InputBinding.Virtual()]),
        ("Gamepad Close", [InputBinding.Key(KeyCode.X), InputBinding.PadButton(GamepadButton.Select), InputBinding.Virtual()]),
        ("Crouch", [InputBinding.Key(KeyCode.C), InputBinding.Key(KeyCode.LeftControl), InputBinding.PadButton(GamepadButton.RightStickPress)]),
        ("Cancel", [InputBinding.Key(KeyCode.Escape), InputBinding.PadButton(GamepadButton.Start)]),
        ("Hints", [InputBinding.Key(KeyCode.H)]),
        ("Enemy View", [InputBinding.Key(KeyCode.V)]),
    ];
}
