/*
 * Reflects over a behaviour type to learn which Behaviour methods it overrides, and caches the
 * answer as a bit set. Event senders such as Messages can then test a flag instead of calling
 * empty base methods.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tiptoe.Engine.Scenes;

/// <summary>Which lifecycle methods a behaviour type overrides; found once per type.</summary>
[Flags]
internal enum LifecycleMethods
{
    None = 0,
    /// <summary>
    /// From here on, member names must equal the Behaviour method names, because Find looks methods
    /// up by that text.
    /// </summary>
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    Start = 1 << 2,
    FixedUpdate = 1 << 3,
    Update = 1 << 4,
    LateUpdate = 1 << 5,
    OnDisable = 1 << 6,
    OnDestroy = 1 << 7,
    OnTriggerEnter = 1 << 8,
    OnTriggerStay = 1 << 9,
    OnTriggerExit = 1 << 10,
    OnCollisionEnter = 1 << 11,
    OnControllerColliderHit = 1 << 12,
    OnAnimatorIK = 1 << 13,
    OnApplicationPause = 1 << 14,
    OnApplicationFocus = 1 << 15,
    OnApplicationQuit = 1 << 16,
}

internal static class LifecycleTable
{
    private static readonly ConcurrentDictionary<Type, LifecycleMethods> Cache = new();

    public static LifecycleMethods For(Type type) => Cache.GetOrAdd(type, Find);

    public static bool Has(this LifecycleMethods methods, LifecycleMethods method) => (methods & method) != 0;

    private static LifecycleMethods Find(Type type)
    {
        var found = LifecycleMethods.None;
        foreach (LifecycleMethods method in Enum.GetValues<LifecycleMethods>())
        {
            if (method == LifecycleMethods.None)
            {
                continue;
            }
            var info = type.GetMethod(method.ToString(), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            // Only a true override counts: the method must originate in Behaviour yet be declared
            // in a subclass. A method that hides Update with "new" is its own base definition and
            // fails the first test.
            if (info is not null && info.GetBaseDefinition().DeclaringType == typeof(Behaviour) && info.DeclaringType != typeof(Behaviour))
            {
                found |= method;
            }
        }
        return found;
    }
}
