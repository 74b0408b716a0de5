using Engine;
using Engine.Tweening;
using Game.Battle.Ports;
using Game.Tests.Battle;
using Game.View.Battle;
using System.Numerics;

namespace Game.Tests.View.Battle;

/// <summary>The battle's tween library over the engine's tweens, stepped by hand on a runner of its own.</summary>
public sealed class EngineTweenLibraryTests : IDisposable
{
    private const float Frame = 0.1f;

    private readonly EngineHost _host = TestHost.Create();
    private readonly TweenRunner _runner = new();
    private readonly EngineTweenLibrary _tweens;
    private readonly EngineSceneTransform _figure = new(new GameObject("figure").Transform);

    public EngineTweenLibraryTests() => _tweens = new EngineTweenLibrary(_runner, new RandomGenerator(3));

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A retarget rewinds: snapping, the new move starts where the figure is; not snapping, from where the
    /// first move started. Either way it takes its full new time.
    /// </summary>
    [Theory]
    [InlineData(true, 2f, 3f)]
    [InlineData(false, 0f, 2f)]
    public void ARetargetRunsItsWholeTimeFromTheSnappedOrTheFirstStart(bool snap, float zAtRetarget, float zHalfway)
    {
        ITweener move = _tweens.Move(_figure, new Vector3(0f, 0f, 10f), 1f).SetLinearEase();
        Step(2);
        Assert.Equal(2f, _figure.Position.Z, 4);

        move.ChangeEndValue(new Vector3(0f, 0f, 4f), 1f, snap);
        Assert.Equal(zAtRetarget, _figure.Position.Z, 4);
        Step(5);
        Assert.Equal(zHalfway, _figure.Position.Z, 4);
        Step(6);
        Assert.Equal(4f, _figure.Position.Z, 4);
    }

