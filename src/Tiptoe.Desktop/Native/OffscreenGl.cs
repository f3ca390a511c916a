/*
 * Binds the GL entry points into static function pointers when the type is first used, and builds
 * a few helpers on them. A caller checks IsAvailable first, then makes a colour texture, wraps it
 * with MakeFramebuffer, fills it through Copy or its own drawing, and gives both names back
 * through the delete methods. The state they share is the context's own bindings, which the
 * helpers change and do not restore. The helpers need a GL context current on the calling thread.
 */
namespace Tiptoe.Desktop.Native;

/// <summary>
/// GL calls for drawing into off-screen pictures, copying them and fencing the command queue, beyond what the
/// drawing library offers; looked up once through GLX, so they act on whichever context is current on the calling
/// thread. <see cref="IsAvailable"/> is false where any is missing.
/// </summary>
internal static unsafe class OffscreenGl
{
    /// <summary>
    /// Binding to this target sets the read and the draw binding together; the next two set one
    /// each, which Copy relies on.
    /// </summary>
    public const uint Framebuffer = 0x8D40;
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    /// <summary>
    /// Querying this yields the draw binding, which can differ from the read binding after Copy.
    /// </summary>
    public const uint FramebufferBinding = 0x8CA6;
    public const uint FramebufferComplete = 0x8CD5;
    public const uint ColourAttachment0 = 0x8CE0;
    public const uint DepthStencilAttachment = 0x821A;
    public const uint Renderbuffer = 0x8D41;
    public const uint Depth24Stencil8 = 0x88F0;
    public const uint Texture2D = 0x0DE1;
    public const uint Rgba8 = 0x8058;
    public const uint Bgra = 0x80E1;
    public const uint UnsignedByte = 0x1401;
    public const uint TextureMinFilter = 0x2801;
    public const uint TextureMagFilter = 0x2800;
    public const uint Nearest = 0x2600;
    public const uint ColourBufferBit = 0x4000;
    public const uint Renderer = 0x1F01;
    public const uint SyncGpuCommandsComplete = 0x9117;
    /// <summary>
    /// This and TimeoutExpired are the ClientWaitSync results that do not confirm the fence was
    /// passed; its other two results mean it was signalled.
    /// </summary>
    public const uint WaitFailed = 0x911D;
    public const uint TimeoutExpired = 0x911B;

