using Tiptoe.Engine.Platform;

namespace Tiptoe.Engine.Storage;

/// <summary>
/// The persisted key-value store of one engine context: int, float and string values by case-sensitive key.
/// Reads are served from memory. The loop saves at the end of every frame that changed a value; with no data
/// folder the store lives in memory only. Nothing here throws: faults are logged and the game goes on.
/// </summary>
public sealed class PrefsStore
{
    private readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);
    private readonly PrefsFile? file;
    private bool changed;
    private bool lastWriteFailed;

    /// <param name="directory">Folder of the store's file; null keeps the store in memory only.</param>
    public PrefsStore(string? directory)
    {
        Directory = directory;
        if (directory is not null)
        {
            file = new PrefsFile(directory);
            // What was restored or salvaged is written back at the end of the first frame, so the next start finds it.
            changed = file.Load(values);
        }
    }

    public string? Directory { get; }

    /// <summary>The store's file, or null for a store in memory.</summary>
    public string? FilePath => file?.MainPath;

    /// <summary>The last save did not reach the disk (the data folder is a file, read-only, full ...): progress is not kept.</summary>
    public bool isFailingToSave => lastWriteFailed;

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PrefKind.Int, out var value) ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PrefKind.Float, out var value) ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PrefKind.String, out var value) ? value.Text! : defaultValue;

    public bool HasKey(string key) => IsUsable(key) && values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    /// <summary>Stores a string; null is stored as the empty string, and text with a broken surrogate is refused.</summary>
    public void SetString(string key, string value)
    {
        value ??= "";
        if (!PrefsFormat.IsValidText(value))
        {
            Log.Error($"PrefsStore:: refused the value of '{LogText.Clean(key)}': it is not valid text");
            return;
        }
        Set(key, PrefValue.Of(value));
    }

    public void DeleteKey(string key)
    {
        if (IsUsable(key) && values.Remove(key))
        {
            changed = true;
        }
    }

    /// <summary>Writes unsaved changes now, and retries a save that failed before.</summary>
    public void Save()
    {
        if (changed || lastWriteFailed)
        {
            Write();
        }
    }

    /// <summary>Called by the loop at the end of every frame.</summary>
    internal void SaveIfChanged()
    {
        if (changed)
        {
            Write();
        }
    }

    private void Write()
    {
        // A failed save is not retried every frame: the next change or an explicit Save tries again.
        changed = false;
        lastWriteFailed = file is not null && !file.Write(values);
    }

    private bool TryGet(string key, PrefKind kind, out PrefValue value)
    {
        if (IsUsable(key) && values.TryGetValue(key, out value) && value.Kind == kind)
        {
            return true;
        }
        value = default;
        return false;
    }

    /// <summary>Stores a value; a key that could not be written to the file (a broken surrogate) is refused.</summary>
    private void Set(string key, PrefValue value)
    {
        if (!IsUsable(key))
        {
            return;
        }
        if (!PrefsFormat.IsValidText(key))
        {
            Log.Error($"PrefsStore:: refused the key '{LogText.Clean(key)}': it is not valid text");
            return;
        }
        if (values.TryGetValue(key, out var current) && current == value)
        {
            return;
        }
        values[key] = value;
        changed = true;
    }

    private static bool IsUsable(string? key)
    {
        if (!string.IsNullOrEmpty(key))
        {
            return true;
        }
        Log.Error($"PrefsStore:: refused {(key is null ? "a null" : "an empty")} key");
        return false;
    }
}
