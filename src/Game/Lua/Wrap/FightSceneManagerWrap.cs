/*
 * Exposes the hero battle scene manager to Lua through one binding, registered when the static
 * field is initialised. Build adds the static members itself, then each Add method contributes a
 * group: operations through a LuaInstanceMembers wrapper, fields through the local helpers Bool,
 * Number and Value. Slot 1 holds the manager in instance calls, and script arguments start at slot
 * 2. Battle state is read from the manager, while scene objects and most camera and map calls go
 * through View, which finds the live FightSceneView behind the manager's Presenter and may give
 * null.
 */
using System.Numerics;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Skills;
using Game.Battle.Scene;
using Game.Battle.Scene.Modes;
using Game.Core;
using Game.Core.Net.Records.tutorial;
using Game.Lua.Binding;
using Game.View.Battle.Scene;
using KeraLua;

namespace Game.Lua.Wrap;

/// <summary>
/// Lua side of the hero battle scene manager under its own name: <c>GetInstance</c> and <c>MapEdgeDetect</c>
/// static, the start, end and query operations, and the fields scripts read and set (the scene's objects,
/// routines and HUD come from the live battle scene). A field holding a Lua function (<c>m_callBack</c>) is
/// called with no arguments. Without the object each operation does nothing and gives its neutral result.
/// </summary>
internal static class FightSceneManagerWrap
{
    public static readonly LuaTypeBinding Binding = LuaTypeBinding.Register(Build());

    private static LuaTypeBinding Build()
    {
        var b = new LuaTypeBinding(typeof(FightSceneManager), nameof(FightSceneManager));
        b.Method("GetInstance", lua => lua.Return((object)FightSceneManager.GetInstance()));
        // GetTop is the index of the last argument, so the vector is found in both call styles:
        // with a dot it is the only argument, at slot 1, and with a colon the manager takes slot 1
        // and the vector slot 2.
        b.Method("MapEdgeDetect", lua => lua.Return((object)FightSceneManager.MapEdgeDetect(lua.ArgVector3(lua.GetTop()))));
        // The setter returns 0 without storing anything, so an assignment from a script is
        // accepted and has no effect.
        b.StaticField("E_FRAME_TIME", lua => lua.Return(FightSceneManager.E_FRAME_TIME), static _ => 0);
        AddStarts(b);
        AddEnds(b);
        AddQueries(b);
        AddFields(b);
        AddSceneFields(b);
        AddCameraAndMap(b);
        AddRecount(b);
        return b;
    }

    /// <summary>
    /// The damage recount: a script gives the actor's GUID as its text, its config id, its side and a
    /// <c>SkillRecount</c>. A GUID that does not read or a missing record is logged and merges nothing.
    /// </summary>
    private static void AddRecount(LuaTypeBinding b)
    {
        // Each group of operations makes its own LuaInstanceMembers over the same binding, so the
        // groups all end up on one Lua type.
        var m = new LuaInstanceMembers<FightSceneManager>(b);
        m.Do("AddRecountData", (s, lua) =>
        {
            string? text = lua.ArgString(2);
            // TryParse is false for null as well as for malformed text, so a missing GUID is
            // logged too. If the GUID fails, slot 5 is not read at all; record is assigned only
            // once both checks have passed.
            if (!Guid.TryParse(text, out Guid guid) || lua.ArgObject<SkillRecount>(5) is not { } record)
            {
                Engine.Diagnostics.Log.Error($"FightSceneManager.AddRecountData: needs an actor GUID text and a SkillRecount (got \"{text}\"); nothing recorded");
                return;
            }

            s.AddRecountData(guid, lua.ArgInt(3), lua.ArgBool(4), record);
        });
        m.Value("GetRecountDic", (s, _) => s.GetRecountDic());
    }

