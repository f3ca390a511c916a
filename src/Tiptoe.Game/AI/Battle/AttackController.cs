using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using PhysicsQueries = Tiptoe.Engine.Physics.Physics;

namespace Tiptoe.Game.AI;

/// <summary>
/// Attacks what stands straight ahead within <see cref="minAttackDistance"/> of the player: a ray along the
/// object's forward direction, twice that long, meets the first solid thing, which is attacked when it is on one of
/// the <see cref="allowedTargets"/> layers (a wall in between is not attacked, nor is what stands behind it). An
/// attack plays the attack animation ("State" 4) and is announced to <see cref="Attacked"/> with the body that was
/// hit; the log names each target once, when its attack begins.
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

    /// <summary>What the last frame's attack hit, so that an attack held over frames is logged once.</summary>
    [NonSerialized]
    private GameObject? attacking;

    public void TryAttack()
    {
        if (!PlayerLocator.TryGetPosition(out var player))
        {
            return;
        }
        var origin = transform.position;
        if (System.Numerics.Vector3.Distance(origin, player) <= minAttackDistance
            && PhysicsQueries.Raycast(origin, transform.forward, out var hit, 2f * minAttackDistance, PhysicsQueries.DefaultRaycastLayers | allowedTargets)
            && hit.collider is { } target && (allowedTargets & (1 << target.gameObject.layer)) != 0)
        {
            Attack(target.gameObject);
            return;
        }
        attacking = null;
    }

    public void Attack(GameObject target)
    {
        if (target != attacking)
        {
            attacking = target;
            Log.Info($"{target.name} attacked");
        }
        Anim?.SetInteger(MovementController.StateParameter, AttackState);
        Attacked?.Invoke(target);
    }
}
