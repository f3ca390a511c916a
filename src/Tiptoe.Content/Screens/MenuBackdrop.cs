using System.Numerics;
using Tiptoe.Content.UI;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;

namespace Tiptoe.Content.Screens;

/// <summary>
/// The picture behind the menus and the loading screen: a night sky with a moon and stars over a row of
/// sleeping houses, a few of their windows still lit. Made of plain shapes that ignore the pointer.
/// </summary>
public static class MenuBackdrop
{
    private static readonly Color Sky = Color.FromHex("#27304F");
    private static readonly Color Horizon = Color.FromHex("#3A4670");
    private static readonly Color Moon = Color.FromHex("#F6E9B8");
    private static readonly Color MoonShade = Color.FromHex("#E6D49A");
    private static readonly Color House = Color.FromHex("#161A33");
    private static readonly Color HouseFar = Color.FromHex("#20284A");
    private static readonly Color Ground = Color.FromHex("#10132A");
    private static readonly Color LitWindow = Color.FromHex("#FFC93CE0");
    private static readonly Color DarkWindow = Color.FromHex("#2A3158");

    /// <summary>(left edge, width, height) of each near house, in reference pixels from the left.</summary>
    private static readonly (float X, float Width, float Height)[] NearHouses =
    [
        (-40f, 300f, 300f), (280f, 220f, 390f), (520f, 340f, 260f), (1090f, 260f, 340f), (1370f, 330f, 280f), (1720f, 260f, 370f),
    ];

    private static readonly (float X, float Width, float Height)[] FarHouses =
    [
        (120f, 260f, 380f), (860f, 250f, 300f), (1540f, 240f, 420f),
    ];

    public static RectTransform Create(Transform parent)
    {
        var root = UiFactory.Fill(UiFactory.Element(parent, "Backdrop"));
        Shape(root.transform, "Sky", null, Sky).rectTransform.SetStretch(Vector2.Zero, Vector2.One);
        Shape(root.transform, "Horizon", null, Horizon).rectTransform.SetStretch(Vector2.Zero, new Vector2(1f, 0.45f));
        Stars(root);
        var moon = UiFactory.Place(Shape(root.transform, "Moon", Sprite.Circle, Moon, new Vector2(190f, 190f)), new Vector2(0.68f, 0.86f), Vector2.Zero);
        UiFactory.Place(Shape(moon.transform, "Crater", Sprite.Circle, MoonShade, new Vector2(44f, 44f)), new Vector2(0.35f, 0.6f), Vector2.Zero);
        UiFactory.Place(Shape(moon.transform, "Crater", Sprite.Circle, MoonShade, new Vector2(26f, 26f)), new Vector2(0.62f, 0.32f), Vector2.Zero);
        for (var i = 0; i < FarHouses.Length; i++)
        {
            HouseShape(root, FarHouses[i], HouseFar, i, lit: false);
        }
        for (var i = 0; i < NearHouses.Length; i++)
        {
            HouseShape(root, NearHouses[i], House, i + 3, lit: true);
        }
        Shape(root.transform, "Ground", null, Ground).rectTransform.SetStretch(Vector2.Zero, new Vector2(1f, 0f), 0f, 0f, 0f, -80f);
        return root;
    }

    private static void HouseShape(RectTransform root, (float X, float Width, float Height) house, Color color, int seed, bool lit)
    {
        var body = Shape(root.transform, "House", null, color, new Vector2(house.Width, house.Height));
        UiFactory.Place(body, Vector2.Zero, new Vector2(house.X, 70f), pivot: Vector2.Zero);
        var chimney = Shape(body.transform, "Chimney", null, color, new Vector2(40f, 70f));
        UiFactory.Place(chimney, new Vector2(0.75f, 1f), new Vector2(0f, 0f), pivot: new Vector2(0.5f, 0f));
        var roof = Shape(body.transform, "Roof", Sprite.RoundedRectangle(12f), color, new Vector2(house.Width + 30f, 36f));
        UiFactory.Place(roof, new Vector2(0.5f, 1f), new Vector2(0f, -6f), pivot: new Vector2(0.5f, 0f));
        var columns = Math.Max(1, (int)(house.Width / 90f));
        var rows = Math.Max(1, (int)((house.Height - 60f) / 110f));
        var gap = house.Width / columns;
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var on = lit && (seed * 7 + row * 3 + column * 5) % 4 == 0;
                var window = Shape(body.transform, "Window", Sprite.RoundedRectangle(6f), on ? LitWindow : DarkWindow, new Vector2(46f, 56f));
                UiFactory.Place(window, new Vector2(0f, 1f), new Vector2(gap * (column + 0.5f), -60f - (row * 110f)), pivot: new Vector2(0.5f, 1f));
            }
        }
    }

    private static void Stars(RectTransform root)
    {
        var state = 2463534242u;
        for (var i = 0; i < 36; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var x = (state & 0xFFFF) / 65535f;
            var y = 0.5f + (((state >> 16) & 0xFFFF) / 65535f * 0.48f);
            var size = 4f + (i % 3 * 3f);
            var star = Shape(root.transform, "Star", Sprite.Circle, Color.white.WithAlpha(0.35f + (i % 4 * 0.15f)), new Vector2(size, size));
            UiFactory.Place(star, new Vector2(x, y), Vector2.Zero);
        }
    }

    private static Image Shape(Transform parent, string name, Sprite? sprite, Color color, Vector2? size = null)
    {
        var image = UiFactory.Image(parent, name, sprite, color, size ?? Vector2.Zero);
        image.raycastTarget = false;
        return image;
    }
}
