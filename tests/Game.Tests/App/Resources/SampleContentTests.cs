/*
 * Packs the repository's content folder with the real packer and checks the result by running a
 * client on it. PackedSampleContent finds the sources, packs them into a temporary folder and
 * keeps the packer's errors. SampleContentTests hands that pack to its base fixture. Tests that
 * need a running client call StartContent first, because the singletons they read afterwards, such
 * as the resource pools, serve the packed bundles. Time moves when a test steps Host, so the
 * timing checks rest on frame counts times step length. The last two tests skip the client and run
 * the packer on folders it must reject.
 */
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
    /// <summary>
    /// The packer reports bad sources as a list, which is kept here rather than thrown, so a test
    /// can assert on it and show the messages.
    /// </summary>
    public PackedSampleContent()
    {
        Folder = Directory.CreateTempSubdirectory("packed-content-").FullName;
        Errors = new ContentPacker(SourceFolder, Folder).Pack();
    }

    /// <summary>
    /// Set once, when the type is first used, and static so that a test can pack the same sources
    /// elsewhere without a packed instance.
    /// </summary>
    public static string SourceFolder { get; } = FindSource();

    public string Folder { get; }

    public IReadOnlyList<string> Errors { get; }

    /// <summary>
    /// The pack holds a group subfolder, so a plain non-recursive delete would fail.
    /// </summary>
    public void Dispose() => Directory.Delete(Folder, recursive: true);

    /// <summary>
    /// Tests run from a build output folder at no fixed depth, so the search climbs from there
    /// until it meets the solution file and takes the content folder beside it. The parent of a
    /// drive's root is null, which ends the loop and leads to the exception.
    /// </summary>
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
        // Checked first, so that a failed pack shows its own messages instead of a puzzling
        // missing file further down.
        Assert.Empty(Packed.Errors);
        var group = Path.Combine(Packed.Folder, ScriptUtils.GetDefaultGroupName());
        // An exact list: a bundle added to or dropped from the content must be changed here too.
        // The names are sorted ordinally because GetFiles promises no order, and a culture-based
        // sort could differ between machines.
        Assert.Equal(
            ["android", "battle.assetbundle", "city.assetbundle", "effects.assetbundle", "figures.assetbundle", "icons.assetbundle", "lua.assetbundle", "preview.assetbundle", "sfx.assetbundle", "shaders.assetbundle", "showcase.assetbundle", "side.assetbundle", "texturesAltas.txt", "ui.assetbundle", "units.assetbundle", "worldmap.assetbundle"],
            Directory.GetFiles(group).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // The built-in bundle lies at the top of the pack, outside the group folder listed above.
        Assert.True(File.Exists(Path.Combine(Packed.Folder, ContentPacker.BuiltinBundle)));

        // The version files list every file of the group with its hash and size.
        var library = File.ReadAllText(Path.Combine(Packed.Folder, "allver.ver.txt"));
        Assert.Contains(ScriptUtils.GetDefaultGroupName(), library, StringComparison.Ordinal);
        var groupFile = File.ReadAllLines(Path.Combine(Packed.Folder, ScriptUtils.GetDefaultGroupName() + ".ver.txt"));
        var lua = File.ReadAllBytes(Path.Combine(group, "lua.assetbundle"));
        // Hash and length are recomputed from the packed bytes, so an entry written before the
        // bundle's final content would fail. StartsWith leaves room for more fields after the
        // size.
        Assert.Contains(groupFile, l => l.StartsWith($"lua.assetbundle|{VersionText.Hash(lua)}|{lua.Length}", StringComparison.Ordinal));
    }

    [Fact]
    public void TheBuiltInsGiveTheDissolveMaskAndEveryDigitFromOneSheetAndTheToonShadersAreCached()
    {
        StartContent();
        Assert.True(Boot!.Started);

        var mask = Engine.Assets.Resources.Load<Engine.Rendering.Texture2D>(FightObjectRenderer.DissolveMaskPath);
        Assert.NotNull(mask);
        // Reads the red channel along the middle row. A mask of one flat shade would give a spread
        // of 0.
        var shades = Enumerable.Range(0, mask!.Width).Select(x => mask.GetPixel(x, mask.Height / 2).R).ToArray();
        Assert.True(shades.Max() - shades.Min() > 100, "the mask is not a noise of light and dark");
        var digits = Enumerable.Range(0, 10).Select(d => Engine.Assets.Resources.Load<Engine.Rendering.Sprite>(ImgNum.DigitSpritePrefix + d)).ToArray();
        Assert.All(digits, Assert.NotNull);
        // Distinct leaves a single entry when the ten digit sprites all refer to the same texture.
        Assert.Single(digits.Select(d => d!.Texture).Distinct());
        Assert.NotNull(AssetManager.FindShader(FightObjectRenderer.ToonShader));
        Assert.NotNull(AssetManager.FindShader(FightObjectRenderer.DissolveShader));
    }

    [Fact]
    public void TheHpBarResourceFindsItsPartsAndTrailsAFallingValue()
    {
        StartContent();
        Assert.True(Boot!.Started);

        // Spawned through the pool by resource id, as an authored prefab, so a part missing from
        // the prefab shows up as a null slider or image below.
        var bar = ResourcePoolManager.GetInstance().SpawnResourceSynchronous(ResourceIds.RESOUCEID_BUI_HP)!.GetComponent<ActorBloodBar>()!;
        var hud = Engine.UI.UiBuilder.Canvas("HUD", null, 0, new System.Numerics.Vector2(1280f, 720f));
        bar.Transform.SetParent(hud.Transform, false);
        bar.Init(true, false);
        // Init leaves the fill transparent; the last assertion sees it opaque once a value has
        // been set and frames have run.
        Assert.Equal(0f, bar.slider!.FillRect!.GetComponent<Engine.UI.Image>()!.Color.A);
        bar.SetValue(0.4f, true);
        // With false as its second argument the call leaves the main slider at 0.4 and brings up
        // the shield slider.
        bar.SetValue(0.5f, false);
        Host.StepFrames(3, 1f / 30f);

        Assert.Equal(0.4f, bar.slider.Value);
        // The bar behind starts full and drops 0.06 a step at this step length: 1 - 3 × 0.06 =
        // 0.82. Three steps catch it in mid-fall, as the way down to 0.4 would take ten.
        Assert.Equal(1f - (3 * 0.06f), bar.sliderBehind!.FillAmount, 4);
        Assert.True(bar.shieldSlider!.ActiveSelf);
        Assert.Equal(1f, bar.slider.FillRect.GetComponent<Engine.UI.Image>()!.Color.A);
    }

    [Fact]
    public void TheHpBarResourceShowsTheHeroLookForAttackersAndTheMonsterLookOtherwise()
    {
        StartContent();
        var pools = ResourcePoolManager.GetInstance();
        var hero = pools.SpawnResourceSynchronous(ResourceIds.RESOUCEID_BUI_HP)!.GetComponent<ActorBloodBar>()!;
        var monster = pools.SpawnResourceSynchronous(ResourceIds.RESOUCEID_BUI_HP)!.GetComponent<ActorBloodBar>()!;
        var canvas = Engine.UI.UiBuilder.Canvas("HUD", null, 0, new System.Numerics.Vector2(1280f, 720f));
        hero.Transform.SetParent(canvas.Transform, false);
        monster.Transform.SetParent(canvas.Transform, false);
        var attacking = new Game.Tests.Battle.RecordingRenderer();
        attacking.SetBloodBar(hero);
        var defending = new Game.Tests.Battle.RecordingRenderer();
        defending.SetBloodBar(monster);

        // The last argument picks the side: 1 gives the attacker's hero look, 0 the monster look.
        new Game.View.Battle.ActorPresenter(attacking).InitBloodBar(Game.Battle.Ports.FightViewFactory.None, 1);
        new Game.View.Battle.ActorPresenter(defending).InitBloodBar(Game.Battle.Ports.FightViewFactory.None, 0);

        Assert.Equal((BarSprites.HeroFront, BarSprites.HeroBack), Looks(hero));
        Assert.Equal((BarSprites.MonsterFront, BarSprites.MonsterBack), Looks(monster));
        // The names alone would pass with wrong artwork, so pixels are compared as well: the
        // hero's front must be greener than red and darker in total than its back, and the
        // monster's front redder than green.
        var front = Centre(Front(hero).Sprite!);
        var back = Centre(hero.sliderBehind!.Sprite!);
        Assert.True(front.G > front.R && back.R + back.G + back.B > front.R + front.G + front.B, $"hero {front} over {back}");
        var enemy = Centre(Front(monster).Sprite!);
        Assert.True(enemy.R > enemy.G, $"monster {enemy}");
        Assert.Single(new[] { hero.heroFront, hero.heroBack, hero.monsterFront, hero.monsterBack }.Select(s => s!.Texture).Distinct());

        // A pooled bar serving a defender next takes the other look.
        hero.Init(false, false);
        Assert.Equal((BarSprites.MonsterFront, BarSprites.MonsterBack), Looks(hero));

        static Engine.UI.Image Front(ActorBloodBar bar) => bar.slider!.FillRect!.GetComponent<Engine.UI.Image>()!;
        // The null-conditional names turn a missing sprite into a failed comparison instead of a
        // null reference.
        static (string?, string?) Looks(ActorBloodBar bar) => (Front(bar).Sprite?.Name, bar.sliderBehind!.Sprite?.Name);
        // The sprites share one sheet, so the centre is taken from the sprite's own rectangle: X
        // 10 and Width 20 read column 20 of the texture.
        static Engine.Rendering.Color32 Centre(Engine.Rendering.Sprite sprite) =>
            sprite.Texture.GetPixel((int)(sprite.Rect.X + (sprite.Rect.Width / 2)), (int)(sprite.Rect.Y + (sprite.Rect.Height / 2)));
    }

    /// <summary>
    /// Each row names a text resource and the colour its normal-hurt channel must carry; the rest
    /// of the checks are the same for both resources.
    /// </summary>
    [Theory]
    [InlineData(ResourceIds.RESOUCEID_BUI_HUD, 1f, 0.3f, 0.25f)]
    [InlineData(ResourceIds.RESOUCEID_BUI_ENEMY_HUD, 1f, 1f, 1f)]
    public void TheTextResourcesGiveEveryChannelItsColourAndCurvesAndTheirNumbersRunOnThem(int resource, float r, float g, float b)
    {
        StartContent();
        var pools = ResourcePoolManager.GetInstance();
        var hud = pools.SpawnResourceSynchronous(resource)!.GetComponent<FightHUDText>()!;
        hud.Transform.SetParent(Engine.UI.UiBuilder.Canvas("HUD", null, 0, new System.Numerics.Vector2(1280f, 720f)).Transform, false);
        var channels = new[]
        {
            hud.m_normalHurt, hud.m_critHurt, hud.m_normalHeal, hud.m_critHeal, hud.m_infoGood, hud.m_infoBad, hud.m_added, hud.m_bleed,
            hud.m_poison, hud.m_dot4, hud.m_dot5, hud.m_dot6, hud.m_anger, hud.m_money, hud.m_hurtBack,
        };
        Assert.All(channels, c => Assert.Same(hud.Transform, c!.Transform.Parent));
        // Catches two fields wired to the same channel object, which the parent check above would
        // let through.
        Assert.Equal(channels.Length, channels.Distinct().Count());
        Assert.Equal(new Engine.Rendering.Color(r, g, b), hud.m_normalHurt!._fontColor);
        Assert.NotEqual(hud.m_normalHurt._fontColor, hud.m_normalHeal!._fontColor);
        Assert.Equal(
            [new Engine.Animation.Keyframe(0f, 0f, 0f, 160f), new Engine.Animation.Keyframe(0.5f, 60f, 40f, 40f), new Engine.Animation.Keyframe(1.2f, 90f, 0f, 0f)],
            Enumerable.Range(0, hud.m_normalHurt.offsetCurve.Length).Select(i => hud.m_normalHurt.offsetCurve[i]));
        Assert.True(hud.m_critHurt!.XOffsetCuver.Length > 0 && hud.m_critHurt._fontSize > hud.m_normalHurt._fontSize);
        Assert.Equal(0, hud.m_normalHurt.XOffsetCuver.Length);

        // A hit rises along the authored curve and is recycled once its 1.2 s have run, not the code's 3 s.
        hud.AddText("12", (int)FloatingTextKind.NormalHurt);
        var label = hud.m_normalHurt.mList.Single().label!;
        // A new label starts with alpha 0, before any frame has run.
        Assert.Equal(new Engine.Rendering.Color(r, g, b, 0f), label.Color);
        // 15 steps of 1/30 s make 0.5 s, the time of the middle key, so the label should stand at
        // 60.
        Host.StepFrames(15, 1f / 30f);
        Assert.Equal(hud.m_normalHurt.offsetCurve.Evaluate(0.5f), label.Transform.LocalPosition.Y, 2);
        // 25 more steps bring the total to 40, about 1.33 s and so past the last key at 1.2 s. The
        // label then moves from mList to mUnused for reuse.
        Host.StepFrames(25, 1f / 30f);
        Assert.Empty(hud.m_normalHurt.mList);
        Assert.Single(hud.m_normalHurt.mUnused);

        // A critical hit shows the label's star left of its number; an ordinary one, 0.15 s after it in the same queue, does not.
        hud.AddText("30", (int)FloatingTextKind.CritHurt);
        hud.AddText("7", (int)FloatingTextKind.NormalHurt);
        // Five steps make about 0.167 s, just over the 0.15 s gap; four would make 0.133 s and the
        // second number would not be out yet.
        Host.StepFrames(5, 1f / 30f);
        var crit = hud.m_critHurt.mList.Single();
        Assert.True(crit.img is { Enabled: true } && crit.img.Transform.LocalPosition.X < -HUDText.ImageGap);
        Assert.Equal(CritMark.Sprite, crit.img!.Sprite!.Name);
        Assert.False(hud.m_normalHurt.mList.Single().img!.Enabled);

        // Clear and Dispose hand the text back to its pool, which the last assertion proves by
        // spawning the same instance again. The critical label was fetched earlier so that its
        // star can still be checked after the lists are emptied.
        hud.Clear();
        hud.Dispose();
        Assert.False(hud.GameObject.ActiveSelf);
        Assert.False(crit.img.Enabled);
        Assert.Same(hud, pools.SpawnResourceSynchronous(resource)!.GetComponent<FightHUDText>());
    }

    [Fact]
    public void TheClientStartRunsItsScriptsAndSpawnsItsPrefabsFromTheBundles()
    {
        StartContent();
        Assert.NotNull(Boot);
        Assert.True(Boot!.Started, LogText);
        var lua = Boot.Lua.State;
        // The checks run inside the script state: a failing Lua assert makes DoString return
        // false, and the log text then gives the reason. The title also shows that non-ASCII text
        // survives packing and loading.
        Assert.True(Boot.Lua.DoString("assert(Launcher.ready, 'not ready') assert(#Launcher.shown == 2, #Launcher.shown) assert(Launcher.title == '边境要塞')"), LogText);

        var squad = GameObject.Find("squad");
        Assert.NotNull(squad);
        Assert.Equal(5, squad!.Transform.ChildCount);
        Assert.NotNull(GameObject.Find("banner"));
        // This count and the resource count below are tied to the sample content and change when
        // sprites or resources are added.
        Assert.Equal(17, TextureManage.Instance.m_spriteToAtlas.Count);
        // A sprite can be asked for by path with extension or by bare name; its own name is the
        // bare one.
        Assert.Equal("gold", TextureManage.Instance.LoadSprite("ui/icons/gold.png")!.Name);
        Assert.Equal("fight_btn_manual_d", TextureManage.Instance.LoadSprite("fight_btn_manual_d")!.Name);
        Assert.NotNull(AssetManager.FindShader("UI/ImageGreyShader"));
        Assert.Equal(142, ResourcePoolManager.GetInstance().m_resourcesData.Count);
        Assert.NotNull(AssetManager.LoadAudioClip("sounds_ui_click.mp3"));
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
        // These need only load and have some length, so their notes can change without touching
        // the test.
        Assert.All(new[] { BgmNames.FightBGM, BgmNames.WorldMapBGM, "WarBGM", "cast", "death", "wallfall", "Sound10000.mp3", "click" }, name => Assert.True(manager.GetAudioTime(name) > 0f, name));

        Host.Step();
        var target = new GameObject("torch");
        AudioControl.CreatSceneAudio(target, AssetManager.LoadAudioClip("wallfall")!);
        var emitter = target.GetComponent<SoundEmitter>()!;

        // CreatSceneAudio is given just the target and the clip, so these settings must come from
        // the template.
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
        // Taken before any step, as the rest scale the squad must return to.
        var squadScale = squad.LocalScale;

        // After 0.3 s the shake is still under way.
        Host.StepFrames(3, 0.1f);
        Assert.NotEqual(squadScale, squad.LocalScale);
        Assert.True(banner.LocalScale.X > 1f, banner.LocalScale.ToString());

        // Four more seconds let the shake finish, while the banner, sampled twice half a second
        // apart, must still be changing.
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
        // 20 steps of 0.05 s make one second, which must outlast the effect's delay.
        Host.StepFrames(20, 0.05f);

        Assert.False(pool.IsSpawned(spark));
        // The instance is kept in the pool's despawned list for reuse, not destroyed.
        Assert.Contains(spark, pool.Despawned);
        Assert.False(spark.ActiveInHierarchy);
    }

    /// <summary>
    /// An unsuitable target throws, unlike bad sources, which come back as a list. The stray file
    /// must keep its text, so the refusal has to come before anything is cleared.
    /// </summary>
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
            // Three different faults, a Lua syntax error, cut-off JSON and an unknown file type,
            // must all be reported by one run, so the packer may not stop at the first.
            File.WriteAllText(Path.Combine(source, "lua", "bad.lua"), "local x = = 1");
            File.WriteAllText(Path.Combine(source, "bundles", "units", "x.prefab.json"), "{ \"name\": ");
            File.WriteAllText(Path.Combine(source, "bundles", "units", "y.exe"), "?");
            var errors = new ContentPacker(source, output).Pack();
            Assert.Contains(errors, e => e.Contains("bad", StringComparison.Ordinal));
            // The prefab is reported by its name without the .json ending, in quotes.
            Assert.Contains(errors, e => e.Contains("'x.prefab'", StringComparison.Ordinal));
            Assert.Contains(errors, e => e.Contains("y.exe", StringComparison.Ordinal));
            // A failed pack must leave no output folder that could pass for a finished one.
            Assert.False(Directory.Exists(output));
        }
        finally
        {
            Directory.Delete(source, recursive: true);
        }
    }
}
