using Engine;
using Engine.Tweening;
using Game.Battle.Ports;
using Game.Tests.Battle;
using Game.View.Battle;
using System.Numerics;

namespace Game.Tests.View.Battle;

/// <summary>Retargets of the library's moves, which the engine's value tweens take in place.</summary>
public sealed class EngineTweenerRetargetTests : IDisposable
{
    private const float Frame = 0.1f;

    private readonly EngineHost _host = TestHost.Create();
    private readonly TweenRunner _runner = new();
    private readonly EngineTweenLibrary _tweens;
    private readonly EngineSceneTransform _figure = new(new GameObject("figure").Transform);

    public EngineTweenerRetargetTests() => _tweens = new EngineTweenLibrary(_runner, new RandomGenerator(3));

    public void Dispose() => _host.Dispose();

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

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _runner.Update(Frame, Frame);
        }
    }
}
