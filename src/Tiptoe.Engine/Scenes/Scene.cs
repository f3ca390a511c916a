namespace Tiptoe.Engine.Scenes;

/// <summary>A named set of root objects. Objects of a scene are live (get lifecycle calls) only once it is activated.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = [];

    internal Scene(string name, bool live)
    {
        this.name = name;
        isLive = live;
    }

    public string name { get; }

    /// <summary>True once the scene has been activated; objects of a scene still being built are not live.</summary>
    public bool isLive { get; internal set; }

    public IReadOnlyList<GameObject> RootObjects => roots;

    internal List<GameObject> RootList => roots;

    internal void AddRoot(GameObject go) => roots.Add(go);

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal int IndexOfRoot(GameObject go) => roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        roots.Remove(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    public override string ToString() => name;
}
