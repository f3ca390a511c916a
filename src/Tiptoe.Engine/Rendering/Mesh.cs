using System.Numerics;

namespace Tiptoe.Engine.Rendering;

/// <summary>Triangle geometry built in code: positions, normals, texture coordinates and indices.</summary>
public sealed class Mesh
{
    public string name = "Mesh";
    public Vector3[] vertices = [];
    public Vector3[] normals = [];
    public Vector2[] uv = [];
    public int[] triangles = [];
}
