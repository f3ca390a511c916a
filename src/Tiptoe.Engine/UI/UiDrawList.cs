/*
 * Flattens the enabled root canvases into one back-to-front list that serves both drawing and
 * pointer hits. Canvases register through Add and Remove; Rebuild sorts them and walks each
 * hierarchy with Visit, which carries group alpha, raycast blocking and clipping down to the
 * children. Items and Raycast read what the last Rebuild left, so run Rebuild first whenever the
 * scene may have changed.
 */
using System.Runtime.InteropServices;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.UI;

/// <summary>
/// The active canvases and, rebuilt on demand, every visible graphic in drawing order: canvases by sorting
/// order (then by when they were enabled), inside each the hierarchy depth first in sibling order.
/// </summary>
internal sealed class UiDrawList
{
    private readonly List<Canvas> canvases = [];
    private readonly List<UiDrawItem> items = [];
    private int nextSerial;

    public void Add(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            // A canvas removed and added again gets a higher serial, so it then sorts after the
            // others of equal sorting order.
            canvas.enableSerial = nextSerial++;
            canvases.Add(canvas);
        }
    }

    public void Remove(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>
    /// A view of the list's own storage, not a copy: finish with it before the next Rebuild, which
    /// clears and refills that storage.
    /// </summary>
    public ReadOnlySpan<UiDrawItem> Items => CollectionsMarshal.AsSpan(items);

    public void Rebuild()
    {
        items.Clear();
        SortCanvases();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.isActiveAndEnabled && canvas.isRootCanvas)
            {
                Visit(canvas.transform, 1f, true, false, default);
            }
        }
    }

    /// <summary>The topmost raycast target under a window-pixel point, or null.</summary>
    public Graphic? Raycast(System.Numerics.Vector2 point)
    {
        // Runs backwards because later items are drawn over earlier ones, so the first match is
        // the topmost.
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.blocksRaycasts && item.graphic.raycastTarget && (!item.clipped || item.clip.Contains(point)) &&
                item.graphic.Covers(point))
            {
                return item.graphic;
            }
        }
        return null;
    }

    private void Visit(Transform node, float alpha, bool raycasts, bool clipped, Rect clip)
    {
        var go = node.gameObject;
        if (!go.activeInHierarchy)
        {
            return;
        }
        var components = go.Components;
        // Groups and masks are applied before any graphic is added, so they affect graphics on the
        // same object whatever the component order. Alphas multiply: 0.5 inside 0.5 gives 0.25.
        // The parameters are copies, so changes reach the children but not the siblings.
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { isActiveAndEnabled: true } group:
                    alpha *= group.alpha;
                    raycasts &= group.blocksRaycasts;
                    break;
                case RectMask { isActiveAndEnabled: true } mask when mask.gameObject.GetComponent<RectTransform>() is { } area:
                    clip = clipped ? Intersect(clip, area.screenRect) : area.screenRect;
                    clipped = true;
                    break;
            }
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { isActiveAndEnabled: true } graphic)
            {
                items.Add(new UiDrawItem(graphic, alpha, raycasts, clipped, clip));
            }
        }
        for (var i = 0; i < node.childCount; i++)
        {
            Visit(node.GetChild(i), alpha, raycasts, clipped, clip);
        }
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var xMin = MathF.Max(a.xMin, b.xMin);
        var yMin = MathF.Max(a.yMin, b.yMin);
        // Each maximum is held at or above its minimum, so rectangles that do not meet give an
        // empty one: x ranges 0 to 10 and 20 to 30 yield 20 to 20.
        return Rect.MinMaxRect(xMin, yMin, MathF.Max(xMin, MathF.Min(a.xMax, b.xMax)), MathF.Max(yMin, MathF.Min(a.yMax, b.yMax)));
    }

    private void SortCanvases()
    {
        // Insertion sort in place; the order survives between rebuilds, so an already sorted list
        // costs one comparison per added canvas.
        for (var i = 1; i < canvases.Count; i++)
        {
            var current = canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(current, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = current;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.sortingOrder < b.sortingOrder || (a.sortingOrder == b.sortingOrder && a.enableSerial < b.enableSerial);
}
