using Raylib_cs;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Desktop.Rendering;

/// <summary>Applies the game's cursor visibility and lock to the window after each frame, when they change.</summary>
public sealed class CursorStage : IDesktopStage
{
    private CursorLockMode appliedLock = CursorLockMode.None;
    private bool appliedVisible = true;

    public void AfterFrame(EngineContext context)
    {
        var cursor = context.GetSystem<RenderingSystem>().cursor;
        var locked = cursor.lockState == CursorLockMode.Locked;
        if (locked != (appliedLock == CursorLockMode.Locked))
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
        appliedLock = cursor.lockState;
        if (!locked && cursor.visible != appliedVisible)
        {
            if (cursor.visible)
            {
                Raylib.ShowCursor();
            }
            else
            {
                Raylib.HideCursor();
            }
            appliedVisible = cursor.visible;
        }
    }
}
