/*
 * Checks grid layout, scrolling and masking by comparing screen rectangles with positions worked
 * out by hand. The tests build a small element tree in a UiTestRig and run a frame, so that layout
 * and input take effect before anything is read. ScrollList builds the masked list that the
 * scrolling and masking tests share. Screen Y grows downwards, so content scrolled further down
 * its list has a smaller Y.
 */
using System.Numerics;
using Tiptoe.Engine.UI;

namespace Tiptoe.Engine.Tests.UI;

public class GridAndScrollTests
{
    [Fact]
    public void AGridPlacesActiveChildrenRowByRowAndFitsItsHeight()
    {
        using var rig = new UiTestRig(1920, 1080);
        var area = rig.Element("Grid", Vector2.Zero, new Vector2(400f, 10f));
        var grid = area.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100f, 50f);
        grid.spacing = new Vector2(10f, 20f);
        grid.paddingLeft = 5f;
        grid.paddingTop = 7f;
        grid.paddingBottom = 3f;
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = 2;
        grid.fitHeight = true;
        var cells = new RectTransform[6];
        for (var i = 0; i < cells.Length; i++)
        {
            cells[i] = rig.Element("Cell " + i, Vector2.Zero, Vector2.Zero, area.transform);
        }
        // An inactive child takes no cell, so the five that remain fill three rows of two columns.
        cells[1].gameObject.SetActive(false);
        rig.Frame();

        // Padding 7 + 3, three rows of 50 and two gaps of 20 make 200, in place of the height of
        // 10 given at the start.
        Assert.Equal(7f + 3f + 3 * 50f + 2 * 20f, area.rect.height, 3);
        var top = area.screenRect;
        Assert.Equal(new Rect(top.x + 5f, top.y + 7f, 100f, 50f), cells[0].screenRect);
        // cells[2] moves into the slot of the inactive cells[1]: left padding 5 + width 100 + gap
        // 10 = 115.
        Assert.Equal(new Rect(top.x + 115f, top.y + 7f, 100f, 50f), cells[2].screenRect);
        // Each further row lies 50 + 20 lower, so the tops are at 7, 77 and 147.
        Assert.Equal(new Rect(top.x + 5f, top.y + 77f, 100f, 50f), cells[3].screenRect);
        Assert.Equal(new Rect(top.x + 5f, top.y + 147f, 100f, 50f), cells[5].screenRect);
    }

    /// <summary>
    /// Builds six rows of 100 units in a viewport 200 high. The content is 600 high and can travel
    /// 400, the figure behind the offsets in the tests.
    /// </summary>
    private static (ScrollRect Scroll, RectTransform Viewport, RectTransform Content, Image[] Rows) ScrollList(UiTestRig rig)
    {
        var frame = rig.Image("Scroll", Vector2.Zero, new Vector2(300f, 200f));
        var viewport = rig.Element("Viewport", Vector2.Zero, Vector2.Zero, frame.transform);
        viewport.SetStretch(Vector2.Zero, Vector2.One);
        viewport.gameObject.AddComponent<RectMask>();
        var content = rig.Element("Content", Vector2.Zero, Vector2.Zero, viewport.transform);
        // The height starts at 0 because the grid's fitHeight sets it from the rows.
        content.SetAnchoredRect(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(300f, 0f));
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(300f, 100f);
        grid.spacing = Vector2.Zero;
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = 1;
        grid.fitHeight = true;
        var rows = new Image[6];
        for (var i = 0; i < rows.Length; i++)
        {
            rows[i] = rig.Image("Row " + i, Vector2.Zero, Vector2.Zero, content.transform);
        }
        var scroll = frame.gameObject.AddComponent<ScrollRect>();
        scroll.viewport = viewport;
        scroll.content = content;
        // Callers read rectangles as soon as this returns, so layout must have run by then.
        UiSystem.Current.ForceUpdateLayout();
        rig.Frame();
        return (scroll, viewport, content, rows);
    }

    [Fact]
    public void AScrollViewMovesByNormalisedPositionWheelAndDragWithinReach()
    {
        using var rig = new UiTestRig(1920, 1080);
        var (scroll, viewport, content, _) = ScrollList(rig);
        Assert.Equal(600f, content.rect.height, 3);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);

        // Position 0 is the end of the list, where the bottom edges meet; 1 is the top.
        scroll.verticalNormalizedPosition = 0f;
        Assert.Equal(viewport.screenRect.yMax, content.screenRect.yMax, 2);

        scroll.verticalNormalizedPosition = 0.5f;
        // Half of the 400 units of travel.
        Assert.Equal(viewport.screenRect.y - 200f, content.screenRect.y, 2);

        // One notch up shows 60 units more of the top; the wheel never takes the content past its end.
        var centre = viewport.screenRect.center;
        rig.Frame(i =>
        {
            i.mousePosition = centre;
            i.mouseScrollDelta = new Vector2(0f, 1f);
        });
        Assert.Equal(viewport.screenRect.y - 140f, content.screenRect.y, 2);
        // Ten notches would be 600 units with only 140 left to the top, so the position must stop
        // at 1.
        rig.Frame(i => i.mouseScrollDelta = new Vector2(0f, 10f));
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);

        rig.Press(centre);
        // Dragging up by 150 moves the content up by the same 150, starting from the top, where
        // the wheel left it.
        rig.MoveTo(centre - new Vector2(0f, 150f));
        rig.Release(centre - new Vector2(0f, 150f));
        Assert.Equal(viewport.screenRect.y - 150f, content.screenRect.y, 2);
    }

    [Fact]
    public void AMaskHidesWhatLiesOutsideItFromThePointer()
    {
        using var rig = new UiTestRig(1920, 1080);
        var (_, viewport, _, rows) = ScrollList(rig);
        // This point is 250 below the content's top, inside row 2 (200 to 300) but 50 past the
        // viewport's lower edge.
        var below = new Vector2(viewport.screenRect.center.X, viewport.screenRect.yMax + 50f);
        Assert.True(rows[2].rectTransform.screenRect.Contains(below));

        Assert.Null(UiSystem.Current.Raycast(below));
        // The viewport's centre is 100 down, so 40 higher is 60, inside row 0.
        Assert.Same(rows[0], UiSystem.Current.Raycast(viewport.screenRect.center - new Vector2(0f, 40f)));
        var item = default(UiDrawItem);
        foreach (var drawn in UiSystem.Current.CollectDrawItems())
        {
            if (drawn.graphic == rows[2])
            {
                item = drawn;
            }
        }
        // Row 2 lies wholly outside the viewport yet is still collected for drawing; what hides it
        // is the clip rectangle it carries.
        Assert.True(item.clipped);
        Assert.Equal(viewport.screenRect, item.clip);
    }
}
