/*
 * Drives LegacyAnimation through host frames and checks state time, copying and posing. Clips
 * reach it in two ways: through AddClip followed by Play, or as a Clips array with
 * PlayAutomatically set before the object becomes active. Either way a state holds the speed and
 * time that decide what is shown.
 */
using Engine.Animation;

namespace Engine.Tests.Animation;

/// <summary>The older per-object animation: each state keeps its own time at its own speed.</summary>
public sealed class LegacyAnimationTests : HostTest
{
    /// <summary>
    /// 25 steps make 2.5 s against a clip of 2 s. Looping at full speed wraps to 0.5 and half speed
    /// reaches 1.25; without a loop the time stops at 2 and playing ends. A speed of 0 still counts
    /// as playing.
    /// </summary>
    [Theory]
    [InlineData(1f, true, 0.5f)]
    [InlineData(0.5f, true, 1.25f)]
    [InlineData(0f, true, 0f)]
    [InlineData(1f, false, 2f)]
    public void AStateAdvancesByItsSpeedAndALoopWraps(float speed, bool loop, float expected)
    {
        var animation = new GameObject("fx").AddComponent<LegacyAnimation>();
        animation.AddClip(new AnimationClip("spin", 2f, loop)).Speed = speed;
        animation.Play("spin");

        Host.StepFrames(25, 0.1f);

        Assert.Equal(expected, animation["spin"]!.Time, 0.01f);
        Assert.Equal(loop, animation.IsPlaying);
    }

    [Fact]
    public void ACopysStatesAreItsOwn()
    {
        var animation = new GameObject("fx").AddComponent<LegacyAnimation>();
        animation.AddClip(new AnimationClip("spin", 1f, true));
        animation.Play("spin");
        var copy = GameObject.Instantiate(animation.GameObject).GetComponent<LegacyAnimation>()!;

        // Speed is changed on the copy alone; a shared state would show the 0 on the source too.
        copy.States[0].Speed = 0f;

        Assert.Equal(1f, animation.States[0].Speed);
        Assert.Same(copy.States[0], copy.Playing);
        Assert.False(animation.Play("walk"));
    }

    [Fact]
    public void ClipsGivenAsDataBecomeStatesThatPoseThePartsBelowAtTheirOwnSpeed()
    {
        const string Run = """
            { "name": "run", "length": 10, "loop": true, "curves": [
              { "path": "cart", "property": "Position", "keys": [[0, -5, 0, 0], [10, 5, 0, 0]] } ] }
            """;
        var rig = new GameObject("rig");
        var cart = new GameObject("cart");
        cart.Transform.SetParent(rig.Transform, false);
        // The rig is inactive while its clips and automatic clip are set, so both are in place
        // when activation starts it.
        rig.SetActive(false);
        var animation = rig.AddComponent<LegacyAnimation>();
        animation.Clips = [AnimationClip.Parse("run", System.Text.Encoding.UTF8.GetBytes(Run))!];
        animation.PlayAutomatically = "run";
        rig.SetActive(true);

        // The cart covers 10 units in 10 s, so after 2 s it is at -5 + 2 = -3. At speed 0 the next
        // 2 s must leave it there.
        Host.StepFrames(20, 0.1f);
        Assert.Equal(-3f, cart.Transform.LocalPosition.X, 0.05f);

        animation["run"]!.Speed = 0f;
        Host.StepFrames(20, 0.1f);
        Assert.Equal(-3f, cart.Transform.LocalPosition.X, 0.05f);
        Assert.Single(animation.States);
    }
}
