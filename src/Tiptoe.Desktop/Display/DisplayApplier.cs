using Raylib_cs;
using Tiptoe.Desktop.Rendering.Presenting;
using Tiptoe.Engine.Platform;

namespace Tiptoe.Desktop.Display;

/// <summary>
/// Keeps the window in step with the player's <see cref="DisplaySettings"/>: applies those at the window's start and
/// every change afterwards, in the frame it is seen, and knows the frame-rate cap they give. <c>--no-vsync</c> turns
/// vertical sync and the cap off whatever the settings say, so the game draws as fast as it can.
/// </summary>
internal sealed class DisplayApplier(bool vSyncAllowed)
{
    private DisplaySettings applied;
    private bool started;
    private int refreshRate;

    public DisplaySettings Current => applied;

    /// <summary>The most frames a second in front of other windows: the settings' cap, or 0 (none) under <c>--no-vsync</c>.</summary>
    public int FramesPerSecondCap => vSyncAllowed ? applied.FramesPerSecondCap(refreshRate) : 0;

    /// <summary>The vertical sync to ask for before the window opens.</summary>
    public static bool VSyncAtStart(bool vSyncAllowed, DisplaySettings settings) => vSyncAllowed && settings.VSync;

    /// <summary>Applies what differs from the last applied settings (everything on the first call, once the window is open).</summary>
    public void Apply(DisplaySettings wanted, IFramePresenter presenter)
    {
        if (started && wanted == applied)
        {
            return;
        }
        if (!started || wanted.Fullscreen != applied.Fullscreen)
        {
            SetFullscreen(wanted.Fullscreen);
        }
        if (started && wanted.VSync != applied.VSync)
        {
            presenter.SetVSync(vSyncAllowed && wanted.VSync);
        }
        if (!started)
        {
            Log.Info($"Display:: vertical sync {(vSyncAllowed && wanted.VSync ? "on" : "off")}, " +
                $"{(vSyncAllowed ? $"at most {wanted.FramesPerSecondCap(refreshRate)} frames a second" : "no frame cap (--no-vsync)")}" +
                $"{(wanted.Fullscreen ? ", fullscreen" : "")}");
        }
        applied = wanted;
        started = true;
    }

    /// <summary>Fullscreen as a borderless window over the whole monitor: no change of video mode, quick to undo.</summary>
    private void SetFullscreen(bool fullscreen)
    {
        if (fullscreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
        }
        // The monitor may be another one now; an unknown rate (a virtual screen) reads as 0.
        refreshRate = Math.Max(0, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
    }
}
