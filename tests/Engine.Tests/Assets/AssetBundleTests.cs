/*
 * Builds bundles in memory with AssetBundleBuilder, opens them again and checks what loading
 * returns. Most tests go through Open, which turns a failed open into an exception, so that later
 * null results can only concern single assets. Loads are by name and wanted type, and assets that
 * refer to others, such as atlases and materials, must lead to the same objects a direct load
 * gives. Damaged input, at bundle or entry level, is expected to give null rather than throw.
 */
using Engine.Assets;
using Engine.Rendering;
using System.Text;

namespace Engine.Tests.Assets;

public sealed class AssetBundleTests : HostTest
{
    private static readonly Color32 Red = new(255, 0, 0);
    /// <summary>
    /// The alpha of 128 makes the texture round trip cover partial transparency as well as colour.
    /// </summary>
    private static readonly Color32 Blue = new(0, 0, 255, 128);

    private static Texture2D Sheet()
    {
        // 4x2: left half red, right half blue; bottom row first.
        var pixels = new Color32[8];
        for (var i = 0; i < 8; i++)
        {
            pixels[i] = i % 4 < 2 ? Red : Blue;
        }

        return Texture2D.FromPixels("sheet", 4, 2, pixels);
    }

    private static AssetBundle Open(AssetBundleBuilder builder) =>
        AssetBundle.LoadFromMemory(builder.Build()) ?? throw new InvalidOperationException("bundle did not open");

    [Fact]
    public void EveryKindReadsBackAsItsObject()
    {
        // Atlas and material both name their texture by entry, which is what lets the test demand
        // one shared texture object.
        var atlas = new AtlasData("sheet.png", [new("left", 0, 0, 2, 2), new("right", 2, 0, 2, 2, 0f, 1f)]);
        // Four samples over two channels are two frames; the negative values check that the sign
        // survives the WAV form.
        var clip = new AudioClip("boom", 2, 8000, [1, -2, 300, -400]);
        var bundle = Open(new AssetBundleBuilder("ui/main.assetbundle")
            .DependOn("shader.assetbundle")
            .Add("Assets/LuaAB/a/b.lua.bytes", AssetKind.Text, "return 1"u8.ToArray())
            .Add("sheet.png", AssetKind.Texture, PngEncoder.Encode(Sheet()))
            .Add("icons", AssetKind.Atlas, atlas.ToJson())
            .Add("boom.wav", AssetKind.Audio, clip.ToWav())
            .Add("grey", AssetKind.Shader, "UI/ImageGreyShader\n"u8.ToArray())
            .Add("floor.mat", AssetKind.Material, """{"shader":"Unlit/Texture","color":[1,0.5,0,1],"texture":"sheet.png","renderQueue":3000}"""u8.ToArray()));

        Assert.Equal("ui/main.assetbundle", bundle.Name);
        Assert.Equal(["shader.assetbundle"], bundle.Index.Dependencies);
        // The name is asked for in lower case although it was added in mixed case, so lookup must
        // ignore case.
        Assert.Equal("return 1", bundle.LoadAsset<TextAsset>("assets/luaab/a/b.lua.bytes")!.Text);

        var texture = bundle.LoadAsset<Texture2D>("sheet.png")!;
        Assert.Equal((4, 2), (texture.Width, texture.Height));
        Assert.Equal(Sheet().Pixels, texture.Pixels);
        // A second load returns the object already made, not another decoded copy.
        Assert.Same(texture, bundle.LoadAsset<Texture2D>("sheet.png"));

        // The sprites come out of the atlas entry, in its order, and can also be loaded by their
        // own names.
        var sprites = bundle.LoadAllAssets<Sprite>();
        Assert.Equal(["left", "right"], sprites.Select(s => s.Name));
        Assert.Same(texture, sprites[1].Texture);
        Assert.Equal(new Rect(2, 0, 2, 2), sprites[1].Rect);
        Assert.Same(sprites[0], bundle.LoadAsset<Sprite>("left"));

        var sound = bundle.LoadAsset<AudioClip>("boom.wav")!;
        Assert.Equal(("boom", 2, 8000), (sound.Name, sound.Channels, sound.Frequency));
        Assert.Equal(clip.Samples, sound.Samples);

        // The entry's text ends in a line break that must not become part of the shader name.
        Assert.Equal("UI/ImageGreyShader", bundle.LoadAsset<Shader>("grey")!.Name);
        var material = bundle.LoadAsset<Material>("floor.mat")!;
        Assert.Equal(("Unlit/Texture", 3000, new Color(1, 0.5f, 0, 1)), (material.ShaderName, material.RenderQueue, material.Color));
        Assert.Same(texture, material.MainTexture);

        // An entry that exists but is of another kind gives null, just as a missing one does.
        Assert.Null(bundle.LoadAsset<Texture2D>("boom.wav"));
        Assert.Null(bundle.LoadAsset<TextAsset>("missing"));
    }

