/*
 * Draws the title, the tagline and a trail of seven footprints over the menu backdrop. It only
 * builds the picture: nothing is returned and no timing or input is set up here.
 */
using System.Numerics;
using Tiptoe.Content.UI;
using Tiptoe.Engine.UI;

namespace Tiptoe.Content.Screens;

/// <summary>The splash: the game's title over the night street, with a line of footprints tiptoeing across.</summary>
internal static class SplashScreenPrefab
{
    public static void Create()
    {
        var canvas = UiFactory.Canvas("Splash", MenuWidgets.MenuOrder);
        MenuBackdrop.Create(canvas.transform);
        var title = UiFactory.Text(canvas.transform, "Tiptoe", 220, UiTheme.TextLight, bold: true, size: new Vector2(1200f, 280f));
        title.name = "Title";
        UiFactory.Place(title, new Vector2(0.5f, 0.5f), new Vector2(0f, 90f));
        var tagline = UiFactory.Text(canvas.transform, "Sneak in. Pull the prank. Get out.", UiTheme.HeadingSize,
            UiTheme.Gold, size: new Vector2(1200f, 80f));
        UiFactory.Place(tagline, new Vector2(0.5f, 0.5f), new Vector2(0f, -70f));
        for (var i = 0; i < 7; i++)
        {
            // The prints run from x = -360 to 360 and alternate between y = -170 and -136, like
            // left and right feet. Their opacity climbs from 0.18 to 0.78, so the trail grows
            // stronger towards the right.
            var x = -360f + (i * 120f);
            var y = -170f + (i % 2 == 0 ? 0f : 34f);
            var print = UiFactory.Image(canvas.transform, "Footprint", Sprite.Circle, UiTheme.TextLight.WithAlpha(0.18f + (i * 0.1f)),
                new Vector2(34f, 48f));
            print.raycastTarget = false;
            UiFactory.Place(print, new Vector2(0.5f, 0.5f), new Vector2(x, y));
            // A child of the print, so it follows the print's position, with the same opacity to
            // match.
            var toe = UiFactory.Image(print.transform, "Toe", Sprite.Circle, UiTheme.TextLight.WithAlpha(0.18f + (i * 0.1f)), new Vector2(16f, 16f));
            toe.raycastTarget = false;
            UiFactory.Place(toe, new Vector2(0.5f, 1f), new Vector2(10f, 12f));
        }
    }
}
