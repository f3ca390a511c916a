using System.Numerics;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.AI;

/// <summary>
/// Walks a route of waypoints in child order, wrapping from the last to the first, heading on at once whenever
/// it reaches the waypoint it walks to. It starts, and resumes after an interruption, at the nearest waypoint.
/// </summary>
public class PatrolBehavior : AIBehavior
{
    public const float StartDelay = 0.1f;

    /// <summary>Horizontal distance that counts as arrived when the waypoint or the enemy has no sphere volume.</summary>
    public const float DefaultArrivalDistance = 3f;

    public Transform? rootTransform;
    public Transform? curNode;
    public Transform? nextNode;

    [NonSerialized]
    private Action? setTargetToClosestNode;

    protected Action SetTargetToClosestNodeCall => setTargetToClosestNode ??= SetTargetToClosestNode;

    public override void TransitionEnter()
    {
        base.TransitionEnter();
        Invoke(SetTargetToClosestNodeCall, StartDelay);
    }

    public void SetTargetToClosestNode()
    {
        var position = transform.position;
        rootTransform ??= TransformHelper.FindNearestChild(PatrolRoot.Instance?.transform, position);
        if (rootTransform is null)
        {
            Log.Error("No root transform could be found for patrol: " + gameObject.name);
            return;
        }
        curNode = TransformHelper.FindNearestChild(rootTransform, position);
        if (curNode is null)
        {
            return;
        }
        var offset = curNode.position - position;
        var distance = new Vector2(offset.X, offset.Z).Length();
        if (distance <= ArrivalDistance(curNode))
        {
            DetermineNextTarget(curNode);
            SetNextTarget();
        }
        else
        {
            WalkTo(curNode);
        }
    }

    public void DetermineNextTarget(Transform node)
    {
        var index = TransformHelper.IndexOfChild(rootTransform, node);
        if (index == -1)
        {
            return;
        }
        var next = index < rootTransform!.childCount - 1 ? index + 1 : 0;
        curNode = null;
        nextNode = rootTransform.GetChild(next);
    }

    public void SetNextTarget()
    {
        curNode = nextNode;
        nextNode = null;
        if (curNode is not null)
        {
            WalkTo(curNode);
        }
    }

    /// <summary>A volume of another node started to overlap the enemy: reaching the current waypoint moves on.</summary>
    protected virtual void OnNodeContact(Transform node)
    {
        if (node == curNode && node.parent == rootTransform && rootTransform is not null)
        {
            DetermineNextTarget(node);
            SetNextTarget();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Trigger calls also reach switched-off behaviours; an inactive behaviour does no work.
        if (isActiveAndEnabled)
        {
            OnNodeContact(other.transform);
        }
    }

    private void WalkTo(Transform node)
    {
        if (movementController is null)
        {
            return;
        }
        movementController.TargetPosition = node.position;
        movementController.MovementState = MovementState.Walking;
    }

    private float ArrivalDistance(Transform node)
    {
        var waypoint = node.GetComponent<SphereCollider>();
        var own = GetComponent<SphereCollider>();
        return waypoint is not null && own is not null ? waypoint.radius + own.radius : DefaultArrivalDistance;
    }
}
