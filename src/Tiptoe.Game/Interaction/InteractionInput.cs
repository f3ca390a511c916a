using Tiptoe.Engine.Input;
using Tiptoe.Engine.Loop;

namespace Tiptoe.Game.Interaction;

/// <summary>
/// The inputs the interaction manager reads. The named buttons carry the keys, mouse buttons, pad buttons and
/// on-screen buttons of each action (see the engine's default bindings): the primary mouse button is bound to both
/// interact and drop, and the manager tests drop only while something is carried. While a text field has the
/// keyboard the keys act on nothing here: what the player types goes to the field alone.
/// </summary>
internal static class InteractionInput
{
    public const string InteractButton = "Gamepad Interact";
    public const string DropButton = "Gamepad Drop";
    public const string ExamineButton = "Gamepad Examine";
    public const string CloseButton = "Gamepad Close";

    public static bool DropPressed() => Input.GetButtonDown(DropButton) || KeyDown(KeyCode.E);

    public static bool InteractPressed() => Input.GetButtonDown(InteractButton) || KeyDown(KeyCode.F);

    public static bool ExaminePressed() => KeyDown(KeyCode.LeftShift) || Input.GetButtonDown(ExamineButton);

    public static bool ExamineReleased() => KeyUp(KeyCode.LeftShift) || Input.GetButtonUp(ExamineButton);

    public static bool ZoomPressed() => Input.GetMouseButtonDown(1) || Input.GetButtonDown(ExamineButton);

    public static bool ZoomReleased() => Input.GetMouseButtonUp(1) || Input.GetButtonUp(ExamineButton);

    public static bool ZoomHeld() => Input.GetMouseButton(1) || Input.GetButton(ExamineButton);

    public static bool SkipPressed() => KeyDown(KeyCode.X) || Input.GetButtonDown(CloseButton);

    private static bool Typing => EngineContext.Current.Input.textEntryActive;

    private static bool KeyDown(KeyCode key) => !Typing && Input.GetKeyDown(key);

    private static bool KeyUp(KeyCode key) => !Typing && Input.GetKeyUp(key);

    /// <summary>The mouse, or the right stick when the mouse is still.</summary>
    public static float ExamineTurnX()
    {
        var x = Input.GetAxis("Mouse X");
        return x != 0f ? x : Input.GetAxis("Gamepad Look X");
    }

    public static float ExamineTurnY()
    {
        var y = Input.GetAxis("Mouse Y");
        return y != 0f ? y : -Input.GetAxis("Gamepad Look Y");
    }
}
