/*
 * Paints simulated ads in immediate mode, reading their state afresh from the engine's ad systems
 * every frame and changing none of it. Render draws the visible banners first and the full-screen
 * ad last, so the ad's dimmed backdrop also covers the banners. Both paths write through one
 * shared text renderer, whose frame must be begun before any string is drawn. Banner sizes follow
 * the banner's own height, while the full-screen card scales with the window height against a
 * 1080-unit reference.
 */
using System.Numerics;
using Raylib_cs;
using Tiptoe.Desktop.UI;
using Tiptoe.Engine.Ads;
using Tiptoe.Engine.Ads.Admob;
using Tiptoe.Engine.Loop;
using EngineRect = Tiptoe.Engine.UI.Rect;

namespace Tiptoe.Desktop.Ads;

/// <summary>
/// Draws the simulated ads over everything else: loaded banners at their screen positions, and the full-screen
/// ad on show with its network, its countdown (rewarded videos) and its close button once it may be closed. Its text
/// takes the UI's faces, which the UI stage owns.
/// </summary>
public sealed class AdOverlayStage : IDesktopStage
{
    private static readonly Raylib_cs.Color Backdrop = new(12, 14, 24, 235);
    private static readonly Raylib_cs.Color Card = new(250, 246, 238, 255);
    private static readonly Raylib_cs.Color Ink = new(38, 40, 58, 255);
    private static readonly Raylib_cs.Color Muted = new(120, 118, 130, 255);
    private static readonly Raylib_cs.Color Accent = new(242, 137, 58, 255);
    private static readonly Raylib_cs.Color BannerFill = new(60, 150, 145, 255);
    private static readonly Raylib_cs.Color BannerEdge = new(32, 96, 92, 255);
    private static readonly Raylib_cs.Color White = new(255, 255, 255, 255);
    private static readonly Raylib_cs.Color BannerCaption = new(255, 255, 255, 190);
    private const string BannerLabel = "Test ad";

    private readonly UiClip clip = new();
    private readonly UiTextRenderer text;
    /// <summary>
    /// One label for each whole second from 0 to 60, built once so that drawing the countdown
    /// formats no string per frame.
    /// </summary>
    private readonly string[] countdownLabels = new string[61];

    internal AdOverlayStage(UiFonts fonts)
    {
        text = new UiTextRenderer(fonts, clip);
        for (var i = 0; i < countdownLabels.Length; i++)
        {
            countdownLabels[i] = $"Reward in {i} s";
        }
    }

    /// <summary>
    /// Either ad system may be absent from the context, in which case its part is simply not drawn.
    /// </summary>
    public void Render(EngineContext context)
    {
        var width = context.Screen.width;
        var height = context.Screen.height;
        text.BeginFrame();
        if (context.FindSystem<AdmobSdk>() is { } admob)
        {
            var banners = admob.visibleBanners;
            for (var i = 0; i < banners.Count; i++)
            {
                DrawBanner(banners[i], width, height);
            }
        }
        // The pattern also fails on null, so no overlay and an overlay that is not showing are
        // handled alike.
        if (context.FindSystem<AdOverlay>() is { isShowing: true } overlay)
        {
            DrawFullScreen(overlay, width, height);
        }
    }

    /// <summary>
    /// Every measure is a share of the banner's height: at 100 pixels high the label is 42 high,
    /// starts 30 from the left edge and sits 29 below the top, inside a 4-pixel border.
    /// </summary>
    private void DrawBanner(AdmobBanner banner, int width, int height)
    {
        var rect = AdBannerLayout.ScreenRect(banner.position, banner.size, width, height);
        Raylib.DrawRectangleRec(new Rectangle(rect.x, rect.y, rect.width, rect.height), BannerFill);
        Raylib.DrawRectangleLinesEx(new Rectangle(rect.x, rect.y, rect.width, rect.height), MathF.Max(1f, rect.height * 0.04f), BannerEdge);
        var size = rect.height * 0.42f;
        var left = rect.x + (rect.height * 0.3f);
        var top = rect.y + ((rect.height - size) / 2f);
        text.DrawString(BannerLabel, size, true, left, top, White);
        var networkSize = rect.height * 0.3f;
        // Right-aligned: the start is the right edge less the same 0.3 margin as the label's, less
        // the measured width, so the measuring size and weight must match those drawn.
        text.DrawString(AdmobSdk.NetworkName, networkSize, false, rect.x + rect.width - (rect.height * 0.3f) - text.Measure(AdmobSdk.NetworkName, networkSize, false),
            rect.y + ((rect.height - networkSize) / 2f), BannerCaption);
    }

