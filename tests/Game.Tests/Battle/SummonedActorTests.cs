/*
 * Checks how summons, clones and map monsters are created, bound to a master, and driven through
 * chasing, self-directed moves, expiry and death. Each test starts from WithMaster, which puts one
 * hero with round stats on the attacking team. A summon then goes through the same sequence: the
 * factory makes it, SetSummonInfo ties it to the master and sets its flags, and AddActors brings
 * it into the scene. Only then is it ticked, moved or killed and its state read. The tests that
 * read warnings also share the static debug switch and attach a log sink before the call they
 * watch.
 */
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
using Game.Core.Net.Records.tutorial;
using Game.Core.Switches;

namespace Game.Tests.Battle;

public class SummonedActorTests : BattleTestBase
{
    /// <summary>
    /// The master joins the battle first, which is why the summon added after it is unit 2. MaxHP
    /// 1000 and ATK 200 are set once it is on the team, and they are the base that a summon's scale
    /// is applied to.
    /// </summary>
    private static (FightManager Manager, Game.Battle.Scene.FightSceneManager Scene, FightActor Master) WithMaster()
    {
        var (manager, _, scene) = BattleFixture.PrepareBattle(1, HeroFightController.FightType.PVP);
        FightActor master = ActorFactory.CreateHero(BattleFixture.HeroId, manager)!;
        scene.GetAttackerTeam().AddActors(new[] { master });
        master.GetActorProperty().SetAttributeVal((int)Property.AttributeType.MaxHP, 1000f);
        master.GetActorProperty().SetAttributeVal((int)Property.AttributeType.ATK, 200f);
        return (manager, scene, master);
    }

    [Fact]
    public void ASummonTakesItsMastersStatsScaledByTheAddOn()
    {
        var (manager, scene, master) = WithMaster();
        SummonedActor summon = ActorFactory.CreateSummonFromMonster(BattleFixture.MonsterId, manager)!;
        // After the master come the stat scale and four flags, which other tests here vary one at
        // a time: hero-like, may be targeted, has a model, follows an actor.
        summon.SetSummonInfo(master, 0.5f, true, true, false, false, null);
        scene.GetAttackerTeam().AddActors(new FightActor[] { summon });

        Property p = summon.GetActorProperty();
        // Scale 0.5 gives 1000 × 0.5 = 500 health and 200 × 0.5 = 100 attack. Current HP must
        // match the scaled MaxHP, so the summon enters at full health.
        Assert.Equal((500f, 500f, 100f), (p.MaxHP, p.GetCurrentHP(), p.ATK));
        Assert.True(summon.IsType(ActorType.Summon));
        Assert.Equal(2u, summon.GetServerID());
    }

    [Fact]
    public void ASummonThatMayNotBeTargetedIsNobodysNearestEnemy()
    {
        var (manager, scene, master) = WithMaster();
        SummonedActor hidden = ActorFactory.CreateSummonFromMonster(BattleFixture.MonsterId, manager)!;
        // The second flag is false here, so the summon may not be targeted; the scale of 1 and the
        // other flags play no part in the result.
        hidden.SetSummonInfo(master, 1f, true, false, false, false, null);
        scene.GetAttackerTeam().AddActors(new FightActor[] { hidden });
        FightActor enemy = ActorFactory.CreateHero(BattleFixture.HeroId, manager)!;
        scene.GetDefenderTeam().AddActors(new[] { enemy });

        Assert.Same(master, scene.GetNearestEnemy(enemy));
        // The summon has taken no damage, yet the alive list leaves it out, so code that walks
        // this list will not meet it. The check for the master below shows that the list is not
        // simply empty.
        Assert.DoesNotContain(scene.GetAttackerTeam().GetAliveList(), a => ReferenceEquals(a, hidden));
        Assert.Contains(scene.GetAttackerTeam().GetAliveList(), a => ReferenceEquals(a, master));
    }

