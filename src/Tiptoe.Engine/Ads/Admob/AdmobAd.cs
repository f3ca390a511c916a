namespace Tiptoe.Engine.Ads.Admob;

/// <summary>
/// What every simulated AdMob format shares: its ad unit, destruction, a single show, events raised on the
/// service's worker threads, and presentation on the full-screen overlay.
/// </summary>
public abstract class AdmobAd
{
    private protected readonly AdmobSdk sdk;
    private bool shown;

    private protected AdmobAd(AdmobSdk sdk, string adUnit)
    {
        this.sdk = sdk;
        this.adUnit = adUnit;
    }

    public string adUnit { get; }

    public bool isDestroyed { get; private set; }

    public virtual void Destroy() => isDestroyed = true;

    private protected void Raise(Action? handler) => sdk.Report(handler);

    private protected void Raise<T>(Action<T>? handler, T value)
    {
        if (handler is not null)
        {
            sdk.Report(() => handler(value));
        }
    }

    /// <summary>
    /// Puts the ad on the overlay during the next game frame. Reports <paramref name="opened"/>, or
    /// <paramref name="failed"/> when the ad was already shown or destroyed, another ad is on screen, or the
    /// failure setting says so. <paramref name="earned"/> runs when a rewarded format has played to its end.
    /// </summary>
    private protected void Present(AdFormat format, Action? earned, Action closed, Action opened, Action<AdmobError> failed)
    {
        if (shown || isDestroyed)
        {
            failed(new AdmobError(isDestroyed ? "The ad was destroyed" : "The ad has already been shown"));
            return;
        }
        shown = true;
        sdk.RunOnGameThread(() =>
        {
            if (sdk.ShowFails())
            {
                failed(new AdmobError("The ad could not be shown"));
            }
            else if (sdk.Overlay.Show(AdmobSdk.NetworkName, format, sdk.settings, earned, _ => closed()))
            {
                opened();
            }
            else
            {
                failed(new AdmobError("Another ad is showing"));
            }
        });
    }
}

/// <summary>A format that loads itself with a request and reports how it went: banner, interstitial, rewarded video.</summary>
public abstract class AdmobRequestedAd : AdmobAd
{
    private volatile bool loadedFlag;

    private protected AdmobRequestedAd(AdmobSdk sdk, string adUnit) : base(sdk, adUnit) { }

    public bool isLoaded => loadedFlag && !isDestroyed;

    public event Action? loaded;
    public event Action<AdmobError>? failedToLoad;
    public event Action? opening;
    public event Action? closed;

    public void Load(AdmobRequest request) =>
        sdk.Load(error =>
        {
            if (isDestroyed)
            {
                return;
            }
            if (error is null)
            {
                loadedFlag = true;
                OnLoaded();
                loaded?.Invoke();
            }
            else
            {
                failedToLoad?.Invoke(error);
            }
        });

    public override void Destroy()
    {
        base.Destroy();
        loadedFlag = false;
    }

    /// <summary>Runs on the worker thread that reports the load, before the loaded event.</summary>
    private protected virtual void OnLoaded() { }

    private protected void RaiseOpening() => Raise(opening);

    private protected void RaiseClosed() => Raise(closed);

    /// <summary>Shows a loaded ad once; the ad counts as loaded no more.</summary>
    private protected void PresentLoaded(AdFormat format, Action? earned, Action<AdmobError> failed)
    {
        loadedFlag = false;
        Present(format, earned, RaiseClosed, RaiseOpening, failed);
    }
}
