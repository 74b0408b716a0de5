using System.Numerics;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Ports;
using Game.Battle.Scene.Modes;
using Game.Core;
using Game.Core.Files;
using Game.Core.Net.Records.tutorial;
namespace Game.Battle.Scene;

/// <summary>
/// The hero battle scene manager: one per battle scene, the hub between the battle's sides and its
/// presentation. It owns the two sides, the actor lists the fight mode built, the fight mode and the
/// per-battle state; what it shows, stores or tells the scripts goes through <see cref="Presenter"/>.
/// The client-wide fight context holds it, so the fight modes, the runner and the scripts reach the same one.
/// </summary>
public sealed partial class FightSceneManager : IEventReceiver, IUpdator
{
    /// <summary>The simulation frame in seconds.</summary>
    public const float E_FRAME_TIME = 0.033f;

    /// <summary>The divisor base of the recount rates.</summary>
    public const float E_FIGHT_TIME = 300f;

    /// <summary>The win and loss check runs once the update counter exceeds it.</summary>
    public const int E_UPDATE_WIN_COUNT = 30;

    public static readonly float[] MAP_SIZE_X = { -3.5f, 3.5f };
    public static readonly float[] MAP_SIZE_Z = { -15f, 15f };

    public FightManager? fightManager;
    public bool inited;
    public bool m_isEndFight;
    public BattleReportNew? m_simulatedReport;

    /// <summary>The report being fought; headless summons read their seeds from its player lists.</summary>
    public BattleReportNew? m_battleReport;

    public FightState m_fightState = FightState.Unknown;
    public FightResult m_fr = FightResult.Unknown;
    public PlayMode m_fightType = PlayMode.Unknown;
    public bool m_isUpdateActor;
    public bool m_isFight;
    public bool m_isShowing = true;
    public bool m_isWaitingInterlude;
    public float m_playTime;
    public float m_playSpeed = 1f;
    public float m_bigCountDown;
    public bool m_isBlackPause;
    public bool m_isSkillPause;
    public float m_fightLeftTime;
    public float m_fightStartTime;
    public int m_updateCount;
    public int m_heroDeadCount;
    public bool isCalculateWin;
    public bool isPve = true;
    public bool m_isMeAttacker = true;
    public int selfPlayerId;
    public bool isCanDoubleSpeed;
    public bool isCanAutoFight;
    public int m_usingBigSkillCount;
    public List<FightActor> m_bigLightActorList = new();
    public List<Vector3>? m_defenderPos;

    /// <summary>Called once the sides are laid out in a shown battle; the scripts answer with <see cref="LuaReadToStart"/>.</summary>
    public Action? m_callBack;

    // Settings the scripts keep on the scene; nothing in the battle reads them.
    public int isBossLevel;
    public float m_lastUpdateTime;
    public bool IsDistoration;
    public bool IsCancleDistoration;
    public bool m_isEnableRecount;
    public bool IsLevelTest;
    public bool IsTestAngry;
    public List<int> StarLevels = new();
    public List<int> QualityLevels = new();
    public List<int> Levels = new();

    public uint ServerCharacterCount;
    public uint ServerSkillCount;
    public uint ServerBUFFCount;

    public readonly List<FightActor> m_attackerList = new();
    public readonly List<FightActor> m_defenderList = new();

    /// <summary>Headless transforms of effects (projectiles) that move with the battle step.</summary>
    public readonly List<ActorController.VirtualTransform> m_effectTransformList = new();

    private readonly FightTeam m_attacker;
    private readonly FightTeam m_defender;
    private HeroFightController? m_fightController;
    private int m_replayRequests;
    private int _gold;
    private int _treasure;

    public FightSceneManager()
    {
        m_attacker = new FightTeam(true, null);
        m_defender = new FightTeam(false, null);
    }

    public enum PlayMode
    {
        Normal = 0,
        VideoPlay = 1,
        ServerPlay = 2,
        Unknown = 3,
    }

    /// <summary>The scene manager of the client-wide fight context: the one the fight modes, the runner and the scripts use.</summary>
    public static FightSceneManager GetInstance() => FightManager.GetInstance().GetFightSceneManager();

    public bool IsDestroyed { get; private set; }

    /// <summary>Replays the runner asked for so far.</summary>
    public int ReplayRequests => m_replayRequests;

    /// <summary>The live scene's HUD, camera, map, routines, settings and scripts; none in a computed battle.</summary>
    public IFightScenePresenter Presenter { get; set; } = FightScenePresenter.None;

    public int UsingBigSkillCount
    {
        get => m_usingBigSkillCount;
        set => m_usingBigSkillCount = value;
    }

    public HeroFightController? FightController => m_fightController;

    public List<Vector3>? DefenderPos => m_defenderPos;

    public FightTeam GetAttackerTeam() => m_attacker;

    public FightTeam GetDefenderTeam() => m_defender;

    /// <summary>The attacking side for an odd value, else the defending side.</summary>
    public FightTeam GetSideInfo(int side) => side % 2 != 0 ? m_attacker : m_defender;

    /// <summary>The attacking side for true, the defending side for false.</summary>
    public FightTeam GetSideInfo(bool isAttacker) => isAttacker ? m_attacker : m_defender;

    public void AddActorBase(int side, FightActor actor) => GetSideInfo(side).AddActor(actor);

    public void AddActorBase(bool isAttacker, FightActor actor) => GetSideInfo(isAttacker).AddActor(actor);

    /// <summary>Binds both sides to the context, or to this scene's own context when none is given.</summary>
    public void InitSideInfo(FightManager? manager)
    {
        m_attacker.SetManager(manager ?? fightManager);
        m_defender.SetManager(manager ?? fightManager);
    }

    /// <summary>Whether the battle has logged that it is full of live actors (see <see cref="Hero.Actors.ActorCap"/>).</summary>
    internal bool ActorCapReported { get; set; }

    public int GetFightType() => (int)(m_fightController?.m_fightType ?? HeroFightController.FightType.Unknown);

    public int GetFightProgress() => m_fightController?.GetFightProgress() ?? 0;

    public bool IsNewFightTime() => m_fightController?.IsNewFightTime() ?? true;

    public bool IsFight() => m_isFight;

    public bool IsFighting() => m_fightState == FightState.Doing;

    public FightState CurFightState() => m_fightState;

    public float GetFightTime() => m_fightLeftTime;

    public void ShowUI(bool show) => Presenter.ShowUI(show);

    public void ShowLoading(bool show) => Presenter.ShowLoading(show);

    public void Destroy() => IsDestroyed = true;

    public static Vector3 MapEdgeDetect(Vector3 position) => new(
        Math.Clamp(position.X, MAP_SIZE_X[0], MAP_SIZE_X[1]),
        position.Y,
        Math.Clamp(position.Z, MAP_SIZE_Z[0], MAP_SIZE_Z[1]));

    private static GameEvent NewEvent(object arg)
    {
        var e = new GameEvent();
        e.AddArg(arg);
        return e;
    }
}
