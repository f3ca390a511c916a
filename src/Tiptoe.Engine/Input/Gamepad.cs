namespace Tiptoe.Engine.Input;

/// <summary>Buttons of a gamepad in a layout-neutral naming (South is A on one pad, Cross on another).</summary>
public enum GamepadButton
{
    South,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    LeftTriggerButton,
    RightTriggerButton,
    Select,
    Start,
    Guide,
    LeftStickPress,
    RightStickPress,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}

/// <summary>Analog controls of a gamepad. Sticks are in [-1, 1] with +X right and +Y up; triggers in [0, 1].</summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}

/// <summary>The first gamepad as the desktop device reads it this frame.</summary>
public sealed class GamepadState
{
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly float[] axes = new float[Enum.GetValues<GamepadAxis>().Length];
    private readonly bool[] held = new bool[ButtonCount];
    private readonly bool[] down = new bool[ButtonCount];
    private readonly bool[] up = new bool[ButtonCount];

    public bool connected { get; private set; }

    /// <summary>True when any button went down this frame.</summary>
    public bool anyButtonDown { get; private set; }

    /// <summary>Marks the pad present or absent; an absent pad releases its buttons and centres its controls.</summary>
    public void SetConnected(bool isConnected)
    {
        connected = isConnected;
        if (isConnected)
        {
            return;
        }
        for (var i = 0; i < ButtonCount; i++)
        {
            SetButton((GamepadButton)i, false);
        }
        Array.Clear(axes);
    }

    public void SetAxis(GamepadAxis axis, float value)
    {
        var min = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? 0f : -1f;
        axes[(int)axis] = float.IsFinite(value) ? Math.Clamp(value, min, 1f) : 0f;
    }

    public void SetButton(GamepadButton button, bool isHeld)
    {
        var i = (int)button;
        if ((uint)i >= (uint)ButtonCount || held[i] == isHeld)
        {
            return;
        }
        held[i] = isHeld;
        (isHeld ? down : up)[i] = true;
        anyButtonDown |= isHeld;
    }

    public float GetAxis(GamepadAxis axis) => (uint)axis < (uint)axes.Length ? axes[(int)axis] : 0f;
    public bool GetButton(GamepadButton button) => (uint)button < (uint)ButtonCount && held[(int)button];
    public bool GetButtonDown(GamepadButton button) => (uint)button < (uint)ButtonCount && down[(int)button];
    public bool GetButtonUp(GamepadButton button) => (uint)button < (uint)ButtonCount && up[(int)button];

    internal void BeginDeviceFrame()
    {
        Array.Clear(down);
        Array.Clear(up);
        anyButtonDown = false;
    }
}
