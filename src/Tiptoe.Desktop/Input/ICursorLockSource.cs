using Tiptoe.Engine.Loop;

namespace Tiptoe.Desktop.Input;

/// <summary>Tells the input device whether the cursor is locked for mouse look; the renderer owns that state.</summary>
public interface ICursorLockSource
{
    bool IsCursorLocked(EngineContext context);
}
