using Engine;
using Engine.Rendering;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Skills;
using Game.Battle.Scene;
using Game.Core;
using Game.Core.Services;
using Game.Core.Switches;
using System.Numerics;

namespace Game.View.Battle.Scene;

/// <summary>
/// The actor editor of the test scene: a hero battle context set up by hand, a hero or monster under test on
/// the attacking side and a row of dummies on the defending side, a battle stepped by the tool itself from
/// real time, and the scene's controls casting a chosen skill, aiming manual area skills with their ground
/// marker and trying the camera shake and the heat shimmer. It runs only in that scene.
/// </summary>
public sealed partial class ActorEditorMgr : Behaviour, IEventReceiver
{
    /// <summary>The tool's simulation step, in seconds of real time.</summary>
    public const float StepSeconds = 0.033f;

    public const string TestActorName = "测试机";
    public const string TargetActorName = "靶机";

    /// <summary>Ids above it name monsters in the defending row.</summary>
    public const int MonsterIdFloor = 160000000;

    /// <summary>A target dummy id above it names a hero.</summary>
    public const int HeroIdFloor = 99999999;

    private static ActorEditorMgr? m_instance;

    // A reset of the services starts the next run as a fresh process: no tool found and nothing initialised.
    static ActorEditorMgr() => ServiceRoot.Register(typeof(ActorEditorMgr), static () =>
    {
        m_instance = null;
        IsInitData = false;
    });

    /// <summary>Cleared when the application quits.</summary>
    public static bool IsInitData;

    /// <summary>The test map's resource id, spawned once.</summary>
    public int SceneId = 191002000;

    public bool m_isUpdate;
    public int m_monsterID = 105001000;
    public int[] m_attackerID = [100000000, 100001000, 100002000, 100003000];
    public int[] m_defenderID = [105001000, 105001000, 105001000, 105001000];

    // Scene references the scene's own controls use; the tool never reads them.
    public Transform? CharacterTrans;
    public Transform? OtherTrans;
    public GameObject? TestFightUI;

    public bool isCreateHero = true;

    /// <summary>Real time not yet stepped.</summary>
    public float m_playTime;

    public FightSkill? tempSkillbase;

    private FightActor? m_editActor;
    private FightHeroData? m_heroData;
    private MonsterData? m_monsterData;
    private SkillConfigRow? m_skillData;
    private BuffConfigRow? m_buffData;
    private ESkillOrder m_skillOrder = ESkillOrder.ZeroNormal;
    private FightActor? m_targetActor;
    private float m_BigLoopTime;
    private bool m_createdScene;
    private FightManager? _fightManager;

    public FightHeroData? HeroData
    {
        get => m_heroData;
        set => m_heroData = value;
    }

    public SkillConfigRow? SkillData
    {
        get => m_skillData;
        set => m_skillData = value;
    }

    public BuffConfigRow? BuffData
    {
        get => m_buffData;
        set => m_buffData = value;
    }

    public MonsterData? monsterData
    {
        get => m_monsterData;
        set => m_monsterData = value;
    }

    public ESkillOrder SkillOrder
    {
        get => m_skillOrder;
        set => m_skillOrder = value;
    }

    public FightActor? TargetActor
    {
        get => m_targetActor;
        set => m_targetActor = value;
    }

    public float BigLoopTime
    {
        get => m_BigLoopTime;
        set => m_BigLoopTime = value;
    }

    public FightActor? EditActor => m_editActor;

    /// <summary>The tool of the loaded scene, found there on the first call; none outside the test scene.</summary>
    public static ActorEditorMgr? GetInstance()
    {
        if (!IsAlive(m_instance))
        {
            m_instance = FindObjectOfType<ActorEditorMgr>();
        }

        return m_instance;
    }

    /// <summary>The scene manager of the tool's fight context.</summary>
    private FightSceneManager Scene => (_fightManager ?? FightManager.GetInstance()).GetFightSceneManager();

    /// <summary>Deaths on the field need no answer here: the fallen stay where they fell until the rows are rebuilt.</summary>
    public void OnEvent(GameEvent e)
    {
    }

    /// <summary>A shown battle on the client's fight context, its sides bound to it and its draws seeded with 1, so every try repeats.</summary>
    protected override void Awake()
    {
        FightManager.SetReportType(EReportType.RealTime);
        _fightManager = FightManager.GetInstance();
        FightSceneManager scene = _fightManager.GetFightSceneManager();
        scene.fightManager = _fightManager;
        _fightManager.SetFightSceneManager(scene);
        scene.InitSideInfo(_fightManager);
        _fightManager.SetMersenneTwister(new MersenneTwister(1, _fightManager));
    }

    protected override void Start()
    {
        GlobalValue.GameMode = EGameMode.Editor;
        _fightManager?.GetFightEventManager().RegisterEventReceiver(this, EventIds.FIGHT_ACTOR_DEAD);
        m_editActor = null;
        m_heroData = null;
        m_skillData = null;
        m_buffData = null;
    }

    protected override void OnDestroy()
    {
        _fightManager?.GetFightEventManager().UnRegisterEventReceiver(this, EventIds.FIGHT_ACTOR_DEAD);
        if (ReferenceEquals(m_instance, this))
        {
            m_instance = null;
        }
    }

    protected override void OnApplicationQuit() => IsInitData = false;

    protected override void Update()
    {
        DrawGuideGrid();
        Step(Time.UnscaledDeltaTime);
    }

    /// <summary>
    /// One frame of real time: once 0.033 s have gathered and stepping is on, the temporary manual skill is
    /// aimed, both sides take one simulation step and then their per-step updates, attackers first. At most one
    /// step a frame; the rest carries into the next frames.
    /// </summary>
    public void Step(float realSeconds)
    {
        m_playTime += realSeconds;
        if (m_playTime < StepSeconds || !m_isUpdate)
        {
            return;
        }

        if (tempSkillbase != null)
        {
            m_editActor?.AimManualSkill(tempSkillbase);
        }

        FightSceneManager scene = Scene;
        scene.GetAttackerTeam().Update(StepSeconds, true);
        scene.GetDefenderTeam().Update(StepSeconds, true);
        scene.GetAttackerTeam().UpdateActors(StepSeconds);
        scene.GetDefenderTeam().UpdateActors(StepSeconds);
        m_playTime = MathF.Max(m_playTime - StepSeconds, 0f);
    }

    /// <summary>
    /// The green guide of the field while debugging, for this frame: the z axis from both ends to the origin,
    /// and a post and a cross line at every whole z, behind the origin and then ahead of it (z = 0 in both).
    /// </summary>
    private static void DrawGuideGrid()
    {
        if (!GlobalValue.IsDebug)
        {
            return;
        }

        GlobalValue.DebugDrawLine(new Vector3(0f, 0f, -10f), Vector3.Zero, Color.Green, 0f);
        GlobalValue.DebugDrawLine(new Vector3(0f, 0f, 25f), Vector3.Zero, Color.Green, 0f);
        DrawGuideLines(-10, 0);
        DrawGuideLines(0, 25);
    }

    private static void DrawGuideLines(int fromZ, int toZ)
    {
        for (int z = fromZ; z <= toZ; z++)
        {
            GlobalValue.DebugDrawLine(new Vector3(0f, 0f, z), new Vector3(0f, 10f, z), Color.Green, 0f);
            GlobalValue.DebugDrawLine(new Vector3(-6f, 0f, z), new Vector3(6f, 0f, z), Color.Green, 0f);
        }
    }
}
