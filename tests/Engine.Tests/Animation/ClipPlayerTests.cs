/*
 * Plays JSON keyframe clips through a ClipPlayer and reads the local transforms of the children
 * their paths name. The playing test runs the host in three stretches whose times add up, so each
 * expected value depends on the steps before it. The other test hands broken text to the parser,
 * which must answer null.
 */
using System.Numerics;
using System.Text;
using Engine.Animation;

namespace Engine.Tests.Animation;

/// <summary>Keyframe clips of child transforms as they are read from a bundle entry and played.</summary>
public sealed class ClipPlayerTests : HostTest
{
    /// <summary>
    /// The wheel's keys stand latest first, so the angles come out right only if their order in the
    /// text does not matter.
    /// </summary>
    private const string Wheel = """
        { "length": 4, "loop": true, "curves": [
          { "path": "axle/wheel", "property": "Rotation", "keys": [[4, 0, 360, 0], [0, 0, 0, 0]] },
          { "path": "flag", "property": "Position", "keys": [[0, 0, 1, 0], [1, 0, 3, 0]] } ] }
        """;

    [Fact]
    public void AClipMovesItsChildrenBetweenKeysHoldsAfterTheLastAndWrapsWhenItLoops()
    {
        var clip = AnimationClip.Parse("wheel", Encoding.UTF8.GetBytes(Wheel))!;
        var root = new GameObject("farm");
        var axle = Child(root, "axle");
        var wheel = Child(axle, "wheel");
        var flag = Child(root, "flag");
        root.AddComponent<ClipPlayer>().Clip = clip;

        // At 0.5 s the wheel has turned 360 * 0.5 / 4 = 45 degrees and the flag is at 1 + 2 * 0.5
        // = 2.
        Host.StepFrames(5, 0.1f);
        Assert.Equal(45f, Euler.FromQuaternion(wheel.Transform.LocalRotation).Y, 0.5f);
        Assert.Equal(2f, flag.Transform.LocalPosition.Y, 0.01f);

        // Past the flag's last key it holds; past the clip's length the loop starts again.
        Host.StepFrames(25, 0.1f);
        Assert.Equal(3f, flag.Transform.LocalPosition.Y, 0.01f);
        // 42 steps make 4.2 s, which wraps to 0.2 s: 360 * 0.2 / 4 = 18 degrees, and 1 + 2 * 0.2 =
        // 1.4.
        Host.StepFrames(12, 0.1f);
        Assert.Equal(18f, Euler.FromQuaternion(wheel.Transform.LocalRotation).Y, 0.5f);
        Assert.Equal(1.4f, flag.Transform.LocalPosition.Y, 0.01f);
    }

    /// <summary>
    /// In turn: an unknown property, a key one value short, a curve without a path, and text that
    /// breaks off.
    /// </summary>
    [Theory]
    [InlineData("""{ "length": 1, "curves": [ { "path": "a", "property": "Colour", "keys": [] } ] }""")]
    [InlineData("""{ "length": 1, "curves": [ { "path": "a", "property": "Scale", "keys": [[0, 1, 1]] } ] }""")]
    [InlineData("""{ "length": 1, "curves": [ { "property": "Scale", "keys": [] } ] }""")]
    [InlineData("""{ "length": 1 """)]
    public void ADamagedClipReadsAsNone(string json) => Assert.Null(AnimationClip.Parse("bad", Encoding.UTF8.GetBytes(json)));

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }
}
