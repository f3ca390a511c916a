/*
 * Builds one set of surface materials per engine context and hands them out by property or by
 * layout name. The get-only properties are filled when the system is constructed, so each read
 * returns the same Material object, and a change made to it shows on everything that uses it.
 * Patterned surfaces go through Tiled, which gives them a two-colour texture; plain ones call the
 * Material constructor directly. Layout files reach only the floor and wall materials listed in
 * ByName, while code reads the properties through Current.
 */
using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Content.House;

/// <summary>
/// The shared materials of the house, made once per engine context (so hosts on other threads never share
/// mutable assets). Tiling is in repeats per metre, as the prop meshes have metric texture coordinates.
/// </summary>
public sealed class HouseMaterials : EngineSystem
{
    /// <summary>
    /// Looks the set up in whichever engine context is current at the time of the call, so a
    /// material kept from one context must not be carried into another.
    /// </summary>
    public static HouseMaterials Current => EngineContext.Current.GetSystem<HouseMaterials>();

    /// <summary>
    /// At 0.6 repeats per metre the pattern comes round about every 1.67 m. Each Tiled call in this
    /// class passes a different seed. RoomLayout.floor defaults to this name as a plain string, so
    /// renaming the property means changing that default and the layout files too.
    /// </summary>
    public Material WoodFloor { get; } = Tiled("WoodFloor", TextureKind.Wood, 0x9a6b43, 0x6b4426, 0.6f, seed: 3);
    public Material TileFloor { get; } = Tiled("TileFloor", TextureKind.Tiles, 0xe8e4da, 0x8f8a80, 0.5f, seed: 5);
    /// <summary>
    /// The default of RoomLayout.walls, again held there as a string that must keep matching this
    /// name.
    /// </summary>
    public Material Wallpaper { get; } = Tiled("Wallpaper", TextureKind.Wallpaper, 0xd9cfb4, 0x8d7b5a, 0.7f, seed: 7);
    public Material DarkWoodFloor { get; } = Tiled("DarkWoodFloor", TextureKind.Wood, 0x6e4a2e, 0x4a2f1b, 0.6f, seed: 31);
    public Material GreenWallpaper { get; } = Tiled("GreenWallpaper", TextureKind.Wallpaper, 0xb9c7a5, 0x6f8560, 0.7f, seed: 37);
    public Material RoseWallpaper { get; } = Tiled("RoseWallpaper", TextureKind.Wallpaper, 0xe2c4bd, 0xa9776f, 0.7f, seed: 41);
    /// <summary>
    /// Same texture kind as TileFloor at three times the repeats: 1.5 per metre is one about every
    /// 0.67 m, against one every 2 m on the floor.
    /// </summary>
    public Material WallTiles { get; } = Tiled("WallTiles", TextureKind.Tiles, 0xd8e6ea, 0x9fb4ba, 1.5f, seed: 43);
    public Material Plaster { get; } = Tiled("Plaster", TextureKind.Plaster, 0xeee3cf, 0xd9cbb0, 0.6f, seed: 79);
    /// <summary>
    /// A texture kind is only a pattern, not a use: the Carpet pattern also serves for grass,
    /// leaves, linen and cardboard, told apart by colours, scale and seed.
    /// </summary>
    public Material Grass { get; } = Tiled("Grass", TextureKind.Carpet, 0x5f8a3c, 0x456b2a, 0.5f, seed: 47);
    public Material Porcelain { get; } = new("Porcelain", Color.FromRgb(0xf6f7f5));
    public Material BlueGlaze { get; } = new("BlueGlaze", Color.FromRgb(0x2a5fb8)) { emissionColor = new Color(0.02f, 0.04f, 0.08f) };
    public Material GreenGlaze { get; } = new("GreenGlaze", Color.FromRgb(0x3f7d5c));
    public Material Steel { get; } = new("Steel", Color.FromRgb(0xb9bec4));
    public Material Counter { get; } = Tiled("Counter", TextureKind.Tiles, 0x3c3f44, 0x2b2d31, 2f, seed: 53);
    public Material Linen { get; } = Tiled("Linen", TextureKind.Carpet, 0xe9e4da, 0xcfc6b6, 3f, seed: 59);
    public Material Blanket { get; } = Tiled("Blanket", TextureKind.Wallpaper, 0x5b6fa8, 0x3d4d80, 2f, seed: 61);
    public Material Stone { get; } = Tiled("Stone", TextureKind.Tiles, 0x8d8778, 0x6b665a, 2.5f, seed: 67);
    public Material Gold { get; } = new("Gold", Color.FromRgb(0xd9a93a)) { emissionColor = new Color(0.18f, 0.12f, 0.02f) };
    public Material Leaf { get; } = Tiled("Leaf", TextureKind.Carpet, 0x3f7a3a, 0x2a5a28, 4f, seed: 71);
    public Material BulbOff { get; } = new("BulbOff", Color.FromRgb(0xb8b4a8));
    /// <summary>
    /// Unlit, like the other two lock lamps and Bulb, so its colour stays readable in a room whose
    /// lamps HouseLighting has dimmed to zero.
    /// </summary>
    public Material LockedLamp { get; } = new("LockedLamp", Color.FromRgb(0xd02a20), null, MaterialKind.Unlit);
    public Material ErrorLamp { get; } = new("ErrorLamp", Color.FromRgb(0xf2c21b), null, MaterialKind.Unlit);
    public Material UnlockedLamp { get; } = new("UnlockedLamp", Color.FromRgb(0x2fd04a), null, MaterialKind.Unlit);
    public Material RadioDial { get; } = new("RadioDial", Color.FromRgb(0x6b5a3a));
    /// <summary>
    /// Counterpart of RadioDial: the emission makes the dial glow by itself, so a radio shows its
    /// state by swapping materials rather than by editing a shared one.
    /// </summary>
    public Material RadioDialLit { get; } = new("RadioDialLit", Color.FromRgb(0xffd27a)) { emissionColor = new Color(0.8f, 0.55f, 0.2f) };
    public Material SignRed { get; } = Tiled("SignRed", TextureKind.Wallpaper, 0xc8261d, 0xf2e6d0, 4f, seed: 73);
    public Material Plastic { get; } = new("Plastic", Color.FromRgb(0x2f3136));
    public Material Carpet { get; } = Tiled("Carpet", TextureKind.Carpet, 0x8c3b3b, 0x5a2227, 1.5f, seed: 11);
    public Material Ceiling { get; } = Tiled("Ceiling", TextureKind.Plaster, 0xf4f1ea, 0xe2ddd2, 0.5f, seed: 83);
    public Material Paint { get; } = new("Paint", Color.FromRgb(0xf4f2ec));
    public Material Wood { get; } = Tiled("Wood", TextureKind.Wood, 0xb07a4a, 0x7a4e2b, 1.5f, seed: 13);
    public Material DarkWood { get; } = Tiled("DarkWood", TextureKind.Wood, 0x5e3b22, 0x3a2314, 1.5f, seed: 17);
    public Material Fabric { get; } = Tiled("Fabric", TextureKind.Carpet, 0x3f6f7a, 0x2b4d57, 3f, seed: 19);
    public Material Cushion { get; } = Tiled("Cushion", TextureKind.Carpet, 0xc9a24a, 0x9c7a2e, 3f, seed: 23);
    public Material Metal { get; } = new("Metal", Color.FromRgb(0x6f7377));
    public Material Cardboard { get; } = Tiled("Cardboard", TextureKind.Carpet, 0xc29a62, 0xa88250, 2f, seed: 29);
    /// <summary>
    /// The fourth component is the alpha, 0.22, which leaves the pane mostly see-through.
    /// </summary>
    public Material Glass { get; } = new("Glass", new Color(0.75f, 0.88f, 1f, 0.22f));
    public Material LampShade { get; } = new("LampShade", Color.FromRgb(0xf3e2bd)) { emissionColor = new Color(0.55f, 0.45f, 0.28f) };
    public Material Bulb { get; } = new("Bulb", Color.FromRgb(0xfff4d6), null, MaterialKind.Unlit);
    public Material BookRed { get; } = new("BookRed", Color.FromRgb(0x9b2f2f));
    public Material BookBlue { get; } = new("BookBlue", Color.FromRgb(0x2f4f8f));
    public Material BookGreen { get; } = new("BookGreen", Color.FromRgb(0x3d7a45));

