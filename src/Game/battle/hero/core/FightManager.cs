using Game.App;
using Game.Battle.Legion;
using Game.Battle.Scene;

namespace Game.Battle.Hero;

/// <summary>
/// The context the objects of one battle share: its event hub, its scene manager, its runner, its report
/// recorder and its seeded generator. Code with no battle at hand (the launcher, the HUD, resource
/// preloading) uses the client-wide context, which lives for the run.
/// </summary>
public class FightManager
{
    private static FightManager? _clientInstance;

    private FightSceneManager? _fightSceneMgr;
    private FightLordSceneManager? _lordFightSceneMgr;
    private EventManager? _eventMgr;
    private ClientHandler? _handler;
    private MersenneTwister? _mersenneTwister;
    private FightDataSerlizer? _fightDataSerilizer;

    /// <summary>The client-wide context, created on the first call: the entity-less form of the look-up.</summary>
    public static FightManager GetInstance() => _clientInstance ??= new FightManager();

    /// <summary>
    /// With an entity, the entity's own manager (which may be null, never the client-wide one); with none,
    /// the client-wide context.
    /// </summary>
    public static FightManager? GetInstance(FightEntity? entity) => entity != null ? entity.GetManager() : GetInstance();

    /// <summary>This context's hub, created empty on the first call and kept with the context.</summary>
    public EventManager GetFightEventManager() => _eventMgr ??= new EventManager();

    /// <summary>The hero battle scene manager, created on first request or when the one held was destroyed.</summary>
    public FightSceneManager GetFightSceneManager()
    {
        if (_fightSceneMgr == null || _fightSceneMgr.IsDestroyed)
        {
            _fightSceneMgr = new FightSceneManager();
        }

        return _fightSceneMgr;
    }

    public void SetFightSceneManager(FightSceneManager? manager) => _fightSceneMgr = manager;

    /// <summary>The legion battle controller, created on first request.</summary>
    public FightLordSceneManager GetLordSceneManager() => _lordFightSceneMgr ??= new FightLordSceneManager();

    public void SetLordFightSceneManager(FightLordSceneManager? manager) => _lordFightSceneMgr = manager;

    public void SetClientHandler(ClientHandler? handler) => _handler = handler;

    public void SetFightDataSerlizer(FightDataSerlizer? recorder) => _fightDataSerilizer = recorder;

    public void SetMersenneTwister(MersenneTwister? generator) => _mersenneTwister = generator;

    public ClientHandler? GetClientHandler() => _handler;

    public FightDataSerlizer? GetFightDataSerlizer() => _fightDataSerilizer;

    public MersenneTwister? GetMersenneTwister() => _mersenneTwister;
}
