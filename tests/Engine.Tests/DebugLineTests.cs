/*
 * Checks how long debug lines stay in the render world's list, by counting them after each step.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests;

public sealed class DebugLineTests : HostTest
{
    [Fact]
    public void ALineStaysForItsSecondsAndAtLeastTheFrameItWasAddedIn()
    {
        var lines = Host.RenderWorld.DebugLines;
        lines.Add(Vector3.Zero, Vector3.UnitX, Color.Red);
        lines.Add(Vector3.Zero, Vector3.UnitY, Color.Green, 0.25f);
        // A negative duration acts like none at all: the line lasts for one frame.
        lines.Add(Vector3.Zero, Vector3.UnitZ, Color.Blue, -1f);
        var counts = new List<int> { lines.Count };

        for (var frame = 0; frame < 4; frame++)
        {
            // The 0.25 s line outlives the steps to 0.1 and 0.2 s and is gone after 0.3 s.
            Host.Step(0.1f);
            counts.Add(lines.Count);
        }

        var drawn = new List<DebugLine>();
        lines.Add(Vector3.One, Vector3.Zero, Color.White);
        lines.CopyTo(drawn);

        Assert.Equal([3, 1, 1, 0, 0], counts);
        Assert.Equal([new DebugLine(Vector3.One, Vector3.Zero, Color.White)], drawn);
    }
}
