/*
 * Checks how hero buffs run once they are laid: their times and periods, stack counts, and the
 * shield, immunity, control, movement, stand and kill kinds. Most tests build a row with
 * BuffBench.Row, lay it with AddBuff, drive time with the container's Tick or the bench's Step,
 * and then read the holder's state or the records the bench collects in Effects, Releases and
 * Ends. Where calls of TakeEffect must be counted, an EffectCountingBuff is put on the list and
 * started by hand. A recurring rule is that a buff can already be at its end while it still sits
 * on the list until the holder's next step.
 */
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Hero.Skills.Targets;
using Game.Content.Assets;
using Game.Core;
using Game.Core.Files;
using Game.Lua.Tables;
using Game.Platform;
using System.Numerics;

namespace Game.Tests.Battle;

public class BuffKindTests : BattleTestBase
{
    /// <summary>
    /// Level 5 with a step of 2 grows once; a growth list without its pair, or with a level step of 0 (level ÷ 0),
    /// is a broken row and keeps the base time.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2f, 500f }, 3.5f)]
    [InlineData(new[] { 2f }, 3f)]
    [InlineData(new float[0], 3f)]
    [InlineData(new[] { 0f, 500f }, 3f)]
    public void AGrownDurationTakesItsLevelStepFromTheFloorOfLevelOverStep(float[] grow, float seconds)
    {
        var bench = new BuffBench();
        // The row holds milliseconds and the buff seconds. With the pair 2 and 500, level 5 adds
        // 500 once, so 3000 becomes 3.5 s. The same list grows the period, so one row covers both.
        BuffConfigRow row = BuffBench.Row(100, r => { r.Time = 3000f; r.TimeGrow = grow; r.Frequnce = 1000f; r.FrequnceGrow = grow; });

        FightBuff buff = bench.Friend.AddBuff(row, bench.Friend, 5, 5)!;

        Assert.Equal(seconds, buff.m_leftTime);
        // Both values grow by the same amount from bases of 3000 and 1000 ms, so the period stays
        // 2 s below the duration: 1.5 s when grown, 1 s when the list is rejected.
        Assert.Equal(seconds - 2f, buff.GetFrequence());
    }

    /// <summary>
    /// The warning lists a buff whichever of its two growth lists has the zero step, in one line
    /// for all of them. Buff 100, with a step of 2, must stay out of it.
    /// </summary>
    [Fact]
    public void TheTablesCheckNamesTheBuffsWhoseGrowthStepIs0()
    {
        using var log = Engine.Diagnostics.MemoryLogSink.Attach();
        // The buff table is shared through the singleton, so rows left by other tests would add
        // their ids to the warning. The rows made below reach the check only through this table,
        // as their return values are dropped.
        GameDataManager.GetInstance().m_buffDataList.Clear();
        BuffBench.Row(100, r => r.TimeGrow = new[] { 2f, 500f });
        BuffBench.Row(101, r => r.FrequnceGrow = new[] { 0f, 500f });
        BuffBench.Row(102, r => r.TimeGrow = new[] { 0f, 500f });

        HeroTableCheck.Report(GameDataManager.GetInstance());

        Assert.True(log.Contains(Engine.Diagnostics.LogLevel.Warning, "buffs 101, 102 grow their times by a level step of 0"));
    }

    /// <summary>At most one effect a frame, the rest carried: a period shorter than a frame still gives one a frame.</summary>
    [Theory]
    [InlineData(1000f, 40, new[] { 31 })]
    [InlineData(10f, 3, new[] { 1, 2, 3 })]
    public void APeriodicEffectComesOnceItsPeriodIsReachedAtMostOnceAFrame(float period, int frames, int[] effectFrames)
    {
        var bench = new BuffBench();
        BuffConfigRow row = BuffBench.Row(101, r => { r.Time = 5000f; r.Frequnce = period; });
        var buff = new EffectCountingBuff(row);
        // AddBuff takes a row and makes the buff itself, so the counting buff has to be placed on
        // the list directly. It then needs its own Start call, which AddBuff would otherwise
        // cover.
        bench.Friend.GetBuffContainer().GetBuffList().Add(buff);
        buff.Start(bench.Friend, bench.Friend);

        var seen = new List<int>();
        for (int frame = 1; frame <= frames; frame++)
        {
            // Comparing the counter around a single Tick shows the frame of an effect. With a
            // period of 1000 ms the summed steps first reach it at frame 31, and 40 frames are too
            // few for a second one; with 10 ms several periods fit in a frame, yet each frame
            // appears once.
            int before = buff.Effects;
            bench.Friend.GetBuffContainer().Tick(ClientHandler.E_STEP);
            if (buff.Effects > before)
            {
                seen.Add(frame);
            }
        }

        Assert.Equal(effectFrames, seen);
    }

