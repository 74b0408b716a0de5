/*
 * Checks how a march is drawn on the map. WorldArmyMove picks a material row from a direction in
 * map space, while WorldArmy picks a sector from a direction on the screen and writes it into the
 * mesh. PathLine builds a new strip mesh for a route, whereas MarchLine stretches an existing
 * quad. ViewController's static camera and flag are used by the projection, so Dispose clears them
 * for later tests.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.View.World.Map;

namespace Game.Tests.View.Map;

/// <summary>Army sprites' facing and frames, and the two kinds of route line.</summary>
public sealed class MarchTests : ServicesFixture
{
    private readonly EngineHost _host = TestHost.Create();

    public override void Dispose()
    {
        ViewController.UIShow = false;
        ViewController.mainCamera = null;
        _host.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Rows count eighths of a turn from (1, -1) as row 1, through (1, 0) as 2 and (0, 1) as 4,
    /// round to (0, -1) as 8. The end point is also 3 units higher, which must not affect the row.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 2)]
    [InlineData(-1f, 0f, 6)]
    [InlineData(0f, 1f, 4)]
    [InlineData(0f, -1f, 8)]
    [InlineData(1f, 1f, 3)]
    [InlineData(-1f, -1f, 7)]
    [InlineData(1f, -1f, 1)]
    [InlineData(-1f, 1f, 5)]
    public void AnArmyTakesTheRowOfItsMapDirection(float dx, float dz, int row)
    {
        var army = new GameObject("army");
        army.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Build(PrimitiveType.Quad);
        var material = new Material("World/ArmySprite");
        // The material must hold the row property before the component is added, because adding it
        // is what raises the row from 0 to 1.
        material.SetFloat(WorldArmyMove.RowProperty, 0f);
        army.AddComponent<MeshRenderer>().SharedMaterial = material;
        var move = army.AddComponent<WorldArmyMove>();
        Assert.Equal(1f, move.m_mat!.GetFloat(WorldArmyMove.RowProperty));

        move.SetMoveDirection(new Vector3(5f, 0f, 5f), new Vector3(5f + dx, 3f, 5f + dz));

        Assert.Equal(row, move.m_row);
        Assert.Equal(row, move.m_mat.GetFloat(WorldArmyMove.RowProperty));
    }

    /// <summary>
    /// The row is still remembered in m_row, but the property is not created on a material that
    /// lacks it.
    /// </summary>
    [Fact]
    public void AMaterialWithoutARowIsLeftAlone()
    {
        var army = new GameObject("army");
        army.AddComponent<MeshRenderer>().SharedMaterial = new Material();
        var move = army.AddComponent<WorldArmyMove>();

        move.SetRow(4);

        Assert.False(move.m_mat!.HasProperty(WorldArmyMove.RowProperty));
        Assert.Equal(4, move.m_row);
    }

    /// <summary>
    /// The sector is 1 plus the angle divided by 45 and rounded: 30° gives 0.67, so sector 2, and
    /// 337° gives 7.49, so sector 8. From 337.5° the result is 9 and does not wrap to 1, so a frame
    /// set must allow for nine values.
    /// </summary>
    [Theory]
    [InlineData(10f, 1)]
    [InlineData(30f, 2)]
    [InlineData(90f, 3)]
    [InlineData(180f, 5)]
    [InlineData(270f, 7)]
    [InlineData(337f, 8)]
    [InlineData(350f, 9)]
    public void TheScreenSectorCountsEighthsClockwiseFromUpWithNineForTheLastHalfEighth(float degrees, int sector)
    {
        // Sine goes to X and cosine to Y, so that 0° points up and the angle grows clockwise.
        var radians = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Sin(radians), MathF.Cos(radians));

        Assert.Equal(sector, WorldArmy.Sector(d));
    }

    [Fact]
    public void ArmyToWardProjectsThroughTheMapCameraLentForTheCallWhenNoneIsOn()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 15f, -15f);
        cameraObject.Transform.LookAt(Vector3.Zero);
        cameraObject.AddComponent<Camera>();
        ViewController.mainCamera = cameraObject;
        // With its object off, the camera has to be switched on for the projection and put back
        // afterwards, which the last two assertions check.
        cameraObject.SetActive(false);

        // Straight right on the screen from the second point to the first: the third sector.
        Assert.Equal(3, WorldArmy.ArmyToWard(new Vector3(2f, 0f, 0f), Vector3.Zero));
        Assert.False(cameraObject.ActiveSelf);
        Assert.False(ViewController.UIShow);
    }

    /// <summary>
    /// The values are read back from the same mesh object the filter was given, so the frame is
    /// written in place. The null army is skipped, and the values stay at 3 rather than 5.
    /// </summary>
    [Fact]
    public void TheFrameIsWrittenAsTheSecondTextureCoordinateOfEveryVertex()
    {
        var army = new GameObject("army");
        var mesh = PrimitiveMeshes.Build(PrimitiveType.Quad);
        army.AddComponent<MeshFilter>().Mesh = mesh;

        WorldArmy.SetFrameAniToWard(army, 3);
        WorldArmy.SetFrameAniToWard(null, 5);

        Assert.Equal(mesh.VertexCount, mesh.Uv2.Length);
        Assert.All(mesh.Uv2, uv => Assert.Equal(new Vector2(3f, 3f), uv));
    }

    /// <summary>
    /// Kinds 0 to 2 have their own colour, and the values tried on either side of that range, 3 and
    /// -1, fall back to red.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 1f, 0f)]
    [InlineData(1, 1f, 0.92f, 0.016f)]
    [InlineData(2, 1f, 1f, 1f)]
    [InlineData(3, 1f, 0f, 0f)]
    [InlineData(-1, 1f, 0f, 0f)]
    public void RouteKindsHaveTheirColours(int kind, float r, float g, float b) =>
        Assert.Equal(new Color(r, g, b, 1f), PathLine.GetColor(kind));

    /// <summary>
    /// The points differ by 3 in x and 4 in z, so the route is 5 long and carries 10 texture
    /// repeats, two to the unit. U therefore runs from the length, 0.5, to 10.5. Corners 0 and 1
    /// lie at the start and 2 and 3 at the end, and the two triangles share the edge from 1 to 2.
    /// </summary>
    [Fact]
    public void ARouteStripIsOneQuadHalfAUnitWideWithItsTextureStartingAtItsLength()
    {
        var route = new GameObject("route").AddComponent<PathLine>();
        route.length = 0.5f;

        route.SetFromTo(new Vector3(1f, 0.1f, 1f), new Vector3(4f, 0.1f, 5f), 0);

        var mesh = route.GameObject.GetComponent<MeshFilter>()!.Mesh!;
        Assert.Equal(PathLine.MeshName, mesh.Name);
        Assert.Equal(5f, route._distance, 4);
        Assert.Equal(10f, route._Count);
        Assert.Equal([1, 2, 3, 0, 2, 1], mesh.Triangles);
        Assert.Equal([new(0.5f, 0f), new(0.5f, 1f), new(10.5f, 0f), new(10.5f, 1f)], mesh.Uv);

        // Across the route by a quarter unit on each side: (0.8, 0.6) turned a quarter, times 0.25.
        var across = new Vector3(0.2f, 0f, -0.15f);
        Assert.True(Vector3.Distance(new Vector3(1f, 0.1f, 1f) - across, mesh.Vertices[1]) < 1e-5f, $"corner 1 at {mesh.Vertices[1]}");
        Assert.Equal(0.5f, Vector3.Distance(mesh.Vertices[0], mesh.Vertices[1]), 4);
        Assert.Equal(0.5f, Vector3.Distance(mesh.Vertices[2], mesh.Vertices[3]), 4);
        Assert.All(mesh.Colors, c => Assert.Equal(new Color32(0, 255, 0, 255), c));
    }

    /// <summary>
    /// The counter stands in for the mesh's backend copy, so one release proves that the replaced
    /// mesh was let go exactly once. A route of no length returns without touching mesh or count: 6
    /// remains from the 3 unit route, and the new kind is not applied.
    /// </summary>
    [Fact]
    public void ANewRouteReleasesTheMeshItHeldAndTheSamePointTwiceKeepsIt()
    {
        var route = new GameObject("route").AddComponent<PathLine>();
        route.SetFromTo(Vector3.Zero, new Vector3(0f, 0f, 2f), 1);
        var filter = route.GameObject.GetComponent<MeshFilter>()!;
        var first = filter.Mesh!;
        var copy = new ReleaseCounter();
        first.BackendData = copy;

        route.SetFromTo(Vector3.Zero, new Vector3(3f, 0f, 0f), 1);
        Assert.NotSame(first, filter.Mesh);
        Assert.Equal(1, copy.Releases);

        var second = filter.Mesh;
        route.SetFromTo(new Vector3(1f, 0f, 1f), new Vector3(1f, 0f, 1f), 2);
        Assert.Same(second, filter.Mesh);
        Assert.Equal(6f, route._Count);
    }

    /// <summary>
    /// Both scales are multiplied, not set. A length of 3 takes the object from 1 to 3 and the
    /// texture from 1 to 1 × 3 × 2 = 6; a length of 4 then gives 3 × 4 = 12 and 6 × 4 × 2 = 48.
    /// Position and angle are set afresh from the two points, and a route of no length changes
    /// nothing.
    /// </summary>
    [Fact]
    public void AMarchLineStretchesFromItsCurrentStateSoASecondRouteCompounds()
    {
        var line = Quad("march").AddComponent<MarchLine>();
        var renderer = line.GameObject.GetComponent<MeshRenderer>()!;

        line.SetFromTo(new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 3f));
        Assert.Equal(new Vector3(3f, 1f, 1f), line.Transform.LocalScale);
        Assert.Equal(new Vector2(6f, 1f), renderer.Material.MainTextureScale);
        Assert.Equal(new Vector3(0f, MarchLine.Height, 1.5f), line.Transform.Position);
        Assert.Equal(90f, line.Transform.LocalEulerAngles.Y, 3);

        line.SetFromTo(new Vector3(4f, 0f, 0f), new Vector3(0f, 0f, 0f));
        Assert.Equal(new Vector3(12f, 1f, 1f), line.Transform.LocalScale);
        Assert.Equal(new Vector2(48f, 1f), renderer.Material.MainTextureScale);
        Assert.Equal(0f, line.Transform.LocalEulerAngles.Y, 3);

        line.SetFromTo(Vector3.One, Vector3.One);
        Assert.Equal(new Vector3(12f, 1f, 1f), line.Transform.LocalScale);
        Assert.Equal(new Vector3(2f, MarchLine.Height, 0f), line.Transform.Position);
    }

    private static GameObject Quad(string name)
    {
        var obj = new GameObject(name);
        obj.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Build(PrimitiveType.Quad);
        obj.AddComponent<MeshRenderer>().SharedMaterial = new Material();
        return obj;
    }

    private sealed class ReleaseCounter : IBackendCopy
    {
        public int Releases { get; private set; }

        public void Release() => Releases++;
    }
}
