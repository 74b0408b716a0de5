using Game.Battle.Legion;

namespace Game.Lua;

/// <summary>
/// Lua side of one legion battle side: the side's operations under their own names (the frame step, the
/// legion and wall lists, the layout, pause, morale and troop counts). Without the side object each
/// operation does nothing and gives its neutral result.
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
        return b;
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
