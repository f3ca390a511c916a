using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.AI;

/// <summary>
/// What the player hears of the homeowner: its footsteps while it moves, quicker when it runs, and a mumble now
/// and then while it walks its rounds; both come from its own spatial <see cref="source"/>, which fades them with
/// distance, and are muffled further by every closed door between it and the listener. When a noise sends it to
/// look it says "Huh?".
/// </summary>
public sealed class HomeownerVoice : Behaviour
{
    public const float WalkStepSeconds = 0.55f;
    public const float RunStepSeconds = 0.36f;

    public AudioSource? source;
    public ActorMovementController? movement;
    public EnemyPatrolBehavior? patrol;
    public HearingResponse? hearing;
    public AudioClip[] footsteps = [];
    public AudioClip[] mumbles = [];
    public AudioClip? huh;
    public float footstepVolume = 0.9f;
    public float mumbleVolume = 0.8f;

    /// <summary>Seconds between mumbles, at random within this range.</summary>
    public float mumbleEveryMin = 7f;
    public float mumbleEveryMax = 12f;

    [NonSerialized]
    private float untilStep;

    [NonSerialized]
    private float untilMumble = 4f;

    [NonSerialized]
    private int nextStep;

    [NonSerialized]
    private bool wasInvestigating;

    /// <summary>How much of a sound from the homeowner reaches the listener through the house's doors.</summary>
    public float Muffling()
    {
        var listener = AudioListenerPosition();
        return listener is { } at ? SoundPaths.Damping(SoundPaths.HouseZones, transform.position, at) : 1f;
    }

    protected override void Update()
    {
        if (source is null)
        {
            return;
        }
        var investigating = hearing is not null && hearing.IsInvestigating;
        if (investigating && !wasInvestigating && huh is not null)
        {
            source.PlayOneShot(huh, mumbleVolume * Muffling());
        }
        wasInvestigating = investigating;

        var running = movement is not null && movement.MovementState == MovementState.Running;
        untilStep -= Time.deltaTime;
        if (movement is { IsMoving: true } && untilStep <= 0f && footsteps.Length > 0)
        {
            untilStep = running ? RunStepSeconds : WalkStepSeconds;
            nextStep = (nextStep + 1) % footsteps.Length;
            source.PlayOneShot(footsteps[nextStep], footstepVolume * Muffling());
        }

        var onRounds = patrol is not null && patrol.isActiveAndEnabled && !patrol.inPursuit;
        untilMumble -= Time.deltaTime;
        if (onRounds && untilMumble <= 0f && mumbles.Length > 0)
        {
            untilMumble = Rng.Range(mumbleEveryMin, mumbleEveryMax);
            source.PlayOneShot(mumbles[Rng.Range(0, mumbles.Length)], mumbleVolume * Muffling());
        }
    }

    private static System.Numerics.Vector3? AudioListenerPosition() =>
        AudioListener.current is { } listener ? listener.transform.position : null;
}
