using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
using Game.Lua.Tables;
using System.Numerics;

namespace Game.Tests.Battle;

public class PurgeAuraKnockBackBuffTests : BattleTestBase
{
    private static BuffConfigRow Purge(int method, Action<BuffConfigRow>? edit = null) =>
        BuffArena.Row(700, EBuffFunctionType.Purge, r =>
        {
            r.Time = 0f;
            r.FunctionParam1 = method;
            edit?.Invoke(r);
        });

    /// <summary>The limit grows with the level (1 + 1 × (L − 1)); ended buffs stay listed until the next step.</summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void ADirectPurgeEndsGroupBuffsInListOrderUpToItsLimit(int level, int ended)
    {
        var arena = new BuffArena();
        HeroActor holder = arena.Hero(true);
        var targets = Enumerable.Range(0, 4)
            .Select(i => BuffArena.Lay(BuffArena.Row(710 + i, EBuffFunctionType.None, r => r.BuffGroup = 9), holder, holder)!)
            .ToList();
        BuffConfigRow purge = Purge(1, r => (r.FunctionParam4, r.FunctionParam5, r.UpgradeParam5) = (9, 1, 1));

        BuffArena.Lay(purge, holder, holder, level);

        Assert.Equal(Enumerable.Range(0, 4).Select(i => i < ended), targets.Select(b => b.IsEnd()));
        Assert.Equal(5, holder.GetBuffContainer().GetBuffList().Count);
        arena.StepBuffs(holder);
        Assert.Equal(4 - ended, holder.GetBuffContainer().GetBuffList().Count);
    }

    /// <summary>Rule 0 is never purged; rule 2 only by a purge buff its row names.</summary>
    [Theory]
    [InlineData(0, 700, false)]
    [InlineData(2, 701, false)]
    [InlineData(2, 700, true)]
    [InlineData(1, 0, true)]
    public void APurgeRespectsTheRuleOfTheBuffItWouldEnd(int purgeRule, int onlyBy, bool ended)
    {
        var arena = new BuffArena();
        HeroActor holder = arena.Hero(true);
        FightBuff target = BuffArena.Lay(BuffArena.Row(720, EBuffFunctionType.None, r =>
        {
            r.PurgeType = purgeRule;
            r.PurgedOnlyBy = new[] { onlyBy };
        }), holder, holder)!;

        BuffArena.Lay(Purge(1, r => (r.FunctionParam3, r.FunctionParam5) = (720, 1)), holder, holder);

        Assert.Equal(ended, target.IsEnd());
    }

    /// <summary>
    /// The ranged draw answers 0 without drawing when 0 is in its range, so a random purge only ever looks
    /// at the first buff: a good one there is skipped as often as the list is long, and the bad one behind
    /// it survives; put first, the bad one goes and leaves the list at once.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void ARandomPurgeOnlyEverLooksAtTheFirstBuffAndDrawsNothing(bool badFirst, bool purged)
    {
        var arena = new BuffArena();
        HeroActor holder = arena.Hero(true);
        BuffConfigRow good = BuffArena.Row(730, EBuffFunctionType.None);
        BuffConfigRow bad = BuffArena.Row(731, EBuffFunctionType.None, r => r.BuffType = (int)EBuffNature.Bad);
        foreach (BuffConfigRow row in badFirst ? new[] { bad, good } : new[] { good, bad })
        {
            BuffArena.Lay(row, holder, holder);
        }

        ulong before = arena.Manager.GetMersenneTwister()!.StateHash();
        BuffArena.Lay(Purge(2, r => (r.FunctionParam2, r.FunctionParam5) = ((int)PurgeBuff.BuffNature.Bad, 2)), holder, holder);

        Assert.Equal(purged, !BuffArena.Ids(holder).Contains(731));
        Assert.Contains(730, BuffArena.Ids(holder));
        Assert.Equal(before, arena.Manager.GetMersenneTwister()!.StateHash());
    }

    /// <summary>A purge of no named method ends the first buffs whatever their nature, up to its limit.</summary>
    [Fact]
    public void APurgeOfNoNamedMethodIgnoresTheNature()
    {
        var arena = new BuffArena();
        HeroActor holder = arena.Hero(true);
        BuffArena.Lay(BuffArena.Row(732, EBuffFunctionType.None), holder, holder);
        BuffArena.Lay(BuffArena.Row(733, EBuffFunctionType.None), holder, holder);
        BuffArena.Lay(BuffArena.Row(734, EBuffFunctionType.None, r => r.BuffType = (int)EBuffNature.Bad), holder, holder);

        BuffArena.Lay(Purge(0, r => (r.FunctionParam2, r.FunctionParam5) = ((int)PurgeBuff.BuffNature.Bad, 2)), holder, holder);

        Assert.DoesNotContain(732, BuffArena.Ids(holder));
        Assert.DoesNotContain(733, BuffArena.Ids(holder));
        Assert.Contains(734, BuffArena.Ids(holder));
    }

