using System.Numerics;
using Raylib_cs;
using Tiptoe.Desktop.Display;
using Tiptoe.Desktop.Native;
using Tiptoe.Desktop.Rendering.Batching;
using Tiptoe.Desktop.Rendering.Lighting;
using Tiptoe.Desktop.Rendering.Presenting;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Rendering;
using EngineColor = Tiptoe.Engine.Rendering.Color;
using EngineMaterial = Tiptoe.Engine.Rendering.Material;

namespace Tiptoe.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene of the engine context: every enabled camera in order of depth, each into its rectangle of
/// the window (straight into the window when it covers all of it at full resolution, otherwise through a
/// picture of its own), with the sky or a clear colour, still geometry merged into batches, moving objects one by
/// one, transparent surfaces, and the extra materials of renderers (the highlight glow) on top. Where the scene
/// has visibility zones (the rooms of a house), each camera draws only what lies in the zones it can see.
/// </summary>
public sealed class SceneRenderStage : IDesktopStage
{
    private const int IdleFrames = 300;
    /// <summary>Real seconds between two pictures of an inset view: 30 a second, every other frame at 60 frames a second.</summary>
    private const double InsetRedrawSeconds = 1.0 / 30.0;

    private const int GlOne = 1;
    private const int GlDstColor = 0x0306;
    private const int GlFuncAdd = 0x8006;

    /// <summary>Opaque triangles of a view per part flushed to the rasteriser on its own (two parts at least, three at most).</summary>
    private const long TrianglesPerFlushedPart = 8_000;

    private readonly GpuMeshCache meshes = new();
    private readonly GpuTextureCache textures = new();
    private readonly StaticBatcher batcher = new();
    private readonly CameraTargets<RenderTexture2D> targets = new(new RenderTextureFactory());
    private readonly SceneLights lights = new();
    private readonly SceneLights movingLights = new();
    private readonly StillLights stillLights = new();
    private readonly Frustum frustum = new();
    private readonly ZoneVisibility visibility = new();
    private readonly OpaqueQueue opaque = new();
    private readonly ParticleDrawer particles = new();
    private readonly StillWorldPicture stillPicture = new();
    private readonly Func<Bounds, bool> inViewTest;
    private readonly List<Camera> cameraOrder = [];
    private readonly List<CameraPictures<RenderTexture2D>?> cameraPictures = [];
    // The sky's colour comes from each pixel's direction from the eye, which any shape around the eye gives
    // exactly: a box of 12 triangles draws the same sky as a sphere of hundreds.
    private readonly Engine.Rendering.Mesh skyBox = MeshBuilder.Box(new Vector3(2f), "SkyBox");
    private LitShader? shader;
    private Raylib_cs.Material surface;
    private VisibilityZones? zones;
    private EngineMaterial? appliedMaterial;
    private int appliedMode = -1;
    private bool shaderFailed;
    private int frame;

    public SceneRenderStage() => inViewTest = bounds => InView(bounds);

    /// <summary>Draws, triangles and material changes of the last frame.</summary>
    public RenderStatistics Statistics { get; } = new();

    /// <summary>Whether a world that stands still behind a screen with buttons is kept as one picture rather than drawn each frame.</summary>
    public bool KeepsStillWorld { get; init; } = true;

    public void Render(EngineContext context)
    {
        Statistics.BeginFrame();
        if (!EnsureShader())
        {
            return;
        }
        var still = KeepsStillWorld && StillWorld.Is(context);
        if (still && stillPicture.TryShow(context.Screen.width, context.Screen.height))
        {
            return;
        }
        frame++;
        var system = context.GetSystem<RenderingSystem>();
        stillLights.Ambient = system.settings.ambientLight.ToVector3();
        stillLights.Update(system.Lights, frame);
        zones = system.zones;
        batcher.Update(system.Renderers, stillLights, zones, frame);
        Statistics.CountBaking(batcher.BakedVertices, batcher.LitVertices);
        PrepareScene();
        OrderCameras(system.Cameras);
        var quality = system.quality.current;
        var first = FirstSeenCamera();
        // Off-screen pictures first: the window's picture is then drawn in one go rather than broken off for them.
        cameraPictures.Clear();
        for (var i = first; i < cameraOrder.Count; i++)
        {
            cameraPictures.Add(DrawPicture(cameraOrder[i], system, quality, context.Time.unscaledTimeAsDouble));
        }
        for (var i = first; i < cameraOrder.Count; i++)
        {
            DrawCamera(cameraOrder[i], cameraPictures[i - first], system, quality);
        }
        if (frame % IdleFrames == 0)
        {
            KeepMeshesForReuse();
            meshes.ReleaseIdle(frame, IdleFrames);
            textures.ReleaseIdle(frame, IdleFrames);
            targets.ReleaseIdle(frame, IdleFrames);
        }
        if (still)
        {
            stillPicture.Keep(context.Screen.width, context.Screen.height);
        }
        else
        {
            stillPicture.Forget();
        }
    }

