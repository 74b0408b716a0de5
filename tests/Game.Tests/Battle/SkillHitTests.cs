/*
 * Checks what happens when a skill hits: the order of random draws, the damage figure, the events
 * sent, the records written and the flight of projectiles. Tests of chance run a second
 * MersenneTwister from the arena's seed and compare state hashes, which shows both how many draws
 * were made and that nothing else drew. Cast tests start a skill, step time with Update or
 * SkillArena.Step, then read the skill's result, the Recorder's events and the records from
 * Results. The last test checks the arc's points by geometry alone, without a battle.
 */
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Hero.Skills.Targets;
using Game.Content.Assets;
using Game.Core;
using Game.Core.Files;
using Game.Core.Net.Records.tutorial;
using Game.Platform;
using System.Numerics;

namespace Game.Tests.Battle;

public class SkillHitTests : BattleTestBase
{
    private const int SkillId = 9700;

    /// <summary>
    /// Flattens the records of all frames in frame order, so First is the earliest one written. It
    /// relies on the battle having a serializer.
    /// </summary>
    private static List<SkillResultInfo> Results(SkillArena arena) =>
        arena.Manager.GetFightDataSerlizer()!.FightFrameData.FrameReportDatas.SelectMany(f => f.SkillResultInfoList).ToList();

    [Fact]
    public void AHitDrawsDodgeThenCritThenParryThenTheDamageFactor()
    {
        // The arena and the script must start from the same seed, and building the arena and
        // heroes must draw nothing, or the four scripted rolls would not be the ones ResolveHit
        // gets.
        const uint seed = 4242;
        var arena = new SkillArena(seed);
        HeroActor caster = arena.Hero(true, Vector3.Zero);
        HeroActor target = arena.Hero(false, new Vector3(0f, 0f, 1f), hp: 1e6f);
        FightSkill skill = caster.GetSkillContainer().GetSkillById(BattleFixture.PlainAttackId)!;

        // The script: the same generator, drawn in the order the rules give.
        var script = new MersenneTwister(seed, null);
        // The upper bound comes first. These calls must stay in this order, since each one moves
        // the generator on and decides the value of the next.
        int dodge = script.NextInRange(10000, 1);
        int crit = script.NextInRange(10000, 1);
        int parry = script.NextInRange(10000, 1);
        int factor = script.NextInRange(10500, 9500);

        // Chances put each roll just on the side its own draw decides: no dodge, a crit, a parry.
        Property attacker = caster.GetActorProperty();
        Property defender = target.GetActorProperty();
        // Half a point keeps the chance clear of the roll, so the outcome does not hang on how a
        // tie is judged. A draw of 4000 gives a dodge chance of 0.39995, just too low to dodge;
        // the crit below gets +0.5 and so just succeeds.
        defender.SetAttributeVal((int)Property.AttributeType.SkillAvoid, (dodge - 0.5f) / 10000f);
        float critChance = BattleFormula.CritChance(attacker, defender, skill.GetSkillData());
        // The chance is measured first and only the difference is added to the skill's own Crit,
        // which brings the total to the wanted value whatever the two heroes' properties
        // contribute.
        skill.GetSkillData().Crit += ((crit + 0.5f) / 10000f) - critChance;
        // Parry is a whole number of thousandths: the smallest one whose chance is above the parry draw.
        Assert.Equal(attacker.Level, defender.Level);
        // Integer division drops the last digit: a draw of 4567 gives 457, which is 4570 in
        // ten-thousandths and so just above the draw.
        defender.SetAttributeVal((int)Property.AttributeType.Parry, (parry / 10) + 1);

        SkillHitResult? result = skill.ResolveHit(new ActorSkillTarget(ActorSkillTarget.TargetKind.Main, target));

        SkillConfigRow row = skill.GetSkillData();
        float raw = BattleFormula.RoundAsTwoDecimalText((row.InitialDamage + (attacker.ATK * row.InitialDamagePer)) + (Math.Min(row.MaxLevel, attacker.Level) * row.AddDamagePer));
        // Defence comes off first with at least 1 left, then the parry halves it, the crit
        // multiplies it, and the last draw scales it by 0.95 to 1.05 (10250 gives 1.025). Flooring
        // comes last; rounding earlier could shift the result by a point.
        float expected = MathF.Floor(MathF.Max(raw - defender.DEF, 1f) * 0.5f * attacker.CritDamageAdd * (factor / 10000f));
        // The hit is both parried and critical, and the crit is the type reported. Damage shows as
        // a negative blood change.
        Assert.Equal(SkillHitResult.HitResultType.Crit, result!.m_resultType);
        Assert.Equal(-(int)expected, result.m_bloodChange);
        // Equal hashes prove that ResolveHit made exactly the four scripted draws; a fifth or a
        // missing one would put every later roll of the battle out of step.
        Assert.Equal(script.StateHash(), arena.Manager.GetMersenneTwister()!.StateHash());
    }