    public static readonly delegate* unmanaged<uint, byte*> GetString = (delegate* unmanaged<uint, byte*>)Glx.ProcAddress("glGetString");
    public static readonly delegate* unmanaged<uint, int*, void> GetIntegerv = (delegate* unmanaged<uint, int*, void>)Glx.ProcAddress("glGetIntegerv");
    public static readonly delegate* unmanaged<int, uint*, void> GenFramebuffers = (delegate* unmanaged<int, uint*, void>)Glx.ProcAddress("glGenFramebuffers");
    public static readonly delegate* unmanaged<int, uint*, void> DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)Glx.ProcAddress("glDeleteFramebuffers");
    public static readonly delegate* unmanaged<uint, uint, void> BindFramebuffer = (delegate* unmanaged<uint, uint, void>)Glx.ProcAddress("glBindFramebuffer");
    public static readonly delegate* unmanaged<uint, uint, uint, uint, int, void> FramebufferTexture2D =
        (delegate* unmanaged<uint, uint, uint, uint, int, void>)Glx.ProcAddress("glFramebufferTexture2D");
    public static readonly delegate* unmanaged<uint, uint, uint, uint, void> FramebufferRenderbuffer =
        (delegate* unmanaged<uint, uint, uint, uint, void>)Glx.ProcAddress("glFramebufferRenderbuffer");
    public static readonly delegate* unmanaged<uint, uint> CheckFramebufferStatus = (delegate* unmanaged<uint, uint>)Glx.ProcAddress("glCheckFramebufferStatus");
    public static readonly delegate* unmanaged<int, uint*, void> GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)Glx.ProcAddress("glGenRenderbuffers");
    public static readonly delegate* unmanaged<int, uint*, void> DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Glx.ProcAddress("glDeleteRenderbuffers");
    public static readonly delegate* unmanaged<uint, uint, void> BindRenderbuffer = (delegate* unmanaged<uint, uint, void>)Glx.ProcAddress("glBindRenderbuffer");
    public static readonly delegate* unmanaged<uint, uint, int, int, void> RenderbufferStorage =
        (delegate* unmanaged<uint, uint, int, int, void>)Glx.ProcAddress("glRenderbufferStorage");
    public static readonly delegate* unmanaged<int, uint*, void> GenTextures = (delegate* unmanaged<int, uint*, void>)Glx.ProcAddress("glGenTextures");
    public static readonly delegate* unmanaged<int, uint*, void> DeleteTextures = (delegate* unmanaged<int, uint*, void>)Glx.ProcAddress("glDeleteTextures");
    public static readonly delegate* unmanaged<uint, uint, void> BindTexture = (delegate* unmanaged<uint, uint, void>)Glx.ProcAddress("glBindTexture");
    public static readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexImage2D =
        (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)Glx.ProcAddress("glTexImage2D");
    public static readonly delegate* unmanaged<uint, uint, int, void> TexParameteri = (delegate* unmanaged<uint, uint, int, void>)Glx.ProcAddress("glTexParameteri");
    public static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Glx.ProcAddress("glBlitFramebuffer");
    /// <summary>
    /// The flags argument must be zero. The handle returned belongs to the caller until it goes to
    /// DeleteSync, and ClientWaitSync takes its timeout in nanoseconds.
    /// </summary>
    public static readonly delegate* unmanaged<uint, uint, nint> FenceSync = (delegate* unmanaged<uint, uint, nint>)Glx.ProcAddress("glFenceSync");
    public static readonly delegate* unmanaged<nint, uint, ulong, uint> ClientWaitSync = (delegate* unmanaged<nint, uint, ulong, uint>)Glx.ProcAddress("glClientWaitSync");
    public static readonly delegate* unmanaged<nint, void> DeleteSync = (delegate* unmanaged<nint, void>)Glx.ProcAddress("glDeleteSync");

    /// <summary>
    /// One missing entry point turns the whole set off, because most helpers call through their
    /// pointers unchecked and a call through null would bring the process down. A newly added
    /// pointer has to be tested here too.
    /// </summary>
    public static bool IsAvailable =>
        GetString != null && GetIntegerv != null && GenFramebuffers != null && DeleteFramebuffers != null && BindFramebuffer != null &&
        FramebufferTexture2D != null && FramebufferRenderbuffer != null && CheckFramebufferStatus != null && GenRenderbuffers != null &&
        DeleteRenderbuffers != null && BindRenderbuffer != null && RenderbufferStorage != null && GenTextures != null &&
        DeleteTextures != null && BindTexture != null && TexImage2D != null && TexParameteri != null && BlitFramebuffer != null &&
        FenceSync != null && ClientWaitSync != null && DeleteSync != null;

    /// <summary>The current context's renderer name, or empty.</summary>
    public static string RendererName()
    {
        // GL itself returns null when it cannot answer, so a missing function and a failed query
        // both end as the empty string.
        var name = GetString == null ? null : GetString(Renderer);
        // The zero-terminated text belongs to GL, so it is copied into a managed string and not
        // freed.
        return name == null ? "" : new string((sbyte*)name);
    }

    /// <summary>The framebuffer bound for drawing in the current context.</summary>
    public static uint BoundFramebuffer()
    {
        // GL writes a signed integer, while framebuffer names are unsigned, hence the cast on
        // return. Zero is the context's default framebuffer.
        int bound;
        GetIntegerv(FramebufferBinding, &bound);
        return (uint)bound;
    }

    /// <summary>A colour texture of the size for drawing into and copying from, sampled nearest; zero when refused.</summary>
    public static uint MakeColourTexture(int width, int height)
    {
        uint texture;
        GenTextures(1, &texture);
        BindTexture(Texture2D, texture);
        // The null pointer reserves storage without uploading, so the pixels are undefined until
        // something is drawn or copied in. At four bytes a pixel, 640 by 360 holds 921,600 bytes.
        TexImage2D(Texture2D, 0, (int)Rgba8, width, height, 0, Bgra, UnsignedByte, null);
        // GL's default minifying filter expects mipmaps; with level 0 alone the texture would be
        // incomplete and could not be sampled properly.
        TexParameteri(Texture2D, TextureMinFilter, (int)Nearest);
        TexParameteri(Texture2D, TextureMagFilter, (int)Nearest);
        BindTexture(Texture2D, 0);
        return texture;
    }

    /// <summary>
    /// Zero means no texture, so a repeated call with the same variable does nothing.
    /// </summary>
    public static void DeleteTexture(ref uint texture)
    {
        if (texture != 0)
        {
            // The reference may point into an object on the managed heap, so it is pinned while GL
            // reads the name through it.
            fixed (uint* name = &texture)
            {
                DeleteTextures(1, name);
            }
            texture = 0;
        }
    }

    /// <summary>Copies the colour of one framebuffer's rectangle from the origin into another's, pixel for pixel.</summary>
    public static void Copy(uint from, uint to, int width, int height)
    {
        // Both bindings stay as set here, so a caller that goes on drawing elsewhere must bind its
        // own target again.
        BindFramebuffer(ReadFramebuffer, from);
        BindFramebuffer(DrawFramebuffer, to);
        // Source and destination rectangles are equal, so nothing is scaled; the colour bit alone
        // leaves depth and stencil untouched.
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColourBufferBit, Nearest);
    }

    /// <summary>A framebuffer drawing into the colour texture, with the depth and stencil buffer when one is given.</summary>
    public static uint MakeFramebuffer(uint colour, uint depthStencil)
    {
        uint framebuffer;
        GenFramebuffers(1, &framebuffer);
        // The first bind creates the object behind the generated name, and the attachments below
        // go to whatever is bound.
        BindFramebuffer(Framebuffer, framebuffer);
        FramebufferTexture2D(Framebuffer, ColourAttachment0, Texture2D, colour, 0);
        // Zero gives a framebuffer with colour only, where depth and stencil tests have no effect.
        if (depthStencil != 0)
        {
            FramebufferRenderbuffer(Framebuffer, DepthStencilAttachment, Renderbuffer, depthStencil);
        }
        // The check reads the bound framebuffer, so it must come before the unbinding.
        var complete = CheckFramebufferStatus(Framebuffer) == FramebufferComplete;
        // This returns to the default framebuffer, not to the one bound before; BoundFramebuffer
        // can save that beforehand.
        BindFramebuffer(Framebuffer, 0);
        if (!complete)
        {
            // Only the framebuffer is released on failure; the texture and renderbuffer remain the
            // caller's.
            DeleteFramebuffers(1, &framebuffer);
            return 0;
        }
        return framebuffer;
    }

    /// <summary>
    /// Deletes the framebuffer alone, so its attachments need their own deletion. Clearing the
    /// caller's variable keeps a name GL may hand out again from being deleted twice.
    /// </summary>
    public static void DeleteFramebuffer(ref uint framebuffer)
    {
        if (framebuffer != 0)
        {
            fixed (uint* name = &framebuffer)
            {
                DeleteFramebuffers(1, name);
            }
            framebuffer = 0;
        }
    }
}
