/*
 * Moves box and sphere colliders about and checks which overlaps are told to the objects. Box
 * builds an object with a collider, Listener notes the name of each collider it is told of, and
 * the tests step the host between moves, because an overlap is noticed only when a fixed step
 * runs. The constructor makes that step as long as the frames the tests use.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Triggers tell both objects once when another collider comes to overlap them, after a fixed step.</summary>
public sealed class TriggerTests : HostTest
{
    /// <summary>
    /// Matches the 0.02 passed to StepFrames, so that a single frame is enough for a fixed step to
    /// run.
    /// </summary>
    public TriggerTests() => Host.Time.FixedDeltaTime = 0.02f;

    [Fact]
    public void ACartDrivingThroughAZoneIsToldToBothObjectsOnceAndAgainWhenItReturns()
    {
        var zone = Box("zone", Vector3.Zero, trigger: true);
        var cart = Box("cart", new Vector3(-5f, 0f, 0f), trigger: false);
        var zoneHeard = zone.AddComponent<Listener>();
        var cartHeard = cart.AddComponent<Listener>();

        Host.StepFrames(2, 0.02f);
        Assert.Empty(zoneHeard.Others);

        // The cart now spans 0 to 1 on X and the zone -0.5 to 0.5, so they overlap. Staying so for
        // three frames must still be told only once.
        cart.Transform.Position = new Vector3(0.5f, 0f, 0f);
        Host.StepFrames(3, 0.02f);
        Assert.Equal(["cart"], zoneHeard.Others);
        Assert.Equal(["zone"], cartHeard.Others);

        cart.Transform.Position = new Vector3(5f, 0f, 0f);
        // This frame lets the overlap be seen to end. Without it the cart would seem never to have
        // left, and its return would not count as a new entry.
        Host.StepFrames(1, 0.02f);
        cart.Transform.Position = Vector3.Zero;
        Host.StepFrames(1, 0.02f);
        Assert.Equal(["cart", "cart"], zoneHeard.Others);
    }

    [Fact]
    public void TwoSolidCollidersOrAnInactiveOneTellNothing()
    {
        var wall = Box("wall", Vector3.Zero, trigger: false);
        var heard = wall.AddComponent<Listener>();
        Box("crate", Vector3.Zero, trigger: false);
        var hidden = Box("hidden", Vector3.Zero, trigger: true);
        // An active trigger at this spot would be told to the wall, since all three boxes share
        // one position.
        hidden.SetActive(false);

        Host.StepFrames(3, 0.02f);

        Assert.Empty(heard.Others);
    }

    [Fact]
    public void ASphereAndAScaledBoxMeetByTheirWorldExtent()
    {
        var zone = Box("zone", Vector3.Zero, trigger: true);
        zone.Transform.LocalScale = new Vector3(4f, 1f, 1f);
        var heard = zone.AddComponent<Listener>();
        var ball = new GameObject("ball");
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        // Scaled by 4, the zone reaches 2 along X, and the ball's near side is at 2.4 - 0.5 = 1.9.
        // Without the scale the zone would end at 0.5 and they would not meet.
        ball.Transform.Position = new Vector3(2.4f, 0f, 0f);

        Host.StepFrames(1, 0.02f);

        Assert.Equal(["ball"], heard.Others);
    }

    private static GameObject Box(string name, Vector3 at, bool trigger)
    {
        var box = new GameObject(name);
        box.Transform.Position = at;
        box.AddComponent<BoxCollider>().IsTrigger = trigger;
        return box;
    }

    private sealed class Listener : Behaviour, ITriggerReceiver
    {
        public List<string> Others { get; } = [];

        public void OnTriggerEnter(Collider other) => Others.Add(other.GameObject.Name);
    }
}
