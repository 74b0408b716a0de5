using System.Globalization;
using Engine;

namespace WindowScenes;

/// <summary>Prints each frame's number and the real time it started at, so a test can see the window's frame pacing.</summary>
public sealed class PaceReport : Behaviour
{
    protected override void Update() =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"paced: frame {Time.FrameCount} at {Time.RealtimeSinceStartup:0.0000}"));
}
