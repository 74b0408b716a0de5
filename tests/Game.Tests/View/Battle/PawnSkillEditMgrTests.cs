using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Ports;
using Game.Battle.Scene.Legion;
using Game.Content.Assets;
using Game.Core.Switches;
using Game.Tests.App.Resources;
using Game.View.Battle.Scene.Legion;
using Game.View.Render.Actor;
using Game.View.Render.Effect;

namespace Game.Tests.View.Battle;

/// <summary>
/// The legion figure skill test panel of the sample scene over the packed content, driven through its buttons
/// as a developer presses them on the screen.
/// </summary>
public sealed class PawnSkillEditMgrTests(PackedSampleContent packed) : PackedContentFixture(packed)
{
    private const int SampleSceneId = 3160;
    private const float Frame = 0.05f;

    private static readonly Vector2 NormalSkillButton = new(70f, 70f);
    private static readonly Vector2 BigSkillButton = new(70f, 170f);

    public override void Dispose()
    {
        FightManager context = FightManager.GetInstance();
        context.ViewFactory = FightViewFactory.None;
        context.Tweens = TweenLibrary.None;
        GlobalValue.GameMode = EGameMode.Normal;
        GlobalValue.m_isDebug = false;
        base.Dispose();
    }

    private static Vector2 InitButton => new(Screen.Width - 50f, 70f);

    /// <summary>Before a figure is made the skill buttons find no one: nothing is spawned and the game mode stays.</summary>
    [Fact]
    public void TheSkillButtonsBeforeAnyInitDoNothing()
    {
        PawnSkillEditMgr panel = OpenSampleScene();
        int children = panel.Transform.ChildCount;

        Press(NormalSkillButton);
        Press(BigSkillButton);
        Host.StepFrames(20, Frame);

        Assert.Empty(panel.Pawns);
        Assert.Equal(children, panel.Transform.ChildCount);
        Assert.Equal(EGameMode.Normal, GlobalValue.GameMode);
    }

    /// <summary>
    /// Two presses of "init" give two figures of the test hero at the panel's one place, hero-sized with their
    /// shadows; both then strike at no one with the normal skill and, once it is over, cast the big one, growing
    /// as hero figures do.
    /// </summary>
    [Fact]
    public void InitTwiceGivesTwoFiguresAtOnePlaceThatBothReactToTheSkillButtons()
    {
        PawnSkillEditMgr panel = OpenSampleScene();

        Press(InitButton);
        Press(InitButton);

        Assert.Equal(EGameMode.Editor, GlobalValue.GameMode);
        Assert.Equal(2, panel.Pawns.Count);
        var bodies = panel.Pawns.Select(p => (ActorRendererBase)p.GetRenderer()!).ToList();
        Assert.All(bodies, body =>
        {
            Assert.Equal("fig_striker", body.GameObject.Name);
            Assert.Same(panel.Transform, body.Transform.Parent);
            Assert.Equal(panel.Transform.Position, body.Transform.Position);
            Assert.Equal(new Vector3(PawnSkillEditMgr.PawnScale), body.Transform.LocalScale);
            Assert.True(body.m_easyShadow!.GameObject.ActiveSelf);
        });
        Assert.All(panel.Pawns, pawn => Assert.True(pawn.IsHero()));

        Press(NormalSkillButton);
        Assert.All(panel.Pawns, pawn => Assert.True(pawn.Skill.IsCasting()));
        Host.StepFrames(24, Frame);
        Assert.All(panel.Pawns, pawn => Assert.False(pawn.IsCasting()));

        Press(BigSkillButton);
        Assert.All(panel.Pawns, pawn => Assert.True(pawn.BigSkill!.IsCasting()));
        Host.StepFrames(4, Frame);
        Assert.All(bodies, body => Assert.True(body.Transform.LocalScale.X > PawnSkillEditMgr.PawnScale + 0.1f, $"the figure stayed at {body.Transform.LocalScale}"));
    }

