using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Areas;
using Game.Battle.Hero.Skills.Targets;
using Game.Core.Switches;
using System.Numerics;

namespace Game.Battle.Hero.Buffs;

/// <summary>Lays the row's trigger buffs, at level 1 and cast by the holder, on the actors inside an area around the caster.</summary>
public class AreaTriggerBuff : FightBuff
{
    public AreaTriggerBuff(BuffConfigRow row, int skillLevel, int skillMaxLevel)
        : base(row, skillLevel, skillMaxLevel)
    {
    }

    public override void TakeEffect()
    {
        base.TakeEffect();
        ActorDirectInfo? area = MakeArea();
        if (area == null)
        {
            return;
        }

        var inside = new List<FightActor>();
        foreach (FightActor actor in TargetFinder.GetCandidates(m_castActor, (ESkillCamp)m_buffData.TriBuffTargetType))
        {
            if (area.Contains(actor.GetPosition()))
            {
                inside.Add(actor);
            }
        }

        foreach (int id in m_buffData.TriggerBuff ?? Array.Empty<int>())
        {
            foreach (FightActor actor in inside)
            {
                actor.AddBuff(id, m_targetActor, 1, 1);
            }
        }
    }

    /// <summary>
    /// Centred on the caster, unturned; a shape the table does not know, or too few sizes, makes none. The sizes
    /// are the rectangle's length and width, the circle's radius, the sector's radius and opening: only the
    /// rectangle has a length and a width.
    /// </summary>
    private ActorDirectInfo? MakeArea()
    {
        float[] a = m_buffData.AoeParam ?? Array.Empty<float>();
        ActorDirectInfo? area = m_buffData.AoeType switch
        {
            1 when a.Length >= 4 => new RectAoeArea { Length_Width = new Vector2(a[0], a[1]), CenterOffset = new Vector3(a[2], 0f, a[3]) },
            2 when a.Length >= 1 => new CircleAoeArea { radius = a[0] },
            3 when a.Length >= 2 => new SectorSkillRange { radius = a[0], angle = a[1] },
            _ => null,
        };
        if (area == null)
        {
            if (m_buffData.AoeType is >= 1 and <= 3)
            {
                GlobalValue.DebugError("Buff:" + m_buffData.ID + " AoeParam is too short for its area");
            }

            return null;
        }

        area.center = m_castActor.GetPosition();
        area.rotation = Vector3.Zero;
        return area;
    }
}
