using Tiptoe.Engine.Loop;

namespace Tiptoe.Engine.Ads.Kavra;

public enum KavraShowResult
{
    Failed,
    Skipped,
    Finished,
}

/// <summary>Options of a show request: the callback that receives how the video ended.</summary>
public sealed record KavraShowOptions(Action<KavraShowResult>? resultCallback);

/// <summary>
/// The simulated second ad network of one engine context. It serves full-screen videos on a default placement and
/// on named ones, and calls result callbacks on the game thread itself. A placement loads after the network's
/// latency once the service is initialised with a game identifier, and reloads by itself after each show.
/// </summary>
public sealed class KavraSdk : EngineSystem
{
    public const string NetworkName = "Kavra";
    public const string DefaultPlacement = "video";

    private readonly Dictionary<string, double> readyAt = new(StringComparer.Ordinal);

    public AdNetworkSettings settings { get; } = new();

    public string gameId { get; private set; } = "";

    public bool isTestMode { get; private set; }

    public bool isInitialized { get; private set; }

    /// <summary>Placements the network serves and preloads once initialised.</summary>
    public List<string> placements { get; } = [DefaultPlacement, "rewardedVideo"];

    private static EngineContext Context => EngineContext.Current;

    public void Initialize(string id, bool testMode)
    {
        gameId = id ?? "";
        isTestMode = testMode;
        isInitialized = true;
        foreach (var placement in placements)
        {
            Load(placement);
        }
    }

    /// <summary>Whether the placement (the default one when null) has an ad ready.</summary>
    public bool IsReady(string? placement = null) =>
        readyAt.TryGetValue(placement ?? DefaultPlacement, out var at) && at <= Context.Time.unscaledTimeAsDouble;

    /// <summary>Asks for a placement's ad; without a game identifier nothing ever loads.</summary>
    public void Load(string placement)
    {
        if (!isInitialized || gameId.Length == 0 || readyAt.ContainsKey(placement))
        {
            return;
        }
        if (settings.Fills(Context.Random))
        {
            readyAt[placement] = Context.Time.unscaledTimeAsDouble + settings.loadLatency;
        }
    }

    public void Show() => Show(DefaultPlacement, null);

    /// <summary>
    /// Shows the placement's ad when it is ready; the result callback hears how it ended: failed (not ready,
    /// another ad on screen, or the failure setting), skipped (a rewarded video closed early) or finished.
    /// </summary>
    public void Show(string placement, KavraShowOptions? options)
    {
        var callback = options?.resultCallback;
        var rewarded = placement != DefaultPlacement;
        var overlay = Context.GetSystem<AdOverlay>();
        if (!IsReady(placement) || settings.ShowFails(Context.Random) ||
            !overlay.Show(NetworkName, rewarded ? AdFormat.Rewarded : AdFormat.Interstitial, settings, null,
                earned => Finish(placement, rewarded && !earned ? KavraShowResult.Skipped : KavraShowResult.Finished, callback)))
        {
            Post(callback, KavraShowResult.Failed);
            return;
        }
        readyAt.Remove(placement);
    }

    private void Finish(string placement, KavraShowResult result, Action<KavraShowResult>? callback)
    {
        Load(placement);
        Post(callback, result);
    }

    private static void Post(Action<KavraShowResult>? callback, KavraShowResult result)
    {
        if (callback is not null)
        {
            Context.MainThread.Post(() => callback(result));
        }
    }
}
