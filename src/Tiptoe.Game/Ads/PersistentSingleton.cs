using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Ads;

/// <summary>
/// Base of a component that exists once and survives scene loads. The first instance registers and is kept
/// across loads; a later one destroys its own object. <see cref="Instance"/> finds or creates one on first use.
/// </summary>
public abstract class PersistentSingleton<T> : Behaviour where T : PersistentSingleton<T>, new()
{
    private static T? _instance;

    public static T Instance
    {
        get
        {
            var registered = SingleInstance.Live(_instance);
            if (registered is not null)
            {
                return registered;
            }
            _instance = FindObjectOfType<T>(includeInactive: true);
            if (SingleInstance.Live(_instance) is null)
            {
                var created = new GameObject(typeof(T).Name).AddComponent<T>();
                // The creation call registers it; set it here too for an object created while a scene is built.
                _instance = created;
            }
            return _instance!;
        }
    }

    /// <summary>The registration step, run at creation.</summary>
    protected override void Awake() => SingleInstance.RegisterKept(ref _instance, (T)this);
}
