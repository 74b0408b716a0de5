using Engine.Diagnostics;
using Game.Battle.Hero;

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
        List<int> stillProjectiles = data.m_formationSkillDataList.Where(r => r.FlyType == 1 && r.FlySpeed == 0).Select(r => r.ID).ToList();
        if (stillProjectiles.Count > 0)
        {
            Log.Warning("legion skills " + string.Join(", ", stillProjectiles) + " fly at FlySpeed 0: their projectiles never land");
        }

        List<int> stillTroops = data.m_formationData
            .Where(r => r.ArmsType is >= ArmsType.Saber and <= ArmsType.Sieger && r.Speed == 0f)
            .Select(r => r.ID)
            .ToList();
        if (stillTroops.Count > 0)
        {
            Log.Warning("arms rows " + string.Join(", ", stillTroops) + " move at Speed 0: their legions never arrive");
        }
    }
}
