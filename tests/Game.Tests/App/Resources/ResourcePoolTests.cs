/*
 * Tests the resource pools from their table of rows to the instances they hand out, both from C#
 * and from Lua scripts. ResourcePoolTests builds small bundles in its constructor, and its Start
 * method opens them and installs five rows, after which a test spawns, preloads, despawns or
 * clears by name or id. Time passes either through UpdateByTime, which runs the clear checks, or
 * through host frames, which also drain posted events. The two later classes leave out those fixed
 * rows and check how Initialize obtains the table, from a script in the Lua bundle or from an
 * installed table source.
 */
using Engine;
using Engine.Assets;
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
using Game.Content;
using Game.Content.Assets;
using Game.Core;
using Game.Core.Files;
using Game.Core.Services;
using Game.Lua.Tables;
using Game.Platform;
using System.Numerics;
using System.Text;

namespace Game.Tests.App.Resources;

public sealed class ResourcePoolTests : IDisposable
{
    /// <summary>
    /// These ids must equal the ones given to the "soldier" and "spark" rows in Start.
    /// </summary>
    private const int Soldier = 5;
    private const int Spark = 6;

    private readonly ContentTestBed _bed = new();
    /// <summary>
    /// Event types in the order the hub delivered them, filled by Recorder once Watch990 has
    /// registered it.
    /// </summary>
    private readonly List<int> _hubEvents = [];
    /// <summary>
    /// Null until Start has mounted the bundle, so Dispose unmounts only what was mounted.
    /// </summary>
    private AssetBundle? _builtin;

    public ResourcePoolTests()
    {
        // "ghost" is stored as text and not as a prefab, so its bundle opens but no template can
        // be loaded from it.
        _bed.Bundle("units.assetbundle")
            .Add("soldier", AssetKind.Prefab, Prefab("soldier"))
            .Add("ghost", AssetKind.Text, [0]);
        _bed.Bundle("effects.assetbundle").Add("spark.prefab", AssetKind.Prefab, Prefab("spark"));
        _bed.Bundle("builtin").Add("Prefabs/loading", AssetKind.Prefab, Prefab("loading"));
    }

    private ResourcePoolManager Pools => ResourcePoolManager.GetInstance();

    public void Dispose()
    {
        // The hub is reached through the shared FightManager, so a recorder left registered would
        // go on receiving events after its test.
        foreach (var id in new[] { 990001, 990002, 990003 })
        {
            Hub.UnRegisterEventReceiver(Recorder, id);
        }

        if (_builtin is not null)
        {
            Engine.Assets.Resources.Unmount(_builtin);
        }

        _bed.Dispose();

        // Initialize connects the client battle context to this engine's dispatcher, which goes with it.
        FightManager.GetInstance().UpdatorSink = static _ => { };
    }

    private EventManager Hub => FightManager.GetInstance().GetFightEventManager();

    /// <summary>
    /// Created once and then reused, because unregistering has to name the same object that was
    /// registered.
    /// </summary>
    private Receiver Recorder => field ??= new Receiver(_hubEvents);

    /// <summary>
    /// The scale of 3 differs from 1 on purpose, so that a test can see a spawn set it back to one.
    /// </summary>
    private static byte[] Prefab(string name) => Encoding.UTF8.GetBytes(
        $$"""{ "name": "{{name}}", "scale": [3, 3, 3], "children": [ { "name": "body" } ] }""");

    /// <summary>
    /// Without the manifest, loads from bundles stay pending until the test calls InitManifest,
    /// which lets it look at the waiting state. With initialize set, the pools also listen to the
    /// preload events on the hub.
    /// </summary>
    private ResourcePoolManager Start(bool initManifest = true, bool initialize = false)
    {
        _bed.Start(initManifest);
        _builtin = AssetBundle.LoadFromMemory(_bed.Catalog.Files["builtin"])!;
        Engine.Assets.Resources.Mount(_builtin);
        var pools = Pools;
        if (initialize)
        {
            // The hubs drain through the per-frame dispatcher, as at start-up.
            UpdatorManager.GetInstance().Initialize();
            pools.Initialize();
        }

        // Set after Initialize, which fills the table itself and would replace these rows. The
        // arguments are name, bundle, path, LoadType, ResType, IsKeep, ClearNum, LimitAmount and
        // PreloadAmount. LoadType 2 loads from a bundle and 1 from the built-in path, while the 9
        // of "odd" is a type the pools do not know.
        pools.SetResourcesData(
        [
            new ResourceData("soldier", "units", "", 2, 1, 0, 3, 0, 2) { ID = Soldier },
            new ResourceData("spark", "effects", "", 2, 2, 1, 1, 0, 1) { ID = Spark },
            new ResourceData("ghost", "units", "", 2, 2, 0, 1, 0, 1) { ID = 7 },
            new ResourceData("odd", "units", "", 9, 2, 0, 1, 0, 1) { ID = 8 },
            new ResourceData("loading", "", "Prefabs/loading.prefab", 1, 5, 0, 1, 0, 1) { ID = 9 },
        ]);
        return pools;
    }

