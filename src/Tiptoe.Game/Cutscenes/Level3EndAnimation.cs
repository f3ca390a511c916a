using Tiptoe.Engine.Audio;

namespace Tiptoe.Game.Cutscenes;

/// <summary>An ending sequence: the character finds the prank and cries; the level is complete 10 s later.</summary>
public sealed class Level3EndAnimation : ArrivalSequence
{
    public const float CompleteDelay = 10f;

    public AudioSource? voiceOver;
    public bool crying;

    [NonSerialized]
    private Action? complete;

    protected override bool acted { get => crying; set => crying = value; }

    protected override void Awake()
    {
        base.Awake();
        complete = Complete;
    }

    protected override void Act()
    {
        StopAgent();
        SetFlag("Crying", true);
        Say(voiceOver);
        Invoke(complete!, CompleteDelay);
    }

    private void Complete() => HandOver(ending: true);
}
