using Engine.Diagnostics;
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Areas;
using Game.Battle.Ports;
using System.Numerics;

namespace Game.Battle.Legion;

public partial class LegionSkill
{
    // One area per skill, made at its first area cast and moved to the trap at every cast.
    private ActorDirectInfo? _area;
    private bool _reportedShortArea;

    /// <summary>
    /// Adds the targets of the skill's rule to the list (the nearest-enemy and area rules replace it):
    /// the caster, every living legion of a camp, the distance search, or the enemies inside an area
    /// around the trap. Target rules above the area rule choose nothing.
    /// </summary>
    public void SelectTargets()
    {
        switch ((ESkillTargetAI)m_skillData.TargetAI)
        {
            case ESkillTargetAI.Self:
                m_targetList.Add(m_castActor);
                break;
            case ESkillTargetAI.All:
                AddAllOfCamp();
                break;
            case ESkillTargetAI.Distance:
                SelectByDistance();
                break;
            case ESkillTargetAI.Pos:
                SelectInArea();
                break;
        }
    }

    private void AddAllOfCamp()
    {
        FightLordSceneManager? lord = LordManager;
        if (lord == null)
        {
            return;
        }

        bool own = m_castActor.IsAttacker();
        switch ((ESkillCamp)m_skillData.TargetType)
        {
            case ESkillCamp.Both:
                AddLiving(lord.GetSideInfo(true));
                AddLiving(lord.GetSideInfo(false));
                break;
            case ESkillCamp.Friend:
                AddLiving(lord.GetSideInfo(own));
                break;
            case ESkillCamp.Enemy:
                AddLiving(lord.GetSideInfo(!own));
                break;
        }
    }

    private void AddLiving(LordSideInfo side)
    {
        foreach (LegionUnit legion in side.GetFormationList())
        {
            if (!legion.IsDead())
            {
                m_targetList.Add(legion);
            }
        }
    }

    /// <summary>A skill that keeps its target hits the caster's nearest enemy while that one lives.</summary>
    private void SelectByDistance()
    {
        LegionUnit? nearest = m_castActor.GetNearestEnemy();
        if (m_skillData.IsChangeTarget != 1 && nearest != null && !nearest.IsDead())
        {
            m_targetList.Add(nearest);
            return;
        }

        m_targetList.Clear();
        LordManager?.GetTargetsByDistance(m_castActor, m_skillData.TargetType, m_skillData.TargetAIParam, m_skillData.FirstTarget, m_targetList);
    }

    /// <summary>The enemies standing in the area, in their side's order; the area turns with the trap.</summary>
    private void SelectInArea()
    {
        m_targetList.Clear();
        ActorDirectInfo? area = PlaceArea();
        FightLordSceneManager? lord = LordManager;
        if (area == null || lord == null)
        {
            return;
        }

        foreach (LegionUnit legion in lord.GetSideInfo(!m_castActor.IsAttacker()).GetFormationList())
        {
            if (!legion.IsDead() && area.Contains(legion.GetGroundPosition()))
            {
                m_targetList.Add(legion);
            }
        }
    }

    private ActorDirectInfo? PlaceArea()
    {
        if (m_castActor is not TrapLegion trap || trap.GetTrapTransform() is not { } transform)
        {
            return null;
        }

        ActorDirectInfo? area = ShapeArea();
        if (area != null)
        {
            area.center = transform.position;
            area.rotation = transform.rotation;
        }

        return area;
    }

    /// <summary>
    /// The area of the row's shape, sized from its area parameters. A parameter list too short for its shape
    /// is reported once and the area catches nothing.
    /// </summary>
    private ActorDirectInfo? ShapeArea()
    {
        int[] size = m_skillData.AoeParam ?? Array.Empty<int>();
        var shape = (EAoeShape)m_skillData.TargetAIParam;
        int needed = shape switch
        {
            EAoeShape.Square or EAoeShape.Sector => 2,
            EAoeShape.Circle => 1,
            _ => 0,
        };
        if (needed == 0)
        {
            return null;
        }

        if (size.Length < needed)
        {
            ReportShortArea(size.Length, needed);
            return null;
        }

        float first = size[0] / BattleFormula.otherCalculateBase;
        switch (shape)
        {
            case EAoeShape.Square:
                RectAoeArea rect = _area as RectAoeArea ?? new RectAoeArea();
                rect.Length_Width = new Vector2(first, size[1] / BattleFormula.otherCalculateBase);
                rect.CenterOffset = Vector3.Zero;
                _area = rect;
                break;
            case EAoeShape.Circle:
                CircleAoeArea circle = _area as CircleAoeArea ?? new CircleAoeArea();
                circle.radius = first;
                _area = circle;
                break;
            default:
                SectorSkillRange sector = _area as SectorSkillRange ?? new SectorSkillRange();
                sector.radius = first;
                sector.angle = size[1];
                _area = sector;
                break;
        }

        return _area;
    }

    private void ReportShortArea(int length, int needed)
    {
        if (_reportedShortArea)
        {
            return;
        }

        _reportedShortArea = true;
        Log.Error("legion skill " + m_skillData.ID + ": AoeParam has " + length + " entries, its area shape " + m_skillData.TargetAIParam + " needs " + needed + "; the area catches nothing");
    }
}
