using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Engine.Navigation;

/// <summary>
/// The navigation mesh of one engine context. It is baked from the static colliders of the live scenes each time
/// a scene is activated, on demand through <see cref="Rebake"/>, or on first use when neither has happened; a
/// mesh baked elsewhere (from boxes given in code) can be put in place with <see cref="Bake"/> or <see cref="Use"/>.
/// Floors are the boxes under a <see cref="NavMeshModifier"/> marked walkable.
/// </summary>
public sealed class NavMeshSystem : EngineSystem
{
    private readonly List<NavMeshBuildSource> sources = [];
    private readonly NavMeshSceneSources sceneSources = new();
    private NavMeshQuery? query;
    private int bakes;

    public NavMeshBuildSettings settings { get; set; } = NavMeshBuildSettings.Default;

    /// <summary>Bumped by every bake (reading it bakes a first mesh); agents place themselves again and replan when it changes.</summary>
    public int version
    {
        get
        {
            BakeIfNeverBaked();
            return bakes;
        }
    }

    public NavMeshData data => Query.data;

    internal NavMeshQuery Query
    {
        get
        {
            BakeIfNeverBaked();
            return query!;
        }
    }

    private void BakeIfNeverBaked()
    {
        if (query is null)
        {
            Rebake();
        }
    }

    public override void SceneActivated(Scene scene) => Rebake();

    /// <summary>Bakes the static geometry of the live scenes again.</summary>
    public void Rebake()
    {
        sources.Clear();
        sceneSources.Collect(EngineContext.Current, sources);
        Bake(sources);
    }

    public void Bake(IReadOnlyList<NavMeshBuildSource> input)
    {
        var baked = NavMeshBuilder.Build(input, settings);
        Log.Info($"NavMesh:: baked {baked.cellCount} cells from {input.Count} colliders");
        Use(baked);
    }

    public void Use(NavMeshData baked)
    {
        query = new NavMeshQuery(baked);
        bakes++;
    }
}
