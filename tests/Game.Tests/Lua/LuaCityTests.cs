/*
 * Checks the traffic between the city classes and scripts in both directions: C# calls functions
 * that scripts handed over or defined as globals, and scripts call BuildData with tables in place
 * of vectors and arrays. The Lua side is stood up with small fakes for just the functions a call
 * needs, and results are read back from Lua globals or from the scene objects.
 */
using System.Numerics;
using Engine;
using Game.View.World.City;

namespace Game.Tests.Lua;

/// <summary>The city classes as scripts use them: callbacks handed over and called with ids, fields read back, the level question.</summary>
public sealed class LuaCityTests : ServicesFixture
{
    private readonly LuaSceneFixture _scene = new();

    public override void Dispose()
    {
        _scene.Dispose();
        base.Dispose();
    }

    [Fact]
    public void AScriptsClickFunctionGetsTheIdAndReadsBackAsTheSameFunction()
    {
        var lua = _scene.Lua;
        lua.Run("got = {} f = function(id) got[#got + 1] = id end BuildData.addCallBack(f) BuildData.addOnAirCallBack(f)");

        BuildData.OnClickCallBackLua(1001);
        BuildData.OnAirCall(2635);

        // The check with math.type makes sure that the ids arrive as Lua integers, not as floats
        // that merely compare equal.
        Assert.Equal(true, lua.Eval("got[1] == 1001 and got[2] == 2635 and math.type(got[1]) == 'integer'"));
        Assert.Equal(true, lua.Eval("BuildData.OnClickLuaCallBack == f"));
        lua.Run("BuildData.OnClickLuaCallBack = nil");
        Assert.Null(BuildData.OnClickLuaCallBack);
    }

    [Theory]
    [InlineData(2, 2.4)]
    [InlineData(3, 2.0)]
    public void AFocusMoveRunsTheCityLevelQuestionThroughTheModuleManager(int level, double seconds)
    {
        var lua = _scene.Lua;
        // Fakes the chain the native code walks: sharedMgr('CityMgr'), then GetCurrentCityItem,
        // then GetCityLevel. Over the same 100 units, level 2 gives 2.4 seconds and level 3 gives
        // 2.0.
        lua.Run($"gModuleMgr = {{ sharedMgr = function(name) return name == 'CityMgr' and {{ GetCurrentCityItem = function() return {{ GetCityLevel = function() return {level} end }} end }} or nil end }} flag = true");

        Assert.Equal(seconds, (double)lua.Eval("BuildData.SetMoveTime({x = 0, y = 0, z = 0}, {x = 0, y = 0, z = 100})")!, 4);
    }

    [Fact]
    public void WithoutTheModuleManagerAFocusMoveTakesItsPlainTimeAndTheErrorIsReported()
    {
        // No gModuleMgr exists here, so asking for the level fails. The move still gets 2 seconds,
        // and the failure shows only in the reports.
        Assert.Equal(2f, BuildData.SetMoveTime(Vector3.Zero, new Vector3(100f, 0f, 0f)), 0.0001f);
        Assert.NotEmpty(_scene.Lua.Reported);
    }

    [Fact]
    public void ScriptsPlaceEffectsByHandleWithArraysAndReadTheSlotsTable()
    {
        var location = new GameObject(CityNames.BuildingLocation);
        // The number in the slot's name is the id by which the script below addresses it.
        var slot = LuaSceneFixture.Child(location, "Building_1001");
        location.AddComponent<BuildData>();
        var effect = new GameObject("fx");
        _scene.Register(effect, "fx");

        // The first table becomes the local scale and the second the local position. The last two
        // statements read the slots into Lua and write the same value back, which must not raise
        // an error.
        _scene.Lua.Run("BuildData.CreateEffect(1001, fx, {2, 2, 2}, {0, 5, 0}, {0, 0, 0}) slots = BuildData.buildData BuildData.buildData = slots");

        Assert.Same(slot.Transform, effect.Transform.Parent);
        Assert.Equal(new Vector3(0, 5, 0), effect.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), effect.Transform.LocalScale);
        // Assigning an empty table must not wipe the slots: building 1001 is still found
        // afterwards.
        _scene.Lua.Run("BuildData.buildData = {}");
        Assert.Same(slot.Transform, BuildData.GetbuidData(1001));
    }

    [Fact]
    public void TheSecondCityAsksTheScriptsWhetherAPlotOpens()
    {
        _scene.Lua.Run("function CallCityMonsterUnlock(t) asked = t.tag return t.tag == 3001 end");

        Assert.True(CityScripts.Source.CallCityMonsterUnlock(3001));
        Assert.False(CityScripts.Source.CallCityMonsterUnlock(3002));
        // The global keeps the tag of the latest call, which shows that the second question
        // reached the script too and its false was no default.
        Assert.Equal(3002L, _scene.Lua.Eval("asked"));
    }
}
