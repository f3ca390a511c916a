using System.Numerics;
using System.Runtime.InteropServices;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Desktop.Rendering;

/// <summary>
/// Sorts the frame's renderers into batches and single draws. A renderer that has not changed for
/// <see cref="SettleFrames"/> frames joins the batch of its material and layer, whose geometry is merged in world
/// space, so a furnished house costs a few draws per material. One that moves or changes leaves its batch and is
/// drawn on its own until it settles again. Batches are rebuilt only when members join or leave, and are cut into
/// chunks by squares of the floor, so the parts of a house out of view are skipped whole.
/// </summary>
internal sealed class StaticBatcher : IDisposable
{
    public const int SettleFrames = 30;

    /// <summary>Side of the floor squares that batches are cut along, in metres.</summary>
    public const float CellSize = 4f;

    /// <summary>Larger meshes stay single draws; merging them gains nothing.</summary>
    public const int MaxMemberVertices = 8192;

    private const int ForgetAfterFrames = 600;

    private readonly Dictionary<MeshRenderer, RendererRecord> records = [];
    private readonly Dictionary<(Material, int), RenderBatch> batchesByKey = [];
    private readonly List<RenderBatch> batches = [];
    private readonly List<RendererRecord> singles = [];
    private readonly List<RendererRecord> layered = [];
    private readonly List<MeshRenderer> forgotten = [];
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<int> indices = [];

    public IReadOnlyList<RenderBatch> Batches => batches;

    /// <summary>Renderers drawn on their own this frame.</summary>
    public IReadOnlyList<RendererRecord> Singles => singles;

    /// <summary>Renderers with more than one material, whose further materials draw over them this frame.</summary>
    public IReadOnlyList<RendererRecord> Layered => layered;

