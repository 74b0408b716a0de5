/*
 * Replays a computed monster battle with heroes as attackers and monsters as defenders, both built
 * from the report's unit entries. InitFight runs the full base set-up and then switches to live
 * showing, PreloadLevel lifts the pause and begins the video, and CreateActors tags each actor
 * with a kind that StartActors later uses to pick the monsters whose MaxHP comes from the report.
 */
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Scene;
using Game.Core.Net.Records.tutorial;
using Game.Core.Switches;

namespace Game.Battle.Scene.Modes;

/// <summary>Shows a computed battle against monsters again from its report: heroes attack, monsters defend.</summary>
public class ReportReplayFightMode : HeroFightController, IReportReplayMode
{
    public BattleReportNew? m_battleReport;

    public ReportReplayFightMode(BattleReportNew? report, FightManager? manager)
        : base(manager)
    {
        m_battleReport = report;
        m_fightType = FightType.PVP;
    }

    public BattleReportNew? GetBattleReport() => m_battleReport;

    public override void InitFight()
    {
        base.InitFight();
        // Must follow the base call, which sets the report type to OnCalculate; the other way
        // round the replay would stay in calculation.
        FightManager.SetReportType(EReportType.RealTime);
        FightManager manager = FightManager.Of(this);
        manager.AddUpdator(BattleReportPlayer.GetInstance());
        manager.AddUpdator(Scene);
        Scene.Presenter.ShowProgress(false);
        Scene.Presenter.ShowSkip(true);
    }

    public override void PrepareFight() => CreateActors();

    public override void PreloadLevel()
    {
        Scene.SetAllPause(false);
        Scene.StartVideoFight();
    }

    public override void CreateActors()
    {
        // The constructor's PVP holds only until the actors are created.
        m_fightType = FightType.PVE;
        FightSceneManager scene = Scene;
        scene.GetAttackerList().Clear();
        scene.GetDefenderList().Clear();
        PlayerInfoList? players = m_battleReport?.PlayerInfoDatas;
        // Summons on either side are tagged Summon, not Hero or Monster, which keeps summoned
        // defenders out of the MaxHP step in StartActors.
        ReportReplayActors.Add(scene.GetAttackerList(), players?.AttackerList, id => ActorFactory.CreateVideoPlayHero(id, _manager), static (a, summoned) => Tag(a, summoned ? ActorType.Summon : ActorType.Hero));
        ReportReplayActors.Add(scene.GetDefenderList(), players?.DefenderList, id => ActorFactory.CreateVideoPlayMonster(id, _manager), static (a, summoned) => Tag(a, summoned ? ActorType.Summon : ActorType.Monster));
    }

    public override bool IsLastWave() => true;

    /// <summary>
    /// The scene's current level decides the map; without a level it is 0.
    /// </summary>
    public override int GetMapResourceID() => Scene.CurLevelData?.SceneID ?? 0;

    public override void SetupActors()
    {
    }

    /// <summary>
    /// Attackers start full with no energy. A monster defender's MaxHP becomes the last report entry of its unit
    /// (0 without one); its HP stays what its set-up gave it, as setting the current HP by attribute does nothing.
    /// </summary>
    public override void StartActors()
    {
        FightSceneManager scene = Scene;
        foreach (FightActor actor in scene.GetAttackerList())
        {
            actor.SetHPPercentAndMP(1f, 0f);
        }

        // With no report the list is empty, so each monster defender ends up with a MaxHP of 0.
        List<PlayerInfo> entries = m_battleReport?.PlayerInfoDatas?.DefenderList ?? new List<PlayerInfo>();
        foreach (FightActor actor in scene.GetDefenderList())
        {
            if (!actor.IsType(ActorType.Monster))
            {
                continue;
            }

            // Matches on the unit id that ReportReplayActors.Add copied from the entry. With two
            // entries for unit 5, HP 800 and then 650, the later one wins and MaxHP becomes 650.
            float hp = entries.FindLast(e => e.PlayerID == actor.GetServerID())?.PlayerHP ?? 0u;
            actor.GetActorProperty().SetAttributeVal((int)Property.AttributeType.MaxHP, hp);
            actor.GetActorProperty().SetAttributeVal((int)Property.AttributeType.CurrentHP, hp);
        }
    }

    public override float GetFightTimeLimit() => 60f;

    private static void Tag(ReplayActor actor, ActorType type)
    {
        // Sets both the video kind and the actor's own kind, so the kind from its row does not
        // survive.
        actor.SetVideoType(type);
        actor.SetType(type);
    }
}
