using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Ports;
namespace Game.Battle.Legion;

/// <summary>
/// The one legion buff kind: it changes up to two attributes of the carrying legion while it lasts, once
/// more at every added stack, and undoes the changes when it ends.
/// </summary>
public class LegionPropertyBuff : LegionBuff
{
    /// <summary>One changed attribute: a fixed amount then a rate, applied to the value as it stands.</summary>
    public sealed class Entry
    {
        public LegionUnit m_actor;
        public int m_propertyType = -1;
        public int m_addFixedInt;
        public float m_addFixedFloat;
        public float m_addPercent;
        public float m_realChange;

        /// <summary>The value before the first application; 0 means it has not been taken yet.</summary>
        public float m_oldValue;

        public Entry(LegionUnit actor, int level, int propertyType, int addFixedInt, float addFixedFloat, float addPercent, float unusedA, float unusedB)
        {
            m_actor = actor;
            m_propertyType = propertyType;
            m_addFixedInt = addFixedInt;
            m_addFixedFloat = addFixedFloat;
            m_addPercent = addPercent;
        }

        /// <summary>
        /// Current MP and HP are set from their value now; any other attribute is changed by the difference,
        /// and the change counted from the value first taken is kept for the undo.
        /// </summary>
        public void Apply()
        {
            Property property = m_actor.GetProperty();
            float fi = m_addFixedInt;
            float ff = m_addFixedFloat;
            float p = m_addPercent;
            switch ((Property.AttributeType)m_propertyType)
            {
                case Property.AttributeType.CurrentMP:
                    property.SetCurrentMP((ff + (property.GetCurrentMP() + fi)) * (p + 1f));
                    return;
                case Property.AttributeType.CurrentHP:
                    property.SetCurrentHP(LegionNumber.CeilToInt((ff + (property.GetCurrentHP() + fi)) * (p + 1f)));
                    return;
            }

            float v = property.GetAttributeVal((Property.AttributeType)m_propertyType);
            if (m_oldValue == 0f)
            {
                m_oldValue = v;
            }

            float n = (ff + (v + fi)) * ((p / BattleFormula.otherCalculateBase) + 1f);
            property.ChangeAttribute(m_propertyType, n - v);
            m_realChange = n - m_oldValue;
        }

        public void Undo()
        {
            Property property = m_actor.GetProperty();
            float fi = m_addFixedInt;
            float ff = m_addFixedFloat;
            float p = m_addPercent;
            switch ((Property.AttributeType)m_propertyType)
            {
                case Property.AttributeType.CurrentMP:
                    property.SetCurrentMP(LegionNumber.CeilToInt((property.GetCurrentMP() / (p + 1f)) - fi - ff));
                    return;
                case Property.AttributeType.CurrentHP:
                    property.SetCurrentHP(LegionNumber.CeilToInt((property.GetCurrentHP() / (p + 1f)) - fi - ff));
                    return;
            }

            property.ChangeAttribute(m_propertyType, -m_realChange);
            m_realChange = 0f;
        }
    }

    public readonly List<Entry> m_changeList = new(2);

    public LegionPropertyBuff(LegionBuffData row)
        : base(row)
    {
    }

    public override void OnStart()
    {
        base.OnStart();
        m_changeList.Clear();
        LegionUnit? target = m_target;
        if (target == null)
        {
            return;
        }

        LegionBuffData row = m_buffData;
        if (row.FunctionParam1 != 0)
        {
            m_changeList.Add(new Entry(target, 0, row.FunctionParam1, row.FunctionParam2, row.FunctionParam7, row.FunctionParam8, 0f, 0f));
        }

        if (row.FunctionParam3 != 0)
        {
            m_changeList.Add(new Entry(target, 0, row.FunctionParam3, row.FunctionParam4, row.FunctionParam9, row.FunctionParam10, 0f, 0f));
        }

        foreach (Entry entry in m_changeList)
        {
            entry.Apply();
        }
    }

    /// <summary>Every stack applies the changes again on the values as they now are, so stacks compound.</summary>
    public override void OnCountAdded()
    {
        base.OnCountAdded();
        foreach (Entry entry in m_changeList)
        {
            entry.Apply();
        }
    }

    public override void OnEnd()
    {
        base.OnEnd();
        for (int i = m_changeList.Count - 1; i >= 0; i--)
        {
            m_changeList[i].Undo();
        }
    }
}
