using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Interaction.Objectives;

/// <summary>
/// A note left in the house (the laptop's password on a sticky note). Aiming at it shows what it says in the
/// interaction label; using it opens it in its reader, which holds the player still until it is closed.
/// </summary>
public sealed class StickyNote : FPEInteractableStaticScript
{
    /// <summary>What the note says.</summary>
    public string note = string.Empty;

    public GameObject? reader;
    public Text? readerText;
    public FPEInteractionManagerScript? fpe;

    [NonSerialized]
    private PlayerHold hold;

    protected override void Start() => fpe = PrankHands.FindManager(fpe, nameof(StickyNote));

    public override void interact()
    {
        if (readerText is not null)
        {
            readerText.text = note;
        }
        PrankHands.Show(reader, true);
        hold.Set(fpe, true);
    }

    /// <summary>The reader's close button.</summary>
    public void CloseNote()
    {
        PrankHands.Show(reader, false);
        hold.Set(fpe, false);
    }
}