    /// <summary>
    /// A time of 0 still gives one effect, given inside Start and not by the first Tick. That Tick
    /// only takes the buff off the list, so the counter stays at 1.
    /// </summary>
    [Fact]
    public void AnInstantBuffTakesEffectAtItsStartAndEndsAtTheNextStep()
    {
        var bench = new BuffBench();
        BuffConfigRow row = BuffBench.Row(102, r => r.Time = 0f);
        var buff = new EffectCountingBuff(row);
        bench.Friend.GetBuffContainer().GetBuffList().Add(buff);
        buff.Start(bench.Friend, bench.Friend);

        Assert.Equal(1, buff.Effects);
        bench.Friend.GetBuffContainer().Tick(ClientHandler.E_STEP);
        Assert.Empty(bench.Friend.GetBuffContainer().GetBuffList());
        Assert.Equal(1, buff.Effects);
    }

    /// <summary>
    /// Compare works on its two arguments, not on the buff it is called on, and returns the
    /// difference in milliseconds. 1.0004 and 1.0001 s both cut to 1000, giving 0, while 1000
    /// against 500 gives 500. A null sorts below any buff.
    /// </summary>
    [Fact]
    public void TimesLeftCompareInWholeMilliseconds()
    {
        var row = new BuffConfigRow();
        var a = new FightBuff(row, 1, 1) { m_leftTime = 1.0004f };
        var b = new FightBuff(row, 1, 1) { m_leftTime = 1.0001f };
        var c = new FightBuff(row, 1, 1) { m_leftTime = 0.5f };

        Assert.Equal(0, a.Compare(a, b));
        Assert.Equal(500, a.Compare(a, c));
        Assert.Equal(-1, a.Compare(null, b));
        Assert.Equal(1, a.Compare(a, null));
    }

    /// <summary>The count operations and whether each ended the buff (and so filed its end record).</summary>
    [Theory]
    [InlineData("set to the same", 3, "set", 3, 3, false)]
    [InlineData("set negative", 3, "set", -1, 3, false)]
    [InlineData("set to 0", 3, "set", 0, 0, true)]
    [InlineData("set above the maximum", 3, "set", 9, 5, false)]
    [InlineData("set lower", 3, "set", 2, 2, false)]
    [InlineData("reduced below 1", 2, "reduce", 2, 0, true)]
    [InlineData("reduced by a negative amount", 2, "reduce", -1, 2, false)]
    [InlineData("added negative", 3, "add", -1, 2, false)]
    public void CountChanges(string name, int start, string op, int n, int countAfter, bool ended)
    {
        var bench = new BuffBench();
        FightBuff buff = bench.Friend.AddBuff(BuffBench.Row(103), bench.Friend, 1, 1)!;
        // The buff is laid with its own first count, so it is brought to the starting count of the
        // case before the operation under test.
        buff.SetCount(start);

        switch (op)
        {
            case "set":
                buff.SetCount(n);
                break;
            case "reduce":
                buff.ReduceCount(n);
                break;
            default:
                // A negative amount is treated differently by the two calls: AddCount(-1) takes 3
                // down to 2, while ReduceCount(-1) is ignored and leaves 2.
                buff.AddCount(n);
                break;
        }

        Assert.Equal(countAfter, buff.GetCount());
        Assert.True(ended == buff.IsEnd(), name);
        // A count that reaches 0 ends the buff within the call, with its end record filed before
        // any step. SetCount(9) stops at 5, the maximum of this row, and SetCount(-1) changes
        // nothing.
        Assert.Equal(ended ? 1 : 0, bench.Ends.Count);
    }

