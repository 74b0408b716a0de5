/*
 * Drives MapManager through a MapScene and a stepped host, then compares its live blocks, creation
 * queue and counter with the pool's counts. Blocks are 10 units wide, so coordinate 13 has its
 * centre at 135. The later tests work on MapData directly, checking the 10 × 10 tiles of a block,
 * and on the static MapController calls that reach the live blocks. MapDefine.showGrid is static,
 * so it is cleared both before and after a test.
 */
using System.Numerics;
using Engine;
using Game.View.World.Map;

namespace Game.Tests.View.Map;

/// <summary>The map keeps the 5 × 5 blocks around the view: crossings, the creation budget, jumps and the tile grid.</summary>
public sealed class MapStreamingTests : ServicesFixture
{
    /// <summary>
    /// Declared before the scene because field initialisers run in order, and the scene's objects
    /// are to be made with this host already created.
    /// </summary>
    private readonly EngineHost _host = TestHost.Create();
    private readonly MapScene _map = new();

    public MapStreamingTests() => MapDefine.showGrid = false;

    public override void Dispose()
    {
        MapDefine.showGrid = false;
        _host.Dispose();
        base.Dispose();
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _host.Step(0.02f);
        }
    }

    /// <summary>
    /// The rig goes from the centre of block 10 (x = 105) to the centre of block 11 (x = 115). The
    /// surroundings are checked on every second frame here, so the first frame changes nothing and
    /// the second swaps one column: five blocks made at x = 13 and five released at x = 8. Five
    /// creations do not pass the budget, so createCount stays at 5 and the queue is empty.
    /// </summary>
    [Fact]
    public void CrossingIntoTheRightHandBlockMakesItsNewColumnAndReleasesTheOldOneInOneCheck()
    {
        _map.Manager.InitBlockPool(new Vector2(10f, 10f), false, null);
        _map.Rig.Transform.Position = new Vector3(105f, 0f, 105f);
        Frames(2);
        Assert.Equal(MapScene.Square(10f, 10f), _map.Live());
        Assert.Equal(25, _map.Pool.Spawned);
        Assert.Equal(0, _map.Pool.Despawned);

        _map.Rig.Transform.Position = new Vector3(115f, 0f, 105f);
        Frames(1);
        Assert.Equal(MapScene.Square(10f, 10f), _map.Live());
        Frames(1);

        Assert.Equal(MapScene.Square(11f, 10f), _map.Live());
        Assert.Equal(30, _map.Pool.Spawned);
        Assert.Equal(Enumerable.Range(8, 5).Select(y => new Vector2(8f, y)).ToHashSet(), _map.Pool.Released.Select(MapScene.Round).ToHashSet());
        Assert.Equal(0, _map.Manager.m_CreateList.Count);
        Assert.Equal(5, _map.Manager.createCount);
        var moved = _map.Manager.m_CurBlockList.ValueAt(_map.Manager.m_CurBlockList.IndexOf(new Vector2(13f, 10f)));
        Assert.Equal(new Vector3(135f, 0f, 105f), moved.Transform.Position);
        Assert.Equal(new Vector4(13f, 10f, 6f, 6f), moved.GetMaterial()!.GetVector(MapData.CoordProperty));
    }

    /// <summary>
    /// Six steps of one block take the centre from 12.3 to 18.3, with two frames a step so that a
    /// check falls in each.
    /// </summary>
    [Fact]
    public void FractionalBlocksAfterAJumpStreamWithoutMakingABlockTwice()
    {
        _map.Manager.InitBlockPool(new Vector2(12.3f, 45.6f), false, null);
        for (var step = 1; step <= 6; step++)
        {
            var centre = MapDefine.BlockCentre(new Vector2(12.3f + step, 45.6f));
            _map.Rig.Transform.Position = centre;
            Frames(2);
        }

        Frames(4);
        Assert.Equal(25, _map.Live().Count);
        Assert.Equal(MapScene.Square(18.3f, 45.6f).Select(MapScene.Round).ToHashSet(), _map.Live());
        // Live rounds into a set, which would hide two blocks at nearly the same coordinate. The
        // pool's difference would show the extra one.
        Assert.Equal(25, _map.Pool.Spawned - _map.Pool.Despawned);
    }

    /// <summary>
    /// The count rises with each creation, and the loop stops once it exceeds five, which also sets
    /// it back to zero. Ten queued blocks therefore give six made, four left and a count of 0,
    /// while five queued give five made and a count of 5.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 3)]
    [InlineData(5, 5, 5)]
    [InlineData(6, 6, 0)]
    [InlineData(10, 6, 0)]
    public void AFrameMakesQueuedBlocksUntilTheCountPassesTheBudget(int queued, int made, int countAfter)
    {
        for (var i = 0; i < queued; i++)
        {
            _map.Manager.Add2Create(new Vector2(i, 0f));
        }

        // Already queued, so it must be ignored: the expected numbers leave it out.
        _map.Manager.Add2Create(new Vector2(0f, 0f));
        Frames(1);

        Assert.Equal(made, _map.Pool.Spawned);
        Assert.Equal(countAfter, _map.Manager.createCount);
        Assert.Equal(queued - made, _map.Manager.m_CreateList.Count);
    }

    /// <summary>
    /// A frame that ends within the budget does not clear the count, so the next frame may make
    /// fewer blocks than a fresh one could.
    /// </summary>
    [Fact]
    public void ACountLeftUnderTheBudgetCarriesIntoTheNextFrame()
    {
        for (var i = 0; i < 3; i++)
        {
            _map.Manager.Add2Create(new Vector2(i, 0f));
        }

        Frames(1);
        for (var i = 3; i < 10; i++)
        {
            _map.Manager.Add2Create(new Vector2(i, 0f));
        }

        Frames(1);

        // Three carried: the third creation of this frame takes the count to six.
        Assert.Equal(6, _map.Pool.Spawned);
        Assert.Equal(0, _map.Manager.createCount);
        Assert.Equal(4, _map.Manager.m_CreateList.Count);
    }

    /// <summary>
    /// Block 0 spans x from 0 to 10 and block 1 from 10 to 20, with both edges included, so x = 10
    /// fits both and the order of UseBlock decides. The second point has an x inside block 1 but a
    /// z of 10.01, just past the row, so nothing is found.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APointOnTheEdgeOfTwoBlocksBelongsToTheOneEnteredFirst(bool leftFirst)
    {
        Vector2[] order = leftFirst ? [new(0f, 0f), new(1f, 0f)] : [new(1f, 0f), new(0f, 0f)];
        foreach (var coordinate in order)
        {
            _map.Manager.UseBlock(coordinate);
        }

        var block = _map.Manager.FindBlockAt(new Vector3(10f, 0f, 5f));

        Assert.Equal(order[0], block!.GetCoord());
        Assert.Null(_map.Manager.FindBlockAt(new Vector3(10.01f, 0f, 10.01f)));
    }

    /// <summary>
    /// A plain jump releases the old block, calls back with an empty list and then makes the 25
    /// blocks, all before InitBlockPool returns. An animated jump returns with the old block still
    /// live and calls back frames later, once the new square stands. The rig lands at ten times the
    /// coordinate and keeps its height.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 25)]
    public void APlainJumpCallsBeforeTheBlocksExistAndAnAnimatedOneAfter(bool animate, int liveAtCall)
    {
        _map.Rig.Transform.Position = new Vector3(95f, 7f, 95f);
        _map.Manager.UseBlock(new Vector2(40f, 40f));
        var calls = new List<int>();
        HashSet<Vector2>? square = null;

        _map.Manager.InitBlockPool(new Vector2(10f, 12f), animate, () =>
        {
            calls.Add(_map.Manager.m_CurBlockList.Count);
            // The animated square exists only from inside the callback on; the plain one is not
            // made yet here and is read after the call returns.
            square = animate ? _map.Live() : null;
        });
        Assert.Equal(animate ? 0 : 1, calls.Count);
        square ??= animate ? null : _map.Live();
        Assert.Equal(animate ? 1 : 25, _map.Manager.m_CurBlockList.Count);
        Frames(30);

        Assert.Equal([liveAtCall], calls);
        Assert.Equal(MapScene.Square(10f, 12f), square);
        Assert.Equal(new Vector3(100f, 7f, 120f), _map.Rig.Transform.Position);
        Assert.Contains(new Vector2(40f, 40f), _map.Pool.Released);
    }

    /// <summary>
    /// A target 300 units away makes the view back off to about -4, while one 249 away moves it
    /// straight towards the target. The first 19 frames cover the time before the far jump lands,
    /// and ten more bring both to the target.
    /// </summary>
    [Theory]
    [InlineData(300f, -4f, 0f)]
    [InlineData(249f, 0f, 249f)]
    public void AnAnimatedJumpFromAfarOnlyNudgesTheViewAwayBeforeItLands(float targetX, float lowest, float highest)
    {
        _map.Rig.Transform.Position = new Vector3(0f, 3f, 0f);
        var seen = new List<float>();

        _map.Manager.InitBlockPool(new Vector2(targetX / 10f, 0f), true, null);
        for (var i = 0; i < 19; i++)
        {
            Frames(1);
            seen.Add(_map.Rig.Transform.Position.X);
        }

        Assert.InRange(seen.Min(), lowest - 0.001f, highest + 0.001f);
        Assert.InRange(seen.Max(), lowest - 0.001f, highest + 0.001f);
        Assert.True(targetX < 250f || seen.Min() < -3.9f, $"the nudge reached only {seen.Min()}");
        Frames(10);
        Assert.Equal(new Vector3(targetX, 3f, 0f), _map.Rig.Transform.Position);
    }

    /// <summary>
    /// A tile's map coordinate is the block's times ten plus its key, so key (2, 3) in block (1, 0)
    /// is (12, 3). Its local position is the key minus 5, since the block's origin is its centre.
    /// The reset also shows the tile hidden earlier again, or the count of 42 would be one short.
    /// </summary>
    [Fact]
    public void TheTileGridIsActiveOnlyOnTheMapAndATileIsHiddenByItsTruncatedCoordinate()
    {
        var data = Block(new Vector2(1f, 0f));
        data.initBlock();

        Assert.Equal(100, data.m_BlockList.Count);
        Assert.Equal(new Vector2(12f, 3f), data.m_BlockList[(2, 3)].GetComponent<EmptyBlock>()!.coordinate);
        Assert.Equal(new Vector3(-3f, 0.02f, -2f), data.m_BlockList[(2, 3)].Transform.LocalPosition);
        data.hideBlock(new Vector2(12.7f, 3.2f));
        Assert.Equal([(2, 3)], data.m_BlockList.Where(t => !t.Value.ActiveSelf).Select(t => t.Key));

        data.SetCoord(new Vector2(49.5f, -0.3f));
        data.resetBlockData();

        // x = a + 495 lies on the map for a up to 5, y = b - 3 from b = 3 on.
        Assert.Equal(6 * 7, data.m_BlockList.Values.Count(t => t.ActiveSelf));
        Assert.True(data.m_BlockList[(5, 3)].ActiveSelf);
        Assert.False(data.m_BlockList[(6, 3)].ActiveSelf);
        Assert.False(data.m_BlockList[(5, 2)].ActiveSelf);

        data.RemoveAllBlock();
        Assert.Empty(data.m_BlockList);
    }

    [Fact]
    public void ATileShowsItsOutlineWhenTheGridSwitchWasOnAsItWasMade()
    {
        var data = Block(new Vector2(0f, 0f));
        // The switch is on only while the tiles are made, so an outline seen after the frame comes
        // from state taken then.
        MapDefine.showGrid = true;
        data.initBlock();
        MapDefine.showGrid = false;
        Frames(1);

        var tile = data.m_BlockList[(0, 0)].GetComponent<EmptyBlock>()!;
        Assert.True(tile.curState);
        Assert.True(tile.line!.ActiveSelf);
    }

    /// <summary>
    /// The pool's blocks carry no tile template, so one is set before initBlock. The pool's own
    /// Despawn only deactivates a block, so the parked height and the cleared flag come from the
    /// code under test.
    /// </summary>
    [Fact]
    public void APooledBlockIsParkedAndTheMapControllerHidesATileOnEveryLiveBlock()
    {
        _map.Manager.UseBlock(new Vector2(1f, 0f));
        var data = _map.Manager.m_CurBlockList.ValueAt(0);
        data.m_block = Tile();
        data.initBlock();

        MapController.removeEmpty(new Vector2(12f, 3f));
        Assert.False(data.m_BlockList[(2, 3)].ActiveSelf);

        MapController.DespawnResource();
        Assert.Equal(0, _map.Manager.m_CurBlockList.Count);
        Assert.False(data.isExitCollider);
        Assert.Equal(MapDefine.poolY, data.Transform.Position.Y);
    }

    private static MapData Block(Vector2 coordinate)
    {
        var block = new GameObject("block");
        var data = block.AddComponent<MapData>();
        data.m_block = Tile();
        data.SetCoord(coordinate);
        return data;
    }

    private static GameObject Tile()
    {
        var tile = new GameObject("tile");
        tile.AddComponent<EmptyBlock>();
        var line = new GameObject(EmptyBlock.LineObjectName);
        line.Transform.SetParent(tile.Transform, false);
        line.SetActive(false);
        return tile;
    }
}
