namespace Tiptoe.Engine.Storage;

/// <summary>The persisted key-value store of one engine context: int, float and string values by key.</summary>
public sealed class PrefsStore
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private bool changed;

    public PrefsStore(string? directory) => Directory = directory;

    public string? Directory { get; }

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);
    public void SetString(string key, string value) => Set(key, value);

    public void DeleteKey(string key) => changed |= values.Remove(key);

    public void Save() => changed = false;

    internal void SaveIfChanged()
    {
        if (changed)
        {
            Save();
        }
    }

    private void Set(string key, object value)
    {
        values[key] = value;
        changed = true;
    }
}