    private static void AddStarts(LuaTypeBinding b)
    {
        var m = new LuaInstanceMembers<FightSceneManager>(b);
        m.Do("Start1", (s, _) => s.Start1());
        m.Do("FightAccess", (s, _) => s.FightAccess());
        m.Do("MonsterFight", (s, _) => s.MonsterFight());
        m.Do("ServerSimulationAccess", (s, _) => s.ServerSimulationAccess());
        m.Do("ClientSimulationAccess", (s, _) => s.ClientSimulationAccess());
        m.Do("VideoFightAccess", (s, _) => s.VideoFightAccess());
        m.Do("MonterVideoAccess", (s, _) => s.MonterVideoAccess());
        m.Do("StartFight", (s, _) => s.StartFight());
        m.Do("StartFightIfSet", (s, _) => s.StartFightIfSet());
        m.Do("StartVideoFight", (s, _) => s.StartVideoFight());
        m.Do("LuaReadToStart", (s, _) => s.LuaReadToStart());
        m.Do("InitSimulation", (s, _) => s.InitSimulation());
        m.Do("InitSideInfo", (s, lua) => s.InitSideInfo(lua.ArgObject<FightManager>(2)));
        // Empty lists replace absent ones, so FightNormal gets two non-null lists even when a
        // script names only one side.
        m.Do("FightNormal", (s, lua) => s.FightNormal(lua.ArgObject<List<FightActor>>(2) ?? new(), lua.ArgObject<List<FightActor>>(3) ?? new()));
        m.Do("AddActorBase", (s, lua) =>
        {
            if (lua.ArgObject<FightActor>(3) is { } actor)
            {
                s.AddActorBase(lua.ArgInt(2), actor);
            }
        });
        m.Value("GetSideInfo", (s, lua) => s.GetSideInfo(lua.ArgInt(2)));
        m.Do("SetLevelData", (s, lua) => s.SetLevelData(lua.ArgObject<FightLevelData>(2)));
        // A missing list becomes an empty one here, whereas SetLevelData above passes a null on.
        m.Do("SetLevelMonsterGroupData", (s, lua) => s.SetLevelMonsterGroupData(lua.ArgObject<List<MonsterGroupData>>(2) ?? new()));
        m.Value("GetAttackerList", (s, _) => s.GetAttackerList());
        m.Value("GetDefenderList", (s, _) => s.GetDefenderList());
        m.Int("GetFightType", (s, _) => s.GetFightType());
        m.Int("GetFightProgress", (s, _) => s.GetFightProgress());
        m.Int("GetStepAmount", (s, _) => s.GetStepAmount());
        m.Bool("IsNewFightTime", (s, _) => s.IsNewFightTime());
        m.Bool("IsFight", (s, _) => s.IsFight());
        m.Bool("IsFighting", (s, _) => s.IsFighting());
        // The state reaches scripts as a plain number, as does GetFightResult below, so changing
        // the numbers behind either one changes what scripts compare against.
        m.Int("CurFightState", (s, _) => (int)s.CurFightState());
        m.Float("GetFightTime", (s, _) => s.GetFightTime());
        m.Do("ShowUI", (s, lua) => s.ShowUI(lua.ArgBool(2)));
        m.Do("ShowLoading", (s, lua) => s.ShowLoading(lua.ArgBool(2)));
        // Reads the same view member as the m_HUDPanel field, as GetFightGroup does for
        // m_fightActorGroup. Keep each pair in step, or scripts will get different objects from
        // the two forms.
        m.Value("GetHUDPanel", (s, _) => View(s)?.m_HUDPanel);
        m.Value("GetFightGroup", (s, _) => View(s)?.m_fightActorGroup);
    }

