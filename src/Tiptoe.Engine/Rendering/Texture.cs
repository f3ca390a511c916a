namespace Tiptoe.Engine.Rendering;

/// <summary>The patterns that textures are generated from; no image files are involved.</summary>
public enum TextureKind
{
    /// <summary>Uniform <see cref="Texture.baseColor"/>.</summary>
    Plain,
    /// <summary>Planks with grain and seams.</summary>
    Wood,
    /// <summary>Square tiles with grout lines, alternating slightly in tone.</summary>
    Tiles,
    /// <summary>Fine pile speckle over a soft mottle.</summary>
    Carpet,
    /// <summary>Vertical stripes with a small repeating motif.</summary>
    Wallpaper,
}

/// <summary>
/// A texture generated in code from a pattern and two colours. It tiles seamlessly, so materials repeat it with
/// their tiling. Shared like meshes; after changing a field call <see cref="MarkModified"/> so it is made again.
/// </summary>
public sealed class Texture
{
    public string name = "Texture";
    public TextureKind kind = TextureKind.Plain;
    public Color baseColor = Color.white;
    public Color accentColor = Color.gray;

    /// <summary>Width and height in pixels.</summary>
    public int size = 256;
    public int seed = 1;

    public Texture()
    {
    }

    public Texture(TextureKind kind, Color baseColor, Color accentColor, int seed = 1, string? name = null)
    {
        this.kind = kind;
        this.baseColor = baseColor;
        this.accentColor = accentColor;
        this.seed = seed;
        this.name = name ?? kind.ToString();
    }

    public int version { get; private set; }

    public void MarkModified() => version++;
}
