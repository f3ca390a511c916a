/*
 * Holds five colours and picks one by body colour role; CharacterDresser asks once for each role
 * it meets on a character and shares the resulting material among that role's parts.
 */
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Content.Characters;

/// <summary>The colours a character wears, one per body colour role.</summary>
public sealed record CharacterOutfit(Color skin, Color shirt, Color trousers, Color shoes, Color hair)
{
    public static readonly CharacterOutfit Homeowner = new(
        Color.FromRgb(0xE0B08A), Color.FromRgb(0x7A3B3B), Color.FromRgb(0x3A4660), Color.FromRgb(0x2B2522), Color.FromRgb(0x4A3020));

    public static readonly CharacterOutfit Visitor = new(
        Color.FromRgb(0xC98E67), Color.FromRgb(0x3F8F8A), Color.FromRgb(0x5B5350), Color.FromRgb(0x1F1F24), Color.FromRgb(0x1E1A18));

    /// <summary>
    /// A role without an arm here gets the fixed last colour, whatever the outfit, rather than an
    /// exception.
    /// </summary>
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
