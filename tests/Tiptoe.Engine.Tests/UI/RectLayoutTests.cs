/*
 * Checks the way from anchors, pivots, offsets and scales to window pixels, and that hit testing
 * uses the same rectangles. The tests lay elements out in canvas units, with y growing upwards,
 * and compare screenRect, where y grows downwards from the top of the window. The expected numbers
 * follow from a 1920x1080 reference size, so a 1280x720 window has a scale of 2/3.
 */
using System.Numerics;
using Tiptoe.Engine.UI;

namespace Tiptoe.Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// Compares to two decimals, since scaling by 2/3 leaves rounding errors.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.x, actual.x, 2);
        Assert.Equal(expected.y, actual.y, 2);
        Assert.Equal(expected.width, actual.width, 2);
        Assert.Equal(expected.height, actual.height, 2);
    }

    [Theory]
    [InlineData(1280, 720, 2f / 3f)]
    [InlineData(1920, 1080, 1f)]
    public void AnchorsPivotAndScaleGiveTheScreenRectangle(int width, int height, float scale)
    {
        using var rig = new UiTestRig(width, height);
        Assert.Equal(scale, rig.Canvas.scaleFactor, 4);

        var corner = rig.Element("Corner", Vector2.Zero, Vector2.Zero);
        // Anchor and pivot are both the top right corner, so the right edge is 20 units from the
        // window's edge and the left edge 20 + 200 = 220 units. At 2/3 the rectangle starts at
        // about (1133.3, 20).
        corner.SetAnchoredRect(Vector2.One, Vector2.One, new Vector2(-20f, -30f), new Vector2(200f, 100f));
        AssertRect(new Rect(width - 220f * scale, 30f * scale, 200f * scale, 100f * scale), corner.screenRect);

        var stretched = rig.Element("Stretched", Vector2.Zero, Vector2.Zero);
        stretched.SetStretch(Vector2.Zero, Vector2.One, left: 100f, bottom: 50f, right: 300f, top: 150f);
        // The insets leave 1920 - 100 - 300 = 1520 by 1080 - 50 - 150 = 880 units, and y is the
        // top inset.
        AssertRect(new Rect(100f * scale, 150f * scale, 1520f * scale, 880f * scale), stretched.screenRect);

        // A parent scaled 2x about its centre takes its children with it.
        var parent = rig.Element("Parent", Vector2.Zero, new Vector2(400f, 200f));
        parent.transform.localScale = new Vector3(2f, 2f, 1f);
        var child = rig.Element("Child", Vector2.Zero, Vector2.Zero, parent.transform);
        child.SetAnchoredRect(Vector2.Zero, Vector2.Zero, new Vector2(10f, 10f), new Vector2(50f, 50f));
        // Doubled about the centre (960, 540), the parent covers x 560 to 1360 and y 340 to 740.
        // The child's offset of 10 becomes 20 and its size 100, so it starts at 560 + 20 = 580 and
        // 740 - 20 - 100 = 620.
        AssertRect(new Rect(580f * scale, 620f * scale, 100f * scale, 100f * scale), child.screenRect);
        Assert.Equal(2f * scale, child.screenScale.X, 4);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void HitTestingFollowsTheLaidOutRectangle(int width, int height)
    {
        using var rig = new UiTestRig(width, height);
        var image = rig.Image("Target", Vector2.Zero, Vector2.Zero);
        image.rectTransform.SetAnchoredRect(Vector2.One, Vector2.One, new Vector2(-20f, -30f), new Vector2(200f, 100f));
        var r = image.rectTransform.screenRect;
        var ui = UiSystem.Current;

        // Probes one pixel inside two opposite corners and two pixels outside the left and bottom
        // edges, so a wrong scale or a flipped y is noticed.
        Assert.Same(image, ui.Raycast(new Vector2(r.xMin + 1f, r.yMin + 1f)));
        Assert.Same(image, ui.Raycast(new Vector2(r.xMax - 1f, r.yMax - 1f)));
        Assert.Null(ui.Raycast(new Vector2(r.xMin - 2f, r.center.Y)));
        Assert.Null(ui.Raycast(new Vector2(r.center.X, r.yMax + 2f)));
    }

    [Fact]
    public void ACircleSpriteOnlyCatchesPointsInsideTheCircle()
    {
        using var rig = new UiTestRig();
        var ring = rig.Image("Ring", Vector2.Zero, new Vector2(300f, 300f));
        ring.sprite = Sprite.Circle;
        var r = ring.rectTransform.screenRect;

        Assert.Same(ring, UiSystem.Current.Raycast(r.center));
        Assert.Null(UiSystem.Current.Raycast(new Vector2(r.xMin + 2f, r.yMin + 2f)));
    }

    [Fact]
    public void TheCachedLayoutFollowsAWindowResizeAndChanges()
    {
        using var rig = new UiTestRig(1280, 720);
        var panel = rig.Element("Panel", new Vector2(100f, 0f), new Vector2(300f, 300f));
        // The centre is 640 pixels in, and the left edge lies 100 - 150 = -50 units from it, which
        // gives about 606.7.
        Assert.Equal(640f + (100f - 150f) * 2f / 3f, panel.screenRect.x, 2);

        // The rectangle has already been read once, so a stale cached value would show here, and
        // again after the position changes.
        rig.Resize(1920, 1080);
        Assert.Equal(960f - 50f, panel.screenRect.x, 2);

        panel.anchoredPosition = new Vector2(-150f, 0f);
        Assert.Equal(960f - 300f, panel.screenRect.x, 2);
    }

    /// <summary>
    /// The width ratio is 2560 / 1920 = 4/3 and the height ratio 1. Halfway gives the square root
    /// of 4/3, 1.1547, and not the plain average of 1.1667.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f / 3f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 1.1547f)]
    public void AWideWindowBlendsWidthAndHeightRatios(float match, float expected)
    {
        using var rig = new UiTestRig(2560, 1080);
        rig.Canvas.matchWidthOrHeight = match;
        Assert.Equal(expected, rig.Canvas.scaleFactor, 3);
        Assert.Equal(1080f / expected, rig.Canvas.rectTransform.rect.height, 1);
    }
}
