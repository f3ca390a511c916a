namespace Tiptoe.Game.Interaction.Objectives;

/// <summary>
/// Holds the player still (no walking, no looking) while a reader is up, as a journal does, and lets go when it
/// closes; setting the same state twice changes nothing.
/// </summary>
internal struct PlayerHold
{
    private bool holding;

    public void Set(FPEInteractionManagerScript? fpe, bool hold)
    {
        if (hold == holding || fpe is null)
        {
            return;
        }
        holding = hold;
        if (hold)
        {
            fpe.disableMovement();
            fpe.disableMouseLook();
        }
        else
        {
            fpe.enableMouseLook();
            fpe.enableMovement();
        }
    }
}
