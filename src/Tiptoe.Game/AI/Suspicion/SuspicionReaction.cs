using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.AI;

/// <summary>
/// While the homeowner walks its rounds and its <see cref="sight"/> has the player in view (or had a moment ago)
/// without being sure yet, it stops and turns to look where it last had them in view; once they are out of view
/// it takes up its route again at the nearest waypoint while the suspicion drains. A full suspicion leaves it to the patrol, which starts the pursuit at its next poll.
/// </summary>
public sealed class SuspicionReaction : Behaviour
{
    public EnemyPatrolBehavior? patrol;
    public SuspicionSensor? sight;

    /// <summary>Degrees per second it turns towards what it is looking at.</summary>
    public float turnSpeed = 200f;

    public bool looking;

    protected override void Update()
    {
        if (patrol is null || sight is null)
        {
            return;
        }
        var onRounds = patrol.isActiveAndEnabled && !patrol.inPursuit;
        if (onRounds && sight.suspicion > 0f && sight.IsWatching)
        {
            if (!looking)
            {
                looking = true;
                if (patrol.movementController is { } controller)
                {
                    controller.TargetPosition = transform.position;
                    controller.MovementState = MovementState.None;
                }
            }
            TurnTowards(sight.lastSeenAt);
        }
        else if (looking)
        {
            looking = false;
            if (onRounds)
            {
                patrol.SetTargetToClosestNode();
            }
        }
    }

    private void TurnTowards(Vector3 point)
    {
        var to = point - transform.position;
        if ((to.X * to.X) + (to.Z * to.Z) < 1e-6f)
        {
            return;
        }
        var forward = transform.forward;
        var heading = MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;
        var target = MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg;
        var step = Math.Clamp(Mathf.DeltaAngle(heading, target), -turnSpeed * Time.deltaTime, turnSpeed * Time.deltaTime);
        transform.rotation = Quat.Euler(0f, heading + step, 0f);
    }
}