    [Fact]
    public void ADodgedHitDrawsOnceAndIsAMissThatCountsForNothing()
    {
        var arena = new SkillArena(77);
        HeroActor caster = arena.Hero(true, Vector3.Zero);
        HeroActor target = arena.Hero(false, new Vector3(0f, 0f, 1f));
        // An avoid value of 1 makes the dodge certain whatever the roll, but the roll is still
        // made, so the script below moves on by one draw.
        target.GetActorProperty().SetAttributeVal((int)Property.AttributeType.SkillAvoid, 1f);
        var hurt = new Recorder(arena, EventIds.FIGHT_ACTOR_HURT_AFTER_DAMAGE, EventIds.FIGHT_ACTOR_SKILL_MISS, EventIds.FIGHT_AOE_EFFECT_ON_COUNT);
        var script = new MersenneTwister(77, null);
        script.NextInRange(10000, 1);
        FightSkill skill = caster.GetSkillContainer().GetSkillById(BattleFixture.PlainAttackId)!;
        float hp = target.GetActorProperty().GetCurrentHP();

        SkillArena.Cast(caster, skill);
        skill.Update(0.5f, false);

        Assert.Equal(script.StateHash(), arena.Manager.GetMersenneTwister()!.StateHash());
        Assert.Equal(hp, target.GetActorProperty().GetCurrentHP());
        Assert.Equal(SkillHitResult.HitResultType.Miss, skill.GetSkillResult().m_HPList.Single().m_resultType);
        // The hurt event is registered too, so its absence from this list shows that a miss does
        // not send it.
        Assert.Equal(new[] { EventIds.FIGHT_ACTOR_SKILL_MISS, EventIds.FIGHT_AOE_EFFECT_ON_COUNT }, hurt.Ids);
        // The count event still goes out, with 0 as its argument 2, although one target was aimed
        // at.
        Assert.Equal(0, hurt.Last(EventIds.FIGHT_AOE_EFFECT_ON_COUNT)!.GetArg(2));
        SkillResultInfo record = Results(arena).Single();
        // A dodged cast still leaves a record under its cast id, only with no results in it. A
        // cast that found no target leaves no record, as the next test shows.
        Assert.Empty(record.SkillResults);
        Assert.Equal(skill.ServerID, record.SkillUniqueID);
    }

    [Fact]
    public void ACastWithoutTargetsSendsOnlyTheUseEventAndRecordsNothing()
    {
        var arena = new SkillArena();
        HeroActor caster = arena.Hero(true, Vector3.Zero);
        var events = new Recorder(arena, EventIds.FIGHT_ACTOR_USE_HURT_SKILL, EventIds.FIGHT_AOE_EFFECT_ON_COUNT, EventIds.FIGHT_ACTOR_ATTACK_AFTER_DAMAGE);
        FightSkill skill = caster.GetSkillContainer().GetSkillById(BattleFixture.PlainAttackId)!;

        // The arena holds no enemy, so the plain attack finds nobody. The count and after-damage
        // events are registered only to show that they stay out.
        skill.Cast();
        skill.Update(0.5f, false);

        Assert.Equal(new[] { EventIds.FIGHT_ACTOR_USE_HURT_SKILL }, events.Ids);
        Assert.Empty(Results(arena));
    }

