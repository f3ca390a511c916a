using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.UI;

public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
}

/// <summary>
/// Arranges the active children of its element in a grid of equal cells, row by row from the top left, inside
/// the padding. With <see cref="fitHeight"/> the element grows or shrinks to the height of its rows (a scroll
/// view's content). The layout is brought up to date after every frame's late updates, and at once by
/// <see cref="SetLayout"/> or <see cref="UiSystem.ForceUpdateLayout"/>.
/// </summary>
public sealed class GridLayoutGroup : Behaviour
{
    public Vector2 cellSize = new(200f, 200f);
    public Vector2 spacing = new(20f, 20f);
    public float paddingLeft;
    public float paddingRight;
    public float paddingTop;
    public float paddingBottom;
    public GridConstraint constraint = GridConstraint.Flexible;
    public int constraintCount = 2;

    /// <summary>Centre the rows of cells horizontally instead of starting them at the left.</summary>
    public bool centreHorizontally;

    public bool fitHeight;

    /// <summary>Places every active child in its cell now.</summary>
    public void SetLayout()
    {
        var rect = gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
        var node = transform;
        var count = 0;
        for (var i = 0; i < node.childCount; i++)
        {
            if (node.GetChild(i).gameObject.activeSelf)
            {
                count++;
            }
        }
        var columns = ColumnCount(rect.rect.width);
        var rows = (count + columns - 1) / columns;
        if (fitHeight)
        {
            var height = paddingTop + paddingBottom + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y;
            rect.sizeDelta = new Vector2(rect.sizeDelta.X, height - (rect.anchorMax.Y - rect.anchorMin.Y) * ParentHeight(rect));
        }
        var rowWidth = columns * cellSize.X + (columns - 1) * spacing.X;
        var left = centreHorizontally ? (rect.rect.width - rowWidth) * 0.5f : paddingLeft;
        var index = 0;
        for (var i = 0; i < node.childCount; i++)
        {
            var child = node.GetChild(i);
            if (!child.gameObject.activeSelf || child.gameObject.GetComponent<RectTransform>() is not { } cell)
            {
                continue;
            }
            var column = index % columns;
            var row = index / columns;
            cell.SetAnchoredRect(new Vector2(0f, 1f), new Vector2(0.5f, 0.5f),
                new Vector2(left + column * (cellSize.X + spacing.X) + cellSize.X * 0.5f,
                    -(paddingTop + row * (cellSize.Y + spacing.Y) + cellSize.Y * 0.5f)),
                cellSize);
            index++;
        }
    }

    protected override void OnEnable() => EngineContext.Current.GetSystem<UiSystem>().AddLayout(this);

    protected override void OnDisable() => EngineContext.Current.GetSystem<UiSystem>().RemoveLayout(this);

    private int ColumnCount(float width)
    {
        if (constraint == GridConstraint.FixedColumnCount)
        {
            return Math.Max(1, constraintCount);
        }
        var fit = (int)MathF.Floor((width - paddingLeft - paddingRight + spacing.X) / MathF.Max(1f, cellSize.X + spacing.X));
        return Math.Max(1, fit);
    }

    private static float ParentHeight(RectTransform rect) =>
        rect.transform.parent?.gameObject.GetComponent<RectTransform>() is { } parent ? parent.rect.height : 0f;
}
