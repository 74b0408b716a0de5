/*
 * Feeds degenerate data to battle set-up, stats, projectiles, moves and area skills, and pins the
 * neutral result expected of each. The set-up tests start from BattleFixture.PrepareBattle and
 * edit the shared game data or the team before the call under test. The skill tests define a row
 * in a SkillArena, and the flight and move cases then step the caster 300 times, so that a late
 * landing, arrival or NaN position would show.
 */
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
namespace Game.Tests.Battle;

/// <summary>Inputs that would crash or hang the battle set-up get a logged, neutral result instead.</summary>
public class MendTests : BattleTestBase
{
    [Fact]
    public void ASkillChainThatLoopsBackIsCutInsteadOfRecursingForEver()
    {
        var (manager, _, scene) = BattleFixture.PrepareBattle(1, HeroFightController.FightType.PVP);
        SkillConfigRow a = BattleFixture.PlainAttack();
        a.ID = 9301;
        a.NextSkill = 9302;
        SkillConfigRow b = BattleFixture.PlainAttack();
        b.ID = 9302;
        b.NextSkill = 9301;
        GameDataManager.GetInstance().m_skillDataList.AddRange(new[] { a, b });
        // The rows and the hero's first skill must be in the game data before CreateHero, because
        // the skill chain is built from them.
        GameDataManager.GetInstance().GetHeroDataByID(BattleFixture.HeroId)!.Skill1 = 9301;

        FightActor hero = ActorFactory.CreateHero(BattleFixture.HeroId, manager)!;
        scene.GetAttackerTeam().AddActors(new[] { hero });
        hero.GetSkillContainer().SetLevelByOrder((int)ESkillOrder.OneBig, 2);

        // 9301 leads to 9302, whose link back to 9301 is cut. A follower is listed before the
        // skill that leads to it, hence 9302 ahead of 9301.
        Assert.Equal(new[] { BattleFixture.PlainAttackId, 9302, 9301 }, hero.GetSkillContainer().GetSkills().Select(s => s.GetID()));
        // The level was set by the slot's order, yet it reaches 9302 as well, so that walk along
        // the chain must also end despite the loop.
        Assert.Equal(2, hero.GetSkillContainer().GetSkillById(9302)!.GetLevel());
    }

    [Fact]
    public void ASideWithMoreActorsThanStartSlotsLeavesTheExtraOneInPlace()
    {
        var (manager, _, scene) = BattleFixture.PrepareBattle(1, HeroFightController.FightType.PVP);
        List<FightActor> six = BattleFixture.Heroes(manager, 101, 101, 101, 101, 101, 101);
        scene.GetAttackerTeam().AddActors(six);
        // The position is set before placing, so an actor left alone can be told from one moved to
        // a slot or to the origin.
        six[5].SetPosition(7f, 0f, 7f);

        scene.GetAttackerTeam().PlaceActorsAtStart();

        // Index 4 is the fifth actor and still gets a slot; the sixth has none and keeps its own
        // position.
        Assert.Equal(FightTeam.E_ATTACKER_START_POS[4], six[4].GetPosition());
        Assert.Equal(new System.Numerics.Vector3(7f, 0f, 7f), six[5].GetPosition());
    }

    [Fact]
    public void AHeroWithoutGrowthRowsKeepsAnEmptySetRatherThanFailing()
    {
        var (manager, _, _) = BattleFixture.PrepareBattle(1, HeroFightController.FightType.PVP);
        // The view carries 100 hP, but hero 999 has no growth rows, so the resulting MaxHP is 0
        // and not 100.
        var view = new HeroAttributeView(new FightHeroData { ID = 999, hP = 100f });
        Property set = Property.SetHeroProperty(new Property(manager), view, 1, 1, 1);
        Assert.Equal(0f, set.MaxHP);
        Assert.Equal(0f, Property.LuaGetProperty(12345, 1, 1, 1, Array.Empty<double>(), Array.Empty<double>()).MaxHP);
    }

    [Fact]
    public void AMaxHpBelowZeroClampsAHitInsteadOfThrowing()
    {
        var p = new Property(null);
        p.SetAttributeVal((int)Property.AttributeType.MaxHP, -10f);
        // SetCurrentHP does not clamp to MaxHP: 5 is stored although the maximum is -10, and the
        // changes below are measured from it.
        p.SetCurrentHP(5f);

        // 5 - 1 = 4 is not below 0 but is above the MaxHP of -10, so it lands on -10: a change of -15 from 5.
        Assert.Equal(-15f, p.ChangeHP(-1f));
        Assert.Equal(-10f, p.GetCurrentHP());

        // 5 - 20 = -15 is below 0 and stops at 0 first.
        p.SetCurrentHP(5f);
        Assert.Equal(-5f, p.ChangeHP(-20f));
        Assert.Equal(0f, p.GetCurrentHP());

        // Recovery sets the current HP to MaxHP without a floor at 0, so here it lowers it from 0
        // to -10.
        p.RecoveryHP();
        Assert.Equal(-10f, p.GetCurrentHP());
    }
}

