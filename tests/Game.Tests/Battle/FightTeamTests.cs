/*
 * Pins how the two sides of a fight are set up and queried: the auto flag, start positions,
 * monster formations, living lists and range searches. Most tests follow one path: PrepareBattle
 * gives a manager and scene, actors are created with that manager and added to a team,
 * PlaceActorsAtStart moves them, and the positions are read back. Rows for monsters and formations
 * go into the shared GameDataManager before the placing, which looks them up. Lists of actors are
 * compared through Ids, not directly.
 */
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene;
using Game.Battle.Scene.Modes;
using Game.Lua.Tables;
using System.Numerics;

namespace Game.Tests.Battle;

public class FightTeamTests : BattleTestBase
{
    [Fact]
    public void ANewAttackerSideIsManualAndADefenderSideChangesOnlyWhenForced()
    {
        var attacker = new FightTeam(true, null);
        var defender = new FightTeam(false, null);
        Assert.False(attacker.IsAuto());
        Assert.True(defender.IsAuto());
        // The second argument is the force flag. Without it the defender side ignores the change
        // and stays on auto; with it the same value is taken.
        defender.SetAuto(false, false);
        Assert.True(defender.IsAuto());
        defender.SetAuto(false, true);
        Assert.False(defender.IsAuto());
        // An index into an empty team answers null instead of throwing.
        Assert.Null(attacker.GetHeroAt(0));
    }

    [Fact]
    public void SidesArePlacedFromTheirStartTablesAndTurned()
    {
        var (manager, _, scene) = BattleFixture.PrepareBattle(1, HeroFightController.FightType.PVP);
        List<FightActor> attackers = BattleFixture.Heroes(manager, 101, 101, 101, 101, 101);
        List<FightActor> defenders = BattleFixture.Heroes(manager, 101, 101, 101, 101, 101);
        scene.GetAttackerTeam().AddActors(attackers);
        scene.GetDefenderTeam().AddActors(defenders);

        scene.GetAttackerTeam().PlaceActorsAtStart();
        scene.GetDefenderTeam().PlaceActorsAtStart();

        // Actors take the slots in the order in which they were added, so the list of positions
        // must equal the whole table, entry by entry.
        Assert.Equal(FightTeam.E_ATTACKER_START_POS, attackers.Select(a => a.GetPosition()));
        Assert.Equal(FightTeam.E_DEFENDER_START_POS, defenders.Select(a => a.GetPosition()));
        Assert.Equal(new Vector3(3f, 0f, 12f), defenders[4].GetPosition());
        // Defenders are turned half round about the y axis; the attackers' rotation is checked in
        // the replay test below.
        Assert.Equal(new Vector3(0f, 180f, 0f), defenders[0].GetEulerAngles());
        Assert.Equal(5, scene.GetAttackerTeam().GetHeroCount());
        // Five heroes fill indices 0 to 4, so 5 is the first index past the end and gives null.
        Assert.Null(scene.GetAttackerTeam().GetHeroAt(5));
        Assert.Same(attackers[4], scene.GetAttackerTeam().GetHeroAt(4));
    }

    [Theory]
    [InlineData(HeroFightController.FightType.PVP, true)]
    [InlineData(HeroFightController.FightType.PVE, false)]
    public void AReplaySummonBetweenTwoAttackersIsParkedOnlyInAPlayerFight(HeroFightController.FightType type, bool parked)
    {
        var (manager, _, scene) = BattleFixture.PrepareBattle(1, type);
        List<FightActor> side = BattleFixture.Heroes(manager, 101, 101, 101);
        // The mark must be set before PlaceActorsAtStart runs, because the placing decides by it
        // whether this actor keeps a slot.
        side[1].SetVideoType(ActorType.Summon);
        scene.GetAttackerTeam().AddActors(side);
        // Each actor starts with a non-zero rotation, so the zero rotation expected at the end
        // proves that placing resets it, for the parked summon too.
        side.ForEach(a => a.SetRotation(1f, 2f, 3f));

        scene.GetAttackerTeam().PlaceActorsAtStart();

        // PVP: the summon goes to (0, -3, 0) and gives its slot back, so the heroes take slots 0 and 1.
        // Any other fight: every attacker takes the next slot, the summon too, so the heroes take 0 and 2.
        Assert.Equal(FightTeam.E_ATTACKER_START_POS[0], side[0].GetPosition());
        Assert.Equal(parked ? new Vector3(0f, -3f, 0f) : FightTeam.E_ATTACKER_START_POS[1], side[1].GetPosition());
        Assert.Equal(FightTeam.E_ATTACKER_START_POS[parked ? 1 : 2], side[2].GetPosition());
        Assert.All(side, a => Assert.Equal(Vector3.Zero, a.GetEulerAngles()));
    }

