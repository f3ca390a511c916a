using System.Collections.Concurrent;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;

namespace Tiptoe.Engine.Ads.Admob;

/// <summary>
/// The simulated AdMob service of one engine context. Like the real service it reports loads, completions and ad
/// events on a worker thread of its own, in the order they happened, so the game must hand its reactions to the
/// game thread through <see cref="RunOnGameThread"/>. Loads finish after <see cref="AdNetworkSettings.loadLatency"/> real seconds
/// and are filled at <see cref="AdNetworkSettings.fillRate"/>.
/// <para>A frame ends only once the reports raised during it have run on the worker thread (waiting at most
/// <see cref="ReportWaitMilliseconds"/>), so whatever they hand to the game thread runs in the next frame on any
/// host, windowed or headless.</para>
/// </summary>
public sealed class AdmobSdk : EngineSystem, IDisposable
{
    public const string NetworkName = "AdMob";
    public const int ReportWaitMilliseconds = 250;

    private readonly EngineContext context = EngineContext.Current;
    private readonly List<(double Due, Action Work)> pending = [];
    private readonly List<AdmobBanner> banners = [];
    private readonly object reportGate = new();
    private readonly BlockingCollection<Action> reports = [];
    private Thread? worker;
    private int outstandingReports;

    public AdNetworkSettings settings { get; } = new();

    public bool isInitialized { get; private set; }

    public AdmobRequestConfiguration? requestConfiguration { get; private set; }

    public bool pausesAppInBackgroundOnIos { get; private set; }

    /// <summary>Requests made so far, for checking what the game asked for.</summary>
    public int requestCount { get; private set; }

    /// <summary>Banners currently loaded and on screen, for the renderer.</summary>
    public IReadOnlyList<AdmobBanner> visibleBanners => banners;

    public static AdmobSdk ForCurrentContext => EngineContext.Current.GetSystem<AdmobSdk>();

    internal AdOverlay Overlay => context.GetSystem<AdOverlay>();

    /// <summary>Starts the service; the completion is reported on a worker thread.</summary>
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

    /// <summary>The service's main-thread executor: runs the action on the game thread during the next frame. Safe from any thread.</summary>
    public void RunOnGameThread(Action action) => context.MainThread.Post(action);

    /// <summary>Decides a load now and reports it on a worker thread after the latency (null error: filled).</summary>
    internal void Load(Action<AdmobError?> done)
    {
        requestCount++;
        var filled = settings.Fills(context.Random);
        After(settings.loadLatency, () => done(filled ? null : new AdmobError("No fill")));
    }

    /// <summary>Whether a show about to start fails by the failure setting.</summary>
    internal bool ShowFails() => settings.ShowFails(context.Random);

    /// <summary>Raises an ad event on the service's worker thread, as the real service does.</summary>
    internal void Report(Action? handler)
    {
        if (handler is null)
        {
            return;
        }
        lock (reportGate)
        {
            if (reports.IsAddingCompleted)
            {
                return;
            }
            outstandingReports++;
            if (worker is null)
            {
                worker = new Thread(DeliverReports) { IsBackground = true, Name = "AdMob events" };
                worker.Start();
            }
            reports.Add(handler);
        }
    }

    private void DeliverReports()
    {
        foreach (var handler in reports.GetConsumingEnumerable())
        {
            try
            {
                handler();
            }
            catch (Exception e)
            {
                Log.Exception(e, "AdmobSdk worker");
            }
            finally
            {
                lock (reportGate)
                {
                    outstandingReports--;
                    if (outstandingReports == 0)
                    {
                        Monitor.PulseAll(reportGate);
                    }
                }
            }
        }
    }

    /// <summary>Waits until every report raised so far has run on the worker thread; false when it timed out.</summary>
    public bool WaitForReports(int timeoutMilliseconds = ReportWaitMilliseconds)
    {
        lock (reportGate)
        {
            // A pulse comes only when the count reaches 0; a handler may raise another report, hence the loop.
            for (var attempt = 0; attempt < 8 && outstandingReports > 0; attempt++)
            {
                if (!Monitor.Wait(reportGate, timeoutMilliseconds))
                {
                    return false;
                }
            }
            return outstandingReports == 0;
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
            // Oldest first, so that reports keep the order of their requests.
            for (var i = 0; i < pending.Count; i++)
            {
                if (pending[i].Due <= now)
                {
                    Report(pending[i].Work);
                    pending.RemoveAt(i);
                    i--;
                }
            }
        }
        if (!WaitForReports())
        {
            Log.Warning("AdmobSdk:: ad events are still being delivered; their reactions come a frame later");
        }
    }

    /// <summary>Ends the worker thread with its context; reports raised later are dropped.</summary>
    public void Dispose()
    {
        lock (reportGate)
        {
            reports.CompleteAdding();
        }
    }
}
