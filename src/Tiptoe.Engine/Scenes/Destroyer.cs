/*
 * Collects destroy requests and carries them out in Flush, which first moves due delayed requests
 * into pending. Objects go through DestroyNow, which deactivates the whole tree, destroys it from
 * the leaves up and unlinks it; single components go through DestroyComponentNow. Activation
 * delivers the disable and destroy calls.
 */
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;

namespace Tiptoe.Engine.Scenes;

/// <summary>Carries out destruction at the end of the frame (or after a delay in game seconds).</summary>
internal sealed class Destroyer(EngineContext context)
{
    private readonly List<EngineObject> pending = [];
    private readonly List<(EngineObject Target, double Due)> delayed = [];

    public void Queue(EngineObject obj, float delay)
    {
        if (delay > 0f)
        {
            // A delayed target is not marked as queued, so it stays active and can still be
            // destroyed earlier. With a delay of 2.5 at time 10, the first Flush at 12.5 or later
            // takes it.
            delayed.Add((obj, context.Time.timeAsDouble + delay));
            return;
        }
        if (obj.destroyQueued)
        {
            return;
        }
        if (obj is Transform)
        {
            Log.Error("Destroyer:: a transform cannot be destroyed; destroy its object instead");
            return;
        }
        obj.destroyQueued = true;
        pending.Add(obj);
    }

    /// <summary>Destroys everything queued this frame; destruction that queues more is handled in the same pass.</summary>
    public void Flush()
    {
        if (delayed.Count > 0)
        {
            var now = context.Time.timeAsDouble;
            // Runs backwards so RemoveAt does not shift entries still to be visited.
            for (var i = delayed.Count - 1; i >= 0; i--)
            {
                if (delayed[i].Due <= now)
                {
                    var target = delayed[i].Target;
                    delayed.RemoveAt(i);
                    Queue(target, 0f);
                }
            }
        }
        // Count is read on each pass, so objects queued by an OnDestroy are reached too.
        for (var i = 0; i < pending.Count; i++)
        {
            switch (pending[i])
            {
                case GameObject go:
                    DestroyNow(go);
                    break;
                case Component component:
                    DestroyComponentNow(component);
                    break;
            }
        }
        pending.Clear();
    }

    /// <summary>Destroys an object tree at once; used by the frame end and by scene changes.</summary>
    public void DestroyNow(GameObject go)
    {
        if (go.isDestroyed)
        {
            return;
        }
        // The flag makes Refresh compute the tree as inactive, so OnDisable runs throughout it
        // before the first OnDestroy.
        go.destroyQueued = true;
        context.Activation.Refresh(go);
        DestroyTree(go);
        var parent = go.transform.parent;
        if (parent is null)
        {
            go.scene.RemoveRoot(go);
        }
        else
        {
            go.transform.DetachFromParentForDestroy();
        }
    }

    private void DestroyTree(GameObject go)
    {
        var children = go.transform.ChildList;
        // Children are destroyed before their parent's own components.
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].gameObject;
            child.destroyQueued = true;
            DestroyTree(child);
        }
        var components = go.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Behaviour behaviour && !behaviour.isDestroyed)
            {
                context.Activation.DestroyBehaviour(behaviour);
            }
            else
            {
                components[i].MarkDestroyed();
            }
        }
        go.MarkDestroyed();
    }

    private void DestroyComponentNow(Component component)
    {
        // Already destroyed together with its object earlier in the same pass.
        if (component.isDestroyed)
        {
            return;
        }
        if (component is Behaviour behaviour)
        {
            context.Activation.DestroyBehaviour(behaviour);
        }
        else
        {
            component.MarkDestroyed();
        }
        component.ownerOrNull?.RemoveComponent(component);
    }
}
