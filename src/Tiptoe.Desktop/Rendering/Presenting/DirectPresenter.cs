using Raylib_cs;

namespace Tiptoe.Desktop.Rendering.Presenting;

/// <summary>Draws straight into the window and swaps its buffers on the main thread, waiting there until the frame is drawn.</summary>
internal sealed class DirectPresenter : IFramePresenter
{
    public void BeginFrame(int width, int height)
    {
    }

    public void EndFrame()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
    }

    public void SetVSync(bool on)
    {
        if (on)
        {
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    public void Dispose()
    {
    }
}