    [Fact]
    public void ASummonsLifeTimeOfTwoSecondsEndsOnItsSixtyFirstStep()
    {
        var (manager, scene, master) = WithMaster();
        SummonedActor summon = ActorFactory.CreateSummonFromMonster(BattleFixture.MonsterId, manager)!;
        summon.SetSummonInfo(master, 1f, false, true, true, false, null);
        scene.GetAttackerTeam().AddActors(new FightActor[] { summon });
        summon.SetLiveTime(2.0f);

        // Sixty steps of 0.033 s come to 1.98 s, just short of the 2 s life time; the sixty-first
        // brings 2.013 s and crosses it. A different step length would move the boundary.
        for (int step = 1; step <= 60; step++)
        {
            summon.Tick(0.033f, true);
        }

        Assert.False(summon.IsDead());
        // The summon is not hero-like and no enemy was added, so ticking alone must not have
        // started a skill.
        Assert.Null(summon.GetUsingSkill());
        summon.Tick(0.033f, true);
        Assert.True(summon.IsDead());
    }

    /// <summary>The summon is unit 2; a record of the same id on the other side must not lend its seeds.</summary>
    [Theory]
    [InlineData(2u, true, new[] { 7, 8 })]
    [InlineData(2u, false, new int[0])]
    [InlineData(3u, true, new int[0])]
    public void AComputedSummonTakesTheSeedsTheReportGaveItsUnit(uint recordId, bool attackerList, int[] expected)
    {
        var (manager, scene, master) = WithMaster();
        var players = new PlayerInfoList();
        // Only an id of 2 in the attacker list matches the summon. A record that does not match
        // leaves Seeds empty, not null, as the two empty expected arrays show.
        var record = new PlayerInfo { PlayerID = recordId };
        record.RandomSeeds.AddRange(new[] { 7, 8 });
        (attackerList ? players.AttackerList : players.DefenderList).Add(record);
        // The report has to be on the scene before the summon is made and added, because the seeds
        // are read straight after AddActors with no further step to fetch them.
        scene.m_battleReport = new BattleReportNew { PlayerInfoDatas = players };
        try
        {
            SummonedActor summon = ActorFactory.CreateSummonFromMonster(BattleFixture.MonsterId, manager)!;
            summon.SetSummonInfo(master, 1f, true, true, false, false, null);
            scene.GetAttackerTeam().AddActors(new FightActor[] { summon });

            Assert.Equal(expected, summon.GetActorProperty().Seeds);
        }
        finally
        {
            // Runs after a failed assertion too, so the report does not stay on the scene.
            scene.m_battleReport = null;
        }
    }

    /// <summary>
    /// An id missing from the tables gives null and no exception, so a caller has to check the
    /// result. The other tests can use the ! operator because they pass the fixture's own ids.
    /// </summary>
    [Fact]
    public void UnknownSummonIdsMakeNothing()
    {
        var (manager, _, _) = WithMaster();
        Assert.Null(ActorFactory.CreateSummonFromHero(7, manager));
        Assert.Null(ActorFactory.CreateSummonFromMonster(7, manager));
    }

    /// <summary>The warnings name the id and run straight on into the words (no space), the debug switch on.</summary>
    [Theory]
    [InlineData("monster summon", 7, "Summon ID 7is wrong!")]
    [InlineData("hero summon", 7, "Summon ID 7is wrong!")]
    [InlineData("map monster", 12345, "CreatingMapMonster ID 12345 is Wrong!")]
    [InlineData("clone", 7, "CloneHero ID 7 is wrong!")]
    public void UnknownIdsWarnInTheirOwnWords(string kind, int id, string warning)
    {
        var (manager, _, master) = WithMaster();
        using var sink = Engine.Diagnostics.MemoryLogSink.Attach();
        GlobalValue.m_isDebug = true;
        // The clone case is the default arm, so a misspelt kind in the test data would silently
        // test cloning. Cloning also needs an existing actor's properties, which come from the
        // master.
        FightActor? made = kind switch
        {
            "monster summon" => ActorFactory.CreateSummonFromMonster(id, manager),
            "hero summon" => ActorFactory.CreateSummonFromHero(id, manager),
            "map monster" => ActorFactory.CreateMapMonster(new MonsterHpInfo(id, 100), manager),
            _ => ActorFactory.CreateCloneHero(master.GetActorProperty(), id, manager),
        };

        Assert.Null(made);
        Assert.True(sink.Contains(Engine.Diagnostics.LogLevel.Warning, warning));
    }

