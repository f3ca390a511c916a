using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.AI;

/// <summary>
/// Base of every enemy behaviour. Becoming active runs <see cref="TransitionEnter"/>, becoming inactive
/// <see cref="TransitionExit"/>. Entering stops the enemy where it stands and hands this behaviour's speeds to
/// the navigation controller; leaving cancels everything the behaviour scheduled.
/// </summary>
public abstract class AIBehavior : Behaviour
{
    public float runSpeed = 5f;

    /// <summary>Declared walking speed; the agent's speed is always <see cref="runSpeed"/>.</summary>
    public float walkSpeed = 3f;

    /// <summary>Radians per second.</summary>
    public float turningSpeed = 5f;

    public AITransitionBehavior[]? transitionBehaviors;
    public bool usesSensorData;
    public ActorMovementController? movementController;

    protected sealed override void OnEnable() => TransitionEnter();

    protected sealed override void OnDisable() => TransitionExit();

    public virtual void TransitionEnter()
    {
        SetupMovementController();
        ExecuteTransitionEnterBehaviors();
    }

    public virtual void TransitionExit()
    {
        CancelInvoke();
        StopAllCoroutines();
        ExecuteTranistionExitBehaviors();
    }

    protected void SetupMovementController()
    {
        movementController ??= GetComponent<ActorMovementController>();
        if (movementController is null)
        {
            return;
        }
        movementController.ResetMovement();
        if (movementController is NavMeshMovementController navigation)
        {
            navigation.MovementSpeed = runSpeed;
            navigation.TurningSpeed = turningSpeed;
        }
    }

    protected void ExecuteTransitionEnterBehaviors()
    {
        if (transitionBehaviors is null)
        {
            return;
        }
        foreach (var plugin in transitionBehaviors)
        {
            plugin?.TransitionEnter();
        }
    }

    protected void ExecuteTranistionExitBehaviors()
    {
        if (transitionBehaviors is null)
        {
            return;
        }
        foreach (var plugin in transitionBehaviors)
        {
            plugin?.TransitionExit();
        }
    }
}
