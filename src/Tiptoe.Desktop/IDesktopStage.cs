using Tiptoe.Engine.Loop;

namespace Tiptoe.Desktop;

/// <summary>
/// One piece of the desktop frame: a device that feeds the engine before the frame (input), a pass that draws
/// after it (the 3D scene, the UI, ad overlays), or a device that follows it (audio). The host calls every stage
/// in registration order.
/// </summary>
public interface IDesktopStage : IDisposable
{
    /// <summary>Before the engine frame runs: read devices into the context.</summary>
    void BeforeFrame(EngineContext context) { }

    /// <summary>Inside the window's drawing, after the engine frame, in registration order.</summary>
    void Render(EngineContext context) { }

    /// <summary>After drawing: keep devices such as audio in step with the frame.</summary>
    void AfterFrame(EngineContext context) { }

    void IDisposable.Dispose() { }
}
