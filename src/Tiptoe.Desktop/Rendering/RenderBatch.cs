using Tiptoe.Engine.Rendering;

namespace Tiptoe.Desktop.Rendering;

/// <summary>Merged world-space geometry of still renderers that share a material and a layer.</summary>
internal sealed class RenderBatch(Material material, int layer)
{
    public Material Material { get; } = material;
    public int Layer { get; } = layer;

    /// <summary>Lit batches carry baked light in their vertices.</summary>
    public bool IsLit => Material.kind == MaterialKind.Lit;

    public List<RendererRecord> Members { get; } = [];
    public List<BatchChunk> Chunks { get; } = [];

    /// <summary>Members seen in the current frame; fewer than <see cref="Members"/> means one has gone.</summary>
    public int SeenCount { get; set; }

    /// <summary>A member joined or left since the chunks were built.</summary>
    public bool Dirty { get; set; }
}

/// <summary>One uploaded piece of a batch (raylib meshes hold at most 65,535 indexed vertices).</summary>
internal readonly record struct BatchChunk(Raylib_cs.Mesh Mesh, Bounds Bounds);