    private void Watch990()
    {
        foreach (var id in new[] { 990001, 990002, 990003 })
        {
            Hub.RegisterEventReceiver(Recorder, id);
        }
    }

    /// <summary>
    /// Advances the host in quarter-second frames, rounded up: 6 seconds are 24 frames and 31
    /// seconds are 124.
    /// </summary>
    private void RealSecondsPass(float seconds) => _bed.Host.StepFrames((int)MathF.Ceiling(seconds / 0.25f), 0.25f);

    [Fact]
    public void SynchronousSpawnIsHiddenAtUnitScaleAndReturnsThroughTheDespawnSeam()
    {
        var pools = Start();
        var soldier = pools.SpawnSynchronous("soldier")!;

        // A new instance is parented under an inactive object, so it stays hidden until its user
        // moves it elsewhere.
        Assert.Equal(ResourcePoolManager.ParentActiveFalseName, soldier.Transform.Parent!.GameObject.Name);
        Assert.False(soldier.ActiveInHierarchy);
        Assert.Equal(Vector3.One, soldier.Transform.LocalScale);
        Assert.Equal(ResourcePoolManager.ResourcePoolName, pools.GetSpawnPool().PoolName);
        Assert.Equal(ResourcePoolManager.ResourcePoolManagerName, pools.GameObject.Name);
        var pool = pools.GetGameResource(Soldier)!.m_pool!;
        // The row's PreloadAmount is 2, so the pool makes two instances: one is handed out and one
        // stays idle.
        Assert.Equal((1, 1), (pool.Spawned.Count, pool.Despawned.Count));
        Assert.Equal(1, _bed.CountOf("units.assetbundle"));

        // Returning goes through the static ResourcePool of AutoDestruction, which leads to the
        // same pool, so both instances are idle again.
        AutoDestruction.ResourcePool!.DespawnResource(soldier);
        Assert.Equal((0, 2), (pool.Spawned.Count, pool.Despawned.Count));
        Assert.Null(pools.SpawnSynchronous("nobody"));
        Assert.Null(pools.SpawnResourceSynchronous(404));
    }

    [Fact]
    public void AnIdleResourceIsClearedAtItsClearNumCheckOnlyOnceFiveSecondsPassedSinceItsSpawn()
    {
        var pools = Start();
        var soldier = pools.SpawnSynchronous("soldier")!;
        pools.DespawnResource(soldier);
        var resource = pools.GetGameResource("soldier")!;

        // Three checks at once: the third reaches ClearNum, but the spawn is not 5 s old.
        for (var i = 0; i < 3; i++)
        {
            // A step of 31 is enough for one clear check each time, and it does not advance the
            // real time that the spawn's age is measured by.
            pools.UpdateByTime(31f);
        }

        Assert.NotNull(resource.m_pool);
        RealSecondsPass(6f);
        // The checks so far already reached ClearNum, so with the spawn now old enough a single
        // further check clears the pool.
        pools.UpdateByTime(31f);
        Assert.Null(resource.m_pool);
        Assert.Equal(ResourceState.UnLoad, resource.m_state);
        // Clearing also gives back the pool's reference to its bundle.
        Assert.Equal(0, _bed.CountOf("units.assetbundle"));

        // A fresh spawn restarts the count: two checks are not enough, the third clears.
        pools.DespawnResource(pools.SpawnSynchronous("soldier")!);
        RealSecondsPass(6f);
        // The spawn is already 6 seconds old here, so only the count of checks, 2 of 3, holds the
        // clear back.
        pools.UpdateByTime(31f);
        pools.UpdateByTime(31f);
        Assert.NotNull(resource.m_pool);
        pools.UpdateByTime(31f);
        Assert.Null(resource.m_pool);
    }

    [Fact]
    public void KeptResourcesAreOnlyClearedByAForcedClear()
    {
        var pools = Start();
        pools.DespawnResource(pools.SpawnSynchronous("spark")!);
        RealSecondsPass(6f);
        for (var i = 0; i < 10; i++)
        {
            // The ClearNum of "spark" is 1, so without its IsKeep of 1 the first of these checks
            // would clear it.
            pools.UpdateByTime(31f);
        }

        Assert.NotNull(pools.GetGameResource(Spark)!.m_pool);
        Assert.False(pools.GetGameResource(Spark)!.m_pool!.CullDespawned);
        pools.Clear(Spark);
        Assert.Null(pools.GetGameResource(Spark)!.m_pool);

        // This instance is not returned, which shows that ClearAll removes a pool even while
        // something from it is in use.
        pools.SpawnSynchronous("spark");
        pools.ClearAll();
        Assert.Null(pools.GetGameResource(Spark)!.m_pool);
    }

