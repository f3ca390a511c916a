using Tiptoe.Engine.Ads;
using Tiptoe.Engine.Ads.Admob;
using Tiptoe.Engine.Ads.Kavra;
using Tiptoe.Engine.Loop;

namespace Tiptoe.Game.Tests.Ads;

/// <summary>The simulated networks and the overlay of a headless host, and a viewer who closes the ads on screen.</summary>
public sealed class AdNetworks(HeadlessHost host)
{
    public const float Latency = 0.2f;

    public AdmobSdk Admob { get; } = host.Context.GetSystem<AdmobSdk>();
    public KavraSdk Kavra { get; } = host.Context.GetSystem<KavraSdk>();
    public AdOverlay Overlay { get; } = host.Context.GetSystem<AdOverlay>();

    /// <summary>Short loads and short ads, so that a test runs in a few seconds of fake time.</summary>
    public AdNetworks Quick()
    {
        foreach (var settings in new[] { Admob.settings, Kavra.settings })
        {
            settings.loadLatency = Latency;
            settings.closeDelay = 1f;
            settings.rewardedLength = 2f;
        }
        return this;
    }

    /// <summary>Waits for a full-screen ad, lets it play to its end or closes it early, then closes it with the close button.</summary>
    public bool Watch(bool toTheEnd)
    {
        if (!host.RunUntil(() => Overlay.isShowing, 2f))
        {
            return false;
        }
        host.RunUntil(() => Overlay.canClose, 5f);
        if (toTheEnd)
        {
            host.RunUntil(() => Overlay.countdown <= 0f, 5f);
            host.Step();
        }
        ClickClose();
        host.RunFor(0.1f);
        return !Overlay.isShowing;
    }

    /// <summary>Clicks the overlay's close button through the input, as a player would.</summary>
    public void ClickClose()
    {
        var input = host.Context.Input;
        var rect = Overlay.CloseButtonRect(host.Context.Screen.width, host.Context.Screen.height);
        input.BeginDeviceFrame();
        input.mousePosition = new System.Numerics.Vector2(rect.X + (rect.Z / 2f), rect.Y + (rect.W / 2f));
        input.SetMouseButton(0, true);
        host.Step();
        input.BeginDeviceFrame();
        input.SetMouseButton(0, false);
        host.Step();
    }
}
