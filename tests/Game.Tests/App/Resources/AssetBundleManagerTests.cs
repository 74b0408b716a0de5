/*
 * Checks how AssetBundleManager loads bundles with their dependencies, counts references and
 * clears what is no longer used. ContentTestBed supplies bundles in memory and a catalog that
 * records each opening, so the tests can check order and sharing. Loads need the manifest:
 * asynchronous ones wait for InitManifest, while synchronous ones return null before it. A load
 * adds references, UnloadAssetBundle takes them back, and a bundle at zero stays loaded until a
 * later clear.
 */
using Engine.Assets;
using Game.Content.Assets;
using Game.Core.Files;
namespace Game.Tests.App.Resources;

public sealed class AssetBundleManagerTests : IDisposable
{
    private readonly ContentTestBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Sets up "ui/main" depending on "a" and "b". Passing false leaves the manifest unloaded, so a
    /// test can act before InitManifest.
    /// </summary>
    private ContentTestBed WithUiAndDependencies(bool initManifest = true)
    {
        _bed.Bundle("a.assetbundle").Add("a", AssetKind.Text, [1]);
        _bed.Bundle("b.assetbundle").Add("b", AssetKind.Text, [2]);
        _bed.Bundle("ui/main.assetbundle", "a.assetbundle", "b.assetbundle").Add("main", AssetKind.Text, [3]);
        return _bed.Start(initManifest);
    }

    /// <summary>
    /// The suffix is added unless the name already ends in it exactly as written in lower case.
    /// "Lua.AssetBundle" does not, so it gets a second one.
    /// </summary>
    [Theory]
    [InlineData("UI/Main", "ui/main.assetbundle")]
    [InlineData("Shader", "shader.assetbundle")]
    [InlineData("shader.assetbundle", "shader.assetbundle")]
    [InlineData("Lua.AssetBundle", "lua.assetbundle.assetbundle")]
    public void NamesAreLowerCaseBundleFileNames(string name, string fileName) =>
        Assert.Equal(fileName, AssetBundleManager.GetFileName(name));

    [Fact]
    public void AsynchronousLoadsWaitForTheManifestThenLoadDependenciesFirstAndShareOneRequest()
    {
        var bed = WithUiAndDependencies(initManifest: false);
        // Copies the list of openings at the moment of each callback, which proves that the
        // dependencies were opened before the caller was answered.
        var calls = new List<(string Who, AssetBundle? Bundle, List<string> OpenedSoFar)>();
        bed.Bundles.LoadAssetBundle("UI/Main", b => calls.Add(("first", b, [.. bed.Catalog.Opened])));
        bed.Bundles.LoadAssetBundle("ui/main.assetbundle", b => calls.Add(("second", b, [.. bed.Catalog.Opened])));
        Assert.Empty(calls);
        // Both spellings lead to the same file name, so the two callers share one waiting request.
        Assert.Single(bed.Bundles.m_loadRequests);

        bed.Bundles.InitManifest();

        Assert.Equal(["first", "second"], calls.Select(c => c.Who));
        Assert.Same(calls[0].Bundle, calls[1].Bundle);
        Assert.Equal("ui/main.assetbundle", calls[0].Bundle!.Name);
        Assert.Equal(["android", "a.assetbundle", "b.assetbundle", "ui/main.assetbundle"], calls[0].OpenedSoFar);
        // Two callers give the main bundle two references, but the shared request loaded its
        // dependencies once, so they have one each.
        Assert.Equal((2, 1, 1), (bed.CountOf("ui/main.assetbundle"), bed.CountOf("a.assetbundle"), bed.CountOf("b.assetbundle")));
        Assert.Empty(bed.Bundles.m_loadRequests);

        // A third load of a loaded bundle answers at once and references the dependencies too.
        AssetBundle? third = null;
        bed.Bundles.LoadAssetBundle("ui/main", b => third = b);
        Assert.Same(calls[0].Bundle, third);
        Assert.Equal((3, 2, 2), (bed.CountOf("ui/main.assetbundle"), bed.CountOf("a.assetbundle"), bed.CountOf("b.assetbundle")));
    }

    [Fact]
    public void SynchronousLoadNeedsTheManifestAndTakesOneReferenceEach()
    {
        var bed = WithUiAndDependencies(initManifest: false);
        Assert.Null(bed.Bundles.LoadAssetBundle("ui/main"));
        bed.Bundles.InitManifest();

        var bundle = bed.Bundles.LoadAssetBundle("ui/main");
        Assert.Equal("ui/main.assetbundle", bundle!.Name);
        Assert.Equal((1, 1, 1), (bed.CountOf("ui/main.assetbundle"), bed.CountOf("a.assetbundle"), bed.CountOf("b.assetbundle")));
        Assert.Same(bundle, bed.Bundles.LoadAssetBundle("UI/Main"));
        // The second load was answered from memory: the file appears once among the openings.
        Assert.Single(bed.Catalog.Opened, "ui/main.assetbundle");
    }

