using System.Numerics;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Content.Characters;

/// <summary>
/// Paints a face for the front of a head, in the head's own measures: the texture's square spans the head's
/// width and height seen from the front (see <see cref="HeadMeshes"/>), so a point is a place on the face in
/// metres of the reference head from its middle. Eyes, brows, mouth (and the homeowner's moustache) are drawn
/// as soft-edged shapes, and the expression moves them.
/// </summary>
public sealed class FacePainter(CharacterOutfit outfit, FaceExpression expression) : ITexturePainter
{
    /// <summary>Width and height of the reference head, in metres, that the texture spans.</summary>
    public const float HeadWidth = 0.2f;
    public const float HeadHeight = 0.24f;

    /// <summary>Texture pixels across the face: enough for the catch close-up, where the face fills the view.</summary>
    public const int Size = 256;

    private const float Pixel = HeadHeight / Size;
    private const float EyeX = 0.039f;
    private const float EyeY = 0.012f;
    private const float MouthY = -0.055f;

    private static readonly Color EyeWhite = new(0.95f, 0.94f, 0.9f);
    private static readonly Color Pupil = new(0.04f, 0.03f, 0.03f);
    private static readonly Color MouthInside = new(0.26f, 0.05f, 0.06f);
    private static readonly Color Teeth = new(0.96f, 0.94f, 0.86f);

    public Color ColourAt(float u, float v)
    {
        var p = new Vector2((u - 0.5f) * HeadWidth, (0.5f - v) * HeadHeight);
        // The face is symmetric: work on the right half, mirrored.
        var side = new Vector2(MathF.Abs(p.X), p.Y);
        var skin = outfit.skin;
        // Warmer cheeks, a faint shadow under the brow ridge and at the jaw.
        var colour = Color.Lerp(skin, new Color(0.85f, 0.45f, 0.4f), 0.22f * Soft(Ellipse(side - new Vector2(0.048f, -0.03f), new Vector2(0.022f, 0.016f)), 0.012f));
        colour = colour.Scaled(1f - (0.08f * Soft(Ellipse(side - new Vector2(EyeX, EyeY + 0.004f), new Vector2(0.03f, 0.02f)), 0.01f)));
        colour = Mouth(colour, p);
        if (outfit.moustache)
        {
            colour = Over(colour, Brow(), Coverage(Moustache(side)));
        }
        colour = Eye(colour, side);
        colour = Over(colour, Brow(), Coverage(BrowShape(side)));
        return colour;
    }

    private Color Brow() => outfit.hair.Scaled(0.8f);

    /// <summary>The eye: white, iris, pupil and a dark upper lid, opened and narrowed by the expression.</summary>
    private Color Eye(Color under, Vector2 side)
    {
        var (halfHeight, lidSlope, irisScale) = expression switch
        {
            FaceExpression.Alarm => (0.0135f, 0f, 0.85f),
            FaceExpression.Anger => (0.0095f, -0.35f, 1f),
            FaceExpression.Fright => (0.016f, 0.15f, 0.7f),
            _ => (0.0105f, 0f, 1f),
        };
        var centre = new Vector2(EyeX, EyeY);
        var local = side - centre;
        var white = Ellipse(local, new Vector2(0.0185f, halfHeight));
        // An angry lid comes down at the inner corner: the eye is cut by a slanting line.
        var lidLine = halfHeight * 0.75f + (lidSlope * -local.X);
        var cut = MathF.Max(white, local.Y - lidLine);
        var colour = Over(under, EyeWhite, Coverage(cut));
        var iris = MathF.Max(Circle(local - new Vector2(-0.002f, -0.001f), 0.0085f * irisScale), cut);
        colour = Over(colour, outfit.iris, Coverage(iris));
        var pupil = MathF.Max(Circle(local - new Vector2(-0.002f, -0.001f), 0.004f * irisScale), cut);
        colour = Over(colour, Pupil, Coverage(pupil));
        var glint = Circle(local - new Vector2(0.001f, 0.003f), 0.0018f);
        colour = Over(colour, Color.white, Coverage(MathF.Max(glint, cut)) * 0.9f);
        // The lid: a dark rim along the top of the opening.
        var rim = MathF.Abs(cut + 0.0008f) - 0.0011f;
        var upper = local.Y > -halfHeight * 0.2f ? 1f : 0.35f;
        return Over(colour, outfit.hair.Scaled(0.45f), Coverage(rim) * upper);
    }