    /// <summary>The soft dark patches where furniture and figures meet the floor.</summary>
    public Material ContactShadow { get; } = new("ContactShadow", new Color(0f, 0f, 0f, 0.6f),
        new Texture("SoftShadow", new Props.SoftShadowPainter(), 64), MaterialKind.Unlit);

    /// <summary>Sunlight (or moonlight) falling through the windows onto the floor; the house's lighting sets its colour by the time of day.</summary>
    public Material WindowLight { get; } = new("WindowLight", new Color(0.5f, 0.45f, 0.34f), new Texture("WindowLight", new WindowLightPainter(), 128),
        MaterialKind.Light);

    /// <summary>The glow added to an object while the player can use it.</summary>
    public Material ObjectHighlight { get; } = Material.CreateHighlight(new Color(1f, 0.85f, 0.35f), "ObjectHighlightMaterial");

    /// <summary>
    /// HouseLighting tells night by comparing the current skybox with its own nightSky material.
    /// While this sky is set and nightSky is a different material, the daylight keeps the colour
    /// and strength it had at start.
    /// </summary>
    public Material DaySky { get; } = Material.CreateSky(Color.FromRgb(0x3b6fb6), Color.FromRgb(0xcfe0ee), "DaySky");

    /// <summary>The material a layout names for a floor or walls; an unknown name is logged and gets plain paint.</summary>
    public Material ByName(string materialName)
    {
        // The nameof arms tie the accepted strings to the property names, and matching is
        // case-sensitive. A new floor or wall material needs an arm here as well as a property:
        // "Stone", for example, exists above but has no arm, so a layout naming it gets the error
        // and Paint.
        Material? found = materialName switch
        {
            nameof(WoodFloor) => WoodFloor,
            nameof(DarkWoodFloor) => DarkWoodFloor,
            nameof(TileFloor) => TileFloor,
            nameof(Carpet) => Carpet,
            nameof(Wallpaper) => Wallpaper,
            nameof(GreenWallpaper) => GreenWallpaper,
            nameof(RoseWallpaper) => RoseWallpaper,
            nameof(WallTiles) => WallTiles,
            nameof(Plaster) => Plaster,
            nameof(Paint) => Paint,
            _ => null,
        };
        if (found is null)
        {
            Log.Error($"HouseMaterials:: no material named '{materialName}'");
        }
        // "Paint" is itself a valid name, so callers cannot tell a fallback from a real match by
        // the result; only the log shows it.
        return found ?? Paint;
    }

    /// <summary>
    /// Static because the property initialisers call it, and those cannot use instance methods. The
    /// material's own colour is white, so that it does not tint the two colours already in the
    /// texture.
    /// </summary>
    private static Material Tiled(string name, TextureKind kind, int baseRgb, int accentRgb, float repeatsPerMetre, int seed) =>
        new(name, Color.white, new Texture(kind, Color.FromRgb(baseRgb), Color.FromRgb(accentRgb), seed, name))
        {
            // The one-argument Vector2 sets both axes, so the pattern keeps its proportions.
            mainTextureScale = new Vector2(repeatsPerMetre),
        };
}
