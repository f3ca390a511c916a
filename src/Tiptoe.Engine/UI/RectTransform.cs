using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.UI;

/// <summary>
/// Layout of a UI element inside its parent's rectangle. Canvas units are reference pixels of the canvas
/// (1920x1080 scaled to the window, see <see cref="Canvas"/>), with y pointing up and the origin at the bottom
/// left, so a positive <see cref="anchoredPosition"/> y moves an element up.
/// <para>The anchors are fractions of the parent's rectangle; the element's size is the anchors' span plus
/// <see cref="sizeDelta"/>; its <see cref="pivot"/> (a fraction of its own rectangle) sits at
/// <see cref="anchoredPosition"/> from the anchors' pivot point. The object's <c>Transform.localScale</c> scales
/// the element and its children about the pivot; the Transform's position and rotation are not used.</para>
/// The element under a canvas's object always fills the whole canvas. The computed rectangle is cached and
/// recomputed when this element, a parent, the canvas scale or the window size changes.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 anchoredPositionValue;
    private Vector2 sizeDeltaValue = new(100f, 100f);

    [NonSerialized]
    private int settingsVersion;

    [NonSerialized]
    private readonly LayoutCache cache = new();

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set => Set(ref anchorMinValue, value);
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set => Set(ref anchorMaxValue, value);
    }

    public Vector2 pivot
    {
        get => pivotValue;
        set => Set(ref pivotValue, value);
    }

    public Vector2 anchoredPosition
    {
        get => anchoredPositionValue;
        set => Set(ref anchoredPositionValue, value);
    }

    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set => Set(ref sizeDeltaValue, value);
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPositionValue - sizeDeltaValue * pivotValue;
        set
        {
            var change = value - offsetMin;
            sizeDelta = sizeDeltaValue - change;
            anchoredPosition = anchoredPositionValue + change * (Vector2.One - pivotValue);
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPositionValue + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            var change = value - offsetMax;
            sizeDelta = sizeDeltaValue + change;
            anchoredPosition = anchoredPositionValue + change * pivotValue;
        }
    }

    /// <summary>The element's rectangle in its own canvas units, relative to its pivot (scale not applied).</summary>
    public Rect rect
    {
        get
        {
            Refresh();
            var local = cache.localRect;
            return new Rect(-local.width * pivotValue.X, -local.height * pivotValue.Y, local.width, local.height);
        }
    }

    /// <summary>The rectangle on screen in window pixels, origin at the top left (as the pointer position).</summary>
    public Rect screenRect
    {
        get
        {
            Refresh();
            return cache.screenRect;
        }
    }

    /// <summary>Window pixels per canvas unit of this element: the canvas scale times every scale down to it.</summary>
    public Vector2 screenScale
    {
        get
        {
            Refresh();
            return cache.screenScale;
        }
    }

    /// <summary>The root canvas this element is drawn on, or null when it is under none.</summary>
    public Canvas? canvas
    {
        get
        {
            Refresh();
            return cache.canvas;
        }
    }

    /// <summary>Anchors and pivot at one point, with a size and position: a fixed-size element.</summary>
    public void SetAnchoredRect(Vector2 anchor, Vector2 pivotPoint, Vector2 position, Vector2 size)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = pivotPoint;
        anchoredPosition = position;
        sizeDelta = size;
    }

    /// <summary>Stretches over the parent with the given anchors and insets (left, bottom, right, top) in canvas units.</summary>
    public void SetStretch(Vector2 min, Vector2 max, float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        anchorMin = min;
        anchorMax = max;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) => screenRect.Contains(screenPoint);

    /// <summary>Forgets the cached layout, for a change the caches cannot see (a canvas added to the object).</summary>
    internal void Invalidate() => cache.transformVersion = -1;

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field != value)
        {
            field = value;
            settingsVersion++;
        }
    }

    private void Refresh()
    {
        var t = transform;
        var c = cache;
        if (c.transformVersion != t.version)
        {
            c.parent = t.parent?.gameObject.GetComponent<RectTransform>();
            c.ownCanvas = gameObject.GetComponent<Canvas>();
        }
        if (c.parent is null)
        {
            RefreshRoot(t, c);
        }
        else
        {
            RefreshChild(t, c, c.parent);
        }
    }

    private void RefreshRoot(Transform t, LayoutCache c)
    {
        var screen = EngineContext.Current.Screen;
        var scale = c.ownCanvas is { } own ? own.ComputeScaleFactor(screen.width, screen.height) : 1f;
        if (c.transformVersion == t.version && c.settingsVersion == settingsVersion && c.screenWidth == screen.width &&
            c.screenHeight == screen.height && c.canvasScale == scale)
        {
            return;
        }
        c.screenWidth = screen.width;
        c.screenHeight = screen.height;
        c.canvasScale = scale;
        c.canvas = c.ownCanvas;
        var canvasSize = new Vector2(screen.width / scale, screen.height / scale);
        if (c.ownCanvas is not null)
        {
            c.localRect = new Rect(0f, 0f, canvasSize.X, canvasSize.Y);
            c.toCanvasScale = Vector2.One;
            c.toCanvasOffset = Vector2.Zero;
        }
        else
        {
            // Not under a canvas: laid out over the window at scale 1, and drawn by no one.
            var full = new Rect(0f, 0f, canvasSize.X, canvasSize.Y);
            Place(c, full, Vector2.One, Vector2.Zero, t.localScale);
        }
        Finish(t, c);
    }

    private void RefreshChild(Transform t, LayoutCache c, RectTransform parent)
    {
        parent.Refresh();
        var p = parent.cache;
        if (c.transformVersion == t.version && c.settingsVersion == settingsVersion && c.parentStamp == p.stamp)
        {
            return;
        }
        c.parentStamp = p.stamp;
        c.canvas = p.canvas;
        c.canvasScale = p.canvasScale;
        c.screenWidth = p.screenWidth;
        c.screenHeight = p.screenHeight;
        Place(c, p.localRect, p.toCanvasScale, p.toCanvasOffset, t.localScale);
        Finish(t, c);
    }

    /// <summary>Lays the element out in its parent's frame and composes the mapping of its own frame to the canvas.</summary>
    private void Place(LayoutCache c, Rect parentRect, Vector2 parentScale, Vector2 parentOffset, Vector3 localScale)
    {
        var anchorLow = parentRect.position + parentRect.size * anchorMinValue;
        var anchorHigh = parentRect.position + parentRect.size * anchorMaxValue;
        var span = anchorHigh - anchorLow;
        var size = Vector2.Max(Vector2.Zero, span + sizeDeltaValue);
        var pivotPoint = anchorLow + span * pivotValue + anchoredPositionValue;
        var min = pivotPoint - size * pivotValue;
        c.localRect = new Rect(min.X, min.Y, size.X, size.Y);
        var k = new Vector2(localScale.X, localScale.Y);
        c.toCanvasScale = parentScale * k;
        c.toCanvasOffset = parentOffset + parentScale * (pivotPoint * (Vector2.One - k));
    }

    private void Finish(Transform t, LayoutCache c)
    {
        var low = c.toCanvasOffset + c.toCanvasScale * c.localRect.position;
        var high = c.toCanvasOffset + c.toCanvasScale * (c.localRect.position + c.localRect.size);
        var canvasMin = Vector2.Min(low, high);
        var canvasMax = Vector2.Max(low, high);
        var s = c.canvasScale;
        c.screenRect = new Rect(canvasMin.X * s, c.screenHeight - canvasMax.Y * s, (canvasMax.X - canvasMin.X) * s,
            (canvasMax.Y - canvasMin.Y) * s);
        c.screenScale = Vector2.Abs(c.toCanvasScale) * s;
        c.transformVersion = t.version;
        c.settingsVersion = settingsVersion;
        c.stamp++;
    }

    /// <summary>The computed layout and what it was computed from.</summary>
    private sealed class LayoutCache
    {
        public int transformVersion = -1;
        public int settingsVersion = -1;
        public int parentStamp = -1;
        public int stamp;
        public int screenWidth = -1;
        public int screenHeight = -1;
        public float canvasScale = -1f;
        public RectTransform? parent;
        public Canvas? ownCanvas;
        public Canvas? canvas;

        /// <summary>The element's rectangle in its own frame (the parent's frame before this element's scale).</summary>
        public Rect localRect;

        /// <summary>Maps a point of the element's own frame to canvas units: offset + scale * point.</summary>
        public Vector2 toCanvasScale = Vector2.One;
        public Vector2 toCanvasOffset;

        public Rect screenRect;
        public Vector2 screenScale = Vector2.One;
    }
}
