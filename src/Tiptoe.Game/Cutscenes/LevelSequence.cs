using System.Numerics;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Cutscenes;

/// <summary>
/// What every level start and end sequence shares: the character's agent and animation, the session to hand back
/// to, and the check that the character has arrived at its spot and turned to face the way the sequence's own
/// object faces. A sequence's timed steps are cancelled when its root is hidden, so a skipped sequence plays no
/// further step, and each hand-over runs once.
/// </summary>
public abstract class LevelSequence : Behaviour
{
    public const string IsWalking = "isWalking";

    /// <summary>How close to its destination the agent counts as arrived.</summary>
    public const float ArrivalDistance = 0.03f;

    /// <summary>How far from the wanted facing, in degrees, the character may still be when it acts.</summary>
    public const float FacingDegrees = 0.01f;

    /// <summary>The turn towards the facing eases by this share of the way per second.</summary>
    public const float TurnRate = 2f;

    /// <summary>The world's forward axis, along which thrown things are pushed.</summary>
    protected static readonly Vector3 WorldForward = new(0f, 0f, 1f);

    public NavMeshAgent? agent;
    public Animator? agentAnim;
    public GameManager? GM;

    [NonSerialized]
    private bool handedOver;

    [NonSerialized]
    private bool warnedNoAgent;

    protected override void Awake() => GM = FindObjectOfType<GameManager>();

    /// <summary>The sequence has ended or was skipped: none of its timed steps may still run.</summary>
    protected override void OnDisable() => CancelInvoke();

    /// <summary>True when the agent stands within <paramref name="distance"/> of <paramref name="point"/>.</summary>
    protected bool Within(Vector3 point, float distance)
    {
        if (agent is null)
        {
            if (!warnedNoAgent)
            {
                warnedNoAgent = true;
                Log.Error($"{GetType().Name}:: agent is not set");
            }
            return false;
        }
        return Vector3.Distance(agent.nextPosition, point) <= distance;
    }

    /// <summary>True when the agent is within <see cref="ArrivalDistance"/> of its current destination.</summary>
    protected bool ArrivedAtDestination() => agent is not null && Within(agent.destination, ArrivalDistance);

    /// <summary>Turns the agent a step towards <paramref name="target"/>; true once it faces it within <see cref="FacingDegrees"/>.</summary>
    protected bool TurnToward(Quaternion target)
    {
        if (agent is null)
        {
            return false;
        }
        var body = agent.transform;
        var turned = Quat.Slerp(body.rotation, target, TurnRate * Time.deltaTime);
        body.rotation = turned;
        return Quat.Angle(turned, target) <= FacingDegrees;
    }

    protected void SetFlag(string name, bool value)
    {
        if (agentAnim is null)
        {
            Log.Warning($"{GetType().Name}:: agentAnim is not set");
            return;
        }
        agentAnim.SetBool(name, value);
    }

    /// <summary>Stops the agent's navigation, so the character stays where it arrived.</summary>
    protected void StopAgent()
    {
        if (agent is not null)
        {
            agent.enabled = false;
        }
    }

    protected void Say(AudioSource? voiceOver)
    {
        if (voiceOver is not null)
        {
            voiceOver.Play();
        }
    }

    /// <summary>Hands back to the session once: a starting sequence starts play, an ending one completes the level.</summary>
    protected void HandOver(bool ending)
    {
        if (handedOver)
        {
            return;
        }
        handedOver = true;
        var session = GM ?? GameManager.Instance;
        if (session is null)
        {
            Log.Error($"{GetType().Name}:: no level session to hand over to");
            return;
        }
        if (ending)
        {
            session.LevelCompleted();
        }
        else
        {
            session.StartingAnimationEnd();
        }
    }

    /// <summary>
    /// The physics body of <paramref name="target"/>: the one it already has, or a new one. A second body on one
    /// object would be a second, disagreeing simulation of the same thing.
    /// </summary>
    protected static Rigidbody BodyOf(GameObject target) => target.GetComponent<Rigidbody>() ?? target.AddComponent<Rigidbody>();

    /// <summary>Puts <paramref name="item"/> into <paramref name="hand"/> at the hand's origin.</summary>
    protected static void Attach(GameObject item, Transform hand)
    {
        item.transform.SetParent(hand, false);
        item.transform.localPosition = Vector3.Zero;
        item.transform.localRotation = Quaternion.Identity;
    }

    /// <summary>Lets go of <paramref name="item"/> with a body of mass 100, pushed once along the world's forward axis.</summary>
    protected static void Throw(GameObject item, Rigidbody body)
    {
        body.isKinematic = false;
        item.transform.SetParent(null, true);
        body.mass = 100f;
        body.AddForce(WorldForward * 500f);
    }
}

/// <summary>
/// A sequence of one stage: once the character has arrived and faces the sequence's way, its action starts, once.
/// </summary>
public abstract class ArrivalSequence : LevelSequence
{
    /// <summary>The sequence's one-shot flag, under the name each sequence gives it.</summary>
    protected abstract bool acted { get; set; }

    protected override void Update()
    {
        if (!ArrivedAtDestination())
        {
            return;
        }
        OnArrivalFrame();
        SetFlag(IsWalking, false);
        if (!TurnToward(transform.rotation) || acted)
        {
            return;
        }
        acted = true;
        Act();
    }

    /// <summary>Runs on every frame on which the character is at its spot, before it turns.</summary>
    protected virtual void OnArrivalFrame() { }

    protected abstract void Act();
}
