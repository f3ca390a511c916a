using Raylib_cs;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Desktop.Rendering;

/// <summary>The off-screen picture of each camera that does not draw straight into the window, sized to its rectangle.</summary>
internal sealed class CameraTargets : IDisposable
{
    private sealed class Entry
    {
        public RenderTexture2D Target;
        public int LastUsedFrame;
    }

    private readonly Dictionary<Camera, Entry> entries = [];
    private readonly List<Camera> idle = [];

    /// <summary>The camera's picture at this size; <paramref name="fresh"/> when it was just made and holds nothing yet.</summary>
    public RenderTexture2D Get(Camera camera, int width, int height, int frame, out bool fresh)
    {
        fresh = true;
        if (!entries.TryGetValue(camera, out var entry))
        {
            entry = new Entry { Target = Create(width, height) };
            entries.Add(camera, entry);
        }
        else if (entry.Target.Texture.Width != width || entry.Target.Texture.Height != height)
        {
            Raylib.UnloadRenderTexture(entry.Target);
            entry.Target = Create(width, height);
        }
        else
        {
            fresh = entry.LastUsedFrame != frame - 1;
        }
        entry.LastUsedFrame = frame;
        return entry.Target;
    }

    public void ReleaseIdle(int frame, int idleFrames)
    {
        idle.Clear();
        foreach (var (camera, entry) in entries)
        {
            if (frame - entry.LastUsedFrame > idleFrames)
            {
                idle.Add(camera);
            }
        }
        foreach (var camera in idle)
        {
            Raylib.UnloadRenderTexture(entries[camera].Target);
            entries.Remove(camera);
        }
    }

    private static RenderTexture2D Create(int width, int height)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return target;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            Raylib.UnloadRenderTexture(entry.Target);
        }
        entries.Clear();
    }
}
