/*
 * Stands in for a tween engine with one shared, stateless library whose tween calls each hand back
 * a fresh idle handle. The handle's chaining calls return the handle itself, so a caller's setup
 * chain works unchanged, while its callbacks are dropped and no transform is touched.
 */
using System.Numerics;

namespace Game.Battle.Ports;

/// <summary>
/// The tweening library of a battle whose views brought none: tweens are accepted and never run, so the
/// live path can be driven without a renderer.
/// </summary>
public static class TweenLibrary
{
    public static readonly ITweenLibrary None = new NoTweens();

    private sealed class NoTweens : ITweenLibrary
    {
        public ITweener Move(SceneTransform transform, Vector3 end, float duration) => new IdleTween();

        public ITweener MovePath(SceneTransform transform, Vector3[] points, float duration, int resolution) => new IdleTween();

        public ITweener LookAt(SceneTransform transform, Vector3 towards, float duration) => new IdleTween();

        public ITweener Scale(SceneTransform transform, Vector3 end, float duration) => new IdleTween();
        public ITweener ShakeRotation(SceneTransform transform, float duration, float strength, int vibrato, float randomness, bool fadeOut) => new IdleTween();

        public void InitRandom(int seed)
        {
        }

        /// <summary>
        /// Answers the lower bound, so the interface's integer overload gives min too: for 2 and 5,
        /// floor(2.0) is 2, under the cap of 4.
        /// </summary>
        public float RandomRange(float min, float max) => min;
    }

    private sealed class IdleTween : ITweener
    {
        public void ChangeEndValue(Vector3 end, float duration, bool snapStartValue)
        {
        }

        public void ChangeEndValue(Vector3 end, bool snapStartValue)
        {
        }

        public ITweener SetDelay(float delay) => this;

        public ITweener SetLinearEase() => this;

        public ITweener OnStart(Action action) => this;

        public ITweener OnUpdate(Action action) => this;

        /// <summary>
        /// Drops the action without keeping it, so steps chained on completion do not follow, even
        /// after Kill with complete true.
        /// </summary>
        public ITweener OnComplete(Action action) => this;

        public void Pause()
        {
        }

        public void Play()
        {
        }

        public void Kill(bool complete)
        {
        }
    }
}