    private static (BuffArena Arena, HeroActor Caster, HeroActor Enemy, FightBuff Aura) AuraAt(float enemyX)
    {
        var arena = new BuffArena();
        HeroActor caster = arena.Hero(true);
        HeroActor enemy = arena.Hero(false, x: enemyX);
        BuffArena.Row(741, EBuffFunctionType.None, r => r.Time = 60000f);
        BuffConfigRow aura = BuffArena.Row(740, EBuffFunctionType.Halo, r =>
        {
            (r.Time, r.Frequnce) = (60000f, 10f);
            (r.FunctionParam1, r.FunctionParam2, r.FunctionParam6) = (1, 741, 5f);
        });
        FightBuff buff = BuffArena.Lay(aura, caster, caster)!;
        return (arena, caster, enemy, buff);
    }

    [Fact]
    public void AnAuraServesAnEnemyAtItsReachOnceAndTakesAStackBackWhenItLeaves()
    {
        var (arena, caster, enemy, _) = AuraAt(5f);

        arena.StepBuffs(caster);
        arena.StepBuffs(caster);
        FightBuff addOn = enemy.GetBuffContainer().FindBuffById(741)!;
        Assert.Equal(1, addOn.GetCount());

        enemy.SetPosition(5.01f, 0f, 0f);
        arena.StepBuffs(caster);

        Assert.Equal((0, true), (addOn.GetCount(), addOn.IsEnd()));
    }

    /// <summary>
    /// The aura keeps its three unset ids as zeros: an actor leaving the reach is asked for each of them, so a
    /// buff of row 0 it holds loses three stacks, while the aura's end asks for set ids only.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 5)]
    public void TheZeroIdsOfAnAuraCountWhenAnActorLeavesButNotWhenTheAuraEnds(bool leaves, int countLeft)
    {
        var (arena, caster, enemy, aura) = AuraAt(4f);
        arena.StepBuffs(caster);
        FightBuff zero = BuffArena.Lay(BuffArena.Row(0, EBuffFunctionType.None, r => r.Time = 60000f), enemy, enemy)!;
        zero.SetCount(5);

        if (leaves)
        {
            enemy.SetPosition(5.01f, 0f, 0f);
            arena.StepBuffs(caster);
        }
        else
        {
            caster.GetBuffContainer().RemoveBuff(aura);
        }

        Assert.Equal(countLeft, zero.GetCount());
    }

    [Fact]
    public void AnEndingAuraTakesAStackFromEveryoneItServedAndServesNobodyAfter()
    {
        var (arena, caster, enemy, aura) = AuraAt(4f);
        arena.StepBuffs(caster);
        FightBuff addOn = enemy.GetBuffContainer().FindBuffById(741)!;
        BuffArena.Lay(addOn.GetBuffData(), enemy, enemy);

        caster.GetBuffContainer().RemoveBuff(aura);

        Assert.Equal(1, addOn.GetCount());
        Assert.Empty(((AuraBuff)aura).m_effectedActors);
    }

    /// <summary>
    /// A knock-back breaks the holder's cast out loud, so the holder lets go of the skill, whatever way the
    /// push is judged, even a way that pushes nowhere.
    /// </summary>
    [Theory]
    [InlineData(KnockBackBuff.JUDGE_BY_DISTANCE)]
    [InlineData(0)]
    public void AKnockBackBreaksTheHoldersCast(int judgeWay)
    {
        var arena = new BuffArena();
        arena.Arena.Skill(9812, r => r.SkillType = 1);
        HeroActor holder = arena.Arena.Hero(true, new Vector3(1f, 0f, 0f), 10000f, 0, 9812);
        HeroActor caster = arena.Hero(false);
        FightSkill skill = holder.GetSkillContainer().GetSkills()[0];
        SkillArena.Cast(holder, skill);
        Assert.Same(skill, holder.GetUsingSkill());
        BuffConfigRow push = BuffArena.Row(751, EBuffFunctionType.BeatBack, r =>
        {
            (r.FunctionParam1, r.FunctionParam6, r.FunctionParam7, r.FunctionParam8) = (judgeWay, 2f, 45f, 100f);
        });

        BuffArena.Lay(push, caster, holder);

        Assert.Null(holder.GetUsingSkill());
    }