    /// <summary>
    /// Uploads the GPU copies of everything in the scene when it first appears, in view or not, and keeps them
    /// while it stays: a room coming into sight through a door draws at once, uploading nothing in that frame.
    /// </summary>
    private void PrepareScene()
    {
        var batches = batcher.Batches;
        for (var i = 0; i < batches.Count; i++)
        {
            PrepareTexture(batches[i].Material);
        }
        var singles = batcher.Singles;
        for (var i = 0; i < singles.Count; i++)
        {
            meshes.TryGet(singles[i].Mesh!, frame, out _);
            PrepareTexture(singles[i].Material!);
        }
        var layered = batcher.Layered;
        for (var i = 0; i < layered.Count; i++)
        {
            meshes.TryGet(layered[i].Mesh!, frame, out _);
            var materials = layered[i].Renderer.materials;
            for (var m = 1; m < materials.Count; m++)
            {
                if (materials[m] is { } material)
                {
                    PrepareTexture(material);
                }
            }
        }
    }

    private void PrepareTexture(EngineMaterial material)
    {
        if (material.mainTexture is { } texture)
        {
            textures.Get(texture, frame);
        }
    }

    /// <summary>Copies that will be wanted again: a batch member once drawn on its own (a door that swung), and the sky.</summary>
    private void KeepMeshesForReuse()
    {
        // The sky is drawn only while a window or a way out is in view; its copy stays for the next time.
        meshes.Keep(skyBox, frame);
        var batches = batcher.Batches;
        for (var i = 0; i < batches.Count; i++)
        {
            var members = batches[i].Members;
            for (var m = 0; m < members.Count; m++)
            {
                meshes.Keep(members[m].Mesh!, frame);
            }
        }
    }

    private bool EnsureShader()
    {
        if (shader is not null)
        {
            return true;
        }
        if (shaderFailed)
        {
            return false;
        }
        var loaded = new LitShader();
        if (!loaded.IsValid)
        {
            Log.Error("SceneRenderStage:: the 3D shader did not compile; the scene is not drawn");
            loaded.Dispose();
            shaderFailed = true;
            return false;
        }
        shader = loaded;
        surface = Raylib.LoadMaterialDefault();
        return true;
    }

    /// <summary>
    /// The first camera whose picture can show: a camera that fills the window and clears it hides every camera
    /// drawn before it (a level's backdrop camera behind the player's), so those are not drawn at all.
    /// </summary>
    private int FirstSeenCamera()
    {
        for (var i = cameraOrder.Count - 1; i > 0; i--)
        {
            var camera = cameraOrder[i];
            if (camera.rect.coversWindow && camera.clearFlags != CameraClearFlags.Depth)
            {
                return i;
            }
        }
        return 0;
    }

