/*
 * Runs close combat in two loops: a repeating check that steers, and a per-frame turn and attack.
 * TransitionEnter starts the check, whose CheckPosition sets the movement target, while Update
 * faces the player and leaves the range and hit tests to AttackController. When no player position
 * is available, both return without changing anything.
 */
using System.Numerics;
using Tiptoe.Engine.Numerics;

namespace Tiptoe.Game.AI;

/// <summary>
/// Close combat: runs at the player until within <see cref="desiredAttackDistance"/>, checking every 0.15
/// seconds, faces the player every frame and attacks when the player is straight ahead and close enough.
/// </summary>
public sealed class BattleBehavior : AIBehavior
{
    public const float PositionCheckPeriod = 0.15f;

    public float desiredAttackDistance = 4f;
    public AttackController? attackController;

    [NonSerialized]
    private Action? checkPosition;

    protected override void Awake()
    {
        attackController = GetComponent<AttackController>();
        checkPosition = CheckPosition;
    }

    public override void TransitionEnter()
    {
        SetupMovementController();
        ExecuteTransitionEnterBehaviors();
        if (movementController is null)
        {
            return;
        }
        movementController.MovementState = MovementState.Running;
        InvokeRepeating(checkPosition!, 0f, PositionCheckPeriod);
    }

    public void CheckPosition()
    {
        if (movementController is null || !PlayerLocator.TryGetPosition(out var player))
        {
            return;
        }
        var own = transform.position;
        // In range, the target is the object's own position, leaving no distance to run: with a
        // limit of 4, it stays at 3 and approaches at 5.
        movementController.TargetPosition = Vector3.Distance(own, player) > desiredAttackDistance ? player : own;
    }

    protected override void Update()
    {
        if (!PlayerLocator.TryGetPosition(out var player))
        {
            return;
        }
        var facing = Vec3.Flat(player - transform.position);
        // Compares the squared length, so a facing of 0.0001 or shorter keeps the current
        // rotation.
        if (facing.LengthSquared() > 1e-8f)
        {
            transform.rotation = Quat.LookRotation(facing);
        }
        // Follows the turn because the attack ray runs along transform.forward.
        attackController?.TryAttack();
    }
}
