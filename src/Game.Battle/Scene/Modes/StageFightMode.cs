using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Scene;
using Game.Core.Net.Records.tutorial;
using Game.Core.Switches;

namespace Game.Battle.Scene.Modes;

/// <summary>
/// The live stage battle: the player's heroes against a level's monsters, wave after wave. The heroes come
/// from the server's stage-fight record (or a slot list), the monsters from the level's groups.
/// </summary>
public class StageFightMode : HeroFightController
{
    public const int GuideLevelId = 340000;
    public const int GuideHeroId = 101002000;

    public int[] m_randomAudio = { 949002009 };
    public int[] attackers = { 100000000, 100001000, 100002000, 100003000, 100004000 };
    public List<FightHeroInfo> m_attackersVo = new();

    private readonly CSFightPVE? m_stageFight;
    private readonly uint m_seed;

    /// <summary>
    /// The mode over the stage-fight record the network layer kept, if any. The seed is the low 32 bits of the
    /// UTC file time at the start: a live battle is not replayed, so its draws need not repeat.
    /// </summary>
    public StageFightMode(CSFightPVE? stageFight, uint seed, FightManager? manager)
        : base(manager)
    {
        m_stageFight = stageFight;
        m_seed = seed;
        ShowLoading();
    }

    public void SetAttackers(int[] heroIds) => attackers = heroIds;

    public void ShowLoading() => Scene.Presenter.ShowLoading(true);

    public override void InitFight()
    {
        base.InitFight();
        FightManager manager = FightManager.Of(this);
        manager.SetMersenneTwister(new MersenneTwister(m_seed, manager));
        FightManager.SetReportType(EReportType.RealTime);
        m_fightType = FightType.PVE;
        FightSceneManager scene = Scene;
        manager.AddUpdator(scene);
        if (!scene.m_isOpenBattle && m_stageFight != null)
        {
            m_attackersVo = new List<FightHeroInfo>();
            scene.PlayerInfoInitiate(m_attackersVo, m_stageFight.AtkList);
        }

        scene.Presenter.ShowUI(!scene.m_isOpenBattle);
        scene.Presenter.ShowSkip(false);
        scene.Presenter.ShowProgress(!scene.m_isOpenBattle);
    }

    public override void PrepareFight()
    {
        FightSceneManager scene = Scene;
        if (scene.m_attackersVo == null)
        {
            attackers = scene.PlayerCharacterID;
        }

        FightLevelData? level = GameDataManager.GetInstance().GetLevelDataByID(scene.LevelID);
        scene.SetLevelData(level);
        if (level == null)
        {
            GlobalValue.DebugError("关卡配置表有误");
            return;
        }

        scene.SetLevelMonsterGroupData(GameDataManager.GetInstance().GetMonsterGroupDataByGroupID(level.MonsterGroupID));
        CreateActors();
        OnStageFightBegin();
        fightProgress = 0;
        scene.DoubleSpeed(scene.Presenter.GetStoredDoubleSpeed());
    }

    public override void CreateActors()
    {
        m_fightType = FightType.PVE;
        FightSceneManager scene = Scene;
        scene.GetAttackerList().Clear();
        scene.GetDefenderList().Clear();
        if (m_attackersVo.Count > 0)
        {
            AddHeroes(scene.GetAttackerList(), m_attackersVo);
        }
        else
        {
            AddHeroes(scene.GetAttackerList(), attackers);
        }

        SpawnWave(fightProgress);
    }

    /// <summary>The level's monsters of this wave (group rows of wave + 1), in the groups' order.</summary>
    public void SpawnWave(int wave)
    {
        FightSceneManager scene = Scene;
        scene.GetSideInfo(false).Clear();
        foreach (MonsterGroupData row in scene.CurLevelMonsterGroupData)
        {
            if (row.StageType == wave + 1)
            {
                MonsterActor? monster = ActorFactory.CreateMonster(row.MonsterID, _manager);
                if (monster != null)
                {
                    scene.GetDefenderList().Add(monster);
                }
            }
        }
    }

    /// <summary>The passives; the scripts hear of the first wave; the guide level fills the guide hero's energy.</summary>
    public override void VisitAllActors()
    {
        base.VisitAllActors();
        FightSceneManager scene = Scene;
        if (fightProgress == 0)
        {
            scene.Presenter.CallPVE(3);
        }

        if (scene.CurLevelData?.ID != GuideLevelId || fightProgress != 0 || scene.m_sendGuide)
        {
            return;
        }

        foreach (FightActor actor in scene.GetAttackerTeam().GetActorList())
        {
            if (!actor.IsDead() && actor.GetConfigData().GetID() == GuideHeroId)
            {
                actor.RestoreFullMP();
                scene.Presenter.ChangeMPValue(actor, 1f);
                return;
            }
        }
    }

    public override bool IsLastWave() => Scene.m_isOpenBattle || fightProgress >= Scene.GetStepAmount();

    public override int GetMapResourceID() => Scene.CurLevelData?.SceneID ?? 0;

    public override void SettleFight()
    {
    }

    /// <summary>The player steers the heroes; the monsters fight on their own.</summary>
    public override void SetupActors()
    {
        foreach (FightActor actor in Scene.GetAttackerList())
        {
            actor.SetAuto(false);
        }

        foreach (FightActor actor in Scene.GetDefenderList())
        {
            actor.SetAuto(true);
        }
    }

    /// <summary>Nothing: the actors keep what their set-up gave them.</summary>
    public override void StartActors()
    {
    }

    /// <summary>The fight's start sound, the one entry of its table.</summary>
    public override void OnLiveFightStarted()
    {
        base.OnLiveFightStarted();
        FightManager.Of(this).Audio.Play(m_randomAudio[0], "Fight");
    }
}
