/*
 * Holds two benchmark classes that price the loading and reuse of content in a headless host.
 * PooledPrefabBench builds a bundle in memory, takes one prefab from it and compares instantiating
 * it with spawning it from two kinds of pool, which its Setup fills and warms. ScriptBundleBench
 * writes the same generated Lua sources to a folder and to a bundle file, then has a fresh LuaHost
 * require them through either loader. In both classes the benchmarks depend on fields that Setup
 * assigns, and Cleanup disposes the host.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Assets;
using Game.Content.Assets;
using Game.Core.Files;
using Game.Lua.Binding;
using Game.Lua.Host;
using Game.Lua.Wrap;
using Game.Platform;
using System.Text;

namespace Bench.App;

/// <summary>
/// A prefab of 20 objects taken from its pool and given back, against building and destroying the same
/// prefab each time; then the same through the resource pools the scripts use.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class PooledPrefabBench
{
    private EngineHost _host = null!;
    private SpawnPool _pool = null!;
    private PrefabAsset _template = null!;
    private ResourcePoolManager _pools = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = EngineHost.CreateHeadless(new EngineHostOptions { PreferencesFile = Path.Combine(Path.GetTempPath(), "bench-prefs.json") });
        // Nineteen parts under the root "squad" make the 20 objects. Part 3, for example, is named
        // "part3" and sits at x = 3.
        var children = string.Join(",", Enumerable.Range(1, 19).Select(i =>
            $$"""{ "name": "part{{i}}", "position": [{{i}}, 0, 0], "components": [ { "type": "MeshFilter", "properties": { "Mesh": "Cube" } }, { "type": "MeshRenderer" } ] }"""));
        var json = $$"""{ "name": "squad", "children": [ {{children}} ] }""";
        var bytes = new AssetBundleBuilder("units.assetbundle").Add("squad", AssetKind.Prefab, Encoding.UTF8.GetBytes(json)).Build();
        var bundle = AssetBundle.LoadFromMemory(bytes)!;
        _template = bundle.LoadAsset<PrefabAsset>("squad")!;
        Resources.Mount(bundle);

        _pool = SpawnPool.Create("bench");
        // One preloaded instance is enough, because SpawnAndDespawn has a single instance out at a
        // time.
        _pool.CreatePrefabPool(new PrefabPool(_template) { PreloadAmount = 1 });

        _pools = ResourcePoolManager.GetInstance();
        _pools.SetResourcesData([new ResourceData("squad", "", "squad", 1, 1, 1, 1, 0, 1) { ID = 1 }]);
        // One round trip here keeps the first-use cost of this pool out of the timed calls.
        _pools.DespawnResource(_pools.SpawnSynchronous("squad")!);
        _host.StepFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>
    /// The host is not stepped inside the benchmark, so the destruction has to happen within the
    /// call to be counted.
    /// </summary>
    [Benchmark(Baseline = true)]
    public void InstantiateAndDestroy() => EngineObject.DestroyImmediate(_template.Instantiate());

    [Benchmark]
    public void SpawnAndDespawn() => _pool.Despawn(_pool.Spawn("squad")!);

    [Benchmark]
    public void ResourcePoolSpawnAndDespawn() => _pools.DespawnResource(_pools.SpawnSynchronous("squad")!);
}

/// <summary>
/// A cold start of 200 scripts: the script bundle opened from its file and every module required in a
/// fresh Lua state through the asset manager's loader, against the same scripts read from a folder.
/// </summary>
[ShortRunJob]
[MedianColumn]
public class ScriptBundleBench
{
    private const int Scripts = 200;

    /// <summary>
    /// Created when the object is constructed, before Setup, which puts the preferences, the
    /// bundles and the loose scripts under it.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("script-bench-").FullName;
    private EngineHost _host = null!;
    private string _group = null!;
    private string _folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = EngineHost.CreateHeadless(new EngineHostOptions { PreferencesFile = Path.Combine(_root, "prefs.json") });
        _group = Path.Combine(_root, "group");
        _folder = Path.Combine(_root, "scripts");
        Directory.CreateDirectory(_group);
        var lua = new AssetBundleBuilder("lua.assetbundle");
        for (var i = 0; i < Scripts; i++)
        {
            var source = Encoding.UTF8.GetBytes(Script(i));
            // Bundle and folder get the same bytes under different names: script 7 is
            // Assets/LuaAB/game/m7.lua.bytes in the bundle and game/m7.lua in the folder, and both
            // are required as game.m7.
            lua.Add($"Assets/LuaAB/game/m{i}.lua.bytes", AssetKind.Text, source);
            Directory.CreateDirectory(Path.Combine(_folder, "game"));
            File.WriteAllBytes(Path.Combine(_folder, "game", $"m{i}.lua"), source);
        }

        File.WriteAllBytes(Path.Combine(_group, "lua.assetbundle"), lua.Build());
        // The manifest is itself a bundle. It lists lua.assetbundle with an empty dependency
        // array, so opening the scripts pulls in no second bundle.
        File.WriteAllBytes(Path.Combine(_group, "android"), new AssetBundleBuilder("android")
            .Add(AssetBundleManifest.AssetName, AssetKind.Manifest, new AssetBundleManifest(new Dictionary<string, string[]> { ["lua.assetbundle"] = [] }).ToJson())
            .Build());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The host goes first, since its preferences file lies in the directory deleted next.
        _host.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public bool FromAFolder()
    {
        // A new Lua state per call, so no module can be answered from the package cache of an
        // earlier call.
        using var host = new LuaHost(new FolderScriptLoader(_folder).LoadLuaScript);
        return RequireAll(host);
    }

    [Benchmark]
    public bool FromTheBundleCold()
    {
        // Cold: no bundle open, no script cached.
        AssetBundleManager.ReleaseInstance();
        AssetManager.ReleaseInstance();
        _host.Step();
        // The managers were released above, so the catalog and then the manifest are set up again
        // before the first require. This work is part of the measured cold start.
        AssetBundleManager.Instance.Catalog = new FolderCatalog(_group);
        AssetBundleManager.Instance.InitManifest();
        using var host = new LuaHost(AssetManager.Instance.LoadLuaScript);
        return RequireAll(host);
    }

    private static bool RequireAll(LuaHost host)
    {
        var ok = true;
        for (var i = 0; i < Scripts; i++)
        {
            // The non-short-circuiting &= lets the loop go on after a failure, so a call makes all
            // 200 requires whatever they return.
            ok &= host.Require($"game.m{i}");
        }

        return ok;
    }

    /// <summary>A module of about 40 lines: a table of functions and some data, as a screen's script has.</summary>
    private static string Script(int i)
    {
        // Doubled braces give literal ones: i = 3 opens with local M = { id = 3, name = "module 3"
        // }. With eight functions of five lines and the final return, a module has 42 lines.
        var text = new StringBuilder($"local M = {{ id = {i}, name = \"module {i}\" }}\n");
        for (var f = 0; f < 8; f++)
        {
            text.Append($"function M.step{f}(a, b)\n  local t = {{}}\n  for k = 1, a do t[k] = k * b + {f} end\n  return #t, t\nend\n");
        }

        return text.Append("return M\n").ToString();
    }
}
