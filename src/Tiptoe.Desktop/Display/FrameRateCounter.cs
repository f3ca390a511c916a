using Raylib_cs;

namespace Tiptoe.Desktop.Display;

/// <summary>
/// The frame-rate counter a player can turn on: frames a second over the last half second, at the top of the
/// window in the middle, clear of the banners in the corners. Its text is made again only when the figure changes.
/// </summary>
internal sealed class FrameRateCounter
{
    private const double Window = 0.5;
    private const int FontSize = 20;
    private const int Margin = 8;

    private double windowStartedAt = double.NaN;
    private int framesInWindow;
    private int shown = -1;
    private int written = -1;
    private string text = "";

    public int FramesPerSecond => Math.Max(0, shown);

    /// <summary>Counts a frame that ended at <paramref name="now"/>.</summary>
    public void CountFrame(double now)
    {
        if (double.IsNaN(windowStartedAt) || now < windowStartedAt)
        {
            windowStartedAt = now;
            framesInWindow = 0;
            return;
        }
        framesInWindow++;
        var elapsed = now - windowStartedAt;
        if (elapsed >= Window)
        {
            shown = (int)Math.Round(framesInWindow / elapsed);
            windowStartedAt = now;
            framesInWindow = 0;
        }
    }

    /// <summary>Draws the counter over the frame (once a figure is known).</summary>
    public void Draw(int screenWidth)
    {
        if (shown < 0)
        {
            return;
        }
        if (written != shown)
        {
            // Made only while the counter shows, and only when the figure changes.
            written = shown;
            text = $"{shown} FPS";
        }
        var width = Raylib.MeasureText(text, FontSize);
        var x = (screenWidth - width) / 2;
        Raylib.DrawText(text, x + 1, Margin + 1, FontSize, new Color(0, 0, 0, 200));
        Raylib.DrawText(text, x, Margin, FontSize, new Color(255, 255, 140, 255));
    }
}
