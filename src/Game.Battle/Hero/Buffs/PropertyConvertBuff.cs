using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
namespace Game.Battle.Hero.Buffs;

/// <summary>
/// Ties one attribute of the holder to the change of another since the buff started: per step of change of
/// the watched attribute, the changed one moves by a fixed amount and by a share of its starting value.
/// </summary>
public class PropertyConvertBuff : FightBuff
{
    public Property? m_propertyFromBegin;
    public Entry? m_changeproperty;

    public PropertyConvertBuff(BuffConfigRow row, int skillLevel, int skillMaxLevel)
        : base(row, skillLevel, skillMaxLevel)
    {
    }

    public override void TakeEffect()
    {
        base.TakeEffect();
        if (m_propertyFromBegin != null)
        {
            m_changeproperty?.Apply(m_propertyFromBegin);
        }
    }

    public override void OnEnd()
    {
        base.OnEnd();
        if (m_propertyFromBegin != null)
        {
            m_changeproperty?.Restore(m_propertyFromBegin);
        }
    }

    public override void OnStart()
    {
        base.OnStart();
        m_propertyFromBegin = m_targetActor.GetActorProperty().Clone();
        m_changeproperty = new Entry(m_targetActor, m_buffData, m_skillLevel);
    }

    /// <summary>The conversion: which attribute changes (P), which is watched (S), and the level-scaled steps.</summary>
    public sealed class Entry
    {
        public FightActor m_actor;
        public int m_propertyType = -1;
        public int m_changePropertyType = -1;
        public float m_ChangedValue;
        public float m_ChangedValueAdd;
        public float m_addFixedInt;
        public float m_addFixedIntAdd;
        public float m_changePercent;
        public float m_changePercentAdd;
        public float m_addchangePercent;
        public float m_addchangePercentAdd;
        public int m_skillLevel;

        public Entry(FightActor actor, BuffConfigRow row, int skillLevel)
        {
            m_actor = actor;
            m_propertyType = row.FunctionParam2;
            m_changePropertyType = row.FunctionParam1;
            m_ChangedValue = row.FunctionParam6;
            m_ChangedValueAdd = row.UpgradeParam6;
            m_addFixedInt = row.FunctionParam7;
            m_addFixedIntAdd = row.UpgradeParam7;
            m_changePercent = row.FunctionParam8;
            m_changePercentAdd = row.UpgradeParam8;
            m_addchangePercent = row.FunctionParam9;
            m_addchangePercentAdd = row.UpgradeParam9;
            m_skillLevel = skillLevel;
        }

        /// <summary>Always from the start value of P, so repeated applications never accumulate.</summary>
        public void Apply(Property begin)
        {
            Property now = m_actor.GetActorProperty();
            float p0 = begin.GetAttributeVal((Property.AttributeType)m_propertyType);
            float s0 = begin.GetAttributeVal((Property.AttributeType)m_changePropertyType);
            float sn = now.GetAttributeVal((Property.AttributeType)m_changePropertyType);
            float sref = m_changePropertyType switch
            {
                (int)Property.AttributeType.CurrentMP => Property.E_MAX_MP,
                (int)Property.AttributeType.CurrentHP => begin.MaxHP,
                _ => s0,
            };
            float step = BattleFormula.GrowValue(m_skillLevel, m_ChangedValue, m_ChangedValueAdd);
            float fixedPart = BattleFormula.GrowValue(m_skillLevel, m_addFixedInt, m_addFixedIntAdd);
            float pstep = BattleFormula.GrowValue(m_skillLevel, m_changePercent, m_changePercentAdd);
            float pshare = BattleFormula.GrowValue(m_skillLevel, m_addchangePercent, m_addchangePercentAdd);
            int q1 = Truncate((sn - s0) / step);
            int q2 = Truncate(((sn / sref) - 1f) / pstep);
            float value = MathF.Ceiling(p0 + (fixedPart * q1) + (p0 * pshare * q2));
            Write(now, value);
        }

        /// <summary>Current HP and MP are never put back.</summary>
        public void Restore(Property begin)
        {
            if (m_propertyType == (int)Property.AttributeType.CurrentHP || m_propertyType == (int)Property.AttributeType.CurrentMP)
            {
                return;
            }

            m_actor.GetActorProperty().SetAttributeVal(m_propertyType, begin.GetAttributeVal((Property.AttributeType)m_propertyType));
        }

        /// <summary>
        /// A zero step makes the quotient infinite or undefined; it counts as no step at all, so a part whose
        /// amount is 0 contributes 0 whatever its step, and a non-zero amount over a zero step moves nothing.
        /// </summary>
        private static int Truncate(float quotient) =>
            float.IsFinite(quotient) && MathF.Abs(quotient) < int.MaxValue ? (int)quotient : 0;

        private void Write(Property now, float value)
        {
            switch ((Property.AttributeType)m_propertyType)
            {
                case Property.AttributeType.CurrentMP:
                    now.SetCurrentMP(Math.Clamp(value, 0f, Property.E_MAX_MP));
                    break;
                case Property.AttributeType.CurrentHP:
                    now.SetCurrentHP(value);
                    break;
                default:
                    now.SetAttributeVal(m_propertyType, value);
                    break;
            }
        }
    }
}
