using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene;
using Game.Core.Net.Records.tutorial;
using Game.Core.Switches;

namespace Game.Battle.Scene.Modes;

/// <summary>
/// A hero fight rebuilt from a stored battle reply and computed headless. Heroes of such a fight are built
/// with half their MaxHP; each unit takes the seed list the report recorded for it.
/// </summary>
public class SimulationFightController : HeroFightController
{
    public bool m_realData;
    public int[] attackers = { 100000000, 100001000, 100002000, 100003000, 100004000 };
    public List<FightHeroInfo> m_attackersVo = new();
    public List<FightHeroInfo> m_defendersVo = new();

    private readonly SCBattleReport? m_reply;

    public SimulationFightController(FightManager? manager)
        : this(null, manager)
    {
    }

    /// <summary>The mode over the reply the network layer kept (none: the default heroes on both sides).</summary>
    public SimulationFightController(SCBattleReport? reply, FightManager? manager)
        : base(manager)
    {
        m_reply = reply;
    }

    public override void InitFight()
    {
        base.InitFight();
        FightManager.SetReportType(EReportType.OnCalculate);
        m_fightType = FightType.PVP;
        FightSceneManager scene = Scene;
        scene.InitSimulation();
        var handler = new ClientHandler();
        FightManager.Of(this).SetClientHandler(handler);
        handler.InitHeroBattle();
        GlobalValue.GameMode = EGameMode.Normal;
        GameDataManager.GetInstance().Initialize();
        scene.m_battleReport = m_reply?.Report;
        uint seed = unchecked((uint)(m_reply?.BattleReportID ?? 0));
        FightManager.Of(this).SetMersenneTwister(new MersenneTwister(seed, FightManager.Of(this)));
        if (scene.m_battleReport == null)
        {
            return;
        }

        scene.m_attackersVo = new List<FightHeroInfo>();
        scene.m_defendersVo = new List<FightHeroInfo>();
        CSFightPVP? roles = scene.m_battleReport.PlayerInfoDatas?.RolesInfo;
        if (roles != null)
        {
            scene.PlayerInfoInitiate(scene.m_attackersVo, roles.AtkList);
            scene.PlayerInfoInitiate(scene.m_defendersVo, roles.DefList);
        }
    }

    public override void PrepareFight()
    {
        ResetSidesAndIds();
        FightSceneManager scene = Scene;
        if (scene.m_attackersVo != null)
        {
            m_attackersVo = scene.m_attackersVo;
            m_defendersVo = scene.m_defendersVo ?? new List<FightHeroInfo>();
            m_realData = true;
        }

        CreateActors();
    }

    public override void PreloadLevel() => Scene.StartFight();

    public override void CreateActors()
    {
        m_fightType = FightType.PVP;
        FightSceneManager scene = Scene;
        scene.GetAttackerList().Clear();
        scene.GetDefenderList().Clear();
        if (m_realData)
        {
            AddHeroes(scene.GetAttackerList(), m_attackersVo);
        }
        else
        {
            AddHeroes(scene.GetAttackerList(), attackers);
        }

        SpawnWave(0);
    }

    /// <summary>The defenders; the wave number is not used.</summary>
    public void SpawnWave(int wave)
    {
        if (m_realData)
        {
            AddHeroes(Scene.GetDefenderList(), m_defendersVo);
        }
        else
        {
            AddHeroes(Scene.GetDefenderList(), attackers);
        }
    }

    public override bool IsLastWave() => true;

    /// <summary>A simulated fight never loads a map.</summary>
    public override int GetMapResourceID() => throw new NotImplementedException();

    /// <summary>Automatic play, and in report calculation each unit's recorded seed list.</summary>
    public override void SetupActors()
    {
        FightSceneManager scene = Scene;
        PlayerInfoList? players = scene.m_battleReport?.PlayerInfoDatas;
        bool computed = FightManager.IsComputed;
        foreach (FightActor actor in scene.GetAttackerList())
        {
            actor.SetAuto(true);
            if (computed)
            {
                TakeSeeds(actor, players?.AttackerList);
            }
        }

        foreach (FightActor actor in scene.GetDefenderList())
        {
            actor.SetAuto(true);
            if (computed)
            {
                TakeSeeds(actor, players?.DefenderList);
            }
        }
    }

    public override void SettleFight() => GlobalValue.DebugError("战斗结算");

    public override float GetFightTimeLimit() => 180f;

    public void StartSimulationFight() => Scene.StartFightIfSet();

    /// <summary>The first record of the unit replaces its seed list; a unit without a record keeps its own.</summary>
    private static void TakeSeeds(FightActor actor, List<PlayerInfo>? records)
    {
        PlayerInfo? record = records?.Find(p => p.PlayerID == actor.GetServerID());
        if (record == null)
        {
            return;
        }

        List<int> seeds = actor.GetActorProperty().Seeds;
        seeds.Clear();
        seeds.AddRange(record.RandomSeeds);
    }
}
