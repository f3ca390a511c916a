namespace Tiptoe.Engine.Ads.Admob;

/// <summary>An app-open ad, shown when the app returns to the foreground.</summary>
public sealed class AdmobAppOpen
{
    private readonly AdmobSdk sdk;
    private bool shown;

    private AdmobAppOpen(AdmobSdk sdk, string adUnit, AdmobOrientation orientation)
    {
        this.sdk = sdk;
        this.adUnit = adUnit;
        this.orientation = orientation;
    }

    public string adUnit { get; }
    public AdmobOrientation orientation { get; }
    public bool isDestroyed { get; private set; }

    public event Action? dismissed;
    public event Action<AdmobError>? failedToPresent;
    public event Action? presented;
    public event Action? impressionRecorded;
    public event Action<AdmobPaidValue>? paid;

    public static void Load(AdmobSdk sdk, string adUnit, AdmobOrientation orientation, AdmobRequest request,
        Action<AdmobAppOpen?, AdmobError?> completed) =>
        sdk.Load(error => completed(error is null ? new AdmobAppOpen(sdk, adUnit, orientation) : null, error));

    public void Show()
    {
        if (shown || isDestroyed)
        {
            Fail(isDestroyed ? "The ad was destroyed" : "The ad has already been shown");
            return;
        }
        shown = true;
        sdk.RunOnGameThread(() =>
        {
            if (!sdk.Overlay.Show(AdmobSdk.NetworkName, AdFormat.AppOpen, sdk.settings, null, _ => AdmobSdk.Report(dismissed)))
            {
                Fail("Another ad is showing");
                return;
            }
            AdmobSdk.Report(presented);
            AdmobSdk.Report(impressionRecorded);
            var handler = paid;
            AdmobSdk.Report(handler is null ? null : () => handler(new AdmobPaidValue(1200, "USD")));
        });
    }

    public void Destroy() => isDestroyed = true;

    private void Fail(string message)
    {
        var handler = failedToPresent;
        AdmobSdk.Report(handler is null ? null : () => handler(new AdmobError(message)));
    }
}