    private static void AddEnds(LuaTypeBinding b)
    {
        var m = new LuaInstanceMembers<FightSceneManager>(b);
        m.Do("UpdateByTime", (s, lua) => s.UpdateByTime(lua.ArgFloat(2)));
        m.Do("OnEvent", (s, lua) =>
        {
            if (lua.ArgObject<GameEvent>(2) is { } e)
            {
                s.OnEvent(e);
            }
        });
        m.Int("GetFightResult", (s, _) => (int)s.GetFightResult());
        m.Value("GetFightResultInfo", (s, _) => s.GetFightResultInfo());
        m.Do("SetFightResultInfo", (s, lua) =>
        {
            if (lua.ArgObject<FightResultInfo>(2) is { } info)
            {
                s.SetFightResultInfo(info);
            }
        });
        m.Do("StopFight", (s, _) => s.StopFight());
        m.Do("SkipFight", (s, _) => s.SkipFight());
        m.Do("ExitFight", (s, _) => s.ExitFight());
        m.Do("Clear", (s, _) => s.Clear());
        m.Do("InitStuff", (s, _) => s.InitStuff());
        m.Do("Restart", (s, _) => s.Restart());
        m.Do("StartInterlude", (s, _) => s.StartInterlude());
        m.Do("SetAllPause", (s, lua) => s.SetAllPause(lua.ArgBool(2)));
        // The actor is passed on even when it is null, so SetSkillPause can receive a pause
        // request that names no actor.
        m.Do("SetSkillPause", (s, lua) => s.SetSkillPause(lua.ArgBool(2), lua.ArgObject<FightActor>(3)));
        m.Do("PauseFight", (s, _) => s.PauseFight());
        m.Do("ResumeFight", (s, _) => s.ResumeFight());
        m.Do("DoubleSpeed", (s, lua) => s.DoubleSpeed(lua.ArgBool(2)));
        m.Float("GetPlaySpeed", (s, _) => s.GetPlaySpeed());
        // The empty setter lets a script assign to the flag without an error but stores nothing;
        // s.IsPause = true leaves the pause state as it was. The same goes for isSkillPause.
        Bool(b, "IsPause", s => s.IsPause, static (_, _) => { });
        Bool(b, "isSkillPause", s => s.isSkillPause, static (_, _) => { });
        // The current count is the fallback, so an assignment from which no integer can be read
        // leaves the count unchanged.
        Number(b, "UsingBigSkillCount", s => s.UsingBigSkillCount, (s, lua) => s.UsingBigSkillCount = lua.ArgInt(2, s.UsingBigSkillCount));
    }

    private static void AddQueries(LuaTypeBinding b)
    {
        var m = new LuaInstanceMembers<FightSceneManager>(b);
        // The actor queries here run only with a real actor in slot 2. Without one the answer
        // depends on the kind of result: nil for a single actor, an empty list for
        // GetFriendInRangeX, and 0 for GetRealSide.
        m.Value("GetNearestEnemy", (s, lua) => lua.ArgObject<FightActor>(2) is { } a ? s.GetNearestEnemy(a) : null);
        m.Value("GetFriendInRangeX", (s, lua) => lua.ArgObject<FightActor>(2) is { } a ? s.GetFriendInRangeX(a, lua.ArgFloat(3)) : new List<FightActor>());
        m.Value("GetZNearestFriendInRangeX", (s, lua) => lua.ArgObject<FightActor>(2) is { } a ? s.GetZNearestFriendInRangeX(a, lua.ArgFloat(3)) : null);
        m.Value("GetAll", (s, _) => s.GetAll());
        m.Value("GetALLRendererBase", (s, _) => s.GetALLRendererBase());
        m.Value("GetCenter", (s, _) => s.GetCenter());
        m.Value("GetAttackerCenter", (s, _) => s.GetAttackerCenter());
        m.Int("GetRealSide", (s, lua) => lua.ArgObject<FightActor>(2) is { } a ? s.GetRealSide(a) : 0);

        // The scripts' nearest-object form never finds one.
        m.Value("getNearestObj", static (_, _) => null);
        // Unlike in the queries above, a missing actor is passed on as null and the manager
        // decides what that means.
        m.Bool("UseBigOne", (s, lua) => s.UseBigOne(lua.ArgObject<FightActor>(2)));
        m.Bool("CanUseBig", (s, lua) => s.CanUseBig(lua.ArgInt(2)));
        m.Do("AttackerUseBigSkill", (s, lua) => s.AttackerUseBigSkill(lua.ArgInt(2)));
        m.Value("SetIsAuto", (s, lua) =>
        {
            // One Lua name serves two overloads, told apart by argument count. s:SetIsAuto(true)
            // has a top of 2, so it sets the flag and gives nil; s:SetIsAuto() has a top of 1 and
            // returns the result of the overload without arguments. An explicit nil still counts
            // as an argument and takes the first path.
            if (lua.GetTop() >= 2)
            {
                s.SetIsAuto(lua.ArgBool(2));
                return null;
            }

            return s.SetIsAuto();
        });
        m.Bool("GetIsAuto", (s, _) => s.GetIsAuto());
        m.Do("SetUIAuto", (s, _) => s.SetUIAuto());
        m.Do("SetSkillSelectLayer", (s, lua) =>
        {
            if (lua.ArgObject<SkillConfigRow>(2) is { } row)
            {
                s.SetSkillSelectLayer(row);
            }
        });
        m.Do("ResetAnimalWaitTime", (s, lua) => s.ResetAnimalWaitTime(lua.ArgInt(2)));
    }

