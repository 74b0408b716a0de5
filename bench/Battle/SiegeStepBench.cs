using BenchmarkDotNet.Attributes;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Legion;
using Game.Battle.Scene.Modes;
using Game.Core.Files;
using Game.Platform;

namespace Bench.Battle;

/// <summary>
/// One headless siege step with the legions' own skills: 8 legions a side (swords and horses storming the
/// wall; bows on the four wall parts, swords holding behind), the wall, its four parts and a group of four
/// traps with an area skill. The troops have no attack, so every hit lands for 0 and the step stays the same
/// kind of step for good: the casts, the distance searches, the wall's share to the traps, the trap areas and
/// the arrows in flight all run, and nothing falls. The recorder is off, so the figure is the step itself.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class SiegeStepBench : LegionSceneBench
{
    internal const int Sword = 270001;
    internal const int Bow = 271001;
    internal const int Horse = 272001;
    internal const int TrapRow = 86004;
    private const int WallRow = 131029000;

    private CityWall m_wall = null!;

    [GlobalSetup]
    public void Setup()
    {
        InstallRows();
        FightLordSceneManager lord = OpenLordScene(LegionContainerFactory.Instance);
        Build(true, Sword);
        Build(true, Horse);
        List<LegionUnit> bows = Build(false, Bow);
        Build(false, Sword);
        m_wall = BuildWall(lord);
        Build(false, TrapRow);
        lord.GetSideInfo(true).ResetFormationPostion();
        lord.GetSideInfo(false).ResetFormationPostion();
        for (int i = 0; i < bows.Count; i++)
        {
            ((WallPartLegion)m_wall.Walls[i]).SetOnWallLegion(bows[i]);
        }

        TakeSides(lord);
        for (int i = 0; i < 3000; i++)
        {
            Step();
        }

        foreach (LegionUnit legion in Attackers)
        {
            if (legion.m_currentState != LegionState.Fight || legion.GetNearestEnemy() is not WallPartLegion)
            {
                throw new InvalidOperationException("legion " + legion.ServerID + " is " + legion.m_currentState + " at " + legion.GetGroundPosition() + ", not storming the wall");
            }
        }

        if (m_wall.isDead)
        {
            throw new InvalidOperationException("the wall fell in the warm-up");
        }
    }

    [Benchmark]
    public uint Step()
    {
        TickSides();
        return Handler.FrameCount;
    }

    private List<LegionUnit> Build(bool isAttacker, int row)
    {
        List<LegionUnit> legions = new LegionBuilder(Manager, isAttacker).BuildLegions([new LegionBuilder.ArmyEntry(row, row == TrapRow ? 4 : 4000)], []);
        Manager.GetLordSceneManager().GetSideInfo(isAttacker).AddFormation(legions);
        return legions;
    }

    private CityWall BuildWall(FightLordSceneManager lord)
    {
        ArmsConfigRow row = GameDataManager.GetInstance().GetFormationDataById(WallRow)!;
        var wall = new CityWall();
        wall.Init(Manager);
        wall.SetData(row);
        lord.GetSideInfo(false).AddWall(wall);
        for (int i = 0; i < 4; i++)
        {
            var part = new WallPartLegion(Manager, row, i, false, null);
            part.InitWallArmsData([new LegionBuilder.ArmyEntry(WallRow, 1)], i, null);
            wall.Walls.Add(part);
            lord.GetSideInfo(false).AddFormation(part);
        }

        return wall;
    }

    internal static void InstallRows()
    {
        GameDataManager data = GameDataManager.GetInstance();
        data.m_formationData.Clear();
        data.m_formationData.Add(Troop(Sword, 270, 700001, 2.5f));
        data.m_formationData.Add(Troop(Bow, 271, 710001, 2f));
        data.m_formationData.Add(Troop(Horse, 272, 720001, 4f));
        data.m_formationData.Add(new ArmsConfigRow { ID = TrapRow, ArmsType = 274, ArmsLevel = 1, HP = 500, Defense = 10, ArmsSkill = 740004, FullNumber = 1 });
        data.m_formationData.Add(new ArmsConfigRow { ID = WallRow, ArmsType = 275, ArmsLevel = 1, ArmsSkill = 750001, FullNumber = 4 });
        data.m_formationSkillDataList.Clear();
        data.m_formationSkillDataList.Add(Distance(700001, 1.5f, 0));
        data.m_formationSkillDataList.Add(Distance(710001, 12f, 10));
        data.m_formationSkillDataList.Add(Distance(720001, 2f, 0));
        data.m_formationSkillDataList.Add(Distance(750001, 10f, 0));
        data.m_formationSkillDataList.Add(new LegionSkillData
        {
            ID = 740004, Priority = 1, TargetType = 1, TargetAI = 4, TargetAIParam = 2, AoeParam = [14], DamageType = 1,
            InitialCD = 1000f, CDTime = 2500f, ActionTime = 1000f, BloodDelayTime = 500f,
        });
        data.m_wallData.Clear();
        data.m_wallData.Add(new WallLevelConfigRow { Lv = 1, hP = 3000 });
    }

    // No attack: every hit lands for 0, so nothing falls however long the run.
    private static ArmsConfigRow Troop(int id, int arms, int skill, float speed) =>
        new() { ID = id, ArmsType = arms, ArmsLevel = 1, HP = 1000, Attack = 0, Defense = 10, Speed = speed, ArmsSkill = skill, FullNumber = 20 };

    /// <summary>A nearest-target skill; a fly speed above 0 makes it an arrow.</summary>
    private static LegionSkillData Distance(int id, float length, int flySpeed) => new()
    {
        ID = id, Priority = 1, TargetType = 1, TargetAI = 3, TargetAIParam = 1, IsChangeTarget = 1, Length = length,
        FlyType = flySpeed > 0 ? 1 : 0, FlySpeed = flySpeed, DamageType = 1, CDTime = 1000f, ActionTime = 800f, BloodDelayTime = 300f,
    };
}
