/*
 * Checks several small, unrelated scene components by stepping the host a tenth of a second at a
 * time and comparing their fields with values worked out by hand. Most tests build the needed
 * objects themselves, while the two orbit camera tests share a helper. Values that build up over
 * time are compared after a known number of frames, sometimes with one frame to spare for float
 * rounding.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Headless;
using Engine.Rendering;
using Engine.UI;
using Game.View.Render.Effect;
using Game.View.Render.Scene;

namespace Game.Tests.View.Render;

/// <summary>The preview scenes' small components: dissolve, ghost, orbit camera, frame-rate label, sprite alpha, gold.</summary>
public sealed class TestViewsTests : ServicesFixture
{
    private const float Frame = 0.1f;

    private readonly EngineHost _host = TestHost.Create();

    private HeadlessInput Input => _host.Headless!.HeadlessInput;

    public override void Dispose()
    {
        _host.Dispose();
        base.Dispose();
    }

    [Fact]
    public void AnEnabledDissolveWritesOneOnTheFirstFrameAndReachesMinusOneAfterTwoSeconds()
    {
        var model = new GameObject("model");
        var part = new GameObject("body");
        part.Transform.SetParent(model.Transform);
        part.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Build(PrimitiveType.Cube);
        var shared = new Material(Material.ToonShader);
        shared.SetFloat(Material.DissolveValueProperty, 0f);
        shared.SetTexture(Material.DissolveTextureProperty, null);
        // The shared material is kept at hand so the test can show that the effect changes a
        // material of its own and leaves this one on the toon shader.
        part.AddComponent<MeshRenderer>().SharedMaterial = shared;

        var dissolve = model.AddComponent<DeadDissolveTest>();
        _host.Step(Frame);
        var material = dissolve.mat!;
        Assert.NotSame(shared, material);
        Assert.Equal((Material.DissolveShader, 1f), (material.ShaderName, material.GetFloat(Material.DissolveValueProperty)));

        // The value falls by 1 a second, so 20 frames lead from 1 to -1. The extra frame covers
        // rounding and shows that the value stops at exactly -1.
        _host.StepFrames(21, Frame);
        Assert.Equal(-1f, material.GetFloat(Material.DissolveValueProperty));
        Assert.Equal(Material.ToonShader, shared.ShaderName);
    }

    [Fact]
    public void ADissolveWithoutAnyRendererDoesNothing()
    {
        var dissolve = new GameObject("empty").AddComponent<DeadDissolveTest>();
        _host.StepFrames(3, Frame);

        Assert.Null(dissolve.mat);
        // With no renderer there is no material to write to, and the value does not start to fall
        // either.
        Assert.Equal(1f, dissolve.dissolveValue);
    }

    [Fact]
    public void AGhostStandingStillHasZeroOffsetsAndMovingOneUnitAFramePointsOneTwoAndThreeBack()
    {
        var runner = new GameObject("runner");
        var skin = runner.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMaterial = new Material(Material.ToonShader);
        // A child with its own renderer, so the test covers a model whose materials are spread
        // over several objects.
        var part = new GameObject("body");
        part.Transform.SetParent(runner.Transform);
        part.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Build(PrimitiveType.Cube);
        var partRenderer = part.AddComponent<MeshRenderer>();
        partRenderer.SharedMaterial = new Material(Material.ToonShader);
        runner.AddComponent<Ghost>();

        // The runner does not move during these frames, so the positions the ghost remembers equal
        // the current one and the offsets are zero.
        _host.StepFrames(3, Frame);

        // The skinned mesh's material and, as the desktop draws the model in parts, its part's.
        var mats = runner.GetComponent<Ghost>()!.mats;
        Assert.Equal(2, mats.Count);
        Assert.Contains(partRenderer.Material, mats);
        Assert.All(mats, m => Assert.Equal(Ghost.GhostShader, m.ShaderName));
        var material = mats[0];
        Assert.Equal(new[] { Vector4.Zero, Vector4.Zero, Vector4.Zero }, Offsets(material));

        for (var i = 0; i < 3; i++)
        {
            // The move comes before the step, so each frame sees a new position. At the end the
            // runner is at x = 3 with 2, 1 and 0 behind it, which gives offsets of -1, -2 and -3.
            runner.Transform.Position += Vector3.UnitX;
            _host.Step(Frame);
        }

        Assert.All(mats, m => Assert.Equal(new[] { new Vector4(-1f, 0f, 0f, 0f), new Vector4(-2f, 0f, 0f, 0f), new Vector4(-3f, 0f, 0f, 0f) }, Offsets(m)));
    }

    [Fact]
    public void TheOrbitCameraIgnoresInputOutsideItsRectangleWhileItsSmoothingRunsOn()
    {
        var controller = OrbitCamera();
        // The rectangle is given in fractions of the screen and covers its left half. The mouse at
        // x = 1000 and 1100 lies outside it, on a screen 1280 wide.
        controller.paramInputBounds = new Rect(0f, 0f, 0.5f, 1f);
        var euler = controller.euler;
        var targetDist = controller.targetDist;

        Input.MoveMouse(new Vector2(1000f, 300f));
        _host.Step(Frame);
        // The press gets its own frame, so the move that follows would count as a drag if the
        // position were accepted.
        Input.SetMouseButton(0, true);
        _host.Step(Frame);
        Input.MoveMouse(new Vector2(1100f, 100f));
        Input.Scroll(new Vector2(0f, -3f));
        _host.Step(Frame);
        Assert.Equal((euler, targetDist), (controller.euler, controller.targetDist));

        // Set directly and not by input: the distance must still glide towards its target,
        // reaching 6 to two decimals within a second.
        controller.targetDist = 6f;
        _host.StepFrames(10, Frame);
        Assert.Equal(6f, controller.distance, 2);
        Assert.Equal(6f, Vector3.Distance(controller.Transform.Position, controller.target!.Position), 2);
    }

    [Fact]
    public void APitchDragStopsAtItsBoundAndTheZoomStaysWithinItsRange()
    {
        var controller = OrbitCamera();
        Input.MoveMouse(new Vector2(640f, 600f));
        Input.SetMouseButton(0, true);
        _host.Step(Frame);
        // A drag over 600 pixels asks for more pitch than is allowed, so the angle ends exactly on
        // its bound of 89.
        Input.MoveMouse(new Vector2(640f, 0f));
        _host.Step(Frame);
        Assert.Equal(89f, controller.euler.Y);

        // Scrolling down moves the camera away and scrolling up brings it closer. A hundred
        // notches overshoot either end, so the result must be the limit itself.
        Input.Scroll(new Vector2(0f, -100f));
        _host.Step(Frame);
        Assert.Equal(FreeCameraController.MaxDistance, controller.targetDist);

        Input.Scroll(new Vector2(0f, 100f));
        _host.Step(Frame);
        Assert.Equal(FreeCameraController.MinDistance, controller.targetDist);
    }

    [Fact]
    public void TheFrameRateLabelReadsZeroUntilHalfASecondHasPassedInRedAtTheTopLeft()
    {
        var label = new GameObject("fps").AddComponent<FrameRateLabel>();
        // Four frames are 0.4 seconds, still short of the first half-second reading.
        _host.StepFrames(4, Frame);
        Assert.Equal("FPS:0.00", label.Label!.Value);
        Assert.Equal((15, TextAnchor.UpperLeft, Color.Red), (label.Label.FontSize, label.Label.Alignment, label.Label.Color));

        // The read-out counts the frame it started in: seven frames over the six tenths since.
        _host.StepFrames(3, Frame);
        // Seven divided by 0.6 is 11.666..., which the label shows rounded to two decimals as
        // 11.67.
        Assert.Equal(7f / 0.6f, label.currFPS, 2);
        Assert.Equal("FPS:11.67", label.Label.Value);
    }

    [Fact]
    public void AnExploreMapGivesEverySpriteItsAlphaAndKeepsTheirColour()
    {
        var map = new GameObject("map");
        var tile = new GameObject("tile");
        // The sprite sits on a child, so the map has to reach beyond its own object.
        tile.Transform.SetParent(map.Transform);
        var sprite = tile.AddComponent<SpriteRenderer>();
        // Three different colour values, so a component that was overwritten or swapped would be
        // noticed.
        sprite.Color = new Color(1f, 0.5f, 0f, 1f);
        map.AddComponent<ExploreMap>().m_alpha = 0.25f;

        _host.Step(Frame);

        Assert.Equal(new Color(1f, 0.5f, 0f, 0.25f), sprite.Color);
    }

    [Fact]
    public void PausedGoldStaysWhereItIsAndFallsOnWhenResumedThenRestsAndTakesFlight()
    {
        var gold = new GameObject("gold").AddComponent<Gold>();
        _host.StepFrames(2, Frame);
        gold.Pause();
        // Position and drop time are copied as values here, so later frames cannot change what the
        // comparison uses.
        var held = (gold.Transform.Position, gold.m_dropTime);
        _host.StepFrames(5, Frame);
        Assert.Equal(held, (gold.Transform.Position, gold.m_dropTime));

        gold.Resume();
        _host.Step(Frame);
        // One frame is enough to see movement again, which shows that the fall goes on from the
        // held state.
        Assert.NotEqual(held.Position, gold.Transform.Position);
        Assert.Equal(0f, gold.Transform.Position.Z);
        Assert.False(gold.m_isFly);

        // Two more seconds are enough for the gold to finish falling, lie still and start its
        // flight.
        _host.StepFrames(20, Frame);
        Assert.True(gold.m_isFly);
    }

    private FreeCameraController OrbitCamera()
    {
        var camera = new GameObject("camera");
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 1f, -5f);
        var controller = camera.AddComponent<FreeCameraController>();
        // Lets the controller run one frame before a test reads its angles and distance or sends
        // it input.
        _host.Step(Frame);
        return controller;
    }

    /// <summary>
    /// Ordered from the most recent position to the oldest, matching the order of the expected
    /// arrays.
    /// </summary>
    private static Vector4[] Offsets(Material material) =>
        [material.GetVector(Ghost.Offset0), material.GetVector(Ghost.Offset1), material.GetVector(Ghost.Offset2)];
}
