/*
 * Runs fight actors through small battles and checks targeting, movement, damage, energy, death
 * and creation. Most tests call OneAgainst, which sets one attacker against defenders at given
 * points, then drive the actor through UpdateAI, ChangeHP or its controller. Results are read from
 * the actor itself and from the battle's recorder, which files entries under the handler's
 * FrameCount, so a test moves that count on to separate later entries from earlier ones.
 */
using Engine.Diagnostics;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
using Game.Core.Net.Records.tutorial;
using Game.Core.Switches;
using System.Numerics;

namespace Game.Tests.Battle;

public class FightActorTests : BattleTestBase
{
    /// <summary>
    /// Builds a battle with one attacker at the origin and one defender for each position, all from
    /// the same hero id. The attacker is created first and takes server id 1, so the defenders get
    /// 2, 3 and so on in the order of their positions; tests rely on these ids.
    /// </summary>
    private static (FightManager Manager, ClientHandler Handler, Game.Battle.Scene.FightSceneManager Scene, FightActor Attacker, List<FightActor> Defenders)
        OneAgainst(params Vector3[] defenderPositions)
    {
        var (manager, handler, scene) = BattleFixture.PrepareBattle(11, HeroFightController.FightType.War);
        FightActor attacker = ActorFactory.CreateHero(BattleFixture.HeroId, manager)!;
        List<FightActor> defenders = defenderPositions.Select(_ => (FightActor)ActorFactory.CreateHero(BattleFixture.HeroId, manager)!).ToList();
        scene.GetAttackerTeam().AddActors(new[] { attacker });
        scene.GetDefenderTeam().AddActors(defenders);
        attacker.SetPosition(0f, 0f, 0f);
        for (int i = 0; i < defenders.Count; i++)
        {
            defenders[i].SetPosition(defenderPositions[i].X, defenderPositions[i].Y, defenderPositions[i].Z);
        }

        // Entries made from here on belong to frame 1, which is where the tests look for them.
        handler.FrameCount = 1;
        return (manager, handler, scene, attacker, defenders);
    }

    /// <summary>
    /// Makes a minimal buff row whose id follows from its function type, so rows of different
    /// functions never share an id: 10103 gives 80103.
    /// </summary>
    private static BuffConfigRow BuffOfFunction(int functionType) => new() { ID = 70000 + functionType, FunctionType = functionType, Time = 60000f };

    [Fact]
    public void TheApproachStopsStrikingDistanceShortAndTakesDistanceOverSpeed()
    {
        var (manager, handler, _, attacker, _) = OneAgainst(new Vector3(0f, 0f, 5f));

        attacker.UpdateAI();

        FrameReportData frame = manager.GetFightDataSerlizer()!.FindTheFrame(1);
        MoveStartInfo start = Assert.Single(frame.FrameMoveStartInfoList);
        Assert.Equal(0f, start.Start_x);
        // The enemy is 5 away and the attacker halts 1.5 before it, at 5 - 1.5 = 3.5.
        Assert.Equal(3.5f, start.Start_z, 5);
        Assert.Equal(2u, start.TarPlayerUID);

        // Speed 2: 1.75 s, so still moving after 1.74 s and arrived after 1.76 s.
        attacker.GetController().UpdateVirtualTransform(1.74f);
        Assert.True(attacker.GetPosition().Z < 3.5f);
        // The frame is moved on before the last step so that the arrival is recorded in frame 2,
        // apart from the start in frame 1.
        handler.FrameCount = 2;
        // The controller takes the time elapsed since its last update, so this step brings the
        // total to 1.76 s.
        attacker.GetController().UpdateVirtualTransform(0.02f);
        Assert.Equal(3.5f, attacker.GetPosition().Z, 5);
        Assert.Single(manager.GetFightDataSerlizer()!.FindTheFrame(2).FrameMoveEndInfoList);
    }

