using System.Numerics;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Core;
using PhysicsQueries = Tiptoe.Engine.Physics.Physics;

namespace Tiptoe.Game.AI;

/// <summary>
/// Decides when the enemy has caught the player: while pursuing it comes within <see cref="catchDistance"/> of
/// the player (on the floor plane) with nothing solid between them, or an attack hits the player. The first
/// catch hands over to the level's catch view, which is moved to where the enemy stands, turned to face the
/// player, so the close-up happens on the spot; the enemy's own figure is hidden behind it. Later catches are
/// ignored. A player in a hiding place is not caught in it: the place lets them out first when it is found.
/// </summary>
public sealed class PlayerCatcher : Behaviour
{
    public float catchDistance = 1.2f;
    public EnemyPatrolBehavior? patrol;
    public AttackController? attackController;
    public LevelFailOnCatchPlayer? catchView;
    public bool caught;

    [NonSerialized]
    private Action<GameObject>? onAttacked;

    /// <summary>The enemy's body, the first collider on its object.</summary>
    [NonSerialized]
    private Collider? body;

    protected override void Awake()
    {
        onAttacked = OnAttacked;
        body = GetComponent<Collider>();
    }

    // Listens from before the first frame, when the scene has set every field, to the catcher's end.
    protected override void Start()
    {
        if (attackController is not null)
        {
            attackController.Attacked += onAttacked;
        }
    }

    protected override void OnDestroy()
    {
        if (attackController is not null)
        {
            attackController.Attacked -= onAttacked;
        }
    }

    protected override void Update()
    {
        if (caught || patrol is null || !patrol.inPursuit || !patrol.isActiveAndEnabled || !PlayerLocator.TryGetPosition(out var player) ||
            PlayerLocator.IsHidden())
        {
            return;
        }
        var own = transform.position;
        if (new Vector2(player.X - own.X, player.Z - own.Z).Length() > catchDistance || !PlayerLocator.TryGetBodyCentre(out var target))
        {
            return;
        }
        // From the middle of the enemy's body to the middle of the player's: the first solid thing hit must be the player.
        var from = body is not null ? body.worldCenter : own;
        var line = target - from;
        var length = line.Length();
        if (length > 1e-4f && PhysicsQueries.Raycast(from, line, out var hit, length, PhysicsQueries.DefaultRaycastLayers, QueryTriggerInteraction.Ignore) &&
            hit.collider is { } blocker && !blocker.CompareTag(OnEscapedTrigger.PlayerTag))
        {
            return;
        }
        Catch();
    }

    private void OnAttacked(GameObject target)
    {
        if (!caught && isActiveAndEnabled && target.CompareTag(OnEscapedTrigger.PlayerTag))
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
        StageCatchViewHere(catchView.transform);
        catchView.EnableCameraFail();
    }

    private void StageCatchViewHere(Transform view)
    {
        var own = transform.position;
        var facing = PlayerLocator.TryGetPosition(out var player) ? new Vector3(player.X - own.X, 0f, player.Z - own.Z) : Vector3.Zero;
        view.SetPositionAndRotation(own, facing.LengthSquared() > 1e-6f ? Quat.LookRotation(facing) : transform.rotation);
        foreach (var figure in GetComponentsInChildren<MeshRenderer>())
        {
            figure.enabled = false;
        }
    }
}
