/*
 * Checks the link between the legion controller, a singleton that outlives each test, and the
 * scene view that presents it. Spawn builds a minimal scene by hand; adding the view then
 * registers it as the controller's presenter, and destroying it puts the idle presenter and tweens
 * back. Tests act through the controller and read the result on the scene's cameras and effects
 * while stepping the host. Dispose has to undo what was set on the shared objects.
 */
using Engine;
using Engine.Rendering;
using Game.Battle.Legion;
using Game.Battle.Ports;
using Game.Battle.Core;
using Game.Tests.Battle;
using Game.View.Battle;
using Game.View.Battle.Scene;
using Game.View.Battle.Scene.Legion;
using Game.View.Render.Effect;
using Game.Core.Switches;
using System.Numerics;

namespace Game.Tests.View.Battle;

/// <summary>The live legion scene: it presents the legion controller while it lives, and its routines count game time.</summary>
public sealed class LordFightSceneViewTests : BattleTestBase
{
    private readonly EngineHost _host = TestHost.Create();
    private readonly RecordingScripts _scripts = new();

    public LordFightSceneViewTests()
    {
        // The script port is static, so it is pointed at this test's recorder here and set back to
        // None in Dispose.
        BattleScripts.Current = _scripts;
    }

    private static FightLordSceneManager Lord => FightLordSceneManager.GetInstance();

    /// <summary>
    /// The controller is detached from the scene and its pending move dropped before the host goes,
    /// so the next test does not start with a presenter or move of a dead scene.
    /// </summary>
    public override void Dispose()
    {
        Lord.Presenter = LordFightScenePresenter.None;
        Lord.m_currentState = 0;
        Lord.cameraMove = null;
        BattleScripts.Current = BattleScripts.None;
        _host.Dispose();
        base.Dispose();
    }

    [Fact]
    public void TheSceneFindsItsPartsAndPresentsTheControllerWhileItLives()
    {
        LordFightSceneView view = Spawn();

        Assert.Same(view, Lord.Presenter);
        Assert.Equal("m_UI", view.m_UI?.Name);
        Assert.NotNull(view.m_UI!.Transform.Find("Slider"));
        Assert.Same(view.m_effectBack, Lord.Presenter.EffectBack);
        Assert.Same(view.m_fightCamera!.GameObject, Lord.Presenter.FightCameraObject);
        Assert.Same(view.m_uiCamera!.GameObject, Lord.Presenter.UiCameraObject);

        EngineObject.DestroyImmediate(view.GameObject);

        Assert.Same(LordFightScenePresenter.None, Lord.Presenter);
    }

    /// <summary>The controller's camera is the scene's fight camera: a reset puts it home, the zoom narrows it frame by frame.</summary>
    [Fact]
    public void TheOpeningZoomRunsOneStepAFrameAndEndsAtExactlyThirtyAfterItsCallback()
    {
        LordFightSceneView view = Spawn();
        Camera camera = view.m_fightCamera!;
        Lord.ResetCamera();
        Assert.Equal(Lord.m_cameraDefaultPosition, camera.Transform.Position);

        int calls = 0;
        float atCallback = 0f;
        Lord.PlayOpeningZoom(() =>
        {
            calls++;
            atCallback = camera.FieldOfView;
        });
        // The opening angle is set at the call itself, before any frame has run.
        Assert.Equal(46f, camera.FieldOfView);
        _host.StepFrames(45, 0.034f);
        // Each frame narrows the view by 0.177 whatever its length: 46 - 45 x 0.177 = 38.035.
        Assert.Equal(46f - (45 * 0.177f), camera.FieldOfView, 3);
        Assert.Equal(0, calls);

        // That makes 95 frames, five more than the 90 steps of the zoom. The callback sees 46 - 90
        // x 0.177 = 30.07, and only afterwards is the angle set to exactly 30.
        _host.StepFrames(50, 0.034f);

        Assert.Equal(1, calls);
        Assert.Equal(46f - (90 * 0.177f), atCallback, 3);
        Assert.Equal(30f, camera.FieldOfView);
    }

