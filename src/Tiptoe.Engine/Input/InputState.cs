using System.Numerics;

namespace Tiptoe.Engine.Input;

/// <summary>
/// Input of one engine context for the current frame. Devices (keyboard, mouse, gamepad) and the on-screen
/// controls write into it before the frame; game code reads named axes and buttons through <see cref="Input"/>.
/// A device starts each of its frames with <see cref="BeginDeviceFrame"/>, then records what it reads; presses and
/// releases are the changes since its previous frame.
/// </summary>
public sealed class InputState
{
    private static readonly int KeySlots = HighestKeyCode() + 1;

    private readonly Dictionary<string, float> virtualAxes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> virtualButtons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> virtualPresses = new(StringComparer.Ordinal);

    private readonly bool[] keysHeld = new bool[KeySlots];
    private readonly bool[] keysDown = new bool[KeySlots];
    private readonly bool[] keysUp = new bool[KeySlots];
    private readonly bool[] mouseHeld = new bool[3];
    private readonly bool[] mouseDown = new bool[3];
    private readonly bool[] mouseUp = new bool[3];
    private readonly bool[] keysConsumed = new bool[KeySlots];
    private readonly bool[] mouseConsumed = new bool[3];
    private bool anyPressThisFrame;

    /// <summary>Pointer position in window pixels, origin at the top left.</summary>
    public Vector2 mousePosition { get; set; }

    /// <summary>Mouse wheel movement this frame.</summary>
    public Vector2 mouseScrollDelta { get; set; }

    /// <summary>Pointer movement this frame in window pixels (+Y down, like <see cref="mousePosition"/>).</summary>
    public Vector2 mouseDelta { get; set; }

    /// <summary>
    /// True while the cursor is locked to the window for mouse look. The desktop device copies it from the
    /// renderer's cursor state each frame; mouse bindings marked "while locked" act only then.
    /// </summary>
    public bool cursorLocked { get; set; }

    /// <summary>
    /// True while a text field has the keyboard: the keyboard bindings of the named axes and buttons then read 0,
    /// so typing does not walk, look or interact. The UI sets it each frame; raw key reads are unaffected.
    /// </summary>
    public bool textEntryActive { get; set; }

    /// <summary>True when the device is a touch screen (the on-screen controls then show by default).</summary>
    public bool touchScreen { get; set; }

    /// <summary>
    /// True while a full-screen ad is up: the game's readers (<see cref="Input"/>, the named actions and the UI) then
    /// see no keys, buttons, axes, movement or pointer, while the device state here stays current, so that a key
    /// held through the ad does not count as pressed anew when it closes.
    /// </summary>
    public bool capturedByOverlay { get; internal set; }

    /// <summary>The first gamepad.</summary>
    public GamepadState gamepad { get; } = new();

    /// <summary>Characters typed this frame, in order (text fields read them).</summary>
    public List<char> typedCharacters { get; } = [];

    /// <summary>True when a key, mouse button or gamepad button went down this frame.</summary>
    public bool anyKeyDown => anyPressThisFrame || gamepad.anyButtonDown;

    /// <summary>Starts a new frame of device input: forgets this frame's presses, releases and typing.</summary>
    public void BeginDeviceFrame()
    {
        Array.Clear(keysDown);
        Array.Clear(keysUp);
        Array.Clear(mouseDown);
        Array.Clear(mouseUp);
        typedCharacters.Clear();
        mouseScrollDelta = Vector2.Zero;
        mouseDelta = Vector2.Zero;
        anyPressThisFrame = false;
        gamepad.BeginDeviceFrame();
    }

    /// <summary>Records the state of a key as a device reads it this frame.</summary>
    public void SetKey(KeyCode key, bool held)
    {
        var i = (int)key;
        if ((uint)i >= (uint)KeySlots || key == KeyCode.None || keysHeld[i] == held)
        {
            return;
        }
        keysHeld[i] = held;
        keysConsumed[i] &= held;
        (held ? keysDown : keysUp)[i] = true;
        anyPressThisFrame |= held;
    }

    public void SetMouseButton(int button, bool held)
    {
        if (button is < 0 or > 2 || mouseHeld[button] == held)
        {
            return;
        }
        mouseHeld[button] = held;
        mouseConsumed[button] &= held;
        (held ? mouseDown : mouseUp)[button] = true;
        anyPressThisFrame |= held;
    }

    /// <summary>
    /// Marks a held key as used by the UI until it is released: the named axes and buttons bound to it ignore
    /// it, so a press that closed a screen does not also jump or interact once the game resumes.
    /// </summary>
    public void ConsumeKey(KeyCode key)
    {
        if (GetKey(key))
        {
            keysConsumed[(int)key] = true;
        }
    }

    /// <summary>Marks a held mouse button as used until it is released (see <see cref="ConsumeKey"/>).</summary>
    public void ConsumeMouseButton(int button)
    {
        if (GetMouseButton(button))
        {
            mouseConsumed[button] = true;
        }
    }

    /// <summary>The key is held and not used by the UI: what the named bindings read.</summary>
    internal bool KeyForBindings(KeyCode key) => GetKey(key) && !keysConsumed[(int)key];

    internal bool MouseButtonForBindings(int button) => GetMouseButton(button) && !mouseConsumed[button];

    public bool GetKey(KeyCode key) => (uint)key < (uint)KeySlots && keysHeld[(int)key];
    public bool GetKeyDown(KeyCode key) => (uint)key < (uint)KeySlots && keysDown[(int)key];
    public bool GetKeyUp(KeyCode key) => (uint)key < (uint)KeySlots && keysUp[(int)key];
    public bool GetMouseButton(int button) => button is >= 0 and <= 2 && mouseHeld[button];
    public bool GetMouseButtonDown(int button) => button is >= 0 and <= 2 && mouseDown[button];
    public bool GetMouseButtonUp(int button) => button is >= 0 and <= 2 && mouseUp[button];

    private static int HighestKeyCode()
    {
        var highest = 0;
        foreach (var key in Enum.GetValues<KeyCode>())
        {
            highest = Math.Max(highest, (int)key);
        }
        return highest;
    }

    /// <summary>Feeds a named axis from an on-screen control; the value is clamped to [-1, 1].</summary>
    public void SetVirtualAxis(string name, float value) =>
        virtualAxes[name] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    public float GetVirtualAxis(string name) => virtualAxes.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Holds or releases a named button from an on-screen control.</summary>
    public void SetVirtualButton(string name, bool pressed)
    {
        if (pressed && !GetVirtualButton(name))
        {
            virtualPresses[name] = true;
        }
        virtualButtons[name] = pressed;
    }

    public bool GetVirtualButton(string name) => virtualButtons.TryGetValue(name, out var v) && v;

    /// <summary>True once after the button was pressed, even if it was let go again before anyone looked.</summary>
    internal bool TakeVirtualPress(string name)
    {
        if (!virtualPresses.TryGetValue(name, out var pressed) || !pressed)
        {
            return false;
        }
        virtualPresses[name] = false;
        return true;
    }
}
