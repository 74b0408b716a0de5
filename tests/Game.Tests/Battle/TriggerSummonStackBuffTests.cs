using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Areas;
using Game.Battle.Scene.Modes;
using Game.Lua.Tables;
using System.Numerics;

namespace Game.Tests.Battle;

public class TriggerSummonStackBuffTests : BattleTestBase
{
    private const int MonsterSummonId = 150000001;

    /// <summary>Summons of the fixture hero: 2 + 1 × (L − 1) units living 5 s, not hero-like, at a random place.</summary>
    private static BuffConfigRow Summon(int summonId, bool randomPlace, int buffId = 900) =>
        BuffArena.Row(buffId, EBuffFunctionType.Summon, r =>
        {
            r.Time = 0f;
            (r.FunctionParam1, r.FunctionParam2, r.UpgradeParam2, r.FunctionParam3) = (summonId, 2, 1, 5000);
            (r.FunctionParam5, r.FunctionParam6) = (1, 1f);
            r.FunctionParam9 = randomPlace ? 1f : 0f;
        });

    private static List<SummonedActor> Summons(BuffArena arena) =>
        arena.Scene.GetAttackerTeam().GetActorList().OfType<SummonedActor>().ToList();

    /// <summary>
    /// The ranged draws of the random place answer 0 without drawing, so every unit stands at the base point
    /// moved by −2 on x and z, the generator untouched; each lives 5 s (151 steps of 0.033 s, dead on the 152nd).
    /// </summary>
    [Fact]
    public void ALevelThreeSummonMakesFourUnitsLivingFiveSecondsAtTheFixedRandomOffset()
    {
        var arena = new BuffArena();
        HeroActor caster = arena.Hero(true, x: 1f, z: 3f);
        ulong before = arena.Manager.GetMersenneTwister()!.StateHash();

        BuffArena.Lay(Summon(BattleFixture.HeroId, true), caster, caster, level: 3);

        List<SummonedActor> units = Summons(arena);
        Assert.Equal(4, units.Count);
        Assert.Equal(before, arena.Manager.GetMersenneTwister()!.StateHash());
        Assert.All(units, u => Assert.Equal(new Vector3(-1f, 0f, 1f), u.GetPosition()));
        var appeared = arena.Manager.GetFightDataSerlizer()!.FightFrameData.FrameReportDatas.SelectMany(f => f.SummonObjApearList).ToList();
        Assert.Equal(units.Select(u => (u.GetServerID(), -1f, 1f)), appeared.Select(a => (a.PlayerUID, a.Apear_x, a.Apear_z)));
        for (int step = 0; step < 151; step++)
        {
            units.ForEach(u => u.Tick(ClientHandler.E_STEP, false));
        }

        Assert.DoesNotContain(units, u => u.IsDead());
        units.ForEach(u => u.Tick(ClientHandler.E_STEP, false));
        Assert.All(units, u => Assert.True(u.IsDead()));
    }

    /// <summary>
    /// Summons that summon again on heroes that never die would fill the memory: past the bound of live actors a
    /// summon makes nothing more, says so once in the log, and makes units again once some have died.
    /// </summary>
    [Fact]
    public void ABattleFullOfLiveActorsRefusesMoreSummonsWithOneLoggedErrorUntilSomeDie()
    {
        using var log = Engine.Diagnostics.MemoryLogSink.Attach();
        var arena = new BuffArena();
        HeroActor caster = arena.Hero(true, x: 1f, z: 3f);
        var crowd = new List<HeroActor>();
        for (int i = 1; i < ActorCap.MaxLiveActors; i++)
        {
            crowd.Add(arena.Hero(i % 2 == 0, x: i % 40, z: i / 40));
        }

        BuffArena.Lay(Summon(BattleFixture.HeroId, false), caster, caster);
        BuffArena.Lay(Summon(BattleFixture.HeroId, false, buffId: 901), caster, caster);

        Assert.Empty(Summons(arena));
        Assert.Single(log.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Error && e.Message.Contains("live actors", StringComparison.Ordinal));
        crowd[0].OnLethalDamage();
        crowd[2].OnLethalDamage();

        BuffArena.Lay(Summon(BattleFixture.HeroId, false, buffId: 902), caster, caster);

        Assert.Equal(2, Summons(arena).Count);
    }

    /// <summary>The holder's current skill area, when it has one, is where the units appear.</summary>
    [Theory]
    [InlineData(true, 2f, 5f)]
    [InlineData(false, 1f, 3f)]
    public void UnitsAppearAtTheHoldersSkillAreaOrElseAtTheHolder(bool withArea, float x, float z)
    {
        var arena = new BuffArena();
        HeroActor caster = arena.Hero(true, x: 1f, z: 3f);
        if (withArea)
        {
            caster.SetDirectInfo(new CircleAoeArea { center = new Vector3(2f, 0f, 5f), radius = 1f });
        }

        BuffArena.Lay(Summon(BattleFixture.HeroId, false), caster, caster);

        Assert.All(Summons(arena), u => Assert.Equal(new Vector3(x, 0f, z), u.GetPosition()));
    }

