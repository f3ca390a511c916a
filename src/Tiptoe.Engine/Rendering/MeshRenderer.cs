using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Rendering;

/// <summary>
/// Draws a mesh with the object's transform. The first material draws the mesh; every further material in
/// <see cref="materials"/> draws it again over the first (this is how an interaction highlight is added: append a
/// <see cref="MaterialKind.Highlight"/> material, and remove it again to end the highlight).
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? mesh;
    public List<Material> materials = [];

    [NonSerialized]
    internal int registryIndex = -1;

    /// <summary>The first material; setting it replaces the first entry (or adds one to an empty list).</summary>
    public Material? material
    {
        get => materials.Count > 0 ? materials[0] : null;
        set
        {
            if (value is null)
            {
                return;
            }
            if (materials.Count > 0)
            {
                materials[0] = value;
            }
            else
            {
                materials.Add(value);
            }
        }
    }

    public Material? sharedMaterial
    {
        get => material;
        set => material = value;
    }

    /// <summary>World-space box around the mesh; empty at the object's position when there is no mesh.</summary>
    public Bounds bounds => mesh is null
        ? new Bounds(transform.position, System.Numerics.Vector3.Zero)
        : mesh.bounds.Transformed(transform.LocalToWorld);

    protected override void OnEnable() => EngineContext.Current.GetSystem<RenderingSystem>().Register(this);

    protected override void OnDisable() => EngineContext.Current.GetSystem<RenderingSystem>().Unregister(this);
}
