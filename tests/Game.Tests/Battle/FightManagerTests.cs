using Game.App;
using Game.Battle.Hero;

namespace Game.Tests.Battle;

public class FightManagerTests
{
    [Fact]
    public void TheClientContextAndItsHubAreKeptForTheRun()
    {
        var client = FightManager.GetInstance();
        Assert.Same(client, FightManager.GetInstance());
        Assert.Same(client.GetFightEventManager(), client.GetFightEventManager());
        Assert.NotSame(EventManager.GetInstance(), client.GetFightEventManager());
    }

    [Fact]
    public void EveryBattleContextHasItsOwnHub()
    {
        var battle = new FightManager();
        Assert.NotSame(FightManager.GetInstance().GetFightEventManager(), battle.GetFightEventManager());
        Assert.Same(battle.GetFightEventManager(), battle.GetFightEventManager());
    }
}
