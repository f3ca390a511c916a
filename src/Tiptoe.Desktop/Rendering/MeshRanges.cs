/*
 * Turns a mask of face groups into as few GL draw calls as the driver allows. Draw binds the
 * shader and the mesh's vertex array, uploads the uniforms, then walks the face groups into two
 * parallel stack arrays of firsts and counts. DrawIndexed or DrawUnindexed sends those arrays,
 * relying on the shader and vertex array Draw has left bound, and Draw unbinds them afterwards.
 */
using System.Numerics;
using Raylib_cs;

namespace Tiptoe.Desktop.Rendering;

/// <summary>
/// Draws some of a world-space mesh's face groups with a material: the shader, its uniforms and the texture are
/// set once, as raylib's DrawMesh sets them, and the runs of groups go as the index ranges of one call.
/// </summary>
internal static unsafe class MeshRanges
{
    private const int Triangles = 0x0004;
    /// <summary>
    /// Must agree with the sizeof(ushort) stride in DrawIndexed, since both describe the same index
    /// buffer.
    /// </summary>
    private const int UnsignedShort = 0x1403;

    /// <summary>
    /// Looked up once, when the type is initialised; a null pointer sends DrawIndexed to its
    /// one-call-per-range loop.
    /// </summary>
    private static readonly delegate* unmanaged<int, int*, int, nint*, int, void> MultiDrawElements =
        (delegate* unmanaged<int, int*, int, nint*, int, void>)GlExports.Find("glMultiDrawElements");

    private static readonly delegate* unmanaged<int, int*, int*, int, void> MultiDrawArrays =
        (delegate* unmanaged<int, int*, int*, int, void>)GlExports.Find("glMultiDrawArrays");

    public static void Draw(Raylib_cs.Mesh mesh, Raylib_cs.Material material, FaceGroups faces, int mask, RenderStatistics statistics)
    {
        var shader = material.Shader;
        // The shader has to be bound first, because the uniform calls below write to the bound
        // program.
        Rlgl.EnableShader(shader.Id);
        if (!Rlgl.EnableVertexArray(mesh.VaoId))
        {
            // Without vertex arrays the mesh goes whole, through raylib's own path.
            Rlgl.DisableShader();
            // The mask has no effect on this path, so the statistics take the mesh's full triangle
            // count.
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
            statistics.CountDraw(mesh.TriangleCount);
            return;
        }
        var locations = shader.Locs;
        var albedo = material.Maps[(int)MaterialMapIndex.Albedo];
        // Colour bytes become 0 to 1 floats: 255 gives 1, 51 gives 0.2.
        var diffuse = new Vector4(albedo.Color.R, albedo.Color.G, albedo.Color.B, albedo.Color.A) / 255f;
        SetUniform(locations[(int)ShaderLocationIndex.ColorDiffuse], &diffuse, ShaderUniformDataType.Vec4);
        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        var model = Rlgl.GetMatrixTransform();
        SetMatrix(locations[(int)ShaderLocationIndex.MatrixView], view);
        SetMatrix(locations[(int)ShaderLocationIndex.MatrixProjection], projection);
        // The vertices are already in world space, so the model matrix is identity; raylib's
        // current transform enters only through the normal matrix and the MVP.
        SetMatrix(locations[(int)ShaderLocationIndex.MatrixModel], Matrix4x4.Identity);
        SetMatrix(locations[(int)ShaderLocationIndex.MatrixNormal], Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
        SetMatrix(locations[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(Raymath.MatrixMultiply(model, view), projection));
        if (albedo.Texture.Id > 0)
        {
            // The sampler uniform takes the texture unit's number, not the texture's id, so it
            // must match the slot activated next.
            var slot = 0;
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(albedo.Texture.Id);
            SetUniform(locations[(int)ShaderLocationIndex.MapAlbedo], &slot, ShaderUniformDataType.Int);
        }
        var firsts = stackalloc int[FaceGroups.GroupCount];
        var counts = stackalloc int[FaceGroups.GroupCount];
        var ranges = 0;
        var triangles = 0;
        var group = 0;
        // NextRange moves group forward by reference, so each call resumes where the last ended.
        while (faces.NextRange(mask, ref group, out var first, out var count))
        {
            // Ranges come in triangles but GL counts vertices or indices: first 4, count 2 becomes
            // 12 and 6.
            firsts[ranges] = first * 3;
            counts[ranges++] = count * 3;
            triangles += count;
        }
        if (mesh.Indices != null)
        {
            DrawIndexed(firsts, counts, ranges);
        }
        else
        {
            DrawUnindexed(firsts, counts, ranges);
        }
        statistics.CountDraw(triangles);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
    }

    /// <summary>Index ranges of the bound vertex array, sent in one call where the driver takes several at once.</summary>
    private static void DrawIndexed(int* firsts, int* counts, int ranges)
    {
        if (ranges > 1 && MultiDrawElements != null)
        {
            var offsets = stackalloc nint[ranges];
            for (var i = 0; i < ranges; i++)
            {
                // GL wants byte offsets into the bound index buffer here: first index 12 becomes
                // 24.
                offsets[i] = firsts[i] * sizeof(ushort);
            }
            MultiDrawElements(Triangles, counts, UnsignedShort, offsets, ranges);
            return;
        }
        for (var i = 0; i < ranges; i++)
        {
            // Unlike the multi-draw call, this takes its offset in indices, so firsts goes in
            // unscaled.
            Rlgl.DrawVertexArrayElements(firsts[i], counts[i], null);
        }
    }

    private static void DrawUnindexed(int* firsts, int* counts, int ranges)
    {
        if (ranges > 1 && MultiDrawArrays != null)
        {
            MultiDrawArrays(Triangles, firsts, counts, ranges);
            return;
        }
        for (var i = 0; i < ranges; i++)
        {
            Rlgl.DrawVertexArray(firsts[i], counts[i]);
        }
    }

    private static void SetUniform(int location, void* value, ShaderUniformDataType type)
    {
        // Location -1 means the shader has no such uniform, so the upload is skipped.
        if (location != -1)
        {
            Rlgl.SetUniform(location, value, (int)type, 1);
        }
    }

    private static void SetMatrix(int location, Matrix4x4 value)
    {
        if (location != -1)
        {
            Rlgl.SetUniformMatrix(location, value);
        }
    }
}
