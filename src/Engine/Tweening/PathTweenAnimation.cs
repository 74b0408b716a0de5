using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// A flight along a path set up on an object in its prefab: the waypoints (in world space), timing and
/// ease. Its tween runs from where the object stands when the tween is built through each waypoint, so
/// the tween's waypoint 0 is that start and waypoint i the i-th listed point. The tween is built once,
/// at the first ask or when the object starts (playing then only when <see cref="AutoPlay"/>), and is
/// kept after it completes so that code can move it to a waypoint and play it again.
/// </summary>
public sealed class PathTweenAnimation : Behaviour
{
    private PathTweener? _tween;

    public Vector3[] Waypoints { get; set; } = [];

    public float Duration { get; set; } = 1f;

    public float Delay { get; set; }

    public Ease Ease { get; set; } = Ease.Linear;

    public bool AutoPlay { get; set; }

    /// <summary>The flight's tween, built at the first ask from the object's position then.</summary>
    public PathTweener Tween => _tween ??= Build();

    protected override void Start()
    {
        var tween = Tween;
        if (AutoPlay && tween.IsActive)
        {
            tween.Play();
        }
    }

    protected override void OnDestroy() => _tween?.Kill();

    private PathTweener Build()
    {
        var points = new Vector3[Waypoints.Length + 1];
        points[0] = Transform.Position;
        Waypoints.CopyTo(points, 1);
        var tween = Transform.PathTo(points, Duration);
        tween.AutoKill = false;
        tween.Ease = Ease;
        tween.SetDelay(Delay);
        tween.Pause();
        return tween;
    }
}
