using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Desktop.Rendering;

/// <summary>GPU textures generated from the engine's texture descriptions, made again when one changes.</summary>
internal sealed class GpuTextureCache : IDisposable
{
    /// <summary>Kept by value in the table, so a texture seen (again) after a release allocates no record.</summary>
    private struct Entry
    {
        public Texture2D Gpu;
        public int Version;
        public int LastUsedFrame;
    }

    private readonly Dictionary<Texture, Entry> entries = [];
    private readonly List<Texture> idle = [];

    /// <summary>Raylib's 1×1 white texture, used for materials without one.</summary>
    public static Texture2D White => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    public Texture2D Get(Texture texture, int frame)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(entries, texture);
        if (Unsafe.IsNullRef(ref entry))
        {
            var made = new Entry { Gpu = Create(texture), Version = texture.version, LastUsedFrame = frame };
            entries.Add(texture, made);
            return made.Gpu;
        }
        if (entry.Version != texture.version)
        {
            Raylib.UnloadTexture(entry.Gpu);
            entry.Gpu = Create(texture);
            entry.Version = texture.version;
        }
        entry.LastUsedFrame = frame;
        return entry.Gpu;
    }

    public void ReleaseIdle(int frame, int idleFrames)
    {
        idle.Clear();
        foreach (var (texture, entry) in entries)
        {
            if (frame - entry.LastUsedFrame > idleFrames)
            {
                idle.Add(texture);
            }
        }
        foreach (var texture in idle)
        {
            Raylib.UnloadTexture(entries[texture].Gpu);
            entries.Remove(texture);
        }
    }

    private static unsafe Texture2D Create(Texture texture)
    {
        var pixels = TextureGenerator.PixelsOf(texture);
        var size = (int)Math.Sqrt(pixels.Length / 4);
        // Raylib frees an image's pixels with its own allocator, so they are copied into memory it gave out.
        var data = Raylib.MemAlloc((uint)pixels.Length);
        Marshal.Copy(pixels, 0, (nint)data, pixels.Length);
        var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var gpu = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref gpu);
        // Bilinear within the nearest mipmap: half the texture reads of trilinear, which a software rasteriser feels.
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            Raylib.UnloadTexture(entry.Gpu);
        }
        entries.Clear();
    }
}
