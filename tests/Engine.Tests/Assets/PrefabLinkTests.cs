/*
 * Tests prefab properties that are more than plain values: curves, atlas sprites, lists, and
 * references to other objects in the same prefab. Instance inserts a test's property text into a
 * fixed tree, sends it through a bundle with a small sprite atlas and returns the built root. Good
 * data must arrive before Awake without an error in the log. Bad data must leave its own field
 * null and log an error that names the component, while the object is still built.
 */
using Engine.Animation;
using Engine.Assets;
using Engine.Diagnostics;
using Engine.Rendering;
using System.Text;

namespace Engine.Tests.Assets;

/// <summary>Curves, sprites of an atlas and references into the template's own tree, through a bundle and back.</summary>
public sealed class PrefabLinkTests : HostTest
{
    public sealed class Holder : Behaviour
    {
        public AnimationCurve? Rise;
        public Sprite? Icon;
        public Holder? Partner;
        public GameObject? Muzzle;
        public Transform? Self;
        public Sprite[]? Icons;
        public Entry[]? Entries;

        /// <summary>
        /// Copied in Awake, to show that references into the tree are resolved before the component
        /// wakes.
        /// </summary>
        public Holder? PartnerAtAwake { get; private set; }

        protected override void Awake() => PartnerAtAwake = Partner;
    }

    /// <summary>
    /// Has one property and one field, so that list elements are tested with both kinds of member.
    /// </summary>
    public sealed class Entry
    {
        public Sprite? Icon { get; set; }

        public float Weight;
    }

    /// <summary>
    /// Field initialisers run before the base constructor, so the sink is attached before HostTest
    /// sets itself up.
    /// </summary>
    private readonly MemoryLogSink _log = MemoryLogSink.Attach();

    public PrefabLinkTests()
    {
        PrefabComponentTypes.Register<Holder>();
    }

