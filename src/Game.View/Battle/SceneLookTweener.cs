using System.Numerics;
using Engine.Tweening;
using Game.Battle.Ports;

namespace Game.View.Battle;

/// <summary>
/// A turn of a scene transform that is no engine transform: its end angles are what the transform's own
/// look-at gives, read when the turn starts, and each angle takes the short way round.
/// </summary>
internal sealed class SceneLookTweener : Tweener
{
    private readonly SceneTransform _transform;
    private readonly Vector3 _point;
    private Vector3 _start;
    private Vector3 _change;

    public SceneLookTweener(SceneTransform transform, Vector3 point, float duration)
    {
        _transform = transform;
        _point = point;
        Duration = Math.Max(0f, duration);
    }

    protected override void Startup()
    {
        _start = _transform.EulerAngles;
        _transform.LookAt(_point);
        Vector3 end = _transform.EulerAngles;
        _transform.EulerAngles = _start;
        _change = new Vector3(ShortWay(end.X - _start.X), ShortWay(end.Y - _start.Y), ShortWay(end.Z - _start.Z));
    }

    protected override void Apply(float eased) => _transform.EulerAngles = _start + (_change * eased);

    /// <summary>An angle difference in degrees brought into [-180, 180).</summary>
    private static float ShortWay(float degrees) => degrees - (360f * MathF.Floor((degrees + 180f) / 360f));
}
