using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Platform;

namespace Tiptoe.Engine.Scenes;

/// <summary>
/// Delivers the event calls (trigger, contact, character-hit, IK, application) to the behaviours of one object
/// that override them. Trigger and contact calls also reach disabled behaviours, so that a behaviour can switch
/// itself on in response; the others reach live behaviours only.
/// </summary>
public static class Messages
{
    public static void TriggerEnter(GameObject go, Collider other) => Send(go, LifecycleMethods.OnTriggerEnter, other);
    public static void TriggerStay(GameObject go, Collider other) => Send(go, LifecycleMethods.OnTriggerStay, other);
    public static void TriggerExit(GameObject go, Collider other) => Send(go, LifecycleMethods.OnTriggerExit, other);
    public static void CollisionEnter(GameObject go, Collision collision) => Send(go, LifecycleMethods.OnCollisionEnter, collision);
    public static void ControllerColliderHit(GameObject go, ControllerColliderHit hit) => Send(go, LifecycleMethods.OnControllerColliderHit, hit);
    public static void AnimatorIK(GameObject go, int layer) => Send(go, LifecycleMethods.OnAnimatorIK, layer);
    public static void ApplicationPause(GameObject go, bool paused) => Send(go, LifecycleMethods.OnApplicationPause, paused);
    public static void ApplicationFocus(GameObject go, bool focused) => Send(go, LifecycleMethods.OnApplicationFocus, focused);
    public static void ApplicationQuit(GameObject go) => Send<object?>(go, LifecycleMethods.OnApplicationQuit, null);

    /// <summary>True when any behaviour on the object overrides the trigger calls (so physics can skip others).</summary>
    public static bool ListensToTriggers(GameObject go)
    {
        // Indexed, not foreach: the list is seen through an interface, whose enumerator would be allocated.
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && (b.methods & (LifecycleMethods.OnTriggerEnter | LifecycleMethods.OnTriggerStay | LifecycleMethods.OnTriggerExit)) != 0)
            {
                return true;
            }
        }
        return false;
    }

    private static void Send<T>(GameObject go, LifecycleMethods method, T argument)
    {
        if (go.isDestroyed)
        {
            return;
        }
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.methods.Has(method) || b.isDestroyed)
            {
                continue;
            }
            var reachesDisabled = method is LifecycleMethods.OnTriggerEnter or LifecycleMethods.OnTriggerStay or
                LifecycleMethods.OnTriggerExit or LifecycleMethods.OnCollisionEnter;
            if (reachesDisabled ? !(b.awoken && go.activeInHierarchy) : !b.live)
            {
                continue;
            }
            try
            {
                Invoke(b, method, argument);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{b.GetType().Name}.{method} on '{go.name}'");
            }
        }
    }

    private static void Invoke<T>(Behaviour b, LifecycleMethods method, T argument)
    {
        switch (argument)
        {
            case Collider other:
                b.RunTrigger(method, other);
                break;
            case Collision collision:
                b.RunCollisionEnter(collision);
                break;
            case ControllerColliderHit hit:
                b.RunControllerColliderHit(hit);
                break;
            case int layer:
                b.RunAnimatorIK(layer);
                break;
            case bool flag when method == LifecycleMethods.OnApplicationPause:
                b.RunApplicationPause(flag);
                break;
            case bool flag:
                b.RunApplicationFocus(flag);
                break;
            default:
                b.RunLifecycle(LifecycleMethods.OnApplicationQuit);
                break;
        }
    }
}