    public void Update(IReadOnlyList<MeshRenderer> renderers, int frame)
    {
        singles.Clear();
        layered.Clear();
        for (var i = 0; i < batches.Count; i++)
        {
            batches[i].SeenCount = 0;
        }
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.mesh is null || renderer.materials.Count == 0 || renderer.materials[0] is null)
            {
                continue;
            }
            Track(renderer, frame);
        }
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (batch.Dirty || batch.SeenCount != batch.Members.Count)
            {
                Rebuild(batch, frame);
            }
        }
        if (frame % ForgetAfterFrames == 0)
        {
            ForgetUnseen(frame);
        }
    }

    private void Track(MeshRenderer renderer, int frame)
    {
        if (!records.TryGetValue(renderer, out var record))
        {
            record = new RendererRecord(renderer);
            records.Add(renderer, record);
        }
        var changed = record.Observe();
        if (changed || record.SeenFrame != frame - 1)
        {
            record.StillFrames = 0;
            if (record.Batch is { } left)
            {
                left.Dirty = true;
                record.Batch = null;
            }
        }
        else if (record.StillFrames < SettleFrames)
        {
            record.StillFrames++;
        }
        record.SeenFrame = frame;
        if (renderer.materials.Count > 1)
        {
            layered.Add(record);
        }
        if (record.Batch is null && record.StillFrames >= SettleFrames && CanBatch(record))
        {
            Join(record);
        }
        if (record.Batch is { } batch)
        {
            batch.SeenCount++;
        }
        else
        {
            singles.Add(record);
        }
    }

    private static bool CanBatch(RendererRecord record) =>
        record.Mesh!.vertices.Length <= MaxMemberVertices && record.Material!.kind is MaterialKind.Lit or MaterialKind.Unlit &&
        !record.Material.isTransparent && GpuMeshUpload.IndicesValid(record.Mesh.triangles, record.Mesh.vertices.Length);

    private void Join(RendererRecord record)
    {
        var key = (record.Material!, record.Layer);
        if (!batchesByKey.TryGetValue(key, out var batch))
        {
            batch = new RenderBatch(record.Material!, record.Layer);
            batchesByKey.Add(key, batch);
            batches.Add(batch);
        }
        batch.Members.Add(record);
        batch.Dirty = true;
        record.Batch = batch;
    }

    private void Rebuild(RenderBatch batch, int frame)
    {
        var members = batch.Members;
        var kept = 0;
        for (var i = 0; i < members.Count; i++)
        {
            var member = members[i];
            if (member.Batch != batch)
            {
                continue;
            }
            if (member.SeenFrame != frame)
            {
                // Its renderer was switched off or destroyed.
                member.Batch = null;
                continue;
            }
            members[kept++] = member;
        }
        members.RemoveRange(kept, members.Count - kept);
        members.Sort(ByCell.Instance);
        UnloadChunks(batch);
        ClearBuffers();
        var chunkBounds = default(Bounds);
        for (var i = 0; i < members.Count; i++)
        {
            var member = members[i];
            var newCell = i > 0 && member.Cell != members[i - 1].Cell;
            if (newCell || positions.Count + member.Mesh!.vertices.Length > GpuMeshUpload.MaxIndexedVertices)
            {
                FlushChunk(batch, chunkBounds);
            }
            chunkBounds = positions.Count == 0 ? member.WorldBounds : chunkBounds.Encapsulating(member.WorldBounds);
            Append(member);
        }
        FlushChunk(batch, chunkBounds);
        batch.Dirty = false;
        batch.SeenCount = members.Count;
    }

    /// <summary>Appends a member's mesh in the mirrored world space of the GPU.</summary>
    private void Append(RendererRecord member)
    {
        var mesh = member.Mesh!;
        var toWorld = member.LocalToWorld;
        var normalMatrix = Matrix4x4.Invert(toWorld, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        var first = positions.Count;
        for (var v = 0; v < mesh.vertices.Length; v++)
        {
            positions.Add(WorldMirror.Point(Vector3.Transform(mesh.vertices[v], toWorld)));
            var normal = v < mesh.normals.Length ? Vector3.TransformNormal(mesh.normals[v], normalMatrix) : Vector3.UnitY;
            normals.Add(WorldMirror.Point(normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY));
            uvs.Add(v < mesh.uv.Length ? mesh.uv[v] : Vector2.Zero);
        }
        var triangles = mesh.triangles;
        for (var t = 0; t < triangles.Length; t += 3)
        {
            indices.Add(first + triangles[t]);
            indices.Add(first + triangles[member.Mirrored ? t + 2 : t + 1]);
            indices.Add(first + triangles[member.Mirrored ? t + 1 : t + 2]);
        }
    }

    private void FlushChunk(RenderBatch batch, Bounds bounds)
    {
        if (indices.Count > 0)
        {
            var mesh = GpuMeshUpload.Upload(
                CollectionsMarshal.AsSpan(positions), CollectionsMarshal.AsSpan(normals),
                CollectionsMarshal.AsSpan(uvs), CollectionsMarshal.AsSpan(indices));
            batch.Chunks.Add(new BatchChunk(mesh, bounds));
        }
        ClearBuffers();
    }

    private void ClearBuffers()
    {
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        indices.Clear();
    }

    private static void UnloadChunks(RenderBatch batch)
    {
        foreach (var chunk in batch.Chunks)
        {
            Raylib_cs.Raylib.UnloadMesh(chunk.Mesh);
        }
        batch.Chunks.Clear();
    }

    /// <summary>Drops records of renderers gone for a while, so destroyed objects are not kept alive.</summary>
    private void ForgetUnseen(int frame)
    {
        forgotten.Clear();
        foreach (var (renderer, record) in records)
        {
            if (frame - record.SeenFrame > ForgetAfterFrames && record.Batch is null)
            {
                forgotten.Add(renderer);
            }
        }
        foreach (var renderer in forgotten)
        {
            records.Remove(renderer);
        }
    }

    private sealed class ByCell : IComparer<RendererRecord>
    {
        public static readonly ByCell Instance = new();

        public int Compare(RendererRecord? x, RendererRecord? y) => x!.Cell.CompareTo(y!.Cell);
    }

    public void Dispose()
    {
        foreach (var batch in batches)
        {
            UnloadChunks(batch);
        }
        batches.Clear();
        batchesByKey.Clear();
        records.Clear();
    }
}
