/*
 * Pins how a hero's skills are ordered, when they may be cast, and how a cast's cooldown and end
 * behave. HeroWithSkills adds three skill rows to the shared tables, points the hero's two skill
 * slots at them, creates a hero and an enemy one unit apart and returns both with the manager and
 * scene. The tests then either call the skills directly or drive the hero through UpdateAI and
 * Tick. The order in the helper matters: the tables must be complete before the actors are created
 * from them.
 */
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene;
using Game.Battle.Scene.Modes;
using Game.Lua.Tables;

namespace Game.Tests.Battle;

public class FightSkillTests : BattleTestBase
{
    private const int BigId = 9100;
    private const int ChainHeadId = 9200;
    private const int ChainNextId = 9201;

    private static (FightManager Manager, FightSceneManager Scene, HeroActor Hero, FightActor Enemy) HeroWithSkills(HeroFightController.FightType type)
    {
        var (manager, _, scene) = BattleFixture.PrepareBattle(3, type);
        GameDataManager data = GameDataManager.GetInstance();
        // The three rows start as plain attacks and differ from one only in the fields set here,
        // so a difference in behaviour comes from id, priority, cooldown or chaining.
        SkillConfigRow big = BattleFixture.PlainAttack();
        big.ID = BigId;
        big.Priority = 9;
        big.CDTime = 5000f;
        SkillConfigRow head = BattleFixture.PlainAttack();
        head.ID = ChainHeadId;
        head.NextSkill = ChainNextId;
        SkillConfigRow next = BattleFixture.PlainAttack();
        next.ID = ChainNextId;
        data.m_skillDataList.AddRange(new[] { big, head, next });
        FightHeroData row = GameDataManager.GetInstance().GetHeroDataByID(BattleFixture.HeroId)!;
        // Slot 1 gets the big skill and slot 2 just the head of the chain; the follow-up is in no
        // slot and is reached through the head's NextSkill.
        row.Skill1 = BigId;
        row.Skill2 = ChainHeadId;
        HeroActor hero = ActorFactory.CreateHero(BattleFixture.HeroId, manager)!;
        FightActor enemy = ActorFactory.CreateHero(BattleFixture.TankHeroId, manager)!;
        scene.GetAttackerTeam().AddActors(new FightActor[] { hero });
        scene.GetDefenderTeam().AddActors(new[] { enemy });
        hero.SetPosition(0f, 0f, 0f);
        enemy.SetPosition(0f, 0f, 1f);
        return (manager, scene, hero, enemy);
    }

    [Fact]
    public void FollowUpSkillsEnterFirstAndAreNotDirect()
    {
        var (_, _, hero, _) = HeroWithSkills(HeroFightController.FightType.War);
        ActorSkillSet set = hero.GetSkillContainer();

        // The order is the rule under test: 9201 stands before 9200, although 9200 is the one in
        // the slot.
        Assert.Equal(new[] { BattleFixture.PlainAttackId, BigId, ChainNextId, ChainHeadId }, set.GetSkills().Select(s => s.GetID()));
        Assert.False(set.GetSkillById(ChainNextId)!.IsDirect());
        // Both chain skills answer to order Two, and the lookup returns the one that entered
        // first, the follow-up. Setting a level by order reaches both, so head and follow-up stay
        // on the same level.
        Assert.Equal(ChainNextId, set.GetSkillByOrder((int)ESkillOrder.Two)!.GetID());
        Assert.Null(set.GetSkillByOrder((int)ESkillOrder.Three));
        set.SetLevelByOrder((int)ESkillOrder.Two, 3);
        Assert.Equal(3, set.GetSkillById(ChainHeadId)!.GetLevel());
        Assert.Equal(3, set.GetSkillById(ChainNextId)!.GetLevel());
    }

