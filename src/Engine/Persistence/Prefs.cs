namespace Engine.Persistence;

/// <summary>
/// The current runtime's preference store, as static calls for game code:
/// <c>Prefs.SetInt("firstPlay", 1)</c>. The host sets the store up as the runtime's
/// <see cref="IPreferenceStore"/> service before the first frame; calling without one throws.
/// Semantics are those of <see cref="IPreferenceStore"/> and <see cref="PrefsArrays"/>.
/// </summary>
public static class Prefs
{
    /// <summary>The store of the runtime current on this thread.</summary>
    public static IPreferenceStore Store => EngineRuntime.RequireCurrent().Services.Require<IPreferenceStore>();

    public static bool HasKey(string key) => Store.HasKey(key);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    public static bool GetBool(string key, bool defaultValue = false) => Store.GetBool(key, defaultValue);

    public static void SetBool(string key, bool value) => Store.SetBool(key, value);

    public static int[] GetIntArray(string key) => Store.GetIntArray(key);

    public static void SetIntArray(string key, int[] values) => Store.SetIntArray(key, values);

    public static string[] GetStringArray(string key) => Store.GetStringArray(key);

    public static bool SetStringArray(string key, string?[]? values) => Store.SetStringArray(key, values);
}
