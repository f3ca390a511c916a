using System.Numerics;
using Tiptoe.Engine.Loop;

namespace Tiptoe.Engine.Input;

/// <summary>
/// Named axes and buttons of the current engine context (see <see cref="DefaultInputBindings"/> for the names and
/// what drives them), and the raw keys, mouse and pointer. Axes are in [-1, 1]; an unknown name reads 0 and is
/// logged once. While a full-screen ad is up everything reads as released and still.
/// </summary>
public static class Input
{
    private static InputState State => EngineContext.Current.Input;

    /// <summary>A full-screen ad has the input; the game reads nothing.</summary>
    private static bool Captured => State.capturedByOverlay;

    private static InputSystem Actions => EngineContext.Current.GetSystem<InputSystem>();

    public static Vector2 mousePosition => State.mousePosition;

    public static Vector2 mouseScrollDelta => Captured ? Vector2.Zero : State.mouseScrollDelta;

    /// <summary>Pointer movement this frame in window pixels (+Y down); scale it for look sensitivity as needed.</summary>
    public static Vector2 mouseDelta => Captured ? Vector2.Zero : State.mouseDelta;

    public static bool anyKeyDown => !Captured && State.anyKeyDown;

    /// <summary>The bindings of the current context; a player's changes are persisted.</summary>
    public static InputBindings bindings => Actions.bindings;

    /// <summary>The axis with key input smoothed towards its target; sticks, mouse and on-screen controls raw.</summary>
    public static float GetAxis(string axisName) => Actions.GetAxis(axisName);

    /// <summary>The axis without smoothing: keys read −1, 0 or 1.</summary>
    public static float GetAxisRaw(string axisName) => Actions.GetAxisRaw(axisName);

    public static bool GetButton(string buttonName) => Actions.GetButton(buttonName);
    public static bool GetButtonDown(string buttonName) => Actions.GetButtonDown(buttonName);
    public static bool GetButtonUp(string buttonName) => Actions.GetButtonUp(buttonName);

    public static bool GetKey(KeyCode key) => !Captured && State.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => !Captured && State.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => !Captured && State.GetKeyUp(key);

    /// <summary>Mouse button 0 (primary), 1 (secondary) or 2 (middle).</summary>
    public static bool GetMouseButton(int button) => !Captured && State.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => !Captured && State.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => !Captured && State.GetMouseButtonUp(button);
}
