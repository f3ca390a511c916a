using System.Numerics;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Desktop.Rendering.Batching;

/// <summary>What the renderer last saw of one mesh renderer, to tell a still object from a changing one.</summary>
internal sealed class RendererRecord(MeshRenderer renderer)
{
    private int transformVersion;
    private int meshVersion;
    private Vector3[]? meshVertices;
    private int[]? meshTriangles;
    private SurfaceLook look;
    private bool observed;

    public MeshRenderer Renderer { get; } = renderer;
    public Engine.Rendering.Mesh? Mesh { get; private set; }
    public Material? Material { get; private set; }
    public int Layer { get; private set; }
    public Matrix4x4 LocalToWorld { get; private set; }
    public Bounds WorldBounds { get; private set; }

    /// <summary>True when the world matrix flips handedness (a negative scale), which turns the winding around.</summary>
    public bool Mirrored { get; private set; }

    /// <summary>The square of the floor grid the object stands in; batches are split along these squares.</summary>
    public int Cell { get; private set; }

    /// <summary>The zones the object is seen with (see <see cref="VisibilityZones.MaskOf"/>), as of its batch's last build.</summary>
    public int ZoneMask { get; set; }

    public int StillFrames { get; set; }
    public int SeenFrame { get; set; }
    public RenderBatch? Batch { get; set; }

    /// <summary>Takes in the renderer's current state; true when anything that shapes its picture changed.</summary>
    public bool Observe()
    {
        var transform = Renderer.transform;
        var mesh = Renderer.mesh!;
        var material = Renderer.materials[0];
        var layer = Renderer.gameObject.layer;
        if (observed && transform.version == transformVersion && ReferenceEquals(mesh, Mesh) && mesh.version == meshVersion &&
            ReferenceEquals(mesh.vertices, meshVertices) && ReferenceEquals(mesh.triangles, meshTriangles) &&
            ReferenceEquals(material, Material) && layer == Layer && SurfaceLook.Of(material) == look)
        {
            return false;
        }
        observed = true;
        transformVersion = transform.version;
        Mesh = mesh;
        meshVersion = mesh.version;
        meshVertices = mesh.vertices;
        meshTriangles = mesh.triangles;
        Material = material;
        look = SurfaceLook.Of(material);
        Layer = layer;
        LocalToWorld = transform.LocalToWorld;
        WorldBounds = mesh.bounds.Transformed(LocalToWorld);
        Mirrored = LocalToWorld.GetDeterminant() < 0f;
        Cell = CellOf(WorldBounds.center);
        return true;
    }

    /// <summary>The first material's values that batches are keyed by or bake in, so a change to them re-batches.</summary>
    private readonly record struct SurfaceLook(MaterialKind Kind, Color Colour, Texture? Texture, Vector2 Scale, Color Emission)
    {
        public static SurfaceLook Of(Material? material) => material is null
            ? default
            : new(material.kind, material.color, material.mainTexture, material.mainTextureScale, material.emissionColor);
    }

    private static int CellOf(Vector3 point)
    {
        var x = (int)MathF.Floor(point.X / StaticBatcher.CellSize);
        var z = (int)MathF.Floor(point.Z / StaticBatcher.CellSize);
        return (x * 65_536) + z;
    }
}
