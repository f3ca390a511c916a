/*
 * Moves the enemy between two behaviours with a pair of repeating checks, each cancelled when the
 * state it serves ends. Start collects the sensors and enters the normal state; from there
 * CheckSensorsTriggered leads to BeginTriggeredState, and CheckSensorsNormal leads back. Writing a
 * behaviour's enabled flag runs its TransitionEnter or TransitionExit, so the order of those
 * writes matters.
 */
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.AI;

/// <summary>
/// Switches the enemy between a normal and a triggered behaviour by polling its sensors: after a first delay in
/// each state it checks at that state's period whether to leave it. The leaving behaviour is switched off before
/// the arriving one is switched on.
/// </summary>
public sealed class SensorTriggeredBehaviorManager : Behaviour
{
    public Sensor[] sensors = [];
    public bool inTriggeredState;
    public AIBehavior? normalBehavior;
    public AIBehavior? triggeredBehavior;
    /// <summary>
    /// When false, BeginTriggeredState schedules no check back, so the enemy stays triggered.
    /// </summary>
    public bool canRevertFromTriggered = true;
    public float minSecondsInNormalState = 3f;
    public float minSecondsInTriggeredState = 3f;
    public float checkTriggersActivatedInterval = 0.5f;
    public float checkTriggersInactiveInterval = 2f;

    [NonSerialized]
    private Action? checkSensorsTriggered;

    [NonSerialized]
    private Action? checkSensorsNormal;

    public bool InTriggeredState => inTriggeredState;

    protected override void Awake()
    {
        checkSensorsTriggered = CheckSensorsTriggered;
        checkSensorsNormal = CheckSensorsNormal;
    }

    protected override void Start()
    {
        FindAllSensors();
        if (triggeredBehavior is null)
        {
            Log.Error("triggered behavior not attached");
            // Returning here leaves both checks unscheduled, which is why the later methods can
            // use the field without a null test.
            return;
        }
        BeginNormalState();
    }

    protected override void OnDestroy() => CancelInvoke();

    private void FindAllSensors() => sensors = Sensor.FindAll(gameObject);

    private void BeginNormalState()
    {
        inTriggeredState = false;
        CancelInvoke(checkSensorsNormal!);
        // The exit must come first: a leaving EnemyPatrolBehavior sets the target to its own
        // position, which would overwrite one set by the arriving behaviour.
        triggeredBehavior!.enabled = false;
        if (normalBehavior is not null)
        {
            normalBehavior.enabled = true;
        }
        // With the default values the sensors are read 3 s after entering, then at 3.5 s, 4 s and
        // so on.
        InvokeRepeating(checkSensorsTriggered!, minSecondsInNormalState, checkTriggersActivatedInterval);
    }

    private void CheckSensorsTriggered()
    {
        if (Sensor.AnyTriggered(sensors))
        {
            BeginTriggeredState();
        }
    }

    private void BeginTriggeredState()
    {
        inTriggeredState = true;
        CancelInvoke(checkSensorsTriggered!);
        if (normalBehavior is not null)
        {
            normalBehavior.enabled = false;
        }
        triggeredBehavior!.enabled = true;
        if (canRevertFromTriggered)
        {
            InvokeRepeating(checkSensorsNormal!, minSecondsInTriggeredState, checkTriggersInactiveInterval);
        }
    }

    private void CheckSensorsNormal()
    {
        if (!Sensor.AnyTriggered(sensors))
        {
            BeginNormalState();
        }
    }
}
