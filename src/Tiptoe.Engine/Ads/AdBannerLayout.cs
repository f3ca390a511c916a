using Tiptoe.Engine.Ads.Admob;
using Tiptoe.Engine.UI;

namespace Tiptoe.Engine.Ads;

/// <summary>
/// Where banners sit on screen. Their size is given in the reference pixels of a 1920x1080 canvas and scales
/// with the window as a canvas with the default scaling does, so that UI laid out in reference pixels can keep
/// clear of them at any window size.
/// </summary>
public static class AdBannerLayout
{
    /// <summary>The standard banner (320x50 at a density of 1.5), in reference pixels.</summary>
    public const float StandardWidth = 480f;

    /// <summary>Height of every banner in reference pixels; UI below the top banners starts lower than this.</summary>
    public const float Height = 75f;

    /// <summary>The banner's rectangle in window pixels.</summary>
    public static Rect ScreenRect(AdmobBannerPosition position, AdmobBannerSize size, int screenWidth, int screenHeight)
    {
        // The default canvas scale: halfway between the width and the height ratio on a logarithmic scale.
        var scale = MathF.Sqrt(screenWidth / 1920f * (screenHeight / 1080f));
        var height = Height * scale;
        var width = size == AdmobBannerSize.FullWidth ? screenWidth : MathF.Min(screenWidth, StandardWidth * scale);
        var x = position switch
        {
            AdmobBannerPosition.TopLeft => 0f,
            AdmobBannerPosition.TopRight => screenWidth - width,
            _ => (screenWidth - width) / 2f,
        };
        var y = position == AdmobBannerPosition.Bottom ? screenHeight - height : 0f;
        return new Rect(x, y, width, height);
    }
}
