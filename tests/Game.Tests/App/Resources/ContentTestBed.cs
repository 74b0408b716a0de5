using Engine;
using Engine.Assets;
using Engine.Diagnostics;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
using Game.Content.Assets;
using Game.Core.Files;
using Game.Core.Script;
using Game.Core.Switches;
using Game.Platform;

namespace Game.Tests.App.Resources;

/// <summary>
/// Bundles built in memory and served by a catalog that notes every bundle it opens, on a fresh
/// headless engine. Bundles are added before <see cref="Start"/>, which hands the catalog to the
/// bundle manager and loads the manifest.
/// </summary>
internal sealed class ContentTestBed : IDisposable
{
    private readonly Dictionary<string, AssetBundleBuilder> _bundles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string[]> _dependencies = new(StringComparer.Ordinal);

    public ContentTestBed()
    {
        Host = TestHost.Create();
        Log = MemoryLogSink.Attach();
        GlobalValue.m_isDebug = true;
        Catalog = new RecordingCatalog();
    }

    public EngineHost Host { get; }

    public MemoryLogSink Log { get; }

    public RecordingCatalog Catalog { get; }

    public AssetBundleManager Bundles => AssetBundleManager.Instance;

    /// <summary>The builder of a bundle (by file name), made on first use.</summary>
    public AssetBundleBuilder Bundle(string fileName, params string[] dependencies)
    {
        if (!_bundles.TryGetValue(fileName, out var builder))
        {
            builder = new AssetBundleBuilder(fileName);
            _bundles[fileName] = builder;
        }

        _dependencies[fileName] = dependencies;
        foreach (var d in dependencies)
        {
            builder.DependOn(d);
        }

        return builder;
    }

    public ContentTestBed Start(bool initManifest = true)
    {
        foreach (var (name, builder) in _bundles)
        {
            Catalog.Files[name] = builder.Build();
        }

        var manifest = new AssetBundleManifest(_dependencies);
        Catalog.Files[ScriptUtils.GetPlatformStr()] = new AssetBundleBuilder(ScriptUtils.GetPlatformStr())
            .Add(AssetBundleManifest.AssetName, AssetKind.Manifest, manifest.ToJson())
            .Build();
        Bundles.Catalog = Catalog;
        if (initManifest)
        {
            Bundles.InitManifest();
        }

        return this;
    }

    public int CountOf(string bundleFileName) =>
        Bundles.m_loadedAssetBundles.TryGetValue(bundleFileName, out var record) ? record.ReferencedCount : -1;

    public void Dispose()
    {
        GlobalValue.m_isDebug = false;
        AssetManager.m_shaderCache.Clear();

        // The client battle hub outlives every engine host: a completion a test posted but never
        // stepped would otherwise reach the next test's pool manager and count as its own.
        FightManager.GetInstance().GetFightEventManager().UpdateByTime(0f);
        Host.Dispose();
        Log.Dispose();
    }
}

/// <summary>Files in memory; every bundle opened is noted in <see cref="Opened"/>, every text read in <see cref="TextReads"/>.</summary>
internal sealed class RecordingCatalog : IResourceCatalog
{
    public Dictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, string> Texts { get; } = new(StringComparer.Ordinal);

    public List<string> Opened { get; } = [];

    public List<IReadOnlyList<string>> AddResRequests { get; } = [];

    /// <summary>When set, <see cref="CheckAddRes"/> keeps its done action here instead of running it.</summary>
    public bool HoldDownloads { get; set; }

    public List<Action> HeldDownloads { get; } = [];

    public IResourceEntry? GetResInfo(string fileName)
    {
        if (Files.ContainsKey(fileName) || Texts.ContainsKey(fileName))
        {
            return new Entry(this, fileName);
        }

        Engine.Diagnostics.Log.Error("ResInfo has not find: " + fileName);
        return null;
    }

    public void CheckAddRes(IReadOnlyList<string> fileNames, Action done)
    {
        AddResRequests.Add(fileNames);
        if (HoldDownloads)
        {
            HeldDownloads.Add(done);
            return;
        }

        done();
    }

    private sealed class Entry(RecordingCatalog catalog, string name) : IResourceEntry
    {
        public AssetBundle? LoadBundle()
        {
            catalog.Opened.Add(name);
            return catalog.Files.TryGetValue(name, out var bytes) ? AssetBundle.LoadFromMemory(bytes) : null;
        }

        public void LoadText(Action<string, string> done) => done(catalog.Texts[name], name);
    }
}
