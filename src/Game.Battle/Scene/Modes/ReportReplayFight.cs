/*
 * Rebuilds both sides of a recorded hero battle as replay actors, made from the report's unit
 * entries instead of from hero infos. InitFight registers the report player and the scene as
 * updaters, PrepareFight sets the level data, creates the actors and restores the stored speed,
 * and PreloadLevel goes straight to the video start. A missing report leaves both sides empty.
 */
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Scene;
using Game.Core.Net.Records.tutorial;
using Game.Core.Switches;

namespace Game.Battle.Scene.Modes;

/// <summary>Shows a battle between heroes again from its report, on a fixed map, at the player's chosen speed.</summary>
public class ReportReplayFight : HeroFightController, IReportReplayMode
{
    public const int MapResourceId = 933007000;

    public BattleReportNew? m_battleReport;

    public ReportReplayFight(BattleReportNew? report, FightManager? manager)
        : base(manager)
    {
        m_battleReport = report;
        m_fightType = FightType.CVC;
    }

    public BattleReportNew? GetBattleReport() => m_battleReport;

    /// <summary>A replay is shown live; the base set-up (report calculation, table loading, events) does not run.</summary>
    public override void InitFight()
    {
        FightSceneManager scene = Scene;
        scene.m_effectTransformList.Clear();
        GlobalValue.BattleType = EBattleType.HeroBattle;
        FightManager.SetReportType(EReportType.RealTime);
        FightManager manager = FightManager.Of(this);
        manager.AddUpdator(BattleReportPlayer.GetInstance());
        manager.AddUpdator(scene);
        scene.SetAllPause(false);
        scene.Presenter.ShowProgress(false);
        scene.Presenter.ShowSkip(true);
        scene.m_effectTransformList.Clear();
    }

    public override void PrepareFight()
    {
        FightSceneManager scene = Scene;
        FightLevelData? level = GameDataManager.GetInstance().GetLevelDataByID(scene.LevelID);
        scene.SetLevelData(level);
        // An unknown level id still passes on an empty group list, not null.
        scene.SetLevelMonsterGroupData(level == null ? new List<MonsterGroupData>() : GameDataManager.GetInstance().GetMonsterGroupDataByGroupID(level.MonsterGroupID));
        CreateActors();
        scene.DoubleSpeed(scene.Presenter.GetStoredDoubleSpeed());
    }

    public override void PreloadLevel() => Scene.StartVideoFight();

    public override void CreateActors()
    {
        // Replaces the CVC set by the constructor, so GetFightType answers differently before and
        // after the actors are created.
        m_fightType = FightType.PVP;
        FightSceneManager scene = Scene;
        scene.GetAttackerList().Clear();
        scene.GetDefenderList().Clear();
        // Entries are added in ascending unit id whatever their order in the report: ids 7, 3, 5
        // join the side as 3, 5, 7. A null list at any step of the chain adds nobody.
        ReportReplayActors.Add(scene.GetAttackerList(), m_battleReport?.PlayerInfoDatas?.AttackerList, id => ActorFactory.CreateVideoPlayHero(id, _manager), Tag);
        CreateDefenders();
    }

    /// <summary>
    /// Appends without clearing; CreateActors empties the list first, and a repeated call on its
    /// own would add the defenders twice.
    /// </summary>
    public void CreateDefenders() =>
        ReportReplayActors.Add(Scene.GetDefenderList(), m_battleReport?.PlayerInfoDatas?.DefenderList, id => ActorFactory.CreateVideoPlayHero(id, _manager), Tag);

    public override bool IsLastWave() => true;

    public override int GetMapResourceID() => MapResourceId;

    public override void SettleFight()
    {
        base.SettleFight();
        Scene.m_effectTransformList.Clear();
    }

    public override void SetupActors()
    {
    }

    /// <summary>
    /// Left empty to keep the base from setting every actor to full HP and no energy.
    /// </summary>
    public override void StartActors()
    {
    }

    /// <summary>
    /// Seconds, in place of the base's 300.
    /// </summary>
    public override float GetFightTimeLimit() => 180f;

    /// <summary>Only the video kind is set; the actor keeps the kind its row gave it.</summary>
    private static void Tag(ReplayActor actor, bool summoned) => actor.SetVideoType(summoned ? ActorType.Summon : ActorType.Monster);
}
