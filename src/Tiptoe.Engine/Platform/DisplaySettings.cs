using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Storage;

namespace Tiptoe.Engine.Platform;

/// <summary>
/// The player's display settings, kept in <see cref="Prefs"/>: vertical sync, a frame-rate limit, fullscreen and a
/// frame-rate counter. A settings screen writes them (through <see cref="current"/> or <see cref="Write"/>); the
/// desktop host reads them every frame and applies a change at once. Values a player cannot have chosen (a negative
/// or absurd limit, a flag other than 0 or 1) read as the nearest sound one, so a hand-edited file never stalls or
/// races the game.
/// </summary>
public readonly record struct DisplaySettings(bool VSync, int FrameRateLimit, bool Fullscreen, bool ShowFps)
{
    public const string VSyncKey = "VSync";
    public const string FrameRateLimitKey = "FrameRateLimit";
    public const string FullscreenKey = "Fullscreen";
    public const string ShowFpsKey = "ShowFps";

    /// <summary>The <see cref="FrameRateLimit"/> that means "the display's refresh rate".</summary>
    public const int DisplayRate = 0;

    /// <summary>The cap when the display's rate is unknown (a virtual screen reports none).</summary>
    public const int UnknownRefreshRate = 60;

    /// <summary>The lowest limit a player can set: below it the game stops feeling responsive.</summary>
    public const int MinFrameRateLimit = 20;

    public const int MaxFrameRateLimit = 1000;

    public static DisplaySettings Default { get; } = new(true, DisplayRate, false, false);

    /// <summary>The settings of the current engine context; setting it writes every key.</summary>
    public static DisplaySettings current
    {
        get => Read(EngineContext.Current.Prefs);
        set => value.Write(EngineContext.Current.Prefs);
    }

    /// <summary>The settings kept in <paramref name="prefs"/>, the defaults for keys that are absent, sound values for odd ones.</summary>
    public static DisplaySettings Read(PrefsStore prefs) => new(
        prefs.GetInt(VSyncKey, 1) != 0,
        ClampLimit(prefs.GetInt(FrameRateLimitKey, DisplayRate)),
        prefs.GetInt(FullscreenKey, 0) != 0,
        prefs.GetInt(ShowFpsKey, 0) != 0);

    public void Write(PrefsStore prefs)
    {
        prefs.SetInt(VSyncKey, VSync ? 1 : 0);
        prefs.SetInt(FrameRateLimitKey, ClampLimit(FrameRateLimit));
        prefs.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
        prefs.SetInt(ShowFpsKey, ShowFps ? 1 : 0);
    }

    /// <summary>
    /// The most frames a second the game draws: the limit, or for <see cref="DisplayRate"/> the display's
    /// <paramref name="refreshRate"/> (<see cref="UnknownRefreshRate"/> when it is 0 or less, that is unknown).
    /// </summary>
    public int FramesPerSecondCap(int refreshRate)
    {
        var limit = ClampLimit(FrameRateLimit);
        if (limit != DisplayRate)
        {
            return limit;
        }
        return refreshRate > 0 ? Math.Min(refreshRate, MaxFrameRateLimit) : UnknownRefreshRate;
    }

    /// <summary>0 or less is the display's rate; anything else lies between the lowest and highest limit.</summary>
    public static int ClampLimit(int limit) =>
        limit <= DisplayRate ? DisplayRate : Math.Clamp(limit, MinFrameRateLimit, MaxFrameRateLimit);
}
