using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.Storage;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Ads;
using Tiptoe.Game.Frontend;

namespace Tiptoe.Game.Core;

/// <summary>
/// The screens of the gameplay scene (objective, pause, complete, fail, time-up and the hint panel): shows them,
/// sets the time scale of each, answers their buttons and asks the ad policy for the ad of each moment. Escape
/// (when no screen used it) and losing the window's focus open the pause screen during the starting sequence and
/// play; Escape never quits.
/// </summary>
public sealed class GameplayButtonsHandler : Behaviour
{
    private const string Owner = nameof(GameplayButtonsHandler);
    public const float ObjectiveTimeScale = 0.0001f;
    public const float PauseTimeScale = 0.00001f;
    public const float FailTimeScale = 0.001f;

    private static GameplayButtonsHandler? instance;

    public GameObject? gameCompleteScreen;
    public GameObject? gameFailScreen;
    public GameObject? gamePauseScreen;
    public GameObject? timeUpScreen;
    public GameObject? levelObjectiveScreen;

    /// <summary>The hint panel (carrying <see cref="HintsController"/>), opened from the head-up display.</summary>
    public GameObject? hintPanel;

    /// <summary>The complete screen's next-level button, hidden after the last level.</summary>
    public GameObject? nextButton;

    public static GameplayButtonsHandler? Instance => SingleInstance.Live(instance);

    protected override void Awake() => instance = this;

    protected override void OnDestroy() => SingleInstance.Clear(ref instance, this);

    protected override void Start() => AdsHandler.Instance?.Invoke_PreloadAdmobInterstitial();

    protected override void Update()
    {
        if (UiSystem.Current.backPressed && CanPause())
        {
            PauseButtonPressed();
        }
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused && CanPause())
        {
            OpenPause();
        }
    }

    public void ShowObjectiveScreen()
    {
        Time.timeScale = ObjectiveTimeScale;
        Shown.Set(levelObjectiveScreen, true, Owner, nameof(levelObjectiveScreen));
    }

    public void LevelObjectiveOKButtonPressed()
    {
        ButtonSound.Click();
        Time.timeScale = 1f;
        Shown.Set(levelObjectiveScreen, false, Owner, nameof(levelObjectiveScreen));
    }

    public void PauseButtonPressed()
    {
        ButtonSound.Click();
        OpenPause();
        AdsHandler.Instance?.AdmobThenKavra_WithoutPreLoad();
    }

    /// <summary>
    /// Pauses without the pause moment's ad: used when the window loses focus, so that switching to another
    /// window and back never brings up an ad.
    /// </summary>
    private void OpenPause()
    {
        CloseHintPanel();
        Time.timeScale = PauseTimeScale;
        Shown.Set(gamePauseScreen, true, Owner, nameof(gamePauseScreen));
    }

    public void ResumeButtonPressed()
    {
        ButtonSound.Click();
        Time.timeScale = 1f;
        Shown.Set(gamePauseScreen, false, Owner, nameof(gamePauseScreen));
        AdsHandler.Instance?.Invoke_PreloadAdmobInterstitial();
    }

    public void HomeButtonPressed()
    {
        ButtonSound.Click();
        Time.timeScale = 1f;
        LoadScene(GameConstants.MainMenu);
        var ads = AdsHandler.Instance;
        ads?.Invoke_PreloadAdmobInterstitial();
        ads?.InvokedAdmobOnly();
    }

    public void RestartButtonPressed()
    {
        ButtonSound.Click();
        Time.timeScale = 1f;
        LoadScene(GameConstants.Gameplay);
    }

    public void NextButtonPressed()
    {
        ButtonSound.Click();
        Time.timeScale = 1f;
        Prefs.SetInt(GameConstants.SelectedLevel, Prefs.GetInt(GameConstants.SelectedLevel, 0) + 1);
        LoadScene(GameConstants.Gameplay);
    }

    /// <summary>Unlocks the next level when this was the newest, then shows the complete screen.</summary>
    public void LevelCompleted()
    {
        var selected = Prefs.GetInt(GameConstants.SelectedLevel, 0);
        var unlocked = Math.Max(1, Prefs.GetInt(GameConstants.UnlockedLevelsCount, 1));
        if (selected + 1 == unlocked)
        {
            Prefs.SetInt(GameConstants.UnlockedLevelsCount, unlocked + 1);
        }
        CloseHintPanel();
        Time.timeScale = 1f;
        Shown.Set(gameCompleteScreen, true, Owner, nameof(gameCompleteScreen));
        var session = GameManager.Instance;
        if (session is not null)
        {
            Shown.Set(nextButton, session.HasNextLevel, Owner, nameof(nextButton));
        }
        AdsHandler.Instance?.AdmobThenKavra_WithoutPreLoad();
    }

    public void LevelFailed()
    {
        Log.Info("Level failed screen is called");
        CloseHintPanel();
        Time.timeScale = FailTimeScale;
        Shown.Set(gameFailScreen, true, Owner, nameof(gameFailScreen));
        AdsHandler.Instance?.AdmobThenKavra_WithoutPreLoad();
    }

    public void TimeUp()
    {
        CloseHintPanel();
        Time.timeScale = FailTimeScale;
        Shown.Set(timeUpScreen, true, Owner, nameof(timeUpScreen));
        AdsHandler.Instance?.AdmobThenKavra_WithoutPreLoad();
    }

    /// <summary>The head-up display's hint button: opens the hint panel, only while the level is being played.</summary>
    public void HintButtonPressed()
    {
        ButtonSound.Click();
        if (!IsPlaying())
        {
            return;
        }
        Shown.Set(hintPanel, true, Owner, nameof(hintPanel));
    }

    /// <summary>The hint panel's close button.</summary>
    public void HintCloseButtonPressed()
    {
        ButtonSound.Click();
        CloseHintPanel();
    }

    /// <summary>Closes the hint panel if it is open (which puts the time scale back to 1).</summary>
    public void CloseHintPanel()
    {
        if (hintPanel is not null && hintPanel.activeSelf)
        {
            hintPanel.SetActive(false);
        }
    }

    private bool IsPlaying() => GameManager.Instance is { phase: LevelPhase.Play } && NoScreenUp();

    /// <summary>The level runs (its starting sequence or play) and no screen of this handler but the hint panel is up.</summary>
    private bool CanPause() =>
        GameManager.Instance is { phase: LevelPhase.StartingSequence or LevelPhase.Play } && NoScreenUp();

    private bool NoScreenUp() =>
        !IsUp(gamePauseScreen) && !IsUp(levelObjectiveScreen) && !IsUp(gameCompleteScreen) &&
        !IsUp(gameFailScreen) && !IsUp(timeUpScreen);

    private static bool IsUp(GameObject? screen) => screen is not null && screen.activeInHierarchy;

    private static void LoadScene(string sceneName)
    {
        var loader = LoadingManager.Instance;
        if (loader is null)
        {
            Log.Error($"{Owner}:: no scene loader to load {sceneName}");
            return;
        }
        loader.LoadScene(sceneName);
    }
}
