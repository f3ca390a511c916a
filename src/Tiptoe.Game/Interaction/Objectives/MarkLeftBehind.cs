using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Interaction.Objectives;

/// <summary>
/// An effect that leaves something behind: once its object has been on and is switched off, <see cref="mark"/>
/// shows and stays (the sauce on the dinner after the pouring stops).
/// </summary>
public sealed class MarkLeftBehind : Behaviour
{
    public GameObject? mark;

    [NonSerialized]
    private bool wasOn;

    protected override void OnEnable() => wasOn = true;

    protected override void OnDisable()
    {
        if (wasOn && mark is not null && !mark.isDestroyed)
        {
            mark.SetActive(true);
        }
    }
}
