/*
 * Ties a component to the game object that owns it: Attach stores the owner, and the other members
 * reach the object through it.
 */
namespace Tiptoe.Engine.Scenes;

/// <summary>A part of a game object. Forwards the common object queries to its object.</summary>
public abstract class Component : EngineObject
{
    [NonSerialized]
    private GameObject? owner;

    /// <summary>
    /// Throws until Attach has run, and so do the members that go through it.
    /// </summary>
    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached");

    public Transform transform => gameObject.transform;

    public override string name
    {
        // Reading works without an owner and falls back to the type name; setting needs one.
        get => owner?.name ?? GetType().Name;
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    /// <summary>
    /// For callers that must cope with a missing owner, such as the enabled setter, which then
    /// skips the lifecycle.
    /// </summary>
    internal GameObject? ownerOrNull => owner;

    internal void Attach(GameObject go) => owner = go;

    public bool CompareTag(string value) => gameObject.CompareTag(value);
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
}
