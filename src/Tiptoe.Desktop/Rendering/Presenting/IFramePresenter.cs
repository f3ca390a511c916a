namespace Tiptoe.Desktop.Rendering.Presenting;

/// <summary>How a frame drawn on the main thread reaches the window.</summary>
internal interface IFramePresenter : IDisposable
{
    /// <summary>Before anything of the frame is drawn: binds where it is drawn, at the window's size.</summary>
    void BeginFrame(int width, int height);

    /// <summary>Once everything is drawn: sends the frame to the window.</summary>
    void EndFrame();

    /// <summary>Turns vertical sync on or off for the swaps from now on.</summary>
    void SetVSync(bool on);
}
