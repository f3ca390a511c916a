/*
 * Alternates between patrol and pursuit, told apart by inPursuit and driven by one repeating check
 * each: BeginPatrol starts checkSensors and cancels checkPursuitTimeout, BeginPursuit does the
 * reverse. Awake has to create the delegates before TransitionEnter schedules either phase. During
 * pursuit Update keeps replacing the movement target, while on patrol the inherited route logic
 * chooses it.
 */
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.AI;

/// <summary>
/// The homeowner: walks its route and polls its sensors every half second; once any perceives the player it
/// sounds the alert, breathes heavily and runs at the player's current position. A pursuit lasts at least
/// 15 seconds and ends at the first 3-second check at which no sensor perceives the player; the patrol then
/// resumes at the nearest waypoint.
/// </summary>
public sealed class EnemyPatrolBehavior : PatrolBehavior
{
    public const float ActivationDelay = 1f;
    public const float FirstSensorPoll = 3f;
    public const float SensorPollPeriod = 0.5f;
    public const float MinimumPursuit = 15f;
    public const float PursuitCheckPeriod = 3f;

    public AudioSource? alert;
    public AudioSource? PlayerheavyBreath;
    public Sensor[] sensors = [];
    /// <summary>
    /// TransitionExit leaves this set, so an interrupted pursuit is taken up again at the next
    /// enter. PlayerCatcher also requires it for a catch by distance.
    /// </summary>
    public bool inPursuit;

    [NonSerialized]
    private Action? beginPatrol;

    [NonSerialized]
    private Action? beginPursuit;

    [NonSerialized]
    private Action? checkSensors;

    [NonSerialized]
    private Action? checkPursuitTimeout;

    protected override void Awake()
    {
        beginPatrol = BeginPatrol;
        beginPursuit = BeginPursuit;
        checkSensors = CheckSensors;
        checkPursuitTimeout = CheckPursuitTimeout;
    }

    protected override void Start() => FindAllSensors();

    public void FindAllSensors() => sensors = Sensor.FindAll(gameObject);

    public override void TransitionEnter()
    {
        // The base method is not called because it would also schedule a walk to the nearest
        // waypoint after 0.1 s, even when a pursuit is about to resume.
        SetupMovementController();
        ExecuteTransitionEnterBehaviors();
        if (inPursuit)
        {
            // Cleared during the delay so that Update does not chase yet; BeginPursuit sets it
            // again.
            inPursuit = false;
            Invoke(beginPursuit!, ActivationDelay);
        }
        else
        {
            Invoke(beginPatrol!, ActivationDelay);
        }
    }

    public override void TransitionExit()
    {
        base.TransitionExit();
        if (movementController is not null)
        {
            movementController.TargetPosition = transform.position;
        }
    }

    public void BeginPatrol()
    {
        PlayerheavyBreath?.Stop();
        inPursuit = false;
        if (movementController is not null)
        {
            movementController.MovementState = MovementState.Walking;
        }
        SetTargetToClosestNode();
        // On a fresh enter the first poll comes after 1 + 3 = 4 s; after a pursuit the player has
        // 3 s before being noticed again.
        InvokeRepeating(checkSensors!, FirstSensorPoll, SensorPollPeriod);
        CancelInvoke(checkPursuitTimeout!);
    }

    public void BeginPursuit()
    {
        alert?.Play();
        PlayerheavyBreath?.Play();
        inPursuit = true;
        if (movementController is not null)
        {
            if (PlayerLocator.TryGetPosition(out var player))
            {
                movementController.TargetPosition = player;
            }
            movementController.MovementState = MovementState.Running;
        }
        // Checks fall at 15 s, 18 s, 21 s and so on, so a player lost at 16 s is still chased
        // until 18 s.
        InvokeRepeating(checkPursuitTimeout!, MinimumPursuit, PursuitCheckPeriod);
        // Left running, the poll would call BeginPursuit again every half second and restart the
        // alert.
        CancelInvoke(checkSensors!);
    }

    public void CheckSensors()
    {
        if (Sensor.AnyTriggered(sensors))
        {
            BeginPursuit();
        }
        else
        {
            inPursuit = false;
        }
    }

    public void CheckPursuitTimeout()
    {
        if (!Sensor.AnyTriggered(sensors))
        {
            BeginPatrol();
        }
    }

    protected override void Update()
    {
        if (inPursuit && movementController is not null && PlayerLocator.TryGetPosition(out var player))
        {
            movementController.TargetPosition = player;
        }
    }

    protected override void OnNodeContact(Transform node)
    {
        // Running through the current waypoint would otherwise advance the route and set the state
        // to Walking, which Update does not put back to Running.
        if (!inPursuit)
        {
            base.OnNodeContact(node);
        }
    }
}
