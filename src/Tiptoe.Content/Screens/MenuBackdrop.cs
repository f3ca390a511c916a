/*
 * Paints the night-street picture in software and hands it out as a full-screen UI image. The lazy
 * Picture runs Paint at the first request, whether that comes from PrepareInBackground on a pool
 * thread or from Create, and later requests get the same sprite. Paint works from back to front on
 * a private Canvas: sky, stars, moon, far houses, near houses, ground. That order matters because
 * each shape is blended over the pixels already there. The star positions and lit windows come
 * from fixed arithmetic, so the picture is the same in every run.
 */
using System.Numerics;
using Tiptoe.Content.UI;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Engine.UI;

namespace Tiptoe.Content.Screens;

/// <summary>
/// The picture behind the menus and the loading screen: a night sky fading to the horizon, a moon with its glow
/// and stars over a row of sleeping houses, a few of their windows still lit. It is painted once into one
/// picture, so each frame draws a single quad under the menus instead of dozens of shapes.
/// </summary>
public static class MenuBackdrop
{
    public const int Width = 960;
    public const int Height = 540;

    /// <summary>
    /// Static initialisers run from top to bottom, so this line runs before the colours and house
    /// tables below are set. That works because Lazy only stores Paint here and calls it at the
    /// first read of Value, after they are set. Lazy also lets one thread paint while others that
    /// ask for Value wait for its result.
    /// </summary>
    private static readonly Lazy<Sprite> Picture = new(Paint);

    private static readonly Color SkyTop = Color.FromHex("#1A2140");
    private static readonly Color SkyLow = Color.FromHex("#3F4C78");
    private static readonly Color Moon = Color.FromHex("#F6E9B8");
    private static readonly Color MoonShade = Color.FromHex("#E2CF95");
    private static readonly Color House = Color.FromHex("#151932");
    private static readonly Color HouseFar = Color.FromHex("#232B4E");
    private static readonly Color Ground = Color.FromHex("#0F1228");
    private static readonly Color LitWindow = Color.FromHex("#FFC93C");
    private static readonly Color DarkWindow = Color.FromHex("#2A3158");

    /// <summary>(left edge, width, height) of each house, in the picture's pixels.</summary>
    private static readonly (int X, int Width, int Height)[] NearHouses =
        [(-20, 150, 150), (140, 110, 195), (260, 170, 130), (545, 130, 170), (685, 165, 140), (860, 130, 185)];

    private static readonly (int X, int Width, int Height)[] FarHouses = [(60, 130, 190), (430, 125, 150), (770, 120, 210)];

    /// <summary>Paints the picture on another core, so the first scene that shows it does not wait for it.</summary>
    public static void PrepareInBackground() => Task.Run(() => Picture.Value);

    /// <summary>The backdrop as a full-screen image under <paramref name="parent"/>, first in its drawing order.</summary>
    public static Image Create(Transform parent)
    {
        // Reading Value paints the picture here if nobody has asked for it yet, or waits if a
        // background paint is still running.
        var image = UiFactory.Fill(UiFactory.Image(parent, "Backdrop", Picture.Value, Color.white, Vector2.Zero));
        image.raycastTarget = false;
        return image;
    }

    /// <summary>
    /// May run on a pool thread through PrepareInBackground, so it should keep to its own canvas
    /// and the read-only tables and leave scene objects alone.
    /// </summary>
    private static Sprite Paint()
    {
        var canvas = new Canvas(Width, Height);
        // 540 * 0.62 gives row 334; from there down t stays at 1 and the sky keeps its low colour.
        var horizon = (int)(Height * 0.62f);
        for (var y = 0; y < Height; y++)
        {
            var t = MathF.Min(1f, y / (float)horizon);
            // Squaring t holds the dark top colour longer: halfway to the horizon, at row 167, t
            // is 0.5 but the blend is only 0.25.
            canvas.FillRect(0, y, Width, 1, Color.Lerp(SkyTop, SkyLow, t * t));
        }
        Stars(canvas);
        // The two faint discs overlap into a glow that is stronger near the moon, and the nearly
        // opaque look comes only with the third disc, so they must be painted before it.
        canvas.FillCircle(595, 108, 90, Moon.WithAlpha(0.05f));
        canvas.FillCircle(595, 108, 60, Moon.WithAlpha(0.07f));
        canvas.FillCircle(595, 108, 38, Moon);
        canvas.FillCircle(583, 99, 9, MoonShade);
        canvas.FillCircle(605, 120, 6, MoonShade);
        canvas.FillCircle(603, 93, 4, MoonShade);
        var ground = Height - 40;
        foreach (var house in FarHouses)
        {
            HouseShape(canvas, house, ground, HouseFar, 0, lit: false);
        }
        for (var i = 0; i < NearHouses.Length; i++)
        {
            // The seed differs from house to house, which varies the pattern of lit windows along
            // the street.
            HouseShape(canvas, NearHouses[i], ground, House, i + 3, lit: true);
        }
        canvas.FillRect(0, ground, Width, Height - ground, Ground);
        return Sprite.FromPixels("MenuBackdrop", Width, Height, canvas.pixels);
    }

