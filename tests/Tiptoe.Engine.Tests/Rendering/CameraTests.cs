/*
 * Tests how the camera converts between world, viewport and screen positions, and how the main
 * camera is chosen. MakeCamera sets the host's screen to 1280 by 720, so the expected pixels and
 * the 16:9 aspect can be worked out by hand. Viewport points count up from the bottom left and
 * screen points count down from the top left, which is why several checks look flipped vertically.
 */
using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(HeadlessHost host, Vector3 position, Quaternion rotation, float fov = 60f)
    {
        host.Context.Screen.width = 1280;
        host.Context.Screen.height = 720;
        var go = new GameObject("Camera");
        go.transform.SetPositionAndRotation(position, rotation);
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = fov;
        return camera;
    }

    [Fact]
    public void Centre_ray_runs_along_the_cameras_forward_axis()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(host, new Vector3(1f, 2f, 3f), Quat.Euler(20f, 135f, 0f));

        var ray = camera.ViewportPointToRay(new Vector2(0.5f, 0.5f));

        AssertClose(camera.transform.forward, ray.direction);
        // Rays start on the near plane and not at the camera itself.
        AssertClose(camera.transform.position + (camera.transform.forward * camera.nearClipPlane), ray.origin);
    }

    [Theory]
    [InlineData(0f, 0f, -1, -1)]
    [InlineData(1f, 0f, 1, -1)]
    [InlineData(0f, 1f, -1, 1)]
    [InlineData(1f, 1f, 1, 1)]
    public void Corner_rays_lean_by_half_the_field_of_view(float x, float y, int right, int up)
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(host, Vector3.Zero, Quaternion.Identity, 60f);

        var direction = camera.ViewportPointToRay(new Vector2(x, y)).direction;

        // Half of the 60 degree view is 30 degrees, with a tangent of about 0.577. Sideways this
        // grows by the aspect to about 1.026. Dividing by Z makes the checks independent of the
        // ray's length.
        var tanHalf = MathF.Tan(30f * Mathf.Deg2Rad);
        Assert.Equal(up * tanHalf, direction.Y / direction.Z, 4);
        Assert.Equal(right * tanHalf * (1280f / 720f), direction.X / direction.Z, 4);
        // The ratios above would also hold for a ray pointing exactly backwards, so the sign is
        // checked by itself.
        Assert.True(direction.Z > 0f);
    }

    [Theory]
    [InlineData(0f, 0.8f, 5f)]
    [InlineData(-1.5f, -0.4f, 2f)]
    [InlineData(2.5f, 1.2f, 9f)]
    public void World_points_map_to_screen_points_whose_rays_pass_through_them(float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(host, new Vector3(0.5f, 1f, -1f), Quat.Euler(5f, 10f, 0f));
        // A view that is shifted and smaller than the window makes both conversions take the
        // rectangle into account; an error in one of them would move the ray off the point.
        camera.rect = new ViewportRect(0.25f, 0.1f, 0.5f, 0.6f);
        var world = new Vector3(x, y, z);

        var screen = camera.WorldToScreenPoint(world);
        var ray = camera.ScreenPointToRay(screen);

        // Distance along the ray to the spot nearest the world point; that spot must coincide with
        // the point.
        var along = Vector3.Dot(world - ray.origin, ray.direction);
        AssertClose(world, ray.GetPoint(along), 1e-3f);
        // The screen point's Z is the depth along the camera's forward axis, not the straight
        // distance to the point.
        var eyeDistance = Vector3.Dot(world - camera.transform.position, camera.transform.forward);
        Assert.Equal(eyeDistance, screen.Z, 3);
    }

    [Fact]
    public void Screen_points_run_from_the_top_left_of_the_window_and_viewport_points_from_the_bottom_left()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(host, Vector3.Zero, Quaternion.Identity);
        camera.rect = new ViewportRect(0.5f, 0f, 0.5f, 0.5f);

        // The rectangle is the lower right quarter. Its top edge is at 0.5 from below, which is
        // 720 - 360 = 360 pixels from above.
        Assert.Equal(new System.Drawing.RectangleF(640f, 360f, 640f, 360f), camera.pixelRect);
        Assert.Equal(new Vector3(640f, 720f, 0f), camera.ViewportToScreenPoint(Vector3.Zero));
        Assert.Equal(new Vector3(1280f, 360f, 0f), camera.ViewportToScreenPoint(new Vector3(1f, 1f, 0f)));
        Assert.Equal(16f / 9f, camera.aspect, 4);
        var above = camera.WorldToScreenPoint(new Vector3(0f, 1f, 5f));
        // The view covers rows 360 to 720, so its centre is at 540, and higher up means a smaller
        // Y.
        Assert.True(above.Y < 540f, "a point above the view's centre must be higher on the screen");
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_MainCamera()
    {
        using var host = new HeadlessHost();
        Assert.Null(Camera.main);
        var untagged = MakeCamera(host, Vector3.Zero, Quaternion.Identity);
        var first = MakeCamera(host, Vector3.Zero, Quaternion.Identity);
        first.tag = Camera.MainCameraTag;
        var second = MakeCamera(host, Vector3.Zero, Quaternion.Identity);
        second.tag = Camera.MainCameraTag;

        Assert.Same(first, Camera.main);
        first.enabled = false;
        Assert.Same(second, Camera.main);
        // Deactivating the object rules its camera out just as disabling the component does. The
        // untagged camera is still enabled here, but must not step in.
        second.gameObject.SetActive(false);
        Assert.Null(Camera.main);
        first.enabled = true;
        Assert.Same(first, Camera.main);
        Assert.NotSame(untagged, Camera.main);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
