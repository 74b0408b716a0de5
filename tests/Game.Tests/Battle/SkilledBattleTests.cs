using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene;
using Game.Battle.Scene.Modes;
using Game.Core.Net;
using Game.Core.Net.Records.tutorial;
using Game.Lua.Protobuf;
using System.Globalization;
using System.Security.Cryptography;

namespace Game.Tests.Battle;

/// <summary>
/// A computed 5v5 battle of heroes with every kind of skill, pinned to committed fixtures: the state digest of
/// every frame and the SHA-256 of the encoded report. Setting GOLDEN_BATTLE_WRITE to a folder rewrites the
/// fixtures there instead of comparing.
/// </summary>
public class SkilledBattleTests : BattleTestBase
{
    internal const uint Seed = 20261230;

    internal static (BattleReportNew Report, BattleStateHash Hash, FightSceneManager Scene) Run(
        uint seed, float hp, float timeLimit, bool withBuffs = false, Action? moreTables = null, Action<List<FightActor>, MersenneTwister>? laidOut = null)
    {
        var (manager, _, scene) = BattleFixture.PrepareBattle(seed, HeroFightController.FightType.PVP);
        SkilledBattle.InstallTables(hp);
        if (withBuffs)
        {
            SkilledBattle.InstallBuffs();
        }

        moreTables?.Invoke();

        List<FightActor> attackers = SkilledBattle.Side(manager, SkilledBattle.AttackerHeroes);
        List<FightActor> defenders = SkilledBattle.Side(manager, SkilledBattle.DefenderHeroes);
        var all = attackers.Concat(defenders).ToList();
        var hash = new BattleStateHash();
        var runner = new BattleRunner(manager);
        runner.StartComputed(attackers, defenders, timeLimit);
        laidOut?.Invoke(all, manager.GetMersenneTwister()!);
        hash.Capture(0, all, manager.GetMersenneTwister()!);
        while (!runner.IsOver)
        {
            runner.Step();
            hash.Capture(runner.Steps, all, manager.GetMersenneTwister()!);
        }

        return (runner.Report!, hash, scene);
    }

    /// <summary>
    /// Runs a battle and pins it to the fixture <paramref name="name"/>: the digest of every frame and the SHA-256 of
    /// the encoded report, after a verdict and without a table error; GOLDEN_BATTLE_WRITE rewrites the fixture instead.
    /// </summary>
    internal static void AssertMatchesFixture(string name, Func<(BattleReportNew Report, BattleStateHash Hash, FightSceneManager Scene)> run)
    {
        using var log = Engine.Diagnostics.MemoryLogSink.Attach();
        var (report, hash, scene) = run();

        // Sound tables give no table error along the way.
        Assert.DoesNotContain(log.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Error);
        List<string> digests = hash.FrameDigests();
        string reportHash = Convert.ToHexString(SHA256.HashData(Serilizer.Serialize(report)));

        string? writeTo = Environment.GetEnvironmentVariable("GOLDEN_BATTLE_WRITE");
        if (!string.IsNullOrEmpty(writeTo))
        {
            File.WriteAllLines(Path.Combine(writeTo, name + ".frames"), digests);
            File.WriteAllText(Path.Combine(writeTo, name + ".report.sha256"), reportHash + "\n");
            return;
        }

        Assert.Contains(scene.GetFightResult(), new[] { FightResult.Win, FightResult.Lost });
        string folder = Path.Combine(AppContext.BaseDirectory, "Battle", "Golden");
        string[] expected = File.ReadAllLines(Path.Combine(folder, name + ".frames"));
        int first = Enumerable.Range(0, Math.Min(expected.Length, digests.Count)).FirstOrDefault(i => expected[i] != digests[i], -1);
        Assert.True(first < 0, first < 0 ? "" : "first differing frame: expected " + expected[first] + ", got " + digests[first]);
        Assert.Equal(expected.Length, digests.Count);
        Assert.Equal(File.ReadAllText(Path.Combine(folder, name + ".report.sha256")).Trim(), reportHash);
    }

    /// <summary>The battle without buffs keeps the fixture it had before buffs existed; the buffed one has its own.</summary>
    [Theory]
    [InlineData("skills-5v5-", false)]
    [InlineData("skills-buffs-5v5-", true)]
    public void TheSkilledBattleRunsToAVerdictOnItsFixtureFrameByFrameAndByteByByte(string fixture, bool withBuffs) =>
        AssertMatchesFixture(fixture + Seed.ToString(CultureInfo.InvariantCulture), () => Run(Seed, 1200f, 300f, withBuffs));

