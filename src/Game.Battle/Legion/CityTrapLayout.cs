using Engine.Diagnostics;
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Ports;
using System.Numerics;

namespace Game.Battle.Legion;

/// <summary>The fixed trap places in front of the wall and the trap ids of full-size and half-size groups.</summary>
public static class CityTrapLayout
{
    public static FightManager? Manager;

    public static Vector3[] WallPos = { new(-3.25f, 0f, 0f), new(3.25f, 0f, 0f), new(-8f, 0f, 0f), new(8f, 0f, 0f) };

    public static List<int> fullSize = new() { 86004, 86005, 86006, 86007, 86008, 86009, 86010 };

    public static List<int> halfSize = new() { 86000, 86001, 86002, 86003, 86011 };

    /// <summary>How many trap legions a trap id makes: 4 for every known id, half-size ones included.</summary>
    public static int GetTrapCount(int armsRowId)
    {
        if (fullSize.Contains(armsRowId) || halfSize.Contains(armsRowId))
        {
            return 4;
        }

        return 0;
    }

    /// <summary>
    /// Places one trap group by its first legion's id: a full-size group on the places in order (every
    /// second one mirrored), a half-size group alternating between the two outer places, all mirrored.
    /// </summary>
    public static void PlaceTraps(List<LegionUnit> legions)
    {
        if (legions.Count == 0)
        {
            return;
        }

        int id = legions[0].GetFormationConfig().ID;
        bool full = fullSize.Contains(id);
        if (!full && !halfSize.Contains(id))
        {
            return;
        }

        for (int i = 0; i < legions.Count; i++)
        {
            int place = full ? i : (i % 2 == 1 ? 2 : 3);

            // A live battle stands its traps on the wall's tower points, which its views place.
            if (FightManager.IsComputed)
            {
                if (place >= WallPos.Length)
                {
                    Log.Error("PlaceTraps: no trap place " + place + " for legion " + legions[i].ServerID);
                    continue;
                }

                Vector3 at = WallPos[place];
                legions[i].SetPosition(at.X, at.Y, at.Z);
            }

            if (legions[i].GetFormationController() is CityTrapController trap)
            {
                trap.SetIsMirror(full ? i % 2 == 1 : true);
            }
        }
    }
}
