using System.Numerics;
using Raylib_cs;

namespace Tiptoe.Desktop.Rendering.Batching;

/// <summary>
/// Draws a range of a world-space mesh's triangles with a material, setting the shader, its uniforms and the
/// texture as raylib's DrawMesh does (which can only draw a mesh from its first triangle).
/// </summary>
internal static unsafe class MeshRanges
{
    public static void Draw(Raylib_cs.Mesh mesh, Raylib_cs.Material material, int first, int count, RenderStatistics statistics)
    {
        var shader = material.Shader;
        Rlgl.EnableShader(shader.Id);
        if (!Rlgl.EnableVertexArray(mesh.VaoId))
        {
            // On the desktop's OpenGL a mesh has a vertex array once it is uploaded: without one there is nothing to draw.
            Rlgl.DisableShader();
            return;
        }
        var locations = shader.Locs;
        var albedo = material.Maps[(int)MaterialMapIndex.Albedo];
        var diffuse = new Vector4(albedo.Color.R, albedo.Color.G, albedo.Color.B, albedo.Color.A) / 255f;
        SetUniform(locations[(int)ShaderLocationIndex.ColorDiffuse], &diffuse, ShaderUniformDataType.Vec4);
        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        var model = Rlgl.GetMatrixTransform();
        SetMatrix(locations[(int)ShaderLocationIndex.MatrixView], view);
        SetMatrix(locations[(int)ShaderLocationIndex.MatrixProjection], projection);
        SetMatrix(locations[(int)ShaderLocationIndex.MatrixModel], Matrix4x4.Identity);
        SetMatrix(locations[(int)ShaderLocationIndex.MatrixNormal], Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
        SetMatrix(locations[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(Raymath.MatrixMultiply(model, view), projection));
        if (albedo.Texture.Id > 0)
        {
            var slot = 0;
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(albedo.Texture.Id);
            SetUniform(locations[(int)ShaderLocationIndex.MapAlbedo], &slot, ShaderUniformDataType.Int);
        }
        if (mesh.Indices != null)
        {
            Rlgl.DrawVertexArrayElements(first * 3, count * 3, null);
        }
        else
        {
            Rlgl.DrawVertexArray(first * 3, count * 3);
        }
        statistics.CountDraw(count);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
    }

    private static void SetUniform(int location, void* value, ShaderUniformDataType type)
    {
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
