/*
 * Checks how display settings pass through a PrefsStore and how the frame cap is chosen. Settings
 * are written under four integer keys and read back, with stored limits brought into range on
 * reading; the cap is then worked out from the limit and the display's refresh rate.
 */
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Storage;

namespace Tiptoe.Engine.Tests.Platform;

public sealed class DisplaySettingsTests
{
    [Fact]
    public void Absent_keys_read_as_the_defaults_and_written_settings_read_back()
    {
        var prefs = new PrefsStore(null);
        Assert.Equal(new DisplaySettings(true, 0, false, false), DisplaySettings.Read(prefs));

        new DisplaySettings(false, 144, true, true).Write(prefs);
        // Pins the key names and the 0/1 form of the switches, since renaming a key would lose
        // settings already saved.
        Assert.Equal((0, 144, 1, 1), (prefs.GetInt("VSync"), prefs.GetInt("FrameRateLimit"), prefs.GetInt("Fullscreen"), prefs.GetInt("ShowFps")));
        Assert.Equal(new DisplaySettings(false, 144, true, true), DisplaySettings.Read(prefs));
    }

    /// <summary>A hand-edited file cannot make the game stall at one frame a second or spin without a limit.</summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(1, 20)]
    [InlineData(75, 75)]
    [InlineData(1_000_000, 1000)]
    public void Odd_limits_read_as_the_nearest_sound_one(int stored, int read)
    {
        var prefs = new PrefsStore(null);
        prefs.SetInt("FrameRateLimit", stored);
        // Write stores only 0 or 1, yet another non-zero number still reads as on.
        prefs.SetInt("VSync", 7);
        Assert.Equal(read, DisplaySettings.Read(prefs).FrameRateLimit);
        Assert.True(DisplaySettings.Read(prefs).VSync);
    }

    /// <summary>
    /// A set limit wins even below the refresh rate (90 against 144). A rate of 0 or -1 counts as
    /// unknown and gives 60.
    /// </summary>
    [Theory]
    [InlineData(0, 144, 144)]
    [InlineData(0, 0, 60)]
    [InlineData(0, -1, 60)]
    [InlineData(90, 144, 90)]
    [InlineData(90, 0, 90)]
    public void The_cap_is_the_limit_else_the_display_rate_else_sixty(int limit, int refreshRate, int cap) =>
        Assert.Equal(cap, new DisplaySettings(true, limit, false, false).FramesPerSecondCap(refreshRate));
}
