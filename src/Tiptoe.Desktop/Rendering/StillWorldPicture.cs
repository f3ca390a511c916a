using Raylib_cs;
using Tiptoe.Desktop.Native;

namespace Tiptoe.Desktop.Rendering;

/// <summary>
/// The 3D view of a world that stands still, kept as one picture: while the world stays still the picture is
/// copied into each frame instead of the scene being drawn again, which spares a software rasteriser nearly all of
/// a paused frame's work. It is drawn afresh every <see cref="RefreshFrames"/> frames, so a change the stillness
/// hides (a light switched by a button, a scene loading) shows within a second, and at once on a new window size.
/// </summary>
internal sealed unsafe class StillWorldPicture : IDisposable
{
    public const int RefreshFrames = 30;

    private uint texture;
    private uint framebuffer;
    private int width;
    private int height;
    private int shown;
    private bool kept;

    /// <summary>Copies the kept picture into the frame being drawn; false when there is none to show, so the scene is drawn.</summary>
    public bool TryShow(int frameWidth, int frameHeight)
    {
        if (!kept || frameWidth != width || frameHeight != height || ++shown >= RefreshFrames)
        {
            kept = false;
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var target = OffscreenGl.BoundFramebuffer();
        OffscreenGl.Copy(framebuffer, target, width, height);
        OffscreenGl.BindFramebuffer(OffscreenGl.Framebuffer, target);
        return true;
    }

    /// <summary>Keeps what the frame holds so far (the scene just drawn) as the picture.</summary>
    public void Keep(int frameWidth, int frameHeight)
    {
        Rlgl.DrawRenderBatchActive();
        if (!OffscreenGl.IsAvailable || !Ensure(frameWidth, frameHeight))
        {
            return;
        }
        var target = OffscreenGl.BoundFramebuffer();
        OffscreenGl.Copy(target, framebuffer, width, height);
        OffscreenGl.BindFramebuffer(OffscreenGl.Framebuffer, target);
        kept = true;
        shown = 0;
    }

    /// <summary>The world moves again: the next still frame is drawn before it is kept.</summary>
    public void Forget() => kept = false;

    private bool Ensure(int frameWidth, int frameHeight)
    {
        if (framebuffer != 0 && frameWidth == width && frameHeight == height)
        {
            return true;
        }
        Dispose();
        texture = OffscreenGl.MakeColourTexture(frameWidth, frameHeight);
        framebuffer = texture == 0 ? 0 : OffscreenGl.MakeFramebuffer(texture, 0);
        if (framebuffer == 0)
        {
            Dispose();
            return false;
        }
        width = frameWidth;
        height = frameHeight;
        return true;
    }

    public void Dispose()
    {
        kept = false;
        if (!OffscreenGl.IsAvailable)
        {
            return;
        }
        OffscreenGl.DeleteFramebuffer(ref framebuffer);
        OffscreenGl.DeleteTexture(ref texture);
        width = height = 0;
    }
}
