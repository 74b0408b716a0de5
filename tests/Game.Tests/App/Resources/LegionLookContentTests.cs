using Engine;
using Engine.Animation;
using Game.Battle.Core.Tables;
using Game.Battle.Legion;
using Game.Battle.Ports;
using Game.Content.Assets;
using Game.Lua.Tables;
using Game.View.Render.Actor;
using BattleEffect = Game.View.Render.Effect.Effect;

namespace Game.Tests.App.Resources;

/// <summary>
/// What a legion battle shows, as the sample content gives it: every effect and sound the legion skill rows
/// name is a resource of its kind, the figures that cast a row carry the mount points and clips it plays, and
/// the formation object carries the point the figures stand around.
/// </summary>
public sealed class LegionLookContentTests(PackedSampleContent packed) : PackedContentFixture(packed)
{
    private const int EffectType = 2;
    private const int AudioType = 3;

    /// <summary>The clips a legion figure plays: stand, march, strike, the big skill's wind-up and blow, death and cheer.</summary>
    private static readonly string[] FigureClips = ["Stand", "Move", "Skill0", "Skill1Pre", "Skill1", "Dead", "Win"];

    /// <summary>Onset positions placed on the figure itself, by the mount point each one follows.</summary>
    private static readonly Dictionary<int, ActorMountPoint> FigureMounts = new()
    {
        [1] = ActorMountPoint.Pos, [2] = ActorMountPoint.Foot, [3] = ActorMountPoint.Body, [4] = ActorMountPoint.LeftHand,
        [5] = ActorMountPoint.RightHand, [6] = ActorMountPoint.PrimaryWeapon, [7] = ActorMountPoint.SceondWeapon, [8] = ActorMountPoint.Head,
        [9] = ActorMountPoint.PrefabChest, [10] = ActorMountPoint.WorldHead, [11] = ActorMountPoint.PrefabHurt, [12] = ActorMountPoint.WorldHurt,
        [13] = ActorMountPoint.SelfPos, [50] = ActorMountPoint.FlyBegin, [102] = ActorMountPoint.Body,
    };

    /// <summary>Onset positions placed in the world: the own formation's centre, the paired enemy figure, the screen's centre.</summary>
    private static readonly int[] WorldPositions = [99, 100, 103];

    [Fact]
    public void EveryEffectAndSoundALegionSkillRowNamesIsAResourceOfItsKindThatSpawnsFromItsBundle()
    {
        StartContent();
        var pools = ResourcePoolManager.GetInstance();
        var rows = Table<LegionSkillData>("L_HarwickLegionSkillData.lua");

        // The formation's hit effect is named by the formation view, not by a row.
        var effects = rows.SelectMany(EffectsOf).Append(919503020).Distinct().ToList();
        var sounds = rows.SelectMany(SoundsOf).Distinct().ToList();
        Assert.NotEmpty(sounds);

        foreach (int id in effects)
        {
            var row = pools.m_resourcesData.FirstOrDefault(r => r.ID == id);
            Assert.True(row is { ResType: EffectType }, $"effect {id} is no effect resource");
            var spawned = pools.SpawnResourceSynchronous(id);
            Assert.True(spawned?.GetComponent<BattleEffect>() is not null, $"effect {id} spawns no effect");
        }

        Assert.All(sounds, id => Assert.True(pools.m_resourcesData.FirstOrDefault(r => r.ID == id) is { ResType: AudioType }, $"sound {id} is no audio resource"));

        // Anything the loader logs about one of them (an unknown component, a material it cannot find) is a fault of the effect.
        var names = effects.Select(id => pools.GetNameByID(id)).OfType<string>().ToList();
        Assert.Empty(Log.Entries.Where(e => e.Level >= Engine.Diagnostics.LogLevel.Warning && names.Any(n => e.Message.Contains(n, StringComparison.Ordinal))).Select(e => e.Message));
    }

    /// <summary>
    /// The projectiles and the formation's hit effect end when the battle ends them, never by themselves: a
    /// projectile that timed out would vanish in mid-flight, a hit effect that is shown once would not show again.
    /// </summary>
    [Theory]
    [InlineData(919504001)]
    [InlineData(919504002)]
    [InlineData(919503020)]
    public void ProjectilesAndTheFormationsHitEffectNeverEndByThemselves(int id)
    {
        StartContent();

        var effect = ResourcePoolManager.GetInstance().SpawnResourceSynchronous(id)!.GetComponent<BattleEffect>()!;

        Assert.Equal(-1f, effect.m_destroyTime);
    }

