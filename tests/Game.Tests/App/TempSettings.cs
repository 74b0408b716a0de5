using Engine.Storage;
using Game.Core.Files;
using Game.Core.Settings;

namespace Game.Tests.App;

/// <summary>Points the settings store at a fresh preferences file for one test.</summary>
internal sealed class TempSettings : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("settings-").FullName;

    public TempSettings()
    {
        FilePath = Path.Combine(_dir, "preferences.json");
        Store = new PreferenceStore(FilePath);
        UserDefault.StoreOverride = Store;
    }

    public string FilePath { get; }

    public PreferenceStore Store { get; }

    public UserDefault Settings => UserDefault.getInstance();

    /// <summary>A store read back from the file, as after a restart.</summary>
    public PreferenceStore Reopened() => new(FilePath);

    public void Dispose()
    {
        UserDefault.StoreOverride = null;
        Directory.Delete(_dir, recursive: true);
    }
}
