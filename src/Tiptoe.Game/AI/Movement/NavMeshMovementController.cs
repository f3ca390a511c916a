using System.ComponentModel;
using System.Numerics;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Numerics;

namespace Tiptoe.Game.AI;

/// <summary>
/// Carries the movement intent out through the navigation mesh agent on the same object: it listens to its own
/// announcements and forwards each to the agent (speed, turning rate, destination, the move and turn switches).
/// </summary>
public sealed class NavMeshMovementController : ActorMovementController
{
    private const float DestinationTolerance = 0.00001f;

    private static readonly PropertyChangedEventArgs MovementSpeedChanged = new(nameof(MovementSpeed));
    private static readonly PropertyChangedEventArgs TurningSpeedChanged = new(nameof(TurningSpeed));

    public NavMeshAgent? navAgent;
    public float movementSpeed = 1.2f;

    /// <summary>Radians per second.</summary>
    public float turningSpeed = 2f;

    [NonSerialized]
    private PropertyChangedEventHandler? listener;

    /// <summary>The destination last handed to the agent; the agent reports the mesh point nearest to it instead.</summary>
    [NonSerialized]
    private Vector3 forwardedTarget;

    [NonSerialized]
    private bool hasForwardedTarget;

    public float MovementSpeed
    {
        get => movementSpeed;
        set
        {
            movementSpeed = value;
            OnPropertyChanged(MovementSpeedChanged);
        }
    }

    public float TurningSpeed
    {
        get => turningSpeed;
        set
        {
            turningSpeed = value;
            OnPropertyChanged(TurningSpeedChanged);
        }
    }

    protected override void Awake()
    {
        navAgent = GetComponent<NavMeshAgent>();
        listener = EnemyMovementController_PropertyChanged;
        PropertyChanged += listener;
    }

    protected override void OnDestroy()
    {
        PropertyChanged -= listener;
        base.OnDestroy();
    }

    public override void ResetMovement()
    {
        navAgent ??= GetComponent<NavMeshAgent>();
        if (navAgent is not null)
        {
            navAgent.Warp(transform.position);
            hasForwardedTarget = false;
        }
        base.ResetMovement();
    }

    public void EnemyMovementController_PropertyChanged(object? sender, PropertyChangedEventArgs e)
    {
        var agent = navAgent;
        if (e.PropertyName is not { } name || agent is null || !IsAlive(agent) || !agent.enabled)
        {
            return;
        }
        switch (name)
        {
            case nameof(MovementSpeed):
                agent.speed = movementSpeed;
                break;
            case nameof(TurningSpeed):
                agent.angularSpeed = turningSpeed * Mathf.Rad2Deg;
                break;
            case nameof(TargetPosition):
                ForwardTarget(agent);
                break;
            case nameof(CanMove):
                agent.updatePosition = canMove;
                break;
            case nameof(CanTurn):
                agent.updateRotation = canTurn;
                break;
        }
    }

    private void ForwardTarget(NavMeshAgent agent)
    {
        if (!gameObject.activeInHierarchy || Vector3.Distance(agent.destination, targetPosition) < DestinationTolerance)
        {
            return;
        }
        // The agent keeps the mesh point nearest to a target off the mesh: asking again for the same target
        // would plan the same path once more every frame.
        if (hasForwardedTarget && forwardedTarget == targetPosition && agent.hasPath)
        {
            return;
        }
        agent.SetDestination(targetPosition);
        forwardedTarget = targetPosition;
        hasForwardedTarget = true;
    }
}
