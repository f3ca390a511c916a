using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Animation;

/// <summary>
/// Plays a character's <see cref="AnimatorController"/> on its <see cref="HumanoidRig"/>: parameters by name, the
/// state machine with cross-fades, and after each evaluation the IK pass (<c>OnAnimatorIK(0)</c> to the behaviours
/// of this object) with hand goals and a look-at target. Runs after LateUpdate on scaled game time.
/// An unknown parameter name is reported once and otherwise ignored.
/// </summary>
public sealed class Animator : Behaviour
{
    public AnimatorController? controller;

    /// <summary>The rig to pose; found on this object or below it when not set.</summary>
    public HumanoidRig? rig;

    /// <summary>Multiplies the playback speed of every state.</summary>
    public float speed = 1f;

    [NonSerialized]
    private readonly AnimatorParameterSet parameters = new();

    [NonSerialized]
    private readonly AnimatorPlayback playback = new();

    [NonSerialized]
    private readonly AnimatorIK ik = new();

    [NonSerialized]
    private AnimatorController? boundController;

    [NonSerialized]
    private int boundVersion;

    [NonSerialized]
    private bool bound;

    /// <summary>Normalized time of the current state (1 per pass of its clip).</summary>
    public float currentNormalizedTime => Playback.normalizedTime;

    public bool isInTransition => Playback.inTransition;

    public string GetCurrentStateName() => Playback.state?.name ?? string.Empty;

    public bool IsInState(string stateName) =>
        Playback.state is { } state && string.Equals(state.name, stateName, StringComparison.Ordinal);

    public void SetFloat(string name, float value) => Parameters.SetFloat(name, value, OwnerName);
    public float GetFloat(string name) => Parameters.GetFloat(name, OwnerName);
    public void SetInteger(string name, int value) => Parameters.SetInt(name, value, OwnerName);
    public int GetInteger(string name) => Parameters.GetInt(name, OwnerName);
    public void SetBool(string name, bool value) => Parameters.SetFlag(name, AnimatorParameterType.Bool, value, OwnerName);
    public bool GetBool(string name) => Parameters.GetFlag(name, AnimatorParameterType.Bool, OwnerName);

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires.</summary>
    public void SetTrigger(string name) => Parameters.SetFlag(name, AnimatorParameterType.Trigger, true, OwnerName);

    public void ResetTrigger(string name) => Parameters.SetFlag(name, AnimatorParameterType.Trigger, false, OwnerName);

    /// <summary>World position for a hand; meant to be set during <c>OnAnimatorIK</c>.</summary>
    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => ik.Hand(goal).position = position;

    /// <summary>World rotation of a hand: its forward axis is where the fingers point, its up axis the back of the hand.</summary>
    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => ik.Hand(goal).rotation = rotation;

    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => ik.Hand(goal).positionWeight = weight;

    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => ik.Hand(goal).rotationWeight = weight;

    public void SetLookAtPosition(Vector3 position) => ik.LookAt.position = position;

    /// <summary>
    /// How strongly the character looks at the look-at position: overall, with the body (chest), with the head,
    /// with the eyes (the rig has no eye bones, so this one has no effect), and how far the turn is clamped
    /// (0: up to 180 degrees from the facing, 0.5: 90 degrees, 1: not at all).
    /// </summary>
    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float eyesWeight = 0f, float clampWeight = 0.5f)
    {
        ref var lookAt = ref ik.LookAt;
        lookAt.weight = weight;
        lookAt.body = bodyWeight;
        lookAt.head = headWeight;
        lookAt.eyes = eyesWeight;
        lookAt.clamp = clampWeight;
    }

    protected override void Awake()
    {
        rig ??= GetComponentInChildren<HumanoidRig>(true);
        EnsureBound();
    }

    protected override void OnEnable() => EngineContext.Current.GetSystem<AnimationSystem>().Add(this);

    protected override void OnDisable() => EngineContext.Current.GetSystem<AnimationSystem>().Remove(this);

    /// <summary>Advances the state machine and poses the rig.</summary>
    internal void Evaluate(float deltaTime)
    {
        EnsureBound();
        if (boundController is not { } definition)
        {
            return;
        }
        playback.Advance(deltaTime * speed, definition, parameters);
        playback.Sample();
        if (rig is not null && rig.isComplete)
        {
            rig.ApplyPose(playback.output);
        }
    }

    /// <summary>Clears the goals, lets the behaviours of this object set them, and applies them to the rig.</summary>
    internal void RunIKPass()
    {
        ik.ResetWeights();
        Messages.AnimatorIK(gameObject, 0);
        if (rig is not null && rig.isComplete)
        {
            ik.Apply(rig, transform);
        }
    }

    private string OwnerName => ownerOrNull?.name ?? nameof(Animator);

    private AnimatorParameterSet Parameters
    {
        get
        {
            EnsureBound();
            return parameters;
        }
    }

    private AnimatorPlayback Playback
    {
        get
        {
            EnsureBound();
            return playback;
        }
    }

    /// <summary>Binds to the controller on first use and again whenever it is swapped or gains parameters.</summary>
    private void EnsureBound()
    {
        var version = controller?.parameterVersion ?? 0;
        if (bound && boundController == controller && boundVersion == version)
        {
            return;
        }
        if (!bound || boundController != controller)
        {
            playback.Reset(controller?.defaultState);
        }
        parameters.Bind(controller);
        boundController = controller;
        boundVersion = version;
        bound = true;
    }
}
