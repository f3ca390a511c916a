using System.Globalization;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.Storage;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Frontend;

/// <summary>
/// The lock and price of one item (here a game mode), unlocked for good under its item key (<see cref="prefix"/>
/// followed by <see cref="id"/>). A free item unlocks itself when it becomes active.
/// </summary>
public sealed class ItemLockController : Behaviour
{
    public int price;
    public int totalCoins;
    public bool islocked;
    public string prefix = string.Empty;
    public int id;
    public GameObject? LockIcon;
    public Text? PriceText;

    public string itemKey => prefix + id.ToString(CultureInfo.InvariantCulture);

    protected override void Start() => Refresh();

    protected override void OnEnable() => Refresh();

    /// <summary>
    /// Pays the price (the balance floored at 0) and unlocks the item. An item already unlocked costs nothing:
    /// a second press of the dialog's Yes while it goes out would otherwise charge twice.
    /// </summary>
    public void Purchase()
    {
        if (Prefs.GetInt(itemKey, 0) != 0)
        {
            Unlock(false);
            return;
        }
        totalCoins = Math.Max(0, StoredValues.Coins() - price);
        Prefs.SetInt(GameConstants.TotalCoins, totalCoins);
        Prefs.SetInt(itemKey, 1);
        Unlock(false);
    }

    public void Unlock(bool u)
    {
        islocked = u;
        LockIcon?.SetActive(u);
    }

    private void Refresh()
    {
        totalCoins = StoredValues.Coins();
        if (PriceText is not null)
        {
            PriceText.text = price.ToString(CultureInfo.InvariantCulture);
        }
        if (price <= 0)
        {
            Prefs.SetInt(itemKey, 1);
        }
        Unlock(Prefs.GetInt(itemKey, 0) == 0);
    }
}
