/*
 * Prepares the level map on start, then reacts to its buttons. Start resets the stored choice,
 * works out how many levels are open, collects the button objects and sets each lock. A pick reads
 * that lock to decide whether Next is shown and the level stored, and both exits go through one
 * method that hands the scene name to the loader.
 */
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.Storage;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Ads;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Frontend;

/// <summary>
/// The level map: ten level buttons of which the first "UnlockedLevelsCount" are open. Picking an open level
/// stores it under "SelectedLevel"; Next loads the gameplay scene, Back the main menu.
/// </summary>
public sealed class LevelSelectionButtonsHandler : Behaviour
{
    private const string Owner = nameof(LevelSelectionButtonsHandler);
    public const int LevelCount = 10;

    public int TotalLevels = LevelCount;
    public GameObject? LevelButtonsParent;
    public GameObject?[] LevelButtons = [];
    public int UnlockedLevelsCount;
    public GameObject? NextButton;
    public Text? levelinfo;

    protected override void Start()
    {
        var loader = LoadingManager.Instance;
        if (loader is null)
        {
            Log.Error($"{Owner}:: no scene loader: the level selection was opened without the first scene");
        }
        else
        {
            loader.HideLoading();
        }
        // The choice of an earlier visit is dropped, so the stored level is 0 until an open one is
        // picked.
        Prefs.SetInt(GameConstants.SelectedLevel, 0);
        Prefs.SetInt(GameConstants.TotalLevels, LevelCount);
        Shown.Set(LevelButtonsParent, true, Owner, nameof(LevelButtonsParent));
        TotalLevels = Math.Clamp(Prefs.GetInt(GameConstants.TotalLevels, LevelCount), 0, LevelCount);
        UnlockedLevelsCount = StoredValues.UnlockedLevels(TotalLevels);
        // Must run before the loop below, which walks the array filled here.
        CollectButtons();
        for (var j = 0; j < LevelButtons.Length; j++)
        {
            var button = LevelButtons[j]?.GetComponent<LevelSelectionButton>();
            // Indexes start at 0, so a count of 3 opens buttons 0 to 2 and locks the rest.
            if (j < UnlockedLevelsCount)
            {
                button?.UnlockButton();
            }
            else
            {
                button?.LockButton();
            }
        }
    }

    public void LevelDidSelected(int levelNo)
    {
        MenuClicks.Click();
        // A number out of range, an empty slot and an object without the button component all end
        // as null and are refused below.
        var button = levelNo >= 0 && levelNo < LevelButtons.Length ? LevelButtons[levelNo]?.GetComponent<LevelSelectionButton>() : null;
        if (button is null)
        {
            Log.Warning($"{Owner}:: there is no level button {levelNo}");
            return;
        }
        // A locked level hides Next and leaves the stored choice as it was, yet its description is
        // still shown.
        if (button.isLocked)
        {
            Shown.Set(NextButton, false, Owner, nameof(NextButton));
        }
        else
        {
            Shown.Set(NextButton, true, Owner, nameof(NextButton));
            Prefs.SetInt(GameConstants.SelectedLevel, levelNo);
        }
        if (levelinfo is not null)
        {
            levelinfo.text = button.LevelInfo;
        }
    }

    public void NextButtonPressed() => Leave(GameConstants.Gameplay);

    public void BackButtonPressed() => Leave(GameConstants.MainMenu);

    private void Leave(string scene)
    {
        MenuClicks.Click();
        var loader = LoadingManager.Instance;
        // Without a loader the method stops here, so the ad call is not reached either.
        if (loader is null)
        {
            Log.Error($"{Owner}:: no scene loader to open {scene}");
            return;
        }
        loader.LoadScene(scene);
        AdsHandler.Instance?.InvokedAdmobOnly();
    }

    /// <summary>The children of the parent in their order, as many as there are levels (fewer when the parent holds fewer).</summary>
    private void CollectButtons()
    {
        var parent = LevelButtonsParent?.transform;
        // Eight children for ten levels give 8 buttons, twelve give 10; both mismatches are
        // logged.
        var count = parent is null ? 0 : Math.Min(TotalLevels, parent.childCount);
        if (parent is not null && parent.childCount != TotalLevels)
        {
            Log.Warning($"{Owner}:: {parent.childCount} level buttons for {TotalLevels} levels");
        }
        LevelButtons = new GameObject?[count];
        for (var j = 0; j < count; j++)
        {
            // The parent cannot be null here, because a missing parent makes the count 0 and the
            // loop never runs.
            LevelButtons[j] = parent!.GetChild(j).gameObject;
        }
    }
}
