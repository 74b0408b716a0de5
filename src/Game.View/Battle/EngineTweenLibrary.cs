using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Tweening;
using Game.Battle.Ports;

namespace Game.View.Battle;

/// <summary>
/// The battle's tween library over the engine's tweens, installed by the live battle scenes: moves, paths
/// and turns of the battle's scene transforms on one engine runner, and the view-side random draws on the
/// engine's generator. An engine transform is moved directly and its tweens carry it as their id, so the
/// engine's controls by target find them; any other scene transform is moved through its own members.
/// </summary>
public sealed class EngineTweenLibrary(TweenRunner runner, RandomGenerator random) : ITweenLibrary
{
    private readonly HashSet<EngineTweener> _running = new();

    /// <summary>A library on the running host's tweens and the engine's shared generator; none (logged) outside a host.</summary>
    public static EngineTweenLibrary? OnCurrentHost()
    {
        EngineHost? host = EngineHost.Current;
        if (host == null)
        {
            Log.Error("battle tweens: no engine host is running, the scene's views will not move");
            return null;
        }

        return new EngineTweenLibrary(host.Tweens, RandomGenerator.Shared);
    }

    /// <summary>Tweens of this library still alive.</summary>
    public int RunningCount => _running.Count;

    public ITweener Move(SceneTransform transform, Vector3 end, float duration)
    {
        var (read, write) = PositionOf(transform);
        Vector3 start = read();
        return Track(new EngineTweener(
            runner,
            Key(transform),
            (to, seconds) => new Vector3Tweener(read, write, to, seconds),
            () => write(start),
            end,
            duration));
    }

    /// <summary>
    /// A path from where the transform stands through the points, in straight segments (so the resolution,
    /// which divides curved segments, has nothing to do); retargeted, it goes straight to the new end.
    /// </summary>
    public ITweener MovePath(SceneTransform transform, Vector3[] points, float duration, int resolution)
    {
        var (read, write) = PositionOf(transform);
        Vector3 start = read();
        Vector3[] path = [start, .. points];
        bool first = true;
        return Track(new EngineTweener(
            runner,
            Key(transform),
            (to, seconds) =>
            {
                if (first)
                {
                    first = false;
                    return new PathTweener(write, path, seconds);
                }

                return new Vector3Tweener(read, write, to, seconds);
            },
            () => write(start),
            points.Length == 0 ? start : points[^1],
            duration));
    }

    /// <summary>A turn to face a point; its end value is the point faced.</summary>
    public ITweener LookAt(SceneTransform transform, Vector3 towards, float duration)
    {
        if (transform is EngineSceneTransform engine)
        {
            Transform t = engine.Transform;
            Quaternion start = t.Rotation;
            return Track(new EngineTweener(
                runner,
                t,
                (point, seconds) => new LookAtTweener(t, point, seconds, AxisConstraint.None, Vector3.UnitY),
                () => t.Rotation = start,
                towards,
                duration));
        }

        Vector3 angles = transform.EulerAngles;
        return Track(new EngineTweener(
            runner,
            transform,
            (point, seconds) => new SceneLookTweener(transform, point, seconds),
            () => transform.EulerAngles = angles,
            towards,
            duration));
    }

    /// <summary>A change of the local scale; like a move, it stops at its next write once its object is destroyed.</summary>
    public ITweener Scale(SceneTransform transform, Vector3 end, float duration)
    {
        Vector3 start = transform.LocalScale;
        object key = Key(transform);
        void Write(Vector3 v)
        {
            if (key is Transform t && t.GameObject.IsDestroyed)
            {
                runner.Kill(t);
                return;
            }

            transform.LocalScale = v;
        }

        return Track(new EngineTweener(
            runner,
            key,
            (to, seconds) => new Vector3Tweener(() => transform.LocalScale, Write, to, seconds),
            () => Write(start),
            end,
            duration));
    }

    /// <summary>
    /// The engine's shake of the rotation: an engine transform's local angles, any other transform's angles; the
    /// shake keeps its own even pace, so it is not eased.
    /// </summary>
    public ITweener ShakeRotation(SceneTransform transform, float duration, float strength, int vibrato, float randomness, bool fadeOut)
    {
        Func<Vector3> read;
        Action<Vector3> write;
        if (transform is EngineSceneTransform engine)
        {
            Transform t = engine.Transform;
            read = () => t.LocalEulerAngles;
            write = v => t.LocalEulerAngles = v;
        }
        else
        {
            read = () => transform.EulerAngles;
            write = v => transform.EulerAngles = v;
        }

        Vector3 start = read();
        return Track(new EngineTweener(
            runner,
            Key(transform),
            (_, seconds) => new ShakeTweener(read, write, seconds, new Vector3(strength), vibrato, randomness, fadeOut, runner.Random),
            () => write(start),
            start,
            duration)).SetLinearEase();
    }

    public void InitRandom(int seed) => random.InitState(seed);

    public float RandomRange(float min, float max) => random.Range(min, max);

    public int RandomRange(int min, int max) => random.Range(min, max);

    /// <summary>Stops every tween this library started, without completing it: what they moved is going away.</summary>
    public void KillAll()
    {
        foreach (EngineTweener tweener in _running.ToArray())
        {
            tweener.Kill(false);
        }

        _running.Clear();
    }

    private EngineTweener Track(EngineTweener tweener)
    {
        _running.Add(tweener);
        tweener.Ended = () => _running.Remove(tweener);
        return tweener;
    }

    private static object Key(SceneTransform transform) => transform is EngineSceneTransform engine ? engine.Transform : transform;

    /// <summary>
    /// How a move reads and writes the position. A destroyed object's tweens are killed at their next write,
    /// before any of their callbacks could reach a battle that has let the object go.
    /// </summary>
    private (Func<Vector3> Read, Action<Vector3> Write) PositionOf(SceneTransform transform)
    {
        if (transform is EngineSceneTransform engine)
        {
            Transform t = engine.Transform;
            return (() => t.Position, v =>
            {
                if (t.GameObject.IsDestroyed)
                {
                    runner.Kill(t);
                    return;
                }

                t.Position = v;
            }
            );
        }

        return (() => transform.Position, v => transform.Position = v);
    }
}
