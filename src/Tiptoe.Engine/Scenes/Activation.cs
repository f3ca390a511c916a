/*
 * Turns changes of object activity and of the enabled switch into lifecycle calls. Refresh walks
 * an object tree through Apply, which records each object's new activity and sends its behaviours
 * to Activate or Deactivate; ComponentAdded and BehaviourSwitched lead to the same Enable and
 * Disable steps. Enable puts a behaviour that has not started into pendingStarts, and
 * RunPendingStarts later calls Start and registers it in the phase lists the Run methods work
 * through. Lifecycle calls can re-enter this code, so awoken, started and live change before the
 * matching call runs.
 */
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;

namespace Tiptoe.Engine.Scenes;

/// <summary>
/// Tracks which objects are effectively active and delivers the creation, enable, start and disable calls,
/// keeping each phase's list of live behaviours up to date.
/// </summary>
internal sealed class Activation(EngineContext context)
{
    private readonly PhaseList fixedUpdates = new(Phase.FixedUpdate);
    private readonly PhaseList updates = new(Phase.Update);
    private readonly PhaseList lateUpdates = new(Phase.LateUpdate);
    private readonly List<Behaviour> pendingStarts = [];
    /// <summary>
    /// A stack of lists rather than one shared list, because Apply recurses and each level needs
    /// its own snapshot.
    /// </summary>
    private readonly Stack<List<Transform>> childListPool = new();
    private readonly Stack<List<Component>> componentListPool = new();

    public int LiveUpdateCount => updates.Count;

    public void RunFixedUpdate() => fixedUpdates.Run();
    public void RunUpdate() => updates.Run();
    public void RunLateUpdate() => lateUpdates.Run();

    /// <summary>Recomputes the effective activity of an object and its descendants after a change.</summary>
    public void Refresh(GameObject go)
    {
        var parent = go.transform.parent;
        // A root has no parent to ask, so whether its scene is live takes that place.
        var parentActive = parent is null ? go.scene.isLive : parent.gameObject.activeInHierarchyFlag;
        Apply(go, parentActive);
    }

    private void Apply(GameObject go, bool parentActive)
    {
        var now = parentActive && go.activeSelf && !go.destroyQueued && !go.isDestroyed;
        if (now != go.activeInHierarchyFlag)
        {
            go.activeInHierarchyFlag = now;
            var snapshot = RentComponents(go);
            foreach (var component in snapshot)
            {
                // A lifecycle call switched this object again, and the nested Apply has already
                // dealt with its behaviours; going on would deliver calls for the outdated state.
                if (go.activeInHierarchyFlag != now)
                {
                    break;
                }
                if (component is Behaviour behaviour && !behaviour.isDestroyed)
                {
                    if (now)
                    {
                        Activate(behaviour);
                    }
                    else
                    {
                        Deactivate(behaviour);
                        // Routines end here, with the object's deactivation, and not in Disable,
                        // so clearing only the enabled switch leaves them running.
                        context.Routines.StopAll(behaviour);
                    }
                }
            }
            ReturnComponents(snapshot);
        }
        else
        {
            // Unchanged here means unchanged below: children depend only on this object and themselves.
            return;
        }
        var children = RentChildren(go.transform);
        foreach (var child in children)
        {
            // A lifecycle call may have moved the child to another parent, whose activity decides
            // instead. The current flag is passed down rather than now, since it may have flipped
            // during the calls.
            if (child.parent == go.transform)
            {
                Apply(child.gameObject, go.activeInHierarchyFlag);
            }
        }
        ReturnChildren(children);
    }

    public void ComponentAdded(Component component)
    {
        if (component is Behaviour behaviour && component.gameObject.activeInHierarchyFlag)
        {
            Activate(behaviour);
        }
    }

    public void BehaviourSwitched(Behaviour behaviour)
    {
        // Before Awake, or on an inactive object, the switch is only stored; Activate reads it
        // when the object becomes active.
        if (!behaviour.awoken || !behaviour.gameObject.activeInHierarchyFlag)
        {
            return;
        }
        if (behaviour.enabled && !behaviour.live)
        {
            Enable(behaviour);
        }
        else if (!behaviour.enabled && behaviour.live)
        {
            Disable(behaviour);
        }
    }

