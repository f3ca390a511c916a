using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.AI;

/// <summary>
/// Sends the homeowner to look into what it hears: while it walks its rounds (not pursuing, not fighting) a
/// noise its <see cref="hearing"/> catches switches the patrol off and the investigation on; a further noise
/// meanwhile sends it on to the newer spot. When the investigation is done the patrol comes back, which takes up
/// the route at the nearest waypoint; when it saw the player, the patrol comes back pursuing. Hearing alone never
/// starts a pursuit, and noises heard while pursuing are let go.
/// </summary>
public sealed class HearingResponse : Behaviour
{
    public HearingSensor? hearing;
    public InvestigateBehavior? investigate;
    public EnemyPatrolBehavior? patrol;

    /// <summary>The close-combat manager when the homeowner has one: while it fights, nothing here interferes.</summary>
    public SensorTriggeredBehaviorManager? manager;

    /// <summary>How many times a noise sent the homeowner to look.</summary>
    public int investigations;

    /// <summary>Until then the patrol is on its way to a pursuit (it waits a second on enter) and is not sent to look.</summary>
    [NonSerialized]
    private float pursuitStartsBy = float.NegativeInfinity;

    /// <summary>True from a noise that sent it to look until its next patrol or pursuit is under way.</summary>
    public bool IsInvestigating => investigate is not null && investigate.isActiveAndEnabled;

    protected override void Start() => manager ??= GetComponent<SensorTriggeredBehaviorManager>();

    protected override void Update()
    {
        if (hearing is null || investigate is null || patrol is null)
        {
            return;
        }
        var heard = hearing.TryTake(out var noise);
        if (manager is not null && manager.InTriggeredState)
        {
            investigate.enabled = false;
            return;
        }
        if (investigate.isActiveAndEnabled)
        {
            if (investigate.phase == InvestigateBehavior.Phase.SawPlayer)
            {
                investigate.enabled = false;
                patrol.inPursuit = true;
                patrol.enabled = true;
                pursuitStartsBy = Time.time + EnemyPatrolBehavior.ActivationDelay + 0.1f;
            }
            else if (heard)
            {
                investigate.Investigate(noise.position);
            }
            else if (investigate.phase == InvestigateBehavior.Phase.Done)
            {
                investigate.enabled = false;
                patrol.enabled = true;
            }
            return;
        }
        if (heard && patrol.isActiveAndEnabled && !patrol.inPursuit && Time.time > pursuitStartsBy)
        {
            investigations++;
            investigate.spot = noise.position;
            patrol.enabled = false;
            investigate.enabled = true;
        }
    }
}