    /// <summary>Start runs once after the delay, however often the move is retargeted; completion once at the end.</summary>
    [Fact]
    public void CallbacksRunOnceAcrossRetargetsAndTheDelayHoldsTheStart()
    {
        var calls = new List<string>();
        int updates = 0;
        ITweener move = _tweens.Move(_figure, new Vector3(3f, 0f, 0f), 0.3f)
            .SetDelay(0.25f)
            .SetLinearEase()
            .OnStart(() => calls.Add("start"))
            .OnUpdate(() => updates++)
            .OnComplete(() => calls.Add("complete"));

        Step(2);
        Assert.Empty(calls);
        Assert.Equal(Vector3.Zero, _figure.Position);
        Step(2);
        Assert.Equal(new[] { "start" }, calls);

        move.ChangeEndValue(new Vector3(-3f, 0f, 0f), 0.3f, true);
        Step(5);

        Assert.Equal(new[] { "start", "complete" }, calls);
        Assert.Equal(-3f, _figure.Position.X, 4);
        Assert.True(updates >= 4);
        Assert.Equal(0, _tweens.RunningCount);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void AKilledMoveStopsAndCompletesOnlyWhenAsked(bool complete, int completions)
    {
        int done = 0;
        ITweener move = _tweens.Move(_figure, new Vector3(0f, 0f, 5f), 1f).OnComplete(() => done++);
        Step(3);

        move.Kill(complete);
        Vector3 stopped = _figure.Position;
        Step(10);
        move.ChangeEndValue(Vector3.One, 1f, true);
        Step(10);

        Assert.Equal(completions, done);
        Assert.Equal(stopped, _figure.Position);
        Assert.Equal(complete ? 5f : stopped.Z, _figure.Position.Z, 4);
        Assert.Equal(0, _runner.Count);
    }

    /// <summary>A paused move holds, and stays paused through a retarget, until it plays again.</summary>
    [Fact]
    public void APausedMoveHoldsThroughARetargetUntilItPlays()
    {
        ITweener move = _tweens.Move(_figure, new Vector3(0f, 0f, 10f), 1f).SetLinearEase();
        Step(2);
        move.Pause();
        move.ChangeEndValue(new Vector3(0f, 0f, 2f + 1f), 1f, true);
        Step(5);
        Assert.Equal(2f, _figure.Position.Z, 4);

        move.Play();
        Step(11);
        Assert.Equal(3f, _figure.Position.Z, 4);
    }

    /// <summary>A path starts where the figure stands; a move of a destroyed figure ends there without its completion.</summary>
    [Fact]
    public void APathStartsFromTheFigureAndADestroyedFigureEndsItsMovesSilently()
    {
        _figure.Position = new Vector3(0f, 0f, -2f);
        _tweens.MovePath(_figure, new[] { Vector3.Zero, new Vector3(2f, 0f, 0f) }, 0.4f, 10).SetLinearEase();
        Step(2);
        Assert.Equal(Vector3.Zero, _figure.Position);
        Step(3);
        Assert.Equal(new Vector3(2f, 0f, 0f), _figure.Position);

        bool completed = false;
        _tweens.Move(_figure, new Vector3(9f, 0f, 0f), 0.5f).OnComplete(() => completed = true);
        Step(1);
        EngineObject.DestroyImmediate(_figure.Transform.GameObject);
        Step(10);

        Assert.False(completed);
        Assert.Equal(0, _tweens.RunningCount);
    }

    /// <summary>A turn ends facing the point, an engine figure or any other scene transform, the short way round.</summary>
    [Fact]
    public void ATurnEndsFacingThePoint()
    {
        _tweens.LookAt(_figure, new Vector3(5f, 0f, 0f), 0.1f);
        var other = new TurningTransform { EulerAngles = new Vector3(0f, 350f, 0f) };
        _tweens.LookAt(other, new Vector3(0f, 0f, 1f), 0.2f).SetLinearEase();
        Step(1);
        Assert.Equal(355f, other.EulerAngles.Y, 3);
        Step(2);

        Assert.True(Vector3.Distance(Vector3.UnitX, _figure.Forward) < 1e-4f, _figure.Forward.ToString());
        Assert.Equal(360f, other.EulerAngles.Y, 3);
    }

    /// <summary>Killing all ends every running move without its completion.</summary>
    [Fact]
    public void KillAllEndsEveryMoveWithoutItsCompletion()
    {
        int done = 0;
        _tweens.Move(_figure, Vector3.One, 1f).OnComplete(() => done++);
        _tweens.LookAt(_figure, Vector3.UnitX, 1f).OnComplete(() => done++);

        _tweens.KillAll();
        Step(20);

        Assert.Equal(0, done);
        Assert.Equal(0, _runner.Count);
    }

    /// <summary>The draws come from the engine's generator: a seed repeats them, ranges hold, an integer never reaches its top.</summary>
    [Fact]
    public void DrawsRepeatForASeedAndKeepToTheirRanges()
    {
        var generator = new RandomGenerator(0);
        var tweens = new EngineTweenLibrary(_runner, generator);
        tweens.InitRandom(41);
        float[] first = Enumerable.Range(0, 20).Select(_ => tweens.RandomRange(-1f, 3f)).ToArray();
        int[] ints = Enumerable.Range(0, 200).Select(_ => tweens.RandomRange(0, 3)).ToArray();
        tweens.InitRandom(41);
        float[] again = Enumerable.Range(0, 20).Select(_ => tweens.RandomRange(-1f, 3f)).ToArray();

        Assert.Equal(first, again);
        Assert.All(first, v => Assert.InRange(v, -1f, 3f));
        Assert.Equal(new[] { 0, 1, 2 }, ints.Distinct().Order());
        generator.InitState(41);
        Assert.Equal(first[0], generator.Range(-1f, 3f));
        Assert.Equal(5, tweens.RandomRange(5, 5));
    }

    /// <summary>
    /// The move's start is where the figure stood when it began to move, after its delay; an unsnapped
    /// retarget goes back there, not to where the figure stood when the move was made.
    /// </summary>
    [Fact]
    public void AnUnsnappedRetargetGoesBackToWhereTheDelayedMoveBegan()
    {
        ITweener move = _tweens.Move(_figure, new Vector3(0f, 0f, 10f), 1f).SetDelay(0.15f).SetLinearEase();
        _figure.Position = new Vector3(0f, 0f, 5f);
        Step(4);
        Assert.True(_figure.Position.Z > 5f);

        move.ChangeEndValue(new Vector3(0f, 0f, 7f), 0.4f, false);
        Assert.Equal(5f, _figure.Position.Z, 4);
        Step(2);
        Assert.Equal(6f, _figure.Position.Z, 4);
        Step(3);
        Assert.Equal(7f, _figure.Position.Z, 4);
        Assert.Equal(0, _tweens.RunningCount);
        Assert.Equal(0, _runner.Count);
    }

    /// <summary>A path's first retarget turns it into a straight move, which the later retargets chase in place.</summary>
    [Fact]
    public void APathRetargetedTwiceEndsAtTheLastEndInItsLastTime()
    {
        ITweener path = _tweens.MovePath(_figure, [new Vector3(4f, 0f, 0f), new Vector3(4f, 0f, 4f)], 1f, 10).SetLinearEase();
        Step(2);
        path.ChangeEndValue(new Vector3(0f, 0f, 8f), 1f, true);
        Step(2);
        path.ChangeEndValue(new Vector3(0f, 0f, 2f), 0.5f, true);
        Step(4);
        Assert.Equal(1, _tweens.RunningCount);
        Assert.Equal(1, _runner.Count);
        Step(2);

        Assert.Equal(new Vector3(0f, 0f, 2f), _figure.Position);
        Assert.Equal(0, _tweens.RunningCount);
        Assert.Equal(0, _runner.Count);
    }

    /// <summary>Halfway, the out-quart ease has grown the figure by 1 - 0.5^4, the default by 1 - 0.5^2, the linear one by half.</summary>
    [Theory]
    [InlineData("quart", 1.9375f)]
    [InlineData("default", 1.75f)]
    [InlineData("linear", 1.5f)]
    public void AScaleTweenGrowsTheFigureWithItsEase(string ease, float halfway)
    {
        ITweener grow = _tweens.Scale(_figure, new Vector3(2f), 0.2f);
        _ = ease switch
        {
            "quart" => grow.SetOutQuartEase(),
            "linear" => grow.SetLinearEase(),
            _ => grow,
        };

        Step(1);
        Assert.Equal(halfway, _figure.LocalScale.X, 3);
        Assert.Equal(_figure.Transform.LocalScale, _figure.LocalScale);
        Step(2);
        Assert.Equal(new Vector3(2f), _figure.Transform.LocalScale);
    }

    /// <summary>Like a move, a scale tween of a destroyed object stops at its next write.</summary>
    [Fact]
    public void AScaleTweenOfADestroyedFigureStops()
    {
        _tweens.Scale(_figure, new Vector3(2f), 0.5f).SetLinearEase();
        Step(1);
        Vector3 scale = _figure.Transform.LocalScale;

        EngineObject.DestroyImmediate(_figure.Transform.GameObject);
        Step(3);

        Assert.Equal(scale, _figure.Transform.LocalScale);
    }

    /// <summary>The wall's fall: a shake of the rotation turns the object away and back while it sinks, and ends as it began.</summary>
    [Fact]
    public void ARotationShakeTurnsTheObjectAndEndsTurnedAsItBeganWhileAMoveRunsBesideIt()
    {
        _figure.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        Quaternion start = _figure.Transform.LocalRotation;
        bool sunk = false;
        _tweens.Move(_figure, new Vector3(0f, -5.5f, 0f), 2f).SetLinearEase().OnComplete(() => sunk = true);
        _tweens.ShakeRotation(_figure, 2f, 5f, 20, 5f, fadeOut: true);

        float widest = 0f;
        for (int i = 0; i < 19; i++)
        {
            Step(1);
            float dot = Math.Min(1f, Math.Abs(Quaternion.Dot(start, _figure.Transform.LocalRotation)));
            widest = Math.Max(widest, 2f * MathF.Acos(dot) * 180f / MathF.PI);
        }

        Step(2);

        Assert.InRange(widest, 0.5f, 5f * MathF.Sqrt(3f) + 0.01f);
        Assert.True(sunk);
        Assert.Equal(new Vector3(0f, -5.5f, 0f), _figure.Position);
        Assert.Equal(1f, Math.Abs(Quaternion.Dot(start, _figure.Transform.LocalRotation)), 4);
        Assert.Equal(0, _tweens.RunningCount);
    }

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _runner.Update(Frame, Frame);
        }
    }

    /// <summary>A scene transform of no engine object that looks by turning about y.</summary>
    private sealed class TurningTransform : SceneTransform
    {
        public override Vector3 Position { get; set; }

        public override Vector3 EulerAngles { get; set; }

        public override Vector3 Forward => Vector3.UnitZ;

        public override void LookAt(Vector3 point) =>
            EulerAngles = new Vector3(0f, MathF.Atan2(point.X - Position.X, point.Z - Position.Z) * (180f / MathF.PI), 0f);
    }
}