    public override void Dispose()
    {
        _log.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The text goes into the root Holder's properties; in this raw string double braces insert a
    /// value and single ones are literal. Two children share the name "arm": only the first has a
    /// "hand", and only the second carries a Holder itself. Each call makes its own bundle and
    /// template.
    /// </summary>
    private static GameObject Instance(string holderProperties)
    {
        var json = $$"""
            {
              "name": "root",
              "components": [ { "type": "Holder", "properties": { {{holderProperties}} } } ],
              "children": [
                { "name": "arm", "children": [ { "name": "hand", "components": [ { "type": "Holder" } ] } ] },
                { "name": "arm", "components": [ { "type": "Holder" } ] }
              ]
            }
            """;
        // Pixel colours do not matter here. The 4x2 size just fits two 2x2 sprites, "star" at x =
        // 0 and "moon" at x = 2.
        var sheet = Texture2D.FromPixels("sheet", 4, 2, new Color32[8]);
        var bundle = AssetBundle.LoadFromMemory(new AssetBundleBuilder("linked.assetbundle")
            .Add("linked", AssetKind.Prefab, Encoding.UTF8.GetBytes(json))
            .Add("sheet.png", AssetKind.Texture, PngEncoder.Encode(sheet))
            .Add("icons", AssetKind.Atlas, new AtlasData("sheet.png", [new AtlasSpriteData("star", 0, 0, 2, 2), new AtlasSpriteData("moon", 2, 0, 2, 2)]).ToJson())
            .Build())!;
        var template = bundle.LoadAsset<PrefabAsset>("linked")!;
        bundle.Unload(false);
        return template.Instantiate();
    }

    [Fact]
    public void CurvesSpritesAndTreeReferencesComeBackOnEachInstanceBeforeItWakes()
    {
        const string Properties = """
            "Rise": [[0, 0], [3, 200, 10, -5]], "Icon": "moon",
            "Partner": { "ref": "arm/hand" }, "Muzzle": { "ref": "arm" }, "Self": { "ref": "" }
            """;
        var first = Instance(Properties);
        var second = Instance(Properties);
        var holder = first.GetComponent<Holder>()!;

        // A key is written either as time and value or with two more numbers, as in the second
        // key.
        Assert.Equal([new Keyframe(0, 0), new Keyframe(3, 200, 10, -5)], Enumerable.Range(0, holder.Rise!.Length).Select(i => holder.Rise[i]));
        // The X of 2 proves that the rectangle is the moon's, not just the name.
        Assert.Equal(("moon", 2f), (holder.Icon!.Name, holder.Icon.Rect.X));

        // Each instance points into its own tree: the first child of a name, as paths are found.
        var hand = first.Transform.Find("arm/hand")!.GetComponent<Holder>();
        Assert.Same(hand, holder.Partner);
        Assert.Same(hand, holder.PartnerAtAwake);
        Assert.Same(first.Transform.GetChild(0).GameObject, holder.Muzzle);
        Assert.Same(first.Transform, holder.Self);
        Assert.Same(second.Transform.Find("arm/hand")!.GetComponent<Holder>(), second.GetComponent<Holder>()!.Partner);
        Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// The bare "arm" case fails because the path finds the first arm, which has no Holder; the
    /// search must not move on to the second arm, which has one. The other cases cover missing
    /// targets, a trailing slash, wrong JSON kinds, a key of three numbers and an unknown sprite.
    /// </summary>
    [Theory]
    [InlineData(""" "Partner": { "ref": "arm/foot" } """)]
    [InlineData(""" "Partner": { "ref": "arm/hand/" } """)]
    [InlineData(""" "Partner": { "ref": "arm" } """)]
    [InlineData(""" "Partner": { "ref": 3 } """)]
    [InlineData(""" "Partner": { "path": "arm/hand" } """)]
    [InlineData(""" "Muzzle": { "ref": null } """)]
    [InlineData(""" "Rise": [[0, 0, 1]] """)]
    [InlineData(""" "Rise": [0, 1] """)]
    [InlineData(""" "Rise": 5 """)]
    [InlineData(""" "Icon": "sun" """)]
    public void ABadReferenceCurveOrSpriteIsLoggedAndLeavesItsFieldUnset(string properties)
    {
        // A valid Self follows the bad property, to show that one failure does not stop the
        // properties after it.
        var holder = Instance(properties + """, "Self": { "ref": "" }""").GetComponent<Holder>()!;

        // One comparison serves all cases, since the fields a case does not mention are null
        // anyway.
        Assert.Equal((null, null, null, null), (holder.Rise, holder.Icon, holder.Partner, holder.Muzzle));
        Assert.NotNull(holder.Self);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Holder.", StringComparison.Ordinal));
    }

    [Fact]
    public void ListsOfAssetsAndOfEntriesComeBackWithTheirValues()
    {
        var holder = Instance(""" "Icons": ["star", "moon"], "Entries": [{ "Icon": "moon", "Weight": 2 }, { "Weight": 0.5 }] """).GetComponent<Holder>()!;

        Assert.Equal(["star", "moon"], holder.Icons!.Select(i => i.Name));
        // The second entry names no icon, so its Icon stays null without counting as an error.
        Assert.Equal([("moon", 2f), (null, 0.5f)], holder.Entries!.Select(e => (e.Icon?.Name, e.Weight)));
        Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// A single bad element drops the whole list: "star" is valid, yet Icons must be null when
    /// "sun" or 3 follows it.
    /// </summary>
    [Theory]
    [InlineData(""" "Icons": ["star", "sun"] """)]
    [InlineData(""" "Icons": ["star", 3] """)]
    [InlineData(""" "Entries": [{ "Colour": 1 }] """)]
    [InlineData(""" "Entries": [{ "Weight": "heavy" }] """)]
    [InlineData(""" "Entries": [{ "Weight": null }] """)]
    [InlineData(""" "Entries": [{ "Icon": { "ref": "" } }] """)]
    [InlineData(""" "Entries": [5] """)]
    public void AListWithABadElementIsLoggedAndLeftUnset(string properties)
    {
        var holder = Instance(properties).GetComponent<Holder>()!;

        Assert.Equal((null, null), (holder.Icons, holder.Entries));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Holder.", StringComparison.Ordinal));
    }
}
