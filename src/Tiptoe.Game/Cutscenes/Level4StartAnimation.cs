using Tiptoe.Engine.Audio;

namespace Tiptoe.Game.Cutscenes;

/// <summary>
/// A starting sequence, or with <see cref="isEnd"/> an ending one: the character reaches its spot and acts out
/// what it came for ("Reached"); play begins 6 s later, or the level is complete 20 s later.
/// </summary>
public sealed class Level4StartAnimation : ArrivalSequence
{
    public const float PlayDelay = 6f;
    public const float CompleteDelay = 20f;

    public AudioSource? voiceOver;
    public bool isEnd;
    public bool reached;

    [NonSerialized]
    private Action? finish;

    protected override bool acted { get => reached; set => reached = value; }

    protected override void Awake()
    {
        base.Awake();
        finish = Finish;
    }

    protected override void Act()
    {
        StopAgent();
        SetFlag("Reached", true);
        Say(voiceOver);
        Invoke(finish!, isEnd ? CompleteDelay : PlayDelay);
    }

    private void Finish() => HandOver(ending: isEnd);
}
