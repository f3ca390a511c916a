using System.Numerics;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Content.House;

/// <summary>
/// The shared materials of the house, made once per engine context (so hosts on other threads never share
/// mutable assets). Tiling is in repeats per metre, as the prop meshes have metric texture coordinates.
/// </summary>
public sealed class HouseMaterials : EngineSystem
{
    public static HouseMaterials Current => EngineContext.Current.GetSystem<HouseMaterials>();

    public Material WoodFloor { get; } = Tiled("WoodFloor", TextureKind.Wood, 0x9a6b43, 0x6b4426, 0.6f, seed: 3);
    public Material TileFloor { get; } = Tiled("TileFloor", TextureKind.Tiles, 0xe8e4da, 0x8f8a80, 0.5f, seed: 5);
    public Material Wallpaper { get; } = Tiled("Wallpaper", TextureKind.Wallpaper, 0xd9cfb4, 0x8d7b5a, 0.7f, seed: 7);
    public Material Carpet { get; } = Tiled("Carpet", TextureKind.Carpet, 0x8c3b3b, 0x5a2227, 1.5f, seed: 11);
    public Material Ceiling { get; } = new("Ceiling", Color.FromRgb(0xf2efe8));
    public Material Paint { get; } = new("Paint", Color.FromRgb(0xf4f2ec));
    public Material Wood { get; } = Tiled("Wood", TextureKind.Wood, 0xb07a4a, 0x7a4e2b, 1.5f, seed: 13);
    public Material DarkWood { get; } = Tiled("DarkWood", TextureKind.Wood, 0x5e3b22, 0x3a2314, 1.5f, seed: 17);
    public Material Fabric { get; } = Tiled("Fabric", TextureKind.Carpet, 0x3f6f7a, 0x2b4d57, 3f, seed: 19);
    public Material Cushion { get; } = Tiled("Cushion", TextureKind.Carpet, 0xc9a24a, 0x9c7a2e, 3f, seed: 23);
    public Material Metal { get; } = new("Metal", Color.FromRgb(0x6f7377));
    public Material Cardboard { get; } = Tiled("Cardboard", TextureKind.Carpet, 0xc29a62, 0xa88250, 2f, seed: 29);
    public Material Glass { get; } = new("Glass", new Color(0.75f, 0.88f, 1f, 0.22f));
    public Material LampShade { get; } = new("LampShade", Color.FromRgb(0xf3e2bd)) { emissionColor = new Color(0.55f, 0.45f, 0.28f) };
    public Material Bulb { get; } = new("Bulb", Color.FromRgb(0xfff4d6), null, MaterialKind.Unlit);
    public Material BookRed { get; } = new("BookRed", Color.FromRgb(0x9b2f2f));
    public Material BookBlue { get; } = new("BookBlue", Color.FromRgb(0x2f4f8f));
    public Material BookGreen { get; } = new("BookGreen", Color.FromRgb(0x3d7a45));

    /// <summary>The glow added to an object while the player can use it.</summary>
    public Material ObjectHighlight { get; } = Material.CreateHighlight(new Color(1f, 0.85f, 0.35f), "ObjectHighlightMaterial");

    public Material DaySky { get; } = Material.CreateSky(Color.FromRgb(0x3b6fb6), Color.FromRgb(0xcfe0ee), "DaySky");

    private static Material Tiled(string name, TextureKind kind, int baseRgb, int accentRgb, float repeatsPerMetre, int seed) =>
        new(name, Color.white, new Texture(kind, Color.FromRgb(baseRgb), Color.FromRgb(accentRgb), seed, name))
        {
            mainTextureScale = new Vector2(repeatsPerMetre),
        };
}
