/*
 * Exercises the engine's rendering state without a window: the list of live renderers, materials,
 * quality levels, queued screenshots and per-context settings. A test first opens a HeadlessHost,
 * because game objects and static classes such as QualitySettings and ScreenCapture work on the
 * state of the engine context it provides. RenderingSystem, fetched from that context, shows what
 * the static calls and component changes led to. Disposing the host ends its context, so settings
 * do not leak into the next test.
 */
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Tests.Rendering;

public class RenderingStateTests
{
    [Fact]
    public void Renderers_are_listed_only_while_enabled_on_active_objects()
    {
        using var host = new HeadlessHost();
        var system = host.Context.GetSystem<RenderingSystem>();
        var renderers = new List<MeshRenderer>();
        for (var i = 0; i < 5; i++)
        {
            var renderer = new GameObject($"R{i}").AddComponent<MeshRenderer>();
            renderers.Add(renderer);
        }

        // Three different ways out of the list: a disabled component, an inactive object and a
        // destroyed object. That leaves renderers 2 and 4.
        renderers[1].enabled = false;
        renderers[3].gameObject.SetActive(false);
        EngineObject.Destroy(renderers[0].gameObject);
        // Destroy is deferred to the end of a frame, so renderer 0 needs this step to go.
        host.Step();

        // Sorting both sides by name keeps the test independent of the order in which the system
        // lists renderers.
        Assert.Equal(new[] { renderers[2], renderers[4] }.OrderBy(r => r.name), system.Renderers.OrderBy(r => r.name));
        renderers[3].gameObject.SetActive(true);
        renderers[1].enabled = true;
        // No step comes before this check: enabling must list a renderer at once. Five minus the
        // destroyed one gives four, and the distinct count catches a renderer listed twice.
        Assert.Equal(4, system.Renderers.Count);
        Assert.Equal(system.Renderers.Count, system.Renderers.Distinct().Count());
    }

    [Fact]
    public void Copies_of_a_renderer_are_listed_on_their_own_and_share_mesh_and_materials_but_not_the_list()
    {
        using var host = new HeadlessHost();
        var system = host.Context.GetSystem<RenderingSystem>();
        var original = new GameObject("Lamp").AddComponent<MeshRenderer>();
        original.mesh = MeshBuilder.Box(System.Numerics.Vector3.One);
        original.material = new Material("Brass", Color.yellow);

        var copy = EngineObject.Instantiate(original.gameObject).GetComponent<MeshRenderer>()!;
        // With the original gone, the list can hold the copy only if the copy was registered in
        // its own right.
        EngineObject.Destroy(original.gameObject);
        host.Step();

        Assert.Equal([copy], system.Renderers);
        Assert.Same(original.mesh, copy.mesh);
        Assert.Same(original.material, copy.material);
        // Separate lists let one renderer gain a highlight without changing its copies, although
        // the materials in them are shared.
        Assert.NotSame(original.materials, copy.materials);
    }

    [Fact]
    public void A_highlight_is_one_more_material_that_draws_over_the_first()
    {
        using var host = new HeadlessHost();
        var wood = new Material("Wood", Color.white, new Texture(TextureKind.Wood, Color.white, Color.gray));
        var renderer = new GameObject("Table").AddComponent<MeshRenderer>();
        renderer.material = wood;
        var highlight = Material.CreateHighlight(Color.yellow);

        renderer.materials.Add(highlight);

        // The material property reads the first entry of the list, so appending a highlight leaves
        // it on the wood.
        Assert.Same(wood, renderer.material);
        Assert.Equal(MaterialKind.Highlight, renderer.materials[^1].kind);
        var copy = new Material(wood);
        Assert.Same(wood.mainTexture, copy.mainTexture);
        Assert.NotSame(wood, copy);
    }

    [Fact]
    public void Quality_levels_switch_and_refuse_unknown_levels()
    {
        using var host = new HeadlessHost();
        Assert.Equal(QualityState.DefaultLevel, QualitySettings.GetQualityLevel());
        Assert.Equal(["Low", "Medium", "High"], QualitySettings.names);

        // Levels are indexes into names, so 0 is "Low".
        QualitySettings.SetQualityLevel(0, false);
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        Assert.Equal(2, QualitySettings.pixelLightCount);
        Assert.True(QualitySettings.resolutionScale < 1f);

        // Valid levels run from 0 to 2. Both calls miss that range, on either side, and must leave
        // level 0 in place and not clamp to 2 or 0; the log is checked for the first.
        QualitySettings.SetQualityLevel(7);
        QualitySettings.SetQualityLevel(-1);
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        Assert.True(host.Context.Log.Contains("QualitySettings:: there is no quality level 7", LogLevel.Error));
    }

    [Fact]
    public void Screenshots_are_queued_in_order_for_the_desktop_with_the_size_factor_kept_in_range()
    {
        using var host = new HeadlessHost();
        var system = host.Context.GetSystem<RenderingSystem>();

        ScreenCapture.CaptureScreenshot("Image 1.png", 4);
        // A factor of 40 is above the limit and is cut to MaximumSuperSize, while the request
        // itself is kept.
        ScreenCapture.CaptureScreenshot("Image 2.png", 40);
        // An empty name is refused with an error in the log, so two requests are queued and not
        // three.
        ScreenCapture.CaptureScreenshot("", 1);

        Assert.Equal(2, system.pendingCaptureCount);
        Assert.True(system.TryTakeCapture(out var first));
        Assert.Equal(new CaptureRequest("Image 1.png", 4), first);
        Assert.True(system.TryTakeCapture(out var second));
        Assert.Equal(ScreenCapture.MaximumSuperSize, second.superSize);
        Assert.False(system.TryTakeCapture(out _));
        Assert.True(host.Context.Log.Contains("ScreenCapture:: a screenshot needs a file name", LogLevel.Error));
    }

    [Fact]
    public void Each_engine_context_keeps_its_own_render_settings_cursor_and_quality()
    {
        // The block disposes the first host before the second is created, so the values below come
        // from a fresh context.
        using (var first = new HeadlessHost())
        {
            RenderSettings.fog = true;
            Cursor.lockState = CursorLockMode.Locked;
            QualitySettings.SetQualityLevel(0);
        }
        using var second = new HeadlessHost();
        Assert.False(RenderSettings.fog);
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
        Assert.True(Cursor.visible);
        Assert.Equal(QualityState.DefaultLevel, QualitySettings.GetQualityLevel());
    }

    [Fact]
    public void World_bounds_follow_the_renderers_transform()
    {
        using var host = new HeadlessHost();
        var renderer = new GameObject("Box").AddComponent<MeshRenderer>();
        renderer.mesh = MeshBuilder.Box(new System.Numerics.Vector3(1f, 2f, 1f));
        renderer.transform.position = new System.Numerics.Vector3(3f, 0f, 0f);
        renderer.transform.localScale = new System.Numerics.Vector3(2f, 1f, 1f);

        var bounds = renderer.bounds;

        Assert.Equal(new System.Numerics.Vector3(3f, 0f, 0f), bounds.center);
        // Mesh size times scale, axis by axis: 1 x 2, 2 x 1 and 1 x 1 give 2, 2, 1.
        Assert.Equal(new System.Numerics.Vector3(2f, 2f, 1f), bounds.size);
    }
}
