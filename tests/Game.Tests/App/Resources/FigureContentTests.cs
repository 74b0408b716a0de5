using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Rendering;
using Game.Battle.Core.Tables;
using Game.Content.Assets;
using Game.Lua.Tables;
using Game.View.Battle.Scene.Legion;
using Game.View.Render.Actor;

namespace Game.Tests.App.Resources;

/// <summary>
/// The battle figures of the sample content: heroes and monsters built of primitive parts with their mount
/// points and one shared clip set, and the legion troops as skinned models baked into frame sequences.
/// </summary>
public sealed class FigureContentTests(PackedSampleContent packed) : PackedContentFixture(packed)
{
    private const string Torso = "model/rig/hips/torso";

    /// <summary>The clips every hero and monster plays: the action states' clips and the moving skill's phases.</summary>
    private static readonly string[] HumanoidClips =
    [
        "Stand", "Move", "Hurt", "Skill0", "Skill1", "Skill2", "Skill3", "Skill4", "Skill1Pre", "Skill1Loop", "Dead", "Win", "Show", "Stun",
        "Appear", "Relive", "Skill4Begin", "Skill4Move", "Skill4Arrive", "Skill4Back",
    ];

    private static readonly string[] LoopingClips = ["Stand", "Move", "Skill1Loop", "Stun", "Skill4Move"];

    private static readonly string[] TroopClips = ["Stand", "Move", "Hurt", "Skill0", "Skill1Pre", "Skill1", "Dead", "Win"];

    /// <summary>The joints the clips turn, by path below the figure.</summary>
    private static readonly string[] Joints =
    [
        "model/rig", Torso, Torso + "/head", Torso + "/armL", Torso + "/armR", Torso + "/armR/handR", "model/rig/hips/legL", "model/rig/hips/legR",
    ];

    /// <summary>The parts every figure draws: body, head, both arms and both legs.</summary>
    private static readonly string[] BodyParts =
    [
        Torso + "/chest", Torso + "/head/skull", Torso + "/armL/upperArmL", Torso + "/armR/upperArmR", "model/rig/hips/legL/thighL", "model/rig/hips/legR/thighR",
    ];

    private static readonly string[] ViewFields =
    [
        "m_head", "m_hurt", "m_foot", "m_primaryWeapon", "m_secondWeapon", "m_rightHand", "m_leftHand", "m_prefabChest", "m_prefabHead", "m_prefabHurt",
        "m_hud", "m_easyShadow", "m_effectBegin", "m_effectBegin2", "m_gameScale", "m_animator",
    ];

    // The points effects are mounted at hold nothing of their own; the shadow is a disc, the others hold the model.
    private static readonly string[] HoldingFields = ["m_easyShadow", "m_gameScale", "m_animator", "m_primaryWeapon", "m_secondWeapon", "m_rightHand", "m_leftHand"];

    public static TheoryData<int, string> FigureRows => new()
    {
        { 1101, "fig_striker" }, { 1102, "fig_caster" }, { 1103, "fig_guard" }, { 1104, "fig_axeman" },
        { 1201, "fig_grunt" }, { 1202, "fig_slinger" }, { 1203, "fig_warden" },
    };

