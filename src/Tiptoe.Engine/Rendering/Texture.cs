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
    /// <summary>Smooth painted plaster: a faint trowelled mottle and a fine sand.</summary>
    Plaster,
    /// <summary>Pixels from <see cref="Texture.painter"/> (faces, labels, soft shadows): a picture rather than a repeating pattern.</summary>
    Painted,
}

/// <summary>Paints a picture texture: the colour at each point of the unit square, v = 0 at the top row.</summary>
public interface ITexturePainter
{
    Color ColourAt(float u, float v);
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

    /// <summary>What paints a <see cref="TextureKind.Painted"/> texture; without one it is its base colour.</summary>
    public ITexturePainter? painter;

    /// <summary>A picture painted by <paramref name="painter"/>.</summary>
    public Texture(string name, ITexturePainter painter, int size = 256)
    {
        kind = TextureKind.Painted;
        this.painter = painter;
        this.size = size;
        this.name = name;
    }

    public int version { get; private set; }

    /// <summary>The painted picture's pixels, kept by <see cref="TextureGenerator.PixelsOf"/>, and the version they were painted at.</summary>
    internal byte[]? painted;
    internal int paintedVersion;
    internal readonly Lock paintedLock = new();

    public void MarkModified() => version++;
}