    /// <summary>The map monster's MaxHP and HP become the shared total once the fight mode applies it.</summary>
    [Fact]
    public void AMapMonsterTakesTheSharedTotalAsItsHealth()
    {
        var (manager, scene, _) = WithMaster();
        var info = new MonsterHpInfo(BattleFixture.MonsterId, 4321);
        DarkMonsterActor monster = ActorFactory.CreateMapMonster(info, manager)!;
        scene.GetDefenderTeam().AddActors(new FightActor[] { monster });

        // Called by hand here, as no fight mode is running to do it. Both MaxHP and current HP
        // must become 4321, whatever the monster's own row held.
        monster.ApplyTotalHP();

        Assert.Equal((4321f, 4321f), (monster.GetActorProperty().MaxHP, monster.GetActorProperty().GetCurrentHP()));
        // The shared info does not count as a dark monster until it is given a dark monster id,
        // even though a DarkMonsterActor was already built from it.
        Assert.False(info.IsDarkMonster());
        info.SetDarkMonsterID(3);
        Assert.True(info.IsDarkMonster());
    }

    /// <summary>A follower with nothing to follow stays where it is and, debugging, says so every time it would chase.</summary>
    [Fact]
    public void AFollowerWithoutAnActorToFollowStaysAndComplainsEachTime()
    {
        var (manager, scene, master) = WithMaster();
        SummonedActor summon = ActorFactory.CreateSummonFromMonster(BattleFixture.MonsterId, manager)!;
        // The last flag makes this summon a follower, and no actor to follow is supplied.
        summon.SetSummonInfo(master, 1f, true, true, false, true, null);
        scene.GetAttackerTeam().AddActors(new FightActor[] { summon });
        summon.SetPosition(1f, 0f, 2f);
        // Attached only after the setup, so that the count below covers the two chases alone.
        using var sink = Engine.Diagnostics.MemoryLogSink.Attach();
        GlobalValue.m_isDebug = true;

        summon.ChaseEnemy();
        summon.ChaseEnemy();
        // Stepping the controller for a full second would bring out any move the chases had
        // started; without it an unchanged position would prove little.
        summon.GetController().UpdateVirtualTransform(1f);

        Assert.Equal(2, sink.Entries.Count(e => e.Message.Contains("跟随失败", StringComparison.Ordinal)));
        Assert.Equal(new System.Numerics.Vector3(1f, 0f, 2f), summon.GetPosition());
    }

    /// <summary>Only a hero-like summon decides for itself: the other stays put with an enemy in sight.</summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void OnlyAHeroLikeSummonDecidesByItself(bool heroLike, bool moves)
    {
        var (manager, scene, master) = WithMaster();
        FightActor enemy = ActorFactory.CreateHero(BattleFixture.HeroId, manager)!;
        scene.GetDefenderTeam().AddActors(new[] { enemy });
        // The enemy stands 8 units along Z from the summon, so any step towards it shows as a Z
        // above 0.
        enemy.SetPosition(0f, 0f, 8f);
        SummonedActor summon = ActorFactory.CreateSummonFromMonster(BattleFixture.MonsterId, manager)!;
        summon.SetSummonInfo(master, 1f, heroLike, true, true, false, null);
        scene.GetAttackerTeam().AddActors(new FightActor[] { summon });
        summon.SetPosition(0f, 0f, 0f);

        // UpdateAI takes the decision and the controller's half-second step carries it into the
        // position, so the order matters.
        summon.UpdateAI();
        summon.GetController().UpdateVirtualTransform(0.5f);

        Assert.Equal(moves, summon.GetPosition().Z > 0f);
    }

    /// <summary>A summon with a body dies through the common timeline; one without loses its body on the first dead step.</summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ASummonWithoutAModelLosesItsBodyAtOnce(bool hasModel, bool removed)
    {
        var (manager, scene, master) = WithMaster();
        SummonedActor summon = ActorFactory.CreateSummonFromMonster(BattleFixture.MonsterId, manager)!;
        summon.SetSummonInfo(master, 1f, false, true, hasModel, false, null);
        scene.GetAttackerTeam().AddActors(new FightActor[] { summon });
        // Starts the death directly, without taking health away first. One dead step then
        // separates the cases: with a model the body is still there, without one it is already
        // destroyed.
        summon.OnLethalDamage();

        summon.UpdateDead(0.033f);

        Assert.Equal(removed, summon.GetController().IsDestroyed());
    }
}