    [Theory]
    [MemberData(nameof(FigureRows))]
    public void AFigureSpawnsWithEveryPartEveryMountPointItsViewNamesAndTheWholeClipSet(int row, string name)
    {
        StartContent();
        var figure = ResourcePoolManager.GetInstance().SpawnResourceSynchronous(row)!;

        Assert.StartsWith(name, figure.Name, StringComparison.Ordinal);
        foreach (var path in BodyParts)
        {
            var part = figure.Transform.Find(path);
            Assert.True(part is not null, $"{name} has no {path}");
            Assert.NotNull(part!.GetComponent<MeshRenderer>()!.SharedMaterial);
        }

        var weapons = Find(figure, Torso + "/armR/handR/weapon").GameObject.GetComponentsInChildren<MeshFilter>(includeInactive: true).Length
            + Find(figure, Torso + "/armL/handL/offhand").GameObject.GetComponentsInChildren<MeshFilter>(includeInactive: true).Length;
        Assert.True(weapons > 0, $"{name} holds no weapon");

        var view = ViewComponent(name, "ActorRendererAnimator");
        Assert.Equal(ViewFields, view.Keys);
        foreach (var (field, path) in view)
        {
            var point = Find(figure, path);
            Assert.True(HoldingFields.Contains(field) || point.GameObject.GetComponents<Component>().Length == 1, $"{name}.{field} at '{path}' is not an empty point");
        }

        Assert.NotNull(Find(figure, view["m_easyShadow"]).GetComponent<MeshRenderer>());
        var animator = figure.GetComponent<Animator>()!;
        var renderer = figure.GetComponent<Game.View.Render.Actor.ActorRendererAnimator>();
        Assert.True(renderer is not null, $"{name} has no animator view");
        Assert.Same(Find(figure, view["m_head"]), renderer!.m_head);
        Assert.Same(Find(figure, view["m_hud"]), renderer.m_hud);
        Assert.Same(animator, renderer.m_animator);
        Assert.Equal(HumanoidClips, animator.Clips.Select(c => c.Name));
        Assert.Equal(LoopingClips, animator.Clips.Where(c => c.Loop).Select(c => c.Name));
        Assert.All(HumanoidClips, clip => Assert.True(animator.HasState(clip), clip));
        AssertNothingLoggedAbout(name);
    }

    [Fact]
    public void EveryClipMovesTheFigureAndAStrikeLeavesTheStandingPose()
    {
        StartContent();
        var figure = ResourcePoolManager.GetInstance().SpawnResourceSynchronous(1101)!;
        var animator = figure.GetComponent<Animator>()!;
        var tip = Find(figure, Torso + "/armR/handR/weapon/tip");
        var head = Find(figure, Torso + "/head/headPoint");

        var stand = Pose(animator, figure, "Stand", 0f);
        foreach (var clip in HumanoidClips)
        {
            var length = animator.GetLength(clip);
            var poses = Enumerable.Range(0, 5).Select(i => Pose(animator, figure, clip, length * i / 4f)).ToList();
            var spread = poses.Max(p => Distance(p, poses[0]));
            Assert.True(spread > 0.05f, $"{clip} moves the joints by {spread} at most");

            // A joint a clip leaves out would keep whatever pose the clip before left it in.
            var curves = animator.Clips.Single(c => c.Name == clip).Curves;
            Assert.Superset(Joints.ToHashSet(), curves.Where(c => c.Property == TransformProperty.Rotation).Select(c => c.Path).ToHashSet());
            Assert.Contains(curves, c => c is { Path: "model/rig/hips", Property: TransformProperty.Position });
        }

        // The strike starts wound up (the weapon back over the shoulder) and lands forward; the standing weapon hangs low.
        Pose(animator, figure, "Stand", 0f);
        var standingTip = tip.Position;
        Assert.True(Distance(Pose(animator, figure, "Skill0", 0f), stand) > 0.5f, "the strike's first key is the standing pose");
        Pose(animator, figure, "Skill0", 0.2f);
        Assert.True(tip.Position.Y > standingTip.Y + 0.8f && tip.Position.Z < standingTip.Z, $"wound-up tip {tip.Position} against standing {standingTip}");
        Pose(animator, figure, "Skill0", 0.3f);
        Assert.True(tip.Position.Z > standingTip.Z, $"the landed tip {tip.Position} is not in front of the standing one {standingTip}");

        // The dead lie down with the head near the ground; the relived stand up again.
        Pose(animator, figure, "Dead", animator.GetLength("Dead"));
        Assert.True(head.Position.Y < 0.6f, $"the dead head stands at {head.Position.Y}");
        Pose(animator, figure, "Relive", animator.GetLength("Relive"));
        Assert.True(head.Position.Y > 1.6f, $"the relived head stands at {head.Position.Y}");
    }

    [Fact]
    public void TheWindUpCallsForTheBigSkillsLoopOnceAtItsEnd()
    {
        StartContent();
        var figure = ResourcePoolManager.GetInstance().SpawnResourceSynchronous(1203)!;
        var animator = figure.GetComponent<Animator>()!;
        var windUp = animator.Clips.Single(c => c.Name == "Skill1Pre");
        var ear = figure.AddComponent<Ear>();

        Assert.Equal([new AnimationEvent(windUp.Length, "BinOnePreFinished")], windUp.Events);
        animator.Play("Skill1Pre");
        animator.Advance(windUp.Length - 0.02f);
        Assert.Empty(ear.Heard);
        animator.Advance(0.05f);
        animator.Advance(0.5f);
        Assert.Equal(["BinOnePreFinished"], ear.Heard);
    }

