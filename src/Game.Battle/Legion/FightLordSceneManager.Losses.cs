using System.Numerics;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Ports;
using Game.Core.Net.Records.tutorial;
namespace Game.Battle.Legion;

public partial class FightLordSceneManager
{
    public List<LegionUnit> GetAttackerList() => m_attackerSideInfo.GetFormationList();

    public List<LegionUnit> GetDefenderList() => m_defenderSideInfo.GetFormationList();

    public bool IsIdAttacker(int playerId) => m_playerIdAtk.Contains(playerId);

    /// <summary>The average depth of the living legions; the origin when none lives.</summary>
    public Vector3 GetCenterZ()
    {
        List<LegionUnit> living = GetAllLiveFormation();
        if (living.Count == 0)
        {
            return Vector3.Zero;
        }

        float sum = 0f;
        foreach (LegionUnit legion in living)
        {
            sum += legion.GetGroundPosition().Z;
        }

        return new Vector3(0f, 0f, sum / living.Count);
    }

    /// <summary>The share of a side's lost troops that die (the rest are injured), by the battle type.</summary>
    public float DeadNumber(bool isAttacker) => BattleTypeFlag switch
    {
        0 or 1 => 0.2f,
        2 => isAttacker ? 0.2f : 0f,
        6 => 0.5f,
        _ => 0f,
    };

    /// <summary>
    /// A side's losses per troop id, the dead and the injured, each in the order the ids first appear; ids
    /// with none are left out. Every troop entry's injured count is refreshed on the way.
    /// </summary>
    public List<List<ArmyInfo>> GetDeadRecount(bool isAttacker)
    {
        float deadShare = DeadNumber(isAttacker);
        var dead = new TroopTotals();
        var injured = new TroopTotals();
        foreach (LegionUnit legion in GetSideInfo(isAttacker).GetFormationList())
        {
            foreach (LegionBuilder.ArmyEntry entry in legion.m_armsData)
            {
                int lost = LegionNumber.FloorToInt(MathF.Max(entry.ArmyCount - entry.ArmyRemain, 0f));
                int died = LegionNumber.FloorToInt(deadShare * lost);
                entry.InjuredCount = lost - died;
                dead.Add(entry.ArmyID, died);
                injured.Add(entry.ArmyID, entry.InjuredCount);
            }
        }

        return [dead.ToArmyInfos(), injured.ToArmyInfos()];
    }

    /// <summary>The side's lost troops, dead and injured together.</summary>
    public int LuaGetTroopsLost(bool isAttacker)
    {
        int total = 0;
        foreach (List<ArmyInfo> list in GetDeadRecount(isAttacker))
        {
            foreach (ArmyInfo info in list)
            {
                total += info.num;
            }
        }

        return total;
    }

    /// <summary>Totals per troop id in the order the ids first appear.</summary>
    private sealed class TroopTotals
    {
        private readonly List<int> _ids = [];
        private readonly Dictionary<int, int> _totals = [];

        public void Add(int armyId, int count)
        {
            if (_totals.TryGetValue(armyId, out int total))
            {
                _totals[armyId] = total + count;
                return;
            }

            _ids.Add(armyId);
            _totals[armyId] = count;
        }

        public List<ArmyInfo> ToArmyInfos()
        {
            var infos = new List<ArmyInfo>(_ids.Count);
            foreach (int id in _ids)
            {
                int total = _totals[id];
                if (total > 0)
                {
                    int level = GameDataManager.GetInstance().GetFormationDataById(id)?.ArmsLevel ?? 0;
                    infos.Add(new ArmyInfo { ArmyID = id, ArmLevel = level, num = total });
                }
            }

            return infos;
        }
    }
}
