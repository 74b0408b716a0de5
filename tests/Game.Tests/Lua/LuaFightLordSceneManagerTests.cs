/*
 * Drives the legion battle manager from Lua scripts and checks the results on both sides of the
 * binding. Each test pushes the rig's Lord object into Lua as the global mgr, runs a script
 * against it, then compares what Lua reads back with the native fields. The rig supplies the
 * battle and its scene, and the Lua host supplies the script state, so both are created anew for
 * each test and disposed after it.
 */
using Game.Battle.Legion;
using Game.Core.Net;
using Game.Tests.Battle.Legion;

namespace Game.Tests.Lua;

public sealed class LuaFightLordSceneManagerTests : IDisposable
{
    private readonly LordBattleRig _rig = new();
    private readonly LuaTestHost _lua = new();

    public void Dispose()
    {
        _lua.Dispose();
        _rig.Dispose();
    }

    [Fact]
    public void AScriptComputesARecordItHoldsAsBytesAndStartsTheReplayFromItsCallback()
    {
        _lua.Host.Objects.PushObject(_lua.State, _rig.Lord);
        _lua.State.SetGlobal("mgr");
        // The record crosses as a Lua string of serialized bytes, so StartSimulation has to decode
        // it rather than receive a native object.
        _lua.State.PushBuffer(Serilizer.Serialize(LegionRecords.Field()));
        _lua.State.SetGlobal("record");

        _lua.Run("""
            calls = 0
            mgr:StartSimulation(record, function()
                calls = calls + 1
                mgr:FightStart()
            end)
            """);

        // The losses are already computed here, but the callback has not run; it waits until the
        // scene finishes preloading.
        Assert.Equal(0L, _lua.Eval("calls"));
        Assert.Equal(false, _lua.Eval("mgr.isSimulate"));
        Assert.Equal(2L, _lua.Eval("mgr.CurrentState"));
        Assert.Equal((long)_rig.Lord.m_attackerLost, _lua.Eval("mgr.AttackerLost"));
        Assert.True(_rig.Lord.m_attackerLost > 0);

        _rig.Scene.FinishPreload();

        Assert.Equal(1L, _lua.Eval("calls"));
        Assert.Equal(1L, _lua.Eval("mgr.LuaCurrentState"));
        Assert.True(_rig.Lord.m_isUpdateFormation);
        Assert.Same(_rig.Lord.GetSideInfo(true), _lua.Eval("mgr:GetSideInfo(true)"));
        // The script passes 271 where the native call passes ArmsType.Archer, and only the list
        // sizes are compared.
        Assert.Equal(_rig.Lord.GetSideServices(false, ArmsType.Archer).Count, ((System.Collections.IList)_lua.Eval("mgr:GetSideServices(false, 271)")!).Count);
    }

    [Fact]
    public void AScriptSetsTheFieldsAndIdListsItOwns()
    {
        _lua.Host.Objects.PushObject(_lua.State, _rig.Lord);
        _lua.State.SetGlobal("mgr");

        _lua.Run("""
            mgr.isTowerAllDead = true
            mgr.BattleTypeFlag = 6
            mgr:SetAttackerHeros({ 7, 8 })
            mgr.m_defenderSoldiers = { 131029000, 5 }
            """);

        Assert.True(_rig.Lord.isTowerAllDead);
        // This is read after the script has set both isTowerAllDead and BattleTypeFlag; the final
        // 5 is the number of decimals compared.
        Assert.Equal(0.5, (double)_lua.Eval("mgr:DeadNumber(true)")!, 5);
        Assert.Equal([7, 8], _rig.Lord.m_attackerHeros);
        Assert.Equal([131029000, 5], _rig.Lord.m_defenderSoldiers);
        Assert.Equal(180.0, _lua.Eval("mgr.MAX_MATCH_TIME"));
        Assert.Equal(32L, _lua.Eval("mgr.FORMATION_COUNT_MAX"));
    }
}
