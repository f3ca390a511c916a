/*
 * Computes small UI pictures pixel by pixel and hands them out as sprites. Each picture is a
 * function from pixel position to colour, which Paint runs over the whole image and packs into
 * bytes. The reticle dot and the two mouse icons are lazy, so they are painted on first use and
 * then reused. A journal page is painted anew on every call: its handwriting is first marked in an
 * ink mask, which the pixel function then lays over the paper.
 */
using Tiptoe.Content.UI;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;

namespace Tiptoe.Content.Interaction;

/// <summary>
/// The pictures of the interaction UI, painted in code: the reticle dot, the mouse-button hint icons and journal
/// pages (paper with ruled lines and handwriting). Each is made once and shared.
/// </summary>
public static class InteractionArt
{
    private static readonly Lazy<Sprite> Dot = new(() => Paint("ReticleDot", 32, 32, static (x, y) =>
    {
        var d = Distance(x, y, 16f, 16f);
        // The white core ends around radius 4.5 and the dark ring around 6.5. At distance 5.5 the
        // core is 0 and the ring 1, so the pixel is dark; from 7 outwards it is transparent.
        var core = Coverage(d, 4.5f);
        var ring = Coverage(d, 6.5f);
        return Mix(new Color(0.1f, 0.1f, 0.12f, 0.55f * ring), new Color(1f, 1f, 1f, 0.95f), core);
    }));

    private static readonly Lazy<Sprite> LeftButton = new(() => MouseIcon("MouseLeftButton", left: true));
    private static readonly Lazy<Sprite> RightButton = new(() => MouseIcon("MouseRightButton", left: false));

    public static Sprite ReticleDot => Dot.Value;

    public static Sprite MouseLeft => LeftButton.Value;

    public static Sprite MouseRight => RightButton.Value;

    /// <summary>A journal page; each seed gives its own handwriting, <paramref name="lines"/> lines of it.</summary>
    public static Sprite JournalPage(int seed, int lines = 12)
    {
        const int width = 480;
        const int height = 640;
        var ink = new bool[width * height];
        // The same seed and line count repeat the same page, as long as the order of the random
        // draws here and in Scribble stays unchanged.
        var random = new Random(seed);
        for (var line = 0; line < lines; line++)
        {
            var baseline = 118 + (line * 40);
            var x = 48 + (line == 0 ? 40 : 0);
            // The right end varies from 373 to 432, or from 213 on the last line so that it can
            // stop short. Staying below the width matters because Scribble does not check columns.
            var end = width - 48 - random.Next(0, line == lines - 1 ? 220 : 60);
            while (x < end)
            {
                var word = random.Next(18, 70);
                Scribble(ink, width, x, Math.Min(x + word, end), baseline, random);
                x += word + random.Next(10, 18);
            }
        }
        return Paint($"JournalPage{seed}", width, height, (x, y) =>
        {
            var paper = new Color(0.96f, 0.92f, 0.82f);
            var edge = MathF.Min(MathF.Min(x, width - x), MathF.Min(y, height - y));
            paper = Mix(paper.Scaled(0.82f), paper, Math.Clamp(edge / 26f, 0f, 1f));
            // Rules start at row 122, four below the first baseline of 118, and repeat every 40
            // rows like the writing. Rows 91 to 121 give negative remainders and stay plain.
            if (y > 90 && (y - 122) % 40 is 0 or 1)
            {
                paper = Mix(paper, new Color(0.55f, 0.68f, 0.85f), 0.5f);
            }
            if (x is 40 or 41 && y > 20)
            {
                paper = Mix(paper, new Color(0.85f, 0.4f, 0.4f), 0.6f);
            }
            return ink[(y * width) + x] ? new Color(0.16f, 0.18f, 0.32f) : paper;
        });
    }

    /// <summary>A mouse seen from above, the named button lit.</summary>
    private static Sprite MouseIcon(string name, bool left) => Paint(name, 40, 56, (x, y) =>
    {
        // Scales the position to an ellipse centred on (20, 30), so the squared distance is 1 at
        // the outline.
        var dx = (x - 20f) / 17f;
        var dy = (y - 30f) / 25f;
        var outside = (dx * dx) + (dy * dy);
        if (outside > 1f)
        {
            return Color.clear;
        }
        var rim = outside > 0.72f;
        var button = y < 26 && (left ? x < 19 : x > 21);
        var divider = (y < 26 && x is 19 or 20 or 21) || y is 26 or 27;
        // Tested before the button fill, so the outline and dividers stay white across the lit
        // button.
        if (rim || divider)
        {
            return new Color(1f, 1f, 1f, 0.95f);
        }
        return button ? UiTheme.Primary : new Color(0.12f, 0.13f, 0.18f, 0.7f);
    });

    /// <summary>A word of handwriting: a wavy stroke of loops along the baseline.</summary>
    private static void Scribble(bool[] ink, int width, int from, int to, int baseline, Random random)
    {
        // Both draws happen even for an empty span, which keeps the random sequence in step.
        var phase = random.NextSingle() * 6f;
        var height = 6f + (random.NextSingle() * 5f);
        for (var x = from; x < to; x++)
        {
            var t = (x - from) * 0.45f;
            // Swings between the baseline and 6 to 11 rows above it, with a slow drift of up to 2
            // rows either way.
            var y = baseline - (height * (0.5f + (0.5f * MathF.Sin(t + phase)))) - (2f * MathF.Sin(t * 0.23f));
            var py = (int)y;
            for (var thick = -1; thick <= 1; thick++)
            {
                var row = py + thick;
                // Drops rows off the page, so a large line count loses its lowest lines without
                // failing.
                if (row >= 0 && row < ink.Length / width)
                {
                    ink[(row * width) + x] = true;
                }
            }
        }
    }

    private static Sprite Paint(string name, int width, int height, Func<int, int, Color> pixel)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = pixel(x, y);
                var i = ((y * width) + x) * 4;
                rgba[i] = ToByte(c.r);
                rgba[i + 1] = ToByte(c.g);
                rgba[i + 2] = ToByte(c.b);
                rgba[i + 3] = ToByte(c.a);
            }
        }
        return Sprite.FromPixels(name, width, height, rgba);
    }

    /// <summary>
    /// Measures from the pixel's middle, hence the 0.5: columns 15 and 16 lie equally far from a
    /// centre at 16.
    /// </summary>
    private static float Distance(float x, float y, float cx, float cy) => MathF.Sqrt(((x + 0.5f - cx) * (x + 0.5f - cx)) + ((y + 0.5f - cy) * (y + 0.5f - cy)));

    /// <summary>1 inside a circle of the radius, 0 outside, with a one-pixel soft edge.</summary>
    private static float Coverage(float distance, float radius) => Math.Clamp(radius - distance + 0.5f, 0f, 1f);

    private static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    /// <summary>
    /// Clamps after scaling, so 1.2 becomes 306 and then 255 instead of wrapping round in the byte
    /// cast.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
