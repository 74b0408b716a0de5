/*
 * Checks when buff listeners fire, what holds them back, and who receives the buffs they hand out.
 * Most tests follow one path: build a buff row through the bench, lay it on a holder to get its
 * listener, send a fight event or change a hero, then compare the listener's trigger count with
 * the number of offers a hero received. The two numbers are checked separately because a listener
 * can count a trigger and still hand out nothing. Cooldowns and buff lifetimes move on only when
 * the test steps frames, so events sent back to back fall in the same frame.
 */
using Engine.Diagnostics;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Buffs.Listeners;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
using Game.Content.Assets;
using Game.Core;
using Game.Core.Files;
using Game.Core.Script;
using Game.Lua.Tables;
using Game.Platform;

namespace Game.Tests.Battle;

/// <summary>The listener base (trigger, cooldown, limit, actions) and the HP-below, count, attribute and channel-break kinds.</summary>
public class BuffListenerTests : BattleTestBase
{
    /// <summary>
    /// The HP-below listener is chosen by the monitor type SkillHurt, and it is a float because the
    /// bench takes the monitor type in that form.
    /// </summary>
    private const float HpBelow = (float)EBuffMonitorType.SkillHurt;

    private readonly ListenerBench m_bench;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so heroes, rows and trigger
    /// counts start afresh in every theory row.
    /// </summary>
    public BuffListenerTests()
    {
        m_bench = new ListenerBench();
    }

