/*
 * Checks which FightManager and which event hub a caller gets. GetInstance without an argument
 * returns one client-wide context, while a battle made with new has its own hub and scene manager.
 * Given an entity, GetInstance answers with that entity's own manager.
 */
using Game.Battle.Core;
using Game.Core;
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

    [Fact]
    public void TheClientWideContextIsOneObjectAndAnEntityAnswersItsOwn()
    {
        Assert.Same(FightManager.GetInstance(), FightManager.GetInstance(null));
        // An entity without a manager gives null and does not fall back to the client-wide
        // context.
        Assert.Null(FightManager.GetInstance(new Entity(null)));
        var own = new FightManager();
        Assert.Same(own, FightManager.GetInstance(new Entity(own)));
        Assert.Null(own.GetMersenneTwister());
        Assert.Null(own.GetClientHandler());
        Assert.Null(own.GetFightDataSerlizer());
    }

    [Fact]
    public void ADestroyedSceneManagerIsReplaced()
    {
        var own = new FightManager();
        var first = own.GetFightSceneManager();
        Assert.Same(first, own.GetFightSceneManager());
        // The scene manager is kept between calls only until it is destroyed; the next request
        // then makes a new one.
        first.Destroy();
        Assert.NotSame(first, own.GetFightSceneManager());
    }

    private sealed class Entity : FightEntity
    {
        public Entity(FightManager? manager)
            : base(manager)
        {
        }
    }
}
