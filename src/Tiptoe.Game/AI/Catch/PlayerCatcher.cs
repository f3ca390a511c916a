using System.Numerics;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Core;
using PhysicsQueries = Tiptoe.Engine.Physics.Physics;

namespace Tiptoe.Game.AI;

/// <summary>
/// Decides when the enemy has caught the player: while pursuing it comes within <see cref="catchDistance"/> of
/// the player (on the floor plane) with nothing solid between them, or an attack hits the player. The first
/// catch hands over to the level's catch view; later ones are ignored.
/// </summary>
public sealed class PlayerCatcher : Behaviour
{
    public const string PlayerTag = "Player";

    public float catchDistance = 1.2f;
    public EnemyPatrolBehavior? patrol;
    public AttackController? attackController;
    public LevelFailOnCatchPlayer? catchView;
    public bool caught;

    [NonSerialized]
    private Action<GameObject>? onAttacked;

    protected override void Awake() => onAttacked = OnAttacked;

    protected override void OnEnable()
    {
        if (attackController is not null)
        {
            attackController.Attacked += onAttacked;
        }
    }

    protected override void OnDisable()
    {
        if (attackController is not null)
        {
            attackController.Attacked -= onAttacked;
        }
    }

    protected override void Update()
    {
        if (caught || patrol is null || !patrol.inPursuit || !patrol.isActiveAndEnabled || !PlayerLocator.TryGetPosition(out var player))
        {
            return;
        }
        var own = transform.position;
        var offset = new Vector3(player.X - own.X, 0f, player.Z - own.Z);
        var distance = offset.Length();
        if (distance > catchDistance)
        {
            return;
        }
        // At the enemy's own height towards the player: the first solid thing hit must be the player, if anything.
        if (distance > 1e-4f && PhysicsQueries.Raycast(own, offset, out var hit, distance, PhysicsQueries.DefaultRaycastLayers, QueryTriggerInteraction.Ignore) &&
            hit.collider is { } blocker && !blocker.CompareTag(PlayerTag))
        {
            return;
        }
        Catch();
    }

    private void OnAttacked(GameObject target)
    {
        if (!caught && target.CompareTag(PlayerTag))
        {
            Catch();
        }
    }

    private void Catch()
    {
        caught = true;
        if (catchView is null)
        {
            Log.Error($"{nameof(PlayerCatcher)}:: no catch view to hand the catch to");
            return;
        }
        catchView.EnableCameraFail();
    }
}