    [Fact]
    public void AnAttackersBigSkillIsGatedByEnergyNotTime()
    {
        var (_, _, hero, enemy) = HeroWithSkills(HeroFightController.FightType.War);
        FightSkill big = hero.GetSkillContainer().GetSkillById(BigId)!;
        big.SetLevel(1);
        // CanCast takes energy first and distance second. The threshold is 1000 inclusive: 999.9
        // is refused at the same distance at which 1000 passes.
        Assert.False(big.CanCast(999.9f, 1f));
        Assert.True(big.CanCast(1000f, 1f));

        // A cast empties the energy and starts the scene's big-skill countdown, but no cooldown.
        hero.GetActorProperty().SetCurrentMP(1000f);
        big.Cast();
        Assert.False(big.IsInCD());
        Assert.Equal(0f, hero.GetActorProperty().GetCurrentMP());
        // Full energy is passed in and IsInCD was just false, so this refusal can only come from
        // something other than energy or the skill's own cooldown.
        Assert.False(big.CanCast(1000f, 1f));

        // A defender's big skill outside PVP counts its cooldown.
        FightSkill enemyNormal = enemy.GetSkillContainer().GetSkillById(BattleFixture.PlainAttackId)!;
        enemyNormal.Cast();
        Assert.True(enemyNormal.IsInCD());
    }

    [Theory]
    [InlineData(2.0004f, true)]
    [InlineData(2.001f, false)]
    public void RangeComparesTenfoldDistancesWithAHalfThousandthSlack(float distance, bool inRange)
    {
        var (_, _, hero, _) = HeroWithSkills(HeroFightController.FightType.War);
        FightSkill normal = hero.GetSkillContainer().GetSkillById(BattleFixture.PlainAttackId)!;
        // With a range of 2 and a slack of 0.0005 the limit is 2.0005, so 2.0004 passes and 2.001
        // fails. Energy is 0, which a plain attack does not mind.
        Assert.Equal(inRange, normal.CanCast(0f, distance));
    }

    [Fact]
    public void CooldownReduceClampsTheFactorButScalesTheRunningCooldownAsGiven()
    {
        var (_, _, hero, _) = HeroWithSkills(HeroFightController.FightType.War);
        FightSkill normal = hero.GetSkillContainer().GetSkillById(BattleFixture.PlainAttackId)!;
        normal.Cast();
        normal.Update(0.2f, false);
        // The cooldown starts at 1.2, and an update of 0.2 leaves 1.
        Assert.Equal(1f, normal.GetCdTime(), 4);

        normal.SetReduce(10f, 2f, 1f);
        // The running cooldown is multiplied by the full factor, 1 to 30, while the next cast uses
        // the factor capped at 5: 5 * 1.2 = 6. ResetForFight then leaves those 6 as they are.
        Assert.Equal(30f, normal.GetCdTime(), 3);
        normal.Cast();
        Assert.Equal(5f * 1.2f, normal.GetCdTime(), 4);

        normal.ResetForFight();
        Assert.Equal(5f * 1.2f, normal.GetCdTime(), 4);
    }

    [Fact]
    public void AFinishedHeadlessCastIsNoLongerCurrentSoTheAiGoesOn()
    {
        var (manager, _, hero, enemy) = HeroWithSkills(HeroFightController.FightType.War);
        manager.GetClientHandler()!.FrameCount = 1;
        hero.UpdateAI();
        FightSkill? cast = hero.GetUsingSkill();
        Assert.NotNull(cast);
        Assert.Equal(BattleFixture.PlainAttackId, cast!.GetID());

        // The plain attack lasts 0.8 s; its hit lands at 0.4 s.
        float before = enemy.GetActorProperty().GetCurrentHP();
        // 25 ticks of 0.033 make 0.825 s, just past the 0.8 s cast; 24 would stop at 0.792 s with
        // the skill still running.
        for (int i = 0; i < 25; i++)
        {
            hero.Tick(0.033f, false);
        }

        Assert.True(enemy.GetActorProperty().GetCurrentHP() < before);
        Assert.Null(hero.GetUsingSkill());
        Assert.False(hero.GetController().IsInSkillState());
    }
}
