using System.Collections;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Engine.Scenes;

/// <summary>
/// A component with an enabled switch and the lifecycle. The engine calls only what a class overrides.
/// <para>Lifecycle order:</para>
/// <list type="number">
/// <item><c>Awake</c>: once, when the object is first active in a live scene (at once for an object created
/// active, after all fields are set for a scene being built or an object being copied).</item>
/// <item><c>OnEnable</c>: when the behaviour becomes enabled and its object active in the hierarchy; right after
/// <c>Awake</c> on the first activation. <c>OnDisable</c> when either stops being true. The two strictly alternate.</item>
/// <item><c>Start</c>: once, at the start of the first frame in which the behaviour is enabled and active, before
/// any fixed step or <c>Update</c> of that frame. Objects created during a frame start in the next one.</item>
/// <item>Each frame: the main-thread queue, then the first-frame calls, then input routing (UI pointer and key
/// events, on-screen controls), then fixed steps (<c>FixedUpdate</c>, then physics and its trigger and
/// contact calls), then <c>Update</c>, then due delayed calls and routines, then <c>LateUpdate</c>, then animation
/// with <c>OnAnimatorIK</c>, then destruction of what was destroyed during the frame, then scene changes.</item>
/// <item><c>OnDestroy</c>: once, when the behaviour or its object is destroyed, after <c>OnDisable</c>; only for a
/// behaviour that had its <c>Awake</c>.</item>
/// </list>
/// Routines stop when the object is deactivated or destroyed; delayed calls stop when the behaviour is destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    [NonSerialized]
    internal readonly LifecycleMethods methods;

    [NonSerialized]
    internal bool awoken;

    [NonSerialized]
    internal bool started;

    [NonSerialized]
    internal bool live;

    [NonSerialized]
    internal bool startQueued;

    [NonSerialized]
    internal readonly int[] phaseSlots = [-1, -1, -1, -1];

    [NonSerialized]
    internal List<Routine>? routines;

    private bool enabledFlag = true;

    protected Behaviour() => methods = LifecycleTable.For(GetType());

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value)
            {
                return;
            }
            enabledFlag = value;
            if (ownerOrNull is not null)
            {
                EngineContext.Current.Activation.BehaviourSwitched(this);
            }
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => live;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnControllerColliderHit(ControllerColliderHit hit) { }
    protected virtual void OnAnimatorIK(int layerIndex) { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }
    protected virtual void OnApplicationQuit() { }

    /// <summary>Runs one of the lifecycle calls that take no argument; the engine's only way in.</summary>
    internal void RunLifecycle(LifecycleMethods method)
    {
        switch (method)
        {
            case LifecycleMethods.Awake: Awake(); break;
            case LifecycleMethods.OnEnable: OnEnable(); break;
            case LifecycleMethods.Start: Start(); break;
            case LifecycleMethods.FixedUpdate: FixedUpdate(); break;
            case LifecycleMethods.Update: Update(); break;
            case LifecycleMethods.LateUpdate: LateUpdate(); break;
            case LifecycleMethods.OnDisable: OnDisable(); break;
            case LifecycleMethods.OnDestroy: OnDestroy(); break;
            case LifecycleMethods.OnApplicationQuit: OnApplicationQuit(); break;
            default: throw new ArgumentOutOfRangeException(nameof(method));
        }
    }

    internal void RunTrigger(LifecycleMethods method, Collider other)
    {
        switch (method)
        {
            case LifecycleMethods.OnTriggerEnter: OnTriggerEnter(other); break;
            case LifecycleMethods.OnTriggerStay: OnTriggerStay(other); break;
            default: OnTriggerExit(other); break;
        }
    }

    internal void RunCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void RunControllerColliderHit(ControllerColliderHit hit) => OnControllerColliderHit(hit);
    internal void RunAnimatorIK(int layerIndex) => OnAnimatorIK(layerIndex);
    internal void RunApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void RunApplicationFocus(bool focused) => OnApplicationFocus(focused);

    /// <summary>Calls <paramref name="operation"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(Action operation, float delay) =>
        EngineContext.Current.Scheduler.Add(this, operation, delay, -1f);

    /// <summary>Calls <paramref name="operation"/> after <paramref name="delay"/>, then every <paramref name="rate"/> seconds of game time.</summary>
    public void InvokeRepeating(Action operation, float delay, float rate) =>
        EngineContext.Current.Scheduler.Add(this, operation, delay, MathF.Max(rate, 0.0001f));

    public void CancelInvoke(Action operation) => EngineContext.Current.Scheduler.Cancel(this, operation);

    public void CancelInvoke() => EngineContext.Current.Scheduler.Cancel(this, null);

    public bool IsInvoking(Action operation) => EngineContext.Current.Scheduler.IsPending(this, operation);

    public bool IsInvoking() => EngineContext.Current.Scheduler.IsPending(this, null);

    /// <summary>Runs a routine; its first step runs at once. Returns null when the object is inactive.</summary>
    public Routine? StartCoroutine(IEnumerator routine) => EngineContext.Current.Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine) => EngineContext.Current.Routines.Stop(routine);

    public void StopAllCoroutines() => EngineContext.Current.Routines.StopAll(this);
}