    private static void AddFields(LuaTypeBinding b)
    {
        Bool(b, "m_isOpenBattle", s => s.m_isOpenBattle, (s, v) => s.m_isOpenBattle = v);
        Bool(b, "m_sendGuide", s => s.m_sendGuide, (s, v) => s.m_sendGuide = v);
        Bool(b, "m_isEndFight", s => s.m_isEndFight, (s, v) => s.m_isEndFight = v);
        Bool(b, "m_playVideoMode", s => s.m_playVideoMode, (s, v) => s.m_playVideoMode = v);
        Bool(b, "m_simulateThouSeed", s => s.m_simulateThouSeed, (s, v) => s.m_simulateThouSeed = v);
        Bool(b, "isCalculateWin", s => s.isCalculateWin, (s, v) => s.isCalculateWin = v);
        Bool(b, "isPve", s => s.isPve, (s, v) => s.isPve = v);
        Bool(b, "isCanDoubleSpeed", s => s.isCanDoubleSpeed, (s, v) => s.isCanDoubleSpeed = v);
        Bool(b, "isCanAutoFight", s => s.isCanAutoFight, (s, v) => s.isCanAutoFight = v);
        Bool(b, "inited", s => s.inited, (s, v) => s.inited = v);
        Bool(b, "IsDistoration", s => s.IsDistoration, (s, v) => s.IsDistoration = v);
        Bool(b, "IsCancleDistoration", s => s.IsCancleDistoration, (s, v) => s.IsCancleDistoration = v);
        Bool(b, "m_isEnableRecount", s => s.m_isEnableRecount, (s, v) => s.m_isEnableRecount = v);
        Bool(b, "IsLevelTest", s => s.IsLevelTest, (s, v) => s.IsLevelTest = v);
        Bool(b, "IsTestAngry", s => s.IsTestAngry, (s, v) => s.IsTestAngry = v);
        // The number setters down to selfPlayerId pass the current value as the fallback, so an
        // unreadable argument keeps it. The three server counts after them have no such fallback
        // and store whatever ArgUInt gives.
        Number(b, "m_playSpeed", s => s.m_playSpeed, (s, lua) => s.m_playSpeed = lua.ArgFloat(2, s.m_playSpeed));
        Number(b, "m_bigCountDown", s => s.m_bigCountDown, (s, lua) => s.m_bigCountDown = lua.ArgFloat(2, s.m_bigCountDown));
        Number(b, "m_lastUpdateTime", s => s.m_lastUpdateTime, (s, lua) => s.m_lastUpdateTime = lua.ArgFloat(2, s.m_lastUpdateTime));
        Number(b, "LevelID", s => s.LevelID, (s, lua) => s.LevelID = lua.ArgInt(2, s.LevelID));
        Number(b, "isBossLevel", s => s.isBossLevel, (s, lua) => s.isBossLevel = lua.ArgInt(2, s.isBossLevel));
        Number(b, "selfPlayerId", s => s.selfPlayerId, (s, lua) => s.selfPlayerId = lua.ArgInt(2, s.selfPlayerId));
        Number(b, "ServerCharacterCount", s => s.ServerCharacterCount, (s, lua) => s.ServerCharacterCount = lua.ArgUInt(2));
        Number(b, "ServerSkillCount", s => s.ServerSkillCount, (s, lua) => s.ServerSkillCount = lua.ArgUInt(2));
        Number(b, "ServerBUFFCount", s => s.ServerBUFFCount, (s, lua) => s.ServerBUFFCount = lua.ArgUInt(2));
        // A value of the wrong type, nil included, keeps the current array. StarLevels,
        // QualityLevels and Levels do the same, so a script can replace these but not clear them.
        Value(b, "PlayerCharacterID", s => s.PlayerCharacterID, (s, lua) => s.PlayerCharacterID = lua.ArgObject<int[]>(2) ?? s.PlayerCharacterID);
        // No fallback here: nil or an object of another type sets the field to null. That is how a
        // script clears the hero lists, both reports and the fight manager.
        Value(b, "m_attackersVo", s => s.m_attackersVo, (s, lua) => s.m_attackersVo = lua.ArgObject<List<FightHeroInfo>>(2));
        Value(b, "m_defendersVo", s => s.m_defendersVo, (s, lua) => s.m_defendersVo = lua.ArgObject<List<FightHeroInfo>>(2));
        Value(b, "m_battleReport", s => s.m_battleReport, (s, lua) => s.m_battleReport = lua.ArgObject<BattleReportNew>(2));
        Value(b, "m_simulatedReport", s => s.m_simulatedReport, (s, lua) => s.m_simulatedReport = lua.ArgObject<BattleReportNew>(2));
        Value(b, "_fightManager", s => s.fightManager, (s, lua) => s.fightManager = lua.ArgObject<FightManager>(2));
        Value(b, "m_callBack", s => s.m_callBack, (s, lua) => s.m_callBack = lua.ArgAction(2));
        Value(b, "m_effectTransformList", s => s.m_effectTransformList, static (_, _) => { });
        Value(b, "StarLevels", s => s.StarLevels, (s, lua) => s.StarLevels = lua.ArgObject<List<int>>(2) ?? s.StarLevels);
        Value(b, "QualityLevels", s => s.QualityLevels, (s, lua) => s.QualityLevels = lua.ArgObject<List<int>>(2) ?? s.QualityLevels);
        Value(b, "Levels", s => s.Levels, (s, lua) => s.Levels = lua.ArgObject<List<int>>(2) ?? s.Levels);
    }

