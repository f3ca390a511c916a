/*
 * Holds the components and local state of one scene object, and passes changes that matter
 * elsewhere to the services of the current EngineContext. Construction lists the object as a scene
 * root and then asks Activation for a refresh; SetActive and AddComponent likewise change state
 * first and notify Activation afterwards. SetActiveQuiet and AttachQuiet skip that notice, so
 * their caller must refresh the finished tree. Component lookups scan the list in order, recursing
 * through the transform's children or walking up its parents, while the static Find methods defer
 * to the scene loader.
 */
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;

namespace Tiptoe.Engine.Scenes;

/// <summary>
/// An object in a scene: a name, a tag, a layer, an active switch, a transform and its components.
/// Showing or hiding something in the game is activating or deactivating its object.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    /// <summary>
    /// In order of attachment, with the transform first because the constructor adds it before
    /// anything else. When two components match a lookup, this order decides which one GetComponent
    /// returns.
    /// </summary>
    private readonly List<Component> components = [];
    private string objectName;
    private int objectLayer;
    private bool activeSelfFlag = true;

    /// <summary>
    /// Read but not written in this class: after a change to activeSelfFlag, Activation.Refresh is
    /// what brings the hierarchy state up to date.
    /// </summary>
    internal bool activeInHierarchyFlag;
    /// <summary>
    /// Must agree with the scene whose root list holds this object or its topmost parent;
    /// SceneLoader.KeepAcrossLoads changes both together.
    /// </summary>
    internal Scene scene;

    /// <summary>Creates an active object in the scene being built, or else in the active scene.</summary>
    public GameObject(string name = "GameObject")
        : this(name, EngineContext.Current.Scenes.CreationScene)
    {
    }

    internal GameObject(string name, Scene scene, bool startInactive = false)
    {
        objectName = name;
        activeSelfFlag = !startInactive;
        this.scene = scene;
        // The transform is attached and listed before AddRoot and Refresh, so neither meets an
        // object without one.
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        scene.AddRoot(this);
        EngineContext.Current.Activation.Refresh(this);
    }

    public override string name
    {
        get => objectName;
        set => objectName = value ?? string.Empty;
    }

    public string tag { get; set; } = Untagged;

    /// <summary>Layer number in [0, 31].</summary>
    public int layer
    {
        get => objectLayer;
        set
        {
            // A bad value is logged and the old layer stays: on layer 5, setting 32 leaves 5. The
            // range keeps bit masks such as 1 << layer distinct, since C# evaluates 1 << 32 as 1
            // << 0.
            if (value is < 0 or > 31)
            {
                Log.Error($"GameObject:: layer {value} of '{objectName}' is outside 0..31");
                return;
            }
            objectLayer = value;
        }
    }

    public Transform transform { get; }

    public Scene Scene => scene;

    public bool activeSelf => activeSelfFlag;

    /// <summary>Active itself, every parent active, and in a live scene.</summary>
    public bool activeInHierarchy => activeInHierarchyFlag;

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string value) => string.Equals(tag, value, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value || isDestroyed)
        {
            return;
        }
        // The switch is stored before the refresh, which has to work from the new value.
        activeSelfFlag = value;
        EngineContext.Current.Activation.Refresh(this);
    }

    /// <summary>Sets the active switch without delivering calls; the copier activates the finished tree itself.</summary>
    internal void SetActiveQuiet(bool value) => activeSelfFlag = value;

    /// <summary>
    /// Attaches without notifying Activation, so the cloner can list a component whose fields are
    /// still to be filled in.
    /// </summary>
    internal void AttachQuiet(Component component)
    {
        component.Attach(this);
        components.Add(component);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        // Transform is refused because the constructor already supplies the object's one
        // transform; an abstract type could not be instantiated on the line that follows.
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} cannot be added as a component", nameof(type));
        }
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>
    /// Owner and list entry are set before ComponentAdded runs, so code reached from that call can
    /// already find the component through this object.
    /// </summary>
    internal Component AddComponent(Component component)
    {
        component.Attach(this);
        components.Add(component);
        EngineContext.Current.Activation.ComponentAdded(component);
        return component;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            // A destroyed component can still be in the list, so it is passed over and a later
            // match may be returned instead.
            if (components[i] is T match && !components[i].isDestroyed)
            {
                return match;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends to the list without clearing it. GetComponentsInChildren relies on this to gather a
    /// whole tree into one list, so a caller reusing a list must clear it first.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].isDestroyed)
            {
                results.Add(match);
            }
        }
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return [.. list];
    }

    /// <summary>The first match on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, which loses nothing because no
        // descendant of it can be active in the hierarchy.
        if (!includeInactive && !activeInHierarchyFlag)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        var children = transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchyFlag)
        {
            return;
        }
        GetComponents(results);
        var children = transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].gameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return [.. list];
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object and moves outward, so the nearest match wins. Active state is not
        // checked here, unlike in the searches through children.
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>An active object by name, or by a path of names separated by '/'.</summary>
    public static GameObject? Find(string name) => EngineContext.Current.Scenes.FindByName(name);

    /// <summary>The first active object with the tag.</summary>
    public static GameObject? FindWithTag(string tag) => EngineContext.Current.Scenes.FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => EngineContext.Current.Scenes.FindAllWithTag(tag);
}