    /// <summary>Flat 100 + 2 × 20, plus a tenth of MaxHP 5000, at level 3: 640 points, refreshed at the start.</summary>
    [Fact]
    public void AShieldTakesHitsBeforeHpAndEndsAtTheContainersNextStepOnceUsedUp()
    {
        var bench = new BuffBench();
        Property holder = bench.Friend.GetActorProperty();
        // MaxHP has to be set before the shield is laid, because the share of it is worked out at
        // the start: 100 + 2 × 20 + 0.1 × 5000 = 640.
        holder.SetAttributeVal((int)Property.AttributeType.MaxHP, 5000f);
        ShieldBuff shield = (ShieldBuff)bench.Friend.AddBuff(ShieldRow(110), bench.Friend, 3, 3)!;

        Assert.Equal(640, shield.m_absorbTotal);
        Assert.Equal(640f, holder.ShieldValue);
        Assert.Equal(640f, holder.GetAttributeVal(Property.AttributeType.ShieldValueMax));
        // Absorb returns the part of the hit that is left for HP. 300 of 640 leaves 340 in the
        // shield and returns 0; the next 400 uses up those 340 and returns 60; the spent shield
        // then returns the whole 400.
        Assert.Equal(0, shield.Absorb(300));
        Assert.Equal(60, shield.Absorb(400));
        Assert.True(shield.IsEnd());
        Assert.Equal(400, shield.Absorb(400));

        // The start's entry came before the container gave the shield its id.
        Assert.Equal(new[] { (0u, 4, 640), (1u, 5, -300), (1u, 5, -340), (1u, 5, 0) }, bench.Effects.Select(e => (e.BufferUID, e.BufferType, e.BufferValue)));
        // Being used up sets IsEnd but does not touch the list, and no end record is filed yet.
        // The removal waits for the step below, so code that walks the list has to expect spent
        // shields on it.
        Assert.Same(shield, bench.Friend.GetBuffContainer().GetBuffList().Single());
        Assert.Empty(bench.Ends);
        bench.Step();
        Assert.Empty(bench.Friend.GetBuffContainer().GetBuffList());
        Assert.Equal(0f, holder.ShieldValue);
        // Only the current shield value falls back to 0 when the shield goes; the maximum keeps
        // the 640 it was given.
        Assert.Equal(640f, holder.GetAttributeVal(Property.AttributeType.ShieldValueMax));
    }

    /// <summary>
    /// Two shields drain oldest first inside a skill's hit; a fully absorbed hit stays a hit of blood change 0,
    /// and the used-up shield is ended only at the holder's next step, after the whole cast.
    /// </summary>
    [Fact]
    public void AHitDrainsTheOlderShieldFirstAndStaysAHit()
    {
        var bench = new BuffBench();
        Property holder = bench.Defender.GetActorProperty();
        // Zero avoidance keeps the defender's SkillAvoid from turning the hit into a miss, which
        // would leave both shields untouched.
        holder.SetAttributeVal((int)Property.AttributeType.SkillAvoid, 0f);
        // At level 1 the upgrade part adds nothing, so this shield holds exactly 5 points and a
        // plain attack breaks it. The 100000 of the next one is far more than the rest of the hit,
        // so nothing gets through to HP.
        ShieldBuff older = (ShieldBuff)bench.Defender.AddBuff(ShieldRow(111, flat: 5), bench.Defender, 1, 1)!;
        ShieldBuff newer = (ShieldBuff)bench.Defender.AddBuff(ShieldRow(112, flat: 100000), bench.Defender, 1, 1)!;
        FightSkill skill = bench.Attacker.GetSkillContainer().GetSkillById(BattleFixture.PlainAttackId)!;
        float hp = holder.GetCurrentHP();

        SkillHitResult result = skill.ResolveHurt(new ActorSkillTarget(ActorSkillTarget.TargetKind.Main, bench.Defender));

        Assert.True(result.IsHit());
        Assert.Equal(0, result.m_bloodChange);
        Assert.Equal(0, older.m_absorbTotal);
        Assert.True(older.IsEnd());
        // The newer shield has lost points too, which shows that the remainder of the same hit
        // passes on to the next shield once the older one is empty.
        Assert.True(newer.m_absorbTotal < 100000);
        Assert.Equal(hp, holder.GetCurrentHP());
        // The emptied shield is still counted here, since no step has run since the hit.
        Assert.Equal(2, bench.Defender.GetBuffContainer().GetBuffList().Count);
    }

