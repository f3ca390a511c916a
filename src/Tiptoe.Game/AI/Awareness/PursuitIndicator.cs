using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.AI;

/// <summary>
/// Tells the player, on the head-up display, that the enemy has noticed them and is giving chase, and for a few
/// seconds after it ends that it has given up.
/// </summary>
public sealed class PursuitIndicator : Behaviour
{
    public const float GivenUpSeconds = 3f;

    public EnemyPatrolBehavior? patrol;
    public SensorTriggeredBehaviorManager? manager;
    public GameObject? pursuing;
    public GameObject? givenUp;

    [NonSerialized]
    private bool wasPursuing;

    [NonSerialized]
    private Action? hideGivenUp;

    /// <summary>True while the enemy chases the player, by its patrol's pursuit or by its close combat.</summary>
    public bool IsPursuing => (patrol is not null && patrol.inPursuit) || (manager is not null && manager.InTriggeredState);

    protected override void Awake() => hideGivenUp = HideGivenUp;

    protected override void OnEnable()
    {
        wasPursuing = false;
        pursuing?.SetActive(false);
        givenUp?.SetActive(false);
    }

    protected override void Update()
    {
        var now = IsPursuing;
        if (now == wasPursuing)
        {
            return;
        }
        wasPursuing = now;
        pursuing?.SetActive(now);
        givenUp?.SetActive(!now);
        if (now)
        {
            CancelInvoke(hideGivenUp!);
        }
        else
        {
            Invoke(hideGivenUp!, GivenUpSeconds);
        }
    }

    private void HideGivenUp() => givenUp?.SetActive(false);
}