    /// <summary>
    /// The bench is built after the base constructor has run, so it is torn down first, in reverse
    /// order.
    /// </summary>
    public override void Dispose()
    {
        m_bench.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The threshold is exactly what SetHp returns for 300 HP, so 299 HP fires while 300 and 301 do
    /// not. An HP equal to the threshold therefore counts as not below it.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1)]
    [InlineData(0f, 0)]
    [InlineData(1f, 0)]
    public void HpBelowFiresOnlyStrictlyBelowItsThreshold(float hpOffset, int fires)
    {
        ListenerBench bench = m_bench;
        HeroActor holder = bench.Hero(true);
        HeroActor enemy = bench.Hero(false);
        float threshold = ListenerBench.SetHp(holder, 300f);
        BuffListener listener = ListenerBench.Lay(bench.Row(HpBelow, r => AfterDamageOnSelf(r, threshold)), holder);

        ListenerBench.SetHp(holder, 300f + hpOffset);
        bench.Send(EventIds.FIGHT_ACTOR_HURT_AFTER_DAMAGE, holder, enemy);

        Assert.Equal(fires, listener.m_triggerCount);
    }

    /// <summary>
    /// With no cooldown all four hits fire. With a 2 s cooldown the first fires, the next two are
    /// held back and the fourth fires, which makes 2. A limit of 3 is not reached by those two, so
    /// the buff stays. A limit of 1 is used up by the first hit, the buff goes, and the later hits
    /// find no listener.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 4, true)]
    [InlineData(2f, 0, 2, true)]
    [InlineData(2f, 3, 2, true)]
    [InlineData(0f, 1, 1, false)]
    public void HpBelowFiresOnEveryLowHitWhileReadyAndItsLimitRemovesTheBuff(float cooldown, int limit, int fires, bool held)
    {
        ListenerBench bench = m_bench;
        HeroActor holder = bench.Hero(true);
        HeroActor enemy = bench.Hero(false);
        BuffConfigRow row = bench.Row(HpBelow, r =>
        {
            AfterDamageOnSelf(r, 0.5f);
            r.InternalCD = cooldown;
            r.MaxTriggerTime = limit;
            r.MonitorParam2 = (int)DamageBuffListener.ListenTargetType.Self;
        });
        BuffListener listener = ListenerBench.Lay(row, holder);
        ListenerBench.SetHp(holder, 100f);

        // Three low hits in one frame, then a fourth after a 2 s cooldown has run out (61 frames of 0.033 s).
        for (int i = 0; i < 3; i++)
        {
            bench.Send(EventIds.FIGHT_ACTOR_HURT_AFTER_DAMAGE, holder, enemy);
        }

        ListenerBench.Step(61, holder);
        bench.Send(EventIds.FIGHT_ACTOR_HURT_AFTER_DAMAGE, holder, enemy);

        Assert.Equal(fires, ListenerBench.Offers(holder));
        Assert.Equal(held, holder.GetBuffContainer().FindBuffById(row.ID) != null);
    }

    [Fact]
    public void ACooldownIsStillRunningOneFrameBeforeItsEnd()
    {
        ListenerBench bench = m_bench;
        HeroActor holder = bench.Hero(true);
        HeroActor enemy = bench.Hero(false);
        // The threshold is compared with a share of HP and not with points: elsewhere 0.5 lets 100
        // HP through and stops 900. A value of 1.5 is thus passed by an unhurt hero, which takes
        // HP out of the test.
        BuffListener listener = ListenerBench.Lay(bench.Row(HpBelow, r => { AfterDamageOnSelf(r, 1.5f); r.InternalCD = 2f; }), holder);

        bench.Send(EventIds.FIGHT_ACTOR_HURT_AFTER_DAMAGE, holder, enemy);
        // 60 frames of 0.033 s make 1.98 s, so about 0.02 s of the 2 s cooldown is left when the
        // second hit arrives.
        ListenerBench.Step(60, holder);
        bench.Send(EventIds.FIGHT_ACTOR_HURT_AFTER_DAMAGE, holder, enemy);

        // A held-back trigger is not counted either.
        Assert.Equal(1, listener.m_triggerCount);
        Assert.True(listener.m_cdTime > 0f);
    }

    /// <summary>
    /// MonitorParam1 chooses whose HP is tested, but the hit itself must still land on the holder.
    /// That is why the hit on the friend counts nothing although the attacker is already low.
    /// </summary>
    [Fact]
    public void HpBelowCountsOnlyHitsOnItsHolderAndCanTestTheAttackersHp()
    {
        ListenerBench bench = m_bench;
        HeroActor holder = bench.Hero(true);
        HeroActor friend = bench.Hero(true);
        HeroActor enemy = bench.Hero(false);
        BuffListener onAttacker = ListenerBench.Lay(bench.Row(HpBelow, r =>
        {
            AfterDamageOnSelf(r, 0.5f);
            r.MonitorParam1 = (int)DamageBuffListener.ListenActorType.Target;
        }), holder);
        ListenerBench.SetHp(enemy, 100f);

        bench.Send(EventIds.FIGHT_ACTOR_HURT_AFTER_DAMAGE, friend, enemy);
        Assert.Equal(0, onAttacker.m_triggerCount);
        bench.Send(EventIds.FIGHT_ACTOR_HURT_AFTER_DAMAGE, holder, enemy);
        Assert.Equal(1, onAttacker.m_triggerCount);

        // The holder itself is well; a healthy attacker no longer fires it.
        ListenerBench.SetHp(enemy, 900f);
        bench.Send(EventIds.FIGHT_ACTOR_HURT_AFTER_DAMAGE, holder, enemy);
        Assert.Equal(1, onAttacker.m_triggerCount);
    }

    /// <summary>
    /// An empty receiver means that neither hero gets the buffs. Enemy and Friend are judged from
    /// the holder's side and give nothing when the attacker is on the wrong one, while Both reaches
    /// the attacker and not the holder. The trigger is counted once in each row, whether or not
    /// anyone receives.
    /// </summary>
    [Theory]
    [InlineData(DamageBuffListener.ListenTargetType.Self, false, "holder")]
    [InlineData(DamageBuffListener.ListenTargetType.Enemy, false, "attacker")]
    [InlineData(DamageBuffListener.ListenTargetType.Enemy, true, "")]
    [InlineData(DamageBuffListener.ListenTargetType.Friend, true, "attacker")]
    [InlineData(DamageBuffListener.ListenTargetType.Friend, false, "")]
    [InlineData(DamageBuffListener.ListenTargetType.Both, false, "attacker")]
    [InlineData(DamageBuffListener.ListenTargetType.Unknown, false, "")]
    public void TheTargetSideChoosesWhoGetsTheTriggerBuffs(DamageBuffListener.ListenTargetType side, bool friendlyAttacker, string receiver)
    {
        ListenerBench bench = m_bench;
        HeroActor holder = bench.Hero(true);
        HeroActor attacker = bench.Hero(friendlyAttacker);
        // MonitorParam2 is set after the helper has run, because the helper writes Self into it.
        BuffListener listener = ListenerBench.Lay(bench.Row(HpBelow, r => { AfterDamageOnSelf(r, 1.5f); r.MonitorParam2 = (int)side; }), holder);

        bench.Send(EventIds.FIGHT_ACTOR_HURT_AFTER_DAMAGE, holder, attacker);

        Assert.Equal(1, listener.m_triggerCount);
        Assert.Equal(receiver == "holder" ? 1 : 0, ListenerBench.Offers(holder));
        Assert.Equal(receiver == "attacker" ? 1 : 0, ListenerBench.Offers(attacker));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(0)]
    [InlineData(7)]
    public void AnyOtherEventValueCountsAndCoolsDownWithoutActing(int action)
    {
        ListenerBench bench = m_bench;
        HeroActor holder = bench.Hero(true);
        HeroActor enemy = bench.Hero(false);
        BuffConfigRow row = bench.Row(HpBelow, r =>
        {
            AfterDamageOnSelf(r, 1.5f);
            r.MonitorParam2 = (int)DamageBuffListener.ListenTargetType.Self;
            r.Event = action;
            r.InternalCD = 1f;
        });
        BuffListener listener = ListenerBench.Lay(row, holder);

        bench.Send(EventIds.FIGHT_ACTOR_HURT_AFTER_DAMAGE, holder, enemy);

        Assert.Equal(1, listener.m_triggerCount);
        // No frame is stepped after the hit, so the full cooldown of 1 s must still be there.
        Assert.Equal(1f, listener.m_cdTime);
        Assert.Equal(0, ListenerBench.Offers(holder));
        // The expected end state is worked out from the action value, so a row expects an ended
        // buff only if its value equals EndBuff.
        Assert.Equal(action == (int)EBuffEvent.EndBuff, listener.m_buff.IsEnd());
    }

    [Fact]
    public void TheEndBuffActionFinishesTheBuffAndItsContainerFinishesItAgain()
    {
        ListenerBench bench = m_bench;
        HeroActor holder = bench.Hero(true);
        HeroActor enemy = bench.Hero(false);
        // Each finish lays one more stack of an end-call buff on the holder.
        const int endCallId = 8799;
        ListenerBench.Table(ListenerBench.Plain(endCallId, r =>
        {
            r.TargetType = (int)EBuffTargetType.Holder;
            r.StackType = (int)EBuffStackType.StackEffect;
            // The cap must leave room for a second stack, as a cap of 1 would hide the second
            // finish that this test counts.
            r.MaxStack = 9;
        }));
        BuffConfigRow row = bench.Row(HpBelow, r =>
        {
            AfterDamageOnSelf(r, 1.5f);
            r.Event = (int)EBuffEvent.EndBuff;
            r.EndCallBuff = new[] { endCallId };
        });
        ListenerBench.Lay(row, holder);

        bench.Send(EventIds.FIGHT_ACTOR_HURT_AFTER_DAMAGE, holder, enemy);
        // The action ends the buff at once, which gives the first stack, but leaves it in the
        // container. The next container update takes it out and finishes it again, which gives the
        // second.
        Assert.NotNull(holder.GetBuffContainer().FindBuffById(row.ID));
        Assert.Equal(1, holder.GetBuffContainer().FindBuffById(endCallId)!.GetCount());

        ListenerBench.Step(1, holder);

        Assert.Null(holder.GetBuffContainer().FindBuffById(row.ID));
        Assert.Equal(2, holder.GetBuffContainer().FindBuffById(endCallId)!.GetCount());
    }

    /// <summary>
    /// Offers are the hit count capped by the largest value and never below zero: 5 hits with a
    /// largest of 3 give 3, 2 hits give 2, and a largest of -1 gives none. However many hits are
    /// reported, the event is one trigger, even when nothing is offered.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 3)]
    [InlineData(2, 3, 2)]
    [InlineData(0, 3, 0)]
    [InlineData(4, -1, 0)]
    public void ACountListenerOffersEachTriggerBuffOncePerCountedHitUpToItsLargest(int hits, int largest, int offers)
    {
        ListenerBench bench = m_bench;
        HeroActor holder = bench.Hero(true);
        BuffListener listener = ListenerBench.Lay(bench.Row((float)EBuffMonitorType.EffectCount, r => Count(r, CountBuffListener.CountMonitorType.Self, largest)), holder);

        bench.Send(EventIds.FIGHT_AOE_EFFECT_ON_COUNT, holder, ListenerBench.WatchedId, hits);

        Assert.Equal(offers, ListenerBench.Offers(holder));
        Assert.Equal(1, listener.m_triggerCount);
    }

    /// <summary>
    /// Self ignores a cast by another hero, while Other and UnKnown both accept one. The last row
    /// sends a skill id other than the watched one, which does not fire.
    /// </summary>
    [Theory]
    [InlineData(CountBuffListener.CountMonitorType.Self, true, ListenerBench.WatchedId, 1)]
    [InlineData(CountBuffListener.CountMonitorType.Self, false, ListenerBench.WatchedId, 0)]
    [InlineData(CountBuffListener.CountMonitorType.Other, false, ListenerBench.WatchedId, 1)]
    [InlineData(CountBuffListener.CountMonitorType.UnKnown, false, ListenerBench.WatchedId, 1)]
    [InlineData(CountBuffListener.CountMonitorType.Other, true, 5002, 0)]
    public void ACountListenerWatchesOneSkillOfItsHolderOrOfAnyone(CountBuffListener.CountMonitorType mode, bool byHolder, int skillId, int fires)
    {
        ListenerBench bench = m_bench;
        HeroActor holder = bench.Hero(true);
        HeroActor other = bench.Hero(false);
        BuffListener listener = ListenerBench.Lay(bench.Row((float)EBuffMonitorType.EffectCount, r => Count(r, mode, 3)), holder);
        HeroActor caster = byHolder ? holder : other;

        bench.Send(EventIds.FIGHT_AOE_EFFECT_ON_COUNT, caster, skillId, 2);

        // The counted skill's caster is the listen target.
        Assert.Equal(fires, listener.m_triggerCount);
        // Two hits stay under the largest value of 3, so each firing makes two offers, and they go
        // to whoever cast the skill.
        Assert.Equal(2 * fires, ListenerBench.Offers(caster));
    }

    [Fact]
    public void ACountListenerCoolingDownCountsNothingAndItsLimitRemovesItsBuff()
    {
        ListenerBench bench = m_bench;
        HeroActor holder = bench.Hero(true);
        BuffConfigRow row = bench.Row((float)EBuffMonitorType.EffectCount, r =>
        {
            Count(r, CountBuffListener.CountMonitorType.Self, 3);
            r.InternalCD = 1f;
            r.MaxTriggerTime = 2;
        });
        BuffListener listener = ListenerBench.Lay(row, holder);

        bench.Send(EventIds.FIGHT_AOE_EFFECT_ON_COUNT, holder, ListenerBench.WatchedId, 1);
        bench.Send(EventIds.FIGHT_AOE_EFFECT_ON_COUNT, holder, ListenerBench.WatchedId, 1);
        Assert.Equal(1, listener.m_triggerCount);
        Assert.NotNull(holder.GetBuffContainer().FindBuffById(row.ID));

        // 31 frames make 1.023 s, just past the 1 s cooldown, so the next event is the second
        // trigger and reaches the limit of 2.
        ListenerBench.Step(31, holder);
        bench.Send(EventIds.FIGHT_AOE_EFFECT_ON_COUNT, holder, ListenerBench.WatchedId, 1);

        Assert.Equal(2, listener.m_triggerCount);
        Assert.Null(holder.GetBuffContainer().FindBuffById(row.ID));
        Assert.Equal(2, ListenerBench.Offers(holder));
    }

    [Fact]
    public void AnAttributeListenerFiresOnEveryChangeOfItsHoldersAttributeAndHandsOnNoTargets()
    {
        ListenerBench bench = m_bench;
        HeroActor holder = bench.Hero(true);
        HeroActor other = bench.Hero(true);
        BuffListener listener = ListenerBench.Lay(
            bench.Row((float)EBuffMonitorType.PropertyValueChanged, r => r.MonitorParam1 = (int)Property.AttributeType.CurrentMP), holder);

        // A rise and a fall of the holder's MP each count. The other hero's MP and the holder's HP
        // are there to show that both the hero and the attribute have to match.
        holder.ChangeMP(10f, false);
        holder.ChangeMP(-5f, false);
        other.ChangeMP(10f, false);
        holder.ChangeHP(10, holder, 0f, false, false, false, 0);

        Assert.Equal(2, listener.m_triggerCount);
        Assert.Equal(0, ListenerBench.Offers(holder) + ListenerBench.Offers(other));
    }

    [Fact]
    public void AChannelBreakListenerAnswersItsBuffsCasterNotItsHolder()
    {
        ListenerBench bench = m_bench;
        HeroActor holder = bench.Hero(true);
        HeroActor caster = bench.Hero(true);
        BuffListener listener = ListenerBench.Lay(bench.Row((float)EBuffMonitorType.GuideSkillBreakAfterEffect), holder, caster);

        bench.Send(EventIds.FIGHT_GUIDE_SKILL_BREAK_AFTER_EFFECT, holder);
        Assert.Equal(0, listener.m_triggerCount);
        bench.Send(EventIds.FIGHT_GUIDE_SKILL_BREAK_AFTER_EFFECT, caster);
        Assert.Equal(1, listener.m_triggerCount);
    }

    /// <summary>
    /// Both rows break the same channel and differ only in how long it has run. After 5 steps no
    /// guided tick has taken effect, so the break goes unanswered; after 25 steps one has.
    /// </summary>
    [Theory]
    [InlineData(5, 0)]
    [InlineData(25, 1)]
    public void AChannelBreakListenerFiresWhenTheCastersChannelIsBrokenAfterAGuidedTick(int steps, int fires)
    {
        ListenerBench bench = m_bench;
        bench.Arena.Skill(9710, r =>
        {
            r.CastType = (int)ECastType.Guide;
            r.GuideCount = 3;
            r.GuideFront = 200;
            r.GuideInterval = 500;
            r.OnsetTime = 0f;
            r.BloodDelayTime = 100f;
            r.ActionTime = 1500f;
            r.Length = 5f;
        });
        HeroActor caster = bench.Arena.Hero(true, System.Numerics.Vector3.Zero, skills: 9710);
        HeroActor holder = bench.Hero(true, 2f);
        // The enemy stands one unit ahead, within the skill's length of 5, and has enough HP to
        // outlast the channel's ticks.
        bench.Arena.Hero(false, new System.Numerics.Vector3(0f, 0f, 1f), hp: 1e6f);
        caster.GetController().LookAtPoint(0f, 0f, 1f);
        BuffListener listener = ListenerBench.Lay(bench.Row((float)EBuffMonitorType.GuideSkillBreakAfterEffect), holder, caster);
        FightSkill channel = caster.GetSkillContainer().GetSkillById(9710)!;
        caster.UpdateAI();
        // This guards the setup: if the AI update had not started this channel, the row that
        // expects no firing would pass for the wrong reason.
        Assert.Same(channel, caster.GetUsingSkill());

        for (int i = 0; i < steps; i++)
        {
            bench.Arena.Step(caster);
        }

        // The event comes from the skill's own break here, whereas the test above sends it by
        // hand.
        channel.TryBreak();

        Assert.Equal(fires, listener.m_triggerCount);
    }

    /// <summary>
    /// A renewal of stack type 0 gives the buff a new listener that is never begun; the old one is never ended,
    /// so it goes on firing for the buff, even after the buff itself has ended and left its holder.
    /// </summary>
    [Fact]
    public void TheOldListenerOfARenewedBuffStaysRegisteredAndOutlivesItsBuff()
    {
        ListenerBench bench = m_bench;
        HeroActor holder = bench.Hero(true);
        HeroActor enemy = bench.Hero(false);
        BuffConfigRow row = bench.Row(HpBelow, r =>
        {
            AfterDamageOnSelf(r, 1.5f);
            r.StackType = (int)EBuffStackType.None;
            r.Time = 1000f;
        });
        BuffListener old = ListenerBench.Lay(row, holder);
        BuffListener renewed = ListenerBench.Lay(row, holder);
        Assert.NotSame(old, renewed);

        bench.Send(EventIds.FIGHT_ACTOR_HURT_AFTER_DAMAGE, holder, enemy);
        // One offer shows that only the old listener answered; two registered listeners would have
        // made two.
        Assert.Equal(1, ListenerBench.Offers(holder));

        // The buff lasts 1000 ms and 31 frames make 1.023 s, so it has run out and left before the
        // second hit.
        ListenerBench.Step(31, holder);
        Assert.Null(holder.GetBuffContainer().FindBuffById(row.ID));
        bench.Send(EventIds.FIGHT_ACTOR_HURT_AFTER_DAMAGE, holder, enemy);

        Assert.Equal(2, old.m_triggerCount);
        Assert.Equal(0, renewed.m_triggerCount);
        Assert.Equal(2, ListenerBench.Offers(holder));
    }

    [Fact]
    public void AnEndedListenerHearsNothing()
    {
        ListenerBench bench = m_bench;
        HeroActor holder = bench.Hero(true);
        HeroActor enemy = bench.Hero(false);
        BuffConfigRow row = bench.Row(HpBelow, r => AfterDamageOnSelf(r, 1.5f));
        BuffListener listener = ListenerBench.Lay(row, holder);

        // Removing the buff through its container also ends its listener, so the hit that follows
        // is not counted.
        holder.GetBuffContainer().RemoveBuff(listener.m_buff);
        bench.Send(EventIds.FIGHT_ACTOR_HURT_AFTER_DAMAGE, holder, enemy);

        Assert.Equal(0, listener.m_triggerCount);
    }

    /// <summary>
    /// Each firing lays the marker again, which sets off the next firing inside the current one.
    /// The listener stops this at MaxNesting and logs an error.
    /// </summary>
    [Fact]
    public void AListenerThatSetsItselfOffIsCutInsteadOfRecursingUntilTheStackOverflows()
    {
        ListenerBench bench = m_bench;
        HeroActor holder = bench.Hero(true);
        HeroActor other = bench.Hero(true);

        // Watches the marker and lays it again: every renewal of the marker is another firing.
        BuffListener listener = ListenerBench.Lay(bench.Row((float)EBuffMonitorType.BuffEnabled, r => r.MonitorParam1 = ListenerBench.MarkerId), holder);
        var log = new LogRecorder();
        Log.AddSink(log);
        try
        {
            other.AddBuff(GameDataManager.GetInstance().GetBuffDataByID(ListenerBench.MarkerId)!, other, 1, 1);
        }
        finally
        {
            // The sink is removed even when the call throws, so that it does not go on recording
            // log entries from later tests.
            Log.RemoveSink(log);
        }

        Assert.Equal(BuffListener.MaxNesting, listener.m_triggerCount);
        // The one extra offer is the marker laid by the test itself. With a limit of 3, for
        // example, there would be 3 firings and 4 offers, the last of them unanswered.
        Assert.Equal(BuffListener.MaxNesting + 1, ListenerBench.Offers(other));
        // The colon after the id keeps a longer id that starts with the same digits from matching.
        Assert.Single(log.Errors, m => m.Contains("buff " + listener.m_buffData.ID + ":", StringComparison.Ordinal));

        // Once unwound it fires again as before.
        other.AddBuff(GameDataManager.GetInstance().GetBuffDataByID(ListenerBench.MarkerId)!, other, 1, 1);
        // The total doubles only if the nesting depth has gone back to zero; a leftover depth
        // would cut the second run short.
        Assert.Equal(2 * BuffListener.MaxNesting, listener.m_triggerCount);
    }

    /// <summary>
    /// Fills in the settings shared by the HP-below tests. It overwrites MonitorParam1 and
    /// MonitorParam2, so a test that needs other values must set them after this call.
    /// </summary>
    private static void AfterDamageOnSelf(BuffConfigRow row, float threshold)
    {
        row.MonitorParam1 = (int)DamageBuffListener.ListenActorType.Self;
        row.MonitorParam2 = (int)DamageBuffListener.ListenTargetType.Self;
        row.MonitorParam3 = (int)DamageBuffListener.ListenTime.AfterDamage;
        row.MonitorParam6 = threshold;
    }

    /// <summary>
    /// For count listeners MonitorParam2 holds the watched skill id and MonitorParam3 the cap on
    /// offers, unlike the HP-below rows, where the same fields hold the target side and the moment
    /// of the hit.
    /// </summary>
    private static void Count(BuffConfigRow row, CountBuffListener.CountMonitorType mode, int largest)
    {
        row.MonitorParam1 = (int)mode;
        row.MonitorParam2 = ListenerBench.WatchedId;
        row.MonitorParam3 = largest;
    }

    /// <summary>
    /// Keeps the messages of error entries only. Reads and writes take the same lock, so an entry
    /// logged from another thread cannot disturb a read.
    /// </summary>
    private sealed class LogRecorder : ILogSink
    {
        private readonly List<string> m_errors = new();

        public List<string> Errors
        {
            get
            {
                lock (m_errors)
                {
                    // A copy is returned so that the caller can go through it after the lock is
                    // released.
                    return m_errors.ToList();
                }
            }
        }

        public void Write(in LogEntry entry)
        {
            if (entry.Level != LogLevel.Error)
            {
                return;
            }

            lock (m_errors)
            {
                m_errors.Add(entry.Message);
            }
        }
    }
}
