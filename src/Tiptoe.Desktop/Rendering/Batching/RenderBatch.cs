using System.Numerics;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Desktop.Rendering.Batching;

/// <summary>
/// Merged world-space geometry of still renderers on one layer that share a material, or, when lit, that share
/// everything of a material but its colour: lit batches carry their members' colours in their vertices.
/// </summary>
internal sealed class RenderBatch(Material material, int layer)
{
    /// <summary>The first member's material: its texture, tiling and emission are those of every member.</summary>
    public Material Material { get; } = material;
    public int Layer { get; } = layer;

    /// <summary>Lit batches carry baked light and their members' colours in their vertices.</summary>
    public bool IsLit => Material.kind == MaterialKind.Lit;

    public List<RendererRecord> Members { get; } = [];
    public List<BatchChunk> Chunks { get; } = [];

    /// <summary>Members seen in the current frame; fewer than <see cref="Members"/> means one has gone.</summary>
    public int SeenCount { get; set; }

    /// <summary>A member joined or left since the chunks were built.</summary>
    public bool Dirty { get; set; }
}

/// <summary>
/// What a batch's members have in common: for lit members the texture, tiling and emission (the colour travels
/// per vertex), for the others the material itself.
/// </summary>
internal readonly record struct BatchKey(object? Surface, Vector2 Scale, Color Emission, int Layer)
{
    public static BatchKey Of(Material material, int layer) => material.kind == MaterialKind.Lit
        ? new(material.mainTexture, material.mainTextureScale, material.emissionColor, layer)
        : new(material, Vector2.Zero, default, layer);
}

/// <summary>
/// One uploaded piece of a batch (raylib meshes hold at most 65,535 indexed vertices), of members that share a
/// square of the floor and the zones they are seen with, its triangles grouped by the way they face.
/// </summary>
internal readonly record struct BatchChunk(Raylib_cs.Mesh Mesh, Bounds Bounds, int ZoneMask, FaceGroups Faces);
