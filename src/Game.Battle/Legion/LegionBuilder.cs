using Engine.Diagnostics;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Ports;
namespace Game.Battle.Legion;

/// <summary>
/// Turns one arms group's troop entries into at most four legions: every entry is split as evenly as integer
/// division allows (the remainder to the later legions), each legion is led by its highest-level row and by
/// the first free hero of that arms type.
/// </summary>
public class LegionBuilder
{
    public const int MAX_FORMATION_AMRS = 20;
    public const int MAX_FORMATION_COUNT = 4;

    public FightManager? m_manager;
    public bool m_isAttacker;
    public int ArmyType;
    public List<ArmyEntry> dataList = new();
    public List<LegionUnit> formationList = new();

    public LegionBuilder(FightManager? manager, bool isAttacker)
    {
        m_manager = manager;
        m_isAttacker = isAttacker;
    }

    /// <summary>
    /// Builds the group's legions. The entries' counts are consumed (they end at 0) and the heroes used are
    /// removed from <paramref name="heroes"/>. An entry whose troop id has no row is left out with a logged
    /// error, and so is a hero entry without its row; a group whose first row is a trap builds as many
    /// legions as the trap layout allows.
    /// </summary>
    public List<LegionUnit> BuildLegions(List<ArmyEntry> entries, List<FightHeroData?> heroes)
    {
        dataList = new List<ArmyEntry>(entries);
        DropMissingHeroes(heroes);
        var known = new List<ArmyEntry>(entries.Count);
        foreach (ArmyEntry entry in entries)
        {
            if (entry.m_data == null)
            {
                Log.Error("LegionBuilder: arms id " + entry.ArmyID + " is not in the arms table; its " + entry.ArmyCount + " units are left out");
                continue;
            }

            known.Add(entry);
        }

        int total = 0;
        foreach (ArmyEntry entry in known)
        {
            total += entry.ArmyCount;
        }

        int n = Math.Min(total, MAX_FORMATION_COUNT);
        if (known.Count > 0 && known[0].m_data!.ArmsType == ArmsType.Trap)
        {
            n = Math.Min(n, CityTrapLayout.GetTrapCount(known[0].ArmyID));
        }

        var split = new List<List<ArmyEntry>>(n);
        for (int b = 0; b < n; b++)
        {
            var legionEntries = new List<ArmyEntry>(known.Count);
            foreach (ArmyEntry entry in known)
            {
                int count = entry.ArmyCount / (n - b);
                entry.Level = entry.m_data!.ArmsLevel;
                legionEntries.Add(new ArmyEntry(entry.ArmyID, count) { Level = entry.Level });
                entry.ArmyCount -= count;
            }

            split.Add(legionEntries);
        }

        var result = new List<LegionUnit>(n);
        for (int b = 0; b < n; b++)
        {
            // Stable: entries of equal level keep their input order.
            List<ArmyEntry> legionEntries = split[b].OrderBy(e => e.Level).ToList();
            ArmsConfigRow leading = legionEntries[^1].m_data!;
            LegionUnit legion = leading.ArmsType == ArmsType.Trap
                ? new TrapLegion(m_manager, leading, b)
                : new LegionUnit(m_manager, leading, m_isAttacker);
            legion.InitArmsData(legionEntries, TakeHero(heroes, leading.ArmsType));
            result.Add(legion);
        }

        return result;
    }

    /// <summary>
    /// A hero entry whose row was not found (null) leads no legion and stands nowhere: it leaves the list
    /// here, once, so neither this build nor a later one reads it.
    /// </summary>
    private static void DropMissingHeroes(List<FightHeroData?> heroes)
    {
        int missing = heroes.RemoveAll(h => h == null);
        if (missing > 0)
        {
            Log.Error("LegionBuilder: " + missing + " hero entries have no hero row; they lead no legion");
        }
    }

    private static FightHeroData? TakeHero(List<FightHeroData?> heroes, int armsType)
    {
        int index = heroes.FindIndex(h => h?.ArmsType == armsType);
        if (index < 0)
        {
            return null;
        }

        FightHeroData? hero = heroes[index];
        heroes.RemoveAt(index);
        return hero;
    }

    /// <summary>One troop entry: a troop id, its units and the per-unit values of its row.</summary>
    public class ArmyEntry
    {
        public int ArmyID;
        public int ArmyCount;
        public int InjuredCount;
        public int Level;

        /// <summary>Units still alive; the legion lowers it as it takes damage.</summary>
        public float ArmyRemain;
        public int perArmHp;
        public int perAtk;
        public int perDef;
        public ArmsConfigRow? m_data;

        public ArmyEntry()
        {
        }

        /// <summary>Takes the row of the troop id; an id without a row leaves the per-unit values at 0.</summary>
        public ArmyEntry(int armyId, int count)
        {
            ArmyID = armyId;
            ArmyCount = count;
            ArmyRemain = count;
            ArmsConfigRow? row = GameDataManager.GetInstance().GetFormationDataById(armyId);
            if (row == null)
            {
                return;
            }

            m_data = row;
            Level = row.ArmsLevel;
            perArmHp = row.HP;
            perAtk = row.Attack;
            perDef = row.Defense;
        }
    }
}
