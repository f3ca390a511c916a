using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;

namespace Tiptoe.Engine.Ads.Admob;

/// <summary>
/// The simulated AdMob service of one engine context. Like the real service it reports loads, completions and ad
/// events on a worker thread of its own, so the game must hand its reactions to the game thread through
/// <see cref="RunOnGameThread"/>. Loads finish after <see cref="AdNetworkSettings.loadLatency"/> real seconds
/// and are filled at <see cref="AdNetworkSettings.fillRate"/>.
/// </summary>
public sealed class AdmobSdk : EngineSystem
{
    public const string NetworkName = "AdMob";

    private readonly List<(double Due, Action Work)> pending = [];
    private readonly List<AdmobBanner> banners = [];

    public AdNetworkSettings settings { get; } = new();

    public bool isInitialized { get; private set; }

    public AdmobRequestConfiguration? requestConfiguration { get; private set; }

    public bool pausesAppInBackgroundOnIos { get; private set; }

    /// <summary>Banners currently loaded and on screen, for the renderer.</summary>
    public IReadOnlyList<AdmobBanner> visibleBanners => banners;

    public static AdmobSdk ForCurrentContext => EngineContext.Current.GetSystem<AdmobSdk>();

    public void Initialize(Action onComplete) =>
        After(settings.loadLatency, () =>
        {
            isInitialized = true;
            onComplete();
        });

    public void SetRequestConfiguration(AdmobRequestConfiguration configuration) => requestConfiguration = configuration;

    public void SetIosAppPauseOnBackground(bool pause) => pausesAppInBackgroundOnIos = pause;

    /// <summary>Opens the ad inspector; the simulation closes it at once and reports no error.</summary>
    public void OpenAdInspector(Action<AdmobError?> closed) => After(0f, () => closed(null));

    /// <summary>The service's main-thread executor: runs the action on the game thread during the next frame.</summary>
    public void RunOnGameThread(Action action) => context.MainThread.Post(action);

    private readonly EngineContext context = EngineContext.Current;

    internal AdOverlay Overlay => context.GetSystem<AdOverlay>();

    /// <summary>Decides a load after the latency and reports it on a worker thread (null error: filled).</summary>
    internal void Load(Action<AdmobError?> done)
    {
        var filled = settings.Fills(context.Random);
        After(settings.loadLatency, () => done(filled ? null : new AdmobError("No fill")));
    }

    /// <summary>Guards <see cref="outstandingReports"/>; a worker pulses it when the last report is delivered.</summary>
    private static readonly object ReportsGate = new();
    private static int outstandingReports;

    /// <summary>Raises an ad event on a worker thread, as the real service does.</summary>
    internal static void Report(Action? handler)
    {
        if (handler is null)
        {
            return;
        }
        lock (ReportsGate)
        {
            outstandingReports++;
        }
        ThreadPool.QueueUserWorkItem(static h =>
        {
            try
            {
                Guard((Action)h!);
            }
            finally
            {
                lock (ReportsGate)
                {
                    if (--outstandingReports == 0)
                    {
                        Monitor.PulseAll(ReportsGate);
                    }
                }
            }
        }, handler);
    }

    /// <summary>
    /// Waits until every event raised so far has been delivered on its worker thread. Headless runs call it between
    /// frames so that a fake clock and the service's real threads stay in step.
    /// </summary>
    public static bool WaitForReports(TimeSpan timeout)
    {
        lock (ReportsGate)
        {
            // Pulsed only when the count reaches zero; a report raised meanwhile is waited for too.
            while (outstandingReports > 0)
            {
                if (!Monitor.Wait(ReportsGate, timeout))
                {
                    return false;
                }
            }
            return true;
        }
    }

    internal void ShowBanner(AdmobBanner banner)
    {
        if (!banners.Contains(banner))
        {
            banners.Add(banner);
        }
    }

    internal void HideBanner(AdmobBanner banner) => banners.Remove(banner);

    private void After(float seconds, Action work)
    {
        lock (pending)
        {
            pending.Add((context.Time.unscaledTimeAsDouble + seconds, work));
        }
    }

    public override void EndOfFrame()
    {
        lock (pending)
        {
            var now = context.Time.unscaledTimeAsDouble;
            for (var i = pending.Count - 1; i >= 0; i--)
            {
                if (pending[i].Due <= now)
                {
                    Report(pending[i].Work);
                    pending.RemoveAt(i);
                }
            }
        }
    }

    private static void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e, "AdmobSdk worker");
        }
    }
}