    [Fact]
    public void AssetsSharingABareNameAreTellApartByTheWantedType()
    {
        // The bare name "banner" fits three entries, so the requested type has to choose among
        // them. An audio clip fits none and gives null, even though Contains finds the name.
        var bundle = Open(new AssetBundleBuilder("units.assetbundle")
            .Add("banner.mat", AssetKind.Material, """{"shader":"Unlit/Texture","texture":"banner.png"}"""u8.ToArray())
            .Add("banner.png", AssetKind.Texture, PngEncoder.Encode(Sheet()))
            .Add("banner.prefab", AssetKind.Prefab, """{"name":"banner"}"""u8.ToArray()));

        Assert.Equal("banner", bundle.LoadAsset<PrefabAsset>("banner")!.Name);
        Assert.Same(bundle.LoadAsset<Texture2D>("banner"), bundle.LoadAsset<Material>("Banner")!.MainTexture);
        Assert.Null(bundle.LoadAsset<AudioClip>("banner"));
        Assert.True(bundle.Contains("BANNER"));
    }

    [Fact]
    public void AMaterialNamesColourAndTexturePropertiesAndAnEmptySlotForCodeToFill()
    {
        var bundle = Open(new AssetBundleBuilder("figures.assetbundle")
            .Add("sheet.png", AssetKind.Texture, PngEncoder.Encode(Sheet()))
            .Add("armour.mat", AssetKind.Material, """
                { "shader": "Custom/Light/Lit - Toon - fast", "texture": "sheet.png", "floats": { "_DissolveValue": 1 },
                  "colors": { "_DissolveColor": [0.5, 0, 0, 1] }, "textures": { "_DissolveTex": null, "_Detail": "sheet.png" } }
                """u8.ToArray())
            .Add("bad.mat", AssetKind.Material, """{ "shader": "Unlit/Texture", "colors": { "_Rim": [1, 1] } }"""u8.ToArray()));

        var armour = bundle.LoadAsset<Material>("armour")!;

        Assert.Equal(new Color(0.5f, 0f, 0f, 1f), armour.GetColor("_DissolveColor"));
        // A null texture still declares the property, so code can tell an empty slot from one the
        // material does not have.
        Assert.True(armour.HasProperty("_DissolveTex"));
        Assert.Null(armour.GetTexture("_DissolveTex"));
        Assert.Same(armour.MainTexture, armour.GetTexture("_Detail"));
        // A colour of two numbers spoils the whole material, not just that property.
        Assert.Null(bundle.LoadAsset<Material>("bad"));
    }

    [Fact]
    public void UnloadKeepsTakenObjectsAndRefusesLaterLoads()
    {
        var bundle = Open(new AssetBundleBuilder("b.assetbundle").Add("t", AssetKind.Text, [1, 2]));
        var text = bundle.LoadAsset<TextAsset>("t")!;
        // Passing false leaves objects already loaded usable: the text keeps its bytes, while the
        // same load repeated afterwards gives null.
        bundle.Unload(false);
        Assert.Equal(new byte[] { 1, 2 }, text.Bytes);
        Assert.True(bundle.IsUnloaded);
        Assert.Null(bundle.LoadAsset<TextAsset>("t"));
    }