    /// <summary>The scene's objects, routines and HUD, which the live battle scene holds.</summary>
    private static void AddSceneFields(LuaTypeBinding b)
    {
        // Each of these is looked up through View on each read, so it turns to nil once no
        // FightSceneView is the presenter. The empty setters ignore assignments, leaving the view
        // in charge of its own objects.
        Value(b, "m_fightActorGroup", s => View(s)?.m_fightActorGroup, static (_, _) => { });
        Value(b, "m_HUDPanel", s => View(s)?.m_HUDPanel, static (_, _) => { });
        Value(b, "m_treasurePanel", s => View(s)?.m_treasurePanel, static (_, _) => { });
        Value(b, "m_fightGroup", s => View(s)?.m_fightGroup, static (_, _) => { });
        Value(b, "m_fightBack", s => View(s)?.m_fightBack, static (_, _) => { });
        Value(b, "m_fightCamera", s => View(s)?.m_fightCamera, static (_, _) => { });
        Value(b, "m_fightGroundBlack", s => View(s)?.m_fightGroundBlack, static (_, _) => { });
        Value(b, "m_fightUiCamera", s => View(s)?.m_fightUiCamera, static (_, _) => { });
        Value(b, "m_fight3DCamera", s => View(s)?.m_fight3DCamera, static (_, _) => { });
        Value(b, "m_cameraCoroutine1", s => View(s)?.m_cameraCoroutine1, static (_, _) => { });
        Value(b, "m_readToStartCoroutine", s => View(s)?.m_readToStartCoroutine, static (_, _) => { });
        Value(b, "m_effectList", s => View(s)?.m_effectList, static (_, _) => { });
        Value(b, "fightUI", s => View(s)?.fightUI, static (_, _) => { });
    }