    /// <summary>Ids above 150000000 name monster rows, the others hero rows.</summary>
    [Theory]
    [InlineData(MonsterSummonId, typeof(MonsterVo))]
    [InlineData(BattleFixture.HeroId, typeof(HeroAttributeView))]
    public void TheSummonIdPicksTheTableTheUnitIsMadeFrom(int summonId, Type config)
    {
        var arena = new BuffArena();
        MonsterData monster = GameDataManager.GetInstance().GetMonsterDataByID(BattleFixture.MonsterId)!;
        GameDataManager.GetInstance().m_monsterData.Add(new MonsterData { ID = MonsterSummonId, Skill0 = monster.Skill0, hP = 1f, speed = 1f, Level = 1 });
        HeroActor caster = arena.Hero(true);

        BuffArena.Lay(Summon(summonId, false), caster, caster);

        Assert.All(Summons(arena), u => Assert.IsType(config, u.GetConfigData()));
        Assert.Equal(2, Summons(arena).Count);
    }

    /// <summary>
    /// The area is centred on the caster, not the holder, and its trigger buffs name the holder as their
    /// caster, at level 1.
    /// </summary>
    [Fact]
    public void AnAreaTriggerLooksAroundTheCasterAndLaysInTheHoldersName()
    {
        var arena = new BuffArena();
        HeroActor caster = arena.Hero(true);
        HeroActor holder = arena.Hero(true, x: 3f);
        HeroActor nearCaster = arena.Hero(false, x: 0.5f);
        HeroActor nearHolder = arena.Hero(false, x: 3f, z: 0.5f);
        BuffArena.Row(9200, EBuffFunctionType.None);
        BuffConfigRow area = BuffArena.Row(910, EBuffFunctionType.Aoe, r =>
        {
            r.Time = 0f;
            (r.AoeType, r.AoeParam, r.TriBuffTargetType, r.TriggerBuff) = (2, new[] { 1f }, 1, new[] { 9200 });
        });

        BuffArena.Lay(area, caster, holder, level: 4);

        FightBuff laid = nearCaster.GetBuffContainer().FindBuffById(9200)!;
        Assert.Equal((holder, 1), (laid.GetCaster(), laid.GetSkillLevel()));
        Assert.Null(nearHolder.GetBuffContainer().FindBuffById(9200));
    }

    /// <summary>The holder is the only character of its config id; on its own side it counts itself.</summary>
    [Theory]
    [InlineData(1, 9302)]
    [InlineData(2, 9301)]
    [InlineData(3, 9301)]
    [InlineData(4, 9302)]
    public void APresenceCheckLaysByTheSideItLooksAt(int side, int expected)
    {
        var arena = new BuffArena();
        HeroActor holder = arena.Hero(true);
        arena.Hero(false, x: 1f);
        BuffArena.Row(9301, EBuffFunctionType.None);
        BuffArena.Row(9302, EBuffFunctionType.None);
        BuffConfigRow check = BuffArena.Row(920, EBuffFunctionType.CheckCharacterOnFightBuff, r =>
        {
            r.Time = 0f;
            (r.FunctionParam1, r.FunctionParam2, r.FunctionParam3, r.FunctionParam4) = (side, holder.GetConfigData().GetID(), 9301, 9302);
        });

        BuffArena.Lay(check, holder, holder);

        Assert.Equal(new[] { 920, expected }, BuffArena.Ids(holder));
    }

    /// <summary>The draw over 0..n holds 0, so the first listed id is laid and the generator stays where it was.</summary>
    [Theory]
    [InlineData(0, 5001, 5002)]
    [InlineData(5001, 5002, 0)]
    public void ARandomBuffAlwaysLaysTheFirstListedIdWithoutDrawing(int first, int second, int third)
    {
        var arena = new BuffArena();
        HeroActor holder = arena.Hero(true);
        BuffArena.Row(5001, EBuffFunctionType.None);
        BuffArena.Row(5002, EBuffFunctionType.None);
        BuffConfigRow random = BuffArena.Row(930, EBuffFunctionType.RandomEffect, r =>
        {
            r.Time = 0f;
            (r.FunctionParam1, r.FunctionParam2, r.FunctionParam3) = (first, second, third);
        });
        ulong before = arena.Manager.GetMersenneTwister()!.StateHash();

        BuffArena.Lay(random, holder, holder);

        Assert.Equal(new[] { 930, 5001 }, BuffArena.Ids(holder));
        Assert.Equal(before, arena.Manager.GetMersenneTwister()!.StateHash());
    }