    /// <summary>A renewal that adds a stack refills the shield only while the count stays within the maximum.</summary>
    [Theory]
    [InlineData(EBuffStackType.StackEffect, 2, 100)]
    [InlineData(EBuffStackType.StackEffect, 1, 40)]
    [InlineData(EBuffStackType.ResetTime, 2, 40)]
    public void ARenewedShieldRefillsOnlyWhenAStackIsAdded(EBuffStackType stack, int maxStack, int after)
    {
        var bench = new BuffBench();
        BuffConfigRow row = ShieldRow(113, flat: 100);
        row.StackType = (int)stack;
        row.MaxStack = maxStack;
        ShieldBuff shield = (ShieldBuff)bench.Friend.AddBuff(row, bench.Friend, 1, 1)!;
        // Taking 60 of 100 leaves 40, so a refill shows as 100 and a renewal without one as 40.
        // With StackEffect and a maximum of 1 the second laying cannot add a stack, so it stays at
        // 40 just as ResetTime does.
        shield.Absorb(60);

        bench.Friend.AddBuff(row, bench.Friend, 1, 1);

        Assert.Equal(after, shield.m_absorbTotal);
    }

    /// <summary>The first immune buff that lists the kind blocks it, from any caster; nothing is recorded for it.</summary>
    [Fact]
    public void ImmunityBlocksTheListedKindsFromFriendsAndEnemiesAlike()
    {
        var bench = new BuffBench();
        BuffConfigRow immune = BuffBench.Row(120, r =>
        {
            r.FunctionType = (int)EBuffFunctionType.Immune;
            r.FunctionParam1 = (int)EBuffFunctionType.Sand;
            r.UpgradeParam2 = (int)EBuffFunctionType.Property;
        });
        ImmuneBuff buff = (ImmuneBuff)bench.Friend.AddBuff(immune, bench.Friend, 1, 1)!;
        // Counted after the immune buff is laid, so that its own release record is not mistaken
        // for one of a blocked buff.
        int releases = bench.Releases.Count;

        // The immune kinds are gathered from the function parameters and the upgrade parameters
        // alike, in that order.
        Assert.Equal(new[] { (int)EBuffFunctionType.Sand, (int)EBuffFunctionType.Property }, buff.ImmuneFuncList);
        Assert.Null(bench.Friend.AddBuff(BuffBench.Row(121, r => r.FunctionType = (int)EBuffFunctionType.Sand), bench.Attacker, 1, 1));
        Assert.Null(bench.Friend.AddBuff(BuffBench.Row(122, r => r.FunctionType = (int)EBuffFunctionType.Property), bench.Defender, 1, 1));
        Assert.Equal(releases, bench.Releases.Count);
        // A kind that is not on the list still lands, so the nulls above come from the list and
        // not from a holder that refuses every buff.
        Assert.NotNull(bench.Friend.AddBuff(BuffBench.Row(123, r => r.FunctionType = (int)EBuffFunctionType.Shield), bench.Defender, 1, 1));
    }

    /// <summary>
    /// Control on a god holder: announced, but no break and no pause; its end resumes all the same. The holder
    /// cannot act while it lasts, god or not.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AControlBuffBreaksAndPausesOnlyAHolderThatIsNotGod(bool god)
    {
        var bench = new BuffBench();
        var controlled = new List<GameEvent>();
        // The receiver is registered before any buff is laid, so Single further down also proves
        // that the god buff does not announce a control.
        bench.Arena.Manager.GetFightEventManager().RegisterEventReceiver(new EventCollector(controlled), EventIds.FIGHT_ACTOR_BE_CONTROLED);
        if (god)
        {
            // The god buff must be on the holder before the control buff arrives, because the
            // choice to break and pause is made when the control starts.
            bench.Friend.AddBuff(BuffBench.Row(130, r => r.FunctionType = (int)EBuffFunctionType.God), bench.Friend, 1, 1);
        }

        FightBuff control = bench.Friend.AddBuff(BuffBench.Row(131, r => r.FunctionType = (int)EBuffFunctionType.Sand), bench.Attacker, 1, 1)!;

        Assert.Same(bench.Friend, controlled.Single().GetArg(0));
        Assert.Equal(god, bench.Friend.IsGod());
        Assert.Equal(!god, bench.Friend.GetController().IsPaused());
        Assert.False(bench.Friend.CanAct());
        // For a god holder there was no pause to lift, so the end of the control has to cope with
        // a controller that is already running.
        bench.Friend.GetBuffContainer().RemoveBuff(control);
        Assert.False(bench.Friend.GetController().IsPaused());
        Assert.True(bench.Friend.CanAct());
    }

