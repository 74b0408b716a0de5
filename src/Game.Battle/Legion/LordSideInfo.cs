using Engine.Diagnostics;
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Ports;
using System.Numerics;

namespace Game.Battle.Legion;

/// <summary>
/// One side of a legion battle: its legions, its city wall (defender only), its morale and troop counts,
/// and the fixed line layout that places the legions by arms type.
/// </summary>
public class LordSideInfo : FightEntity
{
    public List<LegionUnit> m_formationList = new();
    public CityWall? m_wall;
    public bool m_isAttacker;
    public float m_moral;
    public float m_maxMoral;
    public int m_totalPawnsNumMax;
    public int m_totalPawnsNum;

    public Vector3[] AttackerLinePos = { new(0f, 0f, -12f), new(0f, 0f, -20f), new(0f, 0f, -29f), new(0f, 0f, -34f) };
    public Vector3[] DefenderLinePos = { new(0f, 0f, 8f), new(0f, 0f, 15f), new(0f, 0f, 24f), new(0f, 0f, 29f) };
    public Vector3[] SaberAttackerPos = Slots(0f);
    public Vector3[] ArcherAttackerPos = Slots(0f);
    public Vector3[] RiderAttackerPos = Slots(-2f);
    public Vector3[] SiegerAttackerPos = Slots(0f);
    public Vector3[] SaberDefenderPos = Slots(0f);
    public Vector3[] ArcherDefenderPos = Slots(0f);
    public Vector3[] RiderDefenderPos = Slots(2f);
    public Vector3[] SiegerDefenderPos = Slots(0f);

    /// <summary>Ground positions of the four wall parts by index; the scripts may read and replace it.</summary>
    public Vector3[] WallPos = { new(-2.25f, 0f, 0f), new(2.25f, 0f, 0f), new(-8f, 0f, 0f), new(8f, 0f, 0f) };

    public LordSideInfo(bool isAttacker)
        : base(null)
    {
        m_isAttacker = isAttacker;
    }

    /// <summary>Four lateral slots; the outer two stand <paramref name="outerZ"/> behind or ahead.</summary>
    private static Vector3[] Slots(float outerZ) => new Vector3[] { new(-2f, 0f, 0f), new(2f, 0f, 0f), new(-6f, 0f, outerZ), new(6f, 0f, outerZ) };

    /// <summary>The scripts' frame step; the battle controller steps its legions itself.</summary>
    public void Update(float dt)
    {
        foreach (LegionUnit legion in m_formationList)
        {
            legion.Tick(dt);
        }
    }

    public void AddFormation(LegionUnit legion) => m_formationList.Add(legion);

    public void AddFormation(List<LegionUnit> legions) => m_formationList.AddRange(legions);

    public void AddWall(CityWall wall) => m_wall = wall;

    public List<LegionUnit> GetFormationList() => m_formationList;

    /// <summary>The living legions in list order, into <paramref name="list"/> (cleared first) or a new list.</summary>
    public List<LegionUnit> GetAliveFormationList(List<LegionUnit>? list = null)
    {
        if (list == null)
        {
            list = new List<LegionUnit>(m_formationList.Count);
        }
        else
        {
            list.Clear();
        }

        foreach (LegionUnit legion in m_formationList)
        {
            if (!legion.IsDead())
            {
                list.Add(legion);
            }
        }

        return list;
    }

    public CityWall? GetWall() => m_wall;

    public void SetPause(bool flag)
    {
        for (int i = 0; i < m_formationList.Count - 1; i++)
        {
            m_formationList[i].SetBlackPause(flag);
        }
    }

    public bool AllDead()
    {
        foreach (LegionUnit legion in m_formationList)
        {
            if (!legion.IsDead())
            {
                return false;
            }
        }

        return true;
    }

    public bool HalfDead()
    {
        int dead = 0;
        foreach (LegionUnit legion in m_formationList)
        {
            if (legion.IsDead())
            {
                dead++;
            }
        }

        return dead >= m_formationList.Count / 2;
    }

    public void StopAllSkills()
    {
        foreach (LegionUnit legion in m_formationList)
        {
            legion.StandStill();
        }
    }

    public void ChangeMoral(int delta) => m_moral += delta;

    public void SetMaxMoral(float value) => m_maxMoral += value;

    public void SetMaxPawnsNum(int n) => m_totalPawnsNumMax += n;

    public void ChangePawnsNum(int n) => m_totalPawnsNum += n;

    public bool IsNoMoral() => m_moral <= 0f;

    public float Moral() => MathF.Max(m_moral, 0f);

    public float MaxMoral() => m_maxMoral;

    /// <summary>0 for a side without maximum morale (no troops but traps), where 0 ÷ 0 would give NaN.</summary>
    public float MoralRate()
    {
        float rate = Moral() / m_maxMoral;
        return float.IsNaN(rate) ? 0f : MathF.Max(rate, 0f);
    }

    public int TotalPawnsNum() => m_totalPawnsNum;

    public int TotalPawnsNumMax() => m_totalPawnsNumMax;

