using Engine.Diagnostics;
using Game.Battle.Legion;
using Game.Lua.Binding;
using Game.Lua.Objects;
using KeraLua;
using System.Numerics;

namespace Game.Lua.Wrap;

/// <summary>
/// Lua side of one legion battle side: the side's operations under their own names (the frame step, the
/// legion and wall lists, the layout, pause, morale and troop counts), and the wall parts' ground positions
/// <c>WallPos</c>, which scripts read (a native array, indexed from 0) and replace. Without the side object
/// each operation does nothing and gives its neutral result.
/// </summary>
internal static class LordSideInfoWrap
{
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(LordSideInfo), nameof(LordSideInfo));
        var m = new LuaInstanceMembers<LordSideInfo>(b);
        m.Do("Update", (s, lua) => s.Update(lua.ArgFloat(2)));
        m.Do("Clear", (s, _) => s.Clear());
        m.Do("AddFormation", AddFormation);
        m.Do("AddWall", (s, lua) =>
        {
            if (lua.ArgObject<CityWall>(2) is { } wall)
            {
                s.AddWall(wall);
            }
        });
        m.Value("GetFormationList", (s, _) => s.GetFormationList());
        m.Value("GetAliveFormationList", (s, lua) => s.GetAliveFormationList(lua.ArgObject<List<LegionUnit>>(2)));
        m.Value("GetWall", (s, _) => s.GetWall());
        m.Do("ResetPosition", (s, _) => s.ResetPosition());
        m.Do("ResetFormationPostion", (s, _) => s.ResetFormationPostion());
        m.Do("SetPause", (s, lua) => s.SetPause(lua.ArgBool(2)));
        m.Bool("AllDead", (s, _) => s.AllDead());
        m.Bool("HalfDead", (s, _) => s.HalfDead());
        m.Do("StopAllSkills", (s, _) => s.StopAllSkills());
        m.Do("ChangeMoral", (s, lua) => s.ChangeMoral(lua.ArgInt(2)));
        m.Do("SetMaxMoral", (s, lua) => s.SetMaxMoral(lua.ArgFloat(2)));
        m.Do("SetMaxPawnsNum", (s, lua) => s.SetMaxPawnsNum(lua.ArgInt(2)));
        m.Do("ChangePawnsNum", (s, lua) => s.ChangePawnsNum(lua.ArgInt(2)));
        m.Bool("IsNoMoral", (s, _) => s.IsNoMoral());
        m.Float("Moral", (s, _) => s.Moral());
        m.Float("MaxMoral", (s, _) => s.MaxMoral());
        m.Float("MoralRate", (s, _) => s.MoralRate());
        m.Int("TotalPawnsNum", (s, _) => s.TotalPawnsNum());
        m.Int("TotalPawnsNumMax", (s, _) => s.TotalPawnsNumMax());
        b.Getter("WallPos", lua => lua.Return((object?)lua.ArgObject<LordSideInfo>(1)?.WallPos));
        b.Setter("WallPos", SetWallPos);
        return b;
    }

    /// <summary>
    /// A native array of positions, or a Lua array of <c>{x, y, z}</c> tables of any length (the layout keeps
    /// the place of a wall part it has no entry for). Anything else is refused and logged; the array stays.
    /// </summary>
    private static int SetWallPos(LuaState lua)
    {
        if (lua.ArgObject<LordSideInfo>(1) is not { } side)
        {
            return 0;
        }

        Vector3[]? positions = lua.ArgObject<Vector3[]>(2) ?? Positions(lua, 2);
        if (positions == null)
        {
            Log.Error("LordSideInfo.WallPos: only an array of positions can be written; kept the " + side.WallPos.Length + " it has");
            return 0;
        }

        side.WallPos = positions;
        return 0;
    }

    /// <summary>The positions of a Lua array, in order; null when the value is not an array of vector tables.</summary>
    private static Vector3[]? Positions(LuaState lua, int index)
    {
        if (lua.Type(index) != LuaType.Table)
        {
            return null;
        }

        int table = lua.AbsIndex(index);
        var positions = new Vector3[lua.ListLength(table)];
        for (int i = 0; i < positions.Length; i++)
        {
            bool isVector = lua.RawGetInteger(table, i + 1) == LuaType.Table;
            positions[i] = lua.ArgVector3(-1);
            lua.Pop(1);
            if (!isVector)
            {
                return null;
            }
        }

        return positions;
    }

    /// <summary>One legion or a native list of legions; anything else adds nothing.</summary>
    private static void AddFormation(LordSideInfo side, LuaState lua)
    {
        if (lua.ArgObject<LegionUnit>(2) is { } legion)
        {
            side.AddFormation(legion);
        }
        else if (lua.ArgObject<List<LegionUnit>>(2) is { } legions)
        {
            side.AddFormation(legions);
        }
    }
}