    /// <summary>
    /// Draws wall, roof, chimney and then windows, all measured from the wall's top. For the house
    /// (140, 110, 195) on ground 500, top is 305, with 110 / 45 = 2 columns and (195 - 30) / 55 = 3
    /// rows. Parts beyond the picture, as with the house at -20, are cut off by FillRect.
    /// </summary>
    private static void HouseShape(Canvas canvas, (int X, int Width, int Height) house, int ground, Color color, int seed, bool lit)
    {
        var top = ground - house.Height;
        canvas.FillRect(house.X, top, house.Width, house.Height, color);
        // The roof reaches 2 pixels down into the wall, and the chimney 2 pixels into the roof, so
        // no sky shows between them.
        canvas.FillRect(house.X - 8, top - 16, house.Width + 16, 18, color);
        canvas.FillRect(house.X + (house.Width * 3 / 4) - 10, top - 40, 20, 26, color);
        var columns = Math.Max(1, house.Width / 45);
        var rows = Math.Max(1, (house.Height - 30) / 55);
        var gap = house.Width / columns;
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                // With seed 4, row 0 column 0 gives 28 and row 1 column 1 gives 36, both divisible
                // by 4, so those windows are lit; row 0 column 1 gives 33 and stays dark.
                var on = lit && ((seed * 7) + (row * 3) + (column * 5)) % 4 == 0;
                var x = house.X + (gap * column) + (gap / 2) - 11;
                var y = top + 22 + (row * 55);
                if (on)
                {
                    canvas.FillRect(x - 3, y - 3, 28, 34, LitWindow.WithAlpha(0.18f));
                }
                canvas.FillRect(x, y, 22, 28, on ? LitWindow : DarkWindow);
                canvas.FillRect(x + 10, y, 2, 28, color.WithAlpha(0.6f));
            }
        }
    }

    private static void Stars(Canvas canvas)
    {
        // A xorshift generator with a fixed start value, which must not be zero or every later
        // state would be zero too. The low 16 bits give x and the high 16 bits give y, limited to
        // the upper half of the picture. The largest x is 960, one past the last column, which
        // FillCircle clips.
        var state = 2463534242u;
        for (var i = 0; i < 70; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var x = (int)((state & 0xFFFF) / 65535f * Width);
            var y = (int)(((state >> 16) & 0xFFFF) / 65535f * Height * 0.5f);
            canvas.FillCircle(x, y, 1 + (i % 3 == 0 ? 1 : 0), Color.white.WithAlpha(0.35f + (i % 4 * 0.15f)));
        }
    }

    /// <summary>An RGBA picture painted with shapes blended over what is there.</summary>
    private sealed class Canvas(int width, int height)
    {
        /// <summary>
        /// Rows from the top, four bytes per pixel in the order red, green, blue, alpha.
        /// </summary>
        public readonly byte[] pixels = new byte[width * height * 4];

        public void FillRect(int x, int y, int w, int h, Color color)
        {
            for (var row = Math.Max(0, y); row < Math.Min(height, y + h); row++)
            {
                for (var column = Math.Max(0, x); column < Math.Min(width, x + w); column++)
                {
                    Blend(column, row, color, 1f);
                }
            }
        }

        /// <summary>A disc with a soft edge a pixel wide.</summary>
        public void FillCircle(int cx, int cy, int radius, Color color)
        {
            for (var row = Math.Max(0, cy - radius - 1); row <= Math.Min(height - 1, cy + radius + 1); row++)
            {
                for (var column = Math.Max(0, cx - radius - 1); column <= Math.Min(width - 1, cx + radius + 1); column++)
                {
                    var distance = MathF.Sqrt(((column - cx) * (column - cx)) + ((row - cy) * (row - cy)));
                    // For radius 38, a pixel at distance 37.5 or less is covered fully, at 38 by
                    // half, and from 38.5 on not at all.
                    var cover = Math.Clamp(radius + 0.5f - distance, 0f, 1f);
                    if (cover > 0f)
                    {
                        Blend(column, row, color, cover);
                    }
                }
            }
        }

        /// <summary>
        /// Does no bounds check of its own: both fill methods clip their loops to the picture
        /// before calling it. The result is always stored as opaque.
        /// </summary>
        private void Blend(int x, int y, Color color, float cover)
        {
            var i = ((y * width) + x) * 4;
            var a = Math.Clamp(color.a * cover, 0f, 1f);
            if (a >= 1f)
            {
                pixels[i] = ToByte(color.r);
                pixels[i + 1] = ToByte(color.g);
                pixels[i + 2] = ToByte(color.b);
                pixels[i + 3] = 255;
                return;
            }
            pixels[i] = Mix(pixels[i], color.r, a);
            pixels[i + 1] = Mix(pixels[i + 1], color.g, a);
            pixels[i + 2] = Mix(pixels[i + 2], color.b, a);
            pixels[i + 3] = 255;
        }

        private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

        /// <summary>
        /// For example, 100 under a full channel at alpha 0.18 becomes 82 + 45.9, rounded to 128.
        /// </summary>
        private static byte Mix(byte under, float over, float alpha) =>
            (byte)Math.Clamp(MathF.Round((under * (1f - alpha)) + (Math.Clamp(over, 0f, 1f) * 255f * alpha)), 0f, 255f);
    }
}