    /// <summary>The camera, map and sight checks of the live battle scene; without one they do nothing and answer neutrally.</summary>
    private static void AddCameraAndMap(LuaTypeBinding b)
    {
        var m = new LuaInstanceMembers<FightSceneManager>(b);
        m.Value("UpdateCameraPos", (s, lua) => View(s)?.UpdateCameraPos(lua.ArgBool(2)) ?? Vector3.Zero);
        m.Bool("CanCameraMove", (s, lua) => View(s)?.CanCameraMove(lua.ArgVector3(2)) ?? false);
        // Without a view the ?. skips the whole call, including the reading of slots 2 to 5.
        m.Do("DoShakeScreen", (s, lua) => View(s)?.DoShakeScreen(lua.ArgFloat(2), lua.ArgFloat(3), lua.ArgFloat(4), lua.ArgInt(5)));
        m.Do("ShackCamera", (s, lua) => View(s)?.ShackCamera(lua.ArgFloat(2)));
        m.Do("DoHeatDistoration", (s, _) => View(s)?.DoHeatDistoration());
        m.Do("RemoveHeatDistoration", (s, _) => View(s)?.RemoveHeatDistoration());
        // Asks the FightController and not the view, so a map id can be had without a live scene;
        // 0 means there is no controller.
        m.Int("GetMapResourceID", (s, _) => s.FightController?.GetMapResourceID() ?? 0);
        m.Do("DespawnMap", (s, _) => View(s)?.DespawnMap());
        m.Bool("EdgeDetect", (s, _) => View(s)?.EdgeDetect() ?? false);
        // Without a view the answer is true, while CanCameraMove and EdgeDetect answer false. A
        // script that waits for everyone to be in sight is therefore not held up when no scene is
        // shown.
        m.Bool("isAllInSight", (s, _) => View(s)?.isAllInSight() ?? true);
        m.Do("CoverDetect", (s, _) => View(s)?.CoverDetect());
    }

    /// <summary>
    /// The cast gives null both when there is no presenter and when it is of another type, which is
    /// why callers use ?. on the result. It is repeated on each call, so a changed presenter is
    /// noticed at once.
    /// </summary>
    private static FightSceneView? View(FightSceneManager scene) => scene.Presenter as FightSceneView;

    /// <summary>
    /// For flags: the setter reads slot 2 as a bool itself, so the set action gets a ready value
    /// and not the Lua state, unlike in Number and Value.
    /// </summary>
    private static void Bool(LuaTypeBinding b, string name, Func<FightSceneManager, bool> get, Action<FightSceneManager, bool> set)
    {
        // The && stops before get when there is no manager, so the answer is then false and get
        // never sees a null.
        b.Getter(name, lua => lua.Return(lua.ArgObject<FightSceneManager>(1) is { } s && get(s)));
        b.Setter(name, lua =>
        {
            if (lua.ArgObject<FightSceneManager>(1) is { } s)
            {
                set(s, lua.ArgBool(2));
            }

            return 0;
        });
    }

    /// <summary>
    /// For numeric fields of several types: the getter widens to double, which holds every int,
    /// uint and float exactly. The setter passes the Lua state on, so each field picks its own
    /// conversion, such as ArgInt or ArgFloat.
    /// </summary>
    private static void Number(LuaTypeBinding b, string name, Func<FightSceneManager, double> get, Action<FightSceneManager, LuaState> set)
    {
        // Without a manager the result is 0, which a script cannot tell from a field that really
        // is 0.
        b.Getter(name, lua => lua.Return(lua.ArgObject<FightSceneManager>(1) is { } s ? get(s) : 0d));
        b.Setter(name, lua =>
        {
            if (lua.ArgObject<FightSceneManager>(1) is { } s)
            {
                set(s, lua);
            }

            return 0;
        });
    }

    /// <summary>
    /// For object fields, which may be null. The setter leaves it to each field whether a wrong
    /// type clears the value, keeps the old one or is ignored.
    /// </summary>
    private static void Value(LuaTypeBinding b, string name, Func<FightSceneManager, object?> get, Action<FightSceneManager, LuaState> set)
    {
        b.Getter(name, lua => lua.Return(lua.ArgObject<FightSceneManager>(1) is { } s ? get(s) : null));
        b.Setter(name, lua =>
        {
            if (lua.ArgObject<FightSceneManager>(1) is { } s)
            {
                set(s, lua);
            }

            return 0;
        });
    }
}
