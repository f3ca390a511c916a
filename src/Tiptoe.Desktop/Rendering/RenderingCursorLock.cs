using Tiptoe.Desktop.Input;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Desktop.Rendering;

/// <summary>Tells the input device whether the game has locked the cursor (mouse movement then looks around).</summary>
public sealed class RenderingCursorLock : ICursorLockSource
{
    public bool IsCursorLocked(EngineContext context) =>
        context.GetSystem<RenderingSystem>().cursor.lockState == CursorLockMode.Locked;
}