    [Fact]
    public void EveryKindOfSkillIsCastAndEveryResultBelongsToARelease()
    {
        var (report, _, _) = Run(Seed, 1200f, 300f);
        List<SkillReleaseInfo> releases = report.FrameReportDatas.SelectMany(f => f.SkillReleaseInfoList).ToList();
        List<SkillResultInfo> results = report.FrameReportDatas.SelectMany(f => f.SkillResultInfoList).ToList();

        int[] kinds =
        {
            SkilledBattle.NormalId, SkilledBattle.BigId, SkilledBattle.ChannelId, SkilledBattle.VolleyId, SkilledBattle.ComboHeadId,
            SkilledBattle.ComboNextId, SkilledBattle.HealId, SkilledBattle.DashId, SkilledBattle.PassiveId,
        };
        Assert.All(kinds, id => Assert.Contains(releases, r => r.SkillID == id));
        Assert.All(results, r => Assert.Contains(releases, c => c.SkillUniqueID == r.SkillUniqueID && c.PlayerUID == r.PlayerUID && c.SkillID == r.SkillID));
        Assert.Contains(results, r => r.SkillID == SkilledBattle.HealId && r.SkillResults.Any(h => h.HpChange > 0));
        Assert.Contains(report.FrameReportDatas, f => f.DieInfoList.Count > 0);
    }

    /// <summary>
    /// Every carried buff lands at least once (and the heal its listener lays), the poison restacks under the id of its first lay, the shield
    /// takes hits, and every end of a buff in the report belongs to a lay of that buff.
    /// </summary>
    [Fact]
    public void InTheBuffedBattleEveryCarriedBuffLandsAndEveryEndBelongsToALay()
    {
        var (report, _, _) = Run(Seed, 1200f, 300f, true);
        List<BufferReleaseInfo> lays = report.FrameReportDatas.SelectMany(f => f.BufferReleaseInfoList).ToList();
        List<BufferResultInfo> ends = report.FrameReportDatas.SelectMany(f => f.BufferResultInfoList).ToList();
        List<OneBufferResultInfo> effects = report.FrameReportDatas.SelectMany(f => f.SingleBuffResult).ToList();

        int[] buffs =
        {
            SkilledBattle.PoisonId, SkilledBattle.ControlId, SkilledBattle.RootId, SkilledBattle.ShieldId, SkilledBattle.RiseId,
            SkilledBattle.EnergyId, SkilledBattle.GodId, SkilledBattle.StandId, SkilledBattle.ImmuneId, SkilledBattle.RallyId,
            SkilledBattle.MendId,
        };
        Assert.All(buffs, id => Assert.Contains(lays, l => l.BufferID == id));
        Assert.Contains(lays.GroupBy(l => (l.BufferID, l.BufferUniqueID, l.TarPlayerUID)), g => g.Key.BufferID == SkilledBattle.PoisonId && g.Count() > 1);
        Assert.Contains(effects, e => e.BufferID == SkilledBattle.ShieldId && e.BufferType == (int)EBuffResultType.ShieldValueChange && e.BufferValue < 0);
        Assert.Contains(effects, e => e.BufferID == SkilledBattle.PoisonId && e.BufferType == (int)EBuffResultType.HpValueChange && e.BufferValue < 0);
        Assert.All(ends, e => Assert.Contains(lays, l => l.BufferID == e.BufferID && l.BufferUniqueID == e.BufferUniqueID && l.TarPlayerUID == e.PlayerUID));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TwoRunsOfTheSkilledBattleAreIdenticalFrameByFrame(bool withBuffs)
    {
        var (first, firstHash, _) = Run(Seed + 1, 1200f, 300f, withBuffs);
        var (second, secondHash, _) = Run(Seed + 1, 1200f, 300f, withBuffs);

        Assert.Null(firstHash.FirstMismatch(secondHash));
        Assert.Equal(Serilizer.Serialize(first), Serilizer.Serialize(second));
    }

    /// <summary>
    /// Projectiles and dashes of speed 0 never land nor arrive, as the peers': the battle steps on at finite
    /// places and its time limit ends it, and the tables' check names both rows.
    /// </summary>
    [Fact]
    public void ABattleWithProjectilesAndDashesOfSpeedZeroRunsToItsTimeLimitWithoutTheirHits()
    {
        using var log = Engine.Diagnostics.MemoryLogSink.Attach();
        void Still()
        {
            GameDataManager data = GameDataManager.GetInstance();
            data.GetSkillDataByID(SkilledBattle.VolleyId)!.FlySpeed = 0;
            data.GetSkillDataByID(SkilledBattle.DashId)!.MoveSpeed = 0f;
            HeroTableCheck.Report(data);
        }

        var (report, _, scene) = Run(Seed, 1e6f, 20f, moreTables: Still);

        Assert.True(scene.m_isEndFight);
        List<SkillReleaseInfo> releases = report.FrameReportDatas.SelectMany(f => f.SkillReleaseInfoList).ToList();
        Assert.Contains(releases, r => r.SkillID == SkilledBattle.VolleyId);
        Assert.Contains(releases, r => r.SkillID == SkilledBattle.DashId);
        Assert.DoesNotContain(report.FrameReportDatas.SelectMany(f => f.SkillResultInfoList), r => r.SkillID is SkilledBattle.VolleyId or SkilledBattle.DashId);
        Assert.All(scene.GetAll(), a => Assert.True(float.IsFinite(a.GetPosition().X) && float.IsFinite(a.GetPosition().Z)));
        Assert.True(log.Contains(Engine.Diagnostics.LogLevel.Warning, "hero skills " + SkilledBattle.VolleyId + " fly at FlySpeed 0 or below"));
        Assert.True(log.Contains(Engine.Diagnostics.LogLevel.Warning, "hero skills " + SkilledBattle.DashId + " move at MoveSpeed 0"));
    }
}
