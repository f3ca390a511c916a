using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Loop;

/// <summary>
/// A service of the engine context with hooks into the frame (physics, navigation, animation, audio, storage).
/// Created on first use through <see cref="EngineContext.GetSystem{T}"/>; hooks run in creation order.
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

    /// <summary>After LateUpdate: animation and the IK pass.</summary>
    public virtual void AfterLateUpdate(float deltaTime) { }

    /// <summary>After destruction at the end of the frame: saving, audio bookkeeping.</summary>
    public virtual void EndOfFrame() { }

    /// <summary>Once the objects of a newly activated scene have had their creation and enable calls.</summary>
    public virtual void SceneActivated(Scene scene) { }
}
