namespace Tiptoe.Engine.Ads.Admob;

public enum AdmobBannerPosition
{
    TopLeft,
    TopRight,
    Bottom,
}

public enum AdmobBannerSize
{
    /// <summary>The standard 320x50 banner.</summary>
    Standard,

    /// <summary>A banner as wide as the screen.</summary>
    FullWidth,
}

public enum ChildDirectedTreatment
{
    Unspecified,
    ChildDirected,
    NotChildDirected,
}

public enum AdmobOrientation
{
    Portrait,
    Landscape,
}

/// <summary>Settings applied to every request: the child-directed tag and the test devices.</summary>
public sealed record AdmobRequestConfiguration(ChildDirectedTreatment childDirectedTreatment, IReadOnlyList<string> testDeviceIds);

/// <summary>One ad request with its targeting keywords.</summary>
public sealed record AdmobRequest(IReadOnlyList<string> keywords);

/// <summary>Why a load or show did not happen; its text form is the message.</summary>
public sealed record AdmobError(string message)
{
    public override string ToString() => message;
}

public sealed record AdmobReward(string type, double amount);

/// <summary>Revenue reported for an impression, in micro-units of the currency.</summary>
public readonly record struct AdmobPaidValue(long value, string currencyCode);
