/*
 * Drives one level as a forward walk through the values of `LevelPhase`, held in `currentPhase`.
 * `Start` settles the level number from the store, then opens either the story, which
 * `EndOfTheStory` closes, or `InitLevel` directly. From there `InitLevel`, `StartLevel` and
 * `StartingAnimationEnd` lead into play, and play ends through `EndingAnimation` and
 * `LevelCompleted` or through `BeginCatch` and `Levelfailed`. These steps check the phase before
 * acting, so a late or repeated call from a button, trigger or animation falls through. Coins and
 * seen marks go to the persisted store, while the phase and the double-reward flag last as long as
 * this component.
 */
using System.Collections;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.Storage;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Ads;
using Tiptoe.Game.Frontend;

namespace Tiptoe.Game.Core;

/// <summary>
/// Runs one level of the gameplay scene: story, objective, starting sequence, play, and the end by escape or by
/// catch. Each hand-over runs at most once per load of the scene.
/// </summary>
public sealed class GameManager : Behaviour
{
    private const string Owner = nameof(GameManager);
    private const float ObjectiveTypingSeconds = 0.07f;
    private const float VictoryDelay = 2.5f;
    private const float RateUsDelay = 0.5f;

    private static GameManager? instance;

    public LevelInfo[] levelsInfo = [];
    public GameObject? PlayerCharacter;
    public GameObject? CharacterCanvas;
    public GameObject? AI_Character;
    public GameObject? AI_Camera;
    public GameObject? AI_CameraBtn;
    public GameObject? GamePlayCanvas;
    public Text? ObjectiveDesc;
    public Text? LevelCompleteReward;
    public GameObject? PauseButton;
    /// <summary>
    /// Null until `InitLevel` accepts the level, which is why the later steps test it before use.
    /// </summary>
    public LevelInfo? selectedLevelInfo;
    /// <summary>
    /// Zero-based index into `levelsInfo`, settled in `Start` before anything else here reads it.
    /// </summary>
    public int levelNo;
    public GameObject? DoubleRewardButton;
    public GameObject? StorySkipButton;
    public GameObject? AnimSkipButton;
    public GameObject? BlackOut;
    public GameObject? StartingStory;
    public GameObject? EscapedTrigger;
    public Material? nightSky;
    public GameObject? rateUsDialogue;

    /// <summary>
    /// Guards compare phases with `&gt;=`, so the declaration order of `LevelPhase` is part of the
    /// logic: moving or inserting a value changes which calls are refused.
    /// </summary>
    [NonSerialized]
    private LevelPhase currentPhase;

    /// <summary>
    /// Separate from the phase because the level stays in `Complete` after the bonus; without this
    /// flag a second reward callback would pay again.
    /// </summary>
    [NonSerialized]
    private bool doubleRewardPaid;

    /// <summary>
    /// One wait object serves the whole objective text instead of a new one per character. It
    /// counts real time, so typing goes on even when `Time.timeScale` is 0.
    /// </summary>
    [NonSerialized]
    private readonly WaitForSecondsRealtime typingPause = new(ObjectiveTypingSeconds);

    /// <summary>The running level session, or null when no gameplay scene is running.</summary>
    public static GameManager? Instance => SingleInstance.Live(instance);

    public LevelPhase phase => currentPhase;

    /// <summary>True when a level follows the one being played.</summary>
    public bool HasNextLevel => levelNo + 1 < levelsInfo.Length;

    /// <summary>
    /// The newest session replaces whatever was registered, unlike `AdsHandler`, which keeps its
    /// first instance. Registering here rather than in `Start` lets other components find the
    /// session by the time their own `Start` runs.
    /// </summary>
    protected override void Awake()
    {
        instance = this;
        LoadingManager.Instance?.HideLoading();
    }

    protected override void OnDestroy() => SingleInstance.Clear(ref instance, this);

    protected override void Start()
    {
        SoundAndMusicController.Instance?.MuteMusic();
        // The time scale is global and outlives a scene load, so a level entered from a paused
        // game would otherwise start frozen.
        Time.timeScale = 1f;
        // A negative result from the stored-level read becomes level 0. With an empty `levelsInfo`
        // that is still out of range, and `InitLevel` catches it and logs.
        levelNo = Math.Max(StoredLevel.Read(levelsInfo.Length, Owner), 0);
        if (Prefs.GetInt(GameConstants.SelectedLevel, 0) != levelNo)
        {
            // Keep every reader of the stored level (sequence marks, unlock, next level) on the level played.
            Prefs.SetInt(GameConstants.SelectedLevel, levelNo);
        }
        if (levelNo == 0 && StartingStory is not null)
        {
            ShowStartingStory();
        }
        else
        {
            InitLevel();
        }
        // Index 1 is the second level; it gets the night sky, and the other levels keep the skybox
        // the scene came with.
        if (levelNo == 1)
        {
            RenderSettings.skybox = nightSky;
        }
    }