    /// <summary>
    /// CanMove and CanAct are separate questions: this kind answers only the first with no, while
    /// the control kind above takes away CanAct.
    /// </summary>
    [Fact]
    public void ACantMoveBuffBlocksMovementOnly()
    {
        var bench = new BuffBench();
        bench.Friend.AddBuff(BuffBench.Row(132, r => r.FunctionType = (int)EBuffFunctionType.CantMove), bench.Friend, 1, 1);

        Assert.False(bench.Friend.CanMove());
        Assert.True(bench.Friend.CanAct());
    }

    [Fact]
    public void AResetToStandBuffSendsTheHolderToStandWhenItEndsNotWhenItStarts()
    {
        var bench = new BuffBench();
        // The holder is put into Move first, as otherwise a holder already in Stand would hide
        // whether the buff did anything.
        bench.Friend.GetController().SwitchStateAndPlay(ActorAction.Move, false, string.Empty);
        // 66 ms lasts for two steps, so the first step leaves the buff running and the holder
        // still in Move, and the second ends it and sends the holder to Stand.
        bench.Friend.AddBuff(BuffBench.Row(133, r => { r.FunctionType = (int)EBuffFunctionType.Parry; r.Time = 66f; }), bench.Friend, 1, 1);

        bench.Step();
        Assert.Equal(ActorAction.Move, bench.Friend.GetController().GetState());
        bench.Step();
        Assert.Equal(ActorAction.Stand, bench.Friend.GetController().GetState());
    }

    /// <summary>
    /// The kill changes the life state directly and does not go through damage, so a dead holder
    /// keeps the HP it had. Code that reads HP to tell whether an actor is dead would be wrong
    /// here.
    /// </summary>
    [Theory]
    [InlineData(false, LifeState.Dead)]
    [InlineData(true, LifeState.Live)]
    public void AnInstantKillSparesOnlyAnUndyingHolderAndLeavesHpAlone(bool undying, LifeState after)
    {
        var bench = new BuffBench();
        if (undying)
        {
            // Undying works by presence: a buff of its function type on the list is enough here.
            var row = new BuffConfigRow { ID = 140, FunctionType = (int)EBuffFunctionType.HeroNeverDie, Time = 1000f };
            bench.Friend.GetBuffContainer().GetBuffList().Add(new FightBuff(row, 1, 1));
        }

        float hp = bench.Friend.GetActorProperty().GetCurrentHP();
        // A time of 0 makes the kill take effect within AddBuff, so the life state can be read
        // straight away without a step.
        bench.Friend.AddBuff(BuffBench.Row(141, r => { r.FunctionType = (int)EBuffFunctionType.InstantlyKill; r.Time = 0f; }), bench.Attacker, 1, 1);

        Assert.True(bench.Friend.IsLifeState(after));
        Assert.Equal(hp, bench.Friend.GetActorProperty().GetCurrentHP());
    }

    /// <summary>
    /// A shield row with a flat amount and 20 more for each level above the first. Only id 110 adds
    /// a tenth of MaxHP, so the other tests can count on the flat amount alone at level 1.
    /// </summary>
    private static BuffConfigRow ShieldRow(int id, int flat = 100) => BuffBench.Row(id, r =>
    {
        r.FunctionType = (int)EBuffFunctionType.Shield;
        r.FunctionParam6 = flat;
        r.UpgradeParam6 = 20f;
        r.FunctionParam9 = id == 110 ? 0.1f : 0f;
        r.StackType = (int)EBuffStackType.ResetTime;
    });

    /// <summary>
    /// Counts the calls of TakeEffect and does nothing else. The base method is not called, so the
    /// timing of effects is seen without any result of the row's function type.
    /// </summary>
    private sealed class EffectCountingBuff : FightBuff
    {
        public EffectCountingBuff(BuffConfigRow row)
            : base(row, 1, 1)
        {
        }

        public int Effects { get; private set; }

        public override void TakeEffect() => Effects++;
    }
}
