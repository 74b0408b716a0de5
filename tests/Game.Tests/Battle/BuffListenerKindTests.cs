/*
 * Checks the listener kinds that fire a buff when something happens in battle. A test builds a row
 * whose monitor type picks the listener and whose monitor parameters set its filters, lays it with
 * ListenerBench.Lay, and raises the event either by hand through Send or by a real cast, HP change
 * or buff. The listener's m_triggerCount tells how often it fired, and ListenerBench.Offers tells
 * which actor the follow-up was aimed at. Event arguments are positional, so those passed to Send
 * must keep the order the listeners read.
 */
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Buffs.Listeners;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
using Game.Core;
using Game.Core.Files;
using Game.Core.Script;
using Game.Lua.Tables;
using Game.Platform;

namespace Game.Tests.Battle;

/// <summary>The skill-damage, consecutive, counting, miss, death, control, buff-added and default listener kinds.</summary>
public class BuffListenerKindTests : BattleTestBase
{
    private readonly ListenerBench m_bench;

    /// <summary>
    /// The test framework makes a new instance of the class for each case, so every case starts
    /// with its own bench and no listener from an earlier one can hear its events.
    /// </summary>
    public BuffListenerKindTests()
    {
        m_bench = new ListenerBench();
    }

    /// <summary>
    /// The bench is released before the base class tears down the battle state beneath it.
    /// </summary>
    public override void Dispose()
    {
        m_bench.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The two last rows have no kind of their own: 0 and 20109 both fall back to the default
    /// listener and do not give null or throw. The enum names do not match the class names closely,
    /// as SkillAttack gives the attack HP kind and NormalSkillAttack the skill damage kind.
    /// </summary>
    [Theory]
    [InlineData(EBuffMonitorType.SkillAttack, typeof(AttackHpBuffListener))]
    [InlineData(EBuffMonitorType.GuideSkillBreakAfterEffect, typeof(HolderEventBuffListener))]
    [InlineData(EBuffMonitorType.NormalSkillAttack, typeof(SkillDamageBuffListener))]
    [InlineData(EBuffMonitorType.SkillHurt, typeof(HpBelowBuffListener))]
    [InlineData(EBuffMonitorType.SkillAttackCrit, typeof(BigSkillDamageBuffListener))]
    [InlineData(EBuffMonitorType.SkillHurtCrit, typeof(CritHpBelowBuffListener))]
    [InlineData(EBuffMonitorType.AttackCount, typeof(CastCountBuffListener))]
    [InlineData(EBuffMonitorType.HurtCount, typeof(EventCountBuffListener))]
    [InlineData(EBuffMonitorType.Miss, typeof(MissEventBuffListener))]
    [InlineData(EBuffMonitorType.SkillAttackCount, typeof(ConsecutiveAttackBuffListener))]
    [InlineData(EBuffMonitorType.ActorDead, typeof(DeathBuffListener))]
    [InlineData(EBuffMonitorType.ActorBeControlled, typeof(ControlledBuffListener))]
    [InlineData(EBuffMonitorType.BuffEnabled, typeof(BuffAddedBuffListener))]
    [InlineData(EBuffMonitorType.EffectCount, typeof(CountBuffListener))]
    [InlineData(EBuffMonitorType.PropertyValueChanged, typeof(AttributeBuffListener))]
    [InlineData((EBuffMonitorType)0, typeof(DefaultBuffListener))]
    [InlineData((EBuffMonitorType)20109, typeof(DefaultBuffListener))]
    public void TheFactoryMakesTheKindOfEachMonitorType(EBuffMonitorType type, Type kind)
    {
        Assert.IsType(kind, ActorBuffContainer.CreateListener((int)type));
    }

    /// <summary>
    /// The monitor type is a float in the row. 20102.9 must be cut to 20102, the type of the
    /// HP-below kind; rounding it would give 20103 and another listener.
    /// </summary>
    [Fact]
    public void ABuffsListenerKindComesFromItsMonitorTypeCutToAWholeNumber()
    {
        HeroActor holder = m_bench.Hero(true);

        BuffListener listener = ListenerBench.Lay(m_bench.Row(20102.9f), holder);

        Assert.IsType<HpBelowBuffListener>(listener);
    }

    /// <summary>
    /// Attack kinds are laid on the caster and the hurt kind on the target, since each listens for
    /// its own holder. Besides BeforeDamage, a time of Unknown or 0 also keeps the skill damage
    /// kind silent; only AfterDamage fires.
    /// </summary>
    [Theory]
    [InlineData(EBuffMonitorType.SkillHurt, DamageBuffListener.ListenTime.BeforeDamage, false, 0)]
    [InlineData(EBuffMonitorType.SkillHurt, DamageBuffListener.ListenTime.AfterDamage, false, 1)]
    [InlineData(EBuffMonitorType.NormalSkillAttack, DamageBuffListener.ListenTime.BeforeDamage, true, 0)]
    [InlineData(EBuffMonitorType.NormalSkillAttack, DamageBuffListener.ListenTime.AfterDamage, true, 1)]
    [InlineData(EBuffMonitorType.NormalSkillAttack, DamageBuffListener.ListenTime.Unknown, true, 0)]
    [InlineData(EBuffMonitorType.NormalSkillAttack, (DamageBuffListener.ListenTime)0, true, 0)]
    [InlineData(EBuffMonitorType.SkillAttack, DamageBuffListener.ListenTime.BeforeDamage, true, 0)]
    [InlineData(EBuffMonitorType.SkillAttack, DamageBuffListener.ListenTime.AfterDamage, true, 1)]
    public void ListenersSetBeforeDamageNeverFireOnARealHit(EBuffMonitorType type, DamageBuffListener.ListenTime time, bool onCaster, int fires)
    {
        HeroActor caster = m_bench.Hero(true);
        HeroActor target = m_bench.Hero(false, 0.5f);
        // With avoidance at zero the target's SkillAvoid cannot make the attack miss, so the
        // damage events are raised.
        target.GetActorProperty().SetAttributeVal((int)Property.AttributeType.SkillAvoid, 0f);
        BuffListener listener = ListenerBench.Lay(m_bench.Row((float)type, r =>
        {
            r.MonitorParam1 = (int)DamageBuffListener.ListenActorType.Self;
            r.MonitorParam2 = (int)DamageBuffListener.ListenTargetType.Self;
            r.MonitorParam3 = (int)time;
            // The threshold is a share of HP, so 1.5 lies above even full HP and the HP condition
            // is met for everyone. Only the listen time can then stop the listener.
            r.MonitorParam6 = 1.5f;
        }), onCaster ? caster : target);
        FightSkill skill = caster.GetSkillContainer().GetSkillById(BattleFixture.PlainAttackId)!;

        SkillArena.Cast(caster, skill);
        // The cast only begins the skill; this half second of updating carries it to its hit.
        skill.Update(0.5f, false);

        // Proves that the hit did land, so a trigger count of 0 means the listener held back and
        // not that there was nothing to hear.
        Assert.True(target.GetActorProperty().GetCurrentHP() < target.GetActorProperty().MaxHP);
        Assert.Equal(fires, listener.m_triggerCount);
    }

    /// <summary>
    /// The edge is what separates the two kinds. With the threshold taken at 500 HP, 499 fires
    /// both, 501 fires neither, and exactly 500 fires only the skill damage kind.
    /// </summary>
    [Theory]
    [InlineData(EBuffMonitorType.NormalSkillAttack, -1f, true)]
    [InlineData(EBuffMonitorType.NormalSkillAttack, 0f, true)]
    [InlineData(EBuffMonitorType.NormalSkillAttack, 1f, false)]
    [InlineData(EBuffMonitorType.SkillAttack, -1f, true)]
    [InlineData(EBuffMonitorType.SkillAttack, 0f, false)]
    public void SkillDamageFiresAtItsThresholdAndAttackHpOnlyBelowIt(EBuffMonitorType type, float hpOffset, bool fires)
    {
        HeroActor holder = m_bench.Hero(true);
        HeroActor enemy = m_bench.Hero(false);
        // SetHp returns the share of HP that 500 comes to, which is then used as the threshold, so
        // the comparison at offset 0 is between equal floats.
        float half = ListenerBench.SetHp(holder, 500f);
        BuffListener listener = ListenerBench.Lay(m_bench.Row((float)type, r => OnHolderAfterDamage(r, half)), holder);
        ListenerBench.SetHp(holder, 500f + hpOffset);

        // The arguments are the caster, the list of actors hit and the skill used.
        m_bench.Send(EventIds.FIGHT_ACTOR_ATTACK_AFTER_DAMAGE, holder, new List<FightActor> { enemy }, PlainAttack(holder));

        Assert.Equal(fires ? 1 : 0, listener.m_triggerCount);
    }

    /// <summary>
    /// A skill id of 0 in the fourth parameter accepts every skill; any other id must equal that of
    /// the skill in the event, so 9002 rejects the plain attack.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(BattleFixture.PlainAttackId, true)]
    [InlineData(9002, false)]
    public void SkillDamageCanWatchOneSkillOfItsHolder(int skillId, bool fires)
    {
        HeroActor holder = m_bench.Hero(true);
        HeroActor other = m_bench.Hero(true);
        HeroActor enemy = m_bench.Hero(false);
        BuffListener listener = ListenerBench.Lay(m_bench.Row((float)EBuffMonitorType.NormalSkillAttack, r =>
        {
            OnHolderAfterDamage(r, 1.5f);
            r.MonitorParam4 = skillId;
        }), holder);
        var hits = new List<FightActor> { enemy };

        // The other hero's attack would fire the listener too if the caster were not checked, and
        // the count would then be 2 and not 1.
        m_bench.Send(EventIds.FIGHT_ACTOR_ATTACK_AFTER_DAMAGE, other, hits, PlainAttack(other));
        m_bench.Send(EventIds.FIGHT_ACTOR_ATTACK_AFTER_DAMAGE, holder, hits, PlainAttack(holder));

        Assert.Equal(fires ? 1 : 0, listener.m_triggerCount);
    }

    /// <summary>
    /// When the listener watches the targets, each actor hit is tested by itself. The skill damage
    /// kind takes those at or below the threshold, so half and low; the attack HP kind takes only
    /// those below it, so low alone.
    /// </summary>
    [Theory]
    [InlineData(EBuffMonitorType.NormalSkillAttack, 2, 1)]
    [InlineData(EBuffMonitorType.SkillAttack, 1, 1)]
    public void OnTheActorsHitTheLowOnesBecomeTheListenTargets(EBuffMonitorType type, int firstLowOffers, int secondLowOffers)
    {
        HeroActor holder = m_bench.Hero(true);
        HeroActor low = m_bench.Hero(false);
        HeroActor half = m_bench.Hero(false);
        HeroActor well = m_bench.Hero(false);
        float threshold = ListenerBench.SetHp(half, 500f);
        ListenerBench.SetHp(low, 100f);
        BuffListener listener = ListenerBench.Lay(m_bench.Row((float)type, r =>
        {
            r.MonitorParam1 = (int)DamageBuffListener.ListenActorType.Target;
            r.MonitorParam2 = (int)DamageBuffListener.ListenTargetType.Enemy;
            r.MonitorParam3 = (int)DamageBuffListener.ListenTime.AfterDamage;
            r.MonitorParam6 = threshold;
        }), holder);

        // One event with three targets gives one firing, however many of them are low enough; the
        // number of low targets only decides how many actors are offered the follow-up.
        m_bench.Send(EventIds.FIGHT_ACTOR_ATTACK_AFTER_DAMAGE, holder, new List<FightActor> { well, half, low }, PlainAttack(holder));
        m_bench.Send(EventIds.FIGHT_ACTOR_ATTACK_AFTER_DAMAGE, holder, new List<FightActor> { well }, PlainAttack(holder));

        // The second cast hits nobody low enough and does not fire.
        Assert.Equal(1, listener.m_triggerCount);
        // firstLowOffers is the number of targets that are low enough. Low is one of them in both
        // cases, so what is left after taking away 1 is the share of half: 1 or 0.
        Assert.Equal(firstLowOffers - 1, ListenerBench.Offers(half));
        Assert.Equal(secondLowOffers, ListenerBench.Offers(low));
        Assert.Equal(0, ListenerBench.Offers(well));
    }

    /// <summary>
    /// Critical and ordinary hits arrive under separate event ids and neither kind hears the
    /// other's. A listener for ordinary hits therefore stays silent on a critical event sent alone.
    /// </summary>
    [Theory]
    [InlineData(EBuffMonitorType.SkillAttackCrit, EventIds.FIGHT_ACTOR_ATTACK_AFTER_DAMAGE, 0)]
    [InlineData(EBuffMonitorType.SkillAttackCrit, EventIds.FIGHT_ACTOR_ATTACK_CRIT_AFTER_DAMAGE, 1)]
    [InlineData(EBuffMonitorType.NormalSkillAttack, EventIds.FIGHT_ACTOR_ATTACK_CRIT_AFTER_DAMAGE, 0)]
    public void TheCritKindsHearOnlyCriticalHits(EBuffMonitorType type, int eventId, int fires)
    {
        HeroActor holder = m_bench.Hero(true);
        HeroActor enemy = m_bench.Hero(false);
        BuffListener listener = ListenerBench.Lay(m_bench.Row((float)type, r => OnHolderAfterDamage(r, 1.5f)), holder);

        m_bench.Send(eventId, holder, new List<FightActor> { enemy }, PlainAttack(holder));

        Assert.Equal(fires, listener.m_triggerCount);
    }

    /// <summary>
    /// The hurt events carry the actor hit first and the attacker second, without the list and
    /// skill that the attack events have. The threshold of 1.5 leaves the event id as the only
    /// thing that decides.
    /// </summary>
    [Theory]
    [InlineData(EventIds.FIGHT_ACTOR_HURT_AFTER_DAMAGE, 0)]
    [InlineData(EventIds.FIGHT_ACTOR_HURT_CRIT_AFTER_DAMAGE, 1)]
    public void CritHpBelowHearsOnlyCriticalHitsOnItsHolder(int eventId, int fires)
    {
        HeroActor holder = m_bench.Hero(true);
        HeroActor enemy = m_bench.Hero(false);
        BuffListener listener = ListenerBench.Lay(m_bench.Row((float)EBuffMonitorType.SkillHurtCrit, r => OnHolderAfterDamage(r, 1.5f)), holder);

        m_bench.Send(eventId, holder, enemy);

        Assert.Equal(fires, listener.m_triggerCount);
    }

    /// <summary>
    /// With a total of 3, AAA fires on the third hit and clears the count to 0, so a fourth A
    /// starts again at 1. With clear at 0 the count runs on, so hits 3 and 4 both fire and it ends
    /// at 4. In AAB the switch to B restarts the count at 1 and lays the change buff once.
    /// </summary>
    [Theory]
    [InlineData("AAA", 1, 3, 1, 0, 0)]
    [InlineData("AAB", 1, 3, 0, 1, 1)]
    [InlineData("AAAA", 1, 3, 1, 1, 0)]
    [InlineData("AAAA", 0, 3, 2, 4, 0)]
    [InlineData("ABAB", 1, 1, 4, 0, 3)]
    public void ConsecutiveAttackCountsHitsInARowOnTheSameFirstTarget(string firsts, int clear, int total, int fires, int count, int changes)
    {
        HeroActor holder = m_bench.Hero(true);
        HeroActor a = m_bench.Hero(false);
        HeroActor b = m_bench.Hero(false);
        const int changeId = 8798;
        // The change buff is laid on the holder whenever the first target differs from the last
        // one. It stacks up to 99, so its count gives the number of switches. ABAB has 3 of them,
        // which shows that the last target is remembered even after a firing has cleared the
        // count.
        ListenerBench.Table(ListenerBench.Plain(changeId, r =>
        {
            r.TargetType = (int)EBuffTargetType.Holder;
            r.StackType = (int)EBuffStackType.StackEffect;
            r.MaxStack = 99;
        }));
        var listener = (ConsecutiveAttackBuffListener)ListenerBench.Lay(m_bench.Row((float)EBuffMonitorType.SkillAttackCount, r =>
        {
            r.MonitorParam1 = total;
            r.MonitorParam2 = changeId;
            r.MonitorParam3 = clear;
        }), holder);

        foreach (char first in firsts)
        {
            HeroActor target = first == 'A' ? a : b;
            // Both enemies are in each hit and only their order changes, so the second entry of
            // the list must have no influence on the count.
            m_bench.Send(EventIds.FIGHT_ACTOR_ATTACK_AFTER_DAMAGE, holder, new List<FightActor> { target, first == 'A' ? b : a }, PlainAttack(holder));
        }

        Assert.Equal(fires, listener.m_triggerCount);
        Assert.Equal(count, listener.attackCount);
        // The change buff is not on the holder until the first switch, so a missing buff counts as
        // 0 switches.
        Assert.Equal(changes, holder.GetBuffContainer().FindBuffById(changeId)?.GetCount() ?? 0);

        // The first target of the last hit is the listen target.
        Assert.Equal(fires, ListenerBench.Offers(a) + ListenerBench.Offers(b));
    }

    /// <summary>
    /// A total of 1 would fire on the very first hit that counts. The last target staying null
    /// shows that another caster's hit is dropped before it touches any of the listener's state.
    /// </summary>
    [Fact]
    public void ConsecutiveAttackIgnoresOtherCasters()
    {
        HeroActor holder = m_bench.Hero(true);
        HeroActor other = m_bench.Hero(true);
        HeroActor enemy = m_bench.Hero(false);
        var listener = (ConsecutiveAttackBuffListener)ListenerBench.Lay(m_bench.Row((float)EBuffMonitorType.SkillAttackCount, r => r.MonitorParam1 = 1), holder);

        m_bench.Send(EventIds.FIGHT_ACTOR_ATTACK_AFTER_DAMAGE, other, new List<FightActor> { enemy }, PlainAttack(other));

        Assert.Equal(0, listener.m_triggerCount);
        Assert.Null(listener.m_lastAttackedActor);
    }

    /// <summary>
    /// Both 0 and 1 mean every cast. With 3, seven casts fire on the third and the sixth, and the
    /// seventh is left over in the count.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 3)]
    [InlineData(1, 3, 3)]
    [InlineData(3, 7, 2)]
    public void CastCountFiresOnEveryNthDamagingCastOfItsHolder(int every, int casts, int fires)
    {
        HeroActor holder = m_bench.Hero(true);
        HeroActor other = m_bench.Hero(true);
        BuffListener listener = ListenerBench.Lay(m_bench.Row((float)EBuffMonitorType.AttackCount, r => r.MonitorParam1 = every), holder);

        for (int i = 0; i < casts; i++)
        {
            m_bench.Send(EventIds.FIGHT_ACTOR_USE_HURT_SKILL, holder);
            // The other hero casts in between. If its casts were counted, 14 events at every third
            // would give 4 firings and not 2.
            m_bench.Send(EventIds.FIGHT_ACTOR_USE_HURT_SKILL, other);
        }

        Assert.Equal(fires, listener.m_triggerCount);
    }

    /// <summary>
    /// The count and the cooldown are independent. Cast 2 fires and starts the cooldown of 1 s;
    /// cast 4 completes the count again, is held back, and the count still returns to 0. The held
    /// firing is lost, not saved for later.
    /// </summary>
    [Fact]
    public void ACountHeldBackByTheCooldownStillStartsAgain()
    {
        HeroActor holder = m_bench.Hero(true);
        var listener = (CastCountBuffListener)ListenerBench.Lay(m_bench.Row((float)EBuffMonitorType.AttackCount, r =>
        {
            r.MonitorParam1 = 2;
            r.InternalCD = 1f;
        }), holder);

        for (int i = 0; i < 4; i++)
        {
            m_bench.Send(EventIds.FIGHT_ACTOR_USE_HURT_SKILL, holder);
        }

        Assert.Equal(1, listener.m_triggerCount);
        Assert.Equal(0, listener.m_count);

        // 31 steps are enough to pass the 1 s cooldown. The next cast brings the count only to 1,
        // so it takes a second one to fire; had the count been kept at 2, the first would have
        // fired.
        ListenerBench.Step(31, holder);
        m_bench.Send(EventIds.FIGHT_ACTOR_USE_HURT_SKILL, holder);
        Assert.Equal(1, listener.m_triggerCount);
        m_bench.Send(EventIds.FIGHT_ACTOR_USE_HURT_SKILL, holder);
        Assert.Equal(2, listener.m_triggerCount);
    }

    /// <summary>
    /// Of the five losses of the holder, the second and the fourth fire. The heal and the enemy's
    /// loss in each round would raise the result if they were counted as well.
    /// </summary>
    [Fact]
    public void EventCountFiresOnEveryNthHpLossOfItsHolder()
    {
        HeroActor holder = m_bench.Hero(true);
        HeroActor enemy = m_bench.Hero(false);
        BuffListener listener = ListenerBench.Lay(m_bench.Row((float)EBuffMonitorType.HurtCount, r => r.MonitorParam1 = 2), holder);

        for (int i = 0; i < 5; i++)
        {
            holder.ChangeHP(-10, enemy, 0f, false, false, false, 0);
            holder.ChangeHP(5, holder, 0f, false, false, false, 0);
            enemy.ChangeHP(-10, holder, 0f, false, false, false, 0);
        }

        Assert.Equal(2, listener.m_triggerCount);
    }

    /// <summary>
    /// The first parameter asks that the holder is the one who missed, the second that it is the
    /// one who dodged; both at 0 accept all three events, and both at 1 accept none, as no event
    /// has the holder on both sides. The third picks who receives the follow-up: 1 the one who
    /// dodged, 2 the one who missed, 0 neither of the two.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 3, "")]
    [InlineData(1, 0, 2, 1, "holder")]
    [InlineData(1, 0, 1, 1, "enemy")]
    [InlineData(0, 1, 1, 1, "holder")]
    [InlineData(0, 1, 2, 1, "enemy")]
    [InlineData(1, 1, 1, 0, "")]
    public void AMissListenerFiltersByWhoMissedAndWhoDodged(int cause, int miss, int action, int fires, string receiver)
    {
        HeroActor holder = m_bench.Hero(true);
        HeroActor enemy = m_bench.Hero(false);
        HeroActor bystander = m_bench.Hero(false);
        BuffListener listener = ListenerBench.Lay(m_bench.Row((float)EBuffMonitorType.Miss, r =>
        {
            r.MonitorParam1 = cause;
            r.MonitorParam2 = miss;
            r.MonitorParam3 = action;
        }), holder);

        // The holder misses the enemy, the enemy misses the holder, and a bystander misses the enemy.
        m_bench.Send(EventIds.FIGHT_ACTOR_SKILL_MISS, holder, enemy);
        m_bench.Send(EventIds.FIGHT_ACTOR_SKILL_MISS, enemy, holder);
        m_bench.Send(EventIds.FIGHT_ACTOR_SKILL_MISS, bystander, enemy);

        Assert.Equal(fires, listener.m_triggerCount);
        Assert.Equal(receiver == "holder" ? fires : 0, ListenerBench.Offers(holder));
        Assert.Equal(receiver == "enemy" ? fires : 0, ListenerBench.Offers(enemy));
    }

    /// <summary>
    /// The friend side includes the holder and its caster, while type 0 matches no one. Each case
    /// sends all four deaths, so it also shows which ones are ignored.
    /// </summary>
    [Theory]
    [InlineData(DeathBuffListener.E_BUFF_TARGET, "holder")]
    [InlineData(DeathBuffListener.E_BUFF_CAST, "caster")]
    [InlineData(DeathBuffListener.E_ALL_ENEMY, "enemy")]
    [InlineData(DeathBuffListener.E_ALL_FRIEND, "holder caster friend")]
    [InlineData(0, "")]
    public void ADeathListenerWatchesItsHolderItsCasterOrEitherSide(int actorType, string firesFor)
    {
        HeroActor holder = m_bench.Hero(true);
        HeroActor caster = m_bench.Hero(true);
        HeroActor friend = m_bench.Hero(true);
        HeroActor enemy = m_bench.Hero(false);
        BuffListener listener = ListenerBench.Lay(m_bench.Row((float)EBuffMonitorType.ActorDead, r => r.MonitorParam1 = actorType), holder, caster);
        var actors = new Dictionary<string, HeroActor> { ["holder"] = holder, ["caster"] = caster, ["friend"] = friend, ["enemy"] = enemy };

        foreach ((string name, HeroActor dead) in actors)
        {
            // The count adds up over the loop, so each death is judged by whether it raised the
            // count and not by its total.
            int before = listener.m_triggerCount;
            m_bench.Send(EventIds.FIGHT_ACTOR_DEAD, dead);
            Assert.Equal(firesFor.Split(' ').Contains(name), listener.m_triggerCount > before);
        }
    }

    /// <summary>
    /// The cases above send the death event by hand. Here a loss far beyond the enemy's HP kills
    /// it, which shows that the battle itself raises the event, once per death, with the dead actor
    /// where the listener expects it.
    /// </summary>
    [Fact]
    public void ADeathListenerHearsARealDeath()
    {
        HeroActor holder = m_bench.Hero(true);
        HeroActor enemy = m_bench.Hero(false);
        BuffListener listener = ListenerBench.Lay(m_bench.Row((float)EBuffMonitorType.ActorDead, r => r.MonitorParam1 = DeathBuffListener.E_ALL_ENEMY), holder);

        enemy.ChangeHP(-100000, holder, 0f, false, false, false, 0);

        Assert.True(enemy.IsDead());
        Assert.Equal(1, listener.m_triggerCount);
    }

    [Fact]
    public void AControlListenerHearsOnlyItsHolder()
    {
        HeroActor holder = m_bench.Hero(true);
        HeroActor other = m_bench.Hero(true);
        BuffListener listener = ListenerBench.Lay(m_bench.Row((float)EBuffMonitorType.ActorBeControlled), holder);

        // Sand is a control kind, so starting it raises the controlled event that the listener
        // waits for.
        BuffConfigRow control = ListenerBench.Table(ListenerBench.Plain(8797, r => r.FunctionType = (int)EBuffFunctionType.Sand));

        other.AddBuff(control, other, 1, 1);
        Assert.Equal(0, listener.m_triggerCount);
        holder.AddBuff(control, holder, 1, 1);

        Assert.Equal(1, listener.m_triggerCount);
    }

    /// <summary>
    /// Unlike most kinds here, this one does not ask whether the event concerns its holder. The
    /// actor that received the watched buff becomes the target, so the enemy gets both follow-ups
    /// and the holder none.
    /// </summary>
    [Fact]
    public void ABuffAddedListenerFiresWhenAListedBuffLandsOnAnyoneAndLaysOnThatActor()
    {
        HeroActor holder = m_bench.Hero(true);
        HeroActor other = m_bench.Hero(false);
        BuffConfigRow watched = ListenerBench.Table(ListenerBench.Plain(ListenerBench.WatchedId));
        BuffConfigRow unwatched = ListenerBench.Table(ListenerBench.Plain(ListenerBench.WatchedId + 1));
        BuffListener listener = ListenerBench.Lay(m_bench.Row((float)EBuffMonitorType.BuffEnabled, r =>
        {
            // The same id is entered in two of the watched slots, so a listener that fired once
            // per matching entry would reach 4 and not 2.
            r.MonitorParam3 = ListenerBench.WatchedId;
            r.MonitorParam5 = ListenerBench.WatchedId;
        }), holder);

        other.AddBuff(unwatched, other, 1, 1);
        other.AddBuff(watched, other, 1, 1);
        other.AddBuff(watched, other, 1, 1);

        // Laid, then renewed: two events, one firing each however many entries match.
        Assert.Equal(2, listener.m_triggerCount);
        Assert.Equal(2, ListenerBench.Offers(other));
        Assert.Equal(0, ListenerBench.Offers(holder));
    }

    /// <summary>
    /// A row without a usable monitor type must still give a listener that can be laid. The search
    /// goes through the receivers of all event ids, so a registration under any of them would fail
    /// the test.
    /// </summary>
    [Fact]
    public void TheDefaultListenerRegistersForNothing()
    {
        HeroActor holder = m_bench.Hero(true);

        BuffListener listener = ListenerBench.Lay(m_bench.Row(0f), holder);

        Assert.IsType<DefaultBuffListener>(listener);
        Assert.DoesNotContain(m_bench.Arena.Manager.GetFightEventManager().m_receiverContainer.Values, list => list.m_container.Contains(listener));
    }

    /// <summary>
    /// The skill comes from the actor's own container, so the skill in an event belongs to the
    /// caster named in the same event.
    /// </summary>
    private static FightSkill PlainAttack(FightActor actor) => actor.GetSkillContainer().GetSkillById(BattleFixture.PlainAttackId)!;

    /// <summary>
    /// Sets the listener to watch its own holder, aim at its own holder and act after the damage.
    /// Tests that pass 1.5 switch the HP condition off in effect, since no share of HP is that
    /// high; the threshold test passes a real share.
    /// </summary>
    private static void OnHolderAfterDamage(BuffConfigRow row, float threshold)
    {
        row.MonitorParam1 = (int)DamageBuffListener.ListenActorType.Self;
        row.MonitorParam2 = (int)DamageBuffListener.ListenTargetType.Self;
        row.MonitorParam3 = (int)DamageBuffListener.ListenTime.AfterDamage;
        row.MonitorParam6 = threshold;
    }
}
