using Tiptoe.Engine.Platform;

namespace Tiptoe.Game.Interaction.Objectives;

/// <summary>A switchable stand-in: using it changes nothing in the game and only writes a diagnostic line.</summary>
public sealed class ObjectParticlesActivator : FPEInteractableActivateScript
{
    protected override void Awake()
    {
        base.Awake();
        canInteractWithWhileHoldingObject = true;
    }

    public override void activate() => Log.Info($"ObjectParticlesActivator:: '{name}' was used");
}
