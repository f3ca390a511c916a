using System.Drawing;
using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.UI;

/// <summary>
/// Keeps a UI element of a screen canvas over a point of the world, as the main camera sees it: the text on a
/// laptop's screen, or a sign over someone's head. The element is drawn at the size <see cref="worldWidth"/>
/// metres has at that distance, kept within <see cref="largestScale"/>, and hidden while the point is behind the
/// eye, while the element is partly off the view (when <see cref="hiddenOffScreen"/>), farther than
/// <see cref="maxDistance"/>, so far that the element would shrink below <see cref="smallestScale"/>, or hidden
/// behind something other than <see cref="owner"/> (the thing the point belongs to).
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

    /// <summary>Hide the element once any of it would fall off the view, so that being shown means being seen whole.</summary>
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
        if (viewport.Z <= view.nearClipPlane || distance > maxDistance || distance < 1e-3f || IsHidden(eye, toPoint / distance, distance))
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
        size = MathF.Min(size, largestScale);
        var screen = view.ViewportToScreenPoint(viewport);
        if (hiddenOffScreen && OffScreen(element, new Vector2(screen.X, screen.Y), element.sizeDelta * (size * scale), pixels))
        {
            return false;
        }
        var screenHeight = EngineContext.Current.Screen.height;
        element.anchorMin = Vector2.Zero;
        element.anchorMax = Vector2.Zero;
        element.anchoredPosition = new Vector2(screen.X / scale, (screenHeight - screen.Y) / scale);
        element.transform.localScale = new Vector3(size, size, 1f);
        return true;
    }

    /// <summary>Some of the element, drawn at that size with its pivot at the screen point (pixels, y down), falls off the view.</summary>
    private static bool OffScreen(RectTransform element, Vector2 at, Vector2 drawn, RectangleF view)
    {
        var left = at.X - (element.pivot.X * drawn.X);
        var top = at.Y - ((1f - element.pivot.Y) * drawn.Y);
        return left < view.X || top < view.Y || left + drawn.X > view.Right || top + drawn.Y > view.Bottom;
    }

    private bool IsHidden(Vector3 eye, Vector3 direction, float distance)
    {
        if (!Physics.Physics.Raycast(eye, direction, out var hit, distance - 0.02f, occluderMask))
        {
            return false;
        }
        return owner is null || hit.transform is not { } struck || !struck.IsChildOf(owner);
    }
}
