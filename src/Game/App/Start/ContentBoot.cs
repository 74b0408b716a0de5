using Engine.Diagnostics;
using Game.App.LaunchScreen;
using Game.Content.Assets;
using Game.Core;
using Game.Core.Files;
using Game.Core.Script;
using Game.Lua;
using Game.Lua.Host;
using Game.Lua.Wrap;
using Game.Platform;

namespace Game.App.Start;

/// <summary>
/// Starts the content side of the client over a folder of packed content, in the order of the
/// application's start-up: the built-in resources are mounted; the Lua host is made with the asset
/// manager as its only script loader and error reporter; the bundle manifest, the shaders, the resource
/// pools and the sprite manager follow; once the sprite map is in (event 991003) the audio manager starts
/// and then the start script runs.
/// </summary>
public sealed class ContentBoot : IEventReceiver
{
    public const string StartScript = "Launcher";

    /// <summary>The installed package's folder, where the build packs the content.</summary>
    public static string PackageFolder => Path.Combine(GameFolders.ApplicationDataPath, "StreamingAssets");

    private readonly LuaHost _lua;
    private readonly string _startScript;

    private ContentBoot(LuaHost lua, string startScript)
    {
        _lua = lua;
        _startScript = startScript;
    }

    /// <summary>True once the start script ran without an error.</summary>
    public bool Started { get; private set; }

    public LuaHost Lua => _lua;

    /// <summary>Starts everything over the packed folder; null (logged) when the folder holds no packed content.</summary>
    public static ContentBoot? Start(string packedFolder, string startScript = StartScript)
    {
        var group = Path.Combine(packedFolder, ScriptUtils.GetDefaultGroupName());
        if (!Directory.Exists(group))
        {
            Log.Error("ContentBoot: no packed content in " + packedFolder);
            return null;
        }

        GameComponentTypes.Register();
        ContentStart.MountBuiltins(packedFolder);
        AssetBundleManager.Instance.Catalog = new FolderCatalog(group);
        var lua = LuaApi.CreateMainHost(AssetManager.Instance.LoadLuaScript, LuaScriptErrors.Report);
        var boot = new ContentBoot(lua, startScript);
        EventManager.GetInstance().RegisterEventReceiver(boot, EventIds.TEXTURE_PRELOAD_ALL);

        ContentStart.PrepareResources();
        return boot;
    }

    public void OnEvent(GameEvent e)
    {
        EventManager.GetInstance().UnRegisterEventReceiver(this, EventIds.TEXTURE_PRELOAD_ALL);
        AudioStart.Open(null);
        Started = _lua.Require(_startScript);
        Log.Info($"ContentBoot: start script {_startScript} {(Started ? "ran" : "failed")}");
    }
}
