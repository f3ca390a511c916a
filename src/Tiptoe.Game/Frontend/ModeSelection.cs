/*
 * Runs the choice of a game mode, from tapping a card to leaving the screen. SelectMode highlights
 * the card and then splits on its lock: an open mode is written to Prefs and reveals the Next
 * button, while a locked one hides that button and raises the dialog, with either the purchase or
 * the no-coins panel. YesClick buys the lock of the card held in CurrentMode. NextScene goes by
 * the index stored in Prefs instead, so tapping a locked card changes CurrentMode but leaves the
 * stored choice as it was.
 */
using System.Globalization;
using System.Numerics;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.Storage;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Ads;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Frontend;

/// <summary>
/// The mode-selection screen: three mode cards, each behind an <see cref="ItemLockController"/> priced in coins
/// (which its texts call gems). An open mode 0 leads on to the level map of the same scene; modes 1 and 2 load
/// the gameplay scene straight away.
/// </summary>
public sealed class ModeSelection : Behaviour
{
    private const string Owner = nameof(ModeSelection);
    public const float SelectedScale = 1.1f;
    public const string SelectedModeKey = "SelectedMode";
    public const string NotEnoughGems = "You don't have enough gems for this mode";

    public GameObject? LevelSelectionScreen;
    public GameObject? ModeSelectionScreen;
    public GameObject? BlackOut;
    public GameObject?[] Modes = [];
    public GameObject?[] SelectedModesHover = [];
    public GameObject? NextButton;
    public GameObject? Dialog;
    public GameObject? PurchaseDialog;
    public GameObject? NoCoinsDialog;
    public UiAnimation? dialogAnim;
    public Text? ModeName;
    public Text? ModeDesc;
    public Text? Alert;
    /// <summary>
    /// Index of the last card tapped, open or locked; YesClick uses it to find the lock to buy.
    /// </summary>
    public int CurrentMode;
    public Text?[] CoinsText = [];

    [NonSerialized]
    private readonly CoinLabels coinLabels = new();

    protected override void Start() => coinLabels.Refresh(CoinsText);

    public void SelectMode(int i)
    {
        MenuClicks.Click();
        // Checked before any state changes, so a bad index or an empty slot keeps the previous
        // card highlighted and CurrentMode intact.
        if (i < 0 || i >= Modes.Length || Modes[i] is not { } card)
        {
            Log.Warning($"{Owner}:: there is no mode card {i}");
            return;
        }
        CurrentMode = i;
        // Resets all the cards first, so that just the new one ends up enlarged.
        ScaledDown();
        card.transform.localScale = new Vector3(SelectedScale, SelectedScale, 1f);
        // The hover array may be shorter than Modes; a card without a hover entry is only scaled.
        if (i < SelectedModesHover.Length)
        {
            SelectedModesHover[i]?.SetActive(true);
        }
        var itemLock = card.GetComponent<ItemLockController>();
        // A card that carries no lock component counts as open.
        if (itemLock is null || !itemLock.islocked)
        {
            Shown.Set(NextButton, true, Owner, nameof(NextButton));
            Log.Info("is Unlocked" + i.ToString(CultureInfo.InvariantCulture));
            // This stored index is what NextScene branches on; the locked path below never reaches
            // it.
            Prefs.SetInt(SelectedModeKey, i);
            return;
        }
        Shown.Set(NextButton, false, Owner, nameof(NextButton));
        Log.Info("is locked " + i.ToString(CultureInfo.InvariantCulture));
        Shown.Set(Dialog, true, Owner, nameof(Dialog));
        Dialog_InAnim();
        ModeInfo(i);
        // Having exactly the price is enough: at a price of 300, 300 coins bring up the purchase
        // panel and 299 the no-coins panel.
        var enough = StoredValues.Coins() >= itemLock.price;
        // Both panels are set on each pass with opposite values, so one left over from an earlier
        // card can't stay up beside the other.
        Shown.Set(PurchaseDialog, enough, Owner, nameof(PurchaseDialog));
        Shown.Set(NoCoinsDialog, !enough, Owner, nameof(NoCoinsDialog));
        if (Alert is not null)
        {
            Alert.text = enough
                ? "Do you want to unlock this for " + itemLock.price.ToString(CultureInfo.InvariantCulture) + " gems?"
                : NotEnoughGems;
        }
    }