    [Fact]
    public void ClearingAResourceReleasesOnlyTheBundleReferenceItTook()
    {
        var pools = Start();
        pools.SpawnSynchronous("soldier");
        Assert.Equal(1, _bed.CountOf("units.assetbundle"));

        // "ghost" shares the bundle but never loaded from it; its forced clear leaves the soldier's reference.
        pools.Clear("ghost");
        // "odd" names the same bundle too, but its load type is unknown, so it holds no reference
        // to give back.
        pools.Clear("odd");
        Assert.Equal(1, _bed.CountOf("units.assetbundle"));
        pools.ClearAll();
        Assert.Equal(0, _bed.CountOf("units.assetbundle"));
    }

    [Fact]
    public void ClearChecksCanBeSwitchedOff()
    {
        var pools = Start();
        pools.DespawnResource(pools.SpawnSynchronous("soldier")!);
        RealSecondsPass(6f);
        pools.SetIsClearTime(false);
        // Five checks exceed the ClearNum of 3 and the spawn is over 5 seconds old, so only the
        // switch keeps the pool.
        for (var i = 0; i < 5; i++)
        {
            pools.UpdateByTime(31f);
        }

        Assert.NotNull(pools.GetGameResource(Soldier)!.m_pool);
    }

    [Fact]
    public void TwoPreloadsBeforeTheBundleArrivesLoadOnceAndCompleteInOrder()
    {
        var pools = Start(initManifest: false);
        var done = new List<string>();
        pools.PreloadResource(Soldier, () => done.Add("first"));
        pools.PreloadResource("soldier", () => done.Add("second"));
        Assert.Empty(done);
        // The manifest is missing, so the first request stays in Loading and the second joins it
        // instead of starting a load of its own.
        Assert.Equal(ResourceState.Loading, pools.GetGameResource(Soldier)!.m_state);

        _bed.Bundles.InitManifest();

        // InitManifest finishes the pending load before it returns, so both callbacks have run by
        // now without a frame step.
        Assert.Equal(["first", "second"], done);
        Assert.Single(_bed.Catalog.Opened, "units.assetbundle");
        Assert.Equal(ResourceState.LoadComplete, pools.GetGameResource(Soldier)!.m_state);
        // Two requests still fill the pool only once, to the PreloadAmount of 2.
        Assert.Equal(2, pools.GetGameResource(Soldier)!.m_pool!.Despawned.Count);
    }

    [Fact]
    public void ABatchPreloadsEachIdOnceCompletesOnceAndCountsItsDownloads()
    {
        var pools = Start(initialize: true);
        Watch990();
        var completions = 0;
        // Id 0 and the repeated id must neither hold up the batch nor complete it a second time.
        pools.PreloadResource([0, Soldier, Soldier], () => completions++);

        Assert.Equal(1, completions);
        Assert.Single(_bed.Catalog.Opened, "units.assetbundle");
        // One download request covers the batch, and it asks for a bundle named after the resource
        // as well as the bundle of its row.
        Assert.Equal(["soldier.assetbundle", "units.assetbundle"], _bed.Catalog.AddResRequests.Single());
        Assert.True(pools.IsPreloading());
        // The begin event is sent at once, so it is recorded before any frame runs, and the batch
        // counts as preloading although its callback has already run.
        Assert.Equal([990001], _hubEvents);

        // The completion event is posted, so the count drops when the hub drains in the next frame.
        _bed.Host.Step();
        Assert.Equal([990001, 990002, 990003], _hubEvents);
        Assert.Equal(0, pools.GetPreloadCount());

        // Preloading a resource that has its pool grows the pool by one.
        pools.PreloadResource([Soldier], () => completions++);
        Assert.Equal(2, completions);
        // The pool held two idle instances from the first batch, and the second adds one to make
        // three.
        Assert.Equal(3, pools.GetGameResource(Soldier)!.m_pool!.Despawned.Count);
    }

