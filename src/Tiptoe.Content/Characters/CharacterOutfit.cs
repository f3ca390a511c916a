using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Content.Characters;

/// <summary>
/// The colours a character wears, one per body colour role, and its face: the colour of the eyes and whether it
/// wears a moustache.
/// </summary>
public sealed record CharacterOutfit(Color skin, Color shirt, Color trousers, Color shoes, Color hair, Color iris, bool moustache = false)
{
    /// <summary>The homeowner: a red shirt, dark blue jeans, brown hair and a moustache.</summary>
    public static readonly CharacterOutfit Homeowner = new(
        Color.FromRgb(0xE0B08A), Color.FromRgb(0x8A3434), Color.FromRgb(0x33415E), Color.FromRgb(0x2B2522), Color.FromRgb(0x4A3020),
        Color.FromRgb(0x4B3621), moustache: true);

    public static readonly CharacterOutfit Visitor = new(
        Color.FromRgb(0xC98E67), Color.FromRgb(0x3F8F8A), Color.FromRgb(0x5B5350), Color.FromRgb(0x1F1F24), Color.FromRgb(0x1E1A18),
        Color.FromRgb(0x3C5A78));

    public Color For(BodyColorRole role) => role switch
    {
        BodyColorRole.Skin => skin,
        BodyColorRole.Shirt => shirt,
        BodyColorRole.Trousers => trousers,
        BodyColorRole.Shoes => shoes,
        BodyColorRole.Hair => hair,
        _ => Color.FromRgb(0x18181C),
    };
}