    public void ShowStartingStory()
    {
        // The phase must be `Story` before the story can end, because `EndOfTheStory` ignores
        // calls made in any other phase.
        currentPhase = LevelPhase.Story;
        SoundAndMusicController.Instance?.MuteMusic();
        HideSessionObjects();
        Shown.Set(StartingStory, true, Owner, nameof(StartingStory));
    }

    /// <summary>
    /// The story has ended, by its last page, by its camera's last cut or by the skip button: whichever comes first
    /// starts the level, and the others find the story over.
    /// </summary>
    public void EndOfTheStory()
    {
        if (currentPhase != LevelPhase.Story)
        {
            return;
        }
        Prefs.SetInt("StartAnim", 1);
        Shown.Set(BlackOut, true, Owner, nameof(BlackOut));
        Shown.Set(StartingStory, false, Owner, nameof(StartingStory));
        // This moves the phase on to `Objective`, which is what makes a second end-of-story signal
        // return early.
        InitLevel();
        Shown.Set(StorySkipButton, false, Owner, nameof(StorySkipButton));
    }

    public void StartGamePlay() => InitLevel();

    public void InitLevel()
    {
        // `Start`, `EndOfTheStory` and `StartGamePlay` can all lead here; the first to get through
        // sets up the level, and a repeat would type the objective twice.
        if (currentPhase >= LevelPhase.Objective)
        {
            return;
        }
        // Checked before the phase changes, so a bad index leaves the session in the phase it was
        // in, with no level object switched.
        if (levelNo < 0 || levelNo >= levelsInfo.Length)
        {
            Log.Error($"{Owner}:: level {levelNo} has no entry in levelsInfo");
            return;
        }
        currentPhase = LevelPhase.Objective;
        // Level objects may have been left active in the scene, so the others are switched off
        // here and the chosen one is switched on after the loop.
        for (var i = 0; i < levelsInfo.Length; i++)
        {
            if (i == levelNo)
            {
                selectedLevelInfo = levelsInfo[i];
            }
            else
            {
                levelsInfo[i].levelObject?.SetActive(false);
            }
        }
        Shown.Set(selectedLevelInfo!.levelObject, true, Owner, "levelObject");
        var screens = GameplayButtonsHandler.Instance;
        if (screens is null)
        {
            Log.Error($"{Owner}:: no gameplay screens to show the objective");
        }
        else
        {
            screens.ShowObjectiveScreen();
        }
        StartCoroutine(DisplayText());
        HideSessionObjects();
    }

    /// <summary>Types the objective one character every 0.07 s of real time.</summary>
    public IEnumerator DisplayText()
    {
        if (ObjectiveDesc is null)
        {
            Log.Error($"{Owner}:: ObjectiveDesc is not set");
            yield break;
        }
        var objective = levelsInfo[levelNo].ObjectiveText ?? string.Empty;
        // Characters are appended to whatever the label already holds. At 0.07 s each, a
        // 50-character objective takes about 3.5 s.
        for (var i = 0; i < objective.Length; i++)
        {
            ObjectiveDesc.text += objective[i];
            yield return typingPause;
        }
    }

    public void StartLevel()
    {
        // Accepts the objective phase alone, so a second press while the sequence runs does not
        // restart it.
        if (currentPhase != LevelPhase.Objective)
        {
            return;
        }
        currentPhase = LevelPhase.StartingSequence;
        Shown.Set(BlackOut, true, Owner, nameof(BlackOut));
        var selected = Prefs.GetInt(GameConstants.SelectedLevel, 0);
        // The skip button is offered once this level's sequence has been seen before. On a first
        // visit to level 3 the key "1stTime3" reads 0 and the button is not switched on.
        if (Prefs.GetInt(SequenceSeenKey(selected), 0) == 1)
        {
            Shown.Set(AnimSkipButton, true, Owner, nameof(AnimSkipButton));
        }
        var sequence = selectedLevelInfo?.StartingAnimation;
        if (sequence is null)
        {
            Log.Error($"{Owner}:: level {levelNo} has no starting sequence; handing over at once");
            // With no sequence there is nothing whose end could start play, so the hand-over is
            // made directly.
            StartingAnimationEnd();
            return;
        }
        sequence.SetActive(true);
    }

