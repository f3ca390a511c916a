using Tiptoe.Desktop.Native;

namespace Tiptoe.Desktop.Rendering.Presenting;

/// <summary>
/// Where this frame's window picture is drawn: the window itself (0), or the off-screen picture a presenting thread
/// shows. The drawing library binds the window again whenever it finishes with a camera's picture, so those places
/// call <see cref="Restore"/>.
/// </summary>
internal static unsafe class WindowTarget
{
    public static uint Framebuffer { get; set; }

    /// <summary>True while the frame is drawn off-screen for the presenting thread.</summary>
    public static bool IsOffscreen => Framebuffer != 0;

    public static void Restore()
    {
        if (Framebuffer != 0)
        {
            OffscreenGl.BindFramebuffer(OffscreenGl.Framebuffer, Framebuffer);
        }
    }
}
