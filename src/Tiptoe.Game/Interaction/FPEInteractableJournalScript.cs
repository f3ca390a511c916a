using Tiptoe.Engine.Physics;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Interaction;

/// <summary>A journal: using it opens its pages in the manager's journal view.</summary>
public class FPEInteractableJournalScript : FPEInteractableBaseScript
{
    public string postReadInteractionString = "";
    public Sprite[] journalPages = [];

    protected override void Awake()
    {
        base.Awake();
        interactionType = eInteractionType.JOURNAL;
        canInteractWithWhileHoldingObject = false;
    }

    /// <summary>While open the journal cannot be targeted: its collision shape is off.</summary>
    public void activateJournal() => SetShapeEnabled(false);

    public void deactivateJournal()
    {
        if (postReadInteractionString.Length > 0)
        {
            interactionString = postReadInteractionString;
        }
        SetShapeEnabled(true);
    }

    private void SetShapeEnabled(bool enabled)
    {
        if (GetComponent<Collider>() is { } shape)
        {
            shape.enabled = enabled;
        }
    }
}
