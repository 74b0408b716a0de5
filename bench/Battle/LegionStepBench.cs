using BenchmarkDotNet.Attributes;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Legion;
using Game.Battle.Scene.Modes;
using Game.Content.Assets;
using Game.Core.Files;
using Game.Core.RightToLeft;
using Game.Core.Script;
using Game.Platform;
using Game.Tests.Battle.Legion;
using System.Numerics;

namespace Bench.Battle;

/// <summary>
/// One headless legion step of 8 legions a side (two arms groups each). Engaged, every legion fights and,
/// without hits, its casts only cool down, so the figure is the legions' own step: bodies, containers, the
/// throttled AI, the cast choice. With hits every cast runs the legion formula and a hit on its enemy, which
/// writes a report entry; the enemy's troops are then put back, so no legion falls during the run. Moving,
/// the sides start 600 units apart and march towards each other, re-aiming their moves every sixth step;
/// the recorder is off, so the figure is the march itself, and the sides are put back on their lines
/// before they meet.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class LegionStepBench : LegionSceneBench
{
    private const int BattleFrames = 5455;

    // 46 s of marching at 3 units a second per side closes less than 300 of the 600 units between the sides.
    private const int MarchFrames = 1400;
    private const float MarchOffset = 300f;

    private int m_stepsSinceReport;
    private List<(LegionUnit Legion, Vector3 Start)> m_lines = null!;

    public enum StepKind
    {
        Engaged,
        Hits,
        Moving,
    }

    [Params(StepKind.Engaged, StepKind.Hits, StepKind.Moving)]
    public StepKind Kind { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        InstallRows();
        FightLordSceneManager lord = OpenLordScene(new Skills(Kind == StepKind.Hits));
        Manager.SetFightDataSerlizer(new FightDataSerlizer { _manager = Manager });
        Build(true, 270001, 272001);
        Build(false, 271001, 270001);
        lord.GetSideInfo(true).ResetFormationPostion();
        lord.GetSideInfo(false).ResetFormationPostion();
        TakeSides(lord);
        if (Kind == StepKind.Moving)
        {
            Manager.SetFightDataSerlizer(null);
            m_lines = Attackers.Select(l => (l, l.GetGroundPosition() - new Vector3(0f, 0f, MarchOffset)))
                .Concat(Defenders.Select(l => (l, l.GetGroundPosition() + new Vector3(0f, 0f, MarchOffset))))
                .ToList();
            PutBackOnTheLines();
        }

        for (int i = 0; i < 3000; i++)
        {
            Step();
        }

        if (Kind == StepKind.Moving)
        {
            CheckMarching();
            return;
        }

        int results = Manager.GetFightDataSerlizer()!.FightFrameData.FrameReportDatas.Sum(f => f.SkillResultInfoList.Count);
        if ((Kind == StepKind.Hits) != results > 0)
        {
            throw new InvalidOperationException(results + " hits recorded in the warm-up of " + Kind);
        }

        Manager.GetFightDataSerlizer()!.FightEndHandle();
        foreach (LegionUnit legion in Attackers.Concat(Defenders))
        {
            if (legion.m_currentState != LegionState.Fight || legion.GetNearestEnemy() == null)
            {
                throw new InvalidOperationException("legion " + legion.ServerID + " is " + legion.m_currentState + " at " + legion.GetGroundPosition() + ", not engaged");
            }
        }
    }

    private void CheckMarching()
    {
        foreach ((LegionUnit legion, Vector3 start) in m_lines)
        {
            if (legion.m_currentState != LegionState.Move || legion.GetFormationController()!.m_actorTransform!.m_tweener == null
                || legion.GetGroundPosition() == start)
            {
                throw new InvalidOperationException("legion " + legion.ServerID + " is " + legion.m_currentState + " at " + legion.GetGroundPosition() + ", not marching");
            }
        }
    }

    /// <summary>Ends every move where it stands (no recorder, so no records) and puts the legions back.</summary>
    private void PutBackOnTheLines()
    {
        foreach ((LegionUnit legion, Vector3 start) in m_lines)
        {
            legion.GetFormationController()!.DirectorMoveArrive();
            legion.SetPosition(start.X, start.Y, start.Z);
        }
    }

    /// <summary>
    /// One step; the report starts afresh after every 180 s of battle, as battles do, and marching sides go
    /// back on their lines after every 46 s.
    /// </summary>
    [Benchmark]
    public uint Step()
    {
        TickSides();

        if (Kind == StepKind.Moving)
        {
            if (++m_stepsSinceReport >= MarchFrames)
            {
                m_stepsSinceReport = 0;
                PutBackOnTheLines();
            }
        }
        else if (++m_stepsSinceReport >= BattleFrames)
        {
            m_stepsSinceReport = 0;
            Manager.GetFightDataSerlizer()!.FightEndHandle();
        }

        return Handler.FrameCount;
    }

    private void Build(bool isAttacker, params int[] rows)
    {
        LordSideInfo side = Manager.GetLordSceneManager().GetSideInfo(isAttacker);
        foreach (int row in rows)
        {
            side.AddFormation(new LegionBuilder(Manager, isAttacker).BuildLegions([new LegionBuilder.ArmyEntry(row, 4000)], []));
        }
    }

    private static void InstallRows()
    {
        List<ArmsConfigRow> rows = GameDataManager.GetInstance().m_formationData;
        rows.Clear();
        foreach (int arms in new[] { 270, 271, 272 })
        {
            rows.Add(new ArmsConfigRow { ID = (arms * 1000) + 1, ArmsType = arms, ArmsLevel = 1, HP = 1000, Attack = 1, Defense = 10000, Speed = 3f, FullNumber = 20 });
        }
    }

    /// <summary>One melee arms skill per legion: nearest living enemy, reach 1.5, a cast a second.</summary>
    private sealed class Skills(bool hits) : ILegionContainerFactory
    {
        public ILegionSkillContainer? CreateSkillContainer(LegionUnit owner, int skill0, int skill1, int skill2, int skill3) =>
            skill0 == 0 && skill1 == 0 ? new Container(new Skill(owner, hits)) : null;

        public ILegionBuffContainer? CreateBuffContainer(LegionUnit owner) => null;
    }

    private sealed class Container(Skill skill) : ILegionSkillContainer
    {
        public ILegionSkill? PickReadySkill() => skill.LeftCooldown <= 0f ? skill : null;

        public ILegionSkill? GetSkillBySlot(int order) => order == 0 ? skill : null;

        public bool IsUsingSkill() => false;

        public void Tick(float dt) => skill.LeftCooldown -= dt;
    }

    private sealed class Skill(LegionUnit caster, bool hits) : ILegionSkill
    {
        private readonly List<LegionUnit> m_targets = new(1);
        private readonly List<LegionUnit> m_alive = new(8);

        public float LeftCooldown { get; set; }

        public int GetSlot() => 0;

        public float GetRange() => 1.5f;

        public void SelectTargets()
        {
            m_targets.Clear();
            LegionUnit? nearest = NearestEnemy.Of(caster, m_alive);
            if (nearest != null)
            {
                m_targets.Add(nearest);
            }
        }

        public List<LegionUnit> GetTargetList() => m_targets;

        public void Cast()
        {
            LeftCooldown = 1f;
            LegionUnit? enemy = caster.GetNearestEnemy();
            if (!hits || enemy == null)
            {
                return;
            }

            enemy.TakeDamage(-LordCalculater.CalculateBlood(caster, enemy, null), false);

            // Every hit kills at least one unit, so the troops and HP are put back: each measured step is
            // then the same kind of step, as in a battle that has millions of steps still to go.
            foreach (LegionBuilder.ArmyEntry entry in enemy.m_armsData)
            {
                entry.ArmyRemain = entry.ArmyCount;
            }

            enemy.GetProperty().SetCurrentHP(enemy.GetProperty().MaxHP);
        }
    }
}
