using Tiptoe.Engine.Input;

namespace Tiptoe.Game.Interaction;

/// <summary>
/// The inputs the interaction manager reads. The named buttons carry the keys, mouse buttons, pad buttons and
/// on-screen buttons of each action (see the engine's default bindings): the primary mouse button is bound to both
/// interact and drop, and the manager tests drop only while something is carried.
/// </summary>
internal static class InteractionInput
{
    public const string InteractButton = "Gamepad Interact";
    public const string DropButton = "Gamepad Drop";
    public const string ExamineButton = "Gamepad Examine";
    public const string CloseButton = "Gamepad Close";

    public static bool DropPressed() => Input.GetButtonDown(DropButton) || Input.GetKeyDown(KeyCode.E);

    public static bool InteractPressed() => Input.GetButtonDown(InteractButton) || Input.GetKeyDown(KeyCode.F);

    public static bool ExaminePressed() => Input.GetKeyDown(KeyCode.LeftShift) || Input.GetButtonDown(ExamineButton);

    public static bool ExamineReleased() => Input.GetKeyUp(KeyCode.LeftShift) || Input.GetButtonUp(ExamineButton);

    public static bool ZoomPressed() => Input.GetMouseButtonDown(1) || Input.GetButtonDown(ExamineButton);

    public static bool ZoomReleased() => Input.GetMouseButtonUp(1) || Input.GetButtonUp(ExamineButton);

    public static bool ZoomHeld() => Input.GetMouseButton(1) || Input.GetButton(ExamineButton);

    public static bool SkipPressed() => Input.GetKeyDown(KeyCode.X) || Input.GetButtonDown(CloseButton);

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
