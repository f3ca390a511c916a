/*
 * Supplies the bedside step of a two-stage sequence. ActNearBed puts the pillow in the hand and
 * schedules ThrowPillow, which schedules Complete, so the hand-over comes 0.8 + 7.2 = 8 s after
 * ActNearBed. Each step leads to the next even when the pillow or the hand is not set.
 */
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Cutscenes;

/// <summary>
/// An ending sequence: the character switches off the light, walks to the bed, snatches up the pillow and flings
/// it away in fright; the level is complete 7.2 s later.
/// </summary>
public sealed class Level2EndAnimation : TwoStageSequence
{
    public const float ThrowDelay = 0.8f;
    public const float CompleteDelay = 7.2f;

    public GameObject? PillowPickPos;
    public GameObject? pillow;
    public GameObject? handObj;
    public AudioSource? voiceOver;

    [NonSerialized]
    private Action? throwPillow;

    [NonSerialized]
    private Action? complete;

    protected override void Awake()
    {
        base.Awake();
        throwPillow = ThrowPillow;
        complete = Complete;
    }

    protected override void ActNearBed()
    {
        Log.Error("pick pillow");
        if (RightHandIk is not null && PillowPickPos is not null)
        {
            // Set before targeting is switched on, so the hand goes straight to the pick position.
            RightHandIk.rightHandObj = PillowPickPos.transform;
        }
        SetHandTargeting(true);
        if (handObj is null || pillow is null)
        {
            Log.Error($"{nameof(Level2EndAnimation)}:: handObj and pillow must be set to take the pillow");
        }
        else
        {
            BodyOf(handObj).isKinematic = true;
            Attach(pillow, handObj.transform);
            // Kinematic while held, so physics does not pull the pillow out of the hand; Throw
            // switches this off before it pushes.
            BodyOf(pillow).isKinematic = true;
        }
        Invoke(throwPillow!, ThrowDelay);
    }

    private void ThrowPillow()
    {
        SetHandTargeting(false);
        if (pillow is not null)
        {
            Throw(pillow, BodyOf(pillow));
        }
        SetFlag("Scared", true);
        Say(voiceOver);
        Invoke(complete!, CompleteDelay);
    }

    private void Complete() => HandOver(ending: true);
}
