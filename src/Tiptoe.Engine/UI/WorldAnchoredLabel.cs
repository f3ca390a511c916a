using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.UI;

/// <summary>
/// Keeps a UI element of a screen canvas over a point of the world, as the main camera sees it: the text on a
/// laptop's screen, or a sign over someone's head. The element is drawn at the size <see cref="worldWidth"/>
/// metres has at that distance, kept within <see cref="largestScale"/>, and hidden while the point is behind the
/// eye, off the screen when <see cref="hiddenOffScreen"/>, farther than <see cref="maxDistance"/>, so far that the
/// element would shrink below <see cref="smallestScale"/>, or hidden behind something other than
/// <see cref="owner"/> (the thing the point belongs to).
/// </summary>
public sealed class WorldAnchoredLabel : Behaviour
{
    public RectTransform? label;
    public Transform? anchor;
    public Transform? owner;

    /// <summary>Width in metres that the element's own width stands for.</summary>
    public float worldWidth = 0.3f;
    public float maxDistance = 5f;
    public float smallestScale = 0.12f;
    public float largestScale = float.PositiveInfinity;

    /// <summary>Hide the element once its point leaves the screen, so that being shown means being in view.</summary>
    public bool hiddenOffScreen;

    /// <summary>Layers that can hide the point.</summary>
    public int occluderMask = ~(1 << Layers.IgnoreRaycast);

    protected override void LateUpdate()
    {
        if (label is null || anchor is null)
        {
            return;
        }
        var shown = Place(label, anchor.position);
        if (label.gameObject.activeSelf != shown)
        {
            label.gameObject.SetActive(shown);
        }
    }

    private bool Place(RectTransform element, Vector3 point)
    {
        if (Camera.main is not { } view || label?.canvas is not { } canvas)
        {
            return false;
        }
        var eye = view.transform.position;
        var toPoint = point - eye;
        var distance = toPoint.Length();
        var viewport = view.WorldToViewportPoint(point);
        if (viewport.Z <= view.nearClipPlane || distance > maxDistance || distance < 1e-3f || (hiddenOffScreen && OffScreen(viewport))
            || IsHidden(eye, toPoint / distance, distance))
        {
            return false;
        }
        var pixels = view.pixelRect;
        var scale = canvas.scaleFactor;
        var metresToPixels = pixels.Height / (2f * viewport.Z * MathF.Tan(view.fieldOfView * 0.5f * MathF.PI / 180f));
        var width = element.sizeDelta.X;
        var size = width > 0f ? worldWidth * metresToPixels / (width * scale) : 1f;
        if (size < smallestScale)
        {
            return false;
        }
        var screen = view.ViewportToScreenPoint(viewport);
        var screenHeight = EngineContext.Current.Screen.height;
        element.anchorMin = Vector2.Zero;
        element.anchorMax = Vector2.Zero;
        element.anchoredPosition = new Vector2(screen.X / scale, (screenHeight - screen.Y) / scale);
        size = MathF.Min(size, largestScale);
        element.transform.localScale = new Vector3(size, size, 1f);
        return true;
    }

    private static bool OffScreen(Vector3 viewport) => viewport.X < 0f || viewport.X > 1f || viewport.Y < 0f || viewport.Y > 1f;

    private bool IsHidden(Vector3 eye, Vector3 direction, float distance)
    {
        if (!Physics.Physics.Raycast(eye, direction, out var hit, distance - 0.02f, occluderMask))
        {
            return false;
        }
        return owner is null || hit.transform is not { } struck || !struck.IsChildOf(owner);
    }
}