    [Fact]
    public void TheRowsKeepTheirParallelListsEvenPlaceOnlyWhereAFigureCanAndFlyEveryStyle()
    {
        var rows = Table<LegionSkillData>("L_HarwickLegionSkillData.lua");

        foreach (var row in rows)
        {
            int onsets = row.SkillEffect?.Length ?? 0;
            Assert.True(
                new[] { row.SkillEffectDelay?.Length ?? 0, row.SkillEffectPos?.Length ?? 0, row.EffectDestoryTime?.Length ?? 0, row.IsLoopEffect?.Length ?? 0 }.All(n => n == onsets),
                $"row {row.ID}: the onset lists differ in length");
            Assert.Equal(row.HitEffect?.Length ?? 0, row.HitEffectDelay?.Length ?? 0);
            Assert.Equal(row.SkillSound?.Length ?? 0, row.SkillSoundDelay?.Length ?? 0);
            Assert.All(row.SkillEffectPos ?? [], pos => Assert.True(FigureMounts.ContainsKey(pos) || WorldPositions.Contains(pos), $"row {row.ID}: position {pos} places nothing"));
            if (row.FlyType > 0)
            {
                Assert.True(row.FlyEffect != 0 && row.FlyStyle is >= 1 and <= 3, $"row {row.ID} flies without a projectile or a style");
            }
        }

        Assert.Equal([1, 2, 3], rows.Where(r => r.FlyType > 0).Select(r => r.FlyStyle).Distinct().Order());
    }

    /// <summary>
    /// Each arms row's figure, and each leading hero's figure, has the clips a legion figure plays and every
    /// mount point its skills place effects at; a hero's big skill switches to its blow when the wind-up ends.
    /// </summary>
    [Fact]
    public void EveryLegionFigureHasTheClipsItPlaysAndTheMountPointsItsSkillsPlaceEffectsAt()
    {
        StartContent();
        var pools = ResourcePoolManager.GetInstance();
        var skills = Table<LegionSkillData>("L_HarwickLegionSkillData.lua").ToDictionary(r => r.ID);
        var casts = Table<ArmsConfigRow>("L_HarwickArmsData.lua")
            .Where(a => a.ArmsType is >= 270 and <= 273)
            .Select(a => (Model: a.ArmsModelId, Skills: new[] { a.ArmsSkill }))
            .Concat(Table<FightHeroData>("L_HarwickHeroData.lua")
                .Where(h => skills.ContainsKey(h.LSkill0))
                .Select(h => (Model: h.Resource, Skills: new[] { h.LSkill0, h.LSkill1 })))
            .ToList();
        Assert.True(casts.Count >= 9, $"{casts.Count} legion figures");

        foreach (var (model, ids) in casts)
        {
            var figure = pools.SpawnResourceSynchronous(model)!;
            var view = figure.GetComponent<ActorRendererBase>()!;
            Assert.True(view is not null, $"model {model} has no actor view");
            var animator = figure.GetComponent<Animator>()!;
            Assert.All(FigureClips, clip => Assert.True(animator.HasState(clip), $"model {model} cannot play {clip}"));
            Assert.NotNull(view.MountOf(ActorMountPoint.FlyBegin));

            foreach (var pos in ids.Select(skills.GetValueOrDefault).OfType<LegionSkillData>().SelectMany(s => s.SkillEffectPos ?? []).Where(FigureMounts.ContainsKey))
            {
                var mount = FigureMounts[pos];
                Assert.True(mount is ActorMountPoint.Pos or ActorMountPoint.WorldHurt || view.MountOf(mount) is not null, $"model {model} lacks the mount of position {pos}");
            }

            if (skills.GetValueOrDefault(ids.Last()) is { BlackTime: > 0 } big)
            {
                Assert.Equal(animator.GetLength("Skill1Pre"), PawnSkillTiming.From(big).BigFixTime, 3);
            }
        }
    }

    [Fact]
    public void TheFormationObjectCarriesTheTargetItsFiguresStandAround()
    {
        StartContent();

        var formation = ResourcePoolManager.GetInstance().SpawnResourceSynchronous(61001)!;

        var target = formation.Transform.Find("Target");
        Assert.NotNull(target);
        Assert.Equal(System.Numerics.Vector3.Zero, target!.LocalPosition);
    }

    private static IEnumerable<int> EffectsOf(LegionSkillData row) =>
        (row.SkillEffect ?? []).Concat(row.HitEffect ?? []).Append(row.FlyEffect).Where(id => id != 0);

    private static IEnumerable<int> SoundsOf(LegionSkillData row) => (row.SkillSound ?? []).Append(row.HitSound).Where(id => id != 0);

    private static List<T> Table<T>(string file)
        where T : new()
    {
        using var lua = new KeraLua.Lua();
        Assert.False(lua.DoFile(Path.Combine(PackedSampleContent.SourceFolder, "lua", "app", "config", file)), lua.ToString(-1));
        return LuaTableReader.ReadRows<T>(lua, -1);
    }
}
