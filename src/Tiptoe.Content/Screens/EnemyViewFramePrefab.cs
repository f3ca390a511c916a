using System.Numerics;
using Tiptoe.Content.UI;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;

namespace Tiptoe.Content.Screens;

/// <summary>
/// A frame and a caption around the enemy camera's picture-in-picture view, on a canvas under the camera so that
/// they show and hide with the view. The view is kept below the top banners, and the frame is anchored to the
/// camera's viewport rectangle, so picture and frame stay together at every window size and shape.
/// </summary>
internal static class EnemyViewFramePrefab
{
    private const float Border = 6f;

    public static void Attach(Camera view)
    {
        var canvas = UiFactory.Canvas("EnemyViewFrame", ScreenLayout.HudOrder - 1);
        canvas.transform.SetParent(view.transform, false);
        var r = BelowTopBanners(view.rect, canvas.referenceResolution.Y);
        view.rect = r;
        var window = UiFactory.Element(canvas.transform, "Picture");
        window.SetStretch(new Vector2(r.x, r.y), new Vector2(r.x + r.width, r.y + r.height));
        var colour = UiTheme.PanelDark;
        Edge(window, "Top", new Vector2(0f, 1f), Vector2.One, -Border, 0f, -Border, -Border, colour);
        Edge(window, "Bottom", Vector2.Zero, new Vector2(1f, 0f), -Border, -Border, -Border, 0f, colour);
        Edge(window, "Left", Vector2.Zero, new Vector2(0f, 1f), -Border, 0f, 0f, 0f, colour);
        Edge(window, "Right", new Vector2(1f, 0f), Vector2.One, 0f, 0f, -Border, 0f, colour);

        var tab = UiFactory.Image(window.transform, "Caption", Sprite.RoundedRectangle(14f), colour, new Vector2(220f, 44f));
        tab.raycastTarget = false;
        UiFactory.Place(tab, Vector2.Zero, new Vector2(-Border, -Border + 4f), pivot: new Vector2(0f, 1f));
        var label = UiFactory.Fill(UiFactory.Text(tab.transform, "ENEMY VIEW", UiTheme.SmallSize - 4, UiTheme.Danger, bold: true));
        label.name = "Label";
    }

    /// <summary>Moves the view down, when it reaches into the top banners' band, so that the banner leaves it whole.</summary>
    private static ViewportRect BelowTopBanners(ViewportRect r, float referenceHeight)
    {
        // The frame's top edge stands above the view too.
        var top = 1f - ((ScreenLayout.TopBannerClearance + Border) / referenceHeight);
        return r.y + r.height > top ? r with { y = top - r.height } : r;
    }

    /// <summary>A strip along one side of the picture: anchored to that side, grown outwards by the border.</summary>
    private static void Edge(RectTransform picture, string name, Vector2 anchorMin, Vector2 anchorMax, float left, float bottom,
        float right, float top, Color colour)
    {
        var edge = UiFactory.Image(picture.transform, name, null, colour, Vector2.Zero);
        edge.raycastTarget = false;
        edge.rectTransform.SetStretch(anchorMin, anchorMax, left, bottom, right, top);
    }
}
