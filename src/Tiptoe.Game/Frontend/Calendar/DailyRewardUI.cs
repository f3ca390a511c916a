/*
 * Holds one tile's view: DailyRewardsInterface sets day and reward, then calls Initialize for the
 * texts and picture, and on each UpdateUI sets state and calls Refresh to recolour the background.
 */
using System.Globalization;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Frontend.Calendar;

/// <summary>One day tile of the reward calendar: its day, its prize, and a background that shows how it stands.</summary>
public sealed class DailyRewardUI : Behaviour
{
    public bool showRewardName;
    public Text? textDay;
    public Text? textReward;
    public Image? imageRewardBackground;
    public Image? imageReward;
    public Color colorClaim = new(1f, 0.78f, 0.3f);
    public Color colorUnclaimed;

    public int day;
    public Reward? reward;
    public DailyRewardState state;

    protected override void Awake()
    {
        // The image's own colour becomes the unclaimed colour, replacing any value set on the
        // field, so it must be read before Refresh first paints over it.
        if (imageRewardBackground is not null)
        {
            colorUnclaimed = imageRewardBackground.color;
        }
    }

    public void Initialize()
    {
        textDay?.text = string.Format(CultureInfo.InvariantCulture, "Day {0}", day);
        if (reward is null)
        {
            return;
        }
        if (textReward is not null)
        {
            // A prize below 1 shows its unit alone; 50 with unit "coins" reads "50 coins", or just
            // "50" without showRewardName.
            textReward.text = reward.reward < 1 ? reward.unit
                : showRewardName ? $"{reward.reward.ToString(CultureInfo.InvariantCulture)} {reward.unit}"
                : reward.reward.ToString(CultureInfo.InvariantCulture);
        }
        imageReward?.sprite = reward.sprite;
    }

    public void Refresh() =>
        imageRewardBackground?.color = state == DailyRewardState.UNCLAIMED_UNAVAILABLE ? colorUnclaimed : colorClaim;
}
