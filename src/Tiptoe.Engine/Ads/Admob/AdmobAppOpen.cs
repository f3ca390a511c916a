namespace Tiptoe.Engine.Ads.Admob;

/// <summary>An app-open ad, shown when the app returns to the foreground.</summary>
public sealed class AdmobAppOpen : AdmobAd
{
    /// <summary>What the simulation reports as earned for each impression: 1200 micro-units of US dollars.</summary>
    public static readonly AdmobPaidValue ImpressionValue = new(1200, "USD");

    private AdmobAppOpen(AdmobSdk sdk, string adUnit, AdmobOrientation orientation) : base(sdk, adUnit) => this.orientation = orientation;

    public AdmobOrientation orientation { get; }

    public event Action? dismissed;
    public event Action<AdmobError>? failedToPresent;
    public event Action? presented;
    public event Action? impressionRecorded;
    public event Action<AdmobPaidValue>? paid;

    public static void Load(AdmobSdk sdk, string adUnit, AdmobOrientation orientation, AdmobRequest request,
        Action<AdmobAppOpen?, AdmobError?> completed) =>
        sdk.Load(error => completed(error is null ? new AdmobAppOpen(sdk, adUnit, orientation) : null, error));

    public void Show() =>
        Present(AdFormat.AppOpen, null, () => Raise(dismissed), Opened, e => Raise(failedToPresent, e));

    private void Opened()
    {
        Raise(presented);
        Raise(impressionRecorded);
        Raise(paid, ImpressionValue);
    }
}
