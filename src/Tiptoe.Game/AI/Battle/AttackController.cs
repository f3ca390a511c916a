using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using PhysicsQueries = Tiptoe.Engine.Physics.Physics;

namespace Tiptoe.Game.AI;

/// <summary>
/// Attacks what stands straight ahead within <see cref="minAttackDistance"/> of the player: a ray along the
/// object's forward direction, twice that long, against the <see cref="allowedTargets"/> layers. An attack plays
/// the attack animation ("State" 4) and is announced to <see cref="Attacked"/> with the body that was hit.
/// </summary>
public sealed class AttackController : Behaviour
{
    public const int AttackState = 4;

    public Animator? Anim;
    public float minAttackDistance;

    /// <summary>Layer mask of what can be attacked.</summary>
    public int allowedTargets;

    /// <summary>Raised on every attack with the object that was hit.</summary>
    public event Action<GameObject>? Attacked;

    public void TryAttack()
    {
        if (!PlayerLocator.TryGetPosition(out var player))
        {
            return;
        }
        var origin = transform.position;
        if (System.Numerics.Vector3.Distance(origin, player) > minAttackDistance)
        {
            return;
        }
        if (PhysicsQueries.Raycast(origin, transform.forward, out var hit, 2f * minAttackDistance, allowedTargets) && hit.collider is { } target)
        {
            Attack(target.gameObject);
        }
    }

    public void Attack(GameObject target)
    {
        Log.Info($"{target.name} attacked");
        Anim?.SetInteger(MovementController.StateParameter, AttackState);
        Attacked?.Invoke(target);
    }
}
