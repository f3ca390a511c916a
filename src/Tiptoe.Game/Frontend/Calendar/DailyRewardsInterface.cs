/*
 * Drives the calendar's panel from the DailyRewards component on the same object, which holds the
 * claim rules and the clock. UpdateUI has the calendar work out the claimable day, then sets the
 * tiles, the buttons and readyToClaim from it. Update ticks the clock and, while nothing can be
 * claimed, refreshes the countdown, which goes back through UpdateUI when it runs out. A claim
 * raises the calendar's event, which opens the popup before the panel is redrawn. The calendar's
 * start event may come before or after Start builds the tiles; both paths call UpdateUI.
 */
using System.Globalization;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Frontend.Calendar;

/// <summary>
/// The reward calendar's panel: a tile per day, the claim button while a day can be claimed and otherwise a
/// countdown, the popup that shows what a claim paid, and the debug buttons that move the calendar's clock.
/// </summary>
public sealed class DailyRewardsInterface : Behaviour
{
    public Canvas? canvas;
    public DailyRewardUI? dailyRewardPrefab;
    public bool isDebug;
    public GameObject? panelDebug;
    public Button? buttonAdvanceDay;
    public Button? buttonAdvanceHour;
    public Button? buttonReset;
    public Button? buttonReloadScene;
    public GameObject? panelReward;
    public Text? textReward;
    public Button? buttonCloseReward;
    public Image? imageReward;
    public Button? buttonClaim;
    public Button? buttonClose;
    public Button? buttonCloseWindow;
    public Text? textTimeDue;
    public GridLayoutGroup? dailyRewardsGroup;
    public ScrollRect? scrollRect;

    /// <summary>
    /// Set by UpdateUI from the calendar's answer; while it is true, Update leaves the countdown
    /// alone so the claim message stays.
    /// </summary>
    public bool readyToClaim;

    /// <summary>Whether the panel opens by itself when the calendar starts; off while another screen greets the player.</summary>
    public bool openAtStart = true;

    /// <summary>The whole seconds the countdown shows, so its text is made again only when they change.</summary>
    [NonSerialized]
    private long shownSeconds = -1;
    public readonly List<DailyRewardUI> dailyRewardsUI = [];
    public DailyRewards? dailyRewards;

    protected override void Awake()
    {
        canvas?.gameObject.SetActive(false);
        dailyRewards = GetComponent<DailyRewards>();
    }

    protected override void OnEnable()
    {
        if (dailyRewards is null)
        {
            return;
        }
        dailyRewards.onClaimPrize += OnClaimPrize;
        dailyRewards.onInitialize += OnInitialize;
    }

    protected override void OnDisable()
    {
        // The calendar may be destroyed before this panel is disabled, and then there is nothing
        // left to unsubscribe from.
        if (dailyRewards is null || !IsAlive(dailyRewards))
        {
            return;
        }
        dailyRewards.onClaimPrize -= OnClaimPrize;
        dailyRewards.onInitialize -= OnInitialize;
    }

    protected override void Start()
    {
        if (dailyRewards is null)
        {
            Log.Error("DailyRewardsInterface:: no calendar on the panel's object");
            return;
        }
        BuildTiles(dailyRewards);
        panelDebug?.SetActive(isDebug);
        buttonClose?.gameObject.SetActive(false);
        // Button listeners are added here and not in OnEnable, so switching the panel off and on
        // does not add them twice.
        buttonClaim?.onClick.AddListener(Claim);
        buttonCloseReward?.onClick.AddListener(() => panelReward?.SetActive(false));
        buttonClose?.onClick.AddListener(CloseCanvas);
        buttonCloseWindow?.onClick.AddListener(CloseCanvas);
        buttonAdvanceDay?.onClick.AddListener(() => MoveClock(TimeSpan.FromDays(1)));
        buttonAdvanceHour?.onClick.AddListener(() => MoveClock(TimeSpan.FromHours(1)));
        buttonReset?.onClick.AddListener(ResetCalendar);
        buttonReloadScene?.onClick.AddListener(() => SceneManager.LoadScene(SceneManager.GetActiveScene().name));
        UpdateUI();
    }

    protected override void Update()
    {
        if (dailyRewards is null)
        {
            return;
        }
        // DailyRewards has no Update of its own, so its clock advances between refreshes only
        // through this call.
        dailyRewards.TickTime();
        if (!readyToClaim)
        {
            ShowCountdown(dailyRewards);
        }
    }

    public void UpdateUI()
    {
        if (dailyRewards is null)
        {
            return;
        }
        dailyRewards.CheckRewards();
        // A day is claimable by the calendar's own account, so the panel knows it before its tiles are built.
        var available = dailyRewards.availableReward;
        // An empty calendar still reports day 1 as available, so the upper bound keeps the claim
        // button hidden when there is no such prize.
        var claimable = available >= 1 && available <= dailyRewards.rewards.Count;
        foreach (var tile in dailyRewardsUI)
        {
            // The available day is tested first, as it is also above lastReward. With lastReward 3
            // and day 4 available, tiles 1 to 3 are claimed, 4 is available and 5 onwards are
            // unavailable.
            tile.state = tile.day == available ? DailyRewardState.UNCLAIMED_AVAILABLE
                : tile.day > dailyRewards.lastReward ? DailyRewardState.UNCLAIMED_UNAVAILABLE
                : DailyRewardState.CLAIMED;
            tile.Refresh();
        }
        buttonClaim?.gameObject.SetActive(claimable);
        buttonClose?.gameObject.SetActive(!claimable);
        if (claimable)
        {
            SnapToReward();
            textTimeDue?.text = "You can claim your reward!";
            // Forgets the last countdown second, so the next countdown replaces the claim message
            // even if it starts on the same number.
            shownSeconds = -1;
        }
        readyToClaim = claimable;
    }

