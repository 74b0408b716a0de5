/*
 * Exercises script, protocol descriptor, shader, material and audio loading against bundles held
 * in memory. A test first adds its bundles to the bed, then starts it, which builds their bytes
 * and gives the catalog to the bundle manager, and only then calls AssetManager. Results are
 * checked together with the bundle's reference count and the names the catalog opened, so a load
 * that returns the right asset but holds or drops a reference wrongly still fails.
 */
using Engine.Assets;
using Engine.Rendering;
using Game.Content.Assets;
using Game.Core.Files;
using Game.Lua;
using Game.Lua.Host;
using Game.Platform;
using System.Text;

namespace Game.Tests.App.Resources;

public sealed class AssetManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no bed is shared between
    /// cases.
    /// </summary>
    private readonly ContentTestBed _bed = new();
    private LuaHost? _lua;

    /// <summary>
    /// The script host exists only in the test that runs Lua, hence the null check; it goes before
    /// the bed it was created on top of.
    /// </summary>
    public void Dispose()
    {
        _lua?.Dispose();
        _bed.Dispose();
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Returns the same bed after starting it. Bundles added later would not be served, because the
    /// start has already built the bytes.
    /// </summary>
    private ContentTestBed WithScripts()
    {
        _bed.Bundle("lua.assetbundle")
            .Add("Assets/LuaAB/a/b/c.lua.bytes", AssetKind.Text, Utf8("return 'abc'"))
            .Add("Assets/LuaAB/game/util.lua.bytes", AssetKind.Text, Utf8("local M = {} function M.twice(x) return x * 2 end return M"))
            .Add("Assets/LuaAB/game/main.lua.bytes", AssetKind.Text, Utf8("local u = require('game.util') result = u.twice(21)"))
            .Add("Assets/LuaAB/game/broken.lua.bytes", AssetKind.Text, Utf8("error('boom')"));
        _bed.Bundle("login.lua.assetbundle").Add("login.lua", AssetKind.Text, Utf8("return 'login'"));
        return _bed.Start();
    }

    [Fact]
    public void ScriptsAreReadFromTheLuaBundleOnceThenServedFromTheCache()
    {
        var bed = WithScripts();
        var assets = AssetManager.Instance;

        Assert.Equal("return 'abc'", Encoding.UTF8.GetString(assets.LoadLuaScript("a.b.c")!));
        // CountOf gives -1 for a bundle with no record, so 1 means loaded and held once. The same
        // count after the repeated loads shows that cached scripts take no further reference.
        Assert.Equal(1, bed.CountOf("lua.assetbundle"));
        Assert.Same(assets.LoadLuaScript("a.b.c"), assets.LoadLuaScript("a.b.c"));
        Assert.Equal(1, bed.CountOf("lua.assetbundle"));
        Assert.True(assets.m_luaDict.ContainsKey("Assets/LuaAB/a/b/c.lua.bytes"));
        Assert.Null(assets.LoadLuaScript("a.b.missing"));

        // Only the last segment of "ui/login" picks the bundle and the asset, login.lua.
        Assert.Equal("return 'login'", Encoding.UTF8.GetString(assets.LoadLuaScriptForSingleAB("ui/login")!));
        Assert.Contains("login.lua.assetbundle", bed.Catalog.Opened);
        // Zero rather than -1: the bundle's record remains but nothing holds it, while the bytes
        // stay in the script dictionary.
        Assert.Equal(0, bed.CountOf("login.lua.assetbundle"));
        Assert.True(assets.m_luaDict.ContainsKey("login.lua"));
    }

    [Theory]
    [InlineData("../../etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("a..b..c")]
    public void ModuleNamesNeverReachTheFileSystem(string module)
    {
        WithScripts();
        Assert.Null(AssetManager.Instance.LoadLuaScript(module));
        Assert.DoesNotContain(_bed.Catalog.Opened, n => n.Contains("passwd", StringComparison.Ordinal));
    }

    [Fact]
    public void RequireResolvesModulesThroughTheLoaderAndErrorsReachTheTrackbackFunction()
    {
        WithScripts();
        _lua = LuaApi.CreateMainHost(AssetManager.Instance.LoadLuaScript, LuaScriptErrors.Report);

        // Running game.main makes it require game.util through the same loader, and twice(21)
        // leaves 42 in the global result.
        Assert.True(_lua.Require("game.main"));
        _lua.State.GetGlobal("result");
        Assert.Equal(42, _lua.State.ToInteger(-1));
        // GetGlobal pushed one value, so one pop rebalances the stack.
        _lua.State.Pop(1);

        // Without a trace function the report does nothing; with one it receives the message.
        Assert.False(_lua.Require("game.broken"));
        Assert.True(_lua.DoString("reports = {} function __G__TRACKBACK__(msg) reports[#reports + 1] = msg end"));
        Assert.False(_lua.Require("game.broken"));
        // One report shows that the earlier failure was not kept for later and that a failed
        // module runs again on the next require. The text is searched, not compared, since Lua's
        // error puts the position before the message.
        Assert.True(_lua.DoString("assert(#reports == 1 and reports[1]:find('boom'), tostring(reports[1]))"));
    }

    [Fact]
    public void MissingProtocolDescriptorGivesNull()
    {
        _bed.Bundle("netpb.assetbundle").Add("login.pb", AssetKind.Text, [8, 1]);
        _bed.Start();
        Assert.Equal(new byte[] { 8, 1 }, AssetManager.GetNetPBFromABFile("login.pb"));
        Assert.Null(AssetManager.GetNetPBFromABFile("battle.pb"));
        // One hit and one miss leave two references, so a missing descriptor holds the bundle just
        // as a found one does.
        Assert.Equal(2, _bed.CountOf("netpb.assetbundle"));
    }

    [Fact]
    public void ShadersAreCachedByNameFirstOneKeptAndMaterialsReboundToThem()
    {
        // The cache key is the shader name in the payload, not the asset name: grey1 and grey2
        // collide, and grey1, added first, must win.
        _bed.Bundle("shaders.assetbundle")
            .Add("grey1", AssetKind.Shader, Utf8("UI/ImageGreyShader"))
            .Add("grey2", AssetKind.Shader, Utf8("UI/ImageGreyShader"))
            .Add("unlit", AssetKind.Shader, Utf8("Unlit/Texture"));
        _bed.Bundle("shader.assetbundle").Add("warm", AssetKind.Shader, Utf8("Warm/Me"));
        _bed.Start();

        var bundle = _bed.Bundles.LoadAssetBundle("shaders")!;
        AssetManager.LoadAllShader();
        Assert.Same(bundle.LoadAsset<Shader>("grey1"), AssetManager.FindShader("UI/ImageGreyShader"));
        Assert.NotNull(AssetManager.GetCachedShader("Unlit/Texture"));
        Assert.Null(AssetManager.GetCachedShader("Nope"));
        // The direct load above and LoadAllShader together leave a single reference.
        Assert.Equal(1, _bed.CountOf("shaders.assetbundle"));

        AssetManager.LoadShader();
        Assert.True(_bed.Bundles.LoadAssetBundle("shader")!.LoadAsset<Shader>("warm")!.IsWarmedUp);

        // A material whose shader is absent from the cache must keep its shader name through
        // Reset.
        var kept = new Material("Not/Cached");
        AssetManager.Reset(kept);
        Assert.Equal("Not/Cached", kept.ShaderName);
    }

    [Fact]
    public void MaterialsAndClipsComeFromTheBundleOfTheirResourceRow()
    {
        _bed.Bundle("effects.assetbundle")
            .Add("glow", AssetKind.Material, Utf8("""{"shader":"Unlit/Texture","color":[0,1,0,1]}"""))
            .Add("hit.wav", AssetKind.Audio, new AudioClip("hit", 1, 8000, [5, 6]).ToWav());
        _bed.Start();
        ResourcePoolManager.GetInstance().SetResourcesData(
        [
            new ResourceData("glow", "effects", "", 2, 2, 0, 1, 0, 1),
            new ResourceData("hit", "effects", "", 2, 3, 0, 1, 0, 1),
        ]);

        // Lookup drops folder, extension and case, so "Effects/Glow.mat" finds the row "glow"; an
        // unknown name gives an empty string, not null.
        Assert.Equal("effects", AssetManager.GetAssetbundleName("Effects/Glow.mat"));
        Assert.Equal(string.Empty, AssetManager.GetAssetbundleName("none"));
        Assert.Equal(Color.Green, AssetManager.LoadMaterial("fx/Glow")!.Color);
        Assert.Equal(new short[] { 5, 6 }, AssetManager.LoadAudioClip("sounds/hit.wav")!.Samples);
        Assert.Null(AssetManager.LoadAudioClip("none"));
        // Both loads have given their references back, yet the record remains, or the count would
        // be -1.
        Assert.Equal(0, _bed.CountOf("effects.assetbundle"));
    }
}
