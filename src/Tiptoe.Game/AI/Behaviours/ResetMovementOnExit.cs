namespace Tiptoe.Game.AI;

/// <summary>Stops the enemy where it stands whenever the behaviour that carries this plug-in leaves.</summary>
public sealed class ResetMovementOnExit : AITransitionBehavior
{
    public ActorMovementController? movementController;

    protected override void Awake() => movementController = GetComponent<ActorMovementController>();

    public override void TransitionEnter() { }

    public override void TransitionExit() => movementController?.ResetMovement();
}