    [Fact]
    public void BatchesWithUnknownNamesOrLoadTypesStillCompleteAndWaitForTheirDownloads()
    {
        var pools = Start();
        // Held downloads are kept as callbacks that the test runs itself, which separates the end
        // of the loads from the end of the download.
        _bed.Catalog.HoldDownloads = true;
        var completions = 0;
        // The unknown load type, the unknown name and the repeat each have to count as done, or
        // the batch would never reach its end.
        pools.PreloadResource(["odd", "nobody", "loading", "odd"], () => completions++);
        Assert.Equal(0, completions);

        // Single also proves that the whole batch made one download request.
        _bed.Catalog.HeldDownloads.Single()();
        Assert.Equal(1, completions);
        Assert.Equal(0, pools.GetIDByName("nobody"));
        Assert.True(_bed.Log.Contains(Engine.Diagnostics.LogLevel.Error, "has no resource name: nobody"));
        Assert.NotNull(pools.GetGameResource("loading")!.m_pool);
    }

    [Fact]
    public void TwoBeginsThenTwoCompletesSendAllCompleteOnceAfterTheSecond()
    {
        var pools = Start(initialize: true);
        Watch990();
        // Two begins raise the count to 2. The first complete lowers it to 1 and sends nothing,
        // and the second brings it to 0 and sends 990003.
        Hub.SendEvent(990001);
        Hub.SendEvent(990001);
        Hub.SendEvent(990002);
        Assert.DoesNotContain(990003, _hubEvents);
        Hub.SendEvent(990002);
        // One complete too many: the count must stay at 0 and 990003 must not be sent again.
        Hub.SendEvent(990002);
        Assert.Equal(1, _hubEvents.Count(e => e == 990003));
        Assert.Equal(0, pools.GetPreloadCount());
    }

    [Fact]
    public void AForcedClearRunsTheWaitingCallbacksSoTheirBatchCompletes()
    {
        var pools = Start(initManifest: false);
        var completions = 0;
        // Starts as an object and not as null, so that finding null later proves the callback ran.
        GameObject? spawned = new("placeholder");
        pools.PreloadResource([Soldier], () => completions++);
        pools.SpawnASynchronous("soldier", go => spawned = go);

        pools.Clear(Soldier);

        Assert.Equal(1, completions);
        Assert.Null(spawned);
        // The bundles become available only after the clear, and the callbacks already answered
        // must not run again.
        _bed.Bundles.InitManifest();
        Assert.Equal(1, completions);
    }

    [Fact]
    public void AFailedLoadCompletesItsWaitersAndIsRetriedEveryHundredAndTwentyFirstFrame()
    {
        var pools = Start(initialize: true);
        Watch990();
        var completions = 0;
        // The bundle opens but "ghost" is text, so the load fails. The callback still runs,
        // because a waiting caller must not hang on a failed resource.
        pools.PreloadResource(7, () => completions++);
        Assert.Equal((1, ResourceState.LoadFail), (completions, pools.GetGameResource(7)!.m_state));
        // A failed load sends no completion event, so the preload count stays up until a retry
        // succeeds.
        Assert.True(pools.IsPreloading());
        // The failed load gives back the bundle reference it took.
        Assert.Equal(0, _bed.CountOf("units.assetbundle"));

        // The bundle now holds the template.
        _bed.Bundles.ClearLoadedAssetBundles();
        // The loaded bundles are dropped before this, so the retry opens the new bytes and not the
        // copy in memory, and "ghost" is now a prefab.
        _bed.Catalog.Files["units.assetbundle"] = new AssetBundleBuilder("units.assetbundle").Add("ghost", AssetKind.Prefab, Prefab("ghost")).Build();
        _bed.Host.StepFrames(120);
        Assert.Equal(ResourceState.LoadFail, pools.GetGameResource(7)!.m_state);
        // The first of these frames is the 121st, which retries, and the second leaves room for
        // the posted completion event to reach the hub.
        _bed.Host.StepFrames(2);
        Assert.NotNull(pools.GetGameResource(7)!.m_pool);
        Assert.Contains(990003, _hubEvents);
        Assert.False(pools.IsPreloading());
    }

    [Fact]
    public void AsynchronousSpawnsAnswerEveryCaseWithAnInstanceOrNull()
    {
        var pools = Start(initManifest: false);
        var answers = new List<GameObject?>();
        // Without a callback the request is refused with a warning, and it adds no answer to the
        // list.
        pools.SpawnASynchronous("soldier", null);
        Assert.True(_bed.Log.Contains(Engine.Diagnostics.LogLevel.Warning, "AsynchronousComplete is null!"));
        pools.SpawnASynchronous("nobody", answers.Add);
        pools.SpawnASynchronous("loading", answers.Add);
        pools.SpawnASynchronous("soldier", answers.Add);
        // The unknown name answers null at once, and "loading" is built in and needs no manifest.
        // Only the soldier waits for its bundle.
        Assert.Equal(2, answers.Count);
        Assert.Null(answers[0]);
        Assert.Equal("loading", answers[1]!.Name);

        _bed.Bundles.InitManifest();
        Assert.Equal("soldier", answers[2]!.Name);
        Assert.True(pools.GetGameResource(Soldier)!.m_pool!.IsSpawned(answers[2]!));
    }

