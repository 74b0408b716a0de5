namespace Game.Battle.Ports;

/// <summary>
/// Loads what a shown hero battle will spawn before it starts. The live battle scene installs the resource
/// preloader on the client-wide fight context; a battle without one starts at once.
/// </summary>
public interface IFightPreloader
{
    /// <summary>Preloads the battle (stage flag 1: the monsters of the level; 0: the server's report), then calls <paramref name="done"/> once.</summary>
    void Preload(int stageFlag, int levelId, Action done);
}

/// <summary>The preloader of a battle with no resources to load.</summary>
public static class FightPreloaders
{
    /// <summary>Loads nothing and starts the battle at once.</summary>
    public static readonly IFightPreloader AtOnce = new NoPreload();

    private sealed class NoPreload : IFightPreloader
    {
        public void Preload(int stageFlag, int levelId, Action done) => done();
    }
}
