namespace Tiptoe.Game.Frontend;

/// <summary>
/// The addresses the menus open in the system browser: the store's page of this app and of its publisher, and
/// the privacy policy. The defaults are the released game's; another build hands in its own.
/// </summary>
public sealed record LinkSettings
{
    public static LinkSettings current { get; set; } = new();

    /// <summary>The store's web address, without a path.</summary>
    public string storeAddress { get; init; } = "https://play.google.com";

    /// <summary>The publisher's name in the store.</summary>
    public string publisherName { get; init; } = "Tiptoe Games";

    public string privacyPolicyAddress { get; init; } = "https://tiptoe-game.github.io/privacy-policy";

    /// <summary>The store's page of the app with the given package identifier.</summary>
    public string AppPage(string packageIdentifier) => StorePage("/store/apps/details", packageIdentifier);

    public string PublisherPage() => StorePage("/store/apps/developer", publisherName);

    /// <summary>The store's address with the path and the "id" query set to the value, escaped as query data.</summary>
    private string StorePage(string path, string id) =>
        storeAddress.TrimEnd('/') + path + "?id=" + Uri.EscapeDataString(id ?? string.Empty);
}
