namespace Game.Battle.Legion;

public partial class FightLordSceneManager
{
    // The distance search runs at every cast of every legion: its work lists are kept, not made per call.
    private readonly List<LegionUnit> _searchCandidates = new(32);
    private readonly List<LegionUnit> _searchWork = new(32);
    private readonly List<LegionUnit> _searchChosen = new(32);

    /// <summary>The attackers' legions, then the defenders'.</summary>
    public List<LegionUnit> GetAllFormationList()
    {
        var all = new List<LegionUnit>(m_attackerSideInfo.GetFormationList());
        all.AddRange(m_defenderSideInfo.GetFormationList());
        return all;
    }

    /// <summary>The attackers' living legions, then the defenders'.</summary>
    public List<LegionUnit> GetAllLiveFormation()
    {
        List<LegionUnit> all = m_attackerSideInfo.GetAliveFormationList();
        all.AddRange(m_defenderSideInfo.GetAliveFormationList());
        return all;
    }

    /// <summary>The side's living legions of one arms type.</summary>
    public List<LegionUnit> GetSideServices(bool isAttacker, int armsType) =>
        FilterByArmsType(new List<LegionUnit>(GetSideInfo(isAttacker).GetFormationList()), armsType);

    /// <summary>The living enemy nearest to the legion's body; of equal distances the first in the list.</summary>
    public LegionUnit? GetNearestTypeFormationEnemy(LegionUnit legion)
    {
        FormationController? controller = legion.GetFormationController();
        LegionUnit? best = null;
        float bestDistance = 0f;
        foreach (LegionUnit candidate in GetSideInfo(!legion.IsAttacker()).GetFormationList())
        {
            if (candidate.IsDead() || candidate == legion || controller == null)
            {
                continue;
            }

            float distance = controller.GetDistance(candidate);
            if (best == null || distance < bestDistance)
            {
                best = candidate;
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>
    /// The targets of a distance skill: side 1 the caster's enemies, any other its own side. An attacker
    /// looks for wall parts first while the wall stands.
    /// </summary>
    public List<LegionUnit> GetTargetsByDistance(LegionUnit caster, int side, int rank, int armsType)
    {
        var result = new List<LegionUnit>();
        GetTargetsByDistance(caster, side, rank, armsType, result);
        return result;
    }

    /// <summary>As <see cref="GetTargetsByDistance(LegionUnit, int, int, int)"/>, appending to <paramref name="result"/>.</summary>
    public void GetTargetsByDistance(LegionUnit caster, int side, int rank, int armsType, List<LegionUnit> result)
    {
        if (caster.IsAttacker() && IsWallStanding())
        {
            armsType = ArmsType.Building;
        }

        bool fromAttackers = (side == 1) != caster.IsAttacker();
        GetSideInfo(fromAttackers).GetAliveFormationList(_searchCandidates);
        SearchTargetsInto(caster, _searchCandidates, rank, armsType, result);
    }

    /// <summary>
    /// The rank-th nearest candidate: of the arms type when one is given (then once per candidate of that type,
    /// the nearest ones first and the rank-th repeated), else of the first formation row that has legions.
    /// A defending siege troop aims at archers while the wall stands, then at enemy siege troops.
    /// </summary>
    public List<LegionUnit> SearchTargets(LegionUnit caster, List<LegionUnit> candidates, int rank, int armsType)
    {
        var result = new List<LegionUnit>();
        SearchTargetsInto(caster, candidates, rank, armsType, result);
        return result;
    }

    private void SearchTargetsInto(LegionUnit caster, List<LegionUnit> candidates, int rank, int armsType, List<LegionUnit> result)
    {
        int start = result.Count;
        int c = rank < 1 ? 1 : rank;
        List<LegionUnit> chosen = _searchChosen;
        chosen.Clear();
        bool defendingSieger = !caster.IsAttacker() && caster.GetArmsType() == ArmsType.Sieger && IsWallStanding();
        if (defendingSieger && armsType != ArmsType.Sieger)
        {
            armsType = ArmsType.Archer;
        }

        if (armsType >= 1)
        {
            List<LegionUnit> filtered = FilterByArmsType(CopyInto(_searchWork, candidates), armsType);
            int k = filtered.Count;
            for (int i = 0; i < k; i++)
            {
                PickNearest(filtered, chosen, caster);
                if (chosen.Count > 0)
                {
                    result.Add(chosen[Math.Min(c, chosen.Count) - 1]);
                }
            }
        }

        if (defendingSieger && armsType != ArmsType.Sieger && result.Count == start)
        {
            SearchTargetsInto(caster, candidates, c, ArmsType.Sieger, result);
        }

        if (result.Count != start)
        {
            return;
        }

        chosen.Clear();
        List<LegionUnit> rows = _searchWork;
        for (int row = 0; row <= 3; row++)
        {
            FilterByFormationPos(CopyInto(rows, candidates), row);
            if (rows.Count > 0)
            {
                break;
            }
        }

        int picks = rows.Count;
        for (int i = 0; i < picks; i++)
        {
            PickNearest(rows, chosen, caster);
        }

        if (chosen.Count > 0)
        {
            result.Add(chosen[Math.Min(c, chosen.Count) - 1]);
        }
    }

    private static List<LegionUnit> CopyInto(List<LegionUnit> list, List<LegionUnit> source)
    {
        list.Clear();
        list.AddRange(source);
        return list;
    }

    /// <summary>Moves the entry nearest to the caster (neither dead nor on the wall) from the list to the chosen.</summary>
    private static void PickNearest(List<LegionUnit> list, List<LegionUnit> chosen, LegionUnit caster)
    {
        int best = -1;
        float bestDistance = 0f;
        for (int i = 0; i < list.Count; i++)
        {
            LegionUnit entry = list[i];
            FormationController? controller = entry.GetFormationController();
            if (entry.IsDead() || entry.IsInState(LegionState.OnWall) || controller == null)
            {
                continue;
            }

            float distance = controller.GetDistance(caster);
            if (best < 0 || distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }

        if (best < 0)
        {
            return;
        }

        chosen.Add(list[best]);
        list.RemoveAt(best);
    }

    /// <summary>Removes, in place, the dead legions and those of another arms type.</summary>
    public static List<LegionUnit> FilterByArmsType(List<LegionUnit> list, int armsType) =>
        KeepLiving(list, armsType, static (legion, type) => legion.GetArmsType() == type);

    /// <summary>Removes, in place, the dead legions and those of another formation row.</summary>
    public static List<LegionUnit> FilterByFormationPos(List<LegionUnit> list, int row) =>
        KeepLiving(list, row, static (legion, pos) => legion.GetFormationPos() == pos);

    /// <summary>Keeps, in place and in order, the living legions that <paramref name="keeps"/> passes with <paramref name="value"/>.</summary>
    private static List<LegionUnit> KeepLiving(List<LegionUnit> list, int value, Func<LegionUnit, int, bool> keeps)
    {
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
        {
            LegionUnit legion = list[i];
            if (!legion.IsDead() && keeps(legion, value))
            {
                list[kept++] = legion;
            }
        }

        list.RemoveRange(kept, list.Count - kept);
        return list;
    }

    private bool IsWallStanding()
    {
        CityWall? wall = GetCityWall();
        return wall != null && !wall.isDead;
    }
}
