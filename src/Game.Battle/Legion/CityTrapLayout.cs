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
            if (!PlaceTrap(legions[i], place))
            {
                continue;
            }

            if (legions[i].GetFormationController() is CityTrapController trap)
            {
                trap.SetIsMirror(full ? i % 2 == 1 : true);
            }
        }
    }

    /// <summary>
    /// A computed battle puts the trap on its fixed place, a live one on the wall's tower point of that index.
    /// A place the table or the wall lacks leaves the trap unplaced, logged.
    /// </summary>
    private static bool PlaceTrap(LegionUnit legion, int place)
    {
        if (FightManager.IsComputed)
        {
            if (place >= WallPos.Length)
            {
                Log.Error("PlaceTraps: no trap place " + place + " for legion " + legion.ServerID);
                return false;
            }

            Vector3 at = WallPos[place];
            legion.SetPosition(at.X, at.Y, at.Z);
            return true;
        }

        // The legion's own battle first: the class-wide one is set per battle and may still be an earlier one's.
        CityWall? wall = (legion.GetManager() ?? Manager)?.GetLordSceneManager()?.GetCityWall();
        if (wall == null)
        {
            Log.Error("PlaceTraps: the battle has no city wall to stand trap legion " + legion.ServerID + " before");
            return false;
        }

        if (wall.GetTowerTransform(place) is not { } tower)
        {
            Log.Error("PlaceTraps: no tower point " + place + " for trap legion " + legion.ServerID);
            return false;
        }

        Vector3 point = tower.Position;
        legion.SetPosition(point.X, point.Y, point.Z);
        return true;
    }
}
