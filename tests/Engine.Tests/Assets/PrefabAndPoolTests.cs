/*
 * Tests how a prefab stored as JSON in an asset bundle becomes live objects, and how a spawn pool
 * recycles them. Template packs the JSON with a material, loads the prefab and unloads the bundle,
 * so the instances are made after the bundle is gone. The Probe component records what it saw on
 * waking and how often it was enabled, which lets the tests check the order of construction and
 * the reuse. Pool tests that depend on time step the host by fixed frames.
 */
using Engine.Assets;
using Engine.Rendering;
using System.Numerics;
using System.Text;

namespace Engine.Tests.Assets;

public sealed class PrefabAndPoolTests : HostTest
{
    public sealed class Probe : Behaviour
    {
        public int Hits;
        public string Label = "";
        public Vector3 Offset;
        public Material? Skin;

        /// <summary>
        /// Starts at -1 so that a Probe that never woke differs from one that woke with Hits still
        /// 0.
        /// </summary>
        public int AwakeSawHits { get; private set; } = -1;

        public int Enables { get; private set; }

        protected override void Awake() => AwakeSawHits = Hits;

        protected override void OnEnable() => Enables++;
    }

    /// <summary>
    /// The label is not ASCII, so it also checks that text survives the UTF-8 round trip. Skin and
    /// SharedMaterial name the same material on purpose, for the identity check below.
    /// </summary>
    private const string UnitJson = """
        {
          "name": "unit", "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": [2, 2, 2],
          "components": [
            { "type": "Probe", "properties": { "Hits": 7, "Label": "甲", "Offset": [0, 1, 0], "Skin": "red.mat" } },
            { "type": "MeshFilter", "properties": { "Mesh": "Cube" } },
            { "type": "MeshRenderer", "properties": { "SharedMaterial": "red.mat" } }
          ],
          "children": [ { "name": "gun", "active": false, "position": [0, 1, 0] } ]
        }
        """;

    public PrefabAndPoolTests()
    {
        // Must come before a prefab naming Probe is built. xUnit creates the class anew for each
        // test case, so registering the same type repeatedly has to be harmless.
        PrefabComponentTypes.Register<Probe>();
    }

    /// <summary>
    /// Unload(false) comes before the return, so each test also relies on the template and its
    /// material outliving their bundle.
    /// </summary>
    private static PrefabAsset Template(string json = UnitJson)
    {
        var bundle = AssetBundle.LoadFromMemory(new AssetBundleBuilder("units.assetbundle")
            .Add("unit", AssetKind.Prefab, Encoding.UTF8.GetBytes(json))
            .Add("red.mat", AssetKind.Material, """{"shader":"Unlit/Texture","color":[1,0,0,1]}"""u8.ToArray())
            .Build())!;
        var template = bundle.LoadAsset<PrefabAsset>("unit")!;
        bundle.Unload(false);
        return template;
    }

    [Fact]
    public void AUiPrefabKeepsItsLayoutValuesAndItsChildrenFollowItsRectangleUnderItsParent()
    {
        const string Panel = """
            {
              "name": "panel",
              "components": [ { "type": "RectTransform", "properties": { "AnchorMin": [0.5, 1], "AnchorMax": [0.5, 1], "Pivot": [0.5, 1], "SizeDelta": [200, 100], "AnchoredPosition": [0, -10] } } ],
              "children": [ { "name": "half", "components": [ { "type": "RectTransform", "properties": { "AnchorMin": [0, 0], "AnchorMax": [1, 0.5], "SizeDelta": [-20, 0] } } ] } ]
            }
            """;
        var parent = new GameObject("screen").AddComponent<Engine.UI.RectTransform>();
        parent.SizeDelta = new Vector2(400, 300);

        var panel = (Engine.UI.RectTransform)Template(Panel).Instantiate(parent.Transform).Transform;
        var half = (Engine.UI.RectTransform)panel.GetChild(0);

        Assert.Equal(new Vector2(0, -10), panel.AnchoredPosition);
        // The parent's top edge is at 300 / 2 = 150, where the panel's anchors and pivot lie; the
        // anchored offset of -10 gives 140.
        Assert.Equal(new Vector3(0, 140, 0), panel.LocalPosition);
        // Width is the panel's 200 less 20, height is half of 100. The anchored area runs from
        // -100 to -50 in y, hence the centre at -75 below.
        Assert.Equal(new Rect(-90, -25, 180, 50), half.Rect);
        Assert.Equal(new Vector3(0, -75, 0), half.LocalPosition);
    }

