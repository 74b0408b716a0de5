using Engine;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Legion;
using Game.Battle.Ports;
using Game.Battle.Scene.Legion;
using Game.Core;
using Game.Core.Net;
using Game.Core.Net.Records.tutorial;
using Game.Core.Switches;
using System.Globalization;
using System.Security.Cryptography;

namespace Game.Tests.Battle.Legion;

/// <summary>
/// The legion battle controller of the scene over the client-wide context, as the scripts drive it: the
/// tables of Tables/, the application clock past the legions' start-up wait, a presenter that notes what
/// the scene is asked for, and a dispatcher that notes its registrations.
/// </summary>
internal sealed class LordBattleRig : IDisposable
{
    private readonly EngineHost _host;
    private readonly FightManager _context = FightManager.GetInstance();

    public LordBattleRig()
    {
        GlobalValue.RunMode = ERunMode.Client;
        LegionTables.Install();
        _host = TestHost.Create();
        _host.Step(3.1f);
        _context.UpdatorSink = Updators.Add;
        _context.UpdatorRemovalSink = updator => Updators.Remove(updator);
        Lord = new FightLordSceneManager { Presenter = Scene };
        LordReportPlayer.GetInstance().Stop();
    }

    public FightLordSceneManager Lord { get; }

    public WatchingLordScene Scene { get; } = new();

    public List<IUpdator> Updators { get; } = [];

    public LordReportPlayer Player => LordReportPlayer.GetInstance();

    /// <summary>
    /// Shows the formations as figures through stand-in views; returns those views and the tweens the figures
    /// move by, stepped by hand. The rig's end puts the formations back to showing nothing.
    /// </summary>
    public (FormationObjectViews Views, SteppingTweens Tweens) ShowFormationsAsFigures()
    {
        var views = new FormationObjectViews(new RecordingViewFactory());
        var tweens = new SteppingTweens();
        _context.Tweens = tweens;
        _context.ViewFactory = views;
        _context.FormationViews = new FormationViewFactory(() => views);
        return (views, tweens);
    }

    /// <summary>Computes the record's battle, then sets its replay up as the preload's end would; the set-up callback starts it.</summary>
    public void ComputeAndSetUpReplay(SCBattleReport record)
    {
        Lord.StartSimulation(record, Lord.FightStart);
        Scene.FinishPreload();
    }

    /// <summary>
    /// Steps the replay as the dispatcher would, the report player's frame before the controller's, until the
    /// battle ends or the frame limit; calls <paramref name="afterFrame"/> after each step with the frame applied.
    /// </summary>
    public int StepReplay(int maxFrames, Action<uint>? afterFrame = null)
    {
        int steps = 0;
        while (steps < maxFrames && Lord.m_currentState == 1)
        {
            Player.UpdateByTime(FightLordSceneManager.UPDATE_TIME);
            Lord.UpdateByTime(FightLordSceneManager.UPDATE_TIME);
            steps++;
            afterFrame?.Invoke((uint)(Player.m_frameIndex - 1));
        }

        return steps;
    }

    public void Dispose()
    {
        LordReportPlayer.GetInstance().Stop();
        _context.UpdatorSink = static _ => { };
        _context.UpdatorRemovalSink = static _ => { };
        _context.SetClientHandler(null);
        _context.SetFightDataSerlizer(null);
        _context.SetLordFightSceneManager(null);
        _context.FormationViews = NoFormationView.Factory;
        GameDataManager data = GameDataManager.GetInstance();
        data.m_formationSkillDataList.Clear();
        data.m_formationBuffData.Clear();
        data.m_wallData.Clear();
        _host.Dispose();
        FightManager.SetReportType(EReportType.RealTime);
        GlobalValue.BattleType = EBattleType.HeroBattle;
        GlobalValue.m_isDebug = false;
    }
}

/// <summary>A legion scene that notes the preload and the field it is asked for, and keeps the field of view it is given.</summary>
internal sealed class WatchingLordScene : ILordFightScenePresenter
{
    private Action? _loaded;

    public int Preloads { get; private set; }

    public int Fields { get; private set; }

    /// <summary>How often a live set-up told the scene its sides were built.</summary>
    public int Builds { get; private set; }

    public float FieldOfView { get; set; }

    /// <summary>The model resources and scales of the outsiders' figures spawned.</summary>
    public List<(int Resource, float Scale)> Outsiders { get; } = [];

    public void Preload(Action loaded)
    {
        Preloads++;
        _loaded = loaded;
    }

    public void SpawnField() => Fields++;

    public void SceneBuilt() => Builds++;

    public IActorRendererBase? SpawnOutsider(int resource, float scale)
    {
        Outsiders.Add((resource, scale));
        return null;
    }

    /// <summary>The models are loaded: the controller's preload callback runs.</summary>
    public void FinishPreload()
    {
        Action? loaded = _loaded;
        _loaded = null;
        loaded?.Invoke();
    }
}
