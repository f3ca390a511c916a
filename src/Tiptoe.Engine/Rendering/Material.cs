using System.Numerics;

namespace Tiptoe.Engine.Rendering;

/// <summary>How the renderer draws a material.</summary>
public enum MaterialKind
{
    /// <summary>Lit by ambient, the directional light and the nearby point and spot lights, then fogged.</summary>
    Lit,
    /// <summary>Colour and texture as they are, ignoring lights (bulbs, screens, signs).</summary>
    Unlit,
    /// <summary>An added glow around the object's outline, drawn over the other materials of a renderer.</summary>
    Highlight,
    /// <summary>The sky: a gradient from <see cref="Material.horizonColor"/> to <see cref="Material.color"/> at the zenith.</summary>
    Sky,
    /// <summary>
    /// Light falling on what lies behind it, as a patch of sunlight on a floor: the surface behind brightens by
    /// its own colour times this colour and texture. Drawn after the opaque surfaces, ignoring lights.
    /// </summary>
    Light,
}

/// <summary>
/// The look of a surface: colour times an optional generated texture, tiling, and emission. Materials are assets
/// shared by every renderer that lists them; copy one (<see cref="Material(Material)"/>) to change it for one object.
/// </summary>
public sealed class Material
{
    public string name = "Material";
    public MaterialKind kind = MaterialKind.Lit;
    public Color color = Color.white;

    /// <summary>The main texture; none draws the colour alone.</summary>
    public Texture? mainTexture;

    /// <summary>Texture repeats per unit of texture coordinate (meshes from <see cref="MeshBuilder"/> use metres).</summary>
    public Vector2 mainTextureScale = Vector2.One;

    /// <summary>Light the surface gives off itself, added after lighting.</summary>
    public Color emissionColor = Color.black;

    /// <summary>Sky materials only: the colour at the horizon.</summary>
    public Color horizonColor = Color.white;

    public Material()
    {
    }

    public Material(string name, Color color, Texture? mainTexture = null, MaterialKind kind = MaterialKind.Lit)
    {
        this.name = name;
        this.color = color;
        this.mainTexture = mainTexture;
        this.kind = kind;
    }

    /// <summary>A copy with the same values and the same (shared) texture.</summary>
    public Material(Material source)
    {
        name = source.name;
        kind = source.kind;
        color = source.color;
        mainTexture = source.mainTexture;
        mainTextureScale = source.mainTextureScale;
        emissionColor = source.emissionColor;
        horizonColor = source.horizonColor;
    }

    /// <summary>Blended over what is behind it (alpha below 1, or light falling on it); such surfaces are drawn after the opaque ones.</summary>
    public bool isTransparent => (color.a < 0.999f && kind is MaterialKind.Lit or MaterialKind.Unlit) || kind == MaterialKind.Light;

    /// <summary>A highlight material glowing in <paramref name="glow"/>.</summary>
    public static Material CreateHighlight(Color glow, string name = "Highlight") => new(name, glow, null, MaterialKind.Highlight);

    /// <summary>A sky material from the horizon colour up to the zenith colour.</summary>
    public static Material CreateSky(Color zenith, Color horizon, string name = "Sky") =>
        new(name, zenith, null, MaterialKind.Sky) { horizonColor = horizon };

    public override string ToString() => name;
}
