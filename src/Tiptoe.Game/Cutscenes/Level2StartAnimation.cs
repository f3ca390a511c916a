namespace Tiptoe.Game.Cutscenes;

/// <summary>A starting sequence: the character switches off the light and walks to the bed; there, play begins.</summary>
public sealed class Level2StartAnimation : TwoStageSequence
{
    protected override void ActNearBed() => HandOver(ending: false);

    /// <summary>For a binding in the scene: play begins at once.</summary>
    public void StartLevel() => HandOver(ending: false);
}
