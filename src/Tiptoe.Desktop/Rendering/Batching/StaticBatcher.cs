using System.Numerics;
using System.Runtime.InteropServices;
using Tiptoe.Desktop.Rendering.Lighting;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Desktop.Rendering.Batching;

/// <summary>
/// Sorts the frame's renderers into batches and single draws. A renderer that has not changed for
/// <see cref="SettleFrames"/> frames joins the batch of its material and layer, whose geometry is merged in world
/// space, so a furnished house costs a few draws per material. One that moves or changes leaves its batch and is
/// drawn on its own until it settles again. Batches are rebuilt only when members join or leave, and are cut into
/// chunks by squares of the floor and by the zones (rooms) their members are seen with, so the parts of a house
/// out of view, or in rooms that cannot be seen, are skipped whole. Lit batches carry the
/// light of the still lights in their vertices (see <see cref="StillLights"/>); when that light changes, only the
/// chunks within the changed light's reach are baked again, in place. Large members are cut along a grid first so
/// the baked light varies across their faces.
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
    private readonly Dictionary<BatchKey, RenderBatch> batchesByKey = [];
    private readonly List<RenderBatch> batches = [];
    private readonly List<RendererRecord> singles = [];
    private readonly List<RendererRecord> layered = [];
    private readonly List<MeshRenderer> forgotten = [];
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<Vector3> tints = [];
    private readonly List<Raylib_cs.Color> colours = [];
    private readonly List<int> indices = [];
    private readonly FaceGroups.Scratch faceScratch = new();
    private readonly Stack<FaceGroups> spareFaces = [];
    private readonly List<int> vertexOrder = [];
    private readonly GridClipper clipper = new();
    private readonly Dictionary<ClipVertex, int> sharedCorners = [];
    private VisibilityZones? zones;

    public IReadOnlyList<RenderBatch> Batches => batches;

    /// <summary>Vertices whose baked light was worked out in the last update.</summary>
    public int BakedVertices { get; private set; }

    /// <summary>Vertices of all lit batches after the last update.</summary>
    public int LitVertices { get; private set; }

    /// <summary>Renderers drawn on their own this frame.</summary>
    public IReadOnlyList<RendererRecord> Singles => singles;

    /// <summary>Renderers with more than one material, whose further materials draw over them this frame.</summary>
    public IReadOnlyList<RendererRecord> Layered => layered;

    /// <summary>Members larger than this may have faces large enough to cut for their baked light.</summary>
    public const float CutAbove = 2f;

    /// <summary>Faces with an edge longer than this are cut along the grid, so their baked light keeps its pools.</summary>
    public const float CutEdgesAbove = 2f * GridClipper.Spacing;

    /// <summary>
    /// Whether large faces beyond every lamp's reach are cut too. Their baked light has no pools to keep, but fog
    /// is worked out at the vertices: with fog on, every large face is cut.
    /// </summary>
    public bool CutOutOfReach { get; set; } = true;

    public void Update(IReadOnlyList<MeshRenderer> renderers, StillLights lights, VisibilityZones? visibilityZones, int frame)
    {
        if (!ReferenceEquals(visibilityZones, zones))
        {
            // Chunks are cut by zone: another set of zones cuts them anew.
            zones = visibilityZones;
            for (var i = 0; i < batches.Count; i++)
            {
                batches[i].Dirty = true;
            }
        }
        singles.Clear();
        layered.Clear();
        BakedVertices = 0;
        LitVertices = 0;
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
                Rebuild(batch, lights, frame);
            }
            else if (batch.IsLit && lights.Changed)
            {
                Rebake(batch, lights);
            }
            if (batch.IsLit)
            {
                foreach (var chunk in batch.Chunks)
                {
                    LitVertices += chunk.Mesh.VertexCount;
                }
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
        var key = BatchKey.Of(record.Material!, record.Layer);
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

    private void Rebuild(RenderBatch batch, StillLights lights, int frame)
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
            member.ZoneMask = zones?.MaskOf(member.WorldBounds) ?? 0;
            members[kept++] = member;
        }
        members.RemoveRange(kept, members.Count - kept);
        members.Sort(ByCell);
        UnloadChunks(batch);
        ClearBuffers();
        var chunkBounds = default(Bounds);
        for (var i = 0; i < members.Count; i++)
        {
            var member = members[i];
            var otherChunk = i > 0 && (member.Cell != members[i - 1].Cell || member.ZoneMask != members[i - 1].ZoneMask);
            if (otherChunk || positions.Count + member.Mesh!.vertices.Length > GpuMeshUpload.MaxIndexedVertices)
            {
                FlushChunk(batch, chunkBounds, members[i - 1].ZoneMask);
            }
            chunkBounds = positions.Count == 0 ? member.WorldBounds : chunkBounds.Encapsulating(member.WorldBounds);
            var size = member.WorldBounds.size;
            var colour = batch.IsLit ? SceneRenderStage.ToRaylib(member.Material!.color) : default;
            if (batch.IsLit && MathF.Max(size.X, MathF.Max(size.Y, size.Z)) > CutAbove)
            {
                AppendCut(member, lights, colour);
            }
            else
            {
                Append(member, batch.IsLit ? lights : null, colour);
            }
        }
        if (members.Count > 0)
        {
            FlushChunk(batch, chunkBounds, members[^1].ZoneMask);
        }
        batch.Dirty = false;
        batch.SeenCount = members.Count;
    }

    /// <summary>Bakes the light again into the chunks the changed light reaches, from the vertices they already hold.</summary>
    private void Rebake(RenderBatch batch, StillLights lights)
    {
        foreach (var chunk in batch.Chunks)
        {
            if (lights.ChangedWithin(chunk.Bounds))
            {
                GpuMeshUpload.Rebake(chunk.Mesh, lights);
                BakedVertices += chunk.Mesh.VertexCount;
            }
        }
    }

    /// <summary>Appends a member's mesh in the mirrored world space of the GPU, with its baked light when lit.</summary>
    private void Append(RendererRecord member, StillLights? lights, Raylib_cs.Color colour)
    {
        var mesh = member.Mesh!;
        var toWorld = member.LocalToWorld;
        var normalMatrix = NormalMatrix(toWorld);
        var first = positions.Count;
        for (var v = 0; v < mesh.vertices.Length; v++)
        {
            var corner = WorldCorner(mesh, v, toWorld, normalMatrix);
            AddVertex(corner.Position, corner.Normal, corner.Uv, lights, colour);
        }
        var triangles = mesh.triangles;
        for (var t = 0; t < triangles.Length; t += 3)
        {
            indices.Add(first + triangles[t]);
            indices.Add(first + triangles[member.Mirrored ? t + 2 : t + 1]);
            indices.Add(first + triangles[member.Mirrored ? t + 1 : t + 2]);
        }
    }

    /// <summary>
    /// Appends a large member with its large faces cut along the grid, so baked light has vertices to vary
    /// across them. The two triangles of a flat quad are cut as one polygon, which keeps the pieces square.
    /// </summary>
    private void AppendCut(RendererRecord member, StillLights lights, Raylib_cs.Color colour)
    {
        var mesh = member.Mesh!;
        var toWorld = member.LocalToWorld;
        var normalMatrix = NormalMatrix(toWorld);
        var triangles = mesh.triangles;
        var t = 0;
        while (t < triangles.Length)
        {
            var first = Corners(triangles, t, member.Mirrored);
            var quad = (A: first.A, B: first.B, C: first.C, D: -1);
            var isQuad = t + 3 < triangles.Length && TryQuad(mesh.vertices, first, Corners(triangles, t + 3, member.Mirrored), out quad);
            var polygon = quad;
            clipper.Begin();
            clipper.Add(WorldCorner(mesh, polygon.A, toWorld, normalMatrix));
            clipper.Add(WorldCorner(mesh, polygon.B, toWorld, normalMatrix));
            clipper.Add(WorldCorner(mesh, polygon.C, toWorld, normalMatrix));
            if (isQuad)
            {
                clipper.Add(WorldCorner(mesh, polygon.D, toWorld, normalMatrix));
            }
            if (ShouldCut(clipper.Vertices, lights, CutOutOfReach))
            {
                clipper.Cut();
            }
            AppendPieces(lights, colour);
            t += isQuad ? 6 : 3;
        }
    }

    private static (int A, int B, int C) Corners(int[] triangles, int t, bool mirrored) =>
        (triangles[t], triangles[mirrored ? t + 2 : t + 1], triangles[mirrored ? t + 1 : t + 2]);

    /// <summary>
    /// True when the next triangle is the other half of a flat, convex quad with this one, as the mesh builder
    /// writes them: (a, b, c) then (a, c, d), or (a, b, c) then (a, d, b). The quad's corners come in winding order.
    /// </summary>
    private static bool TryQuad(Vector3[] vertices, (int A, int B, int C) first, (int A, int B, int C) second, out (int A, int B, int C, int D) quad)
    {
        if (second.A != first.A || (second.B != first.C && second.C != first.B))
        {
            quad = (first.A, first.B, first.C, -1);
            return false;
        }
        quad = second.B == first.C ? (first.A, first.B, first.C, second.C) : (first.A, second.B, first.B, first.C);
        var (a, b, c, d) = (vertices[quad.A], vertices[quad.B], vertices[quad.C], vertices[quad.D]);
        var normal = Vector3.Cross(b - a, c - a);
        var size = (c - a).Length();
        var flat = MathF.Abs(Vector3.Dot(d - a, normal)) <= 1e-4f * normal.Length() * size;
        return flat && Vector3.Dot(Vector3.Cross(c - b, d - c), normal) > 0f && Vector3.Dot(Vector3.Cross(d - c, a - d), normal) > 0f &&
            Vector3.Dot(Vector3.Cross(a - d, b - a), normal) > 0f;
    }

    /// <summary>
    /// A face (in the mirrored world of the GPU) is cut when it has an edge longer than <see cref="CutEdgesAbove"/>
    /// and some lamp reaches it, or <paramref name="outOfReachToo"/>: the lawn far from the house stays whole.
    /// </summary>
    internal static bool ShouldCut(IReadOnlyList<ClipVertex> polygon, StillLights lights, bool outOfReachToo)
    {
        if (LongestEdge(polygon) <= CutEdgesAbove)
        {
            return false;
        }
        if (outOfReachToo)
        {
            return true;
        }
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        for (var i = 0; i < polygon.Count; i++)
        {
            var world = WorldMirror.Point(polygon[i].Position);
            low = Vector3.Min(low, world);
            high = Vector3.Max(high, world);
        }
        return lights.AnyLampReaches(low, high);
    }

    private static float LongestEdge(IReadOnlyList<ClipVertex> polygon)
    {
        var longest = 0f;
        for (var i = 0; i < polygon.Count; i++)
        {
            longest = MathF.Max(longest, Vector3.DistanceSquared(polygon[i].Position, polygon[(i + 1) % polygon.Count].Position));
        }
        return MathF.Sqrt(longest);
    }

    /// <summary>
    /// Appends the clipper's polygons as fans of triangles. The pieces of one face share the corners they have in
    /// common, so a face cut into squares costs about one vertex per square rather than four.
    /// </summary>
    private void AppendPieces(StillLights lights, Raylib_cs.Color colour)
    {
        var pieces = clipper.Vertices;
        sharedCorners.Clear();
        for (var p = 0; p < clipper.PolygonCount; p++)
        {
            var start = clipper.PolygonStart(p);
            var end = clipper.PolygonStart(p + 1);
            for (var v = 2; v < end - start; v++)
            {
                indices.Add(CornerIndex(pieces[start], lights, colour));
                indices.Add(CornerIndex(pieces[start + v - 1], lights, colour));
                indices.Add(CornerIndex(pieces[start + v], lights, colour));
            }
        }
    }

    private int CornerIndex(in ClipVertex piece, StillLights lights, Raylib_cs.Color colour)
    {
        if (!sharedCorners.TryGetValue(piece, out var index))
        {
            index = positions.Count;
            var normal = piece.Normal.LengthSquared() > 1e-12f ? Vector3.Normalize(piece.Normal) : Vector3.UnitY;
            AddVertex(piece.Position, normal, piece.Uv, lights, colour);
            sharedCorners.Add(piece, index);
        }
        return index;
    }

    private static Matrix4x4 NormalMatrix(in Matrix4x4 toWorld) =>
        Matrix4x4.Invert(toWorld, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;

    /// <summary>One vertex of a mesh in engine world space, with a unit normal.</summary>
    private static ClipVertex WorldCorner(Engine.Rendering.Mesh mesh, int v, in Matrix4x4 toWorld, in Matrix4x4 normalMatrix)
    {
        var normal = v < mesh.normals.Length ? Vector3.TransformNormal(mesh.normals[v], normalMatrix) : Vector3.UnitY;
        return new ClipVertex(Vector3.Transform(mesh.vertices[v], toWorld),
            normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY,
            v < mesh.uv.Length ? mesh.uv[v] : Vector2.Zero);
    }

    private void AddVertex(Vector3 position, Vector3 normal, Vector2 uv, StillLights? lights, Raylib_cs.Color colour)
    {
        positions.Add(WorldMirror.Point(position));
        normals.Add(WorldMirror.Point(normal));
        uvs.Add(uv);
        if (lights is not null)
        {
            tints.Add(lights.TintAt(position, normal, colour));
            colours.Add(colour);
            BakedVertices++;
        }
    }

    private void FlushChunk(RenderBatch batch, Bounds bounds, int zoneMask)
    {
        if (indices.Count > 0)
        {
            var faces = spareFaces.Count > 0 ? spareFaces.Pop() : new FaceGroups();
            faces.Sort(CollectionsMarshal.AsSpan(positions), indices, faceScratch);
            NumberVerticesInOrder();
            var mesh = GpuMeshUpload.Upload(
                CollectionsMarshal.AsSpan(positions), CollectionsMarshal.AsSpan(normals),
                CollectionsMarshal.AsSpan(uvs), CollectionsMarshal.AsSpan(indices), CollectionsMarshal.AsSpan(tints),
                CollectionsMarshal.AsSpan(colours));
            GpuMeshUpload.DropCopies(ref mesh, keepForRebake: tints.Count > 0);
            batch.Chunks.Add(new BatchChunk(mesh, bounds, zoneMask, faces));
        }
        ClearBuffers();
    }

    /// <summary>Numbers the vertices in the order the sorted triangles use them; every per-vertex list follows.</summary>
    private void NumberVerticesInOrder()
    {
        FaceGroups.NumberVerticesInOrder(indices, positions.Count, vertexOrder, faceScratch);
        FaceGroups.Reorder(positions, vertexOrder);
        FaceGroups.Reorder(normals, vertexOrder);
        FaceGroups.Reorder(uvs, vertexOrder);
        FaceGroups.Reorder(tints, vertexOrder);
        FaceGroups.Reorder(colours, vertexOrder);
    }

    private void ClearBuffers()
    {
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        tints.Clear();
        colours.Clear();
        indices.Clear();
    }

    private void UnloadChunks(RenderBatch batch)
    {
        foreach (var chunk in batch.Chunks)
        {
            Raylib_cs.Raylib.UnloadMesh(chunk.Mesh);
            spareFaces.Push(chunk.Faces);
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

    /// <summary>
    /// Orders members by floor square, then by the zones they are seen with, the two keys chunks are cut by. A cached
    /// comparison: sorting through a comparer object makes a new delegate on every sort.
    /// </summary>
    private static readonly Comparison<RendererRecord> ByCell = static (x, y) =>
    {
        var byCell = x.Cell.CompareTo(y.Cell);
        return byCell != 0 ? byCell : x.ZoneMask.CompareTo(y.ZoneMask);
    };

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