    /// <summary>In the editor game mode the big skill's effect at the figures' middle goes under the panel, not a battle's effect layer.</summary>
    [Fact]
    public void TheFiguresLegionEffectsGoUnderThePanel()
    {
        PawnSkillEditMgr panel = OpenSampleScene();
        Press(InitButton);

        Press(BigSkillButton);
        Host.StepFrames(16, Frame);

        var underPanel = Enumerable.Range(0, panel.Transform.ChildCount)
            .Select(i => panel.Transform.GetChild(i).GetComponent<Effect>())
            .OfType<Effect>()
            .Select(e => e.GameObject.Name)
            .ToList();
        Assert.Contains("bigflare", underPanel);
    }

    /// <summary>Without the test hero's row "init" makes no figure and says why.</summary>
    [Fact]
    public void InitWithoutTheHeroRowMakesNoFigureAndLogsIt()
    {
        PawnSkillEditMgr panel = OpenSampleScene();
        List<FightHeroData> heroes = GameDataManager.GetInstance().m_heroDataList;
        FightHeroData row = heroes.Single(r => r.ID == PawnSkillEditMgr.TestHeroId);
        int at = heroes.IndexOf(row);
        heroes.RemoveAt(at);
        int children = panel.Transform.ChildCount;

        try
        {
            Press(InitButton);
        }
        finally
        {
            // The loaded tables outlive the test.
            heroes.Insert(at, row);
        }

        Assert.Empty(panel.Pawns);
        Assert.Equal(children, panel.Transform.ChildCount);
        Assert.True(Log.Contains(LogLevel.Error, "the hero row " + PawnSkillEditMgr.TestHeroId + " is missing"), LogText);
    }

    /// <summary>The panel is found again once the one found is gone.</summary>
    [Fact]
    public void GetInstanceFindsTheLivePanelAfterTheFirstIsGone()
    {
        Start();
        var first = new GameObject("first").AddComponent<PawnSkillEditMgr>();
        Assert.Same(first, PawnSkillEditMgr.GetInstance());

        EngineObject.Destroy(first.GameObject);
        Host.Step(Frame);
        var second = new GameObject("second").AddComponent<PawnSkillEditMgr>();

        Assert.Same(second, PawnSkillEditMgr.GetInstance());
    }

    private void Start()
    {
        StartContent();
        Assert.True(Boot!.Started, LogText);
        GlobalValue.m_isDebug = true;
        GameDataManager.GetInstance().Initialize();
    }

    /// <summary>The sample's test scene at the root, shown, with its panel on the attackers' "Formation" object and its buttons built.</summary>
    private PawnSkillEditMgr OpenSampleScene()
    {
        Start();
        GameObject scene = ResourcePoolManager.GetInstance().SpawnResourceSynchronous(SampleSceneId)!;
        scene.Transform.SetParent(null, false);
        scene.SetActive(true);
        Host.StepFrames(2, Frame);
        PawnSkillEditMgr panel = scene.GetComponentInChildren<PawnSkillEditMgr>()!;
        Assert.Equal(PawnSkillEditMgr.AttackerObjectName, panel.GameObject.Name);
        Assert.Equal(
            [PawnSkillEditMgr.NormalSkillLabel, PawnSkillEditMgr.BigSkillLabel, PawnSkillEditMgr.InitLabel],
            panel.GameObject.GetComponentsInChildren<Button>().Select(b => b.GameObject.Name));
        return panel;
    }

    /// <summary>A tap at a point given from the screen's top-left.</summary>
    private void Press(Vector2 fromTopLeft)
    {
        var input = Host.Headless!.HeadlessInput;
        input.PressTouch(0, new Vector2(fromTopLeft.X, Screen.Height - fromTopLeft.Y));
        Host.Step(Frame);
        input.ReleaseTouch(0);
        Host.Step(Frame);
    }
}
