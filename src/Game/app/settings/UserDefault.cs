namespace Game.App;

/// <summary>
/// The typed settings store over the platform preferences. Booleans are kept as the integers 1 and 0,
/// doubles are narrowed to 32-bit floats; setting a key replaces whatever value of any type it held.
/// Keeps no copy of its own: every read goes to the preferences.
/// </summary>
public sealed class UserDefault
{
    private static UserDefault? sInstance;

    private readonly ISettingsStore _store;

    private UserDefault(ISettingsStore store) => _store = store;

    /// <summary>The store over which <see cref="getInstance"/> is made; the host sets it at start-up.</summary>
    public static Func<ISettingsStore>? StoreFactory { get; set; }

    public static UserDefault getInstance() =>
        sInstance ??= new UserDefault(StoreFactory?.Invoke() ?? throw new InvalidOperationException("UserDefault has no preferences store."));

    /// <summary>Drops the shared store object, so that the next <see cref="getInstance"/> builds one again.</summary>
    internal static void Reset() => sInstance = null;

    public bool getBoolForKey(string key, bool defaultValue = false) =>
        _store.HasKey(key) ? _store.GetInt(key, 0) != 0 : defaultValue;

    public int getIntegerForKey(string key, int defaultValue = 0) =>
        _store.HasKey(key) ? _store.GetInt(key, defaultValue) : defaultValue;

    public float getFloatForKey(string key, float defaultValue = 0f) =>
        _store.HasKey(key) ? _store.GetFloat(key, defaultValue) : defaultValue;

    public double getDoubleForKey(string key, double defaultValue = 0d) =>
        _store.HasKey(key) ? _store.GetFloat(key, (float)defaultValue) : defaultValue;

    public string getStringForKey(string key, string defaultValue = "") =>
        _store.HasKey(key) ? _store.GetString(key, defaultValue) : defaultValue;

    public void setBoolForKey(string key, bool value) => Written(() => _store.SetInt(key, value ? 1 : 0));

    public void setIntegerForKey(string key, int value) => Written(() => _store.SetInt(key, value));

    public void setFloatForKey(string key, float value) => Written(() => _store.SetFloat(key, value));

    public void setDoubleForKey(string key, double value) => Written(() => _store.SetFloat(key, (float)value));

    public void setStringForKey(string key, string value) => Written(() => _store.SetString(key, value ?? string.Empty));

    public void DeleteKey(string key) => Written(() => _store.DeleteKey(key));

    public void DeleteAll() => Written(_store.DeleteAll);

    /// <summary>
    /// Every change is saved at once: account ids and the stored build configuration live here and
    /// must survive a crash, not only a clean exit.
    /// </summary>
    private void Written(Action change)
    {
        change();
        _store.Save();
    }
}