    /// <summary>
    /// Sorts the legions by server id and lays out one line per arms type, in the order the types first
    /// appear; traps, wall parts and unknown types keep their place.
    /// </summary>
    public void ResetPosition()
    {
        m_formationList.Sort(static (a, b) => a.ServerID.CompareTo(b.ServerID));
        var met = new HashSet<int>();
        int saber = 0;
        int archer = 0;
        int rider = 0;
        int sieger = 0;
        int z0 = m_isAttacker ? -5 : 5;
        foreach (LegionUnit legion in m_formationList)
        {
            switch (legion.GetArmsType())
            {
                case ArmsType.Saber:
                    z0 += met.Add(ArmsType.Saber) ? (m_isAttacker ? -8 : 3) : 0;
                    Place(legion, m_isAttacker ? SaberAttackerPos : SaberDefenderPos, ref saber, z0, FormationPos.First);
                    break;
                case ArmsType.Archer:
                    z0 += met.Add(ArmsType.Archer) ? (m_isAttacker ? -5 : 5) : 0;
                    Place(legion, m_isAttacker ? ArcherAttackerPos : ArcherDefenderPos, ref archer, z0, FormationPos.Third);
                    break;
                case ArmsType.Rider:
                    z0 += met.Add(ArmsType.Rider) ? (m_isAttacker ? -11 : 11) : 0;
                    Place(legion, m_isAttacker ? RiderAttackerPos : RiderDefenderPos, ref rider, m_isAttacker ? z0 + 4 : z0 - 4, FormationPos.Second);
                    break;
                case ArmsType.Sieger:
                    z0 += met.Add(ArmsType.Sieger) ? (m_isAttacker ? -5 : 5) : 0;
                    Place(legion, m_isAttacker ? SiegerAttackerPos : SiegerDefenderPos, ref sieger, z0, FormationPos.Fourth);
                    break;
            }
        }
    }

    /// <summary>A fifth legion of one arms type has no slot: it keeps its place and is logged.</summary>
    private static void Place(LegionUnit legion, Vector3[] slots, ref int counter, int z, int row)
    {
        if (counter >= slots.Length)
        {
            Log.Error("军团 " + legion.ServerID + ": no line slot " + counter + " for arms type " + legion.GetArmsType());
            return;
        }

        Vector3 at = slots[counter] + new Vector3(0f, 0f, z);
        legion.SetPosition(at.X, at.Y, at.Z);
        legion.SetFormationPos(row);
        counter++;
    }

    /// <summary>
    /// The line layout, then, on the defending side, the trap groups (the 86000 group, the 86002 group,
    /// the 86001 group) and, in a computed battle, the wall parts on their positions.
    /// </summary>
    public void ResetFormationPostion()
    {
        ResetPosition();
        if (m_isAttacker)
        {
            return;
        }

        var group86000 = new List<LegionUnit>();
        var group86002 = new List<LegionUnit>();
        var group86001 = new List<LegionUnit>();
        foreach (LegionUnit legion in m_formationList)
        {
            int id = legion.GetFormationConfig().ID;
            if (id is 86000 or 86003 or 86006 or 86009)
            {
                group86000.Add(legion);
            }
            else if (id is 86001 or 86004 or 86007 or 86010)
            {
                group86001.Add(legion);
            }
            else if (id is 86002 or 86005 or 86008 or 86011)
            {
                group86002.Add(legion);
            }
        }

        foreach (List<LegionUnit> group in new[] { group86000, group86002, group86001 })
        {
            if (group.Count > 0)
            {
                CityTrapLayout.PlaceTraps(group);
            }
        }

        if (FightManager.IsComputed && m_wall != null)
        {
            PlaceWallParts(m_wall.Walls);
        }
    }

    /// <summary>A wall part beyond a shortened <see cref="WallPos"/> keeps its position; the error is logged.</summary>
    private void PlaceWallParts(List<LegionUnit> parts)
    {
        for (int i = 0; i < parts.Count; i++)
        {
            if (i >= WallPos.Length)
            {
                Log.Error("WallPos has " + WallPos.Length + " entries: wall part " + i + " keeps its position");
                continue;
            }

            if (parts[i].GetFormationController() is PartCityWallController part)
            {
                part.SetPosition(WallPos[i]);
            }
        }
    }

    /// <summary>Empties the side: counts to 0, every legion's view torn down, wall figures removed.</summary>
    public void Clear()
    {
        m_totalPawnsNumMax = 0;
        m_totalPawnsNum = 0;
        m_moral = 0f;
        m_maxMoral = 0f;
        foreach (LegionUnit legion in m_formationList)
        {
            FormationController? controller = legion.GetFormationController();
            controller?.DestroyByOther();
            if (legion is WallPartLegion && controller is PartCityWallController part)
            {
                RemoveFigures(part.realPawns);
                RemoveFigures(part.m_pawnList);
                part.realPawns.Clear();
            }

            // A computed legion's stand-in has nothing to give back.
            controller?.View.Despawn();
        }

        if (m_wall != null && !FightManager.IsComputed)
        {
            m_wall.Walls.Clear();
        }

        m_wall?.DespawnView();
        m_formationList.Clear();
        m_wall = null;
    }

    private static void RemoveFigures(List<IFormationPawn> pawns)
    {
        foreach (IFormationPawn pawn in pawns)
        {
            pawn.SetState(PawnState.Live);
            pawn.GetActorController().Destroy();
        }
    }
}
