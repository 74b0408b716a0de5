namespace Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimationClip"/> on the objects below its own, each frame in game time: a looping clip
/// wraps, another holds its last keys. A curve whose path finds no object is logged once and skipped.
/// </summary>
public sealed class ClipPlayer : Behaviour
{
    private ClipBinding? _binding;
    private float _time;

    public AnimationClip? Clip { get; set; }

    public float Speed { get; set; } = 1f;

    protected override void Start()
    {
        if (Clip is not null)
        {
            _binding = new ClipBinding(Clip, Transform);
        }
    }

    protected override void Update()
    {
        if (_binding is null)
        {
            return;
        }

        _time += Time.DeltaTime * Speed;
        _binding.Apply(_binding.Clip.ClipTime(_time));
    }
}
