using Game.Content.Assets;
using Game.Core.Files;
namespace Game.Tests.App;

/// <summary>Points the game's data folders at fresh scratch folders for one test, and back after.</summary>
internal sealed class TempGameFolders : IDisposable
{
    private readonly string? _savedData = GameFolders.PersistentDataPathOverride;
    private readonly string _savedApp = GameFolders.ApplicationDataPath;
    private readonly string _savedRoot = FileUtils.defaultResRootPath;

    public TempGameFolders()
    {
        Root = Directory.CreateTempSubdirectory("game-folders-").FullName;
        Data = Path.Combine(Root, "data");
        App = Path.Combine(Root, "app");
        Outside = Path.Combine(Root, "outside");
        Directory.CreateDirectory(Data);
        Directory.CreateDirectory(App);
        Directory.CreateDirectory(Outside);
        GameFolders.PersistentDataPath = Data;
        GameFolders.ApplicationDataPath = App;
        FileUtils.ReleaseInstance();
    }

    public string Root { get; }

    /// <summary>The persistent data folder.</summary>
    public string Data { get; }

    /// <summary>The application's data folder.</summary>
    public string App { get; }

    /// <summary>A folder beside them that scripts must not reach.</summary>
    public string Outside { get; }

    public string Write(string folder, string relative, string text)
    {
        string path = Path.Combine(folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    public void Dispose()
    {
        GameFolders.PersistentDataPathOverride = _savedData;
        GameFolders.ApplicationDataPath = _savedApp;
        FileUtils.defaultResRootPath = _savedRoot;
        FileUtils.ReleaseInstance();
        Directory.Delete(Root, recursive: true);
    }
}