    /// <summary>
    /// The camera follows the front at one unit a second and forgets its move on arrival; the end move
    /// takes a second, and a follow move it interrupts starts again from where the follow began.
    /// </summary>
    [Fact]
    public void TheCameraFollowsTheFrontAndMakesItsEndMoveOnTheEngineTweens()
    {
        LordFightSceneView view = Spawn();
        Transform camera = view.m_fightCamera!.Transform;
        Lord.isSimulate = false;
        Lord.StartUp();
        Lord.ResetCamera();
        Vector3 home = Lord.m_cameraDefaultPosition;
        Lord.m_currentState = 1;
        // Settles the front where it stands, so that only the destination set here moves the camera.
        Lord.GetFrontAdvance();
        // Set directly, two units ahead of home, so at one unit a second the follow takes two
        // seconds.
        Lord.destination = home + new Vector3(0f, 0f, 2f);

        Lord.FollowFront();
        _host.StepFrames(10, 0.1f);
        Assert.Equal(home.Z + 1f, camera.Position.Z, 3);
        // One frame more than the remaining second needs, so that rounding in the summed 0.1 steps
        // cannot leave the move just short of its end.
        _host.StepFrames(11, 0.1f);
        Assert.Equal(home.Z + 2f, camera.Position.Z, 3);
        Assert.Null(Lord.cameraMove);

        Lord.MoveCameraTo(home.X, home.Y, home.Z + 5f);
        _host.StepFrames(5, 0.1f);
        // Half a second is half of the end move: from home + 2 to home + 5, that is home + 3.5.
        Assert.Equal(home.Z + 3.5f, camera.Position.Z, 3);
        _host.StepFrames(6, 0.1f);
        Assert.Equal(home.Z + 5f, camera.Position.Z, 3);

        Lord.ResetCamera();
        Lord.destination = home + new Vector3(0f, 0f, 4f);
        Lord.FollowFront();
        // Brings the follow to about home + 1, so the interrupted position and the follow's
        // starting point can be told apart.
        _host.StepFrames(10, 0.1f);
        Lord.MoveCameraTo(home.X, home.Y, home.Z - 3f);
        _host.StepFrames(1, 0.01f);
        // After 0.01 s of a one-second move from home to home - 3 the camera is near home - 0.03.
        // Had the move begun where the follow was interrupted, it would still be near home + 1.
        Assert.InRange(camera.Position.Z, home.Z - 0.1f, home.Z);
        _host.StepFrames(11, 0.1f);
        Assert.Equal(home.Z - 3f, camera.Position.Z, 3);
    }

    /// <summary>The scene's tween library is the battle's while it lives, and the idle one again once it goes.</summary>
    [Fact]
    public void TheSceneLendsTheBattleEngineTweensWhileItLives()
    {
        LordFightSceneView view = Spawn();
        Assert.IsType<EngineTweenLibrary>(FightManager.GetInstance().Tweens);

        EngineObject.DestroyImmediate(view.GameObject);

        Assert.Same(TweenLibrary.None, FightManager.GetInstance().Tweens);
    }

    /// <summary>A replay's callback waits its second of scene time; a stopped routine never runs.</summary>
    [Fact]
    public void DelaysWaitForSceneTimeAndAStoppedRoutineNeverRuns()
    {
        LordFightSceneView view = Spawn();
        var ran = new List<string>();

        view.Delay(1f, () => ran.Add("kept"));
        ITimedRoutine? stopped = view.Delay(0.5f, () => ran.Add("stopped"));
        stopped!.Stop();
        // At 0.9 s the stopped routine's half second has long passed while the kept one's second
        // has not, so an empty list shows that the stop worked.
        _host.StepFrames(9, 0.1f);
        Assert.Empty(ran);
        _host.StepFrames(3, 0.1f);

        Assert.Equal(["kept"], ran);
    }