    [Fact]
    public void ManyReturnedInstancesBlockTheClearUntilCullingBringsThemToThirty()
    {
        var pools = Start();
        var resource = pools.GetGameResource(Soldier)!;
        // All 35 are out at the same time, so the pool has to grow far past its preload of 2.
        var many = Enumerable.Range(0, 35).Select(_ => pools.SpawnSynchronous("soldier")!).ToList();
        Assert.False(resource.HasNoSpawned());
        many.ForEach(pools.DespawnResource);
        Assert.True(resource.HasNoSpawned());
        // Having nothing in use is not enough for a clear: culling must also have brought the idle
        // instances down to 30.
        Assert.False(resource.IsCullDespawnedComplete());

        RealSecondsPass(31f);
        // Culling runs with the host's frames, and within 31 seconds it removes 5 of the 35
        // instances and then stops.
        Assert.Equal(30, resource.m_pool!.Despawned.Count);
        Assert.True(resource.IsCullDespawnedComplete());
        Assert.True(resource.CanClear());
    }

    [Fact]
    public void PrefabHandlesComeFromThePoolsAndGoBackToThem()
    {
        var pools = Start();
        Assert.Equal(-1, Game.Lua.Objects.PrefabHandles.LoadPrefabIndex("nobody"));
        Assert.Equal(-1, Game.Lua.Objects.PrefabHandles.LoadPrefabIndexByID(404));
        // The folder, the extension and the capital letter are dropped, so this path finds the
        // resource named "soldier".
        var handle = Game.Lua.Objects.PrefabHandles.LoadPrefabIndex("Units/Soldier.prefab");
        var handles = Game.Lua.Objects.ObjectIndexManager.Instance;
        var soldier = handles.GetGameObjectByIndex(handle)!;
        Assert.Equal("soldier", soldier.Name);
        Assert.Equal("soldier", handles.GetGameObjectByIndex(Game.Lua.Objects.PrefabHandles.LoadPrefabIndexByID(Soldier))!.Name);

        // With destroy false the instance goes back to its pool and only the handle stops
        // resolving.
        Game.Lua.Objects.PrefabHandles.UnloadPrefabIndex(handle, destroy: false);
        Assert.Null(handles.GetGameObjectByIndex(handle));
        Assert.Contains(soldier, pools.GetGameResource(Soldier)!.m_pool!.Despawned);
    }

    [Fact]
    public void BuiltInResourcesLoadOutsideThePoolsByPath()
    {
        var pools = Start();
        // The path has no extension here although the row's path ends in .prefab; both reach the
        // same built-in asset.
        var loose = pools.LoadResourceNoPoolByPath("Prefabs/loading")!;
        Assert.Equal("loading", loose.Name);
        // The loose instance belongs to no pool, so the resource of the same name is left without
        // one.
        Assert.Null(pools.GetGameResource("loading")!.m_pool);
        Assert.Null(pools.LoadResourceNoPoolByPath("Prefabs/none"));
        Assert.Null(pools.LoadResourceNoPool("nobody"));
    }

    [Fact]
    public void ScriptsReachThePoolsByNameIdAndHandle()
    {
        Start();
        using var lua = Game.Lua.LuaApi.CreateMainHost(AssetManager.Instance.LoadLuaScript, Game.Lua.Host.LuaScriptErrors.Report);
        // A failed assert inside the script makes DoString return false, so this one check covers
        // the Lua assertions too.
        Assert.True(lua.DoString("""
            local h = AssetManager.LoadPrefabIndex("soldier")
            assert(h >= 0 and AssetManager.LoadPrefabIndex("nobody") == -1)
            AssetManager.UnloadPrefabIndex(h, false)
            done = 0
            AssetManager.PreloadResource({ "spark", "spark" }, function() done = done + 1 end)
            AssetManager.HwPreloadResource({ 6 }, function() done = done + 1 end)
            local pools = ResourcePoolManager.LuaInstance
            assert(pools:GetNameByID(5) == "soldier" and pools:GetIDByName("spark") == 6)
            local row = ResourceData("x", "units", "", 2, 1, 0, 3, 0, 1)
            assert(row.Name == "x" and row.ClearNum == 3 and ResourceData().Name == "")
            assert(AssetManager.GetAssetbundleName("Units/Soldier") == "units")
            """));
        lua.State.GetGlobal("done");
        // Two batches give two completions, although the first names "spark" twice.
        Assert.Equal(2, lua.State.ToInteger(-1));
        // The script returned its soldier through UnloadPrefabIndex with destroy false, so none is
        // still in use.
        Assert.Empty(ResourcePoolManager.GetInstance().GetGameResource("soldier")!.m_pool!.Spawned);
    }

