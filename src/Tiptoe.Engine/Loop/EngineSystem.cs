using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Loop;

/// <summary>
/// A service of the engine context with hooks into the frame. Created on first use through
/// <see cref="EngineContext.GetSystem{T}"/>, but always run in the order of <see cref="SystemOrder"/>, whenever each
/// was created. A frame runs its phases in this order:
/// <list type="number">
/// <item>the main-thread queue and the first-frame calls (Start), then every system's <see cref="EarlyUpdate"/>;</item>
/// <item>for each fixed step: the behaviours' FixedUpdate, then every system's <see cref="FixedStep"/>;</item>
/// <item>Update, due delayed calls, routines and LateUpdate, then every system's <see cref="AfterLateUpdate"/>;</item>
/// <item>destruction at the end of the frame, then every system's <see cref="EndOfFrame"/>, then saving.</item>
/// </list>
/// </summary>
public abstract class EngineSystem
{
    /// <summary>
    /// At the start of the frame, after the first-frame calls and before the fixed steps: routes this frame's
    /// device input (UI pointer and keyboard events, on-screen controls) so that the frame's code sees it.
    /// </summary>
    public virtual void EarlyUpdate(float deltaTime) { }

    /// <summary>After the behaviours' FixedUpdate, once per physics step.</summary>
    public virtual void FixedStep(float deltaTime) { }

    /// <summary>After LateUpdate: animation and the IK pass, tweens, UI layout.</summary>
    public virtual void AfterLateUpdate(float deltaTime) { }

    /// <summary>After destruction at the end of the frame: ad events and overlays, audio bookkeeping.</summary>
    public virtual void EndOfFrame() { }

    /// <summary>Once the objects of a newly activated scene have had their creation and enable calls.</summary>
    public virtual void SceneActivated(Scene scene) { }
}
