/*
 * Checks that PinchSpread turns two touches into a change of finger distance. State carries over
 * between TryStep calls: Last is the distance most recently taken, and Started tells whether there
 * is one to compare with, so the order of calls in each test matters.
 */
using System.Numerics;
using Engine.Devices;
using Game.View.World.City;

namespace Game.Tests.View.City;

/// <summary>The pinch spread the camera controllers zoom by.</summary>
public sealed class PinchSpreadTests
{
    /// <summary>
    /// Both fingers share y 300, so the spread is simply the difference in x.
    /// </summary>
    private static Touch At(int finger, float x, TouchPhase phase) => new(finger, new Vector2(x, 300f), Vector2.Zero, phase, 0.02f);

    [Fact]
    public void TheFirstMovingStepTakesTheSpreadAndLaterOnesGiveItsChange()
    {
        var pinch = new PinchSpread();

        Assert.True(pinch.TryStep(At(0, 100f, TouchPhase.Stationary), At(1, 200f, TouchPhase.Moved), out var first));
        Assert.Equal(0f, first);
        // From 100 to 110 apart, hence +10; the step after it closes to 80 and gives -30.
        Assert.True(pinch.TryStep(At(0, 90f, TouchPhase.Moved), At(1, 200f, TouchPhase.Stationary), out var wider));
        Assert.Equal(10f, wider);
        Assert.True(pinch.TryStep(At(0, 90f, TouchPhase.Moved), At(1, 170f, TouchPhase.Moved), out var narrower));
        Assert.Equal(-30f, narrower);
        Assert.True(pinch.Started);
        Assert.Equal(80f, pinch.Last);
    }

    [Fact]
    public void AStepThatMovesNeitherFingerChangesNothingAndALetGoStartsAfresh()
    {
        var pinch = new PinchSpread();
        Assert.True(pinch.TryStep(At(0, 100f, TouchPhase.Moved), At(1, 200f, TouchPhase.Moved), out _));

        // Began is no movement: the 400 between the fingers is ignored and Last stays 100.
        Assert.False(pinch.TryStep(At(0, 0f, TouchPhase.Stationary), At(1, 400f, TouchPhase.Began), out var still));
        Assert.Equal(0f, still);
        Assert.Equal(100f, pinch.Last);

        // Clearing Started makes the 400 a new reference, giving 0 and not 300.
        pinch.Started = false;
        Assert.True(pinch.TryStep(At(0, 0f, TouchPhase.Moved), At(1, 400f, TouchPhase.Moved), out var afresh));
        Assert.Equal(0f, afresh);
        Assert.Equal(400f, pinch.Last);
    }
}
