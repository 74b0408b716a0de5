/*
 * Builds the Lua binding for the battle data singleton in four groups: loading calls, row lookups,
 * list lookups and plain values. Most entries are registered through the small helpers at the end,
 * which find where the arguments start, fetch the manager anew on each call and turn its answer
 * into a Lua result. The receiver a script passes is only skipped over, never used as the target.
 * Where a lookup is guarded by Ids, a bad id is answered here and the manager is not asked.
 */
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
using Game.Core.Switches;
using Game.Lua.Binding;
namespace Game.Lua.Wrap;

/// <summary>
/// Lua side of the battle data tables: <c>GetInstance</c>, the loading operations and every lookup, with a
/// colon or a dot call. Lookups give the tables' own rows as read-only objects (nil when missing) and
/// lists as native lists indexed from 0; a missing or non-numeric id finds nothing.
/// </summary>
internal static class GameDataManagerWrap
{
    /// <summary>Row and list views, registered before any lookup can hand one to a script.</summary>
    public static readonly LuaTypeBinding[] RowBindings =
    [
        LuaRowBindings.Row<FightHeroData>(),
        LuaRowBindings.Row<SkillConfigRow>(),
        LuaRowBindings.Row<BuffConfigRow>(),
        LuaRowBindings.Row<FightLevelData>(),
        LuaRowBindings.Row<MonsterData>(),
        LuaRowBindings.Row<MonsterGroupData>(),
        LuaRowBindings.Row<HeroGrowData>(),
        LuaRowBindings.Row<HeroQualityGrowData>(),
        LuaRowBindings.Row<EquipPropertyData>(),
        LuaRowBindings.Row<ArmsConfigRow>(),
        LuaRowBindings.Row<LegionSkillData>(),
        LuaRowBindings.Row<LegionBuffData>(),
        LuaRowBindings.Row<WallLevelConfigRow>(),
        LuaRowBindings.Row<MapMonsterData>(),
        LuaRowBindings.Row<MonsterPositionData>(),
        LuaRowBindings.Row<MonsterFormationData>(),
        LuaRowBindings.Row<OpenBattleData>(),
        LuaRowBindings.Row<AttributeConfigRow>(),
        LuaRowBindings.Row<TransformRatioConfigRow>(),
        LuaRowBindings.List<FightHeroData>("FightHeroDataList"),
        LuaRowBindings.List<MonsterData>("MonsterDataList"),
        LuaRowBindings.List<OpenBattleData>("OpenBattleDataList"),
        LuaRowBindings.List<MonsterGroupData>("MonsterGroupDataList"),
        LuaRowBindings.List<MonsterPositionData>("MonsterPositionDataList"),
        LuaRowBindings.List<AttributeConfigRow>("AttributeConfigRowList"),
        LuaRowBindings.IntMap<List<MonsterPositionData>>("MonsterPositionMap"),
    ];