    [Fact]
    public void EveryHeroAndMonsterIsShownByItsOwnFigureInItsSidesColours()
    {
        StartContent();
        var pools = ResourcePoolManager.GetInstance();
        // The actor editor's test hero and target dummy wear the axeman's and the guard's figures.
        var heroes = Table<FightHeroData>("L_HarwickHeroData.lua").Select(h => h.Resource).Distinct().ToList();
        // The stage's chief wears the warden's figure.
        var monsters = Table<MonsterData>("L_HarwickMonsterData.lua").Select(m => m.Resource).Distinct().ToList();

        Assert.Equal([1101, 1102, 1103, 1104], heroes);
        Assert.Equal([1201, 1202, 1203], monsters);
        foreach (var (ids, blue) in new[] { (heroes, true), (monsters, false) })
        {
            foreach (var id in ids)
            {
                Assert.Equal("figures", pools.GetResourceByID(id)!.AbName);
                var chest = Find(pools.SpawnResourceSynchronous(id)!, Torso + "/chest").GetComponent<MeshRenderer>()!.SharedMaterial!;
                var colour = chest.MainTexture!.GetPixel(1, 1);
                Assert.True(blue ? colour.B > colour.R + 60 : colour.R > colour.B + 60, $"resource {id}'s chest is {colour}");
                Assert.Equal(Color.White, chest.Color);
                Assert.Equal(FightObjectRenderer.ToonShader, chest.ShaderName);
                Assert.True(chest.HasProperty(FightObjectRenderer.DissolveTexName) && chest.HasProperty(FightObjectRenderer.DissolveValueName));
            }
        }
    }

    [Fact]
    public void RepeatedFiguresShareTheirMeshesAndMaterialsSoTheyDrawInAFewGroups()
    {
        StartContent();
        var pools = ResourcePoolManager.GetInstance();
        var renderers = new List<MeshRenderer>();
        foreach (var id in new[] { 1101, 1102, 1103, 1104, 1201, 1202, 1203 })
        {
            for (var copy = 0; copy < 3; copy++)
            {
                renderers.AddRange(pools.SpawnResourceSynchronous(id)!.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
            }
        }

        // A draw is one mesh in one material: 21 figures of some 19 parts each come to a few groups a side
        // (21 as the figures stand), not one a part.
        var groups = renderers.Select(r => (r.Mesh, r.SharedMaterial)).Distinct().Count();
        Assert.True(renderers.Count > 350, $"{renderers.Count} parts");
        Assert.True(groups <= 24, $"{groups} groups of mesh and material");
    }

    /// <summary>
    /// The big skill darkens every figure and brings them back one by one: the tinted parts share their tinted
    /// materials, so the figures still draw in as few groups as they stood in, and each shows its own tint.
    /// </summary>
    [Fact]
    public void TintedFiguresKeepDrawingInTheGroupsTheyStoodInAndEachShowsItsOwnTint()
    {
        StartContent();
        var pools = ResourcePoolManager.GetInstance();
        var views = new List<ActorRendererBase>();
        foreach (var id in new[] { 1101, 1102, 1103, 1104, 1201, 1202, 1203 })
        {
            for (var copy = 0; copy < 3; copy++)
            {
                var figure = pools.SpawnResourceSynchronous(id)!;
                figure.Transform.SetParent(null);
                views.Add(figure.GetComponent<ActorRendererBase>()!);
            }
        }

        Host.Step(0.02f);
        var parts = views.SelectMany(v => v.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)).ToList();
        var authored = parts.Select(p => p.SharedMaterial!).Distinct().ToDictionary(m => m, m => m.Color);
        int Groups() => parts.Select(r => (r.Mesh, r.SharedMaterial)).Distinct().Count();
        var standing = Groups();

        views.ForEach(v => v.ChangeToDark());
        var dark = Groups();
        views.ForEach(v => v.ChangeToOriginalColor());
        var restored = Groups();
        views[0].ChangeToDark();
        views[0].ChangeRimColor(Color.Black);
        var blue = new Color(0f, 0f, 1f, 1f);
        views[1].SetOriginalColor(blue);

        Assert.Equal([standing, standing], new[] { dark, restored });
        Assert.True(Groups() <= standing * 3, $"{Groups()} groups against {standing} standing");
        Assert.All(PartsOf(views[0]), p => Assert.Equal((FightObjectRenderer.DarkColor, 0f), (p.SharedMaterial!.Color, p.SharedMaterial.GetFloat(FightObjectRenderer.RimPowerName))));
        Assert.All(PartsOf(views[1]), p => Assert.Equal(blue, p.SharedMaterial!.Color));
        Assert.All(views.Skip(2).SelectMany(PartsOf), p => Assert.Equal(FightObjectRenderer.DefaultOriginalColor, p.SharedMaterial!.Color));

        // The authored materials stay as authored: a figure spawned now shows them untinted.
        Assert.All(authored, a => Assert.Equal(a.Value, a.Key.Color));
    }