    [Fact]
    public void InstanceCarriesPlacementComponentsAndChildrenSetBeforeAwake()
    {
        var parent = new GameObject("parent");
        var unit = Template().Instantiate(parent.Transform);

        Assert.Same(parent.Transform, unit.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), unit.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), unit.Transform.LocalScale);
        Assert.Equal(90f, unit.Transform.LocalEulerAngles.Y, 3);
        var probe = unit.GetComponent<Probe>()!;
        // The first 7 was copied in Awake, so the properties were set before the component woke.
        Assert.Equal((7, 7, "甲", new Vector3(0, 1, 0)), (probe.AwakeSawHits, probe.Hits, probe.Label, probe.Offset));
        // Both properties name "red.mat" and must share one material object, not hold equal
        // copies.
        Assert.Same(probe.Skin, unit.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Equal(Color.Red, probe.Skin!.Color);
        Assert.NotNull(unit.GetComponent<MeshFilter>()!.Mesh);
        var gun = unit.Transform.Find("gun")!.GameObject;
        Assert.False(gun.ActiveSelf);
        Assert.True(unit.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("""{ "name": "u", "components": [ { "type": "NoSuchType" } ] }""")]
    [InlineData("""{ "name": "u", "components": [ { "type": "Probe", "properties": { "Nope": 1 } } ] }""")]
    [InlineData("""{ "name": "u", "components": [ { "type": "Probe", "properties": { "Hits": "many" } } ] }""")]
    [InlineData("""{ "name": "u", "components": [ { "type": "Probe", "properties": { "Skin": "missing.mat" } } ] }""")]
    public void BadComponentDataIsSkippedAndTheRestBuilds(string json)
    {
        var unit = Template(json).Instantiate();
        Assert.Equal("u", unit.Name);
        // The unknown-type case has no Probe to check. In the others, a Probe that exists must
        // keep its defaults for the bad values.
        if (unit.GetComponent<Probe>() is { } probe)
        {
            Assert.Equal((0, null), (probe.Hits, probe.Skin));
        }
    }

    [Fact]
    public void PoolPreloadsReusesAndReturnsInstancesInactive()
    {
        var spawnPool = SpawnPool.Create("pool");
        var pool = new PrefabPool(Template()) { PreloadAmount = 2 };
        Assert.True(spawnPool.CreatePrefabPool(pool));
        // Both templates are called "unit", and a spawn pool takes one prefab pool per name.
        Assert.False(spawnPool.CreatePrefabPool(new PrefabPool(Template())));
        Assert.Equal(2, pool.Despawned.Count);
        Assert.All(pool.Despawned, i => Assert.False(i.ActiveSelf));

        var holder = new GameObject("holder");
        var first = spawnPool.Spawn("unit", holder.Transform)!;
        Assert.True(first.ActiveInHierarchy);
        Assert.Same(holder.Transform, first.Transform.Parent);
        Assert.True(spawnPool.IsSpawned(first));
        Assert.Equal((1, 1), (pool.Spawned.Count, pool.Despawned.Count));

        Assert.True(spawnPool.Despawn(first));
        // The instance is already back, so a second return is refused and not counted twice.
        Assert.False(spawnPool.Despawn(first));
        Assert.False(first.ActiveSelf);
        Assert.Same(spawnPool.Transform, first.Transform.Parent);
        // Two instances are waiting here, and the one just returned is handed out again.
        Assert.Same(first, spawnPool.Spawn("unit"));
        // Made active by the preload, then enabled by each of the two spawns.
        Assert.Equal(3, first.GetComponent<Probe>()!.Enables);
        Assert.Null(spawnPool.Spawn("other"));
        // One spawned, one waiting and the new one make 3. The -1 makes the check fail if the
        // added instance has the wrong parent.
        Assert.Equal(3, spawnPool.AddInstance("unit")!.Transform.Parent == spawnPool.Transform ? pool.TotalCount : -1);
    }

    [Fact]
    public void CullingKeepsTheLimitAndTakesAtMostTheBatchPerDelay()
    {
        var spawnPool = SpawnPool.Create("pool");
        var pool = new PrefabPool(Template()) { PreloadAmount = 1, CullDespawned = true, CullAbove = 2, CullDelay = 1f, CullMaxPerPass = 2 };
        spawnPool.CreatePrefabPool(pool);
        var spawned = Enumerable.Range(0, 7).Select(_ => spawnPool.Spawn("unit")!).ToList();
        spawned.ForEach(i => spawnPool.Despawn(i));
        Assert.Equal(7, pool.Despawned.Count);

        // Two frames make 0.8 s, short of the 1 s delay; the third reaches 1.2 s and allows one
        // pass, from 7 to 5.
        Host.StepFrames(2, 0.4f);
        Assert.Equal(7, pool.Despawned.Count);
        Host.StepFrames(1, 0.4f);
        Assert.Equal(5, pool.Despawned.Count);
        // A further 2.4 s leaves time for two passes: 5 to 3, then only one more, because
        // CullAbove keeps 2.
        Host.StepFrames(6, 0.4f);
        Assert.Equal(2, pool.Despawned.Count);
        Assert.Equal(5, spawned.Count(i => i.IsDestroyed));
        Assert.False(spawnPool.IsSpawned(spawned[0]));
    }

    [Fact]
    public void RemovedPoolDestroysItsInstances()
    {
        var spawnPool = SpawnPool.Create("pool");
        var pool = new PrefabPool(Template()) { PreloadAmount = 3 };
        spawnPool.CreatePrefabPool(pool);
        var live = spawnPool.Spawn("unit")!;
        Assert.True(spawnPool.RemovePrefabPool("unit"));
        // Covers the spawned instance as well as the two waiting ones. IsDestroyed is read only
        // after a frame has run.
        pool.DestroyInstances();
        Host.Step();
        Assert.True(live.IsDestroyed);
        Assert.Equal(0, pool.TotalCount);
        Assert.Null(spawnPool.Spawn("unit"));
    }
}
