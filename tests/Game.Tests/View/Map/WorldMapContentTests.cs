/*
 * Opens the packed sample world map through its Lua screen script and checks what gets streamed
 * around the camera rig. Open starts the content and runs the script's show function; the tests
 * then step the host before they look, and find the results by object name or type. One test
 * checks the view at the start tile, the other drags the rig across block borders and checks that
 * the window follows.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.App.Resources;
using Game.View.World.Map;

namespace Game.Tests.View.Map;

/// <summary>The sample world map from the packed content, opened by its screen script as the client opens it.</summary>
public sealed class WorldMapContentTests(PackedSampleContent packed) : PackedContentFixture(packed)
{
    /// <summary>
    /// The view and grid settings are static and would carry over into the next test, so they are
    /// put back before the base class tears down the rest.
    /// </summary>
    public override void Dispose()
    {
        ViewController.UIShow = false;
        ViewController.mainCamera = null;
        MapDefine.showGrid = false;
        base.Dispose();
    }

    [Fact]
    public void TheScreenStreamsTheSquareAroundTheStartTileWithItsPropsAndAMarchFacingItsWay()
    {
        Open();
        Host.Step(0.02f);

        var manager = GameObject.Find(MapController.MapManagerName)!.GetComponent<MapManager>()!;
        Assert.Equal(25, manager.m_CurBlockList.Count);
        var rig = GameObject.Find(MapManager.ViewRigName)!;
        Assert.Equal(new Vector3(250f, 0f, 250f), rig.Transform.Position);
        Assert.Same(rig.Transform.Find("Main Camera")!.GameObject, ViewController.mainCamera);

        var block = manager.m_CurBlockList.ValueAt(0);
        Assert.Equal("World/Terrain", block.GetMaterial()!.ShaderName);
        Assert.Equal(new Vector4(block.GetCoord(), 6f, 6f), block.GetMaterial()!.GetVector(MapData.CoordProperty));

        var city = GameObject.Find("200000")!;
        Assert.NotNull(city.GetComponent<BoxCollider>());
        var monster = GameObject.Find("300000")!.GetComponent<MonsterInfo>()!;
        Assert.Equal(300000f, monster.monsterID);
        Assert.Equal(new Vector2(249f, 251f), monster.coordinate);

        var army = EngineObject.FindObjectOfType<WorldArmyMove>()!;
        Assert.Equal(WorldArmyMove.ROW_UP, army.m_row);
        Assert.Equal(WorldArmyMove.ROW_UP, army.m_mat!.GetFloat(WorldArmyMove.RowProperty));
        var start = army.Transform.Position;
        Host.Step(0.5f);
        Assert.True(army.Transform.Position.X > start.X, "the army did not march");

        var route = EngineObject.FindObjectOfType<PathLine>()!;
        var mesh = route.GameObject.GetComponent<MeshFilter>()!.Mesh!;
        Assert.All(mesh.Colors, c => Assert.Equal(PathLine.GetColor(1).ToColor32(), c));
        // Errors that mention StartLuaMachine are let through; any other logged error fails the
        // test.
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error && !e.Message.Contains("StartLuaMachine", StringComparison.Ordinal));
    }

    [Fact]
    public void CrossingABlockBoundaryStreamsTheNewColumnAndMovesThePropsAlong()
    {
        Open();
        for (var i = 0; i < 4; i++)
        {
            Host.Step(0.02f);
        }

        var manager = GameObject.Find(MapController.MapManagerName)!.GetComponent<MapManager>()!;
        var rig = GameObject.Find(MapManager.ViewRigName)!;
        // The rig goes from 255 in column 25 to 305 in column 30, at 10 units a block. Steps of
        // 2.5 are exact in floating point, so the loop does reach 305, and no step can skip a
        // column.
        for (var x = 255f; x <= 305f; x += 2.5f)
        {
            rig.Transform.Position = new Vector3(x, 0f, 255f);
            Host.Step(0.02f);
            Host.Step(0.02f);
        }

        Assert.Equal(25, manager.m_CurBlockList.Count);
        // Two blocks are kept on each side of column 30, so the window spans 28 to 32: column 32
        // is in and 27 is out.
        Assert.True(manager.m_CurBlockList.Contains(new Vector2(32f, 25f)));
        Assert.False(manager.m_CurBlockList.Contains(new Vector2(27f, 25f)));
        Assert.Equal(0, manager.m_CreateList.Count);
        Assert.True(Boot!.Lua.DoString("local w = require('game.worldmap') assert(w.bx == 30 and w.bz == 25, tostring(w.bx))"));
        Assert.Null(GameObject.Find("200000"));
    }

    private void Open()
    {
        StartContent();
        Assert.NotNull(Boot);
        // The assert inside the chunk turns a nil or negative result of show into a Lua error that
        // carries the value.
        var ok = Boot!.Lua.DoString("local r = require('game.worldmap').show() assert(r and r >= 0, tostring(r))");
        Assert.True(ok, LogText);
    }
}
