using System.Numerics;
using Raylib_cs;
using Tiptoe.Engine.Platform;

namespace Tiptoe.Desktop.Rendering;

/// <summary>
/// The GPU copy of each engine mesh, uploaded on first use and again when the mesh's version or arrays change.
/// Copies not drawn for a while are released, so meshes of unloaded scenes do not pile up.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private sealed class Entry
    {
        public Raylib_cs.Mesh Gpu;
        public bool Uploaded;
        public int Version;
        public Vector3[]? Vertices;
        public Vector3[]? Normals;
        public Vector2[]? Uv;
        public int[]? Triangles;
        public int LastUsedFrame;

        public bool Matches(Engine.Rendering.Mesh mesh) =>
            Version == mesh.version && ReferenceEquals(Vertices, mesh.vertices) && ReferenceEquals(Normals, mesh.normals) &&
            ReferenceEquals(Uv, mesh.uv) && ReferenceEquals(Triangles, mesh.triangles);
    }

    private readonly Dictionary<Engine.Rendering.Mesh, Entry> entries = [];
    private readonly List<Engine.Rendering.Mesh> idle = [];

    /// <summary>The uploaded mesh; false for a mesh with no triangles or with indices outside its vertices.</summary>
    public bool TryGet(Engine.Rendering.Mesh mesh, int frame, out Raylib_cs.Mesh gpu)
    {
        if (!entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry();
            entries.Add(mesh, entry);
        }
        if (entry.Vertices is null || !entry.Matches(mesh))
        {
            Refresh(mesh, entry);
        }
        entry.LastUsedFrame = frame;
        gpu = entry.Gpu;
        return entry.Uploaded;
    }

    /// <summary>Marks a mesh's copy as in use without drawing it, so it is kept while its object is out of view.</summary>
    public void Keep(Engine.Rendering.Mesh mesh, int frame)
    {
        if (entries.TryGetValue(mesh, out var entry))
        {
            entry.LastUsedFrame = frame;
        }
    }

    /// <summary>Releases copies unused for more than <paramref name="idleFrames"/> frames.</summary>
    public void ReleaseIdle(int frame, int idleFrames)
    {
        idle.Clear();
        foreach (var (mesh, entry) in entries)
        {
            if (frame - entry.LastUsedFrame > idleFrames)
            {
                idle.Add(mesh);
            }
        }
        foreach (var mesh in idle)
        {
            Unload(entries[mesh]);
            entries.Remove(mesh);
        }
    }

    private static void Refresh(Engine.Rendering.Mesh mesh, Entry entry)
    {
        Unload(entry);
        entry.Version = mesh.version;
        entry.Vertices = mesh.vertices;
        entry.Normals = mesh.normals;
        entry.Uv = mesh.uv;
        entry.Triangles = mesh.triangles;
        if (mesh.triangles.Length == 0)
        {
            return;
        }
        if (!GpuMeshUpload.IndicesValid(mesh.triangles, mesh.vertices.Length))
        {
            Log.Error($"MeshRenderer:: mesh '{mesh.name}' has triangles that do not fit its vertices; it is not drawn");
            return;
        }
        entry.Gpu = GpuMeshUpload.Upload(mesh.vertices, mesh.normals, mesh.uv, mesh.triangles);
        // A change of the mesh uploads it again from the engine's arrays, so raylib's copies are not needed.
        GpuMeshUpload.DropCopies(ref entry.Gpu, keepForRebake: false);
        entry.Uploaded = true;
    }

    private static void Unload(Entry entry)
    {
        if (entry.Uploaded)
        {
            Raylib.UnloadMesh(entry.Gpu);
            entry.Uploaded = false;
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            Unload(entry);
        }
        entries.Clear();
    }
}
