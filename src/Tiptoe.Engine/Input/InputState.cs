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

    public Vector2 mousePosition { get; set; }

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