    [Fact]
    public void OfTwoEnemiesAtTheSameDistanceTheEarlierInTheListIsTheTarget()
    {
        // Both defenders are the square root of 10 away, mirrored on the x axis, so only their
        // place in the list can decide.
        var (manager, _, _, attacker, defenders) = OneAgainst(new Vector3(1f, 0f, 3f), new Vector3(-1f, 0f, 3f));

        attacker.UpdateAI();

        Assert.Same(defenders[0], attacker.GetNearestEnemy());

        // Actors have no order of their own: every comparison answers 0.
        Assert.Equal(0, defenders[0].CompareTo(defenders[1]));
        MoveTarChanged change = Assert.Single(manager.GetFightDataSerlizer()!.FindTheFrame(1).FrameMoveTarChangedList);
        Assert.Equal(attacker.GetServerID(), change.PlayerUID);
        Assert.Equal(defenders[0].GetServerID(), change.TarPlayerUID);
    }

    [Fact]
    public void WithNoEnemyLeftTheTargetBecomesNoneOnceAndTheActorStands()
    {
        // At distance 1 the enemy is already within striking distance, so no approach gets in the
        // way of the target change.
        var (manager, handler, _, attacker, defenders) = OneAgainst(new Vector3(0f, 0f, 1f));
        attacker.UpdateAI();
        defenders[0].ChangeHP(-100000, null, 0f, false, false, false, 0);
        // A fresh frame keeps the clearing of the target apart from its first choice, which was
        // recorded in frame 1.
        handler.FrameCount = 5;
        attacker.UpdateAI();
        // The second update finds the target already empty and must not record the change again.
        attacker.UpdateAI();

        MoveTarChanged cleared = Assert.Single(manager.GetFightDataSerlizer()!.FindTheFrame(5).FrameMoveTarChangedList);
        // Server ids start at 1, so 0 is free to mean no target.
        Assert.Equal(0u, cleared.TarPlayerUID);
        Assert.Null(attacker.GetNearestEnemy());
    }

    [Fact]
    public void TheAiApproachIgnoresCantMoveWhileAPlainMoveHonoursIt()
    {
        var (_, _, _, attacker, _) = OneAgainst(new Vector3(0f, 0f, 5f));
        var buff = new FightBuff(BuffOfFunction(10103), 1, 1);
        buff.Start(attacker, attacker);
        // The buff is started and put into the list by hand, which is enough for CanMove to take
        // its function into account.
        attacker.GetBuffContainer().GetBuffList().Add(buff);
        Assert.False(attacker.CanMove());

        attacker.MoveToPoint(new Vector3(2f, 0f, 0f), 1f, false);
        // Two seconds would carry a moving actor well away from the origin, so an unchanged
        // position means the move was refused.
        attacker.GetController().UpdateVirtualTransform(2f);
        Assert.Equal(Vector3.Zero, attacker.GetPosition());

        attacker.UpdateAI();
        attacker.GetController().UpdateVirtualTransform(0.5f);
        // The buff is still in place, yet the approach moves the attacker along z towards its
        // enemy.
        Assert.True(attacker.GetPosition().Z > 0f);
    }

    [Fact]
    public void TheKillerIsRewardedAfterEveryDamageToADeadActor()
    {
        var (_, _, _, attacker, defenders) = OneAgainst(new Vector3(0f, 0f, 1f));
        FightActor victim = defenders[0];
        victim.SetCurrentHP(30f);

        victim.ChangeHP(-50, attacker, 0f, false, true, false, 0);
        Assert.True(victim.IsDead());
        // The hit of 50 meets only 30 health, and the damage count takes what was really lost, not
        // the size of the hit.
        Assert.Equal(30f, attacker.GetDamageCount());
        Assert.Equal(100f, attacker.GetActorProperty().GetCurrentMP());

        // The peers reward again on damage to an actor that is already dead; kept so the energy stays equal.
        victim.ChangeHP(-10, attacker, 0f, false, true, false, 0);
        // The dead victim has no health left to lose, so the damage count stays at 30 while the
        // killer's energy rises by another 100.
        Assert.Equal(200f, attacker.GetActorProperty().GetCurrentMP());
        Assert.Equal(30f, attacker.GetDamageCount());
    }

