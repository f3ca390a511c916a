using System.Numerics;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Content.Props;

/// <summary>Small helpers that put props into the scene.</summary>
public static class PropObjects
{
    /// <summary>An empty object at a position and yaw (degrees) under a parent.</summary>
    public static GameObject Place(string name, Transform? parent, Vector3 position, float yaw = 0f)
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            go.transform.SetParent(parent, false);
        }
        go.transform.localPosition = position;
        go.transform.localRotation = Quat.Euler(0f, yaw, 0f);
        return go;
    }

    /// <summary>Adds a renderer of <paramref name="mesh"/> drawn with <paramref name="material"/>.</summary>
    public static MeshRenderer AddRenderer(GameObject go, Mesh mesh, Material material)
    {
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.materials.Add(material);
        return renderer;
    }

    /// <summary>A child object carrying one more mesh with its own material (props of several materials).</summary>
    public static MeshRenderer AddPart(GameObject owner, string name, Mesh mesh, Material material)
    {
        var part = new GameObject(name);
        part.transform.SetParent(owner.transform, false);
        return AddRenderer(part, mesh, material);
    }

    /// <summary>
    /// One box collider per box (centre and size in the object's space): together they collide as the hollow
    /// shape they make (a cabinet's carcass, a frame), where a single shape would be its solid outline.
    /// </summary>
    public static void AddBoxCompound(GameObject go, ReadOnlySpan<(Vector3 Center, Vector3 Size)> boxes)
    {
        foreach (var (center, size) in boxes)
        {
            PropSetup.Box(go, center, size);
        }
    }

    /// <summary>A box collider around the mesh's bounds.</summary>
    public static BoxCollider AddBoxCollider(GameObject go, Mesh mesh)
    {
        var collider = go.AddComponent<BoxCollider>();
        collider.center = mesh.bounds.center;
        collider.size = mesh.bounds.size;
        return collider;
    }
}
