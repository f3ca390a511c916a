namespace Tiptoe.Game.Interaction;

/// <summary>An object that can be looked at; using it calls <see cref="FPEInteractableBaseScript.interact"/>.</summary>
public class FPEInteractableStaticScript : FPEInteractableBaseScript
{
    protected override void Awake()
    {
        base.Awake();
        interactionType = eInteractionType.STATIC;
    }
}