    [Fact]
    public void BothHealsAlliesAndHurtsEnemiesWithinOneCast()
    {
        var arena = new SkillArena();
        arena.Skill(SkillId, r =>
        {
            r.DamageType = (int)EDamageType.Both;
            r.TargetType = (int)ESkillCamp.Both;
            r.TargetAI = (int)ESkillTargetAI.All;
            r.TargetAIParam = 0;
        });
        HeroActor caster = arena.Hero(true, Vector3.Zero, skills: SkillId);
        HeroActor ally = arena.Hero(true, new Vector3(1f, 0f, 0f), hp: 1000f);
        HeroActor enemy = arena.Hero(false, new Vector3(0f, 0f, 1f), hp: 1000f);
        // The ally must be below full health or the heal could not show. The recorder is made
        // after this loss, so nothing sent by the set-up can reach it.
        ally.ChangeHP(-300, null, 0f, false, false, false, 0);
        FightSkill skill = caster.GetSkillContainer().GetSkillById(SkillId)!;
        var events = new Recorder(arena, EventIds.FIGHT_ACTOR_HURT_AFTER_DAMAGE, EventIds.FIGHT_ACTOR_ATTACK_AFTER_DAMAGE);

        SkillArena.Cast(caster, skill);
        skill.Update(0.5f, false);

        List<SkillHitResult> results = skill.GetSkillResult().m_HPList;
        // The caster is among its own targets, and its side comes before the enemy, so index 1 is
        // the healed ally and index 2 the hurt enemy.
        Assert.Equal(new FightActor[] { caster, ally, enemy }, results.Select(r => r.GetTargetActor()));
        Assert.True(results[1].m_bloodChange > 0);
        Assert.True(results[2].m_bloodChange < 0);
        Assert.True(ally.GetActorProperty().GetCurrentHP() > ally.GetActorProperty().MaxHP - 300);
        Assert.Equal(3, Results(arena).Single().SkillResults.Count);

        // The after-damage events belong to damaging skills only.
        Assert.Empty(events.Ids);
    }

    /// <summary>
    /// None still yields a result, while GetHurt and the undefined 17 yield null. In all three
    /// cases the generator's state must not move, as a stray draw would change the rolls that
    /// follow.
    /// </summary>
    [Theory]
    [InlineData((int)EDamageType.None, true)]
    [InlineData((int)EDamageType.GetHurt, false)]
    [InlineData(17, false)]
    public void DamagelessAndUnsupportedTypesDrawNothing(int damageType, bool hasResult)
    {
        var arena = new SkillArena();
        arena.Skill(SkillId, r => r.DamageType = damageType);
        HeroActor caster = arena.Hero(true, Vector3.Zero, skills: SkillId);
        HeroActor enemy = arena.Hero(false, new Vector3(0f, 0f, 1f));
        ulong before = arena.Manager.GetMersenneTwister()!.StateHash();

        SkillHitResult? result = caster.GetSkillContainer().GetSkillById(SkillId)!.ResolveHit(new ActorSkillTarget(ActorSkillTarget.TargetKind.Main, enemy));

        Assert.Equal(hasResult, result != null);
        Assert.Equal(before, arena.Manager.GetMersenneTwister()!.StateHash());
    }

    [Fact]
    public void AProjectileOverSixUnitsAtSpeedTwelveHitsHalfASecondLaterUnderItsLaunchId()
    {
        var arena = new SkillArena();
        // Onset and blood delay are zero so that flight time is the only wait: 6 units at speed 12
        // take 0.5 s. The length of 7 keeps the enemy at 6 within reach.
        arena.Skill(SkillId, r =>
        {
            r.FlyType = (int)EFlyType.Fly;
            r.FlyStyle = (int)FlySkillComponent.EFlyStyle.Straight;
            r.FlySpeed = 12;
            r.Length = 7f;
            r.OnsetTime = 0f;
            r.BloodDelayTime = 0f;
            r.ActionTime = 100f;
            r.CDTime = 0f;
        });
        HeroActor caster = arena.Hero(true, Vector3.Zero, skills: SkillId);
        HeroActor enemy = arena.Hero(false, new Vector3(0f, 0f, 6f), hp: 1e6f);
        FightSkill skill = caster.GetSkillContainer().GetSkillById(SkillId)!;
        float hp = enemy.GetActorProperty().GetCurrentHP();
        SkillArena.Cast(caster, skill);
        // Read before the second cast, which gives the skill a new ServerID; the projectile must
        // keep the id it was launched under.
        uint launch = skill.ServerID;
        Assert.Single(arena.Scene.m_effectTransformList);

        int steps = 0;
        // The limit of 100 ends the loop if the projectile does not land, so the step count fails
        // below instead of the test hanging.
        while (enemy.GetActorProperty().GetCurrentHP() == hp && steps < 100)
        {
            arena.Step(caster);
            steps++;
            if (steps == 4)
            {
                // A second cast does not stop the first projectile.
                skill.Cast();
            }
        }

        // 0.5 s: the tween completes on the first step that takes it strictly past its length.
        float t = 0f;
        int expected = 0;
        // Adds the step in floats just as a running clock would, so rounding is the same as in the
        // flight. Landing exactly on the end is not enough: with a step of 0.25, two steps reach a
        // ratio of 1 and a third is still needed.
        while (t / 0.5f <= 1f)
        {
            t += ClientHandler.E_STEP;
            expected++;
        }

        Assert.Equal(expected, steps);
        Assert.Equal(launch, Results(arena).First().SkillUniqueID);
        Assert.NotEqual(launch, skill.ServerID);
    }

