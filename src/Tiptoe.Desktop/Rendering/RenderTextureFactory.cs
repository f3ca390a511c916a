using Raylib_cs;
using Tiptoe.Desktop.Rendering.Presenting;

namespace Tiptoe.Desktop.Rendering;

/// <summary>Camera pictures as GPU render textures, smoothed when drawn into the window at another size.</summary>
internal sealed class RenderTextureFactory : IRenderTargetFactory<RenderTexture2D>
{
    public RenderTexture2D Create(int width, int height)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        // Making a render texture binds the window again.
        WindowTarget.Restore();
        return target;
    }

    public void Release(RenderTexture2D target)
    {
        Raylib.UnloadRenderTexture(target);
        WindowTarget.Restore();
    }
}
