/*
 * Exposes the legion battle controller to Lua through one binding, registered when the static
 * field is initialised. Build creates it and hands it to the Add methods: operations and queries
 * go through a LuaInstanceMembers wrapper, while fields are put on the binding itself by Read,
 * Field and Ints. Slot 1 holds the controller in each instance call, so a script's first argument
 * sits in slot 2. Record and Report turn a stack slot into a battle record or report. Battle state
 * stays in the controller; the class holds only the binding.
 */
using Engine.Diagnostics;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Legion;
using Game.Core.Net;
using Game.Core.Net.Records.tutorial;
using Game.Lua.Binding;
using KeraLua;

namespace Game.Lua.Wrap;

/// <summary>
/// Lua side of the legion battle controller: <c>GetInstance</c>, the set-up, access, pause and query operations
/// under their own names, and the fields the scripts read and write. Callbacks a script hands over become
/// native actions that call the Lua function; a server battle record is taken as the native record or as
/// its encoded bytes. Without the controller each operation does nothing and gives its neutral result.
/// </summary>
internal static class FightLordSceneManagerWrap
{
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(FightLordSceneManager), nameof(FightLordSceneManager));
        b.Method("GetInstance", lua => lua.Return((object)FightLordSceneManager.GetInstance()));
        var m = new LuaInstanceMembers<FightLordSceneManager>(b);
        AddSetUp(m);
        AddAccess(m);
        AddRunning(m);
        AddQueries(m);
        AddFields(b);
        return b;
    }

    private static void AddSetUp(LuaInstanceMembers<FightLordSceneManager> m)
    {
        // The spread builds a new collection from the ids on each call, so the controller does not
        // share the list that ArgIntegers returned.
        m.Do("SetAttackerHeros", (c, lua) => c.SetAttackerHeros([.. lua.ArgIntegers(2)]));
        m.Do("SetDefenderHeros", (c, lua) => c.SetDefenderHeros([.. lua.ArgIntegers(2)]));
        m.Do("SetAttackerSoldiers", (c, lua) => c.SetAttackerSoldiers([.. lua.ArgIntegers(2)]));
        m.Do("SetDefenderSoldiers", (c, lua) => c.SetDefenderSoldiers([.. lua.ArgIntegers(2)]));
        m.Do("StartUp", (c, _) => c.StartUp());
        m.Do("reInit", (c, _) => c.reInit());
        m.Do("ClearAll", (c, _) => c.ClearAll());
        m.Do("InitPosition", (c, _) => c.InitPosition());
        m.Do("InitFight", (c, _) => c.InitFight());
        m.Do("FightStart", (c, _) => c.FightStart());
    }

    private static void AddAccess(LuaInstanceMembers<FightLordSceneManager> m)
    {
        m.Do("FightAccess", (c, _) => c.FightAccess());
        // The record comes from slot 2 and the callback from slot 3. Record may give null, for an
        // absent record or for bytes that do not decode, and StartSimulation is called with that
        // null all the same.
        m.Do("StartSimulation", (c, lua) => c.StartSimulation(Record(lua, 2), lua.ArgAction(3)));
        m.Do("StartSimulationOpenBattle", (c, lua) => c.StartSimulationOpenBattle(lua.ArgAction(2)));
        m.Do("ClientSimulationAccess", (c, _) => c.ClientSimulationAccess());
        m.Do("ClientVideoPlayAccess", (c, _) => c.ClientVideoPlayAccess());
        m.Do("RePlay", (c, lua) => c.RePlay(lua.ArgAction(2)));
        m.Do("StopPlay", (c, _) => c.StopPlay());
        m.Do("SimulationAccess", (c, _) => c.SimulationAccess());
    }

    private static void AddRunning(LuaInstanceMembers<FightLordSceneManager> m)
    {
        m.Do("UpdateByTime", (c, lua) => c.UpdateByTime(lua.ArgFloat(2)));
        m.Do("PauseAll", (c, _) => c.PauseAll());
        m.Do("ResumeAll", (c, _) => c.ResumeAll());
        m.Do("SkipFight", (c, _) => c.SkipFight());
        m.Do("StopAllSkill", (c, _) => c.StopAllSkill());
        m.Do("ExcutePrepare", (c, _) => c.ExcutePrepare());
        m.Do("ExcuteHero", (c, lua) => c.ExcuteHero(lua.ArgBool(2)));
        m.Do("InitOutsider", (c, _) => c.InitOutsider());
        m.Do("OutsiderRun", (c, lua) => c.OutsiderRun(lua.ArgBool(2)));
        m.Do("ClearOutsider", (c, _) => c.ClearOutsider());
        m.Do("HideHUD", (c, _) => c.HideHUD());
    }

    private static void AddQueries(LuaInstanceMembers<FightLordSceneManager> m)
    {
        m.Value("GetSideInfo", (c, lua) => c.GetSideInfo(lua.ArgBool(2)));
        m.Value("GetCityWall", (c, _) => c.GetCityWall());
        m.Value("GetAttackerList", (c, _) => c.GetAttackerList());
        m.Value("GetDefenderList", (c, _) => c.GetDefenderList());
        m.Value("GetAllFormationList", (c, _) => c.GetAllFormationList());
        m.Value("GetAllLiveFormation", (c, _) => c.GetAllLiveFormation());
        m.Value("GetSideServices", (c, lua) => c.GetSideServices(lua.ArgBool(2), lua.ArgInt(3)));
        m.Bool("IsIdAttacker", (c, lua) => c.IsIdAttacker(lua.ArgInt(2)));
        m.Value("GetCenterZ", (c, _) => c.GetCenterZ());
        m.Float("DeadNumber", (c, lua) => c.DeadNumber(lua.ArgBool(2)));
        m.Value("GetDeadRecount", (c, lua) => c.GetDeadRecount(lua.ArgBool(2)));
        m.Int("LuaGetTroopsLost", (c, lua) => c.LuaGetTroopsLost(lua.ArgBool(2)));
    }

    private static void AddFields(LuaTypeBinding b)
    {
        Read(b, "MAX_MATCH_TIME", c => c.MAX_MATCH_TIME);
        // Taken from the class, not from an instance, so it answers even when slot 1 holds no
        // controller; the fields registered through Read then give nil.
        b.Getter("FORMATION_COUNT_MAX", lua => lua.Return(FightLordSceneManager.FORMATION_COUNT_MAX));
        Read(b, "CurrentState", c => c.CurrentState);
        Read(b, "LuaCurrentState", c => c.LuaCurrentState);
        Read(b, "FightResult", c => c.FightResult);
        Read(b, "LuaGetCurrentResult", c => c.LuaGetCurrentResult);
        Read(b, "AttackerLost", c => c.AttackerLost);
        Read(b, "DefenderLost", c => c.DefenderLost);
        Field(b, "IsUpdateFormation", c => c.IsUpdateFormation, (c, lua) => c.IsUpdateFormation = lua.ArgBool(2));
        Field(b, "IsBlackPause", c => c.IsBlackPause, (c, lua) => c.IsBlackPause = lua.ArgBool(2));
        Field(b, "m_isOpenBattle", c => c.m_isOpenBattle, (c, lua) => c.m_isOpenBattle = lua.ArgBool(2));
        Field(b, "m_isEndFight", c => c.m_isEndFight, (c, lua) => c.m_isEndFight = lua.ArgBool(2));
        Field(b, "isTowerAllDead", c => c.isTowerAllDead, (c, lua) => c.isTowerAllDead = lua.ArgBool(2));
        Field(b, "m_willEscape", c => c.m_willEscape, (c, lua) => c.m_willEscape = lua.ArgBool(2));
        Field(b, "m_excuteHero", c => c.m_excuteHero, (c, lua) => c.m_excuteHero = lua.ArgBool(2));
        Field(b, "isSimulate", c => c.isSimulate, (c, lua) => c.isSimulate = lua.ArgBool(2));
        Field(b, "m_ServerFormationCount", c => c.m_ServerFormationCount, (c, lua) => c.m_ServerFormationCount = lua.ArgUInt(2));
        Field(b, "IsMorePlayer", c => c.IsMorePlayer, (c, lua) => c.IsMorePlayer = lua.ArgInt(2));
        Field(b, "BattleTypeFlag", c => c.BattleTypeFlag, (c, lua) => c.BattleTypeFlag = lua.ArgInt(2));
        Field(b, "FrameCount", c => c.FrameCount, (c, lua) => c.FrameCount = lua.ArgInt(2));
        Field(b, "m_seed", c => c.m_seed, (c, lua) => c.m_seed = lua.ArgObject<object>(2));
        // Anything that is not a FightManager, nil included, clears the field, because the null
        // from ArgObject is stored as it is. The same holds for m_fightController and for the two
        // unbattled hero lists below.
        Field(b, "m_fightManager", c => c.m_fightManager, (c, lua) => c.m_fightManager = lua.ArgObject<FightManager>(2));
        Field(b, "m_fightController", c => c.m_fightController, (c, lua) => c.m_fightController = lua.ArgObject<LordFightController>(2));
        // The ?? puts the current value back when the argument is not a LordSideInfo, so a script
        // can replace the side info but not clear it. The defender's side and both LegionData
        // fields follow the same rule.
        Field(b, "m_attackerSideInfo", c => c.m_attackerSideInfo, (c, lua) => c.m_attackerSideInfo = lua.ArgObject<LordSideInfo>(2) ?? c.m_attackerSideInfo);
        Field(b, "m_defenderSideInfo", c => c.m_defenderSideInfo, (c, lua) => c.m_defenderSideInfo = lua.ArgObject<LordSideInfo>(2) ?? c.m_defenderSideInfo);
        Field(b, "attackerData", c => c.attackerData, (c, lua) => c.attackerData = lua.ArgObject<LegionData>(2) ?? c.attackerData);
        Field(b, "defenderData", c => c.defenderData, (c, lua) => c.defenderData = lua.ArgObject<LegionData>(2) ?? c.defenderData);
        // Bytes are decoded at the moment of assignment, so the field holds a native report and
        // not the string the script gave.
        Field(b, "m_battleReport", c => c.m_battleReport, (c, lua) => c.m_battleReport = Report(lua, 2));
        Field(b, "m_simulatedReport", c => c.m_simulatedReport, (c, lua) => c.m_simulatedReport = Report(lua, 2));
        Field(b, "m_attackerUnBattledHero", c => c.m_attackerUnBattledHero, (c, lua) => c.m_attackerUnBattledHero = lua.ArgObject<List<FightHeroData>>(2));
        Field(b, "m_defenderUnBattledHero", c => c.m_defenderUnBattledHero, (c, lua) => c.m_defenderUnBattledHero = lua.ArgObject<List<FightHeroData>>(2));
        // Given a native list, Ints hands the setter that very list, not a copy. This differs from
        // SetAttackerHeros and its siblings, which build a new collection.
        Ints(b, "m_attackerHeros", c => c.m_attackerHeros, (c, ids) => c.m_attackerHeros = ids);
        Ints(b, "m_defenderHeros", c => c.m_defenderHeros, (c, ids) => c.m_defenderHeros = ids);
        Ints(b, "m_attackerSoldiers", c => c.m_attackerSoldiers, (c, ids) => c.m_attackerSoldiers = ids);
        Ints(b, "m_defenderSoldiers", c => c.m_defenderSoldiers, (c, ids) => c.m_defenderSoldiers = ids);
        // These four go through the controller's Presenter on each read, so a script sees the
        // objects of the presenter in place at that moment. Read registers no setter for them.
        Read(b, "m_UI", c => c.Presenter.UiRoot);
        Read(b, "m_effectBack", c => c.Presenter.EffectBack);
        Read(b, "m_fightCamera", c => c.Presenter.FightCameraObject);
        Read(b, "m_uiCamera", c => c.Presenter.UiCameraObject);
    }

    /// <summary>
    /// A missing controller and a field that is null both end up as a null result, so a script
    /// cannot tell the two apart.
    /// </summary>
    private static void Read(LuaTypeBinding b, string name, Func<FightLordSceneManager, object?> read) =>
        b.Getter(name, lua => lua.Return(lua.ArgObject<FightLordSceneManager>(1) is { } c ? read(c) : null));

    /// <summary>
    /// Read supplies the getter and the code below adds the setter. The write action gets the Lua
    /// state and not a value, since each field needs its own conversion of slot 2, such as ArgBool,
    /// ArgUInt or ArgObject.
    /// </summary>
    private static void Field(LuaTypeBinding b, string name, Func<FightLordSceneManager, object?> read, Action<FightLordSceneManager, LuaState> write)
    {
        Read(b, name, read);
        b.Setter(name, lua =>
        {
            // Without a controller the assignment is dropped before the argument is converted, so
            // report bytes are not decoded for nothing.
            if (lua.ArgObject<FightLordSceneManager>(1) is { } c)
            {
                write(c, lua);
            }

            return 0;
        });
    }

    /// <summary>An id list: read as a native list, written from a Lua array of numbers or a native list.</summary>
    private static void Ints(LuaTypeBinding b, string name, Func<FightLordSceneManager, List<int>> read, Action<FightLordSceneManager, List<int>> write) =>
        Field(b, name, read, (c, lua) => write(c, lua.ArgObject<List<int>>(2) ?? lua.ArgIntegers(2)));

    /// <summary>The record at the index: the native record, or its encoded bytes; anything else is no record.</summary>
    private static SCBattleReport? Record(LuaState lua, int index)
    {
        if (lua.ArgObject<SCBattleReport>(index) is { } record)
        {
            return record;
        }

        // Only a real Lua string counts as bytes. A number such as 12 has its own Lua type and
        // gives null here, although Lua itself can convert it to text.
        if (lua.Type(index) != LuaType.String)
        {
            return null;
        }

        // The string is taken as bytes, because reading it as text could alter binary data. The
        // empty array replaces a null, so Deserialize gets an array in either case.
        SCBattleReport? decoded = Serilizer.Deserialize<SCBattleReport>(lua.ArgBytes(index) ?? []);
        // A failed decode is logged but not fatal: the null goes back to the StartSimulation
        // lambda, which passes it on.
        if (decoded == null)
        {
            Log.Error("FightLordSceneManager.StartSimulation: the record's bytes do not decode; computed without one");
        }

        return decoded;
    }

    /// <summary>A report: the native report, or its encoded bytes; nil and anything else clear it.</summary>
    private static BattleReportNew? Report(LuaState lua, int index)
    {
        if (lua.ArgObject<BattleReportNew>(index) is { } report)
        {
            return report;
        }

        // Same order as in Record: native object, then string, then null. What Deserialize returns
        // is passed on without a log entry here, so a null from it clears the field being set.
        return lua.Type(index) == LuaType.String ? Serilizer.Deserialize<BattleReportNew>(lua.ArgBytes(index) ?? []) : null;
    }
}
