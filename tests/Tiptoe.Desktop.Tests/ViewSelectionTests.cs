/*
 * Checks two choices made on the CPU before drawing: SceneLights.Select picks the lights for a
 * view position, and Frustum.Intersects decides whether a box is in view. The lights are real
 * components read back from a headless host's RenderingSystem, while the frustum is set directly
 * from camera values.
 */
using System.Numerics;
using Tiptoe.Desktop.Rendering;
using Tiptoe.Desktop.Rendering.Lighting;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Desktop.Tests;

/// <summary>The renderer's choices that need no window: which lights a view uses and what it can see.</summary>
public class ViewSelectionTests
{
    private static Light AddLight(string name, LightType type, Vector3 position, float intensity = 1f, float range = 2f)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var light = go.AddComponent<Light>();
        light.type = type;
        light.intensity = intensity;
        light.range = range;
        return light;
    }

    [Fact]
    public void A_view_takes_the_strongest_sun_and_the_nearest_lights_up_to_the_quality_limit()
    {
        using var host = new HeadlessHost();
        AddLight("far", LightType.Point, new Vector3(0f, 0f, 9f));
        AddLight("near", LightType.Point, new Vector3(0f, 0f, 1f));
        // Nearest of all at 0.5, yet it must not take a place, because its intensity is zero.
        AddLight("off", LightType.Point, new Vector3(0f, 0f, 0.5f), intensity: 0f);
        var spot = AddLight("spot", LightType.Spot, new Vector3(0f, 0f, 3f));
        spot.spotAngle = 60f;
        spot.transform.rotation = Quat.Euler(90f, 0f, 0f);
        AddLight("middle", LightType.Point, new Vector3(0f, 0f, 5f));
        AddLight("weak sun", LightType.Directional, Vector3.Zero, intensity: 0.2f);
        var sun = AddLight("sun", LightType.Directional, Vector3.Zero, intensity: 0.8f);
        sun.transform.rotation = Quat.Euler(0f, 0f, 0f);
        var lights = new SceneLights();

        // With a limit of 3, the lights at 1, 3 and 5 stay and the one at 9 drops out; the suns do
        // not count towards the limit.
        lights.Select(host.Context.GetSystem<RenderingSystem>().Lights, Vector3.Zero, 3);

        Assert.Equal(3, lights.Count);
        // Positions reach the GPU mirrored in Z: near (z 1), spot (z 3), middle (z 5).
        Assert.Equal([-1f, -3f, -5f], lights.PositionRange.Take(3).Select(p => p.Z));
        // The default range of 2 arrives as 0.5.
        Assert.Equal(0.5f, lights.PositionRange[0].W);
        Assert.Equal(SceneLights.NoCone, lights.Spot[0].W);
        // The cone is stored as the cosine of half the spot angle: 60 degrees gives cos 30, about
        // 0.866.
        Assert.Equal(MathF.Cos(30f * MathF.PI / 180f), lights.Spot[1].W, 4);
        Assert.Equal(new Vector3(0.8f), lights.SunColor);
        Assert.Equal(new Vector3(0f, 0f, -1f), lights.SunDirection);

        // Selecting again on the same instance must clear the earlier three.
        lights.Select(host.Context.GetSystem<RenderingSystem>().Lights, Vector3.Zero, 0);
        Assert.Equal(0, lights.Count);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(0f, 0f, 500f, false)]
    [InlineData(30f, 0f, 10f, false)]
    [InlineData(-30f, 0f, 10f, false)]
    [InlineData(0f, 12f, 10f, false)]
    [InlineData(9f, 0f, 10f, true)]
    public void The_view_volume_keeps_what_a_camera_can_see(float x, float y, float z, bool visible)
    {
        var frustum = new Frustum();
        // The 60 degrees are vertical: at depth 10 the view reaches 10 × tan 30, about 5.8, up and
        // down, and 16/9 of that, about 10.3, sideways. So x 9 is seen, while x 30 and y 12 are
        // not; z 500 lies past the far plane at 100.
        frustum.Set(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.1f, 100f);

        Assert.Equal(visible, frustum.Intersects(new Bounds(new Vector3(x, y, z), Vector3.One)));
    }
}