    [Fact]
    public void ReleasedBundlesGoAtTheFirstClearAfterSixtySecondsUnlessProtected()
    {
        var bed = WithUiAndDependencies();
        var main = bed.Bundles.LoadAssetBundle("ui/main")!;
        // Protection works apart from counting: "a" still drops to zero below but survives the
        // clear.
        bed.Bundles.AddDontClearName("a.assetbundle");
        bed.Bundles.UnloadAssetBundle("ui/main");
        // Releasing the main bundle gives back its dependencies' references too.
        Assert.Equal((0, 0, 0), (bed.CountOf("ui/main.assetbundle"), bed.CountOf("a.assetbundle"), bed.CountOf("b.assetbundle")));

        // 236 frames of 0.25 make 59 seconds, so the bundle must still be there. The 8 further
        // frames bring the time to 61 seconds, past the limit.
        bed.Host.StepFrames(236, 0.25f);
        Assert.False(main.IsUnloaded);
        bed.Host.StepFrames(8, 0.25f);

        Assert.True(main.IsUnloaded);
        Assert.Equal(["a.assetbundle"], bed.Bundles.m_loadedAssetBundles.Keys);
        Assert.NotNull(bed.Bundles.LoadAssetBundle("ui/main"));
        // Loading after the clear has to open the file again, which makes two openings.
        Assert.Equal(2, bed.Catalog.Opened.Count(n => n == "ui/main.assetbundle"));
    }

    [Fact]
    public void ExtraReleasesStopAtZeroSoTheBundleIsStillCleared()
    {
        var bed = WithUiAndDependencies();
        bed.Bundles.LoadAssetBundle("a");
        bed.Bundles.UnloadAssetBundle("a");
        // The count is already zero and must stay there, not become -1.
        bed.Bundles.UnloadAssetBundle("a");
        Assert.Equal(0, bed.CountOf("a.assetbundle"));
        bed.Bundles.ClearLoadedAssetBundles();
        Assert.Empty(bed.Bundles.m_loadedAssetBundles);
    }

    [Fact]
    public void AFailedLoadLeavesNoRecordSoTheNextLoadTriesAgain()
    {
        var bed = WithUiAndDependencies();
        var good = bed.Catalog.Files["b.assetbundle"];
        // Three stray bytes stand in for a damaged bundle. The asynchronous load must still answer
        // its caller, with null.
        bed.Catalog.Files["b.assetbundle"] = [1, 2, 3];
        var answers = new List<AssetBundle?>();

        bed.Bundles.LoadAssetBundle("b", answers.Add);
        Assert.Null(bed.Bundles.LoadAssetBundle("b"));
        Assert.Equal([null], answers);
        Assert.Empty(bed.Bundles.m_loadedAssetBundles);

        bed.Catalog.Files["b.assetbundle"] = good;
        bed.Bundles.LoadAssetBundle("b", answers.Add);
        Assert.Equal("b.assetbundle", answers[1]!.Name);
        // One reference shows that the two failed attempts left none behind.
        Assert.Equal(1, bed.CountOf("b.assetbundle"));
    }

    [Fact]
    public void ADependantThatFailsGivesItsDependenciesBack()
    {
        var bed = WithUiAndDependencies();
        // The dependencies stay available and just the main file is missing, so the failure comes
        // after they are resolved.
        bed.Catalog.Files.Remove("ui/main.assetbundle");
        var answers = new List<AssetBundle?>();
        bed.Bundles.LoadAssetBundle("ui/main", answers.Add);
        Assert.Equal([null], answers);
        Assert.Null(bed.Bundles.LoadAssetBundle("ui/main"));
        // The dependencies are back at zero after both failed loads. The main bundle shows -1,
        // unlike a bundle that was loaded and released, which shows 0.
        Assert.Equal((0, 0, -1), (bed.CountOf("a.assetbundle"), bed.CountOf("b.assetbundle"), bed.CountOf("ui/main.assetbundle")));
        Assert.True(bed.Log.Contains(Engine.Diagnostics.LogLevel.Error, "ResInfo has not find: ui/main.assetbundle"));
    }

    [Fact]
    public void WithoutAManifestBundleTheManagerStaysUninitialised()
    {
        // The bed starts without the manifest so that its file can be removed before InitManifest
        // looks for it.
        _bed.Start(initManifest: false);
        _bed.Catalog.Files.Remove("android");
        _bed.Bundles.InitManifest();
        Assert.False(_bed.Bundles.IsInit());
    }
}
