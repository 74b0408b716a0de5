using Game.Battle.Hero;
using Game.Net.Records.tutorial;

namespace Game.Tests.Battle;

public class SummonedActorTests : BattleTestBase
{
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
        summon.SetSummonInfo(master, 0.5f, true, true, false, false, null);
        scene.GetAttackerTeam().AddActors(new FightActor[] { summon });

        Property p = summon.GetActorProperty();
        Assert.Equal((500f, 500f, 100f), (p.MaxHP, p.GetCurrentHP(), p.ATK));
        Assert.True(summon.IsType(ActorType.Summon));
        Assert.Equal(2u, summon.GetServerID());
    }

    [Fact]
    public void ASummonThatMayNotBeTargetedIsNobodysNearestEnemy()
    {
        var (manager, scene, master) = WithMaster();
        SummonedActor hidden = ActorFactory.CreateSummonFromMonster(BattleFixture.MonsterId, manager)!;
        hidden.SetSummonInfo(master, 1f, true, false, false, false, null);
        scene.GetAttackerTeam().AddActors(new FightActor[] { hidden });
        FightActor enemy = ActorFactory.CreateHero(BattleFixture.HeroId, manager)!;
        scene.GetDefenderTeam().AddActors(new[] { enemy });

        Assert.Same(master, scene.GetNearestEnemy(enemy));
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

        for (int step = 1; step <= 60; step++)
        {
            summon.Tick(0.033f, true);
        }

        Assert.False(summon.IsDead());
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
        var record = new PlayerInfo { PlayerID = recordId };
        record.RandomSeeds.AddRange(new[] { 7, 8 });
        (attackerList ? players.AttackerList : players.DefenderList).Add(record);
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
            scene.m_battleReport = null;
        }
    }

    [Fact]
    public void UnknownSummonIdsMakeNothing()
    {
        var (manager, _, _) = WithMaster();
        Assert.Null(ActorFactory.CreateSummonFromHero(7, manager));
        Assert.Null(ActorFactory.CreateSummonFromMonster(7, manager));
    }
}
