using Tiptoe.Engine.Animation;

namespace Tiptoe.Game.AI;

/// <summary>
/// Mirrors the controller's movement state into the integer "State" of the enemy's animation: standing 0,
/// walking 1, running 2. Sneaking and attacking leave it as it is (the attack writes its own value).
/// </summary>
public sealed class MovementController : AIBehavior
{
    public const string StateParameter = "State";

    public Animator? anim;

    protected override void Update()
    {
        if (anim is null || movementController is null)
        {
            return;
        }
        switch (movementController.MovementState)
        {
            case MovementState.None:
                anim.SetInteger(StateParameter, 0);
                break;
            case MovementState.Walking:
                anim.SetInteger(StateParameter, 1);
                break;
            case MovementState.Running:
                anim.SetInteger(StateParameter, 2);
                break;
        }
    }
}
