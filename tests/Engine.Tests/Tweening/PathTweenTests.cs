/*
 * Checks a mover sent along waypoints by PathTo: the position over time, the callbacks and a
 * custom curve. Each test builds a path on a fresh object, sets its ease before the first step,
 * then advances the inherited Host by fixed frames and reads the position or the log.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>Moves along waypoints joined by straight segments, telling each waypoint reached and the end.</summary>
public sealed class PathTweenTests : HostTest
{
    private static readonly Vector3[] Corner = [Vector3.Zero, new(3f, 0f, 0f), new(3f, 0f, 1f)];

    [Theory]
    [InlineData(0.5f, 2f, 0f, 0f)]
    [InlineData(0.875f, 3f, 0f, 0.5f)]
    [InlineData(1f, 3f, 0f, 1f)]
    public void ThePaceIsEvenOverTheWholeLength(float progress, float x, float y, float z)
    {
        // Corner is 3 + 1 = 4 units long and takes 4 s, so the mover covers 1 unit a second. At
        // 0.875, 35 frames make 3.5 s: 3 units along x, then 0.5 along z.
        var mover = new GameObject("arrow");
        var tween = mover.Transform.PathTo(Corner, 4f);
        tween.Ease = Ease.Linear;

        Host.StepFrames((int)MathF.Round(progress * 40f), 0.1f);

        Assert.True(Vector3.Distance(new Vector3(x, y, z), mover.Transform.Position) < 0.01f, $"at {mover.Transform.Position}");
    }

    [Fact]
    public void EveryWaypointIsToldInOrderEvenWhenOneFramePassesSeveralThenTheEnd()
    {
        var mover = new GameObject("arrow");
        var told = new List<string>();
        var tween = mover.Transform.PathTo([Vector3.Zero, Vector3.UnitX, new Vector3(2f, 0f, 0f), new Vector3(3f, 0f, 0f)], 0.5f);
        tween.Ease = Ease.Linear;
        tween.WaypointCallback = i => told.Add("waypoint " + i);
        tween.CompleteCallback = () => told.Add("done");

        // At 6 units a second, 0.05 s covers 0.3 units, and only the start counts as reached. The
        // next 0.3 s brings it to 2.1, past two waypoints at once.
        Host.StepFrames(1, 0.05f);
        Assert.Equal(["waypoint 0"], told);
        Host.StepFrames(1, 0.3f);
        Assert.Equal(["waypoint 0", "waypoint 1", "waypoint 2"], told);
        Host.StepFrames(2, 0.3f);

        Assert.Equal(["waypoint 0", "waypoint 1", "waypoint 2", "waypoint 3", "done"], told);
        Assert.Equal(new Vector3(3f, 0f, 0f), mover.Transform.Position);
    }

    [Fact]
    public void AnEaseCurveSetsHowFarAlongThePathTheMoverIs()
    {
        var mover = new GameObject("arrow");
        var tween = mover.Transform.PathTo([Vector3.Zero, new Vector3(10f, 0f, 0f)], 1f);
        tween.EaseCurve = new Engine.Animation.AnimationCurve(new(0f, 0f), new(0.5f, 0.8f), new(1f, 1f));

        Host.StepFrames(5, 0.1f);

        Assert.Equal(8f, mover.Transform.Position.X, 0.2f);
    }
}