    /// <summary>The third stack lays the trigger buff; the buff is only marked and leaves on the next step.</summary>
    [Fact]
    public void AStackTriggerFiresOnItsThirdStackAndLeavesOnTheNextStep()
    {
        var arena = new BuffArena();
        HeroActor holder = arena.Hero(true);
        BuffArena.Row(9400, EBuffFunctionType.None);
        BuffConfigRow trigger = BuffArena.Row(940, EBuffFunctionType.CheckSelf, r =>
        {
            r.MaxStack = 3;
            (r.FunctionParam1, r.FunctionParam2) = (3, 9400);
        });

        BuffArena.Lay(trigger, holder, holder);
        BuffArena.Lay(trigger, holder, holder);
        Assert.DoesNotContain(9400, BuffArena.Ids(holder));
        FightBuff buff = BuffArena.Lay(trigger, holder, holder)!;

        Assert.Equal((true, true), (BuffArena.Ids(holder).Contains(9400), buff.IsEnd()));
        Assert.Contains(940, BuffArena.Ids(holder));
        arena.StepBuffs(holder);
        Assert.DoesNotContain(940, BuffArena.Ids(holder));
    }

    /// <summary>A threshold above the stack limit never fires, since no increase past the limit reaches the hook.</summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(6, false)]
    public void AStackAddOnFiresAndEndsAtItsThreshold(int threshold, bool fires)
    {
        var arena = new BuffArena();
        HeroActor holder = arena.Hero(true);
        BuffArena.Row(9500, EBuffFunctionType.None);
        BuffConfigRow stack = BuffArena.Row(950, EBuffFunctionType.StackToBuff, r => (r.FunctionParam1, r.FunctionParam3) = (threshold, 9500));

        FightBuff buff = null!;
        for (int i = 0; i < 7; i++)
        {
            buff = BuffArena.Lay(stack, holder, holder)!;
        }

        Assert.Equal((fires, fires), (BuffArena.Ids(holder).Contains(9500), buff.IsEnd()));
    }

    /// <summary>The bound buff follows the watched one's 4 stacks, up to its own limit.</summary>
    [Theory]
    [InlineData(5, 4)]
    [InlineData(3, 3)]
    public void AMonitorBindKeepsTheBoundBuffAtTheWatchedCount(int boundLimit, int expected)
    {
        var arena = new BuffArena();
        HeroActor holder = arena.Hero(true);
        BuffConfigRow watched = BuffArena.Row(9600, EBuffFunctionType.None);
        BuffArena.Row(9601, EBuffFunctionType.None, r => r.MaxStack = boundLimit);
        for (int i = 0; i < 4; i++)
        {
            BuffArena.Lay(watched, holder, holder);
        }

        BuffConfigRow bind = BuffArena.Row(960, EBuffFunctionType.CountToCount, r =>
        {
            (r.Frequnce, r.FunctionParam1, r.FunctionParam2) = (10f, 9600, 9601);
        });
        BuffArena.Lay(bind, holder, holder);
        arena.StepBuffs(holder);

        Assert.Equal(expected, holder.GetBuffContainer().FindBuffById(9601)!.GetCount());
    }

    /// <summary>
    /// An ended bound buff is only let go on that effect; the one after lays the bind buff again. Once the
    /// watched buff has ended, nothing more is bound.
    /// </summary>
    [Fact]
    public void AMonitorBindLaysAgainTheEffectAfterItsBoundBuffEndedAndStopsWithTheWatchedOne()
    {
        var arena = new BuffArena();
        HeroActor holder = arena.Hero(true);
        BuffConfigRow watched = BuffArena.Row(9610, EBuffFunctionType.None);
        BuffArena.Row(9611, EBuffFunctionType.None);
        FightBuff watch = BuffArena.Lay(watched, holder, holder)!;
        BuffArena.Lay(watched, holder, holder);
        BuffArena.Lay(BuffArena.Row(961, EBuffFunctionType.CountToCount, r =>
        {
            (r.Frequnce, r.FunctionParam1, r.FunctionParam2) = (10f, 9610, 9611);
        }), holder, holder);
        arena.StepBuffs(holder);
        holder.GetBuffContainer().RemoveBuff(holder.GetBuffContainer().FindBuffById(9611)!);

        arena.StepBuffs(holder);
        bool laidAtOnce = BuffArena.Ids(holder).Contains(9611);
        arena.StepBuffs(holder);
        int countAfter = holder.GetBuffContainer().FindBuffById(9611)?.GetCount() ?? 0;
        holder.GetBuffContainer().RemoveBuff(watch);
        holder.GetBuffContainer().RemoveBuff(holder.GetBuffContainer().FindBuffById(9611)!);
        arena.StepBuffs(holder);
        arena.StepBuffs(holder);

        Assert.Equal((false, 2), (laidAtOnce, countAfter));
        Assert.DoesNotContain(9611, BuffArena.Ids(holder));
    }