    /// <summary>
    /// Fills the dialog's name and description for modes 1 and 2; any other index, 0 included,
    /// leaves the texts as they are.
    /// </summary>
    public void ModeInfo(int i)
    {
        var (name, description) = i switch
        {
            1 => ("Survival  Mode", "Survive from the incoming Waves in this Survival Mode by using your all Powers"),
            2 => ("Immortal  Mode", "You got a special role with special super powers. No one can kill you but you can destroy them all. Use your Powers"),
            _ => (null, null),
        };
        if (name is null)
        {
            return;
        }
        if (ModeName is not null)
        {
            ModeName.text = name;
        }
        if (ModeDesc is not null)
        {
            // Name and description are null together in the switch, so past the check on the name
            // this one has a value.
            ModeDesc.text = description!;
        }
    }

    public void ScaledDown()
    {
        for (var m = 0; m < Modes.Length; m++)
        {
            if (Modes[m] is { } card)
            {
                card.transform.localScale = Vector3.One;
            }
        }
        for (var h = 0; h < SelectedModesHover.Length; h++)
        {
            SelectedModesHover[h]?.SetActive(false);
        }
    }

    public void CloseClick()
    {
        MenuClicks.Click();
        Dialog_OutAnim();
    }

    public void YesClick()
    {
        MenuClicks.Click();
        // CurrentMode is a public field that starts at 0 even when Modes is empty, hence the range
        // check before indexing.
        var card = CurrentMode >= 0 && CurrentMode < Modes.Length ? Modes[CurrentMode] : null;
        var itemLock = card?.GetComponent<ItemLockController>();
        if (itemLock is null)
        {
            Log.Warning($"{Owner}:: mode {CurrentMode} has no lock to buy");
        }
        else
        {
            itemLock.Purchase();
        }
        Dialog_OutAnim();
    }

    public void NextScene()
    {
        MenuClicks.Click();
        // With nothing stored yet this reads 0 and leads to the level map; a stored value outside
        // 0 to 2 matches no case and the screen stays.
        switch (Prefs.GetInt(SelectedModeKey, 0))
        {
            case 0:
                Shown.Set(BlackOut, true, Owner, nameof(BlackOut));
                Shown.Set(LevelSelectionScreen, true, Owner, nameof(LevelSelectionScreen));
                Shown.Set(ModeSelectionScreen, false, Owner, nameof(ModeSelectionScreen));
                break;
            case 1 or 2:
                NextToGameplay();
                break;
        }
    }

    /// <summary>From the level map back to the mode cards of the same scene.</summary>
    public void BackToModes()
    {
        MenuClicks.Click();
        Shown.Set(BlackOut, true, Owner, nameof(BlackOut));
        Shown.Set(ModeSelectionScreen, true, Owner, nameof(ModeSelectionScreen));
        Shown.Set(LevelSelectionScreen, false, Owner, nameof(LevelSelectionScreen));
    }

    public void NextToGameplay()
    {
        var loader = LoadingManager.Instance;
        if (loader is null)
        {
            Log.Error($"{Owner}:: no scene loader to start the level");
            return;
        }
        loader.LoadScene(GameConstants.Gameplay);
    }

    public void WatchVideoAd()
    {
        var ads = AdsHandler.Instance;
        if (ads is null)
        {
            Log.Warning($"{Owner}:: no ad policy for the video");
            return;
        }
        // Shares the main menu's amount, so changing that constant changes the reward asked for on
        // both screens.
        ads.GivesCoinsRewardVideoAd(MainMenuButtonsHandler.WatchVideoCoins);
    }

    public void Dialog_InAnim() => dialogAnim?.PlayIn();

    public void Dialog_OutAnim() => dialogAnim?.PlayOut();
}
