using Engine.Diagnostics;

namespace Engine.Animation;

/// <summary>
/// A state machine of named states, each playing a clip at its own speed, with boolean parameters and
/// triggers. A state's normalized time is the played seconds over the clip's length (past 1 once a clip
/// has played through; looping clips keep counting), and each clip event is sent, once per pass, to the
/// object's <see cref="IAnimationEventReceiver"/>s. After every step the current clip's curves pose the
/// parts below the object. A cross-fade plays the new state from its start while the old one stays
/// current until the fade's seconds of real time have passed; meanwhile the pose moves from the old
/// clip's towards the new one's by the share of the fade gone by. Speed 0 holds everything where it is.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, State> _states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private readonly List<IAnimationEventReceiver> _receivers = [];
    private readonly List<AnimationClip> _clips = [];
    private readonly Dictionary<AnimationClip, ClipBinding> _bindings = [];
    private State? _current;
    private State? _next;
    private float _fadeLeft;
    private float _fadeLength;
    private AnimatorController? _controller;

    public float Speed { get; set; } = 1f;

    /// <summary>The states a prefab gives the animator; setting one adds its states.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            if (value is not null)
            {
                AddStates(value);
            }
        }
    }

    public bool IsInTransition => _next is not null;

    /// <summary>The clips of the states, in the order they were added, each once.</summary>
    public IReadOnlyList<AnimationClip> Clips => _clips;

    /// <summary>Adds a state; the first one added is where the animator starts.</summary>
    public void AddState(string name, AnimationClip clip, float speed = 1f)
    {
        var state = new State(name, clip, speed);
        _states[name] = state;
        _current ??= state;
        if (!_clips.Contains(clip))
        {
            _clips.Add(clip);
        }
    }

    /// <summary>Adds every state of a controller.</summary>
    public void AddStates(AnimatorController controller)
    {
        foreach (var state in controller.States)
        {
            AddState(state.Name, state.Clip, state.Speed);
        }
    }

    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>The length in seconds of the clip of a state; 0 for an unknown state.</summary>
    public float GetLength(string name) => _states.TryGetValue(name, out var state) ? state.Clip.Length : 0f;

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
        _fadeLength = seconds;
    }

    public AnimatorStateInfo GetCurrentStateInfo(int layer) => Info(layer == 0 ? _current : null);

    public AnimatorStateInfo GetNextStateInfo(int layer) => Info(layer == 0 ? _next : null);

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    /// <summary>Whether the trigger was set, clearing it; transitions read triggers this way.</summary>
    public bool ConsumeTrigger(string name) => _triggers.Remove(name);

    /// <summary>
    /// Steps the states by seconds of game time (times the speed; a fade counts them too) and poses the parts;
    /// 0 only poses them. A baker steps the animator this way between the meshes it copies.
    /// </summary>
    public void Advance(float seconds) => Step(seconds * Speed, seconds);

    protected override void Update()
    {
        if (Speed == 0f)
        {
            return;
        }

        Step(Engine.Time.DeltaTime * Speed, Engine.Time.UnscaledDeltaTime);
    }

    // A copy plays the same states from their starts; the parts it poses are found below the copy.
    protected override void CopyFrom(Component source, CloneMap map)
    {
        var from = (Animator)source;
        Speed = from.Speed;
        _controller = from._controller;
        foreach (var state in from._states.Values)
        {
            AddState(state.Name, state.Clip, state.Speed);
        }

        _current = from._current is { } current ? _states[current.Name] : null;
        foreach (var (name, value) in from._bools)
        {
            _bools[name] = value;
        }
    }

    private void Step(float delta, float fadeSeconds)
    {
        if (_next is { } next)
        {
            AdvanceState(next, delta);
            _fadeLeft -= fadeSeconds;
            if (_fadeLeft <= 0f)
            {
                _current = next;
                _next = null;
            }
            else if (_current is { } fading)
            {
                AdvanceState(fading, delta);
            }
        }
        else if (_current is { } current)
        {
            AdvanceState(current, delta);
        }

        Pose();
    }

    private void Pose()
    {
        if (_current is not { } current)
        {
            return;
        }

        Binding(current.Clip)?.Apply(current.Clip.ClipTime(current.Time));
        if (_next is { } next && _fadeLength > 0f)
        {
            Binding(next.Clip)?.Blend(next.Clip.ClipTime(next.Time), 1f - (_fadeLeft / _fadeLength));
        }
    }

    private ClipBinding? Binding(AnimationClip clip)
    {
        if (clip.Curves.Count == 0)
        {
            return null;
        }

        if (!_bindings.TryGetValue(clip, out var binding))
        {
            binding = new ClipBinding(clip, Transform);
            _bindings[clip] = binding;
        }

        return binding;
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

    private void AdvanceState(State state, float delta)
    {
        var length = state.Clip.Length;
        var before = state.Time;
        state.Time += delta * state.Speed;
        if (length <= 0f || state.Clip.Events.Count == 0 || state.Time <= before)
        {
            return;
        }

        // Events fire for every pass of the clip the step went through; a clip that does not loop passes once.
        // A pass the step completes hears its events up to and including the clip's end, so an event set at
        // the length (a clip's "finished") fires even when a step ends exactly there, and before a looping
        // clip's next pass starts at 0.
        var endPass = state.Clip.Loop ? (int)(state.Time / length) : 0;
        for (var pass = (int)(before / length); pass <= endPass; pass++)
        {
            var from = before - (pass * length);
            var played = state.Time - (pass * length);
            var to = state.Clip.Loop ? Math.Min(played, length) : played;
            var completes = played >= length;
            // By index: a receiver may add events to the clip while it hears one.
            var events = state.Clip.Events;
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                if (e.Time >= from && (e.Time < to || (completes && e.Time <= length)))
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
