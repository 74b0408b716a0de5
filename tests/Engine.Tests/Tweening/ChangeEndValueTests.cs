using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>A running tween sent towards a new end, from where it stands or from where it began.</summary>
public sealed class ChangeEndValueTests : HostTest
{
    // After 0.4 s of 1 s towards x = 10 the mover stands at 4; it is then sent to x = 20 and runs 0.5 s more.
    [Theory]
    [InlineData(true, 12f)]
    [InlineData(false, 10f)]
    public void ANewEndRunsTheTweenAgainFromTheSnappedOrTheOldStart(bool snapStart, float xAfterHalf)
    {
        var mover = new GameObject("mover").Transform;
        var tween = mover.LocalMoveTo(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear);
        Host.StepFrames(4, 0.1f);
        Assert.Equal(4f, mover.LocalPosition.X, 3);

        tween.ChangeEndValue(new Vector3(20f, 0f, 0f), snapStart);
        Host.StepFrames(5, 0.1f);
        Assert.Equal(xAfterHalf, mover.LocalPosition.X, 3);
        Assert.True(tween.IsPlaying);

        Host.StepFrames(6, 0.1f);
        Assert.Equal(20f, mover.LocalPosition.X, 3);
        Assert.Equal(snapStart ? 4f : 0f, tween.StartValue.X, 3);
    }

    [Fact]
    public void ANewDurationCountsFromTheChangeAndATweenNotYetMovedOnlyTakesTheEnd()
    {
        var mover = new GameObject("mover").Transform;
        mover.LocalPosition = new Vector3(2f, 0f, 0f);
        var waiting = mover.LocalMoveTo(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear);
        waiting.ChangeEndValue(new Vector3(6f, 0f, 0f), 2f, snapStartValue: true);
        Host.StepFrames(10, 0.1f);

        // 1 s of a 2 s run from 2 to 6.
        Assert.Equal(4f, mover.LocalPosition.X, 3);
        Assert.Equal(2f, waiting.StartValue.X, 3);
    }
}
