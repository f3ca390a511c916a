using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Cutscenes;

/// <summary>
/// A sequence of two stages: at the first spot the character reaches for the light switch, the light goes out
/// 1.1 s later, and 1.1 s after that it walks on to <see cref="destination"/>; within 0.6 of it, once turned to
/// its facing, the second stage's action starts, once.
/// </summary>
public abstract class TwoStageSequence : LevelSequence
{
    public const float LightOffDelay = 1.1f;
    public const float WalkOnDelay = 1.1f;
    public const float NearDistance = 0.6f;

    public IKControlRight? RightHandIk;
    public GameObject? Light;
    public Transform? destination;
    public bool isReached;
    public bool isReachedNearBed;

    [NonSerialized]
    private Action? lightOff;

    [NonSerialized]
    private Action? walkOn;

    protected override void Awake()
    {
        base.Awake();
        lightOff = LightOff;
        walkOn = WalkOn;
    }

    protected override void Update()
    {
        if (!isReached && ArrivedAtDestination())
        {
            SetFlag(IsWalking, false);
            isReached = true;
            SetHandTargeting(true);
            Invoke(lightOff!, LightOffDelay);
        }
        // The second stage belongs to the walk that the first one starts.
        if (!isReached || isReachedNearBed || destination is null || !Within(destination.position, NearDistance))
        {
            return;
        }
        SetFlag(IsWalking, false);
        if (TurnToward(destination.rotation))
        {
            isReachedNearBed = true;
            ActNearBed();
        }
    }

    protected abstract void ActNearBed();

    protected void SetHandTargeting(bool on)
    {
        if (RightHandIk is null)
        {
            Log.Warning($"{GetType().Name}:: RightHandIk is not set");
            return;
        }
        RightHandIk.ikActive = on;
    }

    private void LightOff()
    {
        if (Light is null)
        {
            Log.Warning($"{GetType().Name}:: Light is not set");
        }
        else
        {
            Light.SetActive(false);
        }
        Invoke(walkOn!, WalkOnDelay);
    }

    private void WalkOn()
    {
        SetHandTargeting(false);
        if (agent is null || destination is null)
        {
            Log.Error($"{GetType().Name}:: agent and destination must be set to walk on");
            return;
        }
        agent.SetDestination(destination.position);
        SetFlag(IsWalking, true);
    }
}