    [Fact]
    public void TwoTargetsGetTwoProjectilesAndTwoRecords()
    {
        var arena = new SkillArena();
        // The targets stand 1 and 4 units away, so at speed 10 the flights last 0.1 and 0.4 s.
        // Each landing writes a record of its own with one result, rather than both sharing the
        // cast's record.
        arena.Skill(SkillId, r =>
        {
            r.FlyType = (int)EFlyType.Fly;
            r.FlySpeed = 10;
            r.TargetAI = (int)ESkillTargetAI.All;
            r.Length = 9f;
        });
        HeroActor caster = arena.Hero(true, Vector3.Zero, skills: SkillId);
        arena.Hero(false, new Vector3(0f, 0f, 1f), hp: 1e6f);
        arena.Hero(false, new Vector3(0f, 0f, 4f), hp: 1e6f);
        SkillArena.Cast(caster, caster.GetSkillContainer().GetSkillById(SkillId)!);
        for (int i = 0; i < 40; i++)
        {
            arena.Step(caster);
        }

        List<SkillResultInfo> records = Results(arena);
        Assert.Equal(2, records.Count);
        Assert.All(records, r => Assert.Single(r.SkillResults));
        // Landed projectiles must leave the scene's list, or it would grow with every cast.
        Assert.Empty(arena.Scene.m_effectTransformList);
    }

    [Fact]
    public void AnArcOfTheSecondParabolaCentresBelowTheMidpointAndStartsAtTheStart()
    {
        Vector3[] path = FlySkillComponent.ArcPath(Vector3.Zero, new Vector3(10f, 0f, 0f), FlySkillComponent.EFlyStyle.Parabola2, 0f)!;

        Assert.Equal(FlySkillComponent.ArcPoints, path.Length);
        Assert.True(Vector3.Distance(Vector3.Zero, path[0]) < 1e-4f);
        // The sampled points stop short of the target at x = 10, so the last one must not be taken
        // for the end point.
        Assert.True(path[^1].X < 10f);

        // Every point lies on the circle around (5, −12.0710…, 0) through the start.
        var centre = new Vector3(5f, -5f / 0.41421357f, 0f);
        // The centre lies 5 along and about 12.07 below the start, which makes the radius about
        // 13.07. The tolerance of 0.001 allows for float error in the sampled points.
        float radius = Vector3.Distance(centre, Vector3.Zero);
        Assert.All(path, p => Assert.InRange(Vector3.Distance(centre, p), radius - 1e-3f, radius + 1e-3f));
        // A style without an arc of this kind gives null, so callers have to check before reading
        // points.
        Assert.Null(FlySkillComponent.ArcPath(Vector3.Zero, Vector3.UnitX, FlySkillComponent.EFlyStyle.RandomParabola, 0f));
    }

    /// <summary>Records the events of the given ids on the battle's hub, in order.</summary>
    private sealed class Recorder : IEventReceiver
    {
        private readonly List<GameEvent> m_events = new();

        /// <summary>
        /// Registers for the given ids at once, so only events sent after construction are seen.
        /// Tests create it after their set-up and before the cast.
        /// </summary>
        public Recorder(SkillArena arena, params int[] ids)
        {
            foreach (int id in ids)
            {
                arena.Manager.GetFightEventManager().RegisterEventReceiver(this, id);
            }
        }

        public List<int> Ids => m_events.Select(e => e.GetEventType()).ToList();

        /// <summary>
        /// Returns null when no such event arrived, which lets a caller tell a missing event from
        /// one with a wrong argument.
        /// </summary>
        public GameEvent? Last(int id) => m_events.LastOrDefault(e => e.GetEventType() == id);

        public void OnEvent(GameEvent e) => m_events.Add(e);
    }
}
