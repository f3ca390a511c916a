using System.Numerics;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Desktop.Rendering.Batching;

/// <summary>
/// The visible opaque draws of one view, nearest first, so the depth test spares the shading of what lies
/// behind (a software rasteriser tests depth before it shades). Grows when needed and is reused every frame.
/// </summary>
internal sealed class OpaqueQueue
{
    public struct QueuedDraw
    {
        public float DistanceSq;
        public Raylib_cs.Mesh Mesh;
        public Material Material;
        public int Mode;
        public Matrix4x4 Model;
        public bool Mirrored;

        /// <summary>A still chunk sends only a range of its triangles; a single mesh goes whole.</summary>
        public bool IsRange;
        public int First;
        public int Triangles;
    }

    private QueuedDraw[] items = new QueuedDraw[256];

    public int Count { get; private set; }

    /// <summary>Triangles of all the queued draws.</summary>
    public long Triangles { get; private set; }

    public ref readonly QueuedDraw this[int index] => ref items[index];

    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
        Triangles = 0;
    }

    public void Add(float distanceSq, Raylib_cs.Mesh mesh, Material material, int mode, in Matrix4x4 model, bool mirrored)
    {
        ref var item = ref Next();
        item = new QueuedDraw { DistanceSq = distanceSq, Mesh = mesh, Material = material, Mode = mode, Model = model, Mirrored = mirrored, Triangles = mesh.TriangleCount };
        Triangles += item.Triangles;
    }

    /// <summary>A still chunk, in world space, of which <paramref name="count"/> triangles from <paramref name="first"/> are sent.</summary>
    public void AddRange(float distanceSq, Raylib_cs.Mesh mesh, Material material, int mode, int first, int count)
    {
        ref var item = ref Next();
        item = new QueuedDraw
        {
            DistanceSq = distanceSq, Mesh = mesh, Material = material, Mode = mode, Model = Matrix4x4.Identity,
            IsRange = true, First = first, Triangles = count,
        };
        Triangles += item.Triangles;
    }

    private ref QueuedDraw Next()
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }
        return ref items[Count++];
    }

    /// <summary>Sorts with a cached comparison (sorting through a comparer object would allocate a delegate each time).</summary>
    public void SortNearestFirst() => items.AsSpan(0, Count).Sort(NearestFirst);

    private static readonly Comparison<QueuedDraw> NearestFirst = static (x, y) => x.DistanceSq.CompareTo(y.DistanceSq);
}
