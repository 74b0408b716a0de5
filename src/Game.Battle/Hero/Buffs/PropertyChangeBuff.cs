/*
 * Carries one attribute change through the life of a buff. OnStart builds an Entry, takes its
 * snapshot and applies the change; added or reduced stacks apply it again from that same snapshot,
 * and OnEnd takes the applied difference back off. The Entry works from its own copy of the count,
 * so the buff's count must be copied in before each Apply. Each Apply also sends a battle event
 * carrying the amount.
 */
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Core;
using Game.Core.Files;
namespace Game.Battle.Hero.Buffs;

/// <summary>
/// Sets one attribute of the holder to a multiple and offset of its value at the start, recomputed from that
/// snapshot on every count change, and undoes the change at the end. Current HP and MP are set, never restored.
/// </summary>
public sealed class PropertyChangeBuff : FightBuff
{
    /// <summary>
    /// Empty until OnStart, so a count change or an end before that does nothing; afterwards it
    /// holds one entry.
    /// </summary>
    public readonly List<Entry> m_changeList = new();

    public PropertyChangeBuff(BuffConfigRow row, int skillLevel, int skillMaxLevel)
        : base(row, skillLevel, skillMaxLevel)
    {
    }

    public override void OnStart()
    {
        base.OnStart();
        m_changeList.Clear();
        // A new Entry has zeroed snapshots, so a restarted buff reads the attribute afresh.
        // Parameter 6 becomes the flat amount per stack and parameter 7 the fraction per stack,
        // where 0.1 means a tenth.
        m_changeList.Add(new Entry(m_targetActor, _manager)
        {
            m_propertyType = m_buffData.FunctionParam1,
            m_ChangeValue = m_buffData.FunctionParam6,
            m_ChangeVlueAdd = m_buffData.UpgradeParam6,
            m_addPercent = m_buffData.FunctionParam7,
            m_addPercentAdd = m_buffData.UpgradeParam7,
            m_skillLevel = m_skillLevel,
        });
        for (int i = 0; i < m_changeList.Count; i++)
        {
            // Must come before Apply, which would otherwise compute from a start value of 0.
            m_changeList[i].Snapshot();
            m_changeList[i].m_count = m_count;
            m_changeList[i].Apply();
        }
    }

    public override void OnCountAdded()
    {
        base.OnCountAdded();
        Reapply();
    }

    public override void OnCountReduced()
    {
        base.OnCountReduced();
        Reapply();
    }

    public override void OnEnd()
    {
        base.OnEnd();
        for (int i = m_changeList.Count - 1; i >= 0; i--)
        {
            m_changeList[i].Undo();
        }
    }

    /// <summary>
    /// Takes no new snapshot, so the second stack is computed from the start value and not from the
    /// result of the first.
    /// </summary>
    private void Reapply()
    {
        for (int i = 0; i < m_changeList.Count; i++)
        {
            m_changeList[i].m_count = m_count;
            m_changeList[i].Apply();
        }
    }

    /// <summary>One attribute change: its snapshot, its per-stack figures and the change now applied.</summary>
    public sealed class Entry
    {
        public FightActor m_actor;
        public int m_propertyType = -1;
        public float m_ChangeValue;
        public float m_ChangeVlueAdd;
        public float m_addPercent;
        public float m_addPercentAdd;
        public int m_skillLevel;
        /// <summary>
        /// Distance of the last applied value from the snapshot, kept for Undo. It stays 0 for
        /// current HP and MP.
        /// </summary>
        public float m_realChange;
        public float m_oldHp;
        public float m_oldMp;
        public float m_oldValue;
        public FightManager? _manager;
        public int m_count = 1;

        public Entry(FightActor actor, FightManager? manager)
        {
            m_actor = actor;
            _manager = manager;
        }

        /// <summary>Takes the value the change is computed from; a snapshot of 0 is taken again next time.</summary>
        public void Snapshot()
        {
            Property property = m_actor.GetActorProperty();
            switch ((Property.AttributeType)m_propertyType)
            {
                case Property.AttributeType.CurrentMP:
                    if (m_oldMp == 0f)
                    {
                        m_oldMp = property.GetCurrentMP();
                    }

                    break;
                case Property.AttributeType.CurrentHP:
                    if (m_oldHp == 0f)
                    {
                        m_oldHp = property.GetCurrentHP();
                    }

                    break;
                default:
                    // 0 doubles as the mark for a snapshot not yet taken, so a non-zero one is
                    // never overwritten.
                    if (m_oldValue == 0f)
                    {
                        m_oldValue = property.GetAttributeVal((Property.AttributeType)m_propertyType);
                    }

                    break;
            }
        }

        public void Apply()
        {
            Property property = m_actor.GetActorProperty();
            switch ((Property.AttributeType)m_propertyType)
            {
                case Property.AttributeType.CurrentMP:
                {
                    // Read before the set, so the event carries the step from the present value,
                    // not from the snapshot.
                    float current = property.GetCurrentMP();
                    float value = Changed(m_oldMp);
                    property.SetCurrentMP(value);
                    SendChangeEvent(m_propertyType, value - current);
                    break;
                }

                case Property.AttributeType.CurrentHP:
                {
                    float current = property.GetCurrentHP();
                    float value = Changed(m_oldHp);
                    property.SetCurrentHP(value);
                    SendChangeEvent(m_propertyType, value - current);
                    break;
                }

                default:
                {
                    float value = Changed(m_oldValue);
                    property.SetAttributeVal(m_propertyType, value);
                    // The amount is the whole change since the snapshot, not since the last Apply:
                    // with 100 at the start and 0.1 per stack, one stack sends 10 and two send 21.
                    SendChangeEvent(m_propertyType, value - m_oldValue);
                    m_realChange = value - m_oldValue;
                    break;
                }
            }
        }

        /// <summary>Takes the applied change back off the attribute; current HP and MP stay as they are.</summary>
        public void Undo()
        {
            if (m_propertyType == (int)Property.AttributeType.CurrentHP || m_propertyType == (int)Property.AttributeType.CurrentMP)
            {
                return;
            }

            // Subtracts the difference instead of writing the snapshot back, so changes made by
            // others since the last Apply are kept. Zeroing it afterwards makes a second Undo take
            // off nothing.
            m_actor.GetActorProperty().ChangeAttribute(m_propertyType, -m_realChange);
            m_realChange = 0f;
        }

        public void SendChangeEvent(int kind, float amount)
        {
            int id = kind switch
            {
                (int)Property.AttributeType.CurrentHP => EventIds.FIGHT_ACTOR_HPVALUE_CHANGE,
                (int)Property.AttributeType.CurrentMP => EventIds.FIGHT_ACTOR_MPVALUE_CHANGE,
                _ => EventIds.FIGHT_ACTOR_PROPERTYVALUE_CHAGNE,
            };
            FightEvents.Send(_manager, id, m_actor, kind, amount);
        }

        /// <summary>x × (1 + percent)^count + count × flat, both grown with the level.</summary>
        private float Changed(float x)
        {
            float percent = BattleFormula.GrowValue(m_skillLevel, m_addPercent, m_addPercentAdd);
            float flat = BattleFormula.GrowValue(m_skillLevel, m_ChangeValue, m_ChangeVlueAdd);
            // The percentage compounds per stack, while the flat part is added afterwards and is
            // not multiplied. With x 100, percent 0.1, flat 5 and two stacks: 100 × 1.21 + 10 =
            // 131. A count of 0 gives x back.
            return (x * MathF.Pow(1f + percent, m_count)) + (m_count * flat);
        }
    }
}
