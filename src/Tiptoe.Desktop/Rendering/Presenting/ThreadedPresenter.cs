using Raylib_cs;
using Tiptoe.Desktop.Native;
using Tiptoe.Engine.Platform;

namespace Tiptoe.Desktop.Rendering.Presenting;

/// <summary>
/// Shows frames from a second thread. On a software rasteriser, swapping the window's buffers makes the main thread
/// wait until the whole frame is rasterised and copied to the screen, about a quarter of a frame's time. Here each
/// frame is drawn into one of two off-screen pictures and handed to a <see cref="PresentingThread"/>, and the main
/// thread goes straight on to the next frame in the other picture while the raster threads finish this one. The
/// picture is the same pixel for pixel. Should the presenting thread fail, frames are shown directly again.
/// </summary>
internal sealed unsafe class ThreadedPresenter : IFramePresenter
{
    private const int SlotCount = 2;

    private readonly PresentQueue queue = new(SlotCount);
    private readonly FrameSlots slots = new(SlotCount);
    private readonly DirectPresenter direct = new();
    private PresentingThread? presenting;
    private int current;
    private bool reportedStrayTarget;

    private ThreadedPresenter()
    {
    }

    /// <summary>
    /// The presenter for the window just opened: a second thread on a software renderer where the system allows
    /// it and <paramref name="allowThread"/> is set, else direct presentation. Logs which and why.
    /// </summary>
    public static IFramePresenter Create(bool allowThread)
    {
        if (!allowThread || !OperatingSystem.IsLinux())
        {
            return new DirectPresenter();
        }
        if (!Glx.IsAvailable || !OffscreenGl.IsAvailable)
        {
            Log.Info("Rendering:: frames are shown from the main thread: the GL library lacks the calls for a second thread");
            return new DirectPresenter();
        }
        var renderer = OffscreenGl.RendererName();
        if (!IsSoftwareRenderer(renderer))
        {
            // A graphics card draws on its own; the swap does not hold the main thread up.
            return new DirectPresenter();
        }
        var presenter = new ThreadedPresenter();
        presenter.presenting = PresentingThread.Start(presenter.queue, out var reason);
        if (presenter.presenting is null)
        {
            Log.Info($"Rendering:: frames are shown from the main thread: {reason}");
            return new DirectPresenter();
        }
        Log.Info($"Rendering:: frames are shown from a second thread, so the main thread need not wait for {renderer}");
        return presenter;
    }

    /// <summary>Mesa's software rasterisers name themselves so.</summary>
    internal static bool IsSoftwareRenderer(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("software", StringComparison.OrdinalIgnoreCase);

    public void BeginFrame(int width, int height)
    {
        if (presenting is null)
        {
            return;
        }
        if (width != slots.Width || height != slots.Height)
        {
            // The presenting thread may still read the old pictures.
            queue.WaitUntilIdle();
            if (!slots.Make(width, height))
            {
                ShowDirectly($"the GL could not make a picture of {width}x{height}");
                return;
            }
        }
        if (!queue.WaitUntilFree(current))
        {
            ShowDirectly(queue.Failure ?? "the presenting thread stopped");
            return;
        }
        WindowTarget.Framebuffer = slots.Framebuffer(current);
        WindowTarget.Restore();
    }

    public void EndFrame()
    {
        if (presenting is null)
        {
            direct.EndFrame();
            return;
        }
        Rlgl.DrawRenderBatchActive();
        if (!reportedStrayTarget && OffscreenGl.BoundFramebuffer() != WindowTarget.Framebuffer)
        {
            reportedStrayTarget = true;
            Log.Error("Rendering:: the frame's picture was unbound while it was drawn; what was drawn after that is not shown");
        }
        var fence = OffscreenGl.FenceSync(OffscreenGl.SyncGpuCommandsComplete, 0);
        // Starts rasterising what is left of the frame; the presenting thread waits for it, not this one.
        GlFlush.Run();
        OffscreenGl.BindFramebuffer(OffscreenGl.Framebuffer, 0);
        WindowTarget.Framebuffer = 0;
        if (!queue.Submit(new PresentJob(current, fence, slots.Texture(current), slots.Width, slots.Height, slots.Generation)))
        {
            OffscreenGl.DeleteSync(fence);
            ShowDirectly(queue.Failure ?? "the presenting thread stopped");
            return;
        }
        current = (current + 1) % SlotCount;
    }

    /// <summary>The swaps happen on the presenting thread, so it sets the swap interval there (or the window's own swaps do).</summary>
    public void SetVSync(bool on)
    {
        if (presenting is null)
        {
            direct.SetVSync(on);
            return;
        }
        presenting.SwapInterval = on ? 1 : 0;
    }

    public void Dispose() => StopPresenting();

    private void ShowDirectly(string reason)
    {
        Log.Warning($"Rendering:: frames are shown from the main thread from now on: {reason}");
        StopPresenting();
    }

    private void StopPresenting()
    {
        presenting?.Stop();
        presenting = null;
        WindowTarget.Framebuffer = 0;
        OffscreenGl.BindFramebuffer(OffscreenGl.Framebuffer, 0);
        slots.Dispose();
    }
}
