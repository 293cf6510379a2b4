namespace Engine.Persistence;

/// <summary>
/// Key-value preferences: string keys, int, float and string values. Every set is stored at once,
/// so nothing waits for a save on pause or quit. A missing key reads as the given default.
/// A key holds one value of one kind: setting it replaces both, and reading it as another kind
/// (an int key through <see cref="GetString"/>) returns the default. Keys compare ordinally.
/// Stores are used from the game thread only.
/// </summary>
public interface IPreferenceStore : IDisposable
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    void DeleteKey(string key);

    void DeleteAll();
}
