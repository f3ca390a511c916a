using Raylib_cs;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Desktop.Rendering;

/// <summary>
/// Applies the game's cursor visibility and lock to the window after each frame, when they change. While a
/// full-screen ad is up the cursor is free and shown, so that the player can reach the ad's close button.
/// </summary>
public sealed class CursorStage : IDesktopStage
{
    private bool appliedLocked;
    private bool appliedVisible = true;

    public void AfterFrame(EngineContext context)
    {
        var cursor = context.GetSystem<RenderingSystem>().cursor;
        var adUp = context.Input.capturedByOverlay;
        var locked = !adUp && cursor.lockState == CursorLockMode.Locked;
        if (locked != appliedLocked)
        {
            if (locked)
            {
                Raylib.DisableCursor();
            }
            else
            {
                Raylib.EnableCursor();
                appliedVisible = true;
            }
        }
        appliedLocked = locked;
        var visible = adUp || cursor.visible;
        if (!locked && visible != appliedVisible)
        {
            if (visible)
            {
                Raylib.ShowCursor();
            }
            else
            {
                Raylib.HideCursor();
            }
            appliedVisible = visible;
        }
    }
}
