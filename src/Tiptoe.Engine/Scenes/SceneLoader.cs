using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;

namespace Tiptoe.Engine.Scenes;

/// <summary>
/// The scenes of one engine context: the builders registered by name, the active scene, the scene of objects
/// kept across loads, and the loads in progress. Scene changes take effect between frames.
/// </summary>
public sealed class SceneLoader
{
    public const string KeptSceneName = "DontDestroyOnLoad";

    private readonly EngineContext context;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<SceneLoadOperation> loads = [];
    private readonly List<GameObject> searchBuffer = [];
    private Scene? building;

    internal SceneLoader(EngineContext context)
    {
        this.context = context;
        activeScene = new Scene("Untitled", true);
        keptScene = new Scene(KeptSceneName, true);
    }

    public Scene activeScene { get; private set; }

    public Scene keptScene { get; }

    /// <summary>Raised after a scene has been activated.</summary>
    public event Action<Scene>? sceneLoaded;

    internal Scene CreationScene => building ?? activeScene;

    public void Register(string sceneName, Action<Scene> builder) => builders[sceneName] = builder;

    public bool IsRegistered(string sceneName) => builders.ContainsKey(sceneName);

    /// <summary>Changes scene between frames. An unknown name logs an error and changes nothing.</summary>
    public void LoadScene(string sceneName)
    {
        if (LoadSceneAsync(sceneName) is not null && !context.InFrame)
        {
            ProcessLoads();
        }
    }

    /// <summary>Starts building a scene in the background; returns null (with an error) for an unknown name.</summary>
    public SceneLoadOperation? LoadSceneAsync(string sceneName)
    {
        if (!builders.ContainsKey(sceneName))
        {
            Log.Error($"SceneManager:: scene '{sceneName}' is not registered");
            return null;
        }
        var operation = new SceneLoadOperation(sceneName);
        loads.Add(operation);
        if (!context.InFrame)
        {
            BuildPending();
        }
        return operation;
    }

    /// <summary>Builds pending scenes and activates the first that may activate; runs between frames.</summary>
    internal void ProcessLoads()
    {
        BuildPending();
        // Loads activate in the order they were asked for; a held load holds those behind it.
        while (loads.Count > 0 && loads[0].allowSceneActivation)
        {
            var operation = loads[0];
            loads.RemoveAt(0);
            Activate(operation.Built!);
            operation.Complete();
        }
    }

    private void BuildPending()
    {
        for (var i = 0; i < loads.Count; i++)
        {
            var operation = loads[i];
            if (operation.Built is null)
            {
                operation.Built = Build(operation.sceneName);
                operation.progress = 0.9f;
            }
        }
    }

    internal void KeepAcrossLoads(GameObject root)
    {
        if (root.scene == keptScene)
        {
            return;
        }
        root.scene.RemoveRoot(root);
        root.scene = keptScene;
        keptScene.AddRoot(root);
        SetSceneOfChildren(root.transform, keptScene);
    }

    private static void SetSceneOfChildren(Transform t, Scene scene)
    {
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            child.gameObject.scene = scene;
            SetSceneOfChildren(child, scene);
        }
    }

    private Scene Build(string sceneName)
    {
        var scene = new Scene(sceneName, false);
        var previous = building;
        building = scene;
        try
        {
            builders[sceneName](scene);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"SceneManager:: building scene '{sceneName}'");
        }
        finally
        {
            building = previous;
        }
        return scene;
    }

    private void Activate(Scene scene)
    {
        var old = activeScene;
        var roots = old.RootList;
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            if (i < roots.Count)
            {
                context.Destroyer.DestroyNow(roots[i]);
            }
        }
        old.isLive = false;
        activeScene = scene;
        scene.isLive = true;
        var newRoots = scene.RootList.ToArray();
        foreach (var root in newRoots)
        {
            context.Activation.Refresh(root);
        }
        context.SceneActivated(scene);
        try
        {
            sceneLoaded?.Invoke(scene);
        }
        catch (Exception e)
        {
            Log.Exception(e, "SceneManager:: sceneLoaded handler");
        }
    }

    internal GameObject? FindByName(string path)
    {
        if (path.Contains('/'))
        {
            var slash = path.IndexOf('/');
            var rootName = path[..slash];
            var rest = path[(slash + 1)..];
            foreach (var scene in LiveScenes())
            {
                foreach (var root in scene.RootList)
                {
                    if (root.activeInHierarchy && root.name == rootName && root.transform.Find(rest) is { } found &&
                        found.gameObject.activeInHierarchy)
                    {
                        return found.gameObject;
                    }
                }
            }
            return null;
        }
        return FindFirst(go => go.name == path);
    }

    internal GameObject? FindWithTag(string tag) => FindFirst(go => go.CompareTag(tag));

    internal GameObject[] FindAllWithTag(string tag)
    {
        var results = new List<GameObject>();
        Walk(go =>
        {
            if (go.CompareTag(tag))
            {
                results.Add(go);
            }
            return false;
        }, false);
        return [.. results];
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        T? match = null;
        Walk(go =>
        {
            match = go.GetComponent<T>();
            if (match is Behaviour { enabled: false } && !includeInactive)
            {
                match = null;
            }
            return match is not null;
        }, includeInactive);
        return match;
    }

    internal T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var results = new List<T>();
        var buffer = new List<T>();
        Walk(go =>
        {
            buffer.Clear();
            go.GetComponents(buffer);
            foreach (var item in buffer)
            {
                if (includeInactive || item is not Behaviour { enabled: false })
                {
                    results.Add(item);
                }
            }
            return false;
        }, includeInactive);
        return [.. results];
    }

    /// <summary>Every object of the live scenes, depth first, kept objects first.</summary>
    internal void CollectAll(List<GameObject> results, bool includeInactive)
    {
        Walk(go =>
        {
            results.Add(go);
            return false;
        }, includeInactive);
    }

    private GameObject? FindFirst(Func<GameObject, bool> predicate)
    {
        GameObject? match = null;
        Walk(go =>
        {
            if (predicate(go))
            {
                match = go;
                return true;
            }
            return false;
        }, false);
        return match;
    }

    private IEnumerable<Scene> LiveScenes()
    {
        yield return keptScene;
        yield return activeScene;
    }

    /// <summary>Visits objects until the visitor returns true.</summary>
    private void Walk(Func<GameObject, bool> visitor, bool includeInactive)
    {
        foreach (var scene in LiveScenes())
        {
            searchBuffer.Clear();
            searchBuffer.AddRange(scene.RootList);
            foreach (var root in searchBuffer)
            {
                if (WalkTree(root, visitor, includeInactive))
                {
                    return;
                }
            }
        }
    }

    private static bool WalkTree(GameObject go, Func<GameObject, bool> visitor, bool includeInactive)
    {
        if (go.isDestroyed || (!includeInactive && !go.activeInHierarchy))
        {
            return false;
        }
        if (visitor(go))
        {
            return true;
        }
        var children = go.transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (WalkTree(children[i].gameObject, visitor, includeInactive))
            {
                return true;
            }
        }
        return false;
    }
}
