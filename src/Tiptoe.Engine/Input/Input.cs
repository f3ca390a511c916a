using System.Numerics;
using Tiptoe.Engine.Loop;

namespace Tiptoe.Engine.Input;

/// <summary>
/// Named axes and buttons of the current engine context (see <see cref="DefaultInputBindings"/> for the names and
/// what drives them), and the raw keys, mouse and pointer. Axes are in [-1, 1]; an unknown name reads 0 and is
/// logged once.
/// </summary>
public static class Input
{
    private static InputState State => EngineContext.Current.Input;

    private static InputSystem Actions => EngineContext.Current.GetSystem<InputSystem>();

    public static Vector2 mousePosition => State.mousePosition;

    public static Vector2 mouseScrollDelta => State.mouseScrollDelta;

    /// <summary>Pointer movement this frame in window pixels (+Y down); scale it for look sensitivity as needed.</summary>
    public static Vector2 mouseDelta => State.mouseDelta;

    public static bool anyKeyDown => State.anyKeyDown;

    /// <summary>The bindings of the current context; a player's changes are persisted.</summary>
    public static InputBindings bindings => Actions.bindings;

    /// <summary>The axis with key input smoothed towards its target; sticks, mouse and on-screen controls raw.</summary>
    public static float GetAxis(string axisName) => Actions.GetAxis(axisName);

    /// <summary>The axis without smoothing: keys read −1, 0 or 1.</summary>
    public static float GetAxisRaw(string axisName) => Actions.GetAxisRaw(axisName);

    public static bool GetButton(string buttonName) => Actions.GetButton(buttonName);
    public static bool GetButtonDown(string buttonName) => Actions.GetButtonDown(buttonName);
    public static bool GetButtonUp(string buttonName) => Actions.GetButtonUp(buttonName);

    public static bool GetKey(KeyCode key) => State.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);

    /// <summary>Mouse button 0 (primary), 1 (secondary) or 2 (middle).</summary>
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);
}