    /// <summary>
    /// Static initialisers run in textual order, so the row and list views declared above are
    /// registered before this one. Keep it below RowBindings: a lookup could otherwise be reachable
    /// before the types it returns are known to Lua.
    /// </summary>
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    /// <summary>
    /// The order of the four groups has no effect on one another, since each only adds entries
    /// under its own names to the same binding.
    /// </summary>
    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(GameDataManager), nameof(GameDataManager));
        b.Method("GetInstance", lua => lua.Return((object)GameDataManager.GetInstance()));
        AddLoading(b);
        AddRowLookups(b);
        AddListLookups(b);
        AddValueLookups(b);
        return b;
    }

    /// <summary>
    /// These entries return nothing to the script. The third lambda parameter is the index of the
    /// first real argument, which only the entry taking a flag needs.
    /// </summary>
    private static void AddLoading(LuaTypeBinding b)
    {
        Act(b, "Initialize", (data, _, _) => data.Initialize());
        Act(b, "LoadConfigTables", (data, _, _) => data.LoadConfigTables());
        Act(b, "LoadDebugReports", (data, lua, at) => data.LoadDebugReports(lua.ArgBool(at)));
        Act(b, "SerilizeBattleReport", (data, _, _) => data.SerilizeBattleReport());
    }

    /// <summary>
    /// Lookups by a single number share ById, which supplies the type check and the nil answer. The
    /// two keyed by a pair of numbers repeat that pattern by hand, because ById passes on just one.
    /// </summary>
    private static void AddRowLookups(LuaTypeBinding b)
    {
        ById(b, "GetHeroDataByID", (data, id) => data.GetHeroDataByID(id));
        ById(b, "FindHeroData", (data, id) => data.FindHeroData(id));
        ById(b, "GetSkillDataByID", (data, id) => data.GetSkillDataByID(id));
        ById(b, "GetBuffDataByID", (data, id) => data.GetBuffDataByID(id));
        ById(b, "GetLevelDataByID", (data, id) => data.GetLevelDataByID(id));
        ById(b, "GetMonsterDataByID", (data, id) => data.GetMonsterDataByID(id));
        ById(b, "GetHeroQualityDataById", (data, id) => data.GetHeroQualityDataById(id));
        ById(b, "GetFormationBuffDataById", (data, id) => data.GetFormationBuffDataById(id));
        // The key here is a wall level rather than a row id, but it goes through the same check
        // and gives nil in the same way.
        ById(b, "GetWallDataByLv", (data, level) => data.GetWallDataByLv(level));
        ById(b, "GetMapMonsterDataList", (data, id) => data.GetMapMonsterDataList(id));
        ById(b, "GetAttributeTransformByID", (data, id) => data.GetAttributeTransformByID(id));
        ById(b, "GetFormationDataById", (data, id) => data.GetFormationDataById(id));
        ById(b, "GetFormationSkillDataById", (data, id) => data.GetFormationSkillDataById(id));
        ById(b, "GetHeroStarDataById", (data, id) => data.GetHeroStarDataById(id));
        ById(b, "GetHeroFightEquipInfoByID", (data, id) => data.GetHeroFightEquipInfoByID(id));
        ById(b, "GetMonsterPosition", (data, id) => data.GetMonsterPosition(id));
        ById(b, "GetAttributeConfigByID", (data, id) => data.GetAttributeConfigByID(id));
        ById(b, "GetMonsterDataByMonsterID", (data, id) => data.GetMonsterDataByMonsterID(id));
        b.Method("GetHeroFightEquipInfoByIDAndLayer", lua =>
        {
            var at = lua.FirstArg<GameDataManager>();
            // Both numbers must be present. A colon call has them at 2 and 3, a dot call at 1 and
            // 2; if the second is left out, the answer is nil and the manager is not called with a
            // made-up layer.
            if (!Ids(lua, at, 2))
            {
                return lua.Return((object?)null);
            }

            return lua.Return((object?)GameDataManager.GetInstance().GetHeroFightEquipInfoByIDAndLayer(lua.ArgInt(at), lua.ArgInt(at + 1)));
        });
        b.Method("GetMonsterFormationDataByMold", lua =>
        {
            var at = lua.FirstArg<GameDataManager>();
            // Same rule as above: one missing or non-numeric key of the two is enough for nil.
            if (!Ids(lua, at, 2))
            {
                return lua.Return((object?)null);
            }

            return lua.Return((object?)GameDataManager.GetInstance().GetMonsterFormationDataByMold(lua.ArgInt(at), lua.ArgInt(at + 1)));
        });
    }

    /// <summary>
    /// The entries made with All take no arguments, so they never look at the stack. The group
    /// lookup needs an id and is therefore written out.
    /// </summary>
    private static void AddListLookups(LuaTypeBinding b)
    {
        All(b, "GetHeroDatas", data => data.GetHeroDatas());
        All(b, "GetHeroDataList", data => data.GetHeroDataList());
        All(b, "GetMonsterDatas", data => data.GetMonsterDatas());
        All(b, "GetOpenBattleFightData", data => data.GetOpenBattleFightData());
        All(b, "GetMonsterPositionList", data => data.GetMonsterPositionList());
        All(b, "GetNewMonsterPositionList", data => data.GetNewMonsterPositionList());
        All(b, "GetAttributeConfigDatas", data => data.GetAttributeConfigDatas());

        // A missing group id finds no rows: the empty list, as for an unknown group.
        b.Method("GetMonsterGroupDataByGroupID", lua =>
        {
            var at = lua.FirstArg<GameDataManager>();
            // The empty list is created on each call, so no two scripts share one. The outer cast
            // covers both branches and selects the object overload of Return.
            return lua.Return((object)(Ids(lua, at, 1)
                ? GameDataManager.GetInstance().GetMonsterGroupDataByGroupID(lua.ArgInt(at))
                : new List<MonsterGroupData>()));
        });
    }

    /// <summary>
    /// These answer with plain values instead of rows, so a bad id needs a neutral value of the
    /// right kind: 0 through Number, an empty string for the text lookup.
    /// </summary>
    private static void AddValueLookups(LuaTypeBinding b)
    {
        Number(b, "ConvertHW_ID2LM_ID", (data, id) => data.ConvertHW_ID2LM_ID(id));
        Number(b, "ConvertLM_ID2HW_ID", (data, id) => data.ConvertLM_ID2HW_ID(id));
        Number(b, "GetDarkMonsterBattleForce", (data, id) => data.GetDarkMonsterBattleForce(id));
        Number(b, "GetHeroRepresentTroop", (data, id) => data.GetHeroRepresentTroop(id));
        // A cast from int to an enum is not checked in C#, so a number with no matching member
        // still reaches the manager unchanged.
        Number(b, "GetGameConfigIntValueByID", (data, id) => data.GetGameConfigIntValueByID((EGameConfigID)id));
        b.Method("GetGameConfigFloatValueByID", lua =>
            lua.Return(GameDataManager.GetInstance().GetGameConfigFloatValueByID((EGameConfigID)lua.ArgInt(lua.FirstArg<GameDataManager>()))));
        b.Method("GetLanguageDescriptionContent", lua =>
        {
            var at = lua.FirstArg<GameDataManager>();
            // Text falls back to an empty string, not nil, so a script can join the result to
            // other text without testing it first.
            return lua.Return(Ids(lua, at, 1) ? GameDataManager.GetInstance().GetLanguageDescriptionContent(lua.ArgInt(at)) : string.Empty);
        });
    }

    /// <summary>Whether the <paramref name="count"/> arguments from <paramref name="at"/> are all numbers.</summary>
    private static bool Ids(LuaState lua, int at, int count)
    {
        // Tests the Lua type itself, not whether a value could be converted: the string "12" fails
        // although Lua could read it as a number, while 1.5 passes. A position past the last
        // argument has no number type either, so missing arguments fail too. With at = 2 and count
        // = 2, positions 2 and 3 are tested.
        for (var i = at; i < at + count; i++)
        {
            if (lua.Type(i) != KeraLua.LuaType.Number)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Registers a call made for its effect. The returned 0 is the number of Lua results, not a
    /// status.
    /// </summary>
    private static void Act(LuaTypeBinding b, string name, Action<GameDataManager, LuaState, int> body) =>
        b.Method(name, lua =>
        {
            body(GameDataManager.GetInstance(), lua, lua.FirstArg<GameDataManager>());
            return 0;
        });

    /// <summary>
    /// Registers a lookup by one number. The delegate runs only after the check, so it can rely on
    /// a real number having been passed; a null from it, like a failed check, becomes nil.
    /// </summary>
    private static void ById(LuaTypeBinding b, string name, Func<GameDataManager, int, object?> find) =>
        b.Method(name, lua =>
        {
            var at = lua.FirstArg<GameDataManager>();
            return lua.Return(Ids(lua, at, 1) ? find(GameDataManager.GetInstance(), lua.ArgInt(at)) : null);
        });

    /// <summary>
    /// Hands over the very object the manager returns, without copying it here, so what the script
    /// holds is whatever list the manager gave out.
    /// </summary>
    private static void All(LuaTypeBinding b, string name, Func<GameDataManager, object> list) =>
        b.Method(name, lua => lua.Return(list(GameDataManager.GetInstance())));

    /// <summary>An integer answer; 0 for a missing id, as for an unknown one.</summary>
    private static void Number(LuaTypeBinding b, string name, Func<GameDataManager, int, int> answer) =>
        b.Method(name, lua =>
        {
            var at = lua.FirstArg<GameDataManager>();
            // The 0 given for a bad id cannot be told apart from a genuine answer of 0, so scripts
            // that care must check the id themselves.
            return lua.Return(Ids(lua, at, 1) ? answer(GameDataManager.GetInstance(), lua.ArgInt(at)) : 0);
        });
}
