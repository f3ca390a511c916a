using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Platform;

namespace Tiptoe.Game.AI;

/// <summary>
/// The homeowner goes to see what made a noise: it walks to the spot (or as near as the floor lets it), looks
/// around for <see cref="lookAroundSeconds"/>, and is then done. Meanwhile it polls its sensors every half second
/// like its patrol does; a sensor that perceives the player ends the investigation as seen. Which behaviour comes
/// next is up to whoever switched this one on.
/// </summary>
public sealed class InvestigateBehavior : AIBehavior
{
    public const float SensorPollPeriod = 0.5f;

    /// <summary>Stillness for this long after setting off counts as having got as near as it can.</summary>
    private const float StuckSeconds = 0.8f;

    /// <summary>How far left and right of where it arrived facing it looks, in degrees.</summary>
    private const float LookSweepDegrees = 70f;

    public enum Phase
    {
        GoingThere,
        LookingAround,
        Done,
        SawPlayer,
    }

    public Vector3 spot;
    public float lookAroundSeconds = 6f;

    /// <summary>Within this distance of the spot on the floor it has arrived.</summary>
    public float arrivalDistance = 1f;

    /// <summary>A spot it cannot reach in this time is given up, and looked around from where it stands.</summary>
    public float giveUpSeconds = 20f;

    public Sensor[] sensors = [];
    public Phase phase;

    [NonSerialized]
    private float phaseTime;

    [NonSerialized]
    private float stillTime;

    [NonSerialized]
    private float arrivalHeading;

    [NonSerialized]
    private Action? checkSensors;

    protected override void Awake() => checkSensors = CheckSensors;

    protected override void Start() => sensors = Sensor.FindAll(gameObject);

    /// <summary>Goes to <paramref name="at"/>: at once when active, else on the next enter.</summary>
    public void Investigate(Vector3 at)
    {
        spot = at;
        if (isActiveAndEnabled && phase != Phase.SawPlayer)
        {
            GoThere();
        }
    }

    public override void TransitionEnter()
    {
        base.TransitionEnter();
        GoThere();
        InvokeRepeating(checkSensors!, SensorPollPeriod, SensorPollPeriod);
    }

    public override void TransitionExit()
    {
        base.TransitionExit();
        if (movementController is not null)
        {
            movementController.TargetPosition = transform.position;
        }
    }

    public void CheckSensors()
    {
        if (phase != Phase.Done && Sensor.AnyTriggered(sensors))
        {
            phase = Phase.SawPlayer;
            Stand();
        }
    }

    protected override void Update()
    {
        phaseTime += Time.deltaTime;
        switch (phase)
        {
            case Phase.GoingThere:
                stillTime = movementController is { IsMoving: false } ? stillTime + Time.deltaTime : 0f;
                var arrived = FlatDistance(transform.position, spot) <= arrivalDistance;
                if (arrived || (phaseTime > StuckSeconds && stillTime > StuckSeconds) || phaseTime > giveUpSeconds)
                {
                    Log.Info($"InvestigateBehavior:: {name} looks around at {transform.position} ({(arrived ? "arrived" : "as near as it got")} to {spot})");
                    BeginLookingAround();
                }
                break;
            case Phase.LookingAround:
                LookAround();
                break;
        }
    }

    private void GoThere()
    {
        phase = Phase.GoingThere;
        phaseTime = 0f;
        stillTime = 0f;
        if (movementController is not null)
        {
            movementController.TargetPosition = spot;
            movementController.MovementState = MovementState.Walking;
        }
    }

    private void BeginLookingAround()
    {
        phase = Phase.LookingAround;
        phaseTime = 0f;
        arrivalHeading = Heading(transform.forward);
        Stand();
    }

    private void Stand()
    {
        if (movementController is not null)
        {
            movementController.TargetPosition = transform.position;
            movementController.MovementState = MovementState.None;
        }
    }

    /// <summary>Turns left, then right, then back, once over the look-around time.</summary>
    private void LookAround()
    {
        if (phaseTime >= lookAroundSeconds)
        {
            phase = Phase.Done;
            return;
        }
        var share = phaseTime / lookAroundSeconds;
        var offset = LookSweepDegrees * MathF.Sin(share * MathF.PI * 2f);
        transform.rotation = Quat.Euler(0f, arrivalHeading + offset, 0f);
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    private static float Heading(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;
}