    [Fact]
    public void AMonsterSideStandsInItsFormationByWeightWithoutJitter()
    {
        var (manager, _, scene) = BattleFixture.PrepareBattle(1, HeroFightController.FightType.PVE);
        GameDataManager data = GameDataManager.GetInstance();
        // The two monsters of type 0 have weights 3 and 1 and are added heavier first, so standing
        // in the order of adding would fail the test. The one of type 1 has the weight between
        // them.
        data.m_monsterData.Add(new MonsterData { ID = 6001, MonsterType = 0, PositionWeight = 3, hP = 10f, Level = 1 });
        data.m_monsterData.Add(new MonsterData { ID = 6002, MonsterType = 0, PositionWeight = 1, hP = 10f, Level = 1 });
        data.m_monsterData.Add(new MonsterData { ID = 6003, MonsterType = 1, PositionWeight = 2, hP = 10f, Level = 1 });
        // The formation fits one monster of type 1, which takes the Ad position, and two of type
        // 0, which take the Ap positions. A side with other counts would not match it.
        data.m_MonsterFormationDataList.Add(new MonsterFormationData { ID = 1, Ad = new[] { 30 }, Ap = new[] { 10, 20 } });
        // Position holds x and z only; y becomes 0 on placing, so { -1, 11 } turns into (-1, 0,
        // 11).
        data.m_monsterPositionDataList.Add(new MonsterPositionData { ID = 10, Weight = 1, Position = new[] { -1f, 11f } });
        data.m_monsterPositionDataList.Add(new MonsterPositionData { ID = 20, Weight = 1, Position = new[] { 1f, 11f } });
        data.m_monsterPositionDataList.Add(new MonsterPositionData { ID = 30, Weight = 1, Position = new[] { 0f, 9f } });
        FightActor far = ActorFactory.CreateMonster(6001, manager)!;
        FightActor near = ActorFactory.CreateMonster(6002, manager)!;
        FightActor melee = ActorFactory.CreateMonster(6003, manager)!;
        MersenneTwister generator = manager.GetMersenneTwister()!;
        // The generator's state is hashed before and after the placing. An equal hash shows that
        // no random number was drawn, which would shift every later draw of the battle.
        ulong before = generator.StateHash();
        scene.GetDefenderTeam().AddActors(new[] { far, near, melee });

        scene.GetDefenderTeam().PlaceActorsAtStart();

        // Within type 0 the lighter monster goes first: weight 1 takes position 10 and weight 3
        // takes position 20.
        Assert.Equal(new Vector3(-1f, 0f, 11f), near.GetPosition());
        Assert.Equal(new Vector3(1f, 0f, 11f), far.GetPosition());
        Assert.Equal(new Vector3(0f, 0f, 9f), melee.GetPosition());
        // The team's own list is reordered as well, by weight across both types: 1, 2, 3. Code
        // that reads the list by index after the placing sees this order and not the order of
        // adding.
        Assert.Equal(Ids(near, melee, far), Ids(scene.GetDefenderTeam().GetActorList()));
        Assert.Equal(before, generator.StateHash());
    }

