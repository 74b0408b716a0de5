/*
 * Checks what a script can do with the hero battle scene manager: set start fields, install a
 * callback, clamp a point to the field and record skill damage. Tests that need a live scene
 * create one and register it with the FightManager singleton, and the script then fetches it
 * through FightSceneManager.GetInstance(). Assertions read the native scene directly or evaluate
 * Lua expressions, so both directions of the binding are covered.
 */
using Game.Battle.Core;
using Game.Battle.Scene;
using Game.Tests.Battle;

namespace Game.Tests.Lua;

/// <summary>The hero battle scene manager as the scripts drive it: its fields, its start settings and its set-up callback.</summary>
public sealed class LuaFightSceneManagerTests : BattleTestBase
{
    private readonly LuaTestHost _lua = new();

    public override void Dispose()
    {
        _lua.Dispose();
        base.Dispose();
    }

    [Fact]
    public void AScriptSetsTheStartFieldsAndItsCallbackRunsWithoutArguments()
    {
        var scene = new FightSceneManager { fightManager = FightManager.GetInstance() };
        // Registration has to come before the script runs, because the script's GetInstance() must
        // return this very scene for the native assertions below to see its changes.
        FightManager.GetInstance().SetFightSceneManager(scene);

        _lua.Run("""
            local scene = FightSceneManager.GetInstance()
            scene.LevelID = 340001
            scene.isPve = false
            scene.selfPlayerId = 1000001
            scene.m_callBack = function(...) calledWith = select('#', ...) end
            """);
        // The Lua function is invoked here as a native delegate. In Lua, select('#', ...) counts
        // nil arguments too, so a result of 0 means that nothing at all was passed.
        scene.m_callBack!();

        Assert.Equal((340001, false, 1000001), (scene.LevelID, scene.isPve, scene.selfPlayerId));
        Assert.Equal(0L, _lua.Eval("calledWith"));
        Assert.Equal(0.033, (double)_lua.Eval("FightSceneManager.E_FRAME_TIME")!, 5);
        Assert.Equal(false, _lua.Eval("FightSceneManager.GetInstance().inited"));
        Assert.Equal(0L, _lua.Eval("FightSceneManager.GetInstance():GetStepAmount()"));
    }

    [Fact]
    public void TheFieldEdgeClampsAScriptsPoint()
    {
        // Both coordinates lie outside the field: x is pulled from 9 to 3.5 and z from -40 to -15.
        Assert.Equal(3.5, (double)_lua.Eval("FightSceneManager.MapEdgeDetect({ x = 9, y = 1, z = -40 }).x")!, 5);
        Assert.Equal(-15.0, (double)_lua.Eval("FightSceneManager.MapEdgeDetect({ x = 9, y = 1, z = -40 }).z")!, 5);
    }

    [Fact]
    public void AScriptsRecordsMergeUnderTheActorsGuidAndBadCallsRecordNothing()
    {
        var scene = new FightSceneManager { fightManager = FightManager.GetInstance() };
        FightManager.GetInstance().SetFightSceneManager(scene);

        _lua.Run("""
            local scene = FightSceneManager.GetInstance()
            local actor = "abcd1234-0000-0000-0000-000000000000"
            local function hit(amount, crits)
                local r = SkillRecount.New()
                r.SkillId = 9001
                r.DamageType = 1
                r.data = amount
                r.isCrit = crits
                return r
            end
            scene:AddRecountData(actor, 7, true, hit(40, 1))
            scene:AddRecountData(actor, 7, true, hit(25, 1))
            scene:AddRecountData("not a guid", 7, true, hit(99, 0))
            scene:AddRecountData(actor, 7, true, nil)
            casts = scene:GetRecountDic() ~= nil
            """);

        // Four calls leave one actor entry: the text that is no guid and the nil record add
        // nothing.
        ActorRecount recount = Assert.Single(scene.GetRecountDic().Values);
        Assert.Equal((Guid.Parse("abcd1234-0000-0000-0000-000000000000"), 7, true), (recount.guid, recount.ID, recount.IsAttacker));
        SkillRecount stored = Assert.Single(recount.dataDic.Values);
        // The two hits share skill 9001 and damage type 1, so they merge under one key: 40 + 25 =
        // 65 damage, 1 + 1 = 2 crits, 2 casts, and the highest single hit stays 40.
        Assert.Equal((new RecountKey(9001, 1), 65f, 2, 2, 40f), (stored.ID, stored.data, stored.isCrit, stored.CastTime, stored.HighestData));
        Assert.Equal(true, _lua.Eval("casts"));
    }
}
