using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Skills.Fly;
namespace Game.Battle.Core;

/// <summary>One row of the attribute transform table: five pairs of attribute id and proportion.</summary>
public sealed class TransformRatioConfigRow
{
    public int m_iD;
    public string m_name = string.Empty;
    public int m_transformID1;
    public float m_proportion1;
    public int m_transformID2;
    public float m_proportion2;
    public int m_transformID3;
    public float m_proportion3;
    public int m_transformID4;
    public float m_proportion4;
    public int m_transformID5;
    public float m_proportion5;
}
