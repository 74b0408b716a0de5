using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Buffs.Listeners;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Areas;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Hero.Skills.Targets;
using Game.Battle.Ports;
using Game.Battle.Scene.Modes;
using Game.Core.Switches;

namespace Game.Battle.Legion;

/// <summary>The listener a legion buff could hold; the container makes none, so it has no behaviour.</summary>
public sealed class LegionBuffListener
{
    public LegionBuff? m_buff;
    public LegionBuffData? m_buffData;
    public float m_cdTime;
    public int m_triggerCount;
}