    [Theory]
    [InlineData("not a zip")]
    [InlineData("zip without index")]
    [InlineData("index that is not json")]
    public void DamagedBundlesOpenAsNull(string damage)
    {
        // Each case fails one stage later: the bytes are no archive, the archive lacks the index
        // entry, and the index is there but cannot be parsed.
        byte[] bytes = damage switch
        {
            "not a zip" => Encoding.UTF8.GetBytes("hello"),
            "zip without index" => Zip(("a0", "x")),
            _ => Zip((BundleIndex.FileName, "{ nope")),
        };
        Assert.Null(AssetBundle.LoadFromMemory(bytes));
    }

    [Fact]
    public void DamagedEntriesLoadAsNull()
    {
        // The bundle itself opens, since its index is sound; the damage shows only when an entry
        // is loaded. The prefab is valid JSON but an array where an object is needed.
        var bundle = Open(new AssetBundleBuilder("b.assetbundle")
            .Add("bad.png", AssetKind.Texture, [137, 80, 78, 71, 1, 2, 3])
            .Add("bad.wav", AssetKind.Audio, Encoding.ASCII.GetBytes("RIFF....WAVEjunk"))
            .Add("bad.prefab", AssetKind.Prefab, "[1,2]"u8.ToArray()));
        Assert.Null(bundle.LoadAsset<Texture2D>("bad.png"));
        Assert.Null(bundle.LoadAsset<AudioClip>("bad.wav"));
        Assert.Null(bundle.LoadAsset<PrefabAsset>("bad.prefab"));
    }

    [Fact]
    public void AsynchronousOpenCompletesWithTheBundle()
    {
        var request = AssetBundle.LoadFromMemoryAsync(new AssetBundleBuilder("x.assetbundle").Build());
        // Opening finishes in the background, so the test waits for it. The limit makes a request
        // that never completes fail instead of hanging the run.
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromMinutes(1)));
        Assert.Equal("x.assetbundle", request.AssetBundle!.Name);
    }

    [Fact]
    public void ManifestGivesAllDependenciesOnceEvenThroughACycle()
    {
        // Writing to JSON and parsing back puts the file form under test too. c is reached through
        // both a and b, and leads back to ui.
        var manifest = AssetBundleManifest.Parse(new AssetBundleManifest(new Dictionary<string, string[]>
        {
            ["ui.assetbundle"] = ["a.assetbundle", "b.assetbundle"],
            ["a.assetbundle"] = ["c.assetbundle"],
            ["b.assetbundle"] = ["c.assetbundle"],
            ["c.assetbundle"] = ["ui.assetbundle"],
        }).ToJson())!;
        // c appears once and ui is not listed as its own dependency. The order matters: a walk
        // that followed a to its end first would put c before b.
        Assert.Equal(["a.assetbundle", "b.assetbundle", "c.assetbundle"], manifest.GetAllDependencies("ui.assetbundle"));
        Assert.Empty(manifest.GetAllDependencies("none.assetbundle"));
    }

    [Fact]
    public void BuildsAreByteIdentical()
    {
        // Two separate builders get the same input. Zip entries carry a modification time, so a
        // build that stamped the current time could differ from the next.
        AssetBundleBuilder Make() => new AssetBundleBuilder("same.assetbundle").Add("t", AssetKind.Text, [9]);
        Assert.Equal(Make().Build(), Make().Build());
    }

    /// <summary>
    /// Makes archives the builder would not, such as one without an index.
    /// </summary>
    private static byte[] Zip(params (string Name, string Text)[] entries)
    {
        using var stream = new MemoryStream();
        // The last argument keeps the stream open after the archive is disposed. The archive
        // writes its directory on disposal, so the bytes may be taken only after this block.
        using (var zip = new System.IO.Compression.ZipArchive(stream, System.IO.Compression.ZipArchiveMode.Create, true))
        {
            foreach (var (name, text) in entries)
            {
                // The writer is disposed at the end of each pass, because an archive in create
                // mode allows only one open entry at a time.
                using var w = new StreamWriter(zip.CreateEntry(name).Open());
                w.Write(text);
            }
        }

        return stream.ToArray();
    }
}
