using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Ads;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Frontend;

/// <summary>
/// The main menu's buttons: start, garage, store, daily rewards, settings, rate us, more apps, privacy policy,
/// exit and the two ad buttons. It keeps the coin labels current every frame, and the back key on the menu
/// itself opens the exit dialog (a panel over the menu takes the back key to close itself first).
/// </summary>
public sealed class MainMenuButtonsHandler : Behaviour
{
    private const string Owner = nameof(MainMenuButtonsHandler);
    public const int WatchVideoCoins = 500;

    public GameObject? MainMenu;
    public RectTransform? SettingsDialog;
    public GameObject? VehicleSelection;
    public GameObject? Store;
    public GameObject? DailyRewards;
    public GameObject? ExitDialog;
    public GameObject? BlackOut;
    public Text?[] CoinsText = [];

    [NonSerialized]
    private readonly CoinLabels coinLabels = new();

    protected override void Start()
    {
        Time.timeScale = 1f;
        StartServices();
        coinLabels.Refresh(CoinsText);
    }

    protected override void Update()
    {
        if (UiSystem.Current.backPressed)
        {
            ExitButtonPressed();
        }
        coinLabels.Refresh(CoinsText);
    }

    public void StartButtonPressed()
    {
        MenuClicks.Special();
        var loader = LoadingManager.Instance;
        if (loader is null)
        {
            Log.Error($"{Owner}:: no scene loader to open the level selection");
            return;
        }
        loader.LoadScene(GameConstants.LevelSelection);
    }

    public void GarageButtonPressed()
    {
        MenuClicks.Special();
        Shown.Set(BlackOut, true, Owner, nameof(BlackOut));
        Shown.Set(MainMenu, false, Owner, nameof(MainMenu));
        Shown.Set(VehicleSelection, true, Owner, nameof(VehicleSelection));
    }

    public void BackButtonPressed()
    {
        MenuClicks.Click();
        Shown.Set(BlackOut, true, Owner, nameof(BlackOut));
        Shown.Set(MainMenu, true, Owner, nameof(MainMenu));
        Shown.Set(VehicleSelection, false, Owner, nameof(VehicleSelection));
    }

    public void StoreButtonPressed()
    {
        MenuClicks.Special();
        Shown.Set(BlackOut, true, Owner, nameof(BlackOut));
        Shown.Set(Store, true, Owner, nameof(Store));
    }

    public void DailyRewardsButtonPressed()
    {
        MenuClicks.Special();
        Shown.Set(BlackOut, true, Owner, nameof(BlackOut));
        Shown.Set(DailyRewards, true, Owner, nameof(DailyRewards));
    }

    /// <summary>
    /// Shows the settings panel. Its close button only moves it off screen and leaves it active, so the panel is
    /// switched off and on again: its activation brings it back into view.
    /// </summary>
    public void SettingsButtonPressed()
    {
        MenuClicks.Click();
        if (SettingsDialog is null)
        {
            Log.Warning($"{Owner}:: {nameof(SettingsDialog)} is not set");
        }
        else if (SettingsDialog.gameObject.GetComponent<SettingsController>() is { } settings)
        {
            settings.Open();
        }
        else
        {
            SettingsDialog.gameObject.SetActive(true);
        }
        AdsHandler.Instance?.admobonly();
    }

    public void RateUsButtonPressed()
    {
        MenuClicks.Click();
        Application.OpenURL(LinkSettings.current.AppPage(Application.identifier));
    }

    public void MoreAppsButtonPressed()
    {
        MenuClicks.Click();
        Application.OpenURL(LinkSettings.current.PublisherPage());
    }

    public void PrivacyPolicyButtonPressed()
    {
        MenuClicks.Click();
        Application.OpenURL(LinkSettings.current.privacyPolicyAddress);
    }

    public void ExitButtonPressed()
    {
        MenuClicks.Click();
        Shown.Set(ExitDialog, true, Owner, nameof(ExitDialog));
    }

    public void playbuttonSound()
    {
        MenuClicks.Click();
        coinLabels.Refresh(CoinsText);
    }

    public void KavraAd() => KavraAds.Instance.ShowKavraInterstitial();

    public void WatchVideoAd()
    {
        var ads = AdsHandler.Instance;
        if (ads is null)
        {
            Log.Warning($"{Owner}:: no ad policy for the video");
            return;
        }
        ads.GivesCoinsRewardVideoAd(WatchVideoCoins);
    }

    /// <summary>Takes the loading screen down, puts on the menu music and asks for the top banners; a missing service stops the rest.</summary>
    private static void StartServices()
    {
        var loader = LoadingManager.Instance;
        if (loader is null)
        {
            Log.Error($"{Owner}:: no scene loader: the menu was opened without the first scene");
            return;
        }
        loader.HideLoading();
        var player = SoundAndMusicController.Instance;
        if (player is null)
        {
            Log.Error($"{Owner}:: no music and sound player");
            return;
        }
        player.SetMainMenuMusic();
        var ads = AdsHandler.Instance;
        if (ads is null)
        {
            Log.Error($"{Owner}:: no ad policy");
            return;
        }
        ads.ShowBanneronTopleftandRight();
    }
}
