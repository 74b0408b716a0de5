/*
 * Checks PlotsData, which shows, hides and fades plots by id, and UIFollow, which holds a UI node
 * over a building slot. The plot tests build a scene with CityScene.Plots, call the static
 * PlotsData methods and read which objects are active. The follower tests share FollowSetUp, then
 * displace the node or remove its panel and step the host to let the follower react.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.View.World.City;

namespace Game.Tests.View.City;

/// <summary>Plots (locks, unlocking and its cloud) and the UI nodes that follow buildings.</summary>
public sealed class CityLabelsTests : ServicesFixture
{
    private readonly EngineHost _host = TestHost.Create();

    public override void Dispose()
    {
        _host.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Mode 0 shows the flag for true and the lock for false, mode 1 swaps them, and mode 2 gives
    /// both the value of f. Mode 5 gives the same result as mode 0.
    /// </summary>
    [Theory]
    [InlineData(0, true, true, false)]
    [InlineData(0, false, false, true)]
    [InlineData(1, true, false, true)]
    [InlineData(1, false, true, false)]
    [InlineData(2, true, true, true)]
    [InlineData(2, false, false, false)]
    [InlineData(5, true, true, false)]
    public void ShowLockSetsTheFlagAndTheLockByMode(int mode, bool f, bool flag, bool locked)
    {
        var root = CityScene.Plots(3001);
        var plot = root.Transform.GetChild(0);

        PlotsData.ShowLock(3001, f, mode);

        Assert.Equal((flag, locked), (plot.Find("Flag")!.GameObject.ActiveSelf, plot.Find("Lock")!.GameObject.ActiveSelf));
    }

    [Fact]
    public void LockingShowsThePlotUnlockingHidesItAndUnknownPlotsAreLeftAlone()
    {
        var plot = CityScene.Plots(3001).Transform.GetChild(0).GameObject;

        PlotsData.UnlockBlock(3001);
        Assert.False(plot.ActiveSelf);
        PlotsData.LockBlock(3001);
        Assert.True(plot.ActiveSelf);
        // Id 4444 has no plot: both calls must return without throwing and without touching plot
        // 3001.
        PlotsData.UnlockBlock(4444);
        PlotsData.ShowLock(4444, true, 1);
        Assert.True(plot.ActiveSelf);
    }

    [Fact]
    public void AnUnlockingPlotStopsTakingTapsFadesItsCloudFasterForMorePiecesThenGoes()
    {
        var plot = CityScene.Plots(3001).Transform.GetChild(0).GameObject;
        var cloud = CityScene.Child(plot, "UnlockCloud");
        // Both pieces share one material, so its alpha staying at 1 below shows that the fade is
        // not written to the shared material.
        var shared = new Material { Color = new Color(1f, 1f, 1f, 1f) };
        for (var i = 0; i < 2; i++)
        {
            var piece = CityScene.Child(cloud, "piece" + i);
            piece.AddComponent<MeshFilter>().Mesh = PrimitiveMeshes.Build(PrimitiveType.Sphere);
            piece.AddComponent<MeshRenderer>().SharedMaterial = shared;
        }

        PlotsData.UnlockBlockAnimation(3001);
        Assert.False(plot.Transform.Find("Flag")!.GameObject.ActiveSelf || plot.Transform.Find("Lock")!.GameObject.ActiveSelf);
        // 30 frames of 0.05 s are 1.5 s of a 2 s fade, which leaves about 0.25 of the opacity; the
        // 12 frames further down bring it to 2.1 s, past the end.
        _host.StepFrames(30, 0.05f);

        // Two pieces: the opacity drops twice a frame, so about 2 s instead of 4.
        Assert.False(plot.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(plot.ActiveSelf);
        Assert.Equal(1f, shared.Color.A);
        Assert.True(plot.GetComponent<UnlockEffectControl>()!.CloudAlpha < 0.3f);
        _host.StepFrames(12, 0.05f);
        Assert.False(plot.ActiveSelf);
    }

    [Fact]
    public void AFollowerKeepsItsNodeOverTheSlotButLeavesANodeWithinTheDeadBand()
    {
        var (follow, node) = FollowSetUp();
        var target = node.Transform.Position;
        Assert.NotEqual(Vector3.Zero, target);

        // The band is judged axis by axis: this offset is about 0.069 long yet tolerated, while
        // 0.06 along x alone, which is shorter, makes the node snap back.
        var near = target + new Vector3(0.04f, -0.04f, 0.04f);
        node.Transform.Position = near;
        _host.Step(0.02f);
        Assert.True(Vector3.Distance(near, node.Transform.Position) < 1e-3f, $"the node moved from {near} to {node.Transform.Position}");

        node.Transform.Position = target + new Vector3(0.06f, 0f, 0f);
        _host.Step(0.02f);
        Assert.True(Vector3.Distance(target, node.Transform.Position) < 1e-3f, $"the node stayed at {node.Transform.Position}, not {target}");

        // Pausing stops the repositioning but does not disable the follower, unlike the loss of
        // its panels.
        UIFollow.isPause = true;
        node.Transform.Position = Vector3.Zero;
        _host.Step(0.02f);
        Assert.Equal(Vector3.Zero, node.Transform.Position);
        Assert.True(follow.Enabled);
    }

    [Fact]
    public void AFollowerWhoseNodeLostItsPanelsSwitchesOffAndANewPanelSwitchesItOn()
    {
        var (follow, node) = FollowSetUp();
        // Removal has to be immediate so that the node is already empty when the next step runs.
        EngineObject.DestroyImmediate(node.Transform.GetChild(0).GameObject);

        _host.Step(0.02f);
        Assert.False(follow.Enabled);

        // A slot keeps one follower: asking again hangs the new panel on the existing node and
        // enables the follower again.
        var again = BuildData.CreatUIFlollow(1001, new GameObject("panel2").AddComponent<RectTransform>().GameObject, true);
        Assert.Same(follow, again);
        Assert.True(follow.Enabled);
        Assert.Equal("panel2", node.Transform.GetChild(0).GameObject.Name);
    }

    /// <summary>A UI root, the UI camera, a city camera and a slot whose follower carries one panel, after a frame.</summary>
    private (UIFollow Follow, GameObject Node) FollowSetUp()
    {
        UiBuilder.Canvas(CityNames.UiRoot, null, 0, new Vector2(1280, 720));
        var ui = new GameObject(CityNames.UiCamera);
        ui.AddComponent<Camera>();
        ui.AddComponent<CityUiCamera>();
        var main = new GameObject(CityNames.MainCamera) { Tag = Camera.MainCameraTag };
        main.AddComponent<Camera>();
        main.Transform.Position = new Vector3(0f, 10f, -20f);
        CityScene.Slots((1001, new Vector3(3f, 0f, 0f)));
        var follow = BuildData.CreatUIFlollow(1001, new GameObject("panel").AddComponent<RectTransform>().GameObject)!;
        // The node is read only after these frames have run, and callers rely on it already
        // standing at its target.
        _host.StepFrames(2, 0.02f);
        var node = follow.Parent!;
        Assert.Equal("Building_1001_uifollow", node.Name);
        Assert.Equal(CityNames.BuildRoot, node.Transform.Parent!.GameObject.Name);
        return (follow, node);
    }
}