    [Fact]
    public void ADeathIsRecordedAndSentOnceAndTheDeadTakeNoBuff()
    {
        var (manager, handler, _, attacker, defenders) = OneAgainst(new Vector3(0f, 0f, 1f));
        var dead = new List<object?>();
        // The event's first argument is the actor that died; collecting it shows both who died and
        // how often it was announced.
        var receiver = new Receiver(e => dead.Add(e.GetArg(0)));
        manager.GetFightEventManager().RegisterEventReceiver(receiver, Game.Core.EventIds.FIGHT_ACTOR_DEAD);
        handler.FrameCount = 3;
        try
        {
            defenders[0].ChangeHP(-100000, attacker, 0f, false, true, false, 0);
            // The second blow lands on a dead actor and must add neither a second event nor a
            // second record.
            defenders[0].ChangeHP(-100000, attacker, 0f, false, true, false, 0);
        }
        finally
        {
            manager.GetFightEventManager().UnRegisterEventReceiver(receiver, Game.Core.EventIds.FIGHT_ACTOR_DEAD);
        }

        Assert.Same(defenders[0], Assert.Single(dead));
        DieInfo die = Assert.Single(manager.GetFightDataSerlizer()!.FindTheFrame(3).DieInfoList);
        Assert.Equal(defenders[0].GetServerID(), die.DiePlayerUID);
        // A buff refused because its target is dead comes back as null, so callers have to expect
        // that.
        Assert.Null(defenders[0].AddBuff(BuffOfFunction(10202), attacker, 1, 1));
        Assert.True(defenders[0].GetController().IsInState(ActorAction.Dead));
    }

    [Fact]
    public void AHeroGainsEnergyFromDamageButNotFromHealing()
    {
        var (_, _, _, attacker, _) = OneAgainst(new Vector3(0f, 0f, 1f));
        attacker.GetActorProperty().SetAttributeVal((int)Property.AttributeType.MaxHP, 1000f);
        attacker.SetCurrentHP(1000f);

        attacker.ChangeHP(-100, null, 0f, false, true, false, 0);
        // Losing 100 of 1000 health gives 50 energy. The maximum is set to a round number first so
        // that this share is easy to follow.
        Assert.Equal(50f, attacker.GetActorProperty().GetCurrentMP(), 4);
        attacker.ChangeHP(80, null, 0f, true, false, false, 0);
        Assert.Equal(50f, attacker.GetActorProperty().GetCurrentMP(), 4);
        // 1000 - 100 + 80 = 980, so the healing did take effect although it gave no energy.
        Assert.Equal(980f, attacker.GetActorProperty().GetCurrentHP());
    }

    [Fact]
    public void ChangeMPRecordsTheTruncatedDelta()
    {
        var (manager, _, _, attacker, _) = OneAgainst(new Vector3(0f, 0f, 1f));
        attacker.ChangeMP(7.9f, true);
        attacker.ChangeMP(5000f, false);

        Assert.Equal(1000f, attacker.GetActorProperty().GetCurrentMP());
        // The records hold the requested change cut to a whole number, not the change that took
        // effect: 7.9 is stored as 7, and 5000 stays 5000 although energy stops at 1000.
        List<AngryInfo> records = manager.GetFightDataSerlizer()!.FindTheFrame(1).AngryInfoList;
        Assert.Equal(new[] { 7, 5000 }, records.Select(r => r.AngryChangeValue));
    }

    [Fact]
    public void KillingAMonsterGivesOneHundredAndItsDieAnger()
    {
        var (manager, _, scene) = BattleFixture.PrepareBattle(1, HeroFightController.FightType.War);
        FightActor hero = ActorFactory.CreateHero(BattleFixture.HeroId, manager)!;
        FightActor monster = ActorFactory.CreateMonster(BattleFixture.MonsterId, manager)!;
        scene.GetAttackerTeam().AddActors(new[] { hero });
        scene.GetDefenderTeam().AddActors(new[] { monster });

        monster.ChangeHP(-100000, hero, 0f, false, true, false, 0);

        // 100 for the kill plus 20 that come from this monster's own data.
        Assert.Equal(120f, hero.GetActorProperty().GetCurrentMP());
        Assert.Equal(3, monster.GetActorProperty().Level);
        Assert.Equal(300f, monster.GetActorProperty().MaxHP);
    }

