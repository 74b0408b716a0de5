using Game.Battle.Hero.Actors;
namespace Game.Battle.Core;

/// <summary>One row of the attribute configuration table.</summary>
public sealed class AttributeConfigRow
{
    public int m_iD;
    public string m_name = string.Empty;
    public int m_attributeType;
    public float m_fightPoint;
    public int m_index;
    public string m_text = string.Empty;
    public int m_type;
}
