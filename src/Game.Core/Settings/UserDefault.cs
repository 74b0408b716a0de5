using Engine;
using Engine.Diagnostics;
using Engine.Storage;
using Game.Core.Files;
using Game.Core.Services;

namespace Game.Core.Settings;

/// <summary>
/// The typed settings store over the engine's preferences. Booleans are kept as the integers 1 and 0,
/// doubles are narrowed to 32-bit floats; setting a key replaces whatever value of any type it held.
/// Keeps no copy of its own: every call goes to the preferences of the running host.
/// </summary>
public sealed class UserDefault
{
    private static UserDefault? sInstance;
    private static PreferenceStore? s_hostless;

    private UserDefault()
    {
    }

    static UserDefault() => ServiceRoot.Register(typeof(UserDefault), static () => StoreOverride = null);

    /// <summary>Replaces the host's preferences; tests point it at a scratch file.</summary>
    internal static PreferenceStore? StoreOverride { get; set; }

    private static PreferenceStore Store => StoreOverride ?? EngineHost.Current?.Preferences ?? Hostless();

    public static UserDefault getInstance() => sInstance ??= new UserDefault();

    public bool getBoolForKey(string? key, bool defaultValue = false) =>
        Readable(key, nameof(getBoolForKey)) && Store.HasKey(key!) ? Store.GetInt(key!, 0) != 0 : defaultValue;

    public int getIntegerForKey(string? key, int defaultValue = 0) =>
        Readable(key, nameof(getIntegerForKey)) ? Store.GetInt(key!, defaultValue) : defaultValue;

    public float getFloatForKey(string? key, float defaultValue = 0f) =>
        Readable(key, nameof(getFloatForKey)) ? Store.GetFloat(key!, defaultValue) : defaultValue;

    public double getDoubleForKey(string? key, double defaultValue = 0d) =>
        Readable(key, nameof(getDoubleForKey)) && Store.HasKey(key!) ? Store.GetFloat(key!, (float)defaultValue) : defaultValue;

    public string getStringForKey(string? key, string defaultValue = "") =>
        Readable(key, nameof(getStringForKey)) ? Store.GetString(key!, defaultValue) : defaultValue;

    public void setBoolForKey(string? key, bool value) => Written(key, nameof(setBoolForKey), s => s.SetInt(key!, value ? 1 : 0));

    public void setIntegerForKey(string? key, int value) => Written(key, nameof(setIntegerForKey), s => s.SetInt(key!, value));

    public void setFloatForKey(string? key, float value) => Written(key, nameof(setFloatForKey), s => s.SetFloat(key!, value));

    public void setDoubleForKey(string? key, double value) => Written(key, nameof(setDoubleForKey), s => s.SetFloat(key!, (float)value));

    public void setStringForKey(string? key, string? value) =>
        Written(key, nameof(setStringForKey), s => s.SetString(key!, value ?? string.Empty));

    public void DeleteKey(string? key) => Written(key, nameof(DeleteKey), s => s.DeleteKey(key!));

    public void DeleteAll() => Saved(s => s.DeleteAll());

    /// <summary>
    /// Keys come from scripts, where a nil key is a script error: it is logged and reads as the
    /// default (or writes nothing) instead of failing inside the store.
    /// </summary>
    private static bool Readable(string? key, string member)
    {
        if (key is not null)
        {
            return true;
        }

        Log.Error("UserDefault." + member + ": the key is nil");
        return false;
    }

    private static void Written(string? key, string member, Action<PreferenceStore> change)
    {
        if (Readable(key, member))
        {
            Saved(change);
        }
    }

    /// <summary>
    /// Every change is saved at once: account ids and the stored build configuration live here and
    /// must survive a crash, not only a clean exit.
    /// </summary>
    private static void Saved(Action<PreferenceStore> change)
    {
        var store = Store;
        change(store);
        store.Save();
    }

    /// <summary>Without a running host (tools, headless runs) the same file the host would use.</summary>
    private static PreferenceStore Hostless()
    {
        if (s_hostless is null)
        {
            string file = DataFolder.DefaultPreferencesFile(new EngineHostOptions().GameFolderName);
            Log.Warning("UserDefault: no engine host is running; settings go to " + file);
            s_hostless = new PreferenceStore(file);
        }

        return s_hostless;
    }
}
