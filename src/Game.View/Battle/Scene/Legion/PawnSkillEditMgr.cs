using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Legion;
using Game.Battle.Ports;
using Game.Battle.Scene.Legion;
using Game.Core.Services;
using Game.Core.Switches;
using Game.View.Render.Actor;
using Game.View.UI;

namespace Game.View.Battle.Scene.Legion;

/// <summary>
/// The test panel of a scene for trying legion figure skills outside any battle: "init" puts one more figure of
/// the test hero under the panel, "normalSkill" and "bigSkill" make every figure cast that skill at no one. No
/// sides, runner or report take part; the figures are stepped here, and in the editor game mode their effects go
/// under the panel. The buttons are screen pixels from the top-left, "init" at the right edge.
/// </summary>
public sealed class PawnSkillEditMgr : Behaviour
{
    public const int TestHeroId = 101001000;
    public const float PawnScale = 1.3f;
    public const float ButtonSize = 100f;

    /// <summary>The panel's figures stand for the attacking side when its object has this name.</summary>
    public const string AttackerObjectName = "Formation";

    public const string NormalSkillLabel = "normalSkill";
    public const string BigSkillLabel = "bigSkill";
    public const string InitLabel = "init";
    public const string PanelName = "PawnSkillEditPanel";

    private static PawnSkillEditMgr? m_instance;

    // A reset of the services starts the next run as a fresh process: no panel found yet.
    static PawnSkillEditMgr() => ServiceRoot.Register(typeof(PawnSkillEditMgr), static () => m_instance = null);

    private readonly List<FormationPawn> m_pawnList = new();
    private ScreenButtonPanel? _panel;
    private IReadOnlyList<PanelButton>? _buttons;
    private int _buttonsScreenWidth;
    private EngineTweenLibrary? _tweens;

    /// <summary>The test figures, in the order "init" made them; none is ever removed.</summary>
    public IReadOnlyList<FormationPawn> Pawns => m_pawnList;

    /// <summary>The panel of the loaded scene, searched for again once the one found is gone; none outside its scene.</summary>
    public static PawnSkillEditMgr? GetInstance()
    {
        if (!IsAlive(m_instance))
        {
            m_instance = FindObjectOfType<PawnSkillEditMgr>();
        }

        return m_instance;
    }

    /// <summary>The three buttons over the panel for a screen of that width.</summary>
    public static IReadOnlyList<PanelButton> Buttons(PawnSkillEditMgr panel, int screenWidth) =>
    [
        new PanelButton(NormalSkillLabel, new Rect(20f, 20f, ButtonSize, ButtonSize), panel.NormalSkill),
        new PanelButton(BigSkillLabel, new Rect(20f, 120f, ButtonSize, ButtonSize), panel.BigSkill),
        new PanelButton(InitLabel, new Rect(screenWidth - ButtonSize, 20f, ButtonSize, ButtonSize), panel.Init),
    ];

    /// <summary>Every figure strikes with its normal skill, at no one.</summary>
    public void NormalSkill()
    {
        foreach (FormationPawn pawn in m_pawnList)
        {
            pawn.AttackTarget(null);
        }
    }

    /// <summary>Every figure casts its big skill, at no one.</summary>
    public void BigSkill()
    {
        foreach (FormationPawn pawn in m_pawnList)
        {
            pawn.CastBigSkill(null);
        }
    }

    /// <summary>The editor game mode, the battle tables loaded (once), and one more test figure.</summary>
    public void Init()
    {
        GlobalValue.GameMode = EGameMode.Editor;
        GameDataManager.GetInstance().Initialize();
        SpawnTestPawn();
    }

    /// <summary>
    /// A figure of the test hero's model at the panel's place, with the hero's first two legion skills, scaled up
    /// as hero figures are and with its simple shadow. Without the hero row nothing is made.
    /// </summary>
    internal void SpawnTestPawn()
    {
        GameDataManager data = GameDataManager.GetInstance();
        if (data.GetHeroDataByID(TestHeroId) is not { } hero)
        {
            GlobalValue.DebugError("pawn skill test: the hero row " + TestHeroId + " is missing, no figure made");
            return;
        }

        ActorRendererBase renderer = FightObjectFactory.SpawnActorRendererAt(hero.Resource, Transform);
        PawnSkillTiming[] timings =
        [
            PawnSkillTiming.From(data.GetFormationSkillDataById(hero.LSkill0)),
            PawnSkillTiming.From(data.GetFormationSkillDataById(hero.LSkill1)),
        ];
        // Made as a soldier, so its skills play no sound, then marked the hero: its casts start at once and aim as a hero's.
        var pawn = new FormationPawn(renderer, null, GameObject.Name == AttackerObjectName, timings, false, false);
        pawn.SetIsHero(true);
        renderer.SetScale(new Vector3(PawnScale));
        renderer.EnableEasyShadow();
        m_pawnList.Add(pawn);
    }

    /// <summary>
    /// The figures play through the battle's views and tweens, which outside a battle scene nobody else installs;
    /// a pooled panel may wake long before it is shown, so they are installed only while it is.
    /// </summary>
    protected override void OnEnable()
    {
        FightManager context = FightManager.GetInstance();
        context.ViewFactory = FightObjectFactory.Views;
        _tweens ??= EngineTweenLibrary.OnCurrentHost();
        if (_tweens != null)
        {
            context.Tweens = _tweens;
        }
    }

    protected override void OnDisable()
    {
        FightManager context = FightManager.GetInstance();
        if (ReferenceEquals(context.ViewFactory, FightObjectFactory.Views))
        {
            context.ViewFactory = FightViewFactory.None;
        }

        if (_tweens != null && ReferenceEquals(context.Tweens, _tweens))
        {
            context.Tweens = TweenLibrary.None;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(m_instance, this))
        {
            m_instance = null;
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        foreach (FormationPawn pawn in m_pawnList)
        {
            pawn.UpdateByTime(dt);
        }

        ShowButtons();
    }

    /// <summary>The buttons are made again only when the screen's width moves "init".</summary>
    private void ShowButtons()
    {
        int width = Screen.Width;
        if (_buttons == null || _buttonsScreenWidth != width)
        {
            _buttons = Buttons(this, width);
            _buttonsScreenWidth = width;
        }

        _panel ??= new ScreenButtonPanel(PanelName, Transform, short.MaxValue - 2);
        _panel.Show(_buttons);
    }
}