    [Fact]
    public void MonstersOfEqualWeightKeepTheirOrder()
    {
        var (manager, _, scene) = BattleFixture.PrepareBattle(1, HeroFightController.FightType.PVE);
        GameDataManager data = GameDataManager.GetInstance();
        data.m_MonsterFormationDataList.Add(new MonsterFormationData { ID = 1, Ad = new[] { 30, 31, 32 } });
        data.m_monsterPositionDataList.Add(new MonsterPositionData { ID = 30, Weight = 1, Position = new[] { 0f, 9f } });
        data.m_monsterPositionDataList.Add(new MonsterPositionData { ID = 31, Weight = 1, Position = new[] { 1f, 9f } });
        data.m_monsterPositionDataList.Add(new MonsterPositionData { ID = 32, Weight = 1, Position = new[] { 2f, 9f } });
        // Three monsters from one row share one weight, so their order can only come from the
        // order of adding. A sort that is not stable, as List.Sort is not, could swap them.
        List<FightActor> monsters = Enumerable.Range(0, 3).Select(_ => (FightActor)ActorFactory.CreateMonster(BattleFixture.MonsterId, manager)!).ToList();
        scene.GetDefenderTeam().AddActors(monsters);

        scene.GetDefenderTeam().PlaceActorsAtStart();

        Assert.Equal(Ids(monsters.ToArray()), Ids(scene.GetDefenderTeam().GetActorList()));
        // The first monster takes position 30 at x 0, the second 31 at x 1 and the third 32 at x
        // 2; a swap would show here even if the list looked right.
        Assert.Equal(new[] { 0f, 1f, 2f }, monsters.Select(m => m.GetPosition().X));
    }

    [Fact]
    public void LivingCountAndTheAliveListLeaveOutTheDeadAndTheAliveListSummonReplays()
    {
        var (manager, _, scene) = BattleFixture.PrepareBattle(1, HeroFightController.FightType.PVP);
        List<FightActor> actors = BattleFixture.Heroes(manager, 101, 101, 101);
        FightTeam team = scene.GetAttackerTeam();
        team.AddActors(actors);
        // The loss is far above a hero's health, so the first of the three is dead and two are
        // left.
        actors[0].ChangeHP(-100000, null, 0f, false, false, false, 0);

        Assert.Equal(2, team.GetLivingCount());
        Assert.Equal(Ids(actors[1], actors[2]), Ids(team.GetAliveList()));
        // Both calls return the same list object, so a caller must not change it or keep it as a
        // snapshot.
        Assert.Same(team.GetAliveList(), team.GetAliveList());
        actors[1].SetVideoType(ActorType.Summon);
        // The summon still lives but leaves the alive list as soon as it is marked, without a new
        // call to add or place actors.
        Assert.Equal(Ids(actors[2]), Ids(team.GetAliveList()));
    }

    // Actors compare as equal to each other (their comparison always answers 0), so lists are compared by id.
    private static uint[] Ids(params FightActor[] actors) => actors.Select(a => a.GetServerID()).ToArray();

    private static uint[] Ids(IEnumerable<FightActor> actors) => actors.Select(a => a.GetServerID()).ToArray();
}

/// <summary>
/// Asks the scene for neighbours of one actor and checks the clamp at the map edge, on positions
/// chosen to hit the limits exactly.
/// </summary>
public class FightSceneQueryTests : BattleTestBase
{
    [Fact]
    public void FriendsInRangeAreStrictlyNearerAndTheDepthNearestWinsTiesByOrder()
    {
        var (manager, _, scene) = BattleFixture.PrepareBattle(1, HeroFightController.FightType.PVP);
        List<FightActor> side = BattleFixture.Heroes(manager, 101, 101, 101, 101);
        scene.GetAttackerTeam().AddActors(side);
        side[0].SetPosition(0f, 0f, 0f);
        side[1].SetPosition(2f, 0f, 0f);
        side[2].SetPosition(0f, 0f, 1f);
        side[3].SetPosition(1f, 0f, 1f);

        // side[1] is exactly 2 away and is left out, as the limit itself does not count. The
        // asking actor is not in its own result either.
        List<FightActor> friends = scene.GetFriendInRangeX(side[0], 2f);

        Assert.Equal(new[] { side[2].GetServerID(), side[3].GetServerID() }, friends.Select(f => f.GetServerID()));
        // side[2] and side[3] are both 1 away in depth; the earlier one in the team wins the tie.
        Assert.Same(side[2], scene.GetZNearestFriendInRangeX(side[0], 2f));
        // x is cut from 5 to 3.5 and z from -20 to -15, while y passes through unchanged.
        Assert.Equal(new System.Numerics.Vector3(3.5f, 2f, -15f), FightSceneManager.MapEdgeDetect(new System.Numerics.Vector3(5f, 2f, -20f)));
    }
}
