/*
 * Opens the zombie, cart and air scenes through their Lua sample script and follows each through
 * one full course with the packed content. Open starts the content, runs the screen's function and
 * steps one frame; after that the tests reach the scene through its controller's static instance.
 * Progress is awaited with StepUntil, whose frame limit bounds the wait, and the log text is given
 * as the message when a wait fails. Positions are checked as ranges because they depend on the
 * content and on frame timing.
 */
using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Rendering;
using Game.Tests.App.Resources;
using Game.View.World.Side;

namespace Game.Tests.View.Side;

/// <summary>The side scenes from the packed content, opened by their sample script as the client opens them.</summary>
public sealed class SideSceneContentTests(PackedSampleContent packed) : PackedContentFixture(packed)
{
    private const float Frame = 0.05f;

    [Fact]
    public void TheWaveSpawnsPooledZombiesThatWalkWhileTheGatlingFiresAndThenBleedAndDissolve()
    {
        Open("zombies");
        var wave = ZombieSpawn.GetInstance()!;
        Assert.Equal(5, wave.SpawnPosList.Count);

        Assert.True(Host.StepUntil(() => wave.CurrentZombiesCount >= 2, 200, Frame), LogText);
        // One more frame lets the effect and the newest zombie's animator catch up with the count.
        Host.Step(Frame);
        var zombie = wave.LastZombie!;
        Assert.True(wave.GatlingFx!.ActiveInHierarchy);
        Assert.Equal("Move", zombie.GetComponent<Animator>()!.GetCurrentStateInfo(0).Name);
        var start = zombie.Transform.Position;
        Host.StepFrames(10, Frame);
        Assert.True((zombie.Transform.Position - start).Length() > 0.2f, "the zombie walks");

        Assert.True(Host.StepUntil(() => zombie.IsSpawnDeadFx, 600, Frame), LogText);
        Assert.Equal(ZombieAttack.BloodEffectId, ResourceIdOf(zombie.DeadBleed!));
        // Taken while the zombie is still out, so the dissolve value can be read after it went
        // back to the pool.
        var torso = zombie.GetComponentInChildren<MeshRenderer>()!.Material;
        Assert.True(Host.StepUntil(() => zombie.IsReturned, 200, Frame), LogText);
        // The dissolve value runs downwards, so zero or less means that the body had fully
        // dissolved by its return.
        Assert.True(torso.GetFloat(ZombieAttack.DissolveValue) <= 0f);
        // Errors that mention StartLuaMachine are tolerated; any other error in the log fails the
        // test.
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error && !e.Message.Contains("StartLuaMachine", StringComparison.Ordinal));
    }

    [Fact]
    public void TheCartsMissionStopsItAtTheOutletAndItsRewardSendsItOnToTheInlet()
    {
        Open("cart");
        var cart = CarController.Instance!;
        Assert.Equal(7, CarController.TrackChain(cart.Track!).Count());
        Assert.Equal(Inlet.CartName, cart.Cart!.GameObject.Name);

        // Moving with NeedToStop set is the mission state, in which the outlet will stop the cart.
        Assert.True(Host.StepUntil(() => cart.IsMove && cart.NeedToStop, 100, Frame), LogText);
        Assert.True(Host.StepUntil(() => !cart.IsMove, 900, Frame), LogText);
        Assert.InRange(cart.Cart.Transform.Position.X, 5f, 8f);
        Assert.True(Host.StepUntil(() => cart.IsMove, 200, Frame), LogText);
        Assert.False(cart.NeedToStop);
        Assert.True(Host.StepUntil(() => !cart.IsMove, 1200, Frame), LogText);
        Assert.InRange(cart.Cart.Transform.Position.X, -7f, -4f);
        var stoppedAt = cart.Cart.Transform.Position.X;
        Host.StepFrames(10, Frame);
        // IsMove turns false as soon as the inlet is met, but the speed is still easing out. Half
        // a second later the clips may run at up to 0.7 and the cart may have rolled on by up to
        // 1.5.
        Assert.All(cart.Animation!.States, s => Assert.InRange(s.Speed, 0f, 0.7f));
        Assert.InRange(cart.Cart.Transform.Position.X - stoppedAt, 0f, 1.5f);
    }

    [Fact]
    public void ThePlanesFlyUpAndLandBackOnTheirPads()
    {
        Open("air");
        var air = AirController.Instance!;
        Host.StepFrames(4, Frame);
        var vip = air.PlaneOf(AirController.VipTier)!;
        // Read after four frames, when the plane has been parked; this is the spot it must return
        // to exactly.
        var pad = vip.Plane.Transform.Position;

        Assert.True(Host.StepUntil(() => vip.IsFlyingUp, 100, Frame), LogText);
        Assert.True(Host.StepUntil(() => !vip.IsFlyingUp, 200, Frame), LogText);
        Assert.True(vip.Plane.Transform.Position.Y > 10f);
        Assert.True(Host.StepUntil(() => vip.TweenDown!.IsComplete, 200, Frame), LogText);
        Assert.Equal(pad, vip.Plane.Transform.Position);
    }

    /// <summary>
    /// The pool is asked by resource name, so the "(Clone)" mark that an instance carries is
    /// stripped first.
    /// </summary>
    private static int ResourceIdOf(GameObject effect) =>
        Game.Content.Assets.ResourcePoolManager.GetInstance().GetIDByName(effect.Name.Replace("(Clone)", "", StringComparison.Ordinal));

    private void Open(string screen)
    {
        // The content has to be started first, since it provides the Boot whose Lua state runs the
        // script.
        StartContent();
        Assert.NotNull(Boot);
        Assert.True(Boot!.Lua.DoString($"require('game.sidescenes').screens['{screen}']()"), LogText);
        Host.Step(Frame);
    }
}
