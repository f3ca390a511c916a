using Tiptoe.Engine.Rendering;

namespace Tiptoe.Desktop.Rendering;

/// <summary>Makes and frees the off-screen pictures cameras draw into.</summary>
internal interface IRenderTargetFactory<TTarget>
{
    TTarget Create(int width, int height);

    void Release(TTarget target);
}

/// <summary>The off-screen pictures of each camera that does not draw straight into the window, sized to its rectangle.</summary>
internal sealed class CameraTargets<TTarget>(IRenderTargetFactory<TTarget> factory) : IDisposable
{
    private readonly Dictionary<Camera, CameraPictures<TTarget>> entries = [];
    private readonly List<Camera> idle = [];

    /// <summary>
    /// The camera's pictures at this size in this frame. A picture drawn in an earlier frame is shown from now on;
    /// one left from before the camera was last out of use, or at another size, is gone, so nothing is ready.
    /// </summary>
    public CameraPictures<TTarget> Get(Camera camera, int width, int height, int frame)
    {
        if (!entries.TryGetValue(camera, out var pictures))
        {
            pictures = new CameraPictures<TTarget>(factory, width, height);
            entries.Add(camera, pictures);
        }
        else if (pictures.Width != width || pictures.Height != height)
        {
            pictures.Resize(width, height);
        }
        else if (pictures.LastUsedFrame != frame - 1)
        {
            pictures.Forget();
        }
        pictures.BeginFrame(frame);
        return pictures;
    }

    public void ReleaseIdle(int frame, int idleFrames)
    {
        idle.Clear();
        foreach (var (camera, pictures) in entries)
        {
            if (frame - pictures.LastUsedFrame > idleFrames)
            {
                idle.Add(camera);
            }
        }
        foreach (var camera in idle)
        {
            entries[camera].Release();
            entries.Remove(camera);
        }
    }

    public void Dispose()
    {
        foreach (var pictures in entries.Values)
        {
            pictures.Release();
        }
        entries.Clear();
    }
}
