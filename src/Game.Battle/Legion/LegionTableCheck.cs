using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Ports;
namespace Game.Battle.Legion;

/// <summary>
/// Reports the legion rows a battle runs as written but cannot finish: a projectile of speed 0 never lands,
/// and a troop of speed 0 never arrives. Such a battle still ends by its time limit.
/// </summary>
public static class LegionTableCheck
{
    /// <summary>One warning for each kind of row, naming the rows; nothing when all rows are sound.</summary>
    public static void Report(GameDataManager data)
    {
        TableRowWarning.Warn(
            data.m_formationSkillDataList.Where(r => r.FlyType == 1 && r.FlySpeed == 0).Select(r => r.ID),
            "legion skills {0} fly at FlySpeed 0: their projectiles never land");
        TableRowWarning.Warn(
            data.m_formationData.Where(r => r.ArmsType is >= ArmsType.Saber and <= ArmsType.Sieger && r.Speed == 0f).Select(r => r.ID),
            "arms rows {0} move at Speed 0: their legions never arrive");
    }
}
