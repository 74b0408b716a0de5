/*
 * Runs a start update from an installed package at version 1 to server content at version 2, then
 * loads assets through the catalog built on the update's manager. The two versions differ in one
 * script, so one bundle is downloaded and the others stay with the package. The test then damages
 * the downloaded bundle in the cache and restores it, to show that loading checks the file against
 * its version entry.
 */
using ContentPack;
using Engine.Diagnostics;
using Game.Content.Assets;
using Game.Content.Update;
using Game.Core.Files;
using Game.Platform;
using Game.Tests.HotUpdate;
using System.Text;

namespace Game.Tests.App.Resources;

public sealed class HotUpdatedContentTests : IDisposable
{
    private readonly string _changedSource = Directory.CreateTempSubdirectory("changed-content-").FullName;
    private readonly MemoryLogSink _log = MemoryLogSink.Attach();

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_changedSource, recursive: true);
    }

    /// <summary>The sample content with one script changed, as a later release of it.</summary>
    private string ChangedSource()
    {
        foreach (var file in Directory.GetFiles(PackedSampleContent.SourceFolder, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(_changedSource, Path.GetRelativePath(PackedSampleContent.SourceFolder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        // A Lua comment changes the bundle's bytes without changing what the script does, and its
        // text is the marker looked for at the end.
        File.AppendAllText(Path.Combine(_changedSource, "lua", "game", "util.lua"), "\n-- release 2\n");
        return _changedSource;
    }

    [Fact]
    public void UpdatedBundlesLoadFromTheCacheOnlyWhileTheyMatchTheirVersionEntries()
    {
        using var rig = new UpdateRig();
        Assert.Empty(new ContentPacker(PackedSampleContent.SourceFolder, rig.Package, 1).Pack());
        Assert.Empty(new ContentPacker(ChangedSource(), rig.Content, 2).Pack());
        Assert.Null(rig.RunStartUpdate(new JournalListener()));

        // Only the script bundle changed, so only it came from the server.
        Assert.Equal(["androiddefault/lua.assetbundle"], rig.CachedFiles());
        var library = UpdateRig.Loader.VerLocal!;
        Assert.Equal(ResState.ResState_UseDownloaded, library.GetFile(UpdateRig.Default, "lua.assetbundle")!.state);
        Assert.Equal(ResState.ResState_UseLocal, library.GetFile(UpdateRig.Default, "units.assetbundle")!.state);

        var bundles = AssetBundleManager.Instance;
        // The catalog decides where bundles are read from, so it is set before the manifest is
        // loaded.
        bundles.Catalog = new HotUpdateCatalog(UpdateRig.Manager);
        bundles.InitManifest();
        Assert.True(bundles.IsInit());
        Assert.NotNull(bundles.LoadAssetBundle("units")!.LoadAsset<Engine.Assets.PrefabAsset>("squad"));

        // A cache file changed after its download is refused, and loads again once it is right.
        var cached = Path.Combine(rig.Cache, UpdateRig.Default, "lua.assetbundle");
        var good = File.ReadAllBytes(cached);
        // Flipping the lowest bit of the last byte keeps the file's length, so only a check of the
        // content can notice it.
        File.WriteAllBytes(cached, [.. good[..^1], (byte)(good[^1] ^ 1)]);
        Assert.Null(AssetManager.Instance.LoadLuaScript("game.util"));
        Assert.True(_log.Contains(LogLevel.Error, "does not match its version entry"));

        File.WriteAllBytes(cached, good);
        var script = Encoding.UTF8.GetString(AssetManager.Instance.LoadLuaScript("game.util")!);
        Assert.EndsWith("-- release 2\n", script, StringComparison.Ordinal);
        // Both managers are shared instances that still refer to this rig's folders, so they are
        // released before the rig is disposed.
        AssetBundleManager.ReleaseInstance();
        AssetManager.ReleaseInstance();
    }
}
