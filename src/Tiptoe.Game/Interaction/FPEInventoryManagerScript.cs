using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Interaction;

/// <summary>The player's inventory: a count per item kind, kept for the life of the gameplay scene.</summary>
public sealed class FPEInventoryManagerScript : Behaviour
{
    // Nested enumerations of the interaction classes keep their lower-case e prefix.
#pragma warning disable IDE1006
    public enum eInventoryItems
    {
        KEYCARD = 0,
    }
#pragma warning restore IDE1006

    public int inventoryItemCount = 1;

    [NonSerialized]
    public int[] theInventory = [];

    protected override void Awake() => theInventory = new int[Math.Max(0, inventoryItemCount)];

    /// <summary>How many of the item are held (0 when none).</summary>
    public int hasInventoryItem(eInventoryItems item) => InRange(item) ? theInventory[(int)item] : 0;

    public void giveInventoryItem(eInventoryItems item, int quantity)
    {
        if (InRange(item))
        {
            theInventory[(int)item] += quantity;
        }
    }

    /// <summary>Takes <paramref name="quantity"/> of the item; false, and nothing taken, when too few are held.</summary>
    public bool useInventoryItem(eInventoryItems item, int quantity)
    {
        if (!InRange(item) || theInventory[(int)item] < quantity)
        {
            return false;
        }
        theInventory[(int)item] -= quantity;
        return true;
    }

    private bool InRange(eInventoryItems item) => (int)item >= 0 && (int)item < theInventory.Length;
}
