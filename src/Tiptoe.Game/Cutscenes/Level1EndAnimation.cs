/*
 * Chains timed steps that begin when the base class's Update finds the character arrived and
 * turned, and calls Act. Act, Reach, Grab and ThrowCup each schedule the next step, so hiding the
 * object, which cancels the pending call, stops the whole chain. The hand-over comes 1.2 + 1.2 +
 * 5.25 + 7.5 = 15.15 s after Act.
 */
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Cutscenes;

/// <summary>
/// An ending sequence: the character sits down, reaches for the coffee cup (the right hand guided to it), takes it
/// and drinks, then flings it away with a cry, and the level is complete 7.5 s later.
/// </summary>
public sealed class Level1EndAnimation : ArrivalSequence
{
    public const float ReachDelay = 1.2f;
    public const float GrabDelay = 1.2f;
    public const float ThrowDelay = 5.25f;
    public const float CompleteDelay = 7.5f;

    public AudioSource? voiceOver;
    public IKControlRight? RightHandIk;
    public GameObject? CoffeeCup;
    public GameObject? HandObj;
    public bool isSitting;

    [NonSerialized]
    private Action? reach;

    [NonSerialized]
    private Action? grab;

    [NonSerialized]
    private Action? throwCup;

    [NonSerialized]
    private Action? complete;

    /// <summary>
    /// Update sets this just before it calls Act and nothing here clears it, so the chain starts
    /// once.
    /// </summary>
    protected override bool acted { get => isSitting; set => isSitting = value; }

    protected override void Awake()
    {
        base.Awake();
        reach = Reach;
        grab = Grab;
        throwCup = ThrowCup;
        complete = Complete;
    }

    protected override void Act()
    {
        StopAgent();
        SetFlag(CharacterSit.OnSit, true);
        Invoke(reach!, ReachDelay);
    }

    private void Reach()
    {
        SetHandTargeting(true);
        SetFlag("PickUp", true);
        Invoke(grab!, GrabDelay);
    }

    private void Grab()
    {
        // A missing reference is only logged; the chain goes on, so the level can still complete.
        if (CoffeeCup is null || HandObj is null)
        {
            Log.Error($"{nameof(Level1EndAnimation)}:: CoffeeCup and HandObj must be set to take the cup");
        }
        else
        {
            Attach(CoffeeCup, HandObj.transform);
        }
        // The cup is now the hand's child and follows it, so the hand can return to the animation.
        SetHandTargeting(false);
        Invoke(throwCup!, ThrowDelay);
    }

    private void ThrowCup()
    {
        if (CoffeeCup is not null)
        {
            Throw(CoffeeCup, BodyOf(CoffeeCup));
        }
        Say(voiceOver);
        Invoke(complete!, CompleteDelay);
    }

    private void Complete() => HandOver(ending: true);

    private void SetHandTargeting(bool on)
    {
        if (RightHandIk is null)
        {
            Log.Warning($"{nameof(Level1EndAnimation)}:: RightHandIk is not set");
            return;
        }
        RightHandIk.ikActive = on;
    }
}
