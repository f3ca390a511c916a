using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Storage;

namespace Tiptoe.Engine.Input;

/// <summary>
/// The bindings of every named axis and button, starting from <see cref="DefaultInputBindings"/>. A changed action
/// is stored in the persisted store under <see cref="PrefsKeyPrefix"/> + its name (for example
/// "InputBinding.Jump"), in the text form of <see cref="InputBindingFormat"/>; a stored value that cannot be read is
/// ignored and logged, and the action keeps its defaults.
/// </summary>
public sealed class InputBindings
{
    public const string PrefsKeyPrefix = "InputBinding.";

    private readonly string[] names;
    private readonly InputBinding[][] defaults;
    private readonly InputBinding[][] current;
    private readonly Dictionary<string, int> indexByName = new(StringComparer.Ordinal);
    private readonly PrefsStore store;

    internal InputBindings(PrefsStore store)
    {
        this.store = store;
        var all = DefaultInputBindings.All;
        names = new string[all.Count];
        defaults = new InputBinding[all.Count][];
        current = new InputBinding[all.Count][];
        for (var i = 0; i < all.Count; i++)
        {
            names[i] = all[i].Action;
            defaults[i] = all[i].Bindings;
            current[i] = all[i].Bindings;
            indexByName[names[i]] = i;
        }
        Load();
    }

    /// <summary>The names of all axes and buttons, in a fixed order.</summary>
    public IReadOnlyList<string> actions => names;

    public IReadOnlyList<InputBinding> GetBindings(string action) => IndexOf(action) is var i and >= 0 ? current[i] : [];

    public IReadOnlyList<InputBinding> GetDefaultBindings(string action) => IndexOf(action) is var i and >= 0 ? defaults[i] : [];

    /// <summary>
    /// Replaces the action's first binding on the same device as <paramref name="binding"/> (keyboard, mouse,
    /// gamepad or on-screen), or adds it when the action has none there, and stores the result. False for an
    /// unknown action.
    /// </summary>
    public bool Rebind(string action, InputBinding binding)
    {
        var i = IndexOf(action);
        if (i < 0)
        {
            Log.Warning($"InputBindings:: cannot rebind unknown input '{action}'");
            return false;
        }
        var list = current[i];
        var slot = Array.FindIndex(list, b => b.device == binding.device);
        InputBinding[] changed = slot >= 0 ? [.. list] : [.. list, binding];
        if (slot >= 0)
        {
            changed[slot] = binding;
        }
        current[i] = changed;
        store.SetString(PrefsKeyPrefix + action, InputBindingFormat.FormatList(changed));
        return true;
    }

    /// <summary>Gives the action its default bindings again and forgets the stored ones.</summary>
    public void ResetToDefault(string action)
    {
        var i = IndexOf(action);
        if (i >= 0)
        {
            current[i] = defaults[i];
            store.DeleteKey(PrefsKeyPrefix + action);
        }
    }

    internal int count => names.Length;

    internal int IndexOf(string action) => indexByName.TryGetValue(action, out var i) ? i : -1;

    internal InputBinding[] BindingsAt(int index) => current[index];

    private void Load()
    {
        for (var i = 0; i < names.Length; i++)
        {
            var key = PrefsKeyPrefix + names[i];
            if (!store.HasKey(key))
            {
                continue;
            }
            var text = store.GetString(key, "");
            if (InputBindingFormat.TryParseList(text, out var stored, out var error))
            {
                current[i] = stored;
            }
            else
            {
                Log.Warning($"InputBindings:: ignored stored bindings of '{names[i]}' ({LogText.Clean(error)}); using the defaults");
            }
        }
    }
}
