using Tiptoe.Engine.Platform;

namespace Tiptoe.Engine.Ads;

/// <summary>
/// How a simulated ad network behaves: how often a request is filled and how long a load takes. Nothing ever goes
/// over a network; the ads are drawn by the game's own renderer.
/// </summary>
public sealed class AdNetworkSettings
{
    /// <summary>Share of load requests that succeed, in [0, 1].</summary>
    public float fillRate { get; set; } = 1f;

    /// <summary>Real seconds from a load request to its result.</summary>
    public float loadLatency { get; set; } = 0.5f;

    /// <summary>Real seconds an interstitial stays before it can be closed.</summary>
    public float closeDelay { get; set; } = 3f;

    /// <summary>Real seconds a rewarded video runs before its reward is earned.</summary>
    public float rewardedLength { get; set; } = 5f;

    internal bool Fills(RandomSource random) => random.Value < fillRate || fillRate >= 1f;
}

/// <summary>The kinds of full-screen ad the overlay can show.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}
