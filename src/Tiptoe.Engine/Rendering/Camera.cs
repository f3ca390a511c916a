using System.Drawing;
using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Rendering;

public enum CameraClearFlags
{
    /// <summary>Clear to the sky material of <see cref="RenderSettings"/> (or the background colour when there is none).</summary>
    Skybox,
    SolidColor,
    /// <summary>Keep the picture of earlier cameras and draw over it.</summary>
    Depth,
}

/// <summary>Part of the window in viewport units: (0, 0) is the bottom left corner, (1, 1) the top right.</summary>
public struct ViewportRect(float x, float y, float width, float height)
{
    public float x = x;
    public float y = y;
    public float width = width;
    public float height = height;

    public static ViewportRect full => new(0f, 0f, 1f, 1f);

    public readonly bool coversWindow => x <= 0f && y <= 0f && x + width >= 1f && y + height >= 1f;
}

/// <summary>
/// A view into the scene from the object's position along its forward axis. Cameras draw in order of
/// <see cref="depth"/>, each into its <see cref="rect"/> of the window.
/// <para>Viewport points run from (0, 0) at the bottom left of the camera's rectangle to (1, 1) at its top right;
/// screen points are window pixels from the top left, as the pointer reports them. The z of a returned point is
/// its distance in front of the camera.</para>
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.05f;
    public float farClipPlane = 300f;
    public ViewportRect rect = ViewportRect.full;
    public float depth;
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>Layers this camera draws (bit n for layer n).</summary>
    public int cullingMask = -1;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? main => EngineContext.Current.GetSystem<RenderingSystem>().mainCamera;

    /// <summary>The camera's rectangle in window pixels, from the top left.</summary>
    public RectangleF pixelRect
    {
        get
        {
            var screen = EngineContext.Current.Screen;
            return new RectangleF(
                rect.x * screen.width, (1f - rect.y - rect.height) * screen.height,
                rect.width * screen.width, rect.height * screen.height);
        }
    }

    /// <summary>Width over height of the camera's rectangle.</summary>
    public float aspect
    {
        get
        {
            var pixels = pixelRect;
            return pixels.Height > 0f && pixels.Width > 0f ? pixels.Width / pixels.Height : 1f;
        }
    }

    public Ray ViewportPointToRay(Vector3 viewportPoint)
    {
        var tanHalf = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        var local = new Vector3(((viewportPoint.X * 2f) - 1f) * tanHalf * aspect, ((viewportPoint.Y * 2f) - 1f) * tanHalf, 1f);
        var rotation = transform.rotation;
        var origin = transform.position + Vector3.Transform(local * nearClipPlane, rotation);
        return new Ray(origin, Vector3.Transform(local, rotation));
    }

    public Ray ViewportPointToRay(Vector2 viewportPoint) => ViewportPointToRay(new Vector3(viewportPoint, 0f));

    public Ray ScreenPointToRay(Vector2 screenPoint) => ViewportPointToRay(ScreenToViewportPoint(new Vector3(screenPoint, 0f)));

    public Ray ScreenPointToRay(Vector3 screenPoint) => ViewportPointToRay(ScreenToViewportPoint(screenPoint));

    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        var local = Vector3.Transform(worldPoint - transform.position, Quaternion.Inverse(transform.rotation));
        var tanHalf = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        var z = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
        return new Vector3(
            ((local.X / (z * tanHalf * aspect)) + 1f) * 0.5f,
            ((local.Y / (z * tanHalf)) + 1f) * 0.5f,
            local.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 worldPoint) => ViewportToScreenPoint(WorldToViewportPoint(worldPoint));

    public Vector3 ViewportToScreenPoint(Vector3 viewportPoint)
    {
        var pixels = pixelRect;
        return new Vector3(
            pixels.X + (viewportPoint.X * pixels.Width),
            pixels.Y + ((1f - viewportPoint.Y) * pixels.Height),
            viewportPoint.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screenPoint)
    {
        var pixels = pixelRect;
        return new Vector3(
            pixels.Width > 0f ? (screenPoint.X - pixels.X) / pixels.Width : 0.5f,
            pixels.Height > 0f ? 1f - ((screenPoint.Y - pixels.Y) / pixels.Height) : 0.5f,
            screenPoint.Z);
    }

    protected override void OnEnable() => EngineContext.Current.GetSystem<RenderingSystem>().Register(this);

    protected override void OnDisable() => EngineContext.Current.GetSystem<RenderingSystem>().Unregister(this);
}
