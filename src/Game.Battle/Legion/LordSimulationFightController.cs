/*
 * Sets up and closes a legion battle through the scene manager, Lord; without one, neither step
 * touches a side. BuildSides takes each side along the same path: hero rows, army entries grouped
 * by arms type, LegionBuilder, the side's formation list, then ApplyTroopBonuses, which reads that
 * list and so has to follow the building. The defenders get their wall before their troops and
 * traps, and positions are set once both sides are filled. OnFightEnd later walks the same lists
 * and turns the legions into PlayerInfo rows for the recorder.
 */
using System.Numerics;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Ports;
using Game.Core.Net.Records.tutorial;
using Game.Core.Switches;

namespace Game.Battle.Legion;

/// <summary>
/// The fight mode of a legion battle computed on the client: it builds both sides from the sides' input
/// (troops grouped by arms type, the city wall with its four parts, traps in their three groups), applies the
/// troop bonuses, and at the end writes every legion and the wall into the battle report.
/// </summary>
public sealed class LordSimulationFightController : LordFightController
{
    private const int WallParts = 4;
    private const uint WallTemplateId = 99;

    /// <summary>
    /// Trap entries are matched by id against these three lists, so a trap whose id is in none of
    /// them is never built. Build order is A, C, B: 86000 comes before 86002, and 86002 before
    /// 86001.
    /// </summary>
    private static readonly int[] TrapGroupA = [86000, 86003, 86006, 86009];
    private static readonly int[] TrapGroupC = [86002, 86005, 86008, 86011];
    private static readonly int[] TrapGroupB = [86001, 86004, 86007, 86010];

    public bool m_isEnd;
    /// <summary>
    /// This and the list below hold the side last given to ApplyTroopBonuses; after a full
    /// BuildSides that is the defenders.
    /// </summary>
    public List<TroopBonusInfo>? m_buffList;
    public List<LegionUnit>? m_buffFormationList;

    public LordSimulationFightController(FightManager? manager)
        : base(manager)
    {
    }

    public override void BuildSides()
    {
        FightManager? manager = _manager;
        FightLordSceneManager? lord = Lord;
        if (lord == null)
        {
            return;
        }

        LordSideInfo attackers = lord.GetSideInfo(true);
        List<FightHeroData?> attackerHeroes = HeroRows(lord.attackerData);
        var attackerBuilder = new LegionBuilder(manager, true);
        List<List<LegionBuilder.ArmyEntry>> groups = Group(lord.attackerData, ArmsType.Saber, ArmsType.Archer, ArmsType.Rider, ArmsType.Sieger);
        // Group returns its lists in the order asked for, 0 Saber, 1 Archer, 2 Rider, 3 Sieger, so
        // taking 0, 2, 1, 3 builds riders before archers. The calls share one hero list, which
        // makes this order matter.
        foreach (List<LegionBuilder.ArmyEntry> group in new[] { groups[0], groups[2], groups[1], groups[3] })
        {
            attackers.AddFormation(attackerBuilder.BuildLegions(group, attackerHeroes));
        }

        // Has to follow the loop: the heroes still non-null in the shared list once the groups are
        // built count as not having fought.
        lord.m_attackerUnBattledHero = Remaining(attackerHeroes);
        ApplyTroopBonuses(true, attackers);

        LordSideInfo defenders = lord.GetSideInfo(false);
        // BuildWalls reads this list, so it is set first; its single id gives at most one wall.
        lord.m_defenderSoldiers = [FightLordSceneManager.CityWallRowId];
        // The wall comes before the traps because TrapLegion.InitArmsData adds the trap's
        // attributes to the city wall it finds at that moment, and skips the step when there is
        // none.
        BuildWalls(lord, defenders);

        List<FightHeroData?> defenderHeroes = HeroRows(lord.defenderData);
        var defenderBuilder = new LegionBuilder(manager, false);
        foreach (List<LegionBuilder.ArmyEntry> group in DefenderGroups(lord.defenderData))
        {
            defenders.AddFormation(defenderBuilder.BuildLegions(group, defenderHeroes));
        }

        lord.m_defenderUnBattledHero = Remaining(defenderHeroes);
        ApplyTroopBonuses(false, defenders);
        lord.InitPosition();
        if (!lord.isTowerAllDead)
        {
            PutArchersOnWall(defenders);
        }
    }

