using Raylib_cs;

namespace Tiptoe.Desktop.Rendering;

/// <summary>Camera pictures as GPU render textures, smoothed when drawn into the window at another size.</summary>
internal sealed class RenderTextureFactory : IRenderTargetFactory<RenderTexture2D>
{
    public RenderTexture2D Create(int width, int height)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return target;
    }

    public void Release(RenderTexture2D target) => Raylib.UnloadRenderTexture(target);
}