    public void StartingAnimationEnd()
    {
        // The sequence's own end and the skip button both arrive here; whichever is first starts
        // play and the other finds the phase already at `Play`.
        if (currentPhase >= LevelPhase.Play)
        {
            return;
        }
        currentPhase = LevelPhase.Play;
        Shown.Set(AnimSkipButton, false, Owner, nameof(AnimSkipButton));
        Shown.Set(BlackOut, true, Owner, nameof(BlackOut));
        GameplayMusic();
        selectedLevelInfo?.StartingAnimation?.SetActive(false);
        Shown.Set(PlayerCharacter, true, Owner, nameof(PlayerCharacter));
        Shown.Set(GamePlayCanvas, true, Owner, nameof(GamePlayCanvas));
        Shown.Set(CharacterCanvas, true, Owner, nameof(CharacterCanvas));
        Shown.Set(AI_Character, true, Owner, nameof(AI_Character));
        Shown.Set(AI_Camera, true, Owner, nameof(AI_Camera));
        // Marked at the hand-over rather than at the start, so leaving midway does not count as
        // seen, while skipping does.
        Prefs.SetInt(SequenceSeenKey(Prefs.GetInt(GameConstants.SelectedLevel, 0)), 1);
    }

    public void SkipButtonPressed()
    {
        ButtonSound.Click();
        Shown.Set(AnimSkipButton, false, Owner, nameof(AnimSkipButton));
        StartingAnimationEnd();
    }

    /// <summary>
    /// The gameplay track is selected even when music is off; only playback depends on the setting,
    /// which counts as on when nothing has been stored.
    /// </summary>
    public void GameplayMusic()
    {
        var player = SoundAndMusicController.Instance;
        if (player is null)
        {
            return;
        }
        player.MuteMusic();
        player.SetGameplayMusic();
        if (Prefs.GetInt(GameConstants.Music, 1) == 1)
        {
            player.PlayMusic();
        }
    }

    public void ActivateCharactorControls()
    {
        Log.Info("Activating Character only");
        Shown.Set(PlayerCharacter, true, Owner, nameof(PlayerCharacter));
        Shown.Set(CharacterCanvas, true, Owner, nameof(CharacterCanvas));
    }

    /// <summary>The player has entered the exit volume: the escape ends the level unless a catch came first.</summary>
    public void EndingAnimation()
    {
        // Shares its test with `BeginCatch`: each refuses once the other has moved the phase on,
        // so an escape and a catch in close succession cannot both end the level.
        if (currentPhase >= LevelPhase.Ending)
        {
            return;
        }
        currentPhase = LevelPhase.Ending;
        Shown.Set(BlackOut, true, Owner, nameof(BlackOut));
        SoundAndMusicController.Instance?.MuteMusic();
        HideSessionObjects();
        var sequence = selectedLevelInfo?.FinalAnimation;
        if (sequence is null)
        {
            Log.Error($"{Owner}:: level {levelNo} has no ending sequence; completing at once");
            LevelCompleted();
            return;
        }
        sequence.SetActive(true);
    }

    /// <summary>
    /// Leaves the phase alone and completes the level 2.5 s later; the guard in `LevelCompleted`
    /// absorbs a completion that has already happened.
    /// </summary>
    public void PlayVictoryAnimation()
    {
        Shown.Set(PlayerCharacter, false, Owner, nameof(PlayerCharacter));
        Invoke(LevelCompleted, VictoryDelay);
    }