    /// <summary>The holder stands at x 1 and the caster at 0; the map ends at x 3.5.</summary>
    [Theory]
    [InlineData(-2f, -1f)]
    [InlineData(2f, 3f)]
    [InlineData(5f, 3.5f)]
    public void AKnockBackPushesAwayFromOrPullsTowardTheCasterWithinTheMap(float distance, float expectedX)
    {
        var arena = new BuffArena();
        HeroActor caster = arena.Hero(false);
        HeroActor holder = arena.Hero(true, x: 1f);
        BuffConfigRow push = BuffArena.Row(750, EBuffFunctionType.BeatBack, r =>
        {
            (r.FunctionParam1, r.FunctionParam6, r.FunctionParam7, r.FunctionParam8) = (KnockBackBuff.JUDGE_BY_DISTANCE, distance, 45f, 100f);
        });
        var buff = (KnockBackBuff)BuffArena.Lay(push, caster, holder)!;

        Assert.Equal(new Vector3(expectedX, 0f, 0f), buff.PushFromCaster(distance));
        Assert.Equal(ActorAction.Hurt, holder.GetController().GetState());
        for (int i = 0; i < 10; i++)
        {
            arena.Arena.Step(holder);
        }

        // The path's last point is one fiftieth of the arc short of the target, on the ground.
        Vector3 end = holder.GetPosition();
        Assert.Equal(0f, end.Y);
        Assert.InRange(MathF.Abs(end.X - expectedX), 0f, 0.1f);
    }

    /// <summary>45° with the ends 4 apart: the centre lies 2 below the midpoint, so the arc rises 2√2 − 2.</summary>
    [Fact]
    public void TheKnockBackArcCirclesACentreBelowTheMidpoint()
    {
        Vector3 start = new(0f, 0f, 0f);
        Vector3 target = new(4f, 0f, 0f);
        Vector3 centre = new(2f, -2f, 0f);

        Vector3[] path = KnockBackBuff.ArcPath(start, target, 45f)!;

        Assert.Equal(50, path.Length);
        Assert.InRange(Vector3.Distance(start, path[0]), 0f, 1e-5f);
        Assert.All(path[..^1], p => Assert.Equal(MathF.Sqrt(8f), Vector3.Distance(p, centre), 4));
        Assert.Equal(2f, path[25].X, 4);
        Assert.Equal(MathF.Sqrt(8f) - 2f, path[25].Y, 4);
        Assert.Equal(0f, path[^1].Y);
    }

    /// <summary>
    /// A computed battle has no facing to read, so the forward push runs along the holder's position taken
    /// as a direction: from (1, 0, 2) one unit backwards lands at the origin.
    /// </summary>
    [Fact]
    public void AComputedForwardKnockBackPushesAlongTheHoldersPosition()
    {
        var arena = new BuffArena();
        HeroActor holder = arena.Hero(true, x: 1f, z: 2f);
        BuffConfigRow push = BuffArena.Row(751, EBuffFunctionType.BeatBack, r =>
        {
            (r.FunctionParam1, r.FunctionParam6, r.FunctionParam7, r.FunctionParam8) = (KnockBackBuff.JUDGE_BY_FORWARD, 1f, 45f, 100f);
        });

        BuffArena.Lay(push, holder, holder);
        for (int i = 0; i < 10; i++)
        {
            arena.Arena.Step(holder);
        }

        Assert.InRange(Vector3.Distance(holder.GetPosition(), Vector3.Zero), 0f, 0.1f);
    }

    /// <summary>
    /// Bad rows stay in the battle: an angle of 0 has no arc centre and gives no path (an error, no move), and a
    /// holder on its caster's spot has no direction to be pushed along (it stays put rather than going nowhere).
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, true)]
    [InlineData(45f, 0f, false)]
    public void AKnockBackWithoutArcOrDirectionLeavesTheHolderWhereItIs(float degrees, float holderX, bool logged)
    {
        using var log = Engine.Diagnostics.MemoryLogSink.Attach();
        var arena = new BuffArena();
        HeroActor caster = arena.Hero(false);
        HeroActor holder = arena.Hero(true, x: holderX);
        BuffConfigRow push = BuffArena.Row(752, EBuffFunctionType.BeatBack, r =>
        {
            (r.FunctionParam1, r.FunctionParam6, r.FunctionParam7, r.FunctionParam8) = (KnockBackBuff.JUDGE_BY_DISTANCE, 2f, degrees, 100f);
        });

        BuffArena.Lay(push, caster, holder);
        for (int i = 0; i < 10; i++)
        {
            arena.Arena.Step(holder);
        }

        Assert.Equal(new Vector3(holderX, 0f, 0f), holder.GetPosition());
        Assert.Equal(logged, log.Entries.Any(e => e.Level == Engine.Diagnostics.LogLevel.Error));
    }
}