    /// <summary>Signed distance to the brow: a thick curved stroke whose height and tilt show the expression.</summary>
    private float BrowShape(Vector2 side)
    {
        var (inner, outer, arch, thickness) = expression switch
        {
            FaceExpression.Alarm => (0.052f, 0.050f, 0.007f, 0.007f),
            FaceExpression.Anger => (0.024f, 0.044f, -0.002f, 0.0105f),
            FaceExpression.Fright => (0.058f, 0.043f, 0.004f, 0.007f),
            _ => (0.036f, 0.036f, 0.004f, 0.008f),
        };
        const float from = 0.016f;
        const float to = 0.063f;
        var x = Math.Clamp(side.X, from, to);
        var t = (x - from) / (to - from);
        var y = inner + ((outer - inner) * t) + (arch * 4f * t * (1f - t));
        var along = MathF.Abs(side.X - x);
        // Thicker at the inner end, tapering outwards; the ends are round.
        var half = thickness * (0.62f - (0.22f * t));
        var across = side.Y - y;
        return MathF.Sqrt((along * along) + (across * across)) - half;
    }

    private float Moustache(Vector2 side)
    {
        var t = Math.Clamp(side.X / 0.03f, 0f, 1f);
        var y = MouthY + 0.014f - (0.008f * t * t);
        var half = 0.0065f * (1f - (0.55f * t));
        var edge = MathF.Abs(side.Y - y) - half;
        return MathF.Max(edge, side.X - 0.03f);
    }

    /// <summary>Lips shut in a line, or the mouth open (dark inside, teeth showing) as the expression says.</summary>
    private Color Mouth(Color under, Vector2 p)
    {
        var lip = new Color((outfit.skin.r * 0.8f) + 0.06f, outfit.skin.g * 0.55f, outfit.skin.b * 0.55f);
        var local = p - new Vector2(0f, MouthY);
        switch (expression)
        {
            case FaceExpression.Alarm:
                {
                    var opening = Ellipse(local, new Vector2(0.011f, 0.012f));
                    var colour = Over(under, lip, Coverage(opening - 0.0025f));
                    return Over(colour, MouthInside, Coverage(opening));
                }
            case FaceExpression.Anger:
                {
                    // A wide snarl, the corners pulled down, both rows of teeth bared.
                    var bent = local with { Y = local.Y + (18f * local.X * local.X) };
                    var opening = RoundBox(bent, new Vector2(0.024f, 0.0085f), 0.006f);
                    var colour = Over(under, lip, Coverage(opening - 0.0025f));
                    colour = Over(colour, MouthInside, Coverage(opening));
                    var teethTop = MathF.Max(opening, -(bent.Y - 0.003f));
                    var teethBottom = MathF.Max(opening, bent.Y + 0.0045f);
                    colour = Over(colour, Teeth, Coverage(teethTop));
                    return Over(colour, Teeth.Scaled(0.9f), Coverage(teethBottom));
                }
            case FaceExpression.Fright:
                {
                    var opening = Ellipse(local - new Vector2(0f, -0.004f), new Vector2(0.015f, 0.02f));
                    var colour = Over(under, lip, Coverage(opening - 0.0025f));
                    colour = Over(colour, MouthInside, Coverage(opening));
                    var teeth = MathF.Max(opening, -(local.Y - 0.009f));
                    return Over(colour, Teeth, Coverage(teeth));
                }
            default:
                {
                    // Closed lips: a slight downturn, the lower lip a little fuller.
                    var bent = local with { Y = local.Y + (8f * local.X * local.X) };
                    var line = RoundBox(bent, new Vector2(0.022f, 0.0012f), 0.001f);
                    var lower = Ellipse(bent - new Vector2(0f, -0.004f), new Vector2(0.016f, 0.0035f));
                    var colour = Over(under, lip, Coverage(lower) * 0.8f);
                    return Over(colour, outfit.skin.Scaled(0.42f), Coverage(line));
                }
        }
    }

    private static Color Over(Color under, Color over, float amount) => Color.Lerp(under, over, Math.Clamp(amount, 0f, 1f));

    /// <summary>How much of a pixel a shape covers, from its signed distance (negative inside).</summary>
    private static float Coverage(float distance) => Math.Clamp(0.5f - (distance / Pixel), 0f, 1f);

    /// <summary>A soft falloff from the inside of a shape out over <paramref name="width"/>.</summary>
    private static float Soft(float distance, float width) => Math.Clamp(1f - (distance / width), 0f, 1f);

    private static float Circle(Vector2 p, float radius) => p.Length() - radius;

    /// <summary>An approximate signed distance to an ellipse, good near its edge.</summary>
    private static float Ellipse(Vector2 p, Vector2 radii)
    {
        var scaled = new Vector2(p.X / radii.X, p.Y / radii.Y);
        var length = scaled.Length();
        if (length < 1e-6f)
        {
            return -MathF.Min(radii.X, radii.Y);
        }
        var gradient = new Vector2(p.X / (radii.X * radii.X), p.Y / (radii.Y * radii.Y)).Length();
        return (length - 1f) * length / gradient;
    }

    private static float RoundBox(Vector2 p, Vector2 half, float radius)
    {
        var q = new Vector2(MathF.Abs(p.X), MathF.Abs(p.Y)) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }
}
