/*
 * Runs Lua chunks against live map components and checks the resulting C# state. Objects reach the
 * scripts in two ways: game objects are registered under a global name in the Lua scene, while
 * ViewController and MapController are reached through their static members. Those statics outlive
 * a test, so the constructor and Dispose reset them around each one. Values that a chunk must hand
 * back are stored in Lua globals, which Eval reads afterwards.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Tests.View.Map;
using Game.View.World.Map;

namespace Game.Tests.Lua;

/// <summary>What the world map's scripts reach: the jump with its callback, armies turned by handle, markers, routes and taps.</summary>
public sealed class WorldMapScriptTests : IDisposable
{
    private readonly LuaSceneFixture _scene = new();

    /// <summary>
    /// Clears what an earlier test may have left in the static members; a MapController instance
    /// kept from another scene would otherwise serve this one.
    /// </summary>
    public WorldMapScriptTests()
    {
        ViewController.UIShow = false;
        ViewController.mainCamera = null;
        MapController.ReleaseInstance();
    }

    private LuaTestHost Lua => _scene.Lua;

    public void Dispose()
    {
        // The statics are cleared before the scene goes, so mainCamera does not keep pointing at
        // an object of a disposed scene.
        ViewController.UIShow = false;
        ViewController.mainCamera = null;
        _scene.Dispose();
    }

    /// <summary>
    /// The camera starts inactive and UIShow starts true, the reverse of what is asserted, so the
    /// jump itself must have changed both.
    /// </summary>
    [Fact]
    public void AJumpFromTheScriptsShowsTheMapCameraBuildsTheSquareAndCallsBack()
    {
        var map = new MapScene();
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        ViewController.mainCamera = camera;
        camera.SetActive(false);
        ViewController.UIShow = true;

        Lua.Run("""
            called = false
            MapController.LuaInstance:jump({x = 100, y = 120}, false, function() called = true end)
            MapController.jump({x = 100, y = 120}, false, nil)
            """);

        Assert.Equal(true, Lua.Eval("called"));
        // Both call forms jump to the same point, through the instance with a callback and
        // statically with nil. The list holds 25 blocks afterwards, so the second jump does not
        // pile another set on top.
        Assert.Equal(25, map.Manager.m_CurBlockList.Count);
        Assert.True(camera.ActiveSelf);
        Assert.False(ViewController.UIShow);
        Assert.Equal(-1L, Lua.Eval("ViewController.CheckCollider()"));
    }

    /// <summary>
    /// Facing follows target minus start: a move of -3 along x selects row 6. The second call turns
    /// the opposite way on an unregistered handle and must leave that row alone.
    /// </summary>
    [Fact]
    public void ScriptsTurnAnArmyByHandleAndReadAndWriteAMonsterMarker()
    {
        var army = new GameObject("army");
        var material = new Material("World/ArmySprite");
        material.SetFloat(WorldArmyMove.RowProperty, 1f);
        army.AddComponent<MeshRenderer>().SharedMaterial = material;
        var move = army.AddComponent<WorldArmyMove>();
        _scene.Register(army, "army");
        var marker = new GameObject("2001");
        var info = marker.AddComponent<MonsterInfo>();
        _scene.Register(marker, "marker");

        Lua.Run("""
            ToolsForLua.SetAmyDirection(army, {x = 0, y = 0, z = 0}, {x = -3, y = 0, z = 0})
            ToolsForLua.SetAmyDirection(12345, {x = 0, y = 0, z = 0}, {x = 3, y = 0, z = 0})
            local m = LuaObjectUtils.GetComponent(marker, MonsterInfo)
            m.monsterID = 20.5
            m.kingdom = 3
            m.coordinate = {x = 12, y = 34}
            id, kingdom = m.monsterID, m.kingdom
            """);

        Assert.Equal(6, move.m_row);
        // monsterID is a float, so the fraction survives the trip in both directions; 20.5 has an
        // exact binary form, which allows comparing without a tolerance.
        Assert.Equal(20.5f, info.monsterID);
        Assert.Equal(3, info.kingdom);
        Assert.Equal(new Vector2(12f, 34f), info.coordinate);
        Assert.Equal(20.5, Lua.Eval("id"));
    }

    /// <summary>
    /// The first route has length 2 and sets the count to 4. The second has length 0 and is refused
    /// with an error in the log, so both values must still be those of the first route.
    /// </summary>
    [Fact]
    public void ARouteFromTheScriptsIsBuiltAndTheSamePointTwiceIsLoggedNotDivided()
    {
        var route = new GameObject("route");
        var line = route.AddComponent<PathLine>();
        _scene.Register(route, "route");

        Lua.Run("""
            local line = LuaObjectUtils.GetComponent(route, PathLine)
            line:SetFromTo({x = 0, y = 0, z = 0}, {x = 2, y = 0, z = 0}, 1)
            line:SetFromTo({x = 1, y = 0, z = 1}, {x = 1, y = 0, z = 1}, 1)
            """);

        Assert.Equal(4f, line._Count);
        Assert.Equal(2f, line._distance);
        Assert.True(Lua.Log.Contains(Engine.Diagnostics.LogLevel.Error, "PathLine: a route from"));
    }

    [Fact]
    public void TheTerrainDrawManagerMakesItsMergerOnWakeAndTheScriptsReadAndReplaceIt()
    {
        var holder = new GameObject("draw");
        var manager = holder.AddComponent<BlockDrawManager>();
        _scene.Register(holder, "draw");
        // Read before any script runs, so a merger found here was made when the component was
        // added. It is kept to compare with the script's replacement.
        var made = manager.m_combineS;

        Lua.Run("""
            local m = LuaObjectUtils.GetComponent(draw, BlockDrawManager)
            first = m.m_combineS
            m.m_combineS = CCombineMesh()
            """);

        Assert.NotNull(made);
        Assert.NotNull(Lua.Eval("first"));
        Assert.NotNull(manager.m_combineS);
        Assert.NotSame(made, manager.m_combineS);
    }
}
