/*
 * Tests how CarController eases the cart's animation speed and how the Inlet and Outlet triggers
 * stop it. The constructor builds a cart with two clips, a zone on either side and a resting place
 * far from both, then steps once to start everything. Tests move the cart by setting its position,
 * since the clips here carry it nowhere; Pass puts it into a zone and takes it out again. The
 * controller's flags then show whether the zone stopped it.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Game.View.World.Side;

namespace Game.Tests.View.Side;

/// <summary>The cart: its eased animation speed and the inlet and outlet zones that stop it.</summary>
public sealed class CartSceneTests : ServicesFixture
{
    private const float Step = 0.02f;

    private readonly EngineHost _host = TestHost.Create();
    private readonly CarController _controller;
    private readonly LegacyAnimationState _run;
    private readonly GameObject _cart;
    private readonly GameObject _inlet;
    private readonly GameObject _outlet;

    public CartSceneTests()
    {
        // Physics steps and frames get the same length, so the trigger checks keep pace with the
        // host's steps.
        _host.Time.FixedDeltaTime = Step;
        var scene = new GameObject("cartscene");
        _controller = scene.AddComponent<CarController>();
        _cart = new GameObject(Inlet.CartName);
        _cart.AddComponent<BoxCollider>();
        var animation = _cart.AddComponent<LegacyAnimation>();
        _run = animation.AddClip(new AnimationClip("run", 4f, loop: true));
        animation.AddClip(new AnimationClip("wheels", 1f, loop: true));
        _controller.Animation = animation;
        _inlet = Zone<Inlet>(new Vector3(-10f, 0f, 0f));
        _outlet = Zone<Outlet>(new Vector3(10f, 0f, 0f));
        // 50 units away from both zones, so that no trigger fires before a test asks for it.
        _cart.Transform.Position = new Vector3(0f, 0f, 50f);
        _host.Step(Step);
    }

    public override void Dispose()
    {
        _host.Dispose();
        base.Dispose();
    }

    [Fact]
    public void StoppingSlowsEveryStateSmoothlyToExactlyZeroThenLeavesItAlone()
    {
        _controller.CartMove();
        _host.StepFrames(200, Step);
        Assert.All(_controller.Animation!.States, s => Assert.Equal(1f, s.Speed));

        _controller.CartStop();
        var speeds = new List<float>();
        // SpeedVariable is true while the speed is being eased, so the loop records one speed per
        // step until the easing ends; 200 only bounds a run that never ends.
        for (var i = 0; i < 200 && _controller.SpeedVariable; i++)
        {
            _host.Step(Step);
            speeds.Add(_run.Speed);
        }

        // Between 50 and 150 steps of 0.02 s, so the stop takes 1 to 3 seconds.
        Assert.InRange(speeds.Count, 50, 150);
        Assert.True(speeds.Zip(speeds.Skip(1)).All(p => p.Second < p.First), "the speed falls every step");
        Assert.All(_controller.Animation.States, s => Assert.Equal(0f, s.Speed));
        // The last speed is exactly 0 but the one before it is still at least 0.02: the easing
        // ends by jumping to zero from a small rest.
        Assert.InRange(speeds[^2], 0.02f, 0.05f);

        // A speed set from outside must survive, which shows that the controller no longer writes
        // once the easing is over.
        _run.Speed = 0.5f;
        _host.StepFrames(10, Step);
        Assert.Equal(0.5f, _run.Speed);
    }

    [Fact]
    public void AMissionStopsAtTheOutletTheRewardPassesItAndTheInletAlwaysStops()
    {
        _controller.MissionTime(true);
        Assert.True(_controller.IsMove);
        Pass(_outlet);
        Assert.False(_controller.IsMove);

        // The reward sets the cart moving and clears NeedToStop, so the same outlet that stopped
        // it now lets it through.
        _controller.GetReward();
        Pass(_outlet);
        Assert.True(_controller.IsMove);
        Assert.False(_controller.NeedToStop);

        Pass(_inlet);
        Assert.False(_controller.IsMove);
    }

    [Fact]
    public void ZonesLetAnyOtherObjectThroughAndSettingIsMoveDrivesTheCart()
    {
        _controller.IsMove = true;
        var trolley = new GameObject("trolley");
        trolley.AddComponent<BoxCollider>();
        // The trolley has a collider and sits in the inlet, but it does not bear the cart's name.
        trolley.Transform.Position = _inlet.Transform.Position;
        _host.StepFrames(2, Step);
        Assert.True(_controller.IsMove);

        _host.StepFrames(200, Step);
        Assert.Equal(1f, _run.Speed);
        _controller.IsMove = false;
        // Speed is the target and drops to 0 at once, while the clips are still being eased
        // towards it.
        Assert.Equal(0f, _controller.Speed);
        Assert.True(_controller.SpeedVariable);
    }

    /// <summary>
    /// Two steps inside let the trigger fire; two steps back at the resting place end the contact,
    /// so a later pass through the same zone counts as a new entry.
    /// </summary>
    private void Pass(GameObject zone)
    {
        _cart.Transform.Position = zone.Transform.Position;
        _host.StepFrames(2, Step);
        _cart.Transform.Position = new Vector3(0f, 0f, 50f);
        _host.StepFrames(2, Step);
    }

    private static GameObject Zone<T>(Vector3 at)
        where T : Behaviour, new()
    {
        var zone = new GameObject(typeof(T).Name);
        zone.Transform.Position = at;
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        zone.AddComponent<T>();
        return zone;
    }
}
