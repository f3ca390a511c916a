using System.Numerics;
using Tiptoe.Desktop.Rendering.Lighting;

namespace Tiptoe.Desktop.Rendering;

/// <summary>
/// Copies vertex arrays into a raylib mesh and uploads it. The engine winds front faces clockwise on screen and
/// OpenGL counter-clockwise, so every triangle's order is reversed on the way. Raylib indexes with 16 bits: a mesh
/// with more vertices goes up unindexed.
/// </summary>
internal static class GpuMeshUpload
{
    public const int MaxIndexedVertices = ushort.MaxValue;

    /// <summary>Raylib's buffer slot of the tangent attribute, which carries the baked tint.</summary>
    private const int TintBuffer = 4;

    public static bool IndicesValid(ReadOnlySpan<int> triangles, int vertexCount)
    {
        if (triangles.Length < 3 || triangles.Length % 3 != 0)
        {
            return false;
        }
        foreach (var index in triangles)
        {
            if ((uint)index >= (uint)vertexCount)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Uploads valid geometry (check <see cref="IndicesValid"/> first); missing normals and uvs default. A baked
    /// tint (the surface colour lit by the ambient and the still lights), when given for every vertex, travels in
    /// the tangent attribute (full float, so it may exceed 1), and the unlit surface colour of each vertex with it
    /// in the colour attribute.
    /// </summary>
    public static Raylib_cs.Mesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals,
        ReadOnlySpan<Vector2> uvs, ReadOnlySpan<int> triangles, ReadOnlySpan<Vector3> tints = default,
        ReadOnlySpan<Raylib_cs.Color> colours = default)
    {
        var triangleCount = triangles.Length / 3;
        var indexed = positions.Length <= MaxIndexedVertices;
        var mesh = new Raylib_cs.Mesh(indexed ? positions.Length : triangleCount * 3, triangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        var outPositions = mesh.VerticesAs<Vector3>();
        var outNormals = mesh.NormalsAs<Vector3>();
        var outUvs = mesh.TexCoordsAs<Vector2>();
        var hasTints = tints.Length == positions.Length && tints.Length > 0;
        if (hasTints)
        {
            mesh.AllocTangents();
        }
        var outTints = hasTints ? mesh.TangentsAs<Vector4>() : default;
        var hasColours = hasTints && colours.Length == positions.Length;
        if (hasColours)
        {
            mesh.AllocColors();
        }
        var outColours = hasColours ? mesh.ColorsAs<Raylib_cs.Color>() : default;
        if (indexed)
        {
            for (var i = 0; i < positions.Length; i++)
            {
                outPositions[i] = positions[i];
                outNormals[i] = i < normals.Length ? normals[i] : Vector3.UnitY;
                outUvs[i] = i < uvs.Length ? uvs[i] : Vector2.Zero;
                if (hasTints)
                {
                    outTints[i] = new Vector4(tints[i], 1f);
                }
                if (hasColours)
                {
                    outColours[i] = colours[i];
                }
            }
            mesh.AllocIndices();
            var outIndices = mesh.IndicesAs<ushort>();
            for (var t = 0; t < triangles.Length; t += 3)
            {
                outIndices[t] = (ushort)triangles[t];
                outIndices[t + 1] = (ushort)triangles[t + 2];
                outIndices[t + 2] = (ushort)triangles[t + 1];
            }
        }
        else
        {
            for (var t = 0; t < triangles.Length; t += 3)
            {
                for (var corner = 0; corner < 3; corner++)
                {
                    var source = triangles[t + (corner == 0 ? 0 : 3 - corner)];
                    outPositions[t + corner] = positions[source];
                    outNormals[t + corner] = source < normals.Length ? normals[source] : Vector3.UnitY;
                    outUvs[t + corner] = source < uvs.Length ? uvs[source] : Vector2.Zero;
                    if (hasTints)
                    {
                        outTints[t + corner] = new Vector4(tints[source], 1f);
                    }
                    if (hasColours)
                    {
                        outColours[t + corner] = colours[source];
                    }
                }
            }
        }
        Raylib_cs.Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// Frees raylib's copies of the vertex arrays that nothing reads once they are on the GPU: the texture
    /// coordinates always, and the positions and normals too unless the mesh is baked again later
    /// (<paramref name="keepForRebake"/>, with its colours and tints). The indices stay: raylib draws a mesh
    /// indexed only while it has them, and they are small.
    /// </summary>
    public static unsafe void DropCopies(ref Raylib_cs.Mesh mesh, bool keepForRebake)
    {
        Raylib_cs.Raylib.MemFree(mesh.TexCoords);
        mesh.TexCoords = null;
        if (keepForRebake)
        {
            return;
        }
        Raylib_cs.Raylib.MemFree(mesh.Vertices);
        mesh.Vertices = null;
        Raylib_cs.Raylib.MemFree(mesh.Normals);
        mesh.Normals = null;
    }

    /// <summary>Works out the baked tint of an uploaded mesh again from the positions, normals and colours it keeps, and sends it up.</summary>
    public static unsafe void Rebake(Raylib_cs.Mesh mesh, StillLights lights)
    {
        if (mesh.Tangents == null || mesh.Vertices == null || mesh.Normals == null || mesh.Colors == null)
        {
            return;
        }
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var colours = mesh.ColorsAs<Raylib_cs.Color>();
        var tints = mesh.TangentsAs<Vector4>();
        for (var i = 0; i < tints.Length; i++)
        {
            tints[i] = new Vector4(lights.TintAt(WorldMirror.Point(positions[i]), WorldMirror.Point(normals[i]), colours[i]), 1f);
        }
        Raylib_cs.Raylib.UpdateMeshBuffer<Vector4>(mesh, TintBuffer, tints, 0);
    }
}
