using Tiptoe.Engine.Loop;

namespace Tiptoe.Engine.Scenes;

/// <summary>
/// Base of everything that lives in a scene: game objects and their components. Holds the scene-wide
/// operations (copy, destroy, keep across loads, find by type) so that components can call them unqualified.
/// </summary>
public abstract class EngineObject
{
    [NonSerialized]
    private bool destroyed;

    [NonSerialized]
    internal bool destroyQueued;

    private static int lastInstanceId;

    [NonSerialized]
    private readonly int instanceId = Interlocked.Increment(ref lastInstanceId);

    public abstract string name { get; set; }

    /// <summary>A number that no other object of this process has, kept for the object's life (a copy gets its own).</summary>
    public int GetInstanceID() => instanceId;

    /// <summary>True once the object has been destroyed at the end of a frame.</summary>
    public bool isDestroyed => destroyed;

    internal void MarkDestroyed() => destroyed = true;

    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.destroyed;

    /// <summary>Destroys the object at the end of the current frame (or after <paramref name="delay"/> game seconds).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.destroyed)
        {
            return;
        }
        EngineContext.Current.Destroyer.Queue(obj, delay);
    }

    /// <summary>Keeps the object's root alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null,
        };
        if (go is null || go.isDestroyed)
        {
            return;
        }
        EngineContext.Current.Scenes.KeepAcrossLoads(go.transform.root.gameObject);
    }

    /// <summary>Deep-copies an object tree with its components; references inside the tree point into the copy.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject =>
        ObjectCloner.Instantiate(original, parent, null);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation,
        Transform? parent = null) where T : EngineObject =>
        ObjectCloner.Instantiate(original, parent, (position, rotation));

    /// <summary>The first component of type <typeparamref name="T"/> on an object active in a loaded scene.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        EngineContext.Current.Scenes.FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        EngineContext.Current.Scenes.FindObjectsOfType<T>(includeInactive);

    public override string ToString() => name;
}
