using System.Numerics;
using Tiptoe.Content.UI;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;

namespace Tiptoe.Content.Gameplay;

/// <summary>
/// A frame and a caption around the enemy camera's picture-in-picture view, on a canvas under the camera so that
/// they show and hide with the view. The view is kept below the top banners.
/// </summary>
internal static class EnemyViewFramePrefab
{
    private const float Border = 6f;

    public static void Attach(Camera view)
    {
        var canvas = UiFactory.Canvas("EnemyViewFrame", ScreenLayout.HudOrder - 1);
        canvas.transform.SetParent(view.transform, false);
        var reference = canvas.referenceResolution;
        var r = BelowTopBanners(view.rect, reference.Y);
        view.rect = r;
        var min = new Vector2(r.x * reference.X, r.y * reference.Y);
        var size = new Vector2(r.width * reference.X, r.height * reference.Y);
        var colour = UiTheme.PanelDark;
        Edge(canvas.transform, "Top", min + new Vector2(-Border, size.Y), new Vector2(size.X + (Border * 2f), Border), colour);
        Edge(canvas.transform, "Bottom", min + new Vector2(-Border, -Border), new Vector2(size.X + (Border * 2f), Border), colour);
        Edge(canvas.transform, "Left", min + new Vector2(-Border, 0f), new Vector2(Border, size.Y), colour);
        Edge(canvas.transform, "Right", min + new Vector2(size.X, 0f), new Vector2(Border, size.Y), colour);

        var tab = UiFactory.Image(canvas.transform, "Caption", Sprite.RoundedRectangle(14f), colour, new Vector2(220f, 44f));
        tab.raycastTarget = false;
        UiFactory.Place(tab, Vector2.Zero, min + new Vector2(-Border, -Border - 40f), pivot: Vector2.Zero);
        var label = UiFactory.Fill(UiFactory.Text(tab.transform, "ENEMY VIEW", UiTheme.SmallSize - 4, UiTheme.Danger, bold: true));
        label.name = "Label";
    }

    /// <summary>Moves the view down, when it reaches into the top banners' band, so that the banner leaves it whole.</summary>
    private static ViewportRect BelowTopBanners(ViewportRect r, float referenceHeight)
    {
        // The frame's top edge and its caption stand above the view too.
        var top = 1f - ((ScreenLayout.TopBannerClearance + Border) / referenceHeight);
        return r.y + r.height > top ? r with { y = top - r.height } : r;
    }

    private static void Edge(Transform parent, string name, Vector2 lowerLeft, Vector2 size, Color colour)
    {
        var edge = UiFactory.Image(parent, name, null, colour, size);
        edge.raycastTarget = false;
        UiFactory.Place(edge, Vector2.Zero, lowerLeft, pivot: Vector2.Zero);
    }
}