    private void DrawFullScreen(AdOverlay overlay, int width, int height)
    {
        Raylib.DrawRectangle(0, 0, width, height, Backdrop);
        // Pixels per reference unit: 1 in a window 1080 high, about 0.67 at 720, where the
        // 520-unit card becomes about 347 pixels high.
        var unit = height / 1080f;
        // The 80% limit keeps the card inside narrow windows: 1920x1080 gives min(1536, 900) =
        // 900, while 1080x1920 gives min(864, 1600) = 864.
        var cardWidth = MathF.Min(width * 0.8f, 900f * unit);
        var cardHeight = 520f * unit;
        var card = new EngineRect((width - cardWidth) / 2f, (height - cardHeight) / 2f, cardWidth, cardHeight);
        UiPaint.RoundedRectangle(card, 36f * unit, Card);

        var title = "Test ad";
        var titleSize = 96f * unit;
        text.DrawString(title, titleSize, true, card.x + ((cardWidth - text.Measure(title, titleSize, true)) / 2f), card.y + (110f * unit), Ink);

        // Only the two rewarded formats look at rewardEarned; any format not named here falls to
        // the generic caption.
        var caption = overlay.format switch
        {
            AdFormat.Rewarded or AdFormat.RewardedInterstitial => overlay.rewardEarned ? "Reward earned" : "Watch to the end for a reward",
            AdFormat.AppOpen => "Welcome back",
            _ => "An ad break",
        };
        var captionSize = 40f * unit;
        text.DrawString(caption, captionSize, false, card.x + ((cardWidth - text.Measure(caption, captionSize, false)) / 2f), card.y + (250f * unit), Muted);

        var networkSize = 30f * unit;
        text.DrawString(overlay.network, networkSize, false, card.x + ((cardWidth - text.Measure(overlay.network, networkSize, false)) / 2f),
            card.y + cardHeight - (90f * unit), Muted);

        if (overlay.countdown > 0f)
        {
            // Rounding up keeps a started second on show, so 4.2 reads "Reward in 5 s" and 0 never
            // appears while time remains; the clamp shows anything above 60 as 60 instead of
            // running off the array.
            var label = countdownLabels[Math.Clamp((int)MathF.Ceiling(overlay.countdown), 0, countdownLabels.Length - 1)];
            var labelSize = 44f * unit;
            text.DrawString(label, labelSize, true, card.x + ((cardWidth - text.Measure(label, labelSize, true)) / 2f), card.y + (330f * unit), Accent);
        }

        if (overlay.canClose)
        {
            // The rectangle comes from the overlay for this window size, so the button's place is
            // decided there and not here.
            DrawCloseButton(overlay.CloseButtonRect(width, height));
        }
    }

    /// <summary>
    /// The vector holds x, y, width and height in that order.
    /// </summary>
    private static void DrawCloseButton(Vector4 rect)
    {
        var button = new EngineRect(rect.X, rect.Y, rect.Z, rect.W);
        UiPaint.Ellipse(button, Card);
        // The cross keeps 32% of the width clear on each side, so in a 100-pixel button it runs
        // from 32 to 68 with a stroke of 9; the stroke never gets thinner than 3 pixels.
        var inset = rect.Z * 0.32f;
        var thickness = MathF.Max(3f, rect.Z * 0.09f);
        UiPaint.Line(new Vector2(rect.X + inset, rect.Y + inset), new Vector2(rect.X + rect.Z - inset, rect.Y + rect.W - inset), thickness, Ink);
        UiPaint.Line(new Vector2(rect.X + rect.Z - inset, rect.Y + inset), new Vector2(rect.X + inset, rect.Y + rect.W - inset), thickness, Ink);
    }
}