    /// <summary>Runs the first-frame call of every behaviour that became live since the last frame.</summary>
    public void RunPendingStarts()
    {
        // The count is fixed up front, so behaviours that go live during these calls wait for the
        // next run. With 3 queued and one more added by a Start, the loop handles 3 and
        // RemoveRange leaves the new one at the front.
        var end = pendingStarts.Count;
        for (var i = 0; i < end; i++)
        {
            var behaviour = pendingStarts[i];
            behaviour.startQueued = false;
            // Disabled while waiting: it is dropped here, and with startQueued cleared the next
            // Enable can queue it again.
            if (!behaviour.live || behaviour.started)
            {
                continue;
            }
            behaviour.started = true;
            if (behaviour.methods.Has(LifecycleMethods.Start))
            {
                Call(behaviour, LifecycleMethods.Start);
            }
            // Registering only after Start keeps phase updates from reaching a behaviour that has
            // not started; Start may also have disabled it.
            if (behaviour.live)
            {
                Register(behaviour);
            }
        }
        pendingStarts.RemoveRange(0, end);
    }

    /// <summary>Disables and destroys a behaviour (its object is being destroyed or it is removed).</summary>
    public void DestroyBehaviour(Behaviour behaviour)
    {
        if (behaviour.live)
        {
            Disable(behaviour);
        }
        // Comes after Disable, so routines and delayed calls begun in OnDisable are dropped too.
        // The null operation cancels all delayed calls of the behaviour.
        context.Routines.StopAll(behaviour);
        context.Scheduler.Cancel(behaviour, null);
        if (behaviour.awoken && behaviour.methods.Has(LifecycleMethods.OnDestroy))
        {
            Call(behaviour, LifecycleMethods.OnDestroy);
        }
        behaviour.MarkDestroyed();
    }

    private void Activate(Behaviour behaviour)
    {
        if (!behaviour.awoken)
        {
            behaviour.awoken = true;
            if (behaviour.methods.Has(LifecycleMethods.Awake))
            {
                Call(behaviour, LifecycleMethods.Awake);
            }
        }
        // Checked afresh because Awake may have cleared enabled, deactivated or destroyed the
        // object, or already caused the enabling itself.
        if (behaviour.enabled && !behaviour.live && !behaviour.isDestroyed && behaviour.gameObject.activeInHierarchyFlag)
        {
            Enable(behaviour);
        }
    }

    private void Deactivate(Behaviour behaviour)
    {
        if (behaviour.live)
        {
            Disable(behaviour);
        }
    }

    private void Enable(Behaviour behaviour)
    {
        // Set before OnEnable, so that a behaviour switching itself off in there is seen as live
        // by BehaviourSwitched and gets its OnDisable.
        behaviour.live = true;
        if (behaviour.methods.Has(LifecycleMethods.OnEnable))
        {
            Call(behaviour, LifecycleMethods.OnEnable);
        }
        if (!behaviour.live)
        {
            return;
        }
        if (behaviour.started)
        {
            Register(behaviour);
        }
        else if (!behaviour.startQueued)
        {
            behaviour.startQueued = true;
            pendingStarts.Add(behaviour);
        }
    }

    private void Disable(Behaviour behaviour)
    {
        // Leaves the phase lists before OnDisable runs. An entry in pendingStarts stays, and
        // RunPendingStarts skips it unless the behaviour is live again by then.
        behaviour.live = false;
        fixedUpdates.Remove(behaviour);
        updates.Remove(behaviour);
        lateUpdates.Remove(behaviour);
        if (behaviour.methods.Has(LifecycleMethods.OnDisable))
        {
            Call(behaviour, LifecycleMethods.OnDisable);
        }
    }

    private void Register(Behaviour behaviour)
    {
        var methods = behaviour.methods;
        if (methods.Has(LifecycleMethods.FixedUpdate))
        {
            fixedUpdates.Add(behaviour);
        }
        if (methods.Has(LifecycleMethods.Update))
        {
            updates.Add(behaviour);
        }
        if (methods.Has(LifecycleMethods.LateUpdate))
        {
            lateUpdates.Add(behaviour);
        }
    }

    private static void Call(Behaviour behaviour, LifecycleMethods method)
    {
        // An exception is logged and swallowed, so one failing behaviour does not cut short the
        // walk over the others or keep rented lists from returning to their pool.
        try
        {
            behaviour.RunLifecycle(method);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{behaviour.GetType().Name}.{method} on '{behaviour.ownerOrNull?.name}'");
        }
    }

    private List<Transform> RentChildren(Transform transform)
    {
        var list = childListPool.Count > 0 ? childListPool.Pop() : [];
        // Copied because lifecycle calls may add, remove or move children while Apply iterates.
        list.AddRange(transform.ChildList);
        return list;
    }

    private void ReturnChildren(List<Transform> list)
    {
        list.Clear();
        childListPool.Push(list);
    }

    private List<Component> RentComponents(GameObject go)
    {
        var list = componentListPool.Count > 0 ? componentListPool.Pop() : [];
        list.AddRange(go.Components);
        return list;
    }

    private void ReturnComponents(List<Component> list)
    {
        list.Clear();
        componentListPool.Push(list);
    }
}
