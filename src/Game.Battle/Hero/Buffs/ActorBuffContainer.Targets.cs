using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Areas;
using Game.Battle.Hero.Skills.Targets;
using Game.Core.Files;
using Game.Core.Switches;
using System.Numerics;

namespace Game.Battle.Hero.Buffs;

/// <summary>
/// How buffs, listeners and skills put a row's buff on the actors its targeting fields choose, as seen from
/// the holder of the calling buff, which becomes the caster of every buff laid here.
/// </summary>
public partial class ActorBuffContainer
{
    /// <summary>What each receiver's own <c>AddBuff</c> answered, in order; none for a refused or unknown target type.</summary>
    public static List<FightBuff?>? AddBuffByTarget(BuffConfigRow? row, FightActor caster, FightActor holder, List<FightActor>? listenTargets, int skillLevel, int maxSkillLevel)
    {
        if (row == null)
        {
            return null;
        }

        switch ((EBuffTargetType)row.TargetType)
        {
            case EBuffTargetType.SkillTarget:
                GlobalValue.DebugError("Buff:" + row.ID + ",在Buff挂载Buff的逻辑中使用了<继承技能目标>,请检查TargetType字段");
                return null;
            case EBuffTargetType.ListenTarget:
                if (listenTargets == null || listenTargets.Count == 0)
                {
                    GlobalValue.DebugError("Buff:" + row + ",在被监听触发时传入了空的监听对象进行挂载Buff");
                    return null;
                }

                return AddToEach(row, holder, listenTargets, skillLevel, maxSkillLevel);
            case EBuffTargetType.Caster:
                return new List<FightBuff?> { caster.AddBuff(row, holder, skillLevel, maxSkillLevel) };
            case EBuffTargetType.Holder:
                return new List<FightBuff?> { holder.AddBuff(row, holder, skillLevel, maxSkillLevel) };
            case EBuffTargetType.Selecter:
                return AddToEach(row, holder, Select(row, holder, null), skillLevel, maxSkillLevel);
            case EBuffTargetType.UnBuffedTarget:
                return AddToEach(row, holder, Select(row, holder, Unbuffed(row, holder)), skillLevel, maxSkillLevel);
            default:
                GlobalValue.DebugError("Buff:" + row.ID + ",使用了并不存在的选择方式,怕不是活在梦里?");
                return null;
        }
    }

    /// <summary>
    /// The area of area selection, placed on the holder; the circle and sector put their centre offset on y
    /// as the peers do. A row without the values its shape needs gets none, so the selection chooses nobody.
    /// </summary>
    public static ActorDirectInfo? MakeBuffArea(BuffConfigRow row, FightActor holder)
    {
        float[] a = row.AoeParam ?? Array.Empty<float>();
        ActorDirectInfo? area = row.TargetAIParam switch
        {
            1 when a.Length >= 5 => new RectAoeArea { Length_Width = new Vector2(a[0], a[1]), CenterOffset = new Vector3(a[2], 0f, a[3]), rotationOffset = a[4] },
            2 when a.Length >= 4 => new CircleAoeArea { radius = a[0], centerOffset = new Vector3(a[1], a[2], 0f), rotationOffset = a[3] },
            3 when a.Length >= 5 => new SectorSkillRange { radius = a[0], angle = a[1], centerOffset = new Vector3(a[2], a[3], 0f), rotationOffset = a[4] },
            _ => null,
        };
        if (area == null)
        {
            if (row.TargetAIParam is >= 1 and <= 3)
            {
                GlobalValue.DebugError("Buff:" + row.ID + " AoeParam is too short for its area");
            }

            return null;
        }

        ActorController controller = holder.GetController();
        area.center = controller.GetPosition();
        area.rotation = controller.GetRotation();
        return area;
    }

    /// <summary>
    /// The chosen actors, copied: the finder's answers are shared lists, and a buff laid on one receiver may
    /// run listeners that query the finder again before the next receiver gets its buff.
    /// </summary>
    private static List<FightActor> Select(BuffConfigRow row, FightActor holder, List<FightActor>? candidates)
    {
        var side = (ESkillCamp)row.TargetChoiceType;
        if (row.TargetAI == 3)
        {
            List<FightActor> pool = candidates ?? TargetFinder.GetCandidates(holder, side);
            ActorDirectInfo? area = MakeBuffArea(row, holder);
            var inside = new List<FightActor>();
            for (int i = 0; area != null && i < pool.Count; i++)
            {
                if (area.Contains(pool[i].GetController().GetPosition()))
                {
                    inside.Add(pool[i]);
                }
            }

            return inside;
        }

        var rule = (ESkillTargetAI)(row.TargetAI + 1);
        List<FightActor> chosen = candidates == null
            ? TargetFinder.FindTargets(holder, side, rule, row.TargetAIParam, null)
            : TargetFinder.SelectFromList(holder, candidates, rule, row.TargetAIParam, null);
        return new List<FightActor>(chosen);
    }

    /// <summary>The side's actors that hold no buff of the row's <c>TargetTypeParam</c> id.</summary>
    private static List<FightActor> Unbuffed(BuffConfigRow row, FightActor holder)
    {
        List<FightActor> side = TargetFinder.GetCandidates(holder, (ESkillCamp)row.TargetChoiceType);
        var reduced = new List<FightActor>();
        for (int i = 0; i < side.Count; i++)
        {
            if (side[i].GetBuffContainer().FindBuffById(row.TargetTypeParam) == null)
            {
                reduced.Add(side[i]);
            }
        }

        return reduced;
    }

    private static List<FightBuff?> AddToEach(BuffConfigRow row, FightActor holder, List<FightActor> receivers, int skillLevel, int maxSkillLevel)
    {
        var results = new List<FightBuff?>(receivers.Count);
        for (int i = 0; i < receivers.Count; i++)
        {
            results.Add(receivers[i].AddBuff(row, holder, skillLevel, maxSkillLevel));
        }

        return results;
    }
}
