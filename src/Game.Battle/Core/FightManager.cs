using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Legion;
using Game.Battle.Ports;
using Game.Battle.Scene;
using Game.Core;
using Game.Core.Files;
using Game.Core.Services;
using Game.Core.Switches;

namespace Game.Battle.Core;

/// <summary>
/// The context the objects of one battle share: its event hub, its scene manager, its runner, its report
/// recorder and its seeded generator, and the hooks to the outside a battle may touch (views, tweens,
/// audio, the folder of report copies). Code with no battle at hand (the launcher, the HUD, resource
/// preloading) uses the client-wide context, which lives for the run.
/// </summary>
public class FightManager
{
    private static FightManager? _clientInstance;

    // The client-wide context holds the hooks a live scene installs (presenter, preloader, audio, tweens); a
    // reset of the services starts the next run from a fresh one, so none of them outlives the scene it served.
    static FightManager() => ServiceRoot.Register(typeof(FightManager), static () => _clientInstance = null);

    private FightSceneManager? _fightSceneMgr;
    private FightLordSceneManager? _lordFightSceneMgr;
    private EventManager? _eventMgr;
    private ClientHandler? _handler;
    private MersenneTwister? _mersenneTwister;
    private FightDataSerlizer? _fightDataSerilizer;
    private string? _reportDataPath;

    /// <summary>
    /// The battle mode: true while a battle is computed headless for its report, false while one is shown live
    /// (a replay, a stage fight). Each fight mode sets it at its start; the scripts read the same switch, which
    /// inside the battle only this member reads.
    /// </summary>
    public static bool IsComputed
    {
        [System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The one reader of the battle mode inside the battle.")]
        get => GlobalValue.ReportType == EReportType.OnCalculate;
    }

    /// <summary>Sets the battle mode, for the battle and for the scripts that read it.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The one writer of the battle mode inside the battle.")]
    public static void SetReportType(EReportType mode) => GlobalValue.ReportType = mode;

    /// <summary>Spawns the views of a live battle's actors and HUD; spawns nothing until the HUD installs its own.</summary>
    public IFightViewFactory ViewFactory { get; set; } = FightViewFactory.None;

    /// <summary>Loads a shown battle's resources before it starts; without the live battle scene it starts at once.</summary>
    public IFightPreloader Preloader { get; set; } = FightPreloaders.AtOnce;

    /// <summary>The tweening library the live views move with; tweens never run until the views bring theirs.</summary>
    public ITweenLibrary Tweens { get; set; } = TweenLibrary.None;

    /// <summary>The sounds of a live battle; silent until the audio manager is installed.</summary>
    public IFightAudio Audio { get; set; } = FightAudio.Silent;

    /// <summary>Spawns the live views of legion formations; views that show nothing until the legion views exist.</summary>
    public IFormationViewFactory FormationViews { get; set; } = NoFormationView.Factory;

    /// <summary>Makes the legions' skill and buff containers: those of the legion skill and buff rows, unless a test scripts its own.</summary>
    public ILegionContainerFactory? LegionContainers { get; set; } = LegionContainerFactory.Instance;

    /// <summary>
    /// Folder of the developer's report files (the stored copy of the last report, the seed report) and of the
    /// diagnostic dumps: the game's own data folder unless set, never a fixed device or drive path nor the
    /// user's shared data folder. Read on each use, so it follows the folder the running host settles on;
    /// setting null follows it again.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public string ReportDataPath
    {
        get => _reportDataPath ?? GameFolders.PersistentDataPath;
        set => _reportDataPath = value;
    }

    /// <summary>
    /// Registers a service with the per-frame dispatcher (the report player, the scene manager of a live
    /// battle); the client installs the dispatcher's registration, a headless battle's driver steps them itself.
    /// </summary>
    public Action<IUpdator> UpdatorSink { get; set; } = static _ => { };

    public void AddUpdator(IUpdator updator) => UpdatorSink(updator);

    /// <summary>Takes a service off the per-frame dispatcher (a live legion battle that is left).</summary>
    public Action<IUpdator> UpdatorRemovalSink { get; set; } = static _ => { };

    public void RemoveUpdator(IUpdator updator) => UpdatorRemovalSink(updator);

    /// <summary>The context that serves this entity: its own battle's, else the client-wide one.</summary>
    public static FightManager Of(FightEntity? entity) => entity?.GetManager() ?? GetInstance();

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
            _fightSceneMgr = new FightSceneManager { fightManager = this };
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

    /// <summary>
    /// The report recorder while the battle is computed, none while it is shown live: what a battle step
    /// records goes here, so that a live battle records nothing without asking for the mode itself.
    /// </summary>
    public FightDataSerlizer? GetComputedRecorder() => IsComputed ? _fightDataSerilizer : null;

    /// <summary>
    /// Hit results the battle's skills have cleared, kept for their next hits: a battle's hits, and the
    /// battles after it, then allocate none.
    /// </summary>
    internal Stack<SkillHitResult> SpareHitResults { get; } = new();

    /// <summary>Headless projectiles that have arrived, kept for the next launch of any skill.</summary>
    internal Stack<FlySkillComponent.VirtualFlyEffect> SpareFlyEffects { get; } = new();

    /// <summary>Actor lists for the choices of one call (the receivers of a carried buff, say).</summary>
    internal WorkLists<FightActor> ActorLists { get; } = new();
}
