using Tiptoe.Desktop.Native;

namespace Tiptoe.Desktop.Rendering.Presenting;

/// <summary>
/// The off-screen pictures frames are drawn into in turn, each a colour texture with a packed depth and stencil
/// buffer like the window's own, so a frame drawn there looks exactly as it would in the window. Made, remade at a
/// new window size and deleted on the drawing thread, in its GL context.
/// </summary>
internal sealed unsafe class FrameSlots(int count) : IDisposable
{
    private readonly uint[] textures = new uint[count];
    private readonly uint[] depthStencils = new uint[count];
    private readonly uint[] framebuffers = new uint[count];

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Counts the times the pictures were made, so the showing side knows when to look at new textures.</summary>
    public int Generation { get; private set; }

    public uint Texture(int slot) => textures[slot];

    public uint Framebuffer(int slot) => framebuffers[slot];

    /// <summary>Makes every picture at the size given, replacing any made before; false when the GL refuses one.</summary>
    public bool Make(int width, int height)
    {
        Dispose();
        Width = width;
        Height = height;
        Generation++;
        for (var slot = 0; slot < textures.Length; slot++)
        {
            fixed (uint* texture = &textures[slot], depthStencil = &depthStencils[slot])
            {
                *texture = OffscreenGl.MakeColourTexture(width, height);
                OffscreenGl.GenRenderbuffers(1, depthStencil);
                OffscreenGl.BindRenderbuffer(OffscreenGl.Renderbuffer, *depthStencil);
                OffscreenGl.RenderbufferStorage(OffscreenGl.Renderbuffer, OffscreenGl.Depth24Stencil8, width, height);
                OffscreenGl.BindRenderbuffer(OffscreenGl.Renderbuffer, 0);
                framebuffers[slot] = OffscreenGl.MakeFramebuffer(*texture, *depthStencil);
            }
            if (framebuffers[slot] == 0)
            {
                Dispose();
                return false;
            }
        }
        return true;
    }

    public void Dispose()
    {
        for (var slot = 0; slot < textures.Length; slot++)
        {
            OffscreenGl.DeleteFramebuffer(ref framebuffers[slot]);
            fixed (uint* texture = &textures[slot], depthStencil = &depthStencils[slot])
            {
                if (*texture != 0)
                {
                    OffscreenGl.DeleteTextures(1, texture);
                    *texture = 0;
                }
                if (*depthStencil != 0)
                {
                    OffscreenGl.DeleteRenderbuffers(1, depthStencil);
                    *depthStencil = 0;
                }
            }
        }
    }
}
