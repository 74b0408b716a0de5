namespace Game.App;

/// <summary>
/// The platform preferences under the settings store: integers, 32-bit floats and texts by key. A set
/// replaces whatever value of any type the key held.
/// </summary>
public interface ISettingsStore
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue);

    float GetFloat(string key, float defaultValue);

    string GetString(string key, string defaultValue);

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes pending changes to lasting storage; a failure is logged by the store.</summary>
    bool Save();
}
