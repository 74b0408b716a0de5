using Engine;
using Game.Battle.Core;
using Game.Battle.Ports;
using Game.Battle.Scene;
using Game.Tests.Battle;
using Game.View.Battle;
using Game.View.Battle.Scene;
using System.Numerics;

namespace Game.Tests.View.Battle;

/// <summary>The live battle scene: it presents the scene manager while it lives, and its routines count scaled game time.</summary>
public sealed class FightSceneViewTests : BattleTestBase
{
    private readonly EngineHost _host = TestHost.Create();

    public override void Dispose()
    {
        _host.Dispose();
        base.Dispose();
    }

    [Fact]
    public void TheSceneFindsItsPartsAndPresentsTheManagerWhileItLives()
    {
        FightSceneView view = Spawn();

        Assert.Same(view, FightSceneManager.GetInstance().Presenter);
        Assert.Same(view, FightManager.GetInstance().Preloader);
        Assert.Same(FightObjectFactory.Views, FightManager.GetInstance().ViewFactory);
        Assert.NotNull(view.m_fightActorGroup);
        Assert.NotNull(view.m_HUDPanel);
        Assert.NotNull(view.m_fightBack);
        Assert.NotNull(view.m_fight3DCamera);

        EngineObject.DestroyImmediate(view.GameObject);

        Assert.Same(FightScenePresenter.None, FightSceneManager.GetInstance().Presenter);
        Assert.Same(FightPreloaders.AtOnce, FightManager.GetInstance().Preloader);
        Assert.Same(FightViewFactory.None, FightManager.GetInstance().ViewFactory);
    }

    /// <summary>
    /// While the scene lives the battle's moves run on the engine; when it goes the library is the idle one
    /// again and a move still running ends unfinished, its completion never reaching the battle.
    /// </summary>
    [Fact]
    public void TheSceneLendsTheBattleEngineTweensAndTheirMovesEndWithIt()
    {
        FightSceneView view = Spawn();
        ITweenLibrary tweens = FightManager.GetInstance().Tweens;
        Assert.IsType<EngineTweenLibrary>(tweens);
        var figure = new EngineSceneTransform(new GameObject("figure").Transform);
        bool completed = false;

        tweens.Move(figure, new Vector3(0f, 0f, 4f), 1f).SetLinearEase().OnComplete(() => completed = true);
        _host.StepFrames(5, 0.1f);
        Assert.Equal(2f, figure.Position.Z, 3);

        EngineObject.DestroyImmediate(view.GameObject);
        _host.StepFrames(10, 0.1f);

        Assert.Same(TweenLibrary.None, FightManager.GetInstance().Tweens);
        Assert.Equal(2f, figure.Position.Z, 3);
        Assert.False(completed);
    }

    /// <summary>A begin scheduled again replaces the pending one; stopped, neither runs.</summary>
    [Fact]
    public void ThePendingBeginRunsOnceAfterItsDelayAndAStopCancelsIt()
    {
        FightSceneView view = Spawn();
        var begun = new List<string>();

        view.ScheduleBegin(0.5f, () => begun.Add("first"));
        view.ScheduleBegin(0.5f, () => begun.Add("second"));
        _host.StepFrames(4, 0.1f);
        Assert.Empty(begun);
        _host.StepFrames(3, 0.1f);
        Assert.Equal(new[] { "second" }, begun);

        view.ScheduleBegin(0.2f, () => begun.Add("stopped"));
        view.StopPendingRoutines();
        _host.StepFrames(5, 0.1f);
        Assert.Equal(new[] { "second" }, begun);
        Assert.Null(view.m_readToStartCoroutine);
    }

    /// <summary>
    /// What the load made and let go is collected when the loading view goes, so that neither it nor the scene
    /// the load built is left for a collection in the middle of the fight.
    /// </summary>
    [Fact]
    public void HidingTheLoadingViewCollectsWhatTheLoadLetGo()
    {
        FightSceneView view = Spawn();
        WeakReference dropped = DropAfterLoad();

        view.ShowLoading(false);

        Assert.False(dropped.IsAlive);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference DropAfterLoad() => new(new byte[1024]);

    private static FightSceneView Spawn()
    {
        var root = new GameObject("FightScene");
        foreach (string part in new[] { "FightActorGroup", "HUDPanel", "FightGroup", "FightBack" })
        {
            new GameObject(part).Transform.SetParent(root.Transform, false);
        }

        var rig = new GameObject("FightCamera");
        rig.Transform.SetParent(root.Transform, false);
        var lens = new GameObject("Camera3D");
        lens.Transform.SetParent(rig.Transform, false);
        lens.AddComponent<Engine.Rendering.Camera>();
        return root.AddComponent<FightSceneView>();
    }
}
