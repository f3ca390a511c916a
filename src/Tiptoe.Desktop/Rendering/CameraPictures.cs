namespace Tiptoe.Desktop.Rendering;

/// <summary>
/// The two pictures of one off-screen camera. A view that may show a frame late (the enemy's inset) is drawn into
/// the spare picture while the window shows the one finished before, and the two change places at the next frame.
/// A software rasteriser works through its queue in order, so a picture drawn and shown in the same frame makes the
/// main thread wait until the whole window drawn before it is rasterised too; a picture from the frame before is
/// already finished. Targets are made when first drawn into, so a view that always shows at once keeps only one.
/// </summary>
internal sealed class CameraPictures<TTarget>(IRenderTargetFactory<TTarget> factory, int width, int height)
{
    private TTarget shown = default!;
    private TTarget spare = default!;
    private bool hasShown;
    private bool hasSpare;
    private bool drawingSpare;
    private bool swapPending;
    private double redrawDueAt = double.NegativeInfinity;

    public int Width { get; private set; } = width;

    public int Height { get; private set; } = height;

    public int LastUsedFrame { get; private set; }

    /// <summary>True once a finished picture is there to show.</summary>
    public bool IsReady { get; private set; }

    /// <summary>The picture for the window; it holds nothing until <see cref="IsReady"/>.</summary>
    public TTarget Shown => hasShown ? shown : Create(ref shown, ref hasShown);

    /// <summary>
    /// The picture to draw into now: the shown one when it must show in this frame (<paramref name="showAtOnce"/>,
    /// or nothing finished yet), otherwise the spare, which is shown from the next frame on.
    /// </summary>
    public TTarget BeginDraw(bool showAtOnce)
    {
        drawingSpare = !showAtOnce && IsReady;
        return drawingSpare ? hasSpare ? spare : Create(ref spare, ref hasSpare) : Shown;
    }

    /// <summary>
    /// Whether a view that may show a frame late is due to be drawn again at real time <paramref name="now"/>: at
    /// once while nothing is ready, then every <paramref name="interval"/> seconds. A frame that comes a little early
    /// (within a quarter of the interval) counts, so a frame rate of twice the pace redraws every other frame exactly
    /// rather than every third when the clock jitters; a late one starts the pace again from itself.
    /// </summary>
    public bool RedrawDue(double now, double interval)
    {
        if (IsReady && now < redrawDueAt - (interval * 0.25))
        {
            return false;
        }
        redrawDueAt = now - redrawDueAt < interval ? redrawDueAt + interval : now + interval;
        return true;
    }

    public void EndDraw()
    {
        swapPending = drawingSpare;
        IsReady = true;
    }

    internal void BeginFrame(int frame)
    {
        if (swapPending)
        {
            (shown, spare) = (spare, shown);
            swapPending = false;
        }
        LastUsedFrame = frame;
    }

    /// <summary>Drops the pictures' content: they are stale after frames without the camera.</summary>
    internal void Forget()
    {
        IsReady = false;
        swapPending = false;
    }

    internal void Resize(int newWidth, int newHeight)
    {
        Release();
        Width = newWidth;
        Height = newHeight;
    }

    internal void Release()
    {
        Forget();
        if (hasShown)
        {
            factory.Release(shown);
            hasShown = false;
        }
        if (hasSpare)
        {
            factory.Release(spare);
            hasSpare = false;
        }
    }

    private TTarget Create(ref TTarget target, ref bool made)
    {
        target = factory.Create(Width, Height);
        made = true;
        return target;
    }
}
