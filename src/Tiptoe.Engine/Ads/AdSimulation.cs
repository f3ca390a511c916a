using Tiptoe.Engine.Platform;

namespace Tiptoe.Engine.Ads;

/// <summary>
/// How a simulated ad network behaves: how often a request is filled, how long a load takes, how often a show
/// fails and how long its ads stay on screen. Nothing ever goes over a network; the ads are drawn by the game's
/// own renderer.
/// </summary>
public sealed class AdNetworkSettings
{
    /// <summary>Share of load requests that succeed, in [0, 1].</summary>
    public float fillRate { get; set; } = 1f;

    /// <summary>Share of show requests that fail although the ad had loaded, in [0, 1].</summary>
    public float showFailRate { get; set; }

    /// <summary>Real seconds from a load request to its result.</summary>
    public float loadLatency { get; set; } = 0.5f;

    /// <summary>Real seconds a full-screen ad stays before it can be closed.</summary>
    public float closeDelay { get; set; } = 3f;

    /// <summary>Real seconds a rewarded video runs before its reward is earned.</summary>
    public float rewardedLength { get; set; } = 5f;

    internal bool Fills(RandomSource random) => fillRate >= 1f || random.Value < fillRate;

    internal bool ShowFails(RandomSource random) => showFailRate > 0f && (showFailRate >= 1f || random.Value < showFailRate);
}

/// <summary>The kinds of full-screen ad the overlay can show.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}
