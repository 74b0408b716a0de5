using Game.App;

namespace Game.Battle.Hero;

/// <summary>
/// The context one battle shares: for now its own event hub. Code with no battle at hand (the
/// launcher, the HUD, resource preloading) uses the client-wide context, which lives for the run.
/// </summary>
public class FightManager
{
    private static FightManager? _clientInstance;

    private EventManager? _eventMgr;

    /// <summary>The client-wide context, created on the first call.</summary>
    public static FightManager GetInstance() => _clientInstance ??= new FightManager();

    /// <summary>This context's hub, created empty on the first call and kept with the context.</summary>
    public EventManager GetFightEventManager() => _eventMgr ??= new EventManager();
}