    public void LevelCompleted()
    {
        // Keeps the reward from being paid twice when completion is signalled more than once, and
        // refuses a level that was never set up.
        if (currentPhase >= LevelPhase.Complete || selectedLevelInfo is null)
        {
            return;
        }
        currentPhase = LevelPhase.Complete;
        Log.Info("Level Completed");
        var reward = selectedLevelInfo.Reward;
        if (LevelCompleteReward is not null)
        {
            LevelCompleteReward.text = reward.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        Prefs.SetInt(GameConstants.TotalCoins, StoredValues.Coins() + reward);
        Shown.Set(CharacterCanvas, false, Owner, nameof(CharacterCanvas));
        Shown.Set(GamePlayCanvas, false, Owner, nameof(GamePlayCanvas));
        Shown.Set(PauseButton, false, Owner, nameof(PauseButton));
        Shown.Set(AI_Camera, false, Owner, nameof(AI_Camera));
        GameplayButtonsHandler.Instance?.LevelCompleted();
        Invoke(RateUsDiagloueShowController, RateUsDelay);
    }

    public void GetDoubleRewardButtonPressed()
    {
        if (selectedLevelInfo is null)
        {
            return;
        }
        // With a reward of 50 this asks for a payout of 100, the figure shown after doubling, not
        // the amount still to be added.
        var doubled = selectedLevelInfo.Reward * 2;
        DoubleXReward(doubled);
        Log.Info("What is Reward " + doubled);
    }

    /// <summary>
    /// No coins are added here: the amount is noted as the pending payout and the video is
    /// requested. Payment waits for the network's reward.
    /// </summary>
    public void DoubleXReward(int coins)
    {
        RewardsScript.Instance.coins = coins;
        var ads = AdsHandler.Instance;
        if (ads is null)
        {
            Log.Error($"{Owner}:: no ad policy for the double-reward video");
            return;
        }
        ads.GivesCoinsRewardVideoAd(coins);
    }

    /// <summary>The double-reward video has paid: the level pays its reward once more, once per completion.</summary>
    public void DoubleRewardAvailed()
    {
        if (currentPhase != LevelPhase.Complete || doubleRewardPaid || selectedLevelInfo is null)
        {
            Log.Error($"{Owner}:: double reward refused: the level is not completed or was already doubled");
            return;
        }
        doubleRewardPaid = true;
        var reward = selectedLevelInfo.Reward;
        Shown.Set(DoubleRewardButton, false, Owner, nameof(DoubleRewardButton));
        if (LevelCompleteReward is not null)
        {
            LevelCompleteReward.text = (reward * 2).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        // `LevelCompleted` has already paid the reward once, so one more share makes the double:
        // for 50, the label shows 100 and the store gains another 50.
        Prefs.SetInt(GameConstants.TotalCoins, StoredValues.Coins() + reward);
    }

    public void RateUsDiagloueShowController()
    {
        // Tests the stored zero-based index, so the dialog may appear after indexes 0, 2 and 4,
        // which are the first, third and fifth levels.
        if (Prefs.GetInt(GameConstants.SelectedLevel, 0) % 2 != 0)
        {
            return;
        }
        if (Prefs.GetInt("Rated", 0) != 0)
        {
            Log.Info("Has Been rated");
            return;
        }
        if (rateUsDialogue is null)
        {
            Log.Error($"{Owner}:: rateUsDialogue is not set");
            return;
        }
        // The template is kept inactive; its copy is the dialog the player sees.
        Instantiate(rateUsDialogue).SetActive(true);
    }

    /// <summary>
    /// Called when the enemy catches the player: true when the catch now ends the level, false when the level
    /// has already ended (escaped, caught or failed).
    /// </summary>
    public bool BeginCatch()
    {
        if (currentPhase >= LevelPhase.Ending)
        {
            return false;
        }
        currentPhase = LevelPhase.Caught;
        return true;
    }

    public void Levelfailed()
    {
        // `Caught` is deliberately absent from this list: `BeginCatch` sets it first, and the
        // failure that follows must still get through.
        if (currentPhase is LevelPhase.Ending or LevelPhase.Complete or LevelPhase.Failed)
        {
            return;
        }
        currentPhase = LevelPhase.Failed;
        Shown.Set(CharacterCanvas, false, Owner, nameof(CharacterCanvas));
        Shown.Set(GamePlayCanvas, false, Owner, nameof(GamePlayCanvas));
        Shown.Set(AI_Camera, false, Owner, nameof(AI_Camera));
        Shown.Set(PauseButton, false, Owner, nameof(PauseButton));
        GameplayButtonsHandler.Instance?.LevelFailed();
    }

    public void ShowAICamera()
    {
        ButtonSound.Click();
        if (AI_Camera is null)
        {
            Log.Error($"{Owner}:: AI_Camera is not set");
            return;
        }
        var nowOn = !AI_Camera.activeInHierarchy;
        AI_Camera.SetActive(nowOn);
        // The camera has already been toggled by now, so missing icons cost the button its picture
        // but not its effect. Child 0 is the on icon and child 1 the off icon.
        if (AI_CameraBtn is null || AI_CameraBtn.transform.childCount < 2)
        {
            Log.Error($"{Owner}:: AI_CameraBtn needs an on icon and an off icon");
            return;
        }
        AI_CameraBtn.transform.GetChild(0).gameObject.SetActive(nowOn);
        AI_CameraBtn.transform.GetChild(1).gameObject.SetActive(!nowOn);
    }

    /// <summary>The store key that marks the starting sequence of a level as seen.</summary>
    public static string SequenceSeenKey(int level) =>
        "1stTime" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Clears the play objects for the story, the objective and the ending sequence;
    /// `StartingAnimationEnd` switches the same five back on.
    /// </summary>
    private void HideSessionObjects()
    {
        Shown.Set(PlayerCharacter, false, Owner, nameof(PlayerCharacter));
        Shown.Set(CharacterCanvas, false, Owner, nameof(CharacterCanvas));
        Shown.Set(GamePlayCanvas, false, Owner, nameof(GamePlayCanvas));
        Shown.Set(AI_Character, false, Owner, nameof(AI_Character));
        Shown.Set(AI_Camera, false, Owner, nameof(AI_Camera));
    }
}
