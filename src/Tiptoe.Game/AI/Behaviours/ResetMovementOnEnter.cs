namespace Tiptoe.Game.AI;

/// <summary>Stops the enemy where it stands whenever the behaviour that carries this plug-in enters.</summary>
public sealed class ResetMovementOnEnter : AITransitionBehavior
{
    public ActorMovementController? movementController;

    protected override void Awake() => movementController = GetComponent<ActorMovementController>();

    public override void TransitionEnter() => movementController?.ResetMovement();

    public override void TransitionExit() { }
}
