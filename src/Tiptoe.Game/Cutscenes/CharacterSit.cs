using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Platform;

namespace Tiptoe.Game.Cutscenes;

/// <summary>A starting sequence: the character walks to its seat, sits, says its line, and play begins 4 s later.</summary>
public sealed class CharacterSit : ArrivalSequence
{
    public const string OnSit = "OnSit";
    public const float PlayDelay = 4f;

    public AudioSource? voiceOver;
    public bool isSitting;

    [NonSerialized]
    private Action? begin;

    protected override bool acted { get => isSitting; set => isSitting = value; }

    protected override void Awake()
    {
        base.Awake();
        begin = Begin;
    }

    protected override void OnArrivalFrame() => Log.Error("Checking is agent reached");

    protected override void Act()
    {
        StopAgent();
        SetFlag(OnSit, true);
        Say(voiceOver);
        Invoke(begin!, PlayDelay);
    }

    private void Begin() => HandOver(ending: false);
}
