/*
 * Moves a sword holder by hand and checks what WeaponTrail samples, smooths and draws from it.
 * Trail hangs a base and a tip below the holder and starts the component; SwingTo and MoveBy then
 * move the holder and step one frame, so a call yields at most one new sample. Points holds the
 * samples, SmoothedPoints the denser list made from them, and TrailMesh the ribbon built on that
 * list. The last test calls CurveInterpolator directly, without a trail.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.View.Render.Effect;

namespace Game.Tests.View.Effects;

/// <summary>The blade ribbon's sampling, smoothing, ramps and lifetime, and the curve it smooths with.</summary>
public sealed class WeaponTrailTests : ServicesFixture
{
    private const float Frame = 0.02f;

    /// <summary>
    /// Field initialisers run in textual order and before the base constructor, so the host exists
    /// before the first game object is made.
    /// </summary>
    private readonly EngineHost _host = TestHost.Create();
    private readonly GameObject _holder = new("sword");

    public WeaponTrailTests()
    {
        // The trail does nothing without a main camera, as one of the tests shows, so every test
        // starts with one.
        new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
    }

    public override void Dispose()
    {
        _host.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// An emission time of 0 means no limit, so the trail keeps emitting and its holder lives. With
    /// 0.1 s it stops, its points expire after 0.2 s and the holder is destroyed, well within the
    /// one second stepped.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.1f, true)]
    public void OnlyATrailWithAnEmissionTimeEndsAndDestroysItselfOnceItsPointsExpire(float emitTime, bool destroyed)
    {
        var trail = Trail();
        trail._emitTime = emitTime;
        trail._autoDestruct = true;
        trail._lifeTime = 0.2f;
        SwingTo(0.5f);

        _host.StepFrames(50, Frame);

        Assert.Equal(destroyed, !EngineObject.IsAlive(_holder));
        Assert.Equal(!destroyed, trail._emit);
    }

    [Fact]
    public void TheFirstSampleAddsOneSmoothedPointEachLaterOneItsCopiesAndTheFourthSmoothsThemThroughTheSamples()
    {
        var trail = Trail();
        var smoothed = new List<int>();
        for (var i = 1; i <= 4; i++)
        {
            SwingTo(i * 20f);
            smoothed.Add(trail.SmoothedPoints.Count);
        }

        // Each sample after the first adds subdivisions + 1 entries, here 5. Four samples make 3 *
        // 5 + 1 = 16, the length of the open curve compared below.
        Assert.Equal(new[] { 1, 6, 11, 16 }, smoothed);
        var tips = trail.Points.Select(p => p.TipPosition).ToArray();
        var curve = CurveInterpolator.NewCatmullRom(tips, trail.subdivisions, loop: false).ToArray();
        Assert.Equal(curve, trail.SmoothedPoints.Select(p => p.TipPosition));

        // The copies between the samples were overwritten: the slot after the first sample is no longer a copy.
        Assert.NotEqual(tips[1], trail.SmoothedPoints[1].TipPosition);
        Assert.Equal(tips[3], trail.SmoothedPoints[^1].TipPosition);
    }

    [Fact]
    public void ABladeWithinTheMinimumDistanceAddsNothingAndTheNewestPointFollowsIt()
    {
        var trail = Trail();
        SwingTo(30f);
        SwingTo(60f);
        var count = (trail.Points.Count, trail.SmoothedPoints.Count);

        // The move of 0.05 is below the minimum distance, so both counts stay, but the newest
        // entry of both lists still has to sit on the blade.
        _holder.Transform.Position += new Vector3(0.05f, 0f, 0f);
        _host.Step(Frame);

        Assert.Equal(count, (trail.Points.Count, trail.SmoothedPoints.Count));
        Assert.Equal(TipNow(), trail.Points[^1].TipPosition);
        Assert.Equal(TipNow(), trail.SmoothedPoints[^1].TipPosition);
    }

    [Fact]
    public void AStraightMoveWithinTheMaximumDistanceMovesTheNewestPointInsteadOfAddingOne()
    {
        var trail = Trail();
        for (var i = 1; i <= 3; i++)
        {
            MoveBy(new Vector3(1f, 0f, 0f));
        }

        // The first three moves each added a point although they were just as straight. With three
        // in place, this one only shifts the newest.
        MoveBy(new Vector3(1f, 0f, 0f));

        Assert.Equal(3, trail.Points.Count);
        Assert.Equal(TipNow(), trail.Points[^1].TipPosition);

        // Eleven units in one move exceed the maximum distance, so even a straight move adds a
        // point.
        MoveBy(new Vector3(11f, 0f, 0f));
        Assert.Equal(4, trail.Points.Count);
    }

    [Theory]
    [InlineData(null, 0f)]
    [InlineData(0.5f, 0.5f)]
    public void TheRibbonSpansBaseToTipWidenedByTheSizeRampAndHasNoWidthWithoutOne(float? size, float width)
    {
        var trail = Trail();
        trail._sizes = size is { } s ? [s] : null;
        SwingTo(30f);
        SwingTo(60f);
        _host.Step(Frame);

        var mesh = trail.TrailMesh!;
        // Two vertices per smoothed point, base at the even index and tip at the odd one, and two
        // triangles, so six indices, between neighbours.
        Assert.Equal(2 * trail.SmoothedPoints.Count, mesh.VertexCount);
        Assert.Equal(6 * (trail.SmoothedPoints.Count - 1), mesh.IndexCount);
        for (var k = 0; k < trail.SmoothedPoints.Count; k++)
        {
            var point = trail.SmoothedPoints[k];
            var along = point.TipPosition - point.BasePosition;
            // The extra width is shared between the two edges. With a size of 0.5 the blade of
            // length 1 grows by 0.25 at each end; with no ramp the ribbon is exactly as wide as
            // the blade.
            AssertNear(point.BasePosition - (along * (width / 2f)), mesh.Vertices[2 * k]);
            AssertNear(point.TipPosition + (along * (width / 2f)), mesh.Vertices[(2 * k) + 1]);
        }
    }

    [Fact]
    public void ColoursFollowTheRampOverAPointsLifeAndDefaultToWhiteFadingToClear()
    {
        var trail = Trail();
        trail._lifeTime = 1f;
        SwingTo(30f);
        // Lets the first point age to about 0.6 of its one second life before a fresh one joins
        // it.
        _host.StepFrames(30, Frame);
        SwingTo(60f);
        var mesh = trail.TrailMesh!;
        var (oldest, newest) = (mesh.Colors[0], mesh.Colors[mesh.VertexCount - 1]);
        Assert.True(newest.A > oldest.A, $"newer {newest} should be more opaque than older {oldest}");
        // White runs to clear in all channels together, so red and alpha are equal at any age.
        Assert.Equal(newest.R, newest.A);

        trail._colors = [Color.Red, Color.Blue];
        // The same mesh object is refilled in this step, so the variable still shows the current
        // colours. The old point, past the middle of the ramp, has more blue than red.
        _host.Step(Frame);
        (oldest, newest) = (mesh.Colors[0], mesh.Colors[mesh.VertexCount - 1]);
        Assert.True(oldest.B > oldest.R, $"the oldest point {oldest} leans to the ramp's end");
        Assert.True(newest.R > newest.B, $"the newest point {newest} leans to the ramp's start");
    }

    [Fact]
    public void PointsExpireAfterTheirLifeAndTheMeshEmptiesWithThem()
    {
        var trail = Trail();
        trail._lifeTime = 0.3f;
        SwingTo(30f);
        SwingTo(60f);
        _host.Step(Frame);
        Assert.True(trail.TrailMesh!.VertexCount > 0);

        // The blade stands still for 0.4 s, so nothing new is sampled while the 0.3 s life runs
        // out.
        _host.StepFrames(20, Frame);

        Assert.Empty(trail.Points);
        Assert.Empty(trail.SmoothedPoints);
        Assert.Equal(0, trail.TrailMesh.VertexCount);
    }

    [Fact]
    public void WithoutAMainCameraNothingIsSampledExpiredOrDrawn()
    {
        var trail = Trail();
        trail._lifeTime = 0.1f;
        SwingTo(30f);
        SwingTo(60f);
        var before = trail.Points.Count;
        // Removing the tag leaves no main camera. The swing to 90 degrees would normally add a
        // sample, and the 0.4 s after it is four times the life of the points, yet the trail stays
        // as it was.
        Camera.Main!.Tag = GameObject.UntaggedTag;

        SwingTo(90f);
        _host.StepFrames(20, Frame);

        Assert.Equal(before, trail.Points.Count);
        Assert.True(trail.TrailMesh!.VertexCount > 0);
    }

    [Fact]
    public void UseOffFreezesTheTrailAndDisablingItRemovesTheRibbonObject()
    {
        var trail = Trail();
        SwingTo(30f);
        trail.Use = false;
        SwingTo(60f);
        Assert.Single(trail.Points);

        // Taken before the component is disabled, so that the ribbon object can be checked once it
        // is gone.
        var ribbon = trail.TrailObject!;
        trail.Enabled = false;
        _host.Step(Frame);
        Assert.False(EngineObject.IsAlive(ribbon));
    }

    [Fact]
    public void TheCurvePassesThroughEveryNodeAndNeedsTwo()
    {
        Vector3[] nodes = [Vector3.Zero, new(1f, 2f, 0f), new(3f, 1f, 1f), new(4f, 4f, 2f)];

        var open = CurveInterpolator.NewCatmullRom(nodes, 4, loop: false).ToArray();
        Assert.Equal(16, open.Length);
        // With 4 subdivisions a segment takes 5 entries, so the nodes sit at every fifth index and
        // the last one closes the list.
        Assert.Equal(nodes, new[] { open[0], open[5], open[10], open[15] });

        Span<Vector3> into = stackalloc Vector3[16];
        Assert.Equal(16, CurveInterpolator.CatmullRomInto(nodes, 4, into));
        Assert.Equal(open, into.ToArray());

        // With 1 subdivision a segment takes 2 entries and a lap of four nodes takes 8, so index 8
        // is the first node again and 10 the second. Take limits a sequence that goes on past one
        // lap.
        var looped = CurveInterpolator.NewCatmullRom(nodes, 1, loop: true).Take(11).ToArray();
        Assert.Equal(nodes[0], looped[8]);
        Assert.Equal(nodes[1], looped[10]);

        Assert.Empty(CurveInterpolator.NewCatmullRom([Vector3.One], 4, loop: false));
        Assert.Equal(0, CurveInterpolator.CatmullRomInto([Vector3.One], 4, into));
    }

    /// <summary>
    /// Makes a blade of length 1 along the holder's y axis and steps once to start the trail. That
    /// step leaves no sample, so a test's first move gives the first point. Settings such as the
    /// life or the ramps are changed after the return.
    /// </summary>
    private WeaponTrail Trail()
    {
        var blade = new GameObject("base");
        blade.Transform.SetParent(_holder.Transform, worldPositionStays: false);
        var tip = new GameObject("tip");
        tip.Transform.SetParent(_holder.Transform, worldPositionStays: false);
        tip.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var trail = _holder.AddComponent<WeaponTrail>();
        trail._base = blade.Transform;
        trail._tip = tip.Transform;
        _host.Step(Frame);
        return trail;
    }

    // Swings the blade round the z axis at a radius, so each swing moves the holder and bends the tip's path.
    private void SwingTo(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        _holder.Transform.Position = new Vector3(MathF.Cos(radians) * 2f, MathF.Sin(radians) * 2f, 0f);
        _holder.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);
        _host.Step(Frame);
    }

    private void MoveBy(Vector3 delta)
    {
        _holder.Transform.Position += delta;
        _host.Step(Frame);
    }

    private Vector3 TipNow() => _holder.Transform.Find("tip")!.Position;

    /// <summary>
    /// Allows for rounding, since the tests work out the edges in their own order of operations.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
