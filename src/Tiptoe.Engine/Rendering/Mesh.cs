using System.Numerics;
using Tiptoe.Engine.Numerics;

namespace Tiptoe.Engine.Rendering;

/// <summary>
/// Triangle geometry built in code: positions, normals, texture coordinates and indices. Front faces wind
/// clockwise seen from outside (in this left-handed world). A mesh is an asset shared by every renderer that
/// uses it; after editing its arrays in place call <see cref="MarkModified"/> so renderers upload it again
/// (assigning new arrays is noticed by itself).
/// </summary>
public sealed class Mesh
{
    public string name = "Mesh";
    public Vector3[] vertices = [];
    public Vector3[] normals = [];
    public Vector2[] uv = [];
    public int[] triangles = [];

    /// <summary>Local-space box around the vertices, as of the last <see cref="RecalculateBounds"/>.</summary>
    public Bounds bounds { get; set; }

    /// <summary>Bumped by <see cref="MarkModified"/>; the renderer re-uploads a mesh whose version changed.</summary>
    public int version { get; private set; }

    public int vertexCount => vertices.Length;

    public void MarkModified() => version++;

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            bounds = default;
            return;
        }
        var lo = vertices[0];
        var hi = vertices[0];
        for (var i = 1; i < vertices.Length; i++)
        {
            lo = Vector3.Min(lo, vertices[i]);
            hi = Vector3.Max(hi, vertices[i]);
        }
        bounds = Bounds.FromMinMax(lo, hi);
    }

    /// <summary>Smooth normals from the triangles: each vertex gets the area-weighted mean of its faces.</summary>
    public void RecalculateNormals()
    {
        var result = new Vector3[vertices.Length];
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            result[a] += face;
            result[b] += face;
            result[c] += face;
        }
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = Vec3.Normalized(result[i]);
        }
        normals = result;
        MarkModified();
    }
}
