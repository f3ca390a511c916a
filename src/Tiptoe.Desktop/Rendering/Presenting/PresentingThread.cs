using Tiptoe.Desktop.Native;

namespace Tiptoe.Desktop.Rendering.Presenting;

/// <summary>
/// A thread with a GL context of its own on the window, sharing the drawing context's textures, that shows the
/// frames drawn off-screen: it waits until a frame's drawing is done, copies the picture into the window and swaps
/// the window's buffers. Its context has its own command queue, so that wait and the copy never hold up the
/// drawing thread's next frame.
/// </summary>
internal sealed unsafe class PresentingThread
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(5);
    private const ulong FenceWaitNanoseconds = 100_000_000;

    private readonly nint display;
    private readonly nuint drawable;
    private readonly nint context;
    private readonly PresentQueue queue;
    private readonly Thread thread;
    private readonly uint[] readFramebuffers;
    private readonly int[] readGenerations;
    private readonly ManualResetEventSlim started = new();
    private bool madeCurrent;
    private volatile int swapInterval = -1;
    private int appliedSwapInterval = -1;

    private PresentingThread(nint display, nuint drawable, nint context, PresentQueue queue)
    {
        this.display = display;
        this.drawable = drawable;
        this.context = context;
        this.queue = queue;
        readFramebuffers = new uint[queue.Slots];
        readGenerations = new int[queue.Slots];
        thread = new Thread(Run) { IsBackground = true, Name = "Tiptoe presenter" };
    }

    /// <summary>
    /// Makes a context sharing the current one's textures and starts the thread on the current window; null with
    /// the reason when the windowing system refuses either.
    /// </summary>
    public static PresentingThread? Start(PresentQueue queue, out string reason)
    {
        var display = Glx.GetCurrentDisplay();
        var drawable = Glx.GetCurrentDrawable();
        var shared = Glx.GetCurrentContext();
        if (display == 0 || drawable == 0 || shared == 0)
        {
            reason = "the window has no GLX context";
            return null;
        }
        PresentingThread? presenter = null;
        var why = "the windowing system refused a second context";
        // No other thread uses the display while this runs: the new thread only makes its context current.
        var ok = Glx.WithoutFatalErrors(display, () =>
        {
            var config = Glx.ConfigOf(display, shared);
            var context = config == 0 ? 0 : CreateContext(display, config, shared);
            if (context == 0)
            {
                return false;
            }
            presenter = new PresentingThread(display, drawable, context, queue);
            presenter.thread.Start();
            if (!presenter.started.Wait(StartTimeout) || !presenter.madeCurrent)
            {
                why = "a second context could not be made current on the window";
                return false;
            }
            return true;
        }, out var error);
        if (!ok)
        {
            presenter?.Stop();
            reason = error is null ? why : $"{why} ({error})";
            return null;
        }
        reason = "";
        return presenter;
    }

    /// <summary>The swap interval the thread sets before its next swap (1 for vertical sync, 0 for none); -1 leaves the window's own.</summary>
    public int SwapInterval
    {
        get => swapInterval;
        set => swapInterval = value;
    }

    /// <summary>Lets the thread show what is queued, ends it and deletes its context.</summary>
    public void Stop()
    {
        queue.Stop();
        if (thread.IsAlive && !thread.Join(StopTimeout))
        {
            // Still inside the windowing system: its context cannot be deleted under it.
            return;
        }
        Glx.DestroyContext(display, context);
    }

    /// <summary>A core context like the drawing library's own where the system offers one, else a plain one.</summary>
    private static nint CreateContext(nint display, nint config, nint shared)
    {
        if (Glx.CreateContextAttribs != null)
        {
            var attributes = stackalloc int[]
            {
                Glx.ContextMajorVersion, 3, Glx.ContextMinorVersion, 3, Glx.ContextProfileMask, Glx.CoreProfileBit, 0,
            };
            var core = Glx.CreateContextAttribs(display, config, shared, 1, attributes);
            if (core != 0)
            {
                return core;
            }
            // A refused version is reported as an X error; the plain context below is the answer to it.
            Glx.ForgetErrors(display);
        }
        return Glx.CreateNewContext(display, config, Glx.RgbaType, shared, 1);
    }

    private void Run()
    {
        madeCurrent = Glx.MakeContextCurrent(display, drawable, drawable, context) != 0;
        started.Set();
        if (!madeCurrent)
        {
            return;
        }
        try
        {
            while (queue.TryTake(out var job))
            {
                Show(job);
                queue.Release(job.Slot);
            }
        }
        catch (Exception e)
        {
            queue.Fail(e.Message);
        }
        finally
        {
            for (var slot = 0; slot < readFramebuffers.Length; slot++)
            {
                OffscreenGl.DeleteFramebuffer(ref readFramebuffers[slot]);
            }
            Glx.MakeContextCurrent(display, 0, 0, 0);
        }
    }

    private void Show(PresentJob job)
    {
        WaitUntilDrawn(job.Fence);
        var source = ReadFramebuffer(job);
        OffscreenGl.BindFramebuffer(OffscreenGl.ReadFramebuffer, source);
        OffscreenGl.BindFramebuffer(OffscreenGl.DrawFramebuffer, 0);
        OffscreenGl.BlitFramebuffer(0, 0, job.Width, job.Height, 0, 0, job.Width, job.Height, OffscreenGl.ColourBufferBit, OffscreenGl.Nearest);
        var interval = swapInterval;
        if (interval >= 0 && interval != appliedSwapInterval)
        {
            Glx.SetSwapInterval(display, drawable, interval);
            appliedSwapInterval = interval;
        }
        // Returns once the copy is drawn, so the picture is free for the drawing thread afterwards.
        Glx.SwapBuffers(display, drawable);
    }

    private static void WaitUntilDrawn(nint fence)
    {
        uint result;
        do
        {
            result = OffscreenGl.ClientWaitSync(fence, 0, FenceWaitNanoseconds);
        }
        while (result == OffscreenGl.TimeoutExpired);
        OffscreenGl.DeleteSync(fence);
        if (result == OffscreenGl.WaitFailed)
        {
            throw new InvalidOperationException("waiting for a drawn frame failed");
        }
    }

    /// <summary>This context's framebuffer reading the slot's texture, made again when the textures were.</summary>
    private uint ReadFramebuffer(PresentJob job)
    {
        ref var framebuffer = ref readFramebuffers[job.Slot];
        if (framebuffer == 0 || readGenerations[job.Slot] != job.Generation)
        {
            OffscreenGl.DeleteFramebuffer(ref framebuffer);
            framebuffer = OffscreenGl.MakeFramebuffer(job.Texture, 0);
            readGenerations[job.Slot] = job.Generation;
            if (framebuffer == 0)
            {
                throw new InvalidOperationException($"the drawn picture of {job.Width}x{job.Height} cannot be read");
            }
        }
        return framebuffer;
    }
}
