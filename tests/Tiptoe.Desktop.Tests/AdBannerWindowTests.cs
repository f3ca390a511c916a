using Tiptoe.Engine.Ads;
using Tiptoe.Engine.Ads.Admob;

namespace Tiptoe.Desktop.Tests;

public sealed class AdBannerWindowTests
{
    /// <summary>The app started in the gameplay scene asks for the top banners; the top-left one is drawn where the layout puts it.</summary>
    [WindowFact]
    public void The_gameplay_scene_shows_the_top_left_banner_in_its_place()
    {
        // The banner loads a few seconds into the level; a loaded machine gets there later, so a late start is given
        // more time rather than taken for a missing banner.
        double inside = 0, below = 0;
        foreach (var after in (double[])[4.5, 10, 20])
        {
            var picture = DesktopProcess.Screenshot("Gameplay", after);
            var rect = AdBannerLayout.ScreenRect(AdmobBannerPosition.TopLeft, AdmobBannerSize.Standard, picture.Width, picture.Height);
            inside = Share(picture, (int)rect.x + 4, (int)rect.y + 4, (int)rect.xMax - 4, (int)rect.yMax - 4);
            below = Share(picture, (int)rect.x + 4, (int)rect.yMax + 8, (int)rect.xMax - 4, (int)rect.yMax + 40);
            if (inside > 0.6)
            {
                break;
            }
        }
        Assert.True(inside > 0.6, $"only {inside:P0} of the banner's place shows the banner");
        Assert.True(below < 0.1, $"{below:P0} of the strip under the banner is banner-coloured: it is too tall or misplaced");
    }

    /// <summary>Share of the region in the banner's teal (the text on it takes the rest).</summary>
    private static double Share(Picture picture, int left, int top, int right, int bottom)
    {
        var teal = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                var p = picture[x, y];
                teal += p.R < 95 && p.G is > 125 and < 175 && p.B is > 120 and < 170 ? 1 : 0;
            }
        }
        return teal / (double)((right - left) * (bottom - top));
    }
}
