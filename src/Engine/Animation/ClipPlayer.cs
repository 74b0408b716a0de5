using Engine.Diagnostics;

namespace Engine.Animation;

/// <summary>
/// Plays a <see cref="TransformClip"/> on the objects below its own, each frame in game time: a looping clip
/// wraps, another holds its last keys. A curve whose path finds no object is logged once and skipped.
/// </summary>
public sealed class ClipPlayer : Behaviour
{
    private Transform?[] _targets = [];
    private float _time;

    public TransformClip? Clip { get; set; }

    public float Speed { get; set; } = 1f;

    protected override void Start()
    {
        if (Clip is null)
        {
            return;
        }

        _targets = [.. Clip.Curves.Select(c => Transform.Find(c.Path))];
        for (var i = 0; i < _targets.Length; i++)
        {
            if (_targets[i] is null)
            {
                Log.Error($"ClipPlayer on {GameObject.Name}: clip {Clip.Name} moves \"{Clip.Curves[i].Path}\", which is not below it");
            }
        }
    }

    protected override void Update()
    {
        if (Clip is null || _targets.Length == 0)
        {
            return;
        }

        _time += Time.DeltaTime * Speed;
        var at = Clip.Loop && Clip.Length > 0f ? _time % Clip.Length : MathF.Min(_time, Clip.Length);
        for (var i = 0; i < _targets.Length; i++)
        {
            if (_targets[i] is not { IsDestroyed: false } target)
            {
                continue;
            }

            var curve = Clip.Curves[i];
            var value = curve.Sample(at);
            switch (curve.Property)
            {
                case TransformProperty.Position:
                    target.LocalPosition = value;
                    break;
                case TransformProperty.Rotation:
                    target.LocalRotation = Euler.ToQuaternion(value);
                    break;
                default:
                    target.LocalScale = value;
                    break;
            }
        }
    }
}