public class SummonMendTests : BattleTestBase
{
    [Fact]
    public void ASummonAddedWithoutAMasterKeepsItsOwnStats()
    {
        var (manager, _, scene) = BattleFixture.PrepareBattle(1, HeroFightController.FightType.PVP);
        SummonedActor orphan = ActorFactory.CreateSummonFromMonster(BattleFixture.MonsterId, manager)!;
        // No master is assigned between creation and joining the team, so the 300 MaxHP is the
        // summon's own and its level stays 0.
        scene.GetAttackerTeam().AddActors(new FightActor[] { orphan });
        Assert.Equal(300f, orphan.GetActorProperty().MaxHP);
        Assert.Equal(0, orphan.GetActorProperty().Level);
    }

    [Fact]
    public void ARunnerWithoutABattleContextCountsFramesOnly()
    {
        var handler = new ClientHandler { BattleType = EHandlerBattleType.HERO };
        handler.UpdateByTime();
        handler.SimulateStart();
        // Neither call may fail without a context, and the two together advance the counter by
        // exactly one.
        Assert.Equal(1u, handler.FrameCount);
    }

    /// <summary>
    /// Speed 0 never lands, as the peers' endless flight; the projectile waits at its start, also for a target on
    /// the caster's own spot (0 ÷ 0), rather than at NaN. A speed below 0 gives a time below 0, which never ends either.
    /// </summary>
    [Theory]
    [InlineData(2f, 0)]
    [InlineData(0f, 0)]
    [InlineData(2f, -12)]
    public void AProjectileOfSpeedZeroOrBelowNeverLandsAndStaysAtItsStart(float distance, int speed)
    {
        var arena = new SkillArena();
        arena.Skill(9310, r =>
        {
            r.FlyType = (int)EFlyType.Fly;
            r.FlySpeed = speed;
            r.OnsetTime = 0f;
            r.Length = 5f;
        });
        HeroActor caster = arena.Hero(true, System.Numerics.Vector3.Zero, skills: 9310);
        HeroActor enemy = arena.Hero(false, new System.Numerics.Vector3(0f, 0f, distance), hp: 1e6f);
        // Taken before the cast as the baseline, so a single landed hit during the steps would
        // make the final comparison fail.
        float hp = enemy.GetActorProperty().GetCurrentHP();
        SkillArena.Cast(caster, caster.GetSkillContainer().GetSkillById(9310)!);

        for (int i = 0; i < 300; i++)
        {
            arena.Step(caster);
        }

        Assert.Equal(hp, enemy.GetActorProperty().GetCurrentHP());
        // Exactly one transform must remain: the projectile was launched and has been neither
        // removed as finished nor launched again.
        ActorController.VirtualTransform projectile = Assert.Single(arena.Scene.m_effectTransformList);
        Assert.Equal(System.Numerics.Vector3.Zero, projectile.position);
    }

    /// <summary>
    /// A speed move of speed 0 never arrives, as the peers': the caster stays in the cast's move stage, at its
    /// start rather than at NaN, also with the move target on its own spot (0 ÷ 0; a length below 0 makes that a move).
    /// </summary>
    [Theory]
    [InlineData(4f, 1f)]
    [InlineData(0f, -1f)]
    public void ASpeedMoveOfSpeedZeroNeverArrivesAndHoldsTheCasterAtItsStart(float distance, float length)
    {
        var arena = new SkillArena();
        arena.Skill(9311, r =>
        {
            r.Movetype = (int)ESkillMoveType.Speed;
            r.MoveSpeed = 0f;
            r.MoveTargetType = (int)ESkillCamp.Enemy;
            r.MoveTargetAI = (int)ESkillTargetAI.Distance;
            r.MoveTargetAIParam = 1;
            // The length decides whether a move is needed: a target at 4 is outside a length of 1,
            // and a target at 0 is still outside a length of -1.
            r.Length = length;
        });
        HeroActor caster = arena.Hero(true, System.Numerics.Vector3.Zero, skills: 9311);
        arena.Hero(false, new System.Numerics.Vector3(0f, 0f, distance), hp: 1e6f);
        FightSkill skill = caster.GetSkillContainer().GetSkillById(9311)!;
        SkillArena.Cast(caster, skill);

        for (int i = 0; i < 300; i++)
        {
            arena.Step(caster);
        }

        // Checked together, these show the cast neither ended nor left the move stage, and that
        // its position is still a real number.
        Assert.Same(skill, caster.GetUsingSkill());
        Assert.Equal(ESkillStage.Move, skill.GetAction()!.GetStage());
        Assert.Equal(System.Numerics.Vector3.Zero, caster.GetPosition());
    }

    [Fact]
    public void AnAreaSkillOfAnUnknownShapeHitsNobodyInsteadOfFailing()
    {
        var arena = new SkillArena();
        arena.Skill(9312, r =>
        {
            r.TargetAI = (int)ESkillTargetAI.Pos;
            // For a Pos skill this parameter is the area's shape, and 9 names none of the known
            // ones.
            r.TargetAIParam = 9;
        });
        HeroActor caster = arena.Hero(true, System.Numerics.Vector3.Zero, skills: 9312);
        // An enemy stands one unit away, so an empty result comes from the unknown shape and not
        // from a lack of candidates.
        arena.Hero(false, new System.Numerics.Vector3(0f, 0f, 1f));
        FightSkill skill = caster.GetSkillContainer().GetSkillById(9312)!;

        skill.SelectTargets();
        skill.UpdateTargets();

        Assert.Empty(skill.GetTargets());
    }
}
