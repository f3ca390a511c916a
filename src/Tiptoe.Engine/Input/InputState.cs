using System.Numerics;
using Tiptoe.Engine.Loop;

namespace Tiptoe.Engine.Input;

/// <summary>
/// Input of one engine context for the current frame. Devices (keyboard, mouse, gamepad) and the on-screen
/// controls write into it before the frame; game code reads named axes and buttons through <see cref="Input"/>.
/// </summary>
public sealed class InputState
{
    private readonly Dictionary<string, float> virtualAxes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> virtualButtons = new(StringComparer.Ordinal);

    private readonly HashSet<KeyCode> keysHeld = [];
    private readonly HashSet<KeyCode> keysDown = [];
    private readonly HashSet<KeyCode> keysUp = [];
    private readonly bool[] mouseHeld = new bool[3];
    private readonly bool[] mouseDown = new bool[3];
    private readonly bool[] mouseUp = new bool[3];

    /// <summary>Pointer position in window pixels, origin at the top left.</summary>
    public Vector2 mousePosition { get; set; }

    /// <summary>Mouse wheel movement this frame.</summary>
    public Vector2 mouseScrollDelta { get; set; }

    /// <summary>Characters typed this frame, in order (text fields read them).</summary>
    public List<char> typedCharacters { get; } = [];

    /// <summary>Starts a new frame of device input: forgets this frame's presses, releases and typing.</summary>
    public void BeginDeviceFrame()
    {
        keysDown.Clear();
        keysUp.Clear();
        Array.Clear(mouseDown);
        Array.Clear(mouseUp);
        typedCharacters.Clear();
        mouseScrollDelta = Vector2.Zero;
    }

    /// <summary>Records the state of a key as a device reads it this frame.</summary>
    public void SetKey(KeyCode key, bool held)
    {
        if (held && keysHeld.Add(key))
        {
            keysDown.Add(key);
        }
        else if (!held && keysHeld.Remove(key))
        {
            keysUp.Add(key);
        }
    }

    public void SetMouseButton(int button, bool held)
    {
        if (button is < 0 or > 2 || mouseHeld[button] == held)
        {
            return;
        }
        mouseHeld[button] = held;
        (held ? mouseDown : mouseUp)[button] = true;
    }

    public bool GetKey(KeyCode key) => keysHeld.Contains(key);
    public bool GetKeyDown(KeyCode key) => keysDown.Contains(key);
    public bool GetKeyUp(KeyCode key) => keysUp.Contains(key);
    public bool GetMouseButton(int button) => button is >= 0 and <= 2 && mouseHeld[button];
    public bool GetMouseButtonDown(int button) => button is >= 0 and <= 2 && mouseDown[button];
    public bool GetMouseButtonUp(int button) => button is >= 0 and <= 2 && mouseUp[button];

    /// <summary>Feeds a named axis from an on-screen control; the value is clamped to [-1, 1].</summary>
    public void SetVirtualAxis(string name, float value) => virtualAxes[name] = Math.Clamp(value, -1f, 1f);

    public float GetVirtualAxis(string name) => virtualAxes.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Holds or releases a named button from an on-screen control.</summary>
    public void SetVirtualButton(string name, bool pressed) => virtualButtons[name] = pressed;

    public bool GetVirtualButton(string name) => virtualButtons.TryGetValue(name, out var v) && v;
}

/// <summary>Named axes and buttons of the current engine context.</summary>
public static class Input
{
    private static InputState State => EngineContext.Current.Input;

    public static Vector2 mousePosition => State.mousePosition;
}
