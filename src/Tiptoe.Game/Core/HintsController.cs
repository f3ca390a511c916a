using System.Collections;
using System.Globalization;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.Storage;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Ads;
using Tiptoe.Game.Frontend;

namespace Tiptoe.Game.Core;

/// <summary>
/// The hint panel: sells the level's detailed hints one after the other for coins, or reveals the next one for a
/// rewarded video. While the panel is open the game runs at a hundredth of normal speed.
/// </summary>
public sealed class HintsController : Behaviour
{
    private const string Owner = nameof(HintsController);
    public const float OpenTimeScale = 0.01f;
    public const float NotEnoughCoinsSeconds = 0.8f;
    public const string NotEnoughCoinsMessage = "Not Enough coins, Don't Worry Watch Video Ad";
    public const string NoHintLeft = "No hint Left";
    public const string VideoNotReadyMessage = "No video is ready yet. Try again in a moment.";

    private static HintsController? instance;

    public LevelHints[] Levels = [];
    public Text? HintText;
    public GameObject? VideoAdBtn;
    public LevelHints? currentLevel;
    public Text? priceText;
    public GameObject? priceObj;
    public Text? RevealhintText;
    public AudioSource? hintAudio;
    public GameObject? RevealHintBtn;
    public string PrevHint = string.Empty;

    /// <summary>The player's coin balance on the panel, brought up to date when it opens and after each purchase.</summary>
    public Text? coinsText;

    [NonSerialized]
    private bool allRevealed;

    [NonSerialized]
    private Routine? messageRoutine;

    [NonSerialized]
    private readonly WaitForSecondsRealtime messageWait = new(NotEnoughCoinsSeconds);

    public static HintsController? Instance => SingleInstance.Live(instance);

    /// <summary>True while a message (not enough coins, no video ready) stands in for the hint text.</summary>
    public bool isShowingMessage => messageRoutine is { isDone: false };

    protected override void Awake() => instance = this;

    protected override void OnDestroy() => SingleInstance.Clear(ref instance, this);

    protected override void Start()
    {
        var index = StoredLevel.Read(Levels.Length, Owner);
        if (index < 0)
        {
            return;
        }
        currentLevel = Levels[index];
        if (currentLevel is null || currentLevel.DetailedHints.Length == 0)
        {
            ShowExhausted();
            return;
        }
        ShowPrice(currentLevel.DetailedhintIndex);
    }

    protected override void OnEnable()
    {
        Time.timeScale = OpenTimeScale;
        ShowBalance();
    }

    protected override void OnDisable()
    {
        // Routines stop with the panel; put the hint back now so the message cannot stay behind.
        if (isShowingMessage)
        {
            StopCoroutine(messageRoutine);
            RestorePreviousHint();
        }
        Time.timeScale = 1f;
    }

    /// <summary>Reveals the next detailed hint for its price, when the balance covers it.</summary>
    public void RevealHintButton()
    {
        hintAudio?.Play();
        if (!TryNextHint(out var level, out var i))
        {
            return;
        }
        var balance = StoredValues.Coins();
        if (balance < level.price[i])
        {
            Log.Info("Not Enough Coins Show");
            ShowMessage(NotEnoughCoinsMessage);
            return;
        }
        ShowDetailedHint(level.DetailedHints[i]);
        Prefs.SetInt(GameConstants.TotalCoins, balance - level.price[i]);
        ShowBalance();
        Log.Info("detailed hint index " + i + " " + (level.DetailedHints.Length - 1));
        Advance(level, i);
    }

    /// <summary>Asks for a rewarded video that reveals the next hint; the player is told when none is ready.</summary>
    public void WatchVideoAd()
    {
        RewardsScript.Instance.coins = 0;
        var ads = AdsHandler.Instance;
        if (ads is null)
        {
            Log.Error($"{Owner}:: no ad policy for the hint video");
            ShowMessage(VideoNotReadyMessage);
            return;
        }
        if (!AdsHandler.IsRewardedVideoReady())
        {
            ShowMessage(VideoNotReadyMessage);
        }
        ads.ShowRewardedVideoToRevealHints();
    }

    /// <summary>A hint video has paid out: reveals the next detailed hint for free.</summary>
    public void VideoAdWatched()
    {
        hintAudio?.Play();
        if (!TryNextHint(out var level, out var i))
        {
            return;
        }
        ShowDetailedHint(level.DetailedHints[i]);
        Advance(level, i);
    }

    /// <summary>The level and index of the next hint to reveal; false when there is none (no level, all revealed, a bad index).</summary>
    private bool TryNextHint([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out LevelHints? level, out int index)
    {
        level = currentLevel;
        index = level?.DetailedhintIndex ?? 0;
        return level is not null && !allRevealed && HasHint(level, index);
    }

    /// <summary>Shows a message in place of the hint for a moment of real time, then puts the hint back.</summary>
    private void ShowMessage(string message)
    {
        if (isShowingMessage)
        {
            // The hint behind the message is already saved; only the time-out starts again.
            StopCoroutine(messageRoutine);
        }
        else if (HintText is not null)
        {
            PrevHint = HintText.text;
        }
        if (HintText is not null)
        {
            HintText.text = message;
        }
        messageRoutine = StartCoroutine(MessageTimeOut());
    }

    private IEnumerator MessageTimeOut()
    {
        yield return messageWait;
        RestorePreviousHint();
        messageRoutine = null;
    }

    private void RestorePreviousHint()
    {
        messageRoutine = null;
        if (HintText is not null)
        {
            HintText.text = PrevHint;
        }
    }

    private void ShowDetailedHint(string hint)
    {
        if (isShowingMessage)
        {
            StopCoroutine(messageRoutine);
            messageRoutine = null;
        }
        if (HintText is null)
        {
            Log.Error($"{Owner}:: HintText is not set");
            return;
        }
        HintText.text = hint;
    }

    private void Advance(LevelHints level, int i)
    {
        if (i < level.DetailedHints.Length - 1)
        {
            level.DetailedhintIndex = i + 1;
            ShowPrice(i + 1);
            return;
        }
        ShowExhausted();
    }

    private void ShowBalance()
    {
        if (coinsText is not null)
        {
            coinsText.text = StoredValues.Coins().ToString(CultureInfo.InvariantCulture);
        }
    }

    private void ShowPrice(int i)
    {
        if (priceText is not null && currentLevel is not null && i < currentLevel.price.Length)
        {
            priceText.text = currentLevel.price[i].ToString(CultureInfo.InvariantCulture);
        }
    }

    private void ShowExhausted()
    {
        allRevealed = true;
        Shown.Set(priceObj, false, Owner, nameof(priceObj));
        if (RevealhintText is not null)
        {
            RevealhintText.text = NoHintLeft;
        }
        Shown.Set(VideoAdBtn, false, Owner, nameof(VideoAdBtn));
        var button = RevealHintBtn?.GetComponent<Button>();
        if (button is not null)
        {
            button.interactable = false;
        }
    }

    private static bool HasHint(LevelHints level, int i)
    {
        if (i >= 0 && i < level.DetailedHints.Length && i < level.price.Length)
        {
            return true;
        }
        Log.Error($"{Owner}:: detailed hint {i} has no text or no price");
        return false;
    }
}
