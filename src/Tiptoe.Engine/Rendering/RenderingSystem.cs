using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;

namespace Tiptoe.Engine.Rendering;

/// <summary>
/// What one engine context shows: the enabled renderers, cameras and lights, the render and quality settings,
/// the cursor and the screenshots asked for. The desktop renderer reads it after each frame; headless runs keep
/// the same state so logic and tests see it too.
/// </summary>
public sealed class RenderingSystem : EngineSystem
{
    private readonly List<MeshRenderer> renderers = [];
    private readonly List<Camera> cameras = [];
    private readonly List<Light> lights = [];
    private readonly List<ParticleEmitter> emitters = [];
    private readonly List<VisibilityZones> zoneSets = [];
    private readonly Queue<CaptureRequest> captures = new();

    public RenderSettingsState settings { get; } = new();
    public QualityState quality { get; } = new();
    public CursorState cursor { get; } = new();

    /// <summary>Enabled renderers on active objects, in no particular order.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    /// <summary>Enabled cameras on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<Light> Lights => lights;

    /// <summary>Enabled particle emitters on active objects.</summary>
    public IReadOnlyList<ParticleEmitter> Emitters => emitters;

    /// <summary>The rooms and doorways the renderer culls by (the first enabled set), or null to draw everything.</summary>
    public VisibilityZones? zones => zoneSets.Count > 0 ? zoneSets[0] : null;

    public Camera? mainCamera
    {
        get
        {
            for (var i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].CompareTag(Camera.MainCameraTag))
                {
                    return cameras[i];
                }
            }
            return null;
        }
    }

    public int pendingCaptureCount => captures.Count;

    /// <summary>The folder where screenshots asked for by a plain name are written; null where nothing is written.</summary>
    public string? screenshotFolder { get; set; }

    public void RequestCapture(string path, int superSize)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            Log.Error("ScreenCapture:: a screenshot needs a file name");
            return;
        }
        captures.Enqueue(new CaptureRequest(path, Math.Clamp(superSize, 1, ScreenCapture.MaximumSuperSize)));
    }

    /// <summary>The oldest screenshot asked for, for the desktop to write.</summary>
    public bool TryTakeCapture(out CaptureRequest request) => captures.TryDequeue(out request);

    internal void Register(MeshRenderer renderer)
    {
        if (renderer.registryIndex >= 0)
        {
            return;
        }
        renderer.registryIndex = renderers.Count;
        renderers.Add(renderer);
    }

    /// <summary>Swaps the last renderer into the leaving one's place, so leaving costs the same at any count.</summary>
    internal void Unregister(MeshRenderer renderer)
    {
        var index = renderer.registryIndex;
        if (index < 0 || index >= renderers.Count || renderers[index] != renderer)
        {
            return;
        }
        var last = renderers[^1];
        renderers[index] = last;
        last.registryIndex = index;
        renderers.RemoveAt(renderers.Count - 1);
        renderer.registryIndex = -1;
    }

    internal void Register(Camera camera)
    {
        if (!cameras.Contains(camera))
        {
            cameras.Add(camera);
        }
    }

    internal void Unregister(Camera camera) => cameras.Remove(camera);

    internal void Register(Light light)
    {
        if (!lights.Contains(light))
        {
            lights.Add(light);
        }
    }

    internal void Unregister(Light light) => lights.Remove(light);

    internal void Register(ParticleEmitter emitter)
    {
        if (!emitters.Contains(emitter))
        {
            emitters.Add(emitter);
        }
    }

    internal void Unregister(ParticleEmitter emitter) => emitters.Remove(emitter);

    internal void Register(VisibilityZones set)
    {
        if (!zoneSets.Contains(set))
        {
            zoneSets.Add(set);
        }
    }

    internal void Unregister(VisibilityZones set) => zoneSets.Remove(set);
}