    [Fact]
    public void TheEndCallReachesTheScriptsAndEffectsAndTheHudCameraGo()
    {
        LordFightSceneView view = Spawn();
        Effect direct = EffectUnder(view.m_effectBack!.Transform);
        // Sits below another effect rather than directly under the parent, to check that the
        // search goes deeper than the first level.
        Effect nested = EffectUnder(direct.Transform);
        var prop = new GameObject("not an effect");
        prop.Transform.SetParent(view.m_effectBack.Transform, false);

        // An open battle with a result is set up before the end call; the flag is set back at the
        // end because Dispose does not touch it.
        Lord.m_isOpenBattle = true;
        Lord.m_currentResult = 1;
        Lord.ShowFightEnd();
        Lord.HideHUD();
        _host.StepFrames(1, 0.1f);

        Assert.Equal(["CallLordFightEnd"], _scripts.Globals);
        Assert.True(direct.IsDestroy && nested.IsDestroy, "an effect under the effects' parent was left running");
        Assert.True(EngineObject.IsAlive(prop) && prop.Transform.Parent == view.m_effectBack.Transform, "an object that is no effect was removed");
        Assert.False(view.m_uiCamera!.GameObject.ActiveSelf);
        Lord.m_isOpenBattle = false;
    }

    /// <summary>An effect started in a legion battle is on the scene's list: it pauses with the battle and ends with its reset.</summary>
    [Fact]
    public void ListedEffectsPauseWithTheBattleAndEndWithItsReset()
    {
        LordFightSceneView view = Spawn();
        // Must be set before InitOnEnable, since the battle type decides that the effect joins the
        // legion list.
        GlobalValue.BattleType = EBattleType.LordBattle;
        Effect effect = EffectUnder(view.m_effectBack!.Transform);
        effect.InitOnEnable();
        Assert.Equal([effect], view.m_effectList);

        Lord.SetBlackPause(true);
        Assert.True(effect.IsPause);
        Lord.SetBlackPause(false);
        Assert.False(effect.IsPause);

        Lord.reInit();

        Assert.True(effect.IsDestroy);
        Assert.Empty(view.m_effectList);
        EngineObject.DestroyImmediate(view.GameObject);
        Assert.Null(EffectLists.Legion);
    }

    private static Effect EffectUnder(Transform parent)
    {
        var effect = new GameObject("effect").AddComponent<Effect>();
        effect.Transform.SetParent(parent, false);
        return effect;
    }

    /// <summary>
    /// The view is added last, because it looks up its parts by name among the children when it is
    /// added. Slider has to be a child of m_UI, and both cameras need a Camera component.
    /// </summary>
    private static LordFightSceneView Spawn()
    {
        var root = new GameObject("LordFight");
        var ui = new GameObject("m_UI");
        ui.Transform.SetParent(root.Transform, false);
        new GameObject("Slider").Transform.SetParent(ui.Transform, false);
        foreach (string part in new[] { "m_effectBack", "FightBack" })
        {
            new GameObject(part).Transform.SetParent(root.Transform, false);
        }

        foreach (string name in new[] { "FightCamera", "UICamera" })
        {
            var lens = new GameObject(name);
            lens.Transform.SetParent(root.Transform, false);
            lens.AddComponent<Camera>();
        }

        return root.AddComponent<LordFightSceneView>();
    }

    /// <summary>
    /// Only CallGlobal is recorded; the other calls do nothing, so a test cannot notice them
    /// through this recorder.
    /// </summary>
    private sealed class RecordingScripts : IBattleScripts
    {
        public List<string> Globals { get; } = [];

        public void CallPVE(int index)
        {
        }

        public void CallPVEend(bool isWin, int starNum)
        {
        }

        public void CallPVPend(bool isWin)
        {
        }

        public void CallGlobal(string functionName) => Globals.Add(functionName);

        public void DoString(string statement)
        {
        }
    }
}
