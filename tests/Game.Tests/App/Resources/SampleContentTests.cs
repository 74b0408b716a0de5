using ContentPack;
using Engine;
using Engine.Audio;
using Game.App.LaunchScreen;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
using Game.Content.Assets;
using Game.Content.Update;
using Game.Core.Files;
using Game.Core.Script;
using Game.Lua.Tables;
using Game.Platform;
using Game.View.Render;
using Game.View.Render.Actor;
using Game.View.Render.Audio;

namespace Game.Tests.App.Resources;

/// <summary>The repository's content/ folder, packed once for these tests into a throw-away folder.</summary>
public sealed class PackedSampleContent : IDisposable
{
    public PackedSampleContent()
    {
        Folder = Directory.CreateTempSubdirectory("packed-content-").FullName;
        Errors = new ContentPacker(SourceFolder, Folder).Pack();
    }

    public static string SourceFolder { get; } = FindSource();

    public string Folder { get; }

    public IReadOnlyList<string> Errors { get; }

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    private static string FindSource()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Game.sln")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        throw new DirectoryNotFoundException("no Game.sln above " + AppContext.BaseDirectory);
    }
}

public sealed class SampleContentTests(PackedSampleContent packed) : PackedContentFixture(packed)
{
    [Fact]
    public void TheSampleContentPacksIntoEveryBundleTheClientNames()
    {
        Assert.Empty(Packed.Errors);
        var group = Path.Combine(Packed.Folder, ScriptUtils.GetDefaultGroupName());
        Assert.Equal(
            ["android", "battle.assetbundle", "city.assetbundle", "effects.assetbundle", "icons.assetbundle", "lua.assetbundle", "sfx.assetbundle", "shaders.assetbundle", "texturesAltas.txt", "ui.assetbundle", "units.assetbundle", "worldmap.assetbundle"],
            Directory.GetFiles(group).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.True(File.Exists(Path.Combine(Packed.Folder, ContentPacker.BuiltinBundle)));

        // The version files list every file of the group with its hash and size.
        var library = File.ReadAllText(Path.Combine(Packed.Folder, "allver.ver.txt"));
        Assert.Contains(ScriptUtils.GetDefaultGroupName(), library, StringComparison.Ordinal);
        var groupFile = File.ReadAllLines(Path.Combine(Packed.Folder, ScriptUtils.GetDefaultGroupName() + ".ver.txt"));
        var lua = File.ReadAllBytes(Path.Combine(group, "lua.assetbundle"));
        Assert.Contains(groupFile, l => l.StartsWith($"lua.assetbundle|{VersionText.Hash(lua)}|{lua.Length}", StringComparison.Ordinal));
    }

    [Fact]
    public void TheBuiltInsGiveTheDissolveMaskAndEveryDigitFromOneSheetAndTheToonShadersAreCached()
    {
        StartContent();
        Assert.True(Boot!.Started);

        var mask = Engine.Assets.Resources.Load<Engine.Rendering.Texture2D>(FightObjectRenderer.DissolveMaskPath);
        Assert.NotNull(mask);
        var shades = Enumerable.Range(0, mask!.Width).Select(x => mask.GetPixel(x, mask.Height / 2).R).ToArray();
        Assert.True(shades.Max() - shades.Min() > 100, "the mask is not a noise of light and dark");
        var digits = Enumerable.Range(0, 10).Select(d => Engine.Assets.Resources.Load<Engine.Rendering.Sprite>(ImgNum.DigitSpritePrefix + d)).ToArray();
        Assert.All(digits, Assert.NotNull);
        Assert.Single(digits.Select(d => d!.Texture).Distinct());
        Assert.NotNull(AssetManager.FindShader(FightObjectRenderer.ToonShader));
        Assert.NotNull(AssetManager.FindShader(FightObjectRenderer.DissolveShader));
    }

    [Fact]
    public void TheHpBarResourceFindsItsPartsAndTrailsAFallingValue()
    {
        StartContent();
        Assert.True(Boot!.Started);

        var bar = ResourcePoolManager.GetInstance().SpawnResourceSynchronous(ResourceIds.RESOUCEID_BUI_HP)!.GetComponent<ActorBloodBar>()!;
        var hud = Engine.UI.UiBuilder.Canvas("HUD", null, 0, new System.Numerics.Vector2(1280f, 720f));
        bar.Transform.SetParent(hud.Transform, false);
        bar.Init(true, false);
        Assert.Equal(0f, bar.slider!.FillRect!.GetComponent<Engine.UI.Image>()!.Color.A);
        bar.SetValue(0.4f, true);
        bar.SetValue(0.5f, false);
        Host.StepFrames(3, 1f / 30f);

        Assert.Equal(0.4f, bar.slider.Value);
        Assert.Equal(1f - (3 * 0.06f), bar.sliderBehind!.FillAmount, 4);
        Assert.True(bar.shieldSlider!.ActiveSelf);
        Assert.Equal(1f, bar.slider.FillRect.GetComponent<Engine.UI.Image>()!.Color.A);
    }

    [Fact]
    public void TheClientStartRunsItsScriptsAndSpawnsItsPrefabsFromTheBundles()
    {
        StartContent();
        Assert.NotNull(Boot);
        Assert.True(Boot!.Started, LogText);
        var lua = Boot.Lua.State;
        Assert.True(Boot.Lua.DoString("assert(Launcher.ready, 'not ready') assert(#Launcher.shown == 2, #Launcher.shown) assert(Launcher.title == '边境要塞')"), LogText);

        var squad = GameObject.Find("squad");
        Assert.NotNull(squad);
        Assert.Equal(5, squad!.Transform.ChildCount);
        Assert.NotNull(GameObject.Find("banner"));
        Assert.Equal(10, TextureManage.Instance.m_spriteToAtlas.Count);
        Assert.Equal("gold", TextureManage.Instance.LoadSprite("ui/icons/gold.png")!.Name);
        Assert.NotNull(AssetManager.FindShader("UI/ImageGreyShader"));
        Assert.Equal(58, ResourcePoolManager.GetInstance().m_resourcesData.Count);
        Assert.NotNull(AssetManager.LoadAudioClip("hit"));
        Assert.Equal("loading", ResourcePoolManager.GetInstance().SpawnSynchronous("loading")!.Name);
    }

    [Fact]
    public void TheSoundsAreSynthesisedToTheirNotesAndSceneSoundsFollowTheBuiltInTemplate()
    {
        StartContent();
        var manager = AudioMgr.Instance;

        // Notes times seconds a note: 24 of 0.25 s, 16 of 0.2 s, 4 of 0.12 s.
        Assert.Equal(6f, manager.GetAudioTime(BgmNames.LauncherBGM), 3);
        Assert.Equal(3.2f, manager.GetAudioTime(BgmNames.MainCityBGM), 3);
        Assert.Equal(0.48f, manager.GetAudioTime("fightstart"), 3);
        Assert.All(new[] { BgmNames.FightBGM, BgmNames.WorldMapBGM, "WarBGM", "cast", "death", "wallfall", "Sound10000.mp3", "click" }, name => Assert.True(manager.GetAudioTime(name) > 0f, name));

        Host.Step();
        var target = new GameObject("torch");
        AudioControl.CreatSceneAudio(target, AssetManager.LoadAudioClip("wallfall")!);
        var emitter = target.GetComponent<SoundEmitter>()!;

        Assert.Equal((true, 0.8f, true, 60f, 5f, 120f), (emitter.PlayOnAwake, emitter.Volume, emitter.Loop, emitter.Spread, emitter.MinDistance, emitter.MaxDistance));
        Assert.Equal((1f, SoundRolloff.Linear), (emitter.SpatialBlend, emitter.Rolloff));
        Assert.Equal("wallfall", emitter.Clip!.Name);
    }

    [Fact]
    public void TheFirstScreenBreathesItsBannerWithoutEndAndShakesItsSquadOnce()
    {
        StartContent();
        var banner = GameObject.Find("banner")!.Transform;
        var squad = GameObject.Find("squad")!.Transform;
        var squadScale = squad.LocalScale;

        Host.StepFrames(3, 0.1f);
        Assert.NotEqual(squadScale, squad.LocalScale);
        Assert.True(banner.LocalScale.X > 1f, banner.LocalScale.ToString());

        Host.StepFrames(40, 0.1f);
        Assert.Equal(squadScale, squad.LocalScale);
        var breath = banner.LocalScale.X;
        Host.StepFrames(5, 0.1f);
        Assert.NotEqual(breath, banner.LocalScale.X);
    }

    [Fact]
    public void APreloadedEffectGoesBackToItsPoolByItselfAfterItsDelay()
    {
        StartContent();
        var pools = ResourcePoolManager.GetInstance();
        var spark = pools.SpawnSynchronous("spark")!;
        var pool = pools.GetGameResource("spark")!.m_pool!;

        // Placed in the scene by its caller: its second activation (the first was its making) starts the delay.
        spark.Transform.SetParent(null);
        Assert.True(spark.ActiveInHierarchy);
        Assert.True(pool.IsSpawned(spark));
        Host.StepFrames(20, 0.05f);

        Assert.False(pool.IsSpawned(spark));
        Assert.Contains(spark, pool.Despawned);
        Assert.False(spark.ActiveInHierarchy);
    }

    [Fact]
    public void APackIntoAFolderOfOtherFilesIsRefused()
    {
        var folder = Directory.CreateTempSubdirectory("not-packed-").FullName;
        File.WriteAllText(Path.Combine(folder, "keep.txt"), "mine");
        try
        {
            Assert.Throws<IOException>(() => new ContentPacker(PackedSampleContent.SourceFolder, folder).Pack());
            Assert.Equal("mine", File.ReadAllText(Path.Combine(folder, "keep.txt")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void BrokenSourcesFailThePackWithTheirNames()
    {
        var source = Directory.CreateTempSubdirectory("broken-content-").FullName;
        var output = Path.Combine(source, "out");
        try
        {
            Directory.CreateDirectory(Path.Combine(source, "lua"));
            Directory.CreateDirectory(Path.Combine(source, "bundles", "units"));
            File.WriteAllText(Path.Combine(source, "lua", "bad.lua"), "local x = = 1");
            File.WriteAllText(Path.Combine(source, "bundles", "units", "x.prefab.json"), "{ \"name\": ");
            File.WriteAllText(Path.Combine(source, "bundles", "units", "y.exe"), "?");
            var errors = new ContentPacker(source, output).Pack();
            Assert.Contains(errors, e => e.Contains("bad", StringComparison.Ordinal));
            Assert.Contains(errors, e => e.Contains("'x.prefab'", StringComparison.Ordinal));
            Assert.Contains(errors, e => e.Contains("y.exe", StringComparison.Ordinal));
            Assert.False(Directory.Exists(output));
        }
        finally
        {
            Directory.Delete(source, recursive: true);
        }
    }
}