    /// <summary>Cameras by depth; equal depths keep the order they were enabled in.</summary>
    private void OrderCameras(IReadOnlyList<Camera> cameras)
    {
        cameraOrder.Clear();
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            var slot = cameraOrder.Count;
            while (slot > 0 && cameraOrder[slot - 1].depth > camera.depth)
            {
                slot--;
            }
            cameraOrder.Insert(slot, camera);
        }
    }

    /// <summary>
    /// Draws the camera's own picture when one is due and returns its pictures; null for a camera that draws straight
    /// into the window (it fills it at full resolution) or has no size. An inset view (the enemy's camera) draws the
    /// whole scene again for a small picture: redrawing it 30 times a second of real time keeps it live (every other
    /// frame at the usual 60, as the game always drew it) while a faster frame rate does not multiply that cost,
    /// and the window shows the picture finished before, so nothing waits for this one to be rasterised. A view
    /// that fills the window is always redrawn and shown at once.
    /// </summary>
    private CameraPictures<RenderTexture2D>? DrawPicture(Camera camera, RenderingSystem system, QualityLevel quality, double now)
    {
        var pixels = camera.pixelRect;
        if (pixels.Width < 1f || pixels.Height < 1f || DrawsIntoWindow(camera, quality))
        {
            return null;
        }
        var scale = PictureScale(quality);
        var width = Math.Max(1, (int)MathF.Round(pixels.Width * scale));
        var height = Math.Max(1, (int)MathF.Round(pixels.Height * scale));
        var pictures = targets.Get(camera, width, height, frame);
        var fillsWindow = camera.rect.coversWindow;
        if (fillsWindow || pictures.RedrawDue(now, InsetRedrawSeconds))
        {
            Raylib.BeginTextureMode(pictures.BeginDraw(showAtOnce: fillsWindow));
            DrawView(camera, system, quality, pixels.Width / pixels.Height);
            Raylib.EndTextureMode();
            WindowTarget.Restore();
            pictures.EndDraw();
        }
        return pictures;
    }

    /// <summary>The camera's view straight into the window, or its picture drawn into its rectangle.</summary>
    private void DrawCamera(Camera camera, CameraPictures<RenderTexture2D>? pictures, RenderingSystem system, QualityLevel quality)
    {
        var pixels = camera.pixelRect;
        if (pictures is not null)
        {
            // Render textures are stored bottom row first, hence the negative source height.
            Raylib.DrawTexturePro(pictures.Shown.Texture, new Rectangle(0f, 0f, pictures.Width, -pictures.Height),
                new Rectangle(pixels.X, pixels.Y, pixels.Width, pixels.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        }
        else if (pixels.Width >= 1f && pixels.Height >= 1f && DrawsIntoWindow(camera, quality))
        {
            DrawView(camera, system, quality, pixels.Width / pixels.Height);
        }
    }

    private static float PictureScale(QualityLevel quality) => Math.Clamp(quality.resolutionScale, 0.1f, 1f);

    private static bool DrawsIntoWindow(Camera camera, QualityLevel quality) =>
        camera.rect.coversWindow && PictureScale(quality) >= 0.999f && camera.clearFlags != CameraClearFlags.Depth;

    private void DrawView(Camera camera, RenderingSystem system, QualityLevel quality, float aspect)
    {
        var settings = system.settings;
        var sky = camera.clearFlags == CameraClearFlags.Skybox && settings.skybox is { kind: MaterialKind.Sky } skyMaterial
            ? skyMaterial
            : null;
        SystemGl.ClearAll(camera.clearFlags switch
        {
            CameraClearFlags.Depth => new Raylib_cs.Color(0, 0, 0, 0),
            _ when sky is not null => ToRaylib(sky.horizonColor),
            _ => ToRaylib(camera.backgroundColor),
        });

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        var cameraTransform = camera.transform;
        var eye = cameraTransform.position;
        var rotation = cameraTransform.rotation;
        var eyeGpu = WorldMirror.Point(eye);
        var near = MathF.Max(0.001f, camera.nearClipPlane);
        var far = MathF.Max(near + 0.01f, camera.farClipPlane);
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(camera.fieldOfView * MathF.PI / 180f, aspect, near, far));
        Rlgl.SetMatrixModelView(Raymath.MatrixLookAt(eyeGpu,
            WorldMirror.Point(eye + Vector3.Transform(Vector3.UnitZ, rotation)),
            WorldMirror.Point(Vector3.Transform(Vector3.UnitY, rotation))));
        frustum.Set(eye, rotation, camera.fieldOfView, aspect, near, far);
        visibility.Compute(zones, new ViewProjector(eye, rotation, camera.fieldOfView, aspect));

        lights.Select(system.Lights, eye, quality.pixelLightCount);
        shader!.SetLights(lights);
        movingLights.Select(stillLights.Moving, eye, Math.Min(quality.pixelLightCount, LitShader.MaxMovingLights));
        shader.SetMovingLights(movingLights);
        shader.SetView(eyeGpu, settings.ambientLight.ToVector3(), settings.fogColor.ToVector3(),
            settings.fog ? MathF.Max(0f, settings.fogDensity) : 0f,
            sky?.color.ToVector3() ?? Vector3.Zero, sky?.horizonColor.ToVector3() ?? Vector3.Zero);
        appliedMaterial = null;
        appliedMode = -1;

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        DrawOpaque(camera.cullingMask, eye);
        Rlgl.DisableDepthMask();
        // From inside a room with no window or way out in view, the sky cannot show.
        if (sky is not null && visibility.SeesOutside)
        {
            DrawSky(sky, eyeGpu, far);
        }
        Rlgl.EnableColorBlend();
        DrawOverlays(camera.cullingMask);
        Rlgl.DrawRenderBatchActive();
        particles.Draw(system.Emitters, rotation, camera.cullingMask, inViewTest, Statistics);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
        Rlgl.DisableDepthTest();
    }

    private void DrawSky(EngineMaterial sky, Vector3 eyeGpu, float far)
    {
        if (!meshes.TryGet(skyBox, frame, out var box))
        {
            return;
        }
        Rlgl.DisableBackfaceCulling();
        ApplyMaterial(sky, LitShader.ModeSky);
        var placement = Matrix4x4.CreateScale(far * 0.5f) * Matrix4x4.CreateTranslation(eyeGpu);
        Raylib.DrawMesh(box, surface, Matrix4x4.Transpose(placement));
        Statistics.CountDraw(box.TriangleCount);
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawOpaque(int cullingMask, Vector3 eye)
    {
        opaque.Clear();
        var eyeGpu = WorldMirror.Point(eye);
        var batches = batcher.Batches;
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (batch.Chunks.Count == 0 || !IsOpaque(batch.Material) || !InMask(cullingMask, batch.Layer))
            {
                continue;
            }
            foreach (var chunk in batch.Chunks)
            {
                // Faces turned away from the eye are not sent; a chunk with none facing it is not drawn.
                if (frustum.Intersects(chunk.Bounds) && visibility.MayShow(chunk.ZoneMask, chunk.Bounds) &&
                    chunk.Faces.RangeFor(eyeGpu) is { Count: > 0 } range)
                {
                    opaque.AddRange(Vector3.DistanceSquared(eye, chunk.Bounds.center), chunk.Mesh, batch.Material,
                        batch.IsLit ? LitShader.BakedModeOf(batch.Material) : ModeOf(batch.Material), range.First, range.Count);
                }
            }
        }
        var singles = batcher.Singles;
        for (var i = 0; i < singles.Count; i++)
        {
            var record = singles[i];
            if (IsOpaque(record.Material!) && InMask(cullingMask, record.Layer) && InView(record.WorldBounds) &&
                meshes.TryGet(record.Mesh!, frame, out var gpu))
            {
                opaque.Add(Vector3.DistanceSquared(eye, record.WorldBounds.center), gpu, record.Material!, ModeOf(record.Material!),
                    WorldMirror.Model(record.LocalToWorld), record.Mirrored);
            }
        }
        opaque.SortNearestFirst();
        // Flushed part-way, a software rasteriser draws the nearer parts while the rest is sent, and a frame swapped
        // on this thread waits at its end only for the last part. Each flush costs the rasteriser a pass over the
        // picture, so a room's view of a few thousand triangles measured best in halves and a hall of forty thousand
        // in thirds (quarters, or a further flush after the 3D view, measured worse). A frame shown by the presenting
        // thread keeps nobody waiting at its end, and is sent whole.
        var parts = WindowTarget.IsOffscreen ? 1 : (int)Math.Clamp(opaque.Triangles / TrianglesPerFlushedPart, 2, 3);
        var sent = 0L;
        var part = 1;
        for (var i = 0; i < opaque.Count; i++)
        {
            ref readonly var item = ref opaque[i];
            ApplyMaterial(item.Material, item.Mode);
            if (item.IsRange)
            {
                MeshRanges.Draw(item.Mesh, surface, item.First, item.Triangles, Statistics);
            }
            else
            {
                Draw(item.Mesh, item.Model, item.Mirrored);
            }
            sent += item.Triangles;
            if (part < parts && sent * parts >= opaque.Triangles * part && i + 1 < opaque.Count)
            {
                GlFlush.Run();
                part++;
            }
        }
    }

    /// <summary>Blended first materials, then every further material of each renderer over its object.</summary>
    private void DrawOverlays(int cullingMask)
    {
        var singles = batcher.Singles;
        for (var i = 0; i < singles.Count; i++)
        {
            var record = singles[i];
            if (!IsOpaque(record.Material!) && InMask(cullingMask, record.Layer))
            {
                DrawBlended(record, record.Material!);
            }
        }
        var layered = batcher.Layered;
        for (var i = 0; i < layered.Count; i++)
        {
            var record = layered[i];
            if (!InMask(cullingMask, record.Layer))
            {
                continue;
            }
            var materials = record.Renderer.materials;
            for (var m = 1; m < materials.Count; m++)
            {
                if (materials[m] is { } material)
                {
                    DrawBlended(record, material);
                }
            }
        }
    }

    private void DrawBlended(RendererRecord record, EngineMaterial material)
    {
        if (material.kind == MaterialKind.Light)
        {
            // What lies behind brightens in proportion to its own colour: destination × (1 + source).
            Rlgl.SetBlendFactors(GlDstColor, GlOne, GlFuncAdd);
            Rlgl.SetBlendMode(BlendMode.Custom);
        }
        else
        {
            Rlgl.SetBlendMode(material.kind == MaterialKind.Highlight ? BlendMode.Additive : BlendMode.Alpha);
        }
        DrawSingle(record, material);
    }

    private void DrawSingle(RendererRecord record, EngineMaterial material)
    {
        if (!InView(record.WorldBounds) || !meshes.TryGet(record.Mesh!, frame, out var gpu))
        {
            return;
        }
        ApplyMaterial(material, ModeOf(material));
        Draw(gpu, WorldMirror.Model(record.LocalToWorld), record.Mirrored);
    }

    /// <summary>True when a single draw lies in the view and in a zone the camera can see.</summary>
    private bool InView(in Bounds bounds) =>
        frustum.Intersects(bounds) && (!visibility.IsActive || visibility.MayShow(zones!.MaskOf(bounds), bounds));

    /// <summary>One mesh; a mirroring transform turns the winding, so the other faces are culled for it.</summary>
    private void Draw(Raylib_cs.Mesh mesh, in Matrix4x4 model, bool mirrored)
    {
        if (mirrored)
        {
            Rlgl.SetCullFace(0);
        }
        Raylib.DrawMesh(mesh, surface, model);
        Statistics.CountDraw(mesh.TriangleCount);
        if (mirrored)
        {
            Rlgl.SetCullFace(1);
        }
    }

    private unsafe void ApplyMaterial(EngineMaterial material, int mode)
    {
        if (ReferenceEquals(material, appliedMaterial) && mode == appliedMode)
        {
            return;
        }
        appliedMaterial = material;
        appliedMode = mode;
        Statistics.CountMaterialSwitch();
        surface.Maps[(int)MaterialMapIndex.Albedo].Texture =
            material.mainTexture is { } texture ? textures.Get(texture, frame) : GpuTextureCache.White;
        surface.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(material.color);
        surface.Shader = shader!.For(mode);
        shader.SetSurface(mode, material.mainTextureScale, material.emissionColor.ToVector3());
    }

    private static bool IsOpaque(EngineMaterial material) => material.kind is MaterialKind.Lit or MaterialKind.Unlit && !material.isTransparent;

    private static bool InMask(int mask, int layer) => ((mask >> layer) & 1) != 0;

    private static int ModeOf(EngineMaterial material) => material.kind switch
    {
        MaterialKind.Unlit or MaterialKind.Light => LitShader.ModeUnlit,
        MaterialKind.Highlight => LitShader.ModeHighlight,
        MaterialKind.Sky => LitShader.ModeSky,
        _ => LitShader.ModeLit,
    };

    internal static Raylib_cs.Color ToRaylib(EngineColor c) => new(
        (byte)Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.a * 255f + 0.5f), 0, 255));

    public unsafe void Dispose()
    {
        batcher.Dispose();
        stillPicture.Dispose();
        meshes.Dispose();
        textures.Dispose();
        targets.Dispose();
        if (shader is not null)
        {
            Raylib.MemFree(surface.Maps);
            shader.Dispose();
            shader = null;
        }
    }
}