    /// <summary>Scrolls the tiles to the last claimed day's tile.</summary>
    public void SnapToReward()
    {
        if (dailyRewards is null || dailyRewardsGroup is null || scrollRect is null || dailyRewardsUI.Count == 0)
        {
            return;
        }
        dailyRewardsGroup.SetLayout();
        var children = dailyRewardsGroup.transform.childCount;
        if (children == 0)
        {
            return;
        }
        // lastReward is used as a zero-based index, so after day 3 it picks day 4's tile; the
        // clamp keeps it on the last tile once every day is claimed.
        var tile = dailyRewardsUI[Math.Clamp(dailyRewards.lastReward, 0, dailyRewardsUI.Count - 1)];
        // The tile's place among the group's children becomes a fraction: index 3 of 7 gives about
        // 0.43.
        scrollRect.verticalNormalizedPosition = (float)tile.transform.GetSiblingIndex() / children;
    }

    public void OnClaimPrize(int day)
    {
        if (dailyRewards?.GetReward(day) is not { } prize)
        {
            return;
        }
        panelReward?.SetActive(true);
        imageReward?.sprite = prize.sprite;
        textReward?.text = prize.reward < 1
            ? string.Format(CultureInfo.InvariantCulture, "You got {0}!", prize.unit)
            : string.Format(CultureInfo.InvariantCulture, "You got {0} {1}!", prize.reward, prize.unit);
    }

    public void OnInitialize(bool error, string errorMessage)
    {
        if (error || dailyRewards is null)
        {
            return;
        }
        UpdateUI();
        // keepOpen opens the panel even with nothing to claim; without it, only a claimable day
        // does.
        if (openAtStart && (dailyRewards.keepOpen || readyToClaim))
        {
            canvas?.gameObject.SetActive(true);
        }
        SnapToReward();
        if (!readyToClaim)
        {
            ShowCountdown(dailyRewards);
        }
    }

    private void BuildTiles(DailyRewards calendar)
    {
        if (dailyRewardPrefab is null || dailyRewardsGroup is null)
        {
            Log.Error("DailyRewardsInterface:: no tile template or tile group");
            return;
        }
        for (var day = 1; day <= calendar.rewards.Count; day++)
        {
            var tile = Instantiate(dailyRewardPrefab, dailyRewardsGroup.transform);
            tile.gameObject.SetActive(true);
            tile.transform.localScale = System.Numerics.Vector3.One;
            // Day and prize must be set before Initialize, which reads both to write the tile's
            // texts and picture.
            tile.day = day;
            tile.reward = calendar.GetReward(day);
            tile.Initialize();
            dailyRewardsUI.Add(tile);
        }
    }

    private void ShowCountdown(DailyRewards calendar)
    {
        var left = calendar.GetTimeDifference();
        if (left <= TimeSpan.Zero)
        {
            // Only provisional: UpdateUI asks the calendar again and overwrites it with the real
            // answer.
            readyToClaim = true;
            UpdateUI();
            SnapToReward();
            return;
        }
        // The fraction is cut off, so 3599.6 seconds left counts as 3599 and shows "00:59:59".
        var seconds = (long)left.TotalSeconds;
        if (seconds == shownSeconds)
        {
            return;
        }
        shownSeconds = seconds;
        textTimeDue?.text = string.Format(CultureInfo.InvariantCulture, "Come back in {0} for your next reward",
            DailyRewardsCore<DailyRewards>.GetFormattedTime(left));
    }

    private void Claim()
    {
        // ClaimPrize calls OnClaimPrize before it returns, so the popup is already filled when
        // UpdateUI moves the tiles on.
        dailyRewards?.ClaimPrize();
        readyToClaim = false;
        UpdateUI();
    }

    private void CloseCanvas() => canvas?.gameObject.SetActive(false);

    private void MoveClock(TimeSpan by)
    {
        if (dailyRewards is null)
        {
            return;
        }
        // Shifts the calendar's offset, not its clock; a day after a claim opens the next prize,
        // two days start again at day 1. The offset is stored only when a prize is claimed.
        dailyRewards.debugTime += by;
        UpdateUI();
    }

    private void ResetCalendar()
    {
        if (dailyRewards is null)
        {
            return;
        }
        dailyRewards.Reset();
        dailyRewards.debugTime = TimeSpan.Zero;
        // The earliest date makes the time left negative, so with readyToClaim off the next Update
        // goes through ShowCountdown to UpdateUI, which finds no stored claim and offers day 1.
        dailyRewards.lastRewardTime = DateTimeOffset.MinValue;
        readyToClaim = false;
    }
}