    [Fact]
    public void Scripts_spawn_asynchronously_by_name_and_id_and_every_answer_reaches_their_function()
    {
        var pools = Start(initManifest: false);
        using var lua = Game.Lua.LuaApi.CreateMainHost(null, null);
        Assert.True(lua.DoString("""
            answers = {}
            local function note(go) answers[#answers + 1] = go == nil and "nil" or go.name end
            local pools = ResourcePoolManager.GetInstance()
            pools:SpawnASynchronous("soldier")
            pools:SpawnASynchronous("nobody", note)
            pools:SpawnResourceAsynchronous(9, note)
            pools:SpawnResourceAsynchronous(404, note)
            pools:SpawnASynchronous("soldier", note)
            pools:SpawnResourceAsynchronous(5, note)
            sameResource = pools:GetGameResource(5) == pools:GetGameResource("soldier")
            noResource = pools:GetGameResource(404) == nil and pools:GetGameResource("nobody") == nil
            """));
        Assert.True(_bed.Log.Contains(Engine.Diagnostics.LogLevel.Warning, "AsynchronousComplete is null!"));
        // Three requests answer before the manifest exists: the unknown name, the built-in id 9
        // and the unknown id 404. The soldier requests are still pending.
        Assert.Equal("nil,loading,nil", Global(lua, "table.concat(answers, ',')"));

        // The bundle catalogue arrives: the two waiting spawns of the soldier answer, in order.
        _bed.Bundles.InitManifest();
        Assert.Equal("nil,loading,nil,soldier,soldier", Global(lua, "table.concat(answers, ',')"));
        // Three requests named the soldier, but the one without a function was refused, so two
        // instances are out.
        Assert.Equal(2, pools.GetGameResource(Soldier)!.m_pool!.Spawned.Count);
        // The same resource compares equal in Lua whether it was found by id or by name, and an
        // unknown one arrives as nil.
        Assert.Equal("true true", Global(lua, "tostring(sameResource) .. ' ' .. tostring(noResource)"));
    }

