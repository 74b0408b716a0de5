using Game.Battle.Core.Tables;
using Game.Battle.Ports;
namespace Game.Battle.Legion;

/// <summary>The listener a legion buff could hold; the container makes none, so it has no behaviour.</summary>
public sealed class LegionBuffListener
{
    public LegionBuff? m_buff;
    public LegionBuffData? m_buffData;
    public float m_cdTime;
    public int m_triggerCount;
}