    private static MeshRenderer[] PartsOf(ActorRendererBase view) => view.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);

    public static TheoryData<int, int, string> TroopRows => new()
    {
        { 1, 1011, "troop_sword" }, { 2, 1012, "troop_bow" }, { 120002, 3020, "troop_sword" }, { 120003, 3030, "troop_sword" }, { 121002, 3120, "troop_bow" },
        { 121003, 3130, "troop_bow" }, { 122002, 3220, "troop_horse" }, { 122003, 3230, "troop_horse" }, { 123003, 3330, "troop_siege" },
    };

    [Theory]
    [MemberData(nameof(TroopRows))]
    public void EachArmsModelIsASkinnedTroopThatBakesItsClipsIntoAMeshAStep(int arms, int model, string name)
    {
        StartContent();
        var pools = ResourcePoolManager.GetInstance();
        Assert.Equal(model, Table<ArmsConfigRow>("L_HarwickArmsData.lua").Single(r => r.ID == arms).ArmsModelId);
        Assert.Equal(name, pools.GetNameByID(model));

        var troop = pools.SpawnResourceSynchronous(model)!;
        var skinned = Find(troop, "model").GetComponent<SkinnedMeshRenderer>()!;
        Assert.NotNull(skinned.SharedMaterial?.MainTexture);
        Assert.Empty(skinned.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        var view = ViewComponent(name, "ActorRendererSequnce");
        Assert.All(view.Keys.Where(k => k != "m_modelID"), field => Find(troop, view[field]));

        // Baked as the cache bakes a model: a copy placed in the scene.
        var set = new SequenceAnimationCache(id => Placed(pools.SpawnResourceSynchronous(id))).GetSet(model);
        Assert.Equal(TroopClips, set.SequnceAnimationDic.Keys);
        var attack = set.SequnceAnimationDic["Skill0"].Animations;
        Assert.True(attack.Count >= 49, $"{attack.Count} meshes for the attack");
        Assert.All(attack, m => Assert.Equal(0, m.VertexCount % PrimitiveMeshes.Shared(PrimitiveType.Cube).VertexCount));
        Assert.NotEqual(Top(attack[0]), Top(attack[6]));
        AssertNothingLoggedAbout(name);
    }

    [Theory]
    [InlineData(3020)]
    [InlineData(3330)]
    public void TheClientsCacheBakesATroopFromItsBundleAndLeavesNothingOfTheSampledCopyInTheScene(int model)
    {
        StartContent();
        Host.Step(0.02f);
        var before = DrawnRenderers();

        var set = new SequenceAnimationCache().GetSet(model);
        Host.Step(0.02f);

        Assert.Equal(model, set.ModelID);
        Assert.Equal(TroopClips, set.SequnceAnimationDic.Keys);
        Assert.DoesNotContain(Log.Entries, e => e.Message.Contains("to bake", StringComparison.Ordinal));

        // The copy's shadow disc and any part of it would stand where the copy was sampled.
        Assert.Equal(before, DrawnRenderers());
    }

    /// <summary>
    /// A crowd of troops is drawn at the model's level 1: the details of a pixel or two left out, so each baked
    /// mesh holds far fewer triangles while the outline, posed by every clip, stays within two pixels of the
    /// full model's at the legion camera's distance (about 16 pixels a unit).
    /// </summary>
    [Theory]
    [InlineData(3020, 0.55f)]
    [InlineData(3120, 0.6f)]
    [InlineData(3220, 0.75f)]
    [InlineData(3330, 0.75f)]
    public void ATroopsCoarseLevelBakesFarFewerTrianglesInTheOutlineOfItsFullModel(int model, float mostOfTheTriangles)
    {
        StartContent();
        var pools = ResourcePoolManager.GetInstance();
        var troop = Placed(pools.SpawnResourceSynchronous(model))!;
        var animator = troop.GetComponentInChildren<Animator>()!;
        var skinned = Find(troop, "model").GetComponent<SkinnedMeshRenderer>()!;
        var switcher = skinned.GetComponent<LodGroup>()!;
        int coarseTriangles = 0;

        foreach (var clip in TroopClips)
        {
            for (var time = 0f; time <= 1f; time += 0.1f)
            {
                animator.Play(clip);
                animator.Advance(time);
                var (fine, coarse) = (new Mesh(), new Mesh());
                switcher.ShowModelLevel(0);
                skinned.BakeMesh(fine);
                switcher.ShowModelLevel(1);
                skinned.BakeMesh(coarse);

                Assert.True(coarse.IndexCount <= fine.IndexCount * mostOfTheTriangles, $"{clip} at {time}: {coarse.IndexCount / 3} triangles against {fine.IndexCount / 3}");
                var ((fineMin, fineMax), (coarseMin, coarseMax)) = (fine.GetBounds(), coarse.GetBounds());
                var apart = Vector3.Max(Vector3.Abs(fineMin - coarseMin), Vector3.Abs(fineMax - coarseMax));
                Assert.True(MathF.Max(apart.X, MathF.Max(apart.Y, apart.Z)) < 0.13f, $"{clip} at {time}: {coarseMin}-{coarseMax} against {fineMin}-{fineMax}");
                coarseTriangles = coarse.IndexCount;
            }
        }

        // The cache bakes the same coarse model, and the colours stay those of the one material.
        var baked = new SequenceAnimationCache(id => Placed(pools.SpawnResourceSynchronous(id))).GetSet(model);
        Assert.All(baked.SequnceAnimationDic.Values.SelectMany(c => c.Animations), m => Assert.Equal(coarseTriangles, m.IndexCount));
        Assert.Single(skinned.Materials);
    }

    /// <summary>
    /// A hero leading a legion keeps level 1 for the whole battle: every switcher on it off, so the camera's distance
    /// does not change it, and the details left out; when the formation is torn down its full model comes back.
    /// </summary>
    [Theory]
    [MemberData(nameof(FigureRows))]
    public void AHeroLeadingALegionHoldsItsCoarseLevelUntilTheFormationGivesItBack(int row, string name)
    {
        StartContent();
        var root = new GameObject("formation");
        new GameObject(LordFormationObject.TargetName).Transform.SetParent(root.Transform, false);
        var formation = LordFormationObject.Over(root)!;

        var hero = (ActorRendererBase)formation.SpawnFigure(row, isHero: true, isAttacker: true)!;
        var switchers = hero.GameObject.GetComponentsInChildren<LodGroup>(includeInactive: true);
        var parts = hero.GameObject.GetComponentsInChildren<MeshFilter>(includeInactive: true);
        int Shown() => parts.Count(p => p.Mesh is not null);

        Assert.True(switchers.Length >= 5, $"{name} has {switchers.Length} switchers");
        Assert.All(switchers, s => Assert.False(s.Enabled));
        Assert.Equal(parts.Length - switchers.Length, Shown());
        Host.Step(0.02f);
        Assert.Equal(parts.Length - switchers.Length, Shown());

        formation.RestoreDetail(hero);
        Assert.Equal(parts.Length, Shown());
        AssertNothingLoggedAbout(name);
    }

    /// <summary>
    /// The level fix of a formation's soldier: its skinned model shows level 1, switched parts included, with every
    /// switcher off, so the camera's distance no longer changes it; the skinned models are what it hands back.
    /// </summary>
    [Theory]
    [InlineData(3020)]
    [InlineData(3120)]
    [InlineData(3220)]
    [InlineData(3330)]
    public void ASoldiersLevelFixHoldsItsModelAtLevelOneWithItsSwitchersOff(int model)
    {
        StartContent();
        var troop = Placed(ResourcePoolManager.GetInstance().SpawnResourceSynchronous(model))!;
        var skinned = Find(troop, "model").GetComponent<SkinnedMeshRenderer>()!;
        var switchers = troop.GetComponentsInChildren<LodGroup>(includeInactive: true);
        var parts = troop.GetComponentsInChildren<MeshFilter>(includeInactive: true).Where(p => p.GetComponent<LodGroup>() is not null).ToArray();
        skinned.GetComponent<LodGroup>()!.ShowModelLevel(0);
        foreach (var switcher in switchers)
        {
            switcher.Enabled = true;
        }

        Assert.Equal([skinned.GameObject], LordFormationObject.getRenderers(troop));
        Assert.All(switchers, s => Assert.False(s.Enabled));
        Assert.NotEmpty(parts);
        Assert.All(parts, p => Assert.Same(p.GetComponent<LodGroup>()!.GetMesh(1), p.Mesh));
        Host.Step(0.02f);
        Assert.All(parts, p => Assert.Same(p.GetComponent<LodGroup>()!.GetMesh(1), p.Mesh));
        AssertNothingLoggedAbout(model.ToString(CultureInfo.InvariantCulture));
    }

    private static List<string> DrawnRenderers()
    {
        var found = new List<Renderer>();
        EngineObject.FindObjectsOfType(found);
        return [.. found.Where(r => r.Enabled).Select(r => r.GameObject.Name)];
    }

    /// <summary>The world positions of the joints with the clip posed at a time.</summary>
    private static Dictionary<string, Vector3> Pose(Animator animator, GameObject figure, string clip, float time)
    {
        animator.Play(clip);
        animator.Advance(time);
        var points = new Dictionary<string, Vector3>(StringComparer.Ordinal);
        foreach (var joint in Joints)
        {
            var t = figure.Transform.Find(joint)!;
            points[joint] = t.Position + Vector3.Transform(new Vector3(0f, -0.5f, 0f), t.Rotation);
        }

        return points;
    }

    private static float Distance(Dictionary<string, Vector3> a, Dictionary<string, Vector3> b) => a.Keys.Sum(k => Vector3.Distance(a[k], b[k]));

    private static GameObject? Placed(GameObject? model)
    {
        model?.Transform.SetParent(null);
        return model;
    }

    private static float Top(Mesh mesh) => mesh.GetBounds().Max.Y;

    private static Transform Find(GameObject figure, string path)
    {
        var found = path.Length == 0 ? figure.Transform : figure.Transform.Find(path);
        Assert.True(found is not null, $"{figure.Name} has nothing at '{path}'");
        return found!;
    }

    /// <summary>The paths the figure's view component names, by field, read from the figure's source.</summary>
    private static Dictionary<string, string> ViewComponent(string figure, string type)
    {
        using var source = JsonDocument.Parse(File.ReadAllText(Path.Combine(PackedSampleContent.SourceFolder, "bundles", "figures", figure + ".prefab.json")));
        var component = source.RootElement.GetProperty("components").EnumerateArray().Single(c => c.GetProperty("type").GetString() == type);
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var property in component.GetProperty("properties").EnumerateObject())
        {
            fields[property.Name] = property.Value.ValueKind == JsonValueKind.Object ? property.Value.GetProperty("ref").GetString()! : string.Empty;
        }

        return fields;
    }

    private static List<T> Table<T>(string file)
        where T : new()
    {
        using var lua = new KeraLua.Lua();
        Assert.False(lua.DoFile(Path.Combine(PackedSampleContent.SourceFolder, "lua", "app", "config", file)), lua.ToString(-1));
        return LuaTableReader.ReadRows<T>(lua, -1);
    }

    // Anything the loader logs about a figure (an unknown component, a reference it cannot settle) is a fault of the figure.
    private void AssertNothingLoggedAbout(string figure)
    {
        var problems = Log.Entries
            .Where(e => e.Level >= LogLevel.Warning && e.Message.Contains(figure, StringComparison.Ordinal))
            .Select(e => e.Message);
        Assert.Empty(problems);
    }

    private sealed class Ear : Behaviour, IAnimationEventReceiver
    {
        public List<string> Heard { get; } = [];

        public void OnAnimationEvent(AnimationEvent animationEvent) => Heard.Add(animationEvent.FunctionName);
    }
}
