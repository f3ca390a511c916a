/*
 * Queues scene loads, builds each one into a scene that is not yet live, and swaps it in when its
 * turn comes. A load runs from LoadSceneAsync through BuildPending to ProcessLoads, which
 * activates it and completes its operation. While a builder runs, the building field redirects new
 * objects to the scene being built. Outside a frame these steps happen within the call; during a
 * frame the request only joins the queue. The search methods all cover two scenes, the kept one
 * and then the active one.
 */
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
    /// <summary>
    /// In request order; ProcessLoads activates only from the front.
    /// </summary>
    private readonly List<SceneLoadOperation> loads = [];
    /// <summary>
    /// Set only while a builder runs, which is how an object created without an explicit scene
    /// lands in the right one through CreationScene.
    /// </summary>
    private Scene? building;

    internal SceneLoader(EngineContext context)
    {
        this.context = context;
        // Both starting scenes are live, so objects made before any load still get their lifecycle
        // calls.
        activeScene = new Scene("Untitled", true);
        keptScene = new Scene(KeptSceneName, true);
    }

    public Scene activeScene { get; private set; }

    public Scene keptScene { get; }

    /// <summary>Raised after a scene has been activated.</summary>
    public event Action<Scene>? sceneLoaded;

    internal Scene CreationScene => building ?? activeScene;

    /// <summary>
    /// Registering a name again replaces its builder, and a load already queued but not yet built
    /// will use the new one.
    /// </summary>
    public void Register(string sceneName, Action<Scene> builder) => builders[sceneName] = builder;

    public bool IsRegistered(string sceneName) => builders.ContainsKey(sceneName);

    /// <summary>The names of every registered scene, in no particular order.</summary>
    public IReadOnlyCollection<string> sceneNames => builders.Keys;

    /// <summary>Changes scene between frames. An unknown name logs an error and changes nothing.</summary>
    public void LoadScene(string sceneName)
    {
        // During a frame the load stays queued, because activation would destroy the scene whose
        // objects are running. Outside a frame it is processed before returning, though an earlier
        // held load at the front still keeps it waiting.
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
        // Outside a frame the returned operation is already built and at 0.9; within one it stays
        // at 0 until ProcessLoads runs.
        if (!context.InFrame)
        {
            BuildPending();
        }
        return operation;
    }

    /// <summary>Builds pending scenes and activates the first that may activate; runs between frames.</summary>
    internal void ProcessLoads()
    {
        // One call can activate several loads. With A and B allowed and C held, A becomes active,
        // B then replaces it, and C stays queued, already built.
        BuildPending();
        // Loads activate in the order they were asked for; a held load holds those behind it.
        while (loads.Count > 0 && loads[0].allowSceneActivation)
        {
            var operation = loads[0];
            // Taken off the queue before activation, because code run by Activate may ask for
            // another load and must not find this one still at the front.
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
            // A load that is built but held stays in the list, and this test keeps later calls
            // from building it again.
            if (operation.Built is null)
            {
                operation.Built = Build(operation.sceneName);
                operation.progress = 0.9f;
            }
        }
    }

    /// <summary>
    /// Expects a root object, since it moves an entry between root lists. One that is already kept
    /// returns early and so keeps its place in the search order.
    /// </summary>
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

    /// <summary>
    /// Descendants appear in no root list, so only their scene field has to change; missing one
    /// would leave it pointing at a scene that is later unloaded.
    /// </summary>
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
        // Created not live, so objects the builder makes get no lifecycle calls until Activate.
        var scene = new Scene(sceneName, false);
        var previous = building;
        building = scene;
        try
        {
            builders[sceneName](scene);
        }
        catch (Exception e)
        {
            // A failing builder does not cancel the load: the scene is returned with whatever was
            // made before the exception, and is activated like any other.
            Log.Exception(e, $"SceneManager:: building scene '{sceneName}'");
        }
        finally
        {
            // Restores the former value rather than null, so a build started inside another hands
            // creation back to the outer scene.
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
            // Destroying one root can remove others. If i is 4 and that call leaves two roots, 3
            // and 2 are skipped and the loop resumes at 1.
            if (i < roots.Count)
            {
                context.Destroyer.DestroyNow(roots[i]);
            }
        }
        old.isLive = false;
        // The scene becomes active and live before any root is refreshed, so lifecycle calls that
        // search or create objects already work on the new scene.
        activeScene = scene;
        scene.isLive = true;
        // A copy of the list, because lifecycle calls set off by the refresh may add or remove
        // roots during the loop.
        var newRoots = scene.RootList.ToArray();
        foreach (var root in newRoots)
        {
            context.Activation.Refresh(root);
        }
        context.SceneActivated(scene);
        try
        {
            // An exception here skips the remaining subscribers but is only logged, so the load
            // still completes.
            sceneLoaded?.Invoke(scene);
        }
        catch (Exception e)
        {
            Log.Exception(e, "SceneManager:: sceneLoaded handler");
        }
    }

    /// <summary>
    /// A plain name matches at any depth, while a path is anchored at a root: "Ship/Deck/Door"
    /// looks for a root "Ship" and passes "Deck/Door" to its transform.
    /// </summary>
    internal GameObject? FindByName(string path)
    {
        var slash = path.IndexOf('/');
        if (slash < 0)
        {
            return FindFirst(path, null);
        }
        var rootName = path.AsSpan(0, slash);
        var rest = path.AsSpan(slash + 1);
        for (var s = 0; s < 2; s++)
        {
            var roots = LiveScene(s).RootList;
            for (var i = 0; i < roots.Count; i++)
            {
                var root = roots[i];
                // When a root of the right name lacks the rest of the path, the search goes on to
                // the next root of that name. The found object is checked as well, since an active
                // root can have inactive descendants.
                if (root.activeInHierarchy && rootName.SequenceEqual(root.name) && root.transform.Find(rest) is { } found &&
                    found.gameObject.activeInHierarchy)
                {
                    return found.gameObject;
                }
            }
        }
        return null;
    }

    internal GameObject? FindWithTag(string tag) => FindFirst(null, tag);

    internal GameObject[] FindAllWithTag(string tag)
    {
        var results = new List<GameObject>();
        for (var s = 0; s < 2; s++)
        {
            var roots = LiveScene(s).RootList;
            for (var i = 0; i < roots.Count; i++)
            {
                CollectTagged(roots[i], tag, results);
            }
        }
        return [.. results];
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        for (var s = 0; s < 2; s++)
        {
            var roots = LiveScene(s).RootList;
            for (var i = 0; i < roots.Count; i++)
            {
                if (FirstComponent<T>(roots[i], includeInactive) is { } found)
                {
                    return found;
                }
            }
        }
        return null;
    }

    internal T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var found = new List<T>();
        for (var s = 0; s < 2; s++)
        {
            var roots = LiveScene(s).RootList;
            for (var i = 0; i < roots.Count; i++)
            {
                roots[i].GetComponentsInChildren(found, includeInactive);
            }
        }
        if (!includeInactive)
        {
            // The tree search tests whether objects are active, not whether behaviours are
            // enabled, so disabled behaviours are removed afterwards. Components that are not
            // behaviours stay.
            found.RemoveAll(static item => item is Behaviour { enabled: false });
        }
        return [.. found];
    }

    /// <summary>Every object of the live scenes, depth first, kept objects first.</summary>
    internal void CollectAll(List<GameObject> results, bool includeInactive)
    {
        for (var s = 0; s < 2; s++)
        {
            var roots = LiveScene(s).RootList;
            for (var i = 0; i < roots.Count; i++)
            {
                CollectTree(roots[i], results, includeInactive);
            }
        }
    }

    /// <summary>The live scenes in search order: kept objects first, then the active scene.</summary>
    private Scene LiveScene(int index) => index == 0 ? keptScene : activeScene;

    /// <summary>The first active object with the name (when given) and the tag (when given), depth first.</summary>
    private GameObject? FindFirst(string? objectName, string? tag)
    {
        for (var s = 0; s < 2; s++)
        {
            var roots = LiveScene(s).RootList;
            for (var i = 0; i < roots.Count; i++)
            {
                if (FindInTree(roots[i], objectName, tag) is { } found)
                {
                    return found;
                }
            }
        }
        return null;
    }

    private static GameObject? FindInTree(GameObject go, string? objectName, string? tag)
    {
        // An inactive object has no active descendants, so its whole branch can be skipped.
        if (go.isDestroyed || !go.activeInHierarchy)
        {
            return null;
        }
        // A null criterion matches everything, which lets a search by name and a search by tag
        // share this walk.
        if ((objectName is null || go.name == objectName) && (tag is null || go.CompareTag(tag)))
        {
            return go;
        }
        var children = go.transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (FindInTree(children[i].gameObject, objectName, tag) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    private static void CollectTagged(GameObject go, string tag, List<GameObject> results)
    {
        if (go.isDestroyed || !go.activeInHierarchy)
        {
            return;
        }
        if (go.CompareTag(tag))
        {
            results.Add(go);
        }
        var children = go.transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            CollectTagged(children[i].gameObject, tag, results);
        }
    }

    private static T? FirstComponent<T>(GameObject go, bool includeInactive) where T : class
    {
        // With includeInactive, only a destroyed object ends the descent; otherwise an inactive
        // one does too.
        if (go.isDestroyed || (!includeInactive && !go.activeInHierarchy))
        {
            return null;
        }
        var own = go.GetComponent<T>();
        if (own is not null && (includeInactive || own is not Behaviour { enabled: false }))
        {
            return own;
        }
        var children = go.transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (FirstComponent<T>(children[i].gameObject, includeInactive) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    private static void CollectTree(GameObject go, List<GameObject> results, bool includeInactive)
    {
        if (go.isDestroyed || (!includeInactive && !go.activeInHierarchy))
        {
            return;
        }
        // Added before its children, so a parent precedes its descendants in the results.
        results.Add(go);
        var children = go.transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            CollectTree(children[i].gameObject, results, includeInactive);
        }
    }
}
