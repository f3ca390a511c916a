/*
 * Gives static access to typed values stored by key, passing each call to the store of
 * EngineContext.Current. It holds no values itself, so what a caller reads or writes depends on
 * which context is current at that moment.
 */
using Tiptoe.Engine.Loop;

namespace Tiptoe.Engine.Storage;

/// <summary>The persisted store of the current engine context.</summary>
public static class Prefs
{
    /// <summary>
    /// Resolved on each call rather than kept in a field, so a changed context takes effect at
    /// once.
    /// </summary>
    private static PrefsStore Store => EngineContext.Current.Prefs;

    public static int GetInt(string key) => Store.GetInt(key);
    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void Save() => Store.Save();
}
