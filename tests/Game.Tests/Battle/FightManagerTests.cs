using Game.Battle.Hero;

namespace Game.Tests.Battle;

public class FightManagerTests
{
    private sealed class Entity : FightEntity
    {
        public Entity(FightManager? manager)
            : base(manager)
        {
        }
    }

    [Fact]
    public void TheClientWideContextIsOneObjectAndAnEntityAnswersItsOwn()
    {
        Assert.Same(FightManager.GetInstance(), FightManager.GetInstance(null));
        Assert.Null(FightManager.GetInstance(new Entity(null)));
        var own = new FightManager();
        Assert.Same(own, FightManager.GetInstance(new Entity(own)));
        Assert.Same(own.GetFightEventManager(), own.GetFightEventManager());
        Assert.Null(own.GetMersenneTwister());
        Assert.Null(own.GetClientHandler());
    }

    [Fact]
    public void ADestroyedSceneManagerIsReplaced()
    {
        var own = new FightManager();
        var first = own.GetFightSceneManager();
        Assert.Same(first, own.GetFightSceneManager());
        first.Destroy();
        Assert.NotSame(first, own.GetFightSceneManager());
    }
}