    [Fact]
    public void TheAssetManagersAsynchronousLoadsAnswerTheScriptsFunctionWithTheInstanceOrItsHandle()
    {
        Start();
        using var lua = Game.Lua.LuaApi.CreateMainHost(null, null);
        Assert.True(lua.DoString("""
            answers = {}
            AssetManager.LoadPrefabASyn("Units/soldier", function(go) answers[#answers + 1] = go.name end)
            AssetManager.LoadPrefabASyn("nobody", function(go) answers[#answers + 1] = tostring(go) end)
            AssetManager.LoadPrefabIndexASyn("Units/soldier", function(h) handle = h end)
            AssetManager.LoadPrefabIndexASyn("nobody", function(h) answers[#answers + 1] = h end)
            AssetManager.LoadPrefabASyn("soldier")
            AssetManager.LoadPrefabIndexASyn("soldier")
            """));

        // An unknown name gives nil where an object is expected and -1 where a handle is. The
        // handle of the successful load goes to a separate global.
        Assert.Equal("soldier,nil,-1", Global(lua, "table.concat(answers, ',')"));
        var handle = int.Parse(Global(lua, "handle")!, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal("soldier", Game.Lua.Objects.ObjectIndexManager.Instance.GetGameObjectByIndex(handle)!.Name);
        // Four loads named the soldier, two with a function and two without. Unlike
        // SpawnASynchronous, these loads spawn even when no function is given.
        Assert.Equal(4, Pools.GetGameResource(Soldier)!.m_pool!.Spawned.Count);
    }

    [Fact]
    public void Scripts_start_the_pools_and_raise_their_preload_events_on_the_client_hub_or_hand_them_over()
    {
        var pools = Start();
        // Start was called without initialize because the script initializes the pools itself, but
        // the hub needs this dispatcher to drain posted events.
        UpdatorManager.GetInstance().Initialize();
        Watch990();
        using var lua = Game.Lua.LuaApi.CreateMainHost(null, null);
        Assert.True(lua.DoString("""
            local pools = ResourcePoolManager.GetInstance()
            pools:Initialize()
            local hub = FightManager.GetInstance():GetFightEventManager()
            hub:SendEvent(990001)
            local begin = GameEvent()
            begin:SetEventType(990001)
            pools:OnEvent(begin)
            counted = pools:GetPreloadCount()
            pools:OnEvent({})
            local complete = GameEvent()
            complete:SetEventType(990002)
            pools:OnEvent(complete)
            hub:PostEvent(990002)
            """));

        // One begin arrives through the hub, where Initialize registered the pools, and one
        // through the direct OnEvent call, which makes 2.
        Assert.Equal("2", Global(lua, "tostring(counted)"));
        // The empty table is logged and ignored, so it does not change the count.
        Assert.True(_bed.Log.Contains(Engine.Diagnostics.LogLevel.Error, "ResourcePoolManager.OnEvent: the argument is not an event"));
        Assert.Contains(pools, Hub.m_receiverContainer[990001].m_container);
        // The direct complete lowered the count to 1, and the posted one has not been delivered
        // yet.
        Assert.DoesNotContain(990003, _hubEvents);

        // The posted completion waits for the client hub's drain in the next frame.
        _bed.Host.Step();
        Assert.Equal(1, _hubEvents.Count(e => e == 990003));
        Assert.Equal(0, pools.GetPreloadCount());
    }

    [Fact]
    public void A_scripts_frame_step_runs_the_clear_checks_and_a_pool_it_hands_over_joins_the_spawn_pool()
    {
        var pools = Start();
        pools.DespawnResource(pools.SpawnSynchronous("soldier")!);
        RealSecondsPass(6f);
        var template = Engine.Assets.Resources.Load<PrefabAsset>("Prefabs/loading")!;
        using var lua = Game.Lua.LuaApi.CreateMainHost(null, null);
        // Built outside the pools from a built-in template, and not filled until the spawn pool
        // accepts it.
        var handed = new PrefabPool(template) { PreloadAmount = 2 };
        lua.Objects.PushObject(lua.State, handed);
        lua.State.SetGlobal("handed");

        Assert.True(lua.DoString("""
            local pools = ResourcePoolManager.GetInstance()
            for _ = 1, 3 do pools:UpdateByTime(31) end
            added = tostring(pools:CreatePrefabPool(handed)) .. "," .. tostring(pools:CreatePrefabPool(handed)) .. "," .. tostring(pools:CreatePrefabPool({}))
            spawnPool = pools:GetSpawnPool()
            """));

        Assert.Null(pools.GetGameResource(Soldier)!.m_pool);
        // The first call adds the pool, the second is refused because that pool has already
        // joined, and the plain table is no pool at all.
        Assert.Equal("true,false,false", Global(lua, "added"));
        Assert.Same(handed, pools.GetSpawnPool().GetPrefabPool("loading"));
        // Joining the spawn pool creates the two instances that PreloadAmount asks for, idle and
        // under the inactive parent.
        Assert.Equal(2, handed.Despawned.Count);
        Assert.All(handed.Despawned, d => Assert.Equal(ResourcePoolManager.ParentActiveFalseName, d.Transform.Parent!.GameObject.Name));
        lua.State.GetGlobal("spawnPool");
        Assert.Same(pools.GetSpawnPool(), lua.Objects.ToObject(lua.State, -1));
        Assert.True(_bed.Log.Contains(Engine.Diagnostics.LogLevel.Error, "CreatePrefabPool: the argument is not a template pool"));
    }

    /// <summary>
    /// Evaluates a Lua expression by assigning it to a global and reading that back as text, since
    /// DoString itself only reports success. The value is popped afterwards, so repeated calls
    /// leave the Lua stack as it was.
    /// </summary>
    private static string? Global(Game.Lua.Host.LuaHost lua, string expression)
    {
        Assert.True(lua.DoString("__value = " + expression));
        lua.State.GetGlobal("__value");
        var text = lua.State.ToString(-1);
        lua.State.Pop(1);
        return text;
    }

    private sealed class Receiver(List<int> log) : IEventReceiver
    {
        public void OnEvent(GameEvent e) => log.Add(e.GetEventType());
    }
}

/// <summary>
/// Checks Initialize against a table script in the Lua bundle, read through a real script host.
/// </summary>
public sealed class ResourcesTableTests : IDisposable
{
    private readonly ContentTestBed _bed = new();
    private Game.Lua.Host.LuaHost? _lua;

    public void Dispose()
    {
        // The host goes first, because its script loader reads from the content that the bed
        // holds. It is null if a test failed before creating it.
        _lua?.Dispose();
        _bed.Dispose();
    }

