using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Fly;
using System.Globalization;

namespace Game.Battle.Scene;

/// <summary>The damage and healing statistics of one actor, one record per skill and damage type.</summary>
public sealed class ActorRecount : FightEntity
{
    /// <summary>The full battle time the rates divide by, whatever the fight mode's own limit.</summary>
    public const float E_FIGHT_TIME = 300f;

    public Guid guid;
    public int ID;
    public string Name = string.Empty;
    public bool IsAttacker;
    public readonly Dictionary<RecountKey, SkillRecount> dataDic = new();

    public ActorRecount(FightManager? manager)
        : base(manager)
    {
    }

    public float SumByDamageType(int damageType)
    {
        float sum = 0f;
        foreach (SkillRecount record in dataDic.Values)
        {
            if (record.DamageType == damageType)
            {
                sum += record.data;
            }
        }

        return sum;
    }

    /// <summary>The actor's line for one damage type; types without a label give the head alone.</summary>
    public string FormatSummary(int damageType)
    {
        string head = "角色ID :" + Name + ",  识别码:" + guid.ToString("D")[..4] + ",";
        (string Label, string Unit)? labels = (EDamageType)damageType switch
        {
            EDamageType.Hurt => ("        共造成了伤害 :", " 点.  DPS :"),
            EDamageType.Heal => ("        共造成了治疗 :", " 点.  HPS :"),
            EDamageType.GetHurt => ("        共承受了伤害 :", " 点.  DPS :"),
            EDamageType.GetHeal => ("        共被治疗 :", " 点.  HPS :"),
            _ => null,
        };
        if (labels == null)
        {
            return head;
        }

        float sum = SumByDamageType(damageType);
        float left = _manager?.GetFightSceneManager().m_fightLeftTime ?? 0f;
        float rate = MathF.Round(sum / (E_FIGHT_TIME - left), 2);
        return head + labels.Value.Label + sum.ToString(CultureInfo.InvariantCulture) + labels.Value.Unit +
            rate.ToString(CultureInfo.InvariantCulture);
    }
}
