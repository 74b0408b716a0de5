using Engine;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Legion;
using Game.Battle.Scene.Modes;
using Game.Core.Net.Records.tutorial;
using Game.Core.Switches;
using System.Numerics;

namespace Game.Tests.Battle.Legion;

/// <summary>
/// A computed legion battle for tests: its own context with a runner, a recorder and the legion controller,
/// scripted arms skills, and the legion step (every attacker's Tick, then every defender's, dead ones
/// included) driven by the runner's frame counter.
/// </summary>
internal sealed class LegionTestBattle : IDisposable
{
    public const float Step = 0.033f;

    private readonly EngineHost m_host;

    /// <summary>A battle whose legions fight with scripted skills, or with the containers given.</summary>
    public LegionTestBattle(float meleeRange = 1.5f, float cooldown = 1f, ILegionContainerFactory? containers = null)
    {
        GlobalValue.ReportType = EReportType.OnCalculate;
        LegionTables.Install();
        m_host = TestHost.Create();
        Manager = new FightManager();
        Handler = new ClientHandler();
        Recorder = new FightDataSerlizer { _manager = Manager };
        Manager.SetClientHandler(Handler);
        Manager.SetFightDataSerlizer(Recorder);
        Lord = Manager.GetLordSceneManager();
        Lord.m_fightManager = Manager;
        Lord.m_currentState = 1;
        Skills = new ScriptedSkills(meleeRange, cooldown);
        Manager.LegionContainers = containers ?? Skills;
    }

    /// <summary>A battle whose legions fight with the legion skill and buff rows of the tables.</summary>
    public static LegionTestBattle WithTableSkills() => new(containers: LegionContainerFactory.Instance);

    public FightManager Manager { get; }

    public ClientHandler Handler { get; }

    public FightDataSerlizer Recorder { get; }

    public FightLordSceneManager Lord { get; }

    public ScriptedSkills Skills { get; }

    public LordSideInfo Attackers => Lord.GetSideInfo(true);

    public LordSideInfo Defenders => Lord.GetSideInfo(false);

    /// <summary>Moves the engine's application clock past the 3 s the legions wait for before they first move.</summary>
    public void PassStartUpWait() => m_host.Step(3.1f);

    /// <summary>Runs one engine frame of the given length: what the shown side of the battle counts by.</summary>
    public void StepEngineFrame(float seconds) => m_host.Step(seconds);

    public List<LegionUnit> Build(bool isAttacker, string group, params int[] heroIds)
    {
        List<FightHeroData?> heroes = [.. heroIds.Select(LegionTables.Hero)];
        List<LegionUnit> legions = new LegionBuilder(Manager, isAttacker).BuildLegions(LegionTables.Troops(group), heroes);
        Lord.GetSideInfo(isAttacker).AddFormation(legions);
        return legions;
    }

    /// <summary>A legion of one row and count on a side, placed at (x, 0, z).</summary>
    public LegionUnit Legion(bool isAttacker, int rowId, int count, float x = 0f, float z = 0f)
    {
        var legion = new LegionUnit(Manager, LegionTables.Row(rowId), isAttacker);
        legion.InitArmsData([new LegionBuilder.ArmyEntry(rowId, count)], null);
        legion.SetPosition(x, 0f, z);
        Lord.GetSideInfo(isAttacker).AddFormation(legion);
        return legion;
    }

    /// <summary>A city wall of the defenders with its four parts, each placed at (50, 0, 50).</summary>
    public CityWall WallOfFourParts()
    {
        var wall = new CityWall();
        Defenders.AddWall(wall);
        for (int i = 0; i < 4; i++)
        {
            var part = new WallPartLegion(Manager, LegionTables.Row(LegionTables.WallRow), i, false, null);
            part.SetPosition(50f, 0f, 50f);
            wall.Walls.Add(part);
        }

        return wall;
    }

    /// <summary>
    /// The city wall of a siege at a wall level, bound to the battle, with its four parts standing at their
    /// wall positions; the parts join the defenders' list.
    /// </summary>
    public CityWall StandingWall(int wallLevel = 1)
    {
        Lord.defenderData.m_wallLv = wallLevel;
        var wall = new CityWall();
        wall.Init(Manager);
        ArmsConfigRow row = LegionTables.Row(LegionTables.WallRow);
        wall.SetData(row);
        Defenders.AddWall(wall);
        for (int i = 0; i < 4; i++)
        {
            var part = new WallPartLegion(Manager, row, i, false, null);
            part.InitWallArmsData([new LegionBuilder.ArmyEntry(LegionTables.WallRow, 1)], i, null);
            Vector3 at = Defenders.WallPos[i];
            part.SetPosition(at.X, at.Y, at.Z);
            wall.Walls.Add(part);
            Defenders.AddFormation(part);
        }

        return wall;
    }

    /// <summary>One battle step: the frame counter rises, then the attackers step, then the defenders.</summary>
    public void StepFrame()
    {
        Handler.FrameCount++;
        foreach (LegionUnit legion in Attackers.GetFormationList())
        {
            legion.Tick(Step);
        }

        foreach (LegionUnit legion in Defenders.GetFormationList())
        {
            legion.Tick(Step);
        }
    }

    public void StepFrames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            StepFrame();
        }
    }

    public FrameReportData? Frame(uint frame) => Recorder.FightFrameData.FrameReportDatas.Find(f => f.FrameCount == frame);

    /// <summary>The legion skill, buff and wall rows leave with the battle: other tests read those tables empty.</summary>
    public void Dispose()
    {
        GameDataManager data = GameDataManager.GetInstance();
        data.m_formationSkillDataList.Clear();
        data.m_formationBuffData.Clear();
        data.m_wallData.Clear();
        m_host.Dispose();
        GlobalValue.ReportType = EReportType.RealTime;
        GlobalValue.m_isDebug = false;
    }
}