    /// <summary>A city wall for every wall row among the defender's fixed units, each with four parts numbered on.</summary>
    private void BuildWalls(FightLordSceneManager lord, LordSideInfo defenders)
    {
        // Number of the next wall's first part: the first wall takes 0 to 3, a second would take 4
        // to 7. Skipped rows use up no numbers.
        int index = 0;
        foreach (int id in lord.m_defenderSoldiers)
        {
            ArmsConfigRow? row = GameDataManager.GetInstance().GetFormationDataById(id);
            if (row == null || row.ArmsType != ArmsType.Building)
            {
                continue;
            }

            var wall = new CityWall();
            wall.Init(_manager);
            wall.SetData(row);
            defenders.AddWall(wall);
            for (int i = 0; i < WallParts; i++)
            {
                // The same part object goes into the side's formation list and into wall.Walls,
                // where PutArchersOnWall finds it by position.
                var part = new WallPartLegion(_manager, row, index + i, false, null);
                part.InitWallArmsData([], index + i, null);
                defenders.AddFormation(part);
                wall.Walls.Add(part);
            }

            index += WallParts;
        }
    }

    /// <summary>The defender's archers go on the wall's parts, the k-th archer legion on the k-th part.</summary>
    internal static void PutArchersOnWall(LordSideInfo defenders)
    {
        CityWall? wall = defenders.GetWall();
        if (wall == null)
        {
            return;
        }

        // Counts archer legions only, so sabers or riders between them leave no gap on the wall.
        int k = 0;
        foreach (LegionUnit legion in defenders.GetFormationList())
        {
            if (legion.GetArmsType() != ArmsType.Archer)
            {
                continue;
            }

            // With four parts, a fifth archer legion gets no place and stays off the wall.
            if (k >= wall.Walls.Count)
            {
                break;
            }

            if (wall.Walls[k] is WallPartLegion part)
            {
                part.SetOnWallLegion(legion);
            }

            k++;
        }
    }

    /// <summary>
    /// A hero without a template row keeps its place as null; Remaining drops such entries later.
    /// </summary>
    private static List<FightHeroData?> HeroRows(LegionData data) =>
        [.. data.m_heroData.Select(static h => h.GetHeroTemplateData())];

    private static List<FightHeroData> Remaining(List<FightHeroData?> heroes) => [.. heroes.OfType<FightHeroData>()];

    /// <summary>The entries with an arms row, grouped by the arms types given, in their order; other types are left out.</summary>
    private static List<List<LegionBuilder.ArmyEntry>> Group(LegionData data, params int[] armsTypes)
    {
        // One list per requested type, even if it stays empty, so callers can index the result by
        // position.
        var groups = armsTypes.Select(static _ => new List<LegionBuilder.ArmyEntry>()).ToList();
        foreach (LegionBuilder.ArmyEntry entry in data.m_formationData)
        {
            // An entry without an arms row gets -1, the same as a type that was not asked for, and
            // is left out.
            int at = entry.m_data == null ? -1 : Array.IndexOf(armsTypes, entry.m_data.ArmsType);
            if (at >= 0)
            {
                groups[at].Add(entry);
            }
        }

        return groups;
    }

    /// <summary>The defender's groups in build order: swords, horses, bows, siege troops, then the three trap groups by id.</summary>
    private static IEnumerable<List<LegionBuilder.ArmyEntry>> DefenderGroups(LegionData data)
    {
        List<List<LegionBuilder.ArmyEntry>> troops = Group(data, ArmsType.Saber, ArmsType.Archer, ArmsType.Rider, ArmsType.Sieger);
        List<LegionBuilder.ArmyEntry> traps = Group(data, ArmsType.Trap)[0];
        return
        [
            troops[0], troops[2], troops[1], troops[3],
            [.. traps.Where(static e => TrapGroupA.Contains(e.ArmyID))],
            [.. traps.Where(static e => TrapGroupC.Contains(e.ArmyID))],
            [.. traps.Where(static e => TrapGroupB.Contains(e.ArmyID))],
        ];
    }