    [Fact]
    public void AGroupCheckCountsTheBuffsOwnGroup()
    {
        var arena = new BuffArena();
        HeroActor holder = arena.Hero(true);
        BuffArena.Row(9701, EBuffFunctionType.None);
        BuffArena.Row(9702, EBuffFunctionType.None);
        BuffConfigRow check = BuffArena.Row(970, EBuffFunctionType.CheckBuffGroup, r =>
        {
            (r.Time, r.BuffGroup) = (0f, 33);
            (r.FunctionParam1, r.FunctionParam3, r.FunctionParam4) = (33, 9701, 9702);
        });

        BuffArena.Lay(check, holder, holder);

        Assert.Equal(new[] { 970, 9701, 9702 }, BuffArena.Ids(holder));
    }

    /// <summary>Key 1 is the normal skill; level 2 grows the factor to 2, so the running cooldown becomes (cd + 2) × 2.</summary>
    [Fact]
    public void ACooldownBuffScalesTheKeyedSkillAndItsEndSetsNeutralFactors()
    {
        var arena = new BuffArena();
        HeroActor holder = arena.Hero(true);
        FightSkill normal = holder.GetSkillContainer().GetSkillByOrder((int)ESkillOrder.ZeroNormal)!;
        float cd = normal.GetCdTime();
        BuffConfigRow row = BuffArena.Row(980, EBuffFunctionType.CDControll, r =>
        {
            (r.FunctionParam1, r.FunctionParam6, r.FunctionParam7, r.UpgradeParam7, r.FunctionParam8) = (1, 2f, 1.5f, 0.5f, 1f);
        });

        FightBuff buff = BuffArena.Lay(row, holder, holder, level: 2)!;
        Assert.Equal((cd + 2f) * 2f, normal.GetCdTime());

        holder.GetBuffContainer().RemoveBuff(buff);
        Assert.Equal((cd + 2f) * 2f, normal.GetCdTime());
    }

    /// <summary>
    /// The circle takes its radius from the first size, the sector its radius and full opening from the first two;
    /// both are centred on the caster and unturned, so the sector opens forward.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 2f }, 1.5f, 0f, true)]
    [InlineData(2, new[] { 2f }, 2.5f, 0f, false)]
    [InlineData(3, new[] { 2f, 90f }, 0f, 1.5f, true)]
    [InlineData(3, new[] { 2f, 90f }, 1.5f, 0f, false)]
    [InlineData(3, new[] { 2f, 90f }, 0f, 2.5f, false)]
    public void AnAreaTriggerSizesItsCircleAndSectorFromTheRow(int shape, float[] sizes, float x, float z, bool laid)
    {
        var arena = new BuffArena();
        HeroActor holder = arena.Hero(true);
        HeroActor enemy = arena.Hero(false, x: x, z: z);
        BuffArena.Row(9200, EBuffFunctionType.None);
        BuffConfigRow area = BuffArena.Row(912, EBuffFunctionType.Aoe, r =>
        {
            r.Time = 0f;
            (r.AoeType, r.AoeParam, r.TriBuffTargetType, r.TriggerBuff) = (shape, sizes, 1, new[] { 9200 });
        });

        BuffArena.Lay(area, holder, holder);

        Assert.Equal(laid, enemy.GetBuffContainer().FindBuffById(9200) != null);
    }

    /// <summary>A shape the table does not know, or too few sizes for a known one, builds no area and lays nothing.</summary>
    [Theory]
    [InlineData(4, new[] { 5f, 5f, 0f, 0f })]
    [InlineData(1, new[] { 5f })]
    [InlineData(3, new float[0])]
    public void AnAreaTriggerWithoutAnAreaLaysNothing(int shape, float[] sizes)
    {
        var arena = new BuffArena();
        HeroActor holder = arena.Hero(true);
        HeroActor enemy = arena.Hero(false, x: 0.5f);
        BuffArena.Row(9200, EBuffFunctionType.None);
        BuffConfigRow area = BuffArena.Row(911, EBuffFunctionType.Aoe, r =>
        {
            r.Time = 0f;
            (r.AoeType, r.AoeParam, r.TriBuffTargetType, r.TriggerBuff) = (shape, sizes, 1, new[] { 9200 });
        });

        BuffArena.Lay(area, holder, holder);

        Assert.Empty(enemy.GetBuffContainer().GetBuffList());
    }
}
