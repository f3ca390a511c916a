/*
 * Defines the colours of the paper stack, its fire and the match box as named materials, each
 * created once, for PaperProps to pass to its renderers.
 */
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Content.Props;

/// <summary>The materials of the prank props, shared by every copy.</summary>
internal static class PrankLook
{
    public static readonly Material Paper = new("PrankPaper", Color.FromRgb(0xf4f1e6));
    public static readonly Material PaperPrint = new("PrankPaperPrint", Color.FromRgb(0x4a4d57));
    public static readonly Material Charred = new("Charred", Color.FromRgb(0x23201d));
    public static readonly Material Ember = new("Ember", Color.FromRgb(0xff7a1a), null, MaterialKind.Unlit);
    /// <summary>
    /// Unlit, so the flame keeps its full colour in a dark room instead of being shaded by the
    /// lamps around it.
    /// </summary>
    public static readonly Material Flame = new("Flame", Color.FromRgb(0xffc23a), null, MaterialKind.Unlit);
    public static readonly Material MatchBoxRed = new("MatchBoxRed", Color.FromRgb(0xc8261d));
    public static readonly Material MatchBoxStrip = new("MatchBoxStrip", Color.FromRgb(0x5a3a22));
    public static readonly Material MatchWood = new("MatchWood", Color.FromRgb(0xe0c08a));
    public static readonly Material MatchHead = new("MatchHead", Color.FromRgb(0xa3201a));
}