    [Fact]
    public void AClonesLifeTimeRunsOutOnItsFourthStep()
    {
        var (manager, _, scene) = BattleFixture.PrepareBattle(1, HeroFightController.FightType.War);
        var shared = new Property(manager);
        shared.SetAttributeVal((int)Property.AttributeType.MaxHP, 10f);
        shared.SetCurrentHP(10f);
        // The clone works on the very Property object it is given, not on a copy, so changes made
        // through either are seen by both.
        CloneHeroActor clone = ActorFactory.CreateCloneHero(shared, BattleFixture.HeroId, manager)!;
        scene.GetAttackerTeam().AddActors(new[] { clone });
        clone.SetLiveTime(0.1f);

        // Three steps of 0.033 s make 0.099 s, just short of 0.1 s, so the clone is still alive at
        // the check before the fourth step, which brings the total to 0.132 s.
        for (int step = 1; step <= 4; step++)
        {
            Assert.False(clone.IsDead());
            clone.Tick(0.033f, false);
        }

        Assert.True(clone.IsDead());
        Assert.Same(shared, clone.GetActorProperty());
        Assert.True(clone.IsType(ActorType.CloneHero));
    }

    [Fact]
    public void ActorsTakeServerIdsInOrderAndUnknownIdsMakeNothing()
    {
        var (manager, _, scene) = BattleFixture.PrepareBattle(1, HeroFightController.FightType.War);
        using var sink = MemoryLogSink.Attach();
        GlobalValue.m_isDebug = true;
        try
        {
            Assert.Null(ActorFactory.CreateMonster(12345, manager));
            Assert.Null(ActorFactory.CreateHero(new FightHeroInfo(new FightHeroInfo.HeroLevel(1, 1, 1, 0), null, null, null), manager));
            // The two failed creations must not use up an id; otherwise the numbering below would
            // not start at 1.
            Assert.Equal(0u, scene.ServerCharacterCount);
            // The elements are evaluated from left to right, and heroes and monsters draw from the
            // same counter.
            uint[] ids = { ActorFactory.CreateHero(BattleFixture.HeroId, manager)!.GetServerID(), ActorFactory.CreateMonster(BattleFixture.MonsterId, manager)!.GetServerID(), ActorFactory.CreateHero(BattleFixture.HeroId, manager)!.GetServerID() };
            Assert.Equal(new uint[] { 1, 2, 3 }, ids);
        }
        finally
        {
            // The flag is static and would stay on for later tests if an assert above threw.
            GlobalValue.m_isDebug = false;
        }

        Assert.True(sink.Contains(LogLevel.Warning, "CreateMonster ID 12345 is wrong!"));
        Assert.True(sink.Contains(LogLevel.Error, "HeroData is Null!"));
    }

    [Fact]
    public void AHeroEntryWithAnEmptySkillListLeavesEveryOrderAtZero()
    {
        var (manager, _, scene) = BattleFixture.PrepareBattle(1, HeroFightController.FightType.War);
        FightHeroData row = GameDataManager.GetInstance().GetHeroDataByID(BattleFixture.HeroId)!;
        var level = new FightHeroInfo.HeroLevel(1, 1, 1, 0);
        HeroActor bare = ActorFactory.CreateHero(BattleFixture.HeroId, manager)!;
        // A skill list that is present but empty differs from no list at all: the hero still has
        // its plain attack, but at level 0 instead of the 1 that creation by id gives.
        HeroActor empty = ActorFactory.CreateHero(new FightHeroInfo(level, row, null, new List<FightHeroInfo.SkillEntry>()), manager)!;
        HeroActor listed = ActorFactory.CreateHero(new FightHeroInfo(level, row, null, new List<FightHeroInfo.SkillEntry> { new(BattleFixture.PlainAttackId, 4) }), manager)!;
        scene.GetAttackerTeam().AddActors(new FightActor[] { bare, empty, listed });

        Assert.Equal(1, bare.GetSkillContainer().GetSkillById(BattleFixture.PlainAttackId)!.GetLevel());
        Assert.Equal(0, empty.GetSkillContainer().GetSkillById(BattleFixture.PlainAttackId)!.GetLevel());
        Assert.Equal(4, listed.GetSkillContainer().GetSkillById(BattleFixture.PlainAttackId)!.GetLevel());
    }

    /// <summary>
    /// Turns a delegate into an event receiver. The test keeps the instance in a variable because
    /// the same object has to be passed for registering and unregistering.
    /// </summary>
    private sealed class Receiver : Game.Core.IEventReceiver
    {
        private readonly Action<Game.Core.GameEvent> m_onEvent;

        public Receiver(Action<Game.Core.GameEvent> onEvent)
        {
            m_onEvent = onEvent;
        }

        public void OnEvent(Game.Core.GameEvent e) => m_onEvent(e);
    }
}
