namespace Engine.Animation;

/// <summary>
/// The older, per-object animation: named states, each over a clip with its own speed and time; the
/// playing state advances by the frame's game time times its speed, looping clips wrap and the others
/// stop at their end. Freezing an object's effects sets every state's speed to 0. A state whose clip
/// has transform curves poses the objects below this one as it plays.
/// </summary>
public sealed class LegacyAnimation : Behaviour
{
    private List<LegacyAnimationState> _states = [];
    private ClipBinding? _binding;

    /// <summary>Clips set in a prefab, made into states (one per clip, named after it) when the object wakes.</summary>
    public AnimationClip[] Clips { get; set; } = [];

    /// <summary>The state played when the object starts, by name; empty for none.</summary>
    public string PlayAutomatically { get; set; } = "";

    public LegacyAnimationState? Playing { get; private set; }

    public IReadOnlyList<LegacyAnimationState> States => _states;

    public bool IsPlaying => Playing is not null;

    public LegacyAnimationState AddClip(AnimationClip clip)
    {
        var state = new LegacyAnimationState(clip);
        _states.Add(state);
        return state;
    }

    public LegacyAnimationState? this[string name] => _states.Find(s => string.Equals(s.Name, name, StringComparison.Ordinal));

    /// <summary>Plays the named state from its start; false, with nothing changed, when there is no such state.</summary>
    public bool Play(string name)
    {
        if (this[name] is not { } state)
        {
            return false;
        }

        state.Time = 0f;
        Playing = state;
        return true;
    }

    public void Stop() => Playing = null;

    protected override void Awake()
    {
        foreach (var clip in Clips)
        {
            if (this[clip.Name] is null)
            {
                AddClip(clip);
            }
        }
    }

    protected override void Start()
    {
        if (PlayAutomatically.Length > 0)
        {
            Play(PlayAutomatically);
        }
    }

    protected override void Update()
    {
        if (Playing is not { } state)
        {
            return;
        }

        state.Time += Time.DeltaTime * state.Speed;
        var length = state.Clip.Length;
        if (state.Clip.Loop && length > 0f)
        {
            state.Time %= length;
        }
        else if (state.Time >= length)
        {
            state.Time = length;
            Playing = null;
        }

        Pose(state);
    }

    private void Pose(LegacyAnimationState state)
    {
        if (state.Clip.Curves.Count == 0)
        {
            return;
        }

        if (_binding?.Clip != state.Clip)
        {
            _binding = new ClipBinding(state.Clip, Transform);
        }

        _binding.Apply(state.Time);
    }

    // A copy has states of its own, so one object's speeds never change another's.
    protected override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        _binding = null;
        var playing = Playing;
        _states = [.. _states.Select(s => new LegacyAnimationState(s.Clip) { Speed = s.Speed })];
        Playing = playing is null ? null : this[playing.Name];
    }
}

/// <summary>One state of a <see cref="LegacyAnimation"/>: its clip, speed factor and time in seconds.</summary>
public sealed class LegacyAnimationState(AnimationClip clip)
{
    public AnimationClip Clip { get; } = clip;

    public string Name => Clip.Name;

    public float Speed { get; set; } = 1f;

    public float Time { get; set; }
}
