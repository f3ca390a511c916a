using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Content.Props;

/// <summary>Prop meshes built once per engine context and shared by every copy of a prop.</summary>
public sealed class PropMeshes : EngineSystem
{
    private readonly Dictionary<string, Mesh> meshes = new(StringComparer.Ordinal);

    public static PropMeshes Current => EngineContext.Current.GetSystem<PropMeshes>();

    /// <summary>The mesh stored under <paramref name="key"/>, built by <paramref name="build"/> the first time.</summary>
    public Mesh Get(string key, Func<Mesh> build)
    {
        if (!meshes.TryGetValue(key, out var mesh))
        {
            mesh = build();
            mesh.name = key;
            meshes.Add(key, mesh);
        }
        return mesh;
    }
}
