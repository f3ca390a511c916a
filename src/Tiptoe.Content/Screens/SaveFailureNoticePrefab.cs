/*
 * Builds the warning strip on a canvas of its own and returns the notice component that controls
 * it.
 */
using System.Numerics;
using Tiptoe.Content.UI;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;

namespace Tiptoe.Content.Screens;

/// <summary>A strip along the bottom of the screen, over every other screen, that says progress will not be kept.</summary>
public static class SaveFailureNoticePrefab
{
    public static SaveFailureNotice Create()
    {
        // Order 1000 lies above the highest one in ScreenLayout, the fade's 60.
        var canvas = UiFactory.Canvas(nameof(SaveFailureNotice), sortingOrder: 1000);
        var strip = UiFactory.Image(canvas.transform, "Strip", Sprite.RoundedRectangle(24f), UiTheme.Danger.WithAlpha(0.92f), new Vector2(1500f, 76f));
        // The strip lets clicks through to the screen it covers.
        strip.raycastTarget = false;
        UiFactory.Place(strip, new Vector2(0.5f, 0f), new Vector2(0f, 60f));
        UiFactory.Place(UiFactory.Icon(strip.transform, SpriteIcon.Lock, UiTheme.TextLight, 44f), new Vector2(0f, 0.5f), new Vector2(48f, 0f));
        var label = UiFactory.Text(strip.transform, SaveFailureNotice.Message, UiTheme.SmallSize, UiTheme.TextLight, bold: true, size: new Vector2(1380f, 64f));
        UiFactory.Place(label, new Vector2(0.5f, 0.5f), new Vector2(30f, 0f));
        var notice = canvas.gameObject.AddComponent<SaveFailureNotice>();
        // The component sits on the canvas and only points at the strip, so hiding the strip
        // leaves the component's object active.
        notice.panel = strip.gameObject;
        return notice;
    }
}
