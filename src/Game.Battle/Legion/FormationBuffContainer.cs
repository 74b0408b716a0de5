using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Ports;
namespace Game.Battle.Legion;

/// <summary>
/// The buffs one legion carries, in order of arrival: it lays a row (or restacks the buff of its group or
/// id), steps the buffs and drops those that ended.
/// </summary>
public class FormationBuffContainer : ILegionBuffContainer
{
    private const int FunctionTypeProperty = 1;
    private const int FunctionTypeImmune = 10203;
    private static readonly int[] s_immuneRefuses = { 11, 10101, 10102, 10103, 10104, 10204 };

    public LegionUnit m_formation;
    public readonly List<LegionBuff> m_buffList = new();

    public FormationBuffContainer(LegionUnit formation)
    {
        m_formation = formation;
    }

    /// <summary>
    /// Lays a row: a buff of the same non-zero group, or else of the same id, is restacked and keeps its own
    /// row; otherwise a new buff starts. Answers the buff that now stands for the row, or null.
    /// </summary>
    public virtual LegionBuff? AddBuff(LegionBuffData buffData, LegionUnit caster, int level, int maxLevel)
    {
        if (buffData.BuffType == 2 && Array.IndexOf(s_immuneRefuses, buffData.FunctionType) >= 0 && HasFunctionType(FunctionTypeImmune))
        {
            return null;
        }

        foreach (LegionBuff carried in m_buffList)
        {
            bool sameGroup = carried.GetBuffGroup() != 0 && carried.GetBuffGroup() == buffData.BuffGroup;
            if (sameGroup || carried.GetBuffID() == buffData.ID)
            {
                carried.Restack();
                return carried;
            }
        }

        LegionBuff? buff = CreateBuff(buffData, 0, 0, true);
        if (buff == null)
        {
            return null;
        }

        buff.SetManager(m_formation.GetManager());
        m_buffList.Add(buff);
        buff.Start(caster, m_formation);
        return buff;
    }

    /// <summary>Only property rows make buffs; the level is not used.</summary>
    public static LegionBuff? CreateBuff(LegionBuffData? row, int level, int maxLevel, bool withListener)
    {
        if (row == null || row.FunctionType != FunctionTypeProperty)
        {
            return null;
        }

        var buff = new LegionPropertyBuff(row);
        if (withListener)
        {
            buff.SetListener(null);
        }

        return buff;
    }

    /// <summary>Legion buffs listen to nothing: every monitor type gives no listener.</summary>
    public static LegionBuffListener? CreateListener(int monitorType) => null;

    /// <summary>Steps the buffs from the last to the first, dropping each one that ended.</summary>
    public void UpdateByTime(float dt)
    {
        for (int i = m_buffList.Count - 1; i >= 0; i--)
        {
            LegionBuff buff = m_buffList[i];
            if (buff.UpdateByTime(dt))
            {
                RemoveBuff(buff);
            }
        }
    }

    public void RemoveBuff(LegionBuff buff)
    {
        buff.End();
        m_buffList.Remove(buff);
    }

    public List<LegionBuff> GetBuffsByFunctionType(int functionType)
    {
        var found = new List<LegionBuff>();
        foreach (LegionBuff buff in m_buffList)
        {
            if (buff.IsFunctionType(functionType))
            {
                found.Add(buff);
            }
        }

        return found;
    }

    public bool HasFunctionType(int functionType)
    {
        foreach (LegionBuff buff in m_buffList)
        {
            if (buff.IsFunctionType(functionType))
            {
                return true;
            }
        }

        return false;
    }
}
