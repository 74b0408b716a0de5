using System.Numerics;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Ports;
using Game.Core;
using Game.Core.Net.Records.tutorial;
namespace Game.Battle.Legion;

/// <summary>
/// The legion battle controller: the one object through which the scripts set up, start, replay, pause,
/// skip and stop a legion or siege battle, and through which legions, skills, walls and views reach the
/// battle's two sides. A battle always reaches the screen as the replay of a report: one computed here
/// first (headless, inside the script's call) or one the server sent.
/// </summary>
public partial class FightLordSceneManager : IEventReceiver, IUpdator
{
    public const int FORMATION_COUNT_MAX = 32;

    /// <summary>The frame length; 0.033, not 1/30, as the server steps.</summary>
    public const float UPDATE_TIME = 0.033f;

    private static FightLordSceneManager? m_instance;

    public float MAX_MATCH_TIME = 180f;
    public float m_leftMatchTime;
    public FightManager? m_fightManager;
    public bool m_isOpenBattle;
    public float m_battleTime;
    public bool m_isEndFight;

    /// <summary>Kept for the scripts; the battle does not read it.</summary>
    public object? m_seed;

    public LordFightController? m_fightController;
    public LordSideInfo m_attackerSideInfo = new(true);
    public LordSideInfo m_defenderSideInfo = new(false);

    /// <summary>0 not running, 1 running, 2 ended (the hero battle's fight state numbers).</summary>
    public int m_currentState;

    /// <summary>1 the attacker won, 2 the attacker lost.</summary>
    public int m_currentResult;

    /// <summary>Hero and soldier ids the scripts keep here; the battle reads only the defender's fixed units.</summary>
    public List<int> m_attackerHeros = [101001000, 101001000];
    public List<int> m_defenderHeros = [101001000, 101002000, 101002000];
    public List<int> m_attackerSoldiers = [];
    public List<int> m_defenderSoldiers = [CityWallRowId];

    public bool m_isBlackPause;
    public bool m_isUpdateFormation;
    public float m_updateTime;

    /// <summary>Set by the scripts when the defender's towers are already down.</summary>
    public bool isTowerAllDead;

    public bool m_willEscape;
    public bool m_excuteHero;

    /// <summary>The counter from which client-built legions and walls take their server ids.</summary>
    public uint m_ServerFormationCount;

    public LegionData attackerData = new();
    public LegionData defenderData = new();

    /// <summary>Called once, when a battle has been set up live.</summary>
    public Action? m_initiateCallBack;

    /// <summary>1 enables the alliance attack bonus.</summary>
    public int IsMorePlayer;

    /// <summary>The server battle record's battle type: it selects bonus rules and the dead share of losses.</summary>
    public int BattleTypeFlag;

    /// <summary>The server battle record's report; its seeds feed a computed battle.</summary>
    public BattleReportNew? m_battleReport;

    /// <summary>The report to replay.</summary>
    public BattleReportNew? m_simulatedReport;

    /// <summary>Kept for the scripts; the battle does not read it.</summary>
    public int FrameCount = 1;

    /// <summary>Heroes that lead no legion: they stand beside the field.</summary>
    public List<FightHeroData>? m_attackerUnBattledHero;
    public List<FightHeroData>? m_defenderUnBattledHero;

    public List<int> m_playerIdAtk = [];
    public int m_attackerLost;
    public int m_defenderLost;

    /// <summary>The next start-up and access compute the battle instead of replaying it.</summary>
    public bool isSimulate;

    public ITweener? cameraMove;
    public Vector3 m_cameraDefaultPosition = new(23f, 38f, -32f);
    public Vector3 m_cameraDefaultRotation = new(50f, -45f, 0f);
    public float m_cameraDefaultFieldOfView = 30f;
    public float m_cameraBirdVisionFieldOfView = 46f;

    /// <summary>The attackers' last front; -99 means none yet.</summary>
    public float m_lastMaxZ = NoFront;

    public ITimedRoutine? m_fightEnd;
    public Vector3 destination;
    public ITimedRoutine? fieldRoutine;
    public readonly List<LegionUnit> m_tempList = new(FORMATION_COUNT_MAX);
    public readonly List<ActorController> m_attackerOutsiders = [];
    public readonly List<ActorController> m_defenderOutsiders = [];

    /// <summary>The city wall's arms row: every computed siege builds its wall from it.</summary>
    public const int CityWallRowId = 131029000;

    private const float NoFront = -99f;

    /// <summary>The scene's controller; made on first use when no scene installed one.</summary>
    public static FightLordSceneManager GetInstance() => m_instance ??= new FightLordSceneManager();

    /// <summary>Whether the battle is being computed headless (else it is shown live).</summary>
    private static bool IsComputing => FightManager.IsComputed;

    /// <summary>The live scene's cameras, effects, preload and HUD; none in a battle without a scene.</summary>
    public ILordFightScenePresenter Presenter { get; set; } = LordFightScenePresenter.None;

    public int CurrentState => m_currentState;

    public int LuaCurrentState => m_currentState;

    public int FightResult => m_currentResult;

    public int LuaGetCurrentResult => m_currentResult;

    public int AttackerLost => m_attackerLost;

    public int DefenderLost => m_defenderLost;

    public bool IsUpdateFormation
    {
        get => m_isUpdateFormation;
        set => m_isUpdateFormation = value;
    }

    /// <summary>The setter only stores the flag; <see cref="SetBlackPause"/> pauses the battle.</summary>
    public bool IsBlackPause
    {
        get => m_isBlackPause;
        set => m_isBlackPause = value;
    }

    /// <summary>Takes the next server id: legions, walls and wall parts number on from one another in the order they are made.</summary>
    public uint NextServerId() => ++m_ServerFormationCount;

    public LordSideInfo GetSideInfo(bool isAttacker) => isAttacker ? m_attackerSideInfo : m_defenderSideInfo;

    public CityWall? GetCityWall() => m_defenderSideInfo.GetWall();

    public void SetAttackerHeros(int[] ids) => m_attackerHeros = [.. ids];

    public void SetDefenderHeros(int[] ids) => m_defenderHeros = [.. ids];

    public void SetAttackerSoldiers(int[] ids) => m_attackerSoldiers = [.. ids];

    public void SetDefenderSoldiers(int[] ids) => m_defenderSoldiers = [.. ids];

    /// <summary>The controller does nothing with the battle's events.</summary>
    public void OnEvent(GameEvent e)
    {
    }
}