    [Fact]
    public void TheTableIsReadFromItsConfigurationScriptInTheLuaBundle()
    {
        _bed.Bundle("lua.assetbundle").Add(
            "Assets/LuaAB/app/config/L_HarwickResourcesData.lua.bytes",
            AssetKind.Text,
            """
            return {
              { ID = 5, Name = "soldier", AbName = "units", Path = "", LoadType = 2, ResType = 1, IsKeep = 0, ClearNum = 3, LimitAmount = 0, PreloadAmount = 2 },
              { ID = 9, Name = "loading", AbName = "", Path = "Prefabs/loading.prefab", LoadType = 1, ResType = 5, IsKeep = 1, ClearNum = 1, LimitAmount = 4, PreloadAmount = 1 },
            }
            """u8.ToArray());
        _bed.Start();
        // Initialize reads the table through this host, so the host is created after the bed has
        // opened the bundle and before the pools start.
        _lua = Game.Lua.LuaApi.CreateMainHost(AssetManager.Instance.LoadLuaScript, Game.Lua.Host.LuaScriptErrors.Report);

        var pools = ResourcePoolManager.GetInstance();
        pools.Initialize();

        Assert.Equal([5, 9], pools.m_resourcesData.Select(r => r.ID));
        var loading = pools.GetResourceByID(9)!;
        // The script names its columns, and this row has values unlike the other row's, so a
        // mixed-up column would show.
        Assert.Equal(("loading", "Prefabs/loading.prefab", 1, 1, 4), (loading.Name, loading.Path, loading.LoadType, loading.IsKeep, loading.LimitAmount));
        Assert.Equal("soldier", pools.GetNameByID(5));
        Assert.Equal(9, pools.GetIDByName("loading"));
        Assert.Null(pools.GetNameByID(404));
        // An unknown id answers null but leaves an error in the log.
        Assert.True(_bed.Log.Contains(Engine.Diagnostics.LogLevel.Error, "ID :404    "));
    }

    [Fact]
    public void AMalformedTableIsLoggedAndLeavesTheTableEmpty()
    {
        // The id is text where a whole number is needed, which makes the reader reject the table
        // instead of keeping a half-read row.
        _bed.Bundle("lua.assetbundle").Add(
            "Assets/LuaAB/app/config/L_HarwickResourcesData.lua.bytes", AssetKind.Text, "return { { ID = 'five' } }"u8.ToArray());
        _bed.Start();
        _lua = Game.Lua.LuaApi.CreateMainHost(AssetManager.Instance.LoadLuaScript, Game.Lua.Host.LuaScriptErrors.Report);
        var pools = ResourcePoolManager.GetInstance();
        pools.Initialize();
        Assert.Empty(pools.m_resourcesData);
        Assert.True(_bed.Log.Contains(Engine.Diagnostics.LogLevel.Error, "the resources table is malformed"));
    }
}

/// <summary>
/// Checks Initialize against the table source in the client services. The tests replace or reset
/// those services, and the base fixture is disposed after the bed.
/// </summary>
public sealed class ResourcesTableSourceTests : ServicesFixture
{
    private readonly ContentTestBed _bed = new();

    public override void Dispose()
    {
        _bed.Dispose();
        base.Dispose();
    }

    [Fact]
    public void ThePoolsTakeTheirRowsFromTheInstalledTableSourceWithoutAScriptHost()
    {
        _bed.Start();
        // The id is set apart from the constructor, which takes no id.
        var source = new RowsSource(new ResourceData("soldier", "units", "", 2, 1, 0, 3, 0, 2) { ID = 5 });
        ClientServices.Current.Tables = source;

        var pools = ResourcePoolManager.GetInstance();
        pools.Initialize();

        // The comparison with a one-element list shows that the table was asked for once and by
        // its own path.
        Assert.Equal([ResourcePoolManager.ResourcesTablePath], source.Asked);
        Assert.Equal("soldier", pools.GetNameByID(5));
    }

    [Fact]
    public void WithNoTableSourceThePoolsStartEmpty()
    {
        _bed.Start();
        ServiceRoot.Reset();

        var pools = ResourcePoolManager.GetInstance();
        // A row left from before makes the test stricter: Initialize has to empty the table and
        // the name lookup, not merely add nothing.
        pools.SetResourcesData([new ResourceData("stale", "units", "", 2, 1, 0, 3, 0, 2) { ID = 5 }]);
        pools.Initialize();

        Assert.Empty(pools.m_resourcesData);
        Assert.Null(pools.GetNameByID(5));
    }

    /// <summary>
    /// Answers with its fixed rows and records the paths it was asked for. OfType drops rows that
    /// are not of the requested type, so asking for another row type gives an empty list and not an
    /// error.
    /// </summary>
    private sealed class RowsSource(params ResourceData[] rows) : ITableSource
    {
        public List<string> Asked { get; } = [];

        public List<T>? GetTable<T>(string path)
            where T : new()
        {
            Asked.Add(path);
            return rows.OfType<T>().ToList();
        }
    }
}