    /// <summary>The side's troop bonuses in order, each on the legions its rule reaches; bonuses compound.</summary>
    public void ApplyTroopBonuses(bool isAttacker, LordSideInfo side)
    {
        FightLordSceneManager? lord = Lord;
        if (lord == null)
        {
            return;
        }

        m_buffList = (isAttacker ? lord.attackerData : lord.defenderData).m_buffsList;
        m_buffFormationList = side.GetFormationList();
        foreach (TroopBonusInfo bonus in m_buffList)
        {
            // A bonus is dropped for the whole side when its type has no rule or its condition
            // fails, for example an attacker-only bonus held by the defenders. The arms type is
            // checked per legion afterwards.
            if (!TroopBonusRules.TryGet(bonus.m_buffType, out TroopBonusRules.Rule rule)
                || !TroopBonusRules.Applies(rule, isAttacker, lord.IsMorePlayer, lord.BattleTypeFlag))
            {
                continue;
            }

            foreach (LegionUnit legion in m_buffFormationList)
            {
                if (TroopBonusRules.Reaches(rule, legion.GetArmsType()))
                {
                    legion.ApplyTroopBonus((int)rule.Attribute, bonus.m_buffValue);
                }
            }
        }
    }

    /// <summary>Once: every legion, then the wall, is written into the report as it ends.</summary>
    public override void OnFightEnd()
    {
        if (m_isEnd)
        {
            return;
        }

        // Set before the null check below, so a call without a scene manager also uses up the
        // single run.
        m_isEnd = true;
        FightLordSceneManager? lord = Lord;
        FightDataSerlizer? recorder = _manager?.GetFightDataSerlizer();
        if (lord == null)
        {
            return;
        }

        foreach (LegionUnit legion in lord.GetAttackerList())
        {
            // Kept apart from the recorder call: as an argument of recorder?.AddAttackerInfo it
            // would not be evaluated when the recorder is null, and the legion would not
            // celebrate.
            PlayerInfo player = Ended(legion);
            recorder?.AddAttackerInfo(player);
        }

        foreach (LegionUnit legion in lord.GetDefenderList())
        {
            PlayerInfo player = Ended(legion);
            recorder?.AddDefenderInfo(player);
        }

        if (lord.GetCityWall() is { } wall)
        {
            // The wall's row carries only its server id and the fixed template id, with no arms
            // entries.
            recorder?.AddDefenderInfo(new PlayerInfo { PlayerID = wall.ServerID, PlayerTempleID = WallTemplateId });
        }
    }

    /// <summary>
    /// Makes the legion celebrate, whether it lives or is dead, then copies its ids and arms
    /// entries into a new report row. A legion without a hero reports 0 as PlayerSummoned.
    /// </summary>
    private static PlayerInfo Ended(LegionUnit legion)
    {
        legion.Celebrate();
        if (GlobalValue.IsDebug)
        {
            GlobalValue.DebugLog("军团:" + legion.ServerID + ",状态:" + (legion.IsDead() ? "死亡" : "存活") + ",剩余血量:" + legion.GetProperty().GetCurrentHP());
        }

        var player = new PlayerInfo
        {
            PlayerID = legion.ServerID,
            PlayerTempleID = unchecked((uint)legion.GetFormationConfig().ID),
            PlayerSummoned = unchecked((uint)(legion.GetHeroConfig()?.ID ?? 0)),
        };
        // One row per army entry, so a legion made of several entries reports them separately.
        foreach (LegionBuilder.ArmyEntry entry in legion.m_armsData)
        {
            player.armsData.Add(new ArmsData { ArmsID = entry.ArmyID, ArmsCount = entry.ArmyCount, ArmLevel = entry.Level });
        }

        return player;
    }
}
