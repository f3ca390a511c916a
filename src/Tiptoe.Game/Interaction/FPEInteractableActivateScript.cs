using Tiptoe.Engine.Platform;

namespace Tiptoe.Game.Interaction;

/// <summary>A switchable object: using it calls <see cref="activate"/>, which the level's props and objectives override.</summary>
public class FPEInteractableActivateScript : FPEInteractableBaseScript
{
    protected override void Awake()
    {
        base.Awake();
        interactionType = eInteractionType.ACTIVATE;
    }

    public virtual void activate() =>
        Log.Warning("FPEInteractableActivateScript.activeate() - looks like you forgot to override in a child class.");
}
