using Engine.Diagnostics;

namespace Engine.Animation;

/// <summary>
/// A state machine of named states, each playing a clip at its own speed, with boolean parameters and
/// triggers. It keeps time rather than posing a skeleton: a state's normalized time is the played
/// seconds over the clip's length (past 1 once a clip has played through; looping clips keep counting),
/// and each clip event is sent, once per pass, to the object's <see cref="IAnimationEventReceiver"/>s.
/// A cross-fade plays the new state from its start while the old one stays current until the fade's
/// seconds of real time have passed. Speed 0 holds everything where it is.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, State> _states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private readonly List<IAnimationEventReceiver> _receivers = [];
    private State? _current;
    private State? _next;
    private float _fadeLeft;

    public float Speed { get; set; } = 1f;

    public bool IsInTransition => _next is not null;

    /// <summary>Adds a state; the first one added is where the animator starts.</summary>
    public void AddState(string name, AnimationClip clip, float speed = 1f)
    {
        var state = new State(name, clip, speed);
        _states[name] = state;
        _current ??= state;
    }

    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>Jumps to the state at once (at a normalized time), ending any cross-fade; an unknown name is logged and changes nothing.</summary>
    public void Play(string name, float normalizedTime = 0f)
    {
        if (Find(name) is not { } state)
        {
            return;
        }

        state.Time = normalizedTime * state.Clip.Length;
        _current = state;
        _next = null;
        _fadeLeft = 0f;
    }

    public void CrossFadeInFixedTime(string name, float seconds)
    {
        if (Find(name) is not { } state)
        {
            return;
        }

        if (seconds <= 0f || _current is null || ReferenceEquals(state, _current))
        {
            Play(name);
            return;
        }

        state.Time = 0f;
        _next = state;
        _fadeLeft = seconds;
    }

    public AnimatorStateInfo GetCurrentStateInfo(int layer) => Info(layer == 0 ? _current : null);

    public AnimatorStateInfo GetNextStateInfo(int layer) => Info(layer == 0 ? _next : null);

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    /// <summary>Whether the trigger was set, clearing it; transitions read triggers this way.</summary>
    public bool ConsumeTrigger(string name) => _triggers.Remove(name);

    protected override void Update()
    {
        if (Speed == 0f)
        {
            return;
        }

        var delta = Engine.Time.DeltaTime * Speed;
        if (_next is { } next)
        {
            Advance(next, delta);
            _fadeLeft -= Engine.Time.UnscaledDeltaTime;
            if (_fadeLeft <= 0f)
            {
                _current = next;
                _next = null;
            }
            else if (_current is { } fading)
            {
                Advance(fading, delta);
            }

            return;
        }

        if (_current is { } current)
        {
            Advance(current, delta);
        }
    }

    private State? Find(string name)
    {
        if (_states.TryGetValue(name, out var state))
        {
            return state;
        }

        Log.Warning($"Animator on {GameObject.Name}: no state named \"{name}\".");
        return null;
    }

    private void Advance(State state, float delta)
    {
        var length = state.Clip.Length;
        var before = state.Time;
        state.Time += delta * state.Speed;
        if (length <= 0f || state.Clip.Events.Count == 0 || state.Time <= before)
        {
            return;
        }

        // Events fire for every pass of the clip the step went through; a clip that does not loop passes once.
        var endPass = state.Clip.Loop ? (int)(state.Time / length) : 0;
        for (var pass = (int)(before / length); pass <= endPass; pass++)
        {
            var from = before - (pass * length);
            var to = Math.Min(state.Time - (pass * length), state.Clip.Loop ? length : float.PositiveInfinity);
            foreach (var e in state.Clip.Events)
            {
                if (e.Time >= from && e.Time < to)
                {
                    Send(e);
                }
            }

            before = (pass + 1) * length;
        }
    }

    private void Send(AnimationEvent e)
    {
        _receivers.Clear();
        GameObject.GetComponents(_receivers);
        foreach (var receiver in _receivers)
        {
            receiver.OnAnimationEvent(e);
        }
    }

    private static AnimatorStateInfo Info(State? state) => state is null
        ? new AnimatorStateInfo(string.Empty, 0f, 0f, 0f)
        : new AnimatorStateInfo(state.Name, state.Clip.Length > 0f ? state.Time / state.Clip.Length : 0f, state.Clip.Length, state.Speed);

    private sealed class State(string name, AnimationClip clip, float speed)
    {
        public string Name { get; } = name;

        public AnimationClip Clip { get; } = clip;

        public float Speed { get; } = speed;

        public float Time { get; set; }
    }
}
