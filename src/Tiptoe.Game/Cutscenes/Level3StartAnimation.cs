using Tiptoe.Engine.Audio;

namespace Tiptoe.Game.Cutscenes;

/// <summary>A starting sequence: the character dances at its spot, and play begins 14 s later.</summary>
public sealed class Level3StartAnimation : ArrivalSequence
{
    public const float PlayDelay = 14f;

    public AudioSource? voiceOver;
    public bool dancing;

    [NonSerialized]
    private Action? begin;

    protected override bool acted { get => dancing; set => dancing = value; }

    protected override void Awake()
    {
        base.Awake();
        begin = Begin;
    }

    protected override void Act()
    {
        StopAgent();
        SetFlag("Dancing", true);
        Say(voiceOver);
        Invoke(begin!, PlayDelay);
    }

    private void Begin() => HandOver(ending: false);
}
