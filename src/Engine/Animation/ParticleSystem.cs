using System.Numerics;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// An emitter of particles in world space. Over one pass of <see cref="Duration"/> it emits at a rate per
/// second, per unit its object moves, and in bursts at set times; each particle lives its lifetime, moving
/// at its start speed along a direction in a cone around the object's up axis and falling by the gravity
/// factor, its colour the start colour times the colour over its life. Particles are kept in flat arrays
/// sized to <see cref="MaxParticles"/>, so a running system allocates nothing per frame. It runs on its own
/// each frame until <see cref="Simulate"/> steps it by hand, which keeps it from running on its own until
/// the next <see cref="Play"/>.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private const float Gravity = 9.81f;

    private List<Vector2> _bursts = [];
    private Vector3[] _positions = [];
    private Vector3[] _velocities = [];
    private float[] _ages = [];
    private float[] _lives = [];
    private int _count;
    private float _emitDebt;
    private float _distanceDebt;
    private Vector3 _lastEmitterPosition;
    private bool _hasLastPosition;
    private int _nextBurst;
    private uint _random = 0x9E3779B9u;
    private bool _stepsByHand;

    public float Duration { get; set; } = 5f;

    public bool Loop { get; set; } = true;

    public bool IsPlaying { get; private set; } = true;

    public bool IsPaused { get; private set; }

    /// <summary>Seconds played in the current pass.</summary>
    public float Time { get; private set; }

    /// <summary>Whether the system emits at all (its rates and bursts); particles alive keep living either way.</summary>
    public bool EmissionEnabled { get; set; } = true;

    /// <summary>Particles emitted per second of play.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Particles emitted per world unit the object moves (the trail of a moving effect).</summary>
    public float RateOverDistance { get; set; }

    /// <summary>A burst in prefab data: x the time in the pass, y the number of particles (0 for none).</summary>
    public Vector2 Burst
    {
        get => _bursts.Count > 0 ? _bursts[0] : Vector2.Zero;
        set
        {
            _bursts.Clear();
            if (value.Y > 0f)
            {
                _bursts.Add(value);
            }
        }
    }

    public float StartLifetime { get; set; } = 1f;

    public float StartSize { get; set; } = 0.2f;

    public float StartSpeed { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>When set, a particle's colour runs from <see cref="ColorOverLifetimeStart"/> to <see cref="ColorOverLifetimeEnd"/> times its start colour.</summary>
    public bool ColorOverLifetime { get; set; }

    public Color ColorOverLifetimeStart { get; set; } = Color.White;

    public Color ColorOverLifetimeEnd { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>Factor on the fall of 9.81 units per second squared.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Half angle in degrees of the cone around the object's up axis that particles leave along; 180 sends them every way.</summary>
    public float ShapeAngle { get; set; } = 25f;

    /// <summary>Radius of the sphere particles start in around the object.</summary>
    public float ShapeRadius { get; set; }

    public int MaxParticles { get; set; } = 1000;

    /// <summary>Whether each activation of the object starts the system afresh (a pooled effect replays).</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seed of the system's own draws, so a sample plays the same way every run.</summary>
    public int Seed
    {
        get => unchecked((int)_random);
        set => _random = value == 0 ? 0x9E3779B9u : unchecked((uint)value);
    }

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => _count;

    /// <summary>True while it neither plays nor pauses (emission over); particles emitted before may still be alive.</summary>
    public bool IsStopped => !IsPlaying && !IsPaused;

    /// <summary>True while the system emits, holds a paused pass, or has particles alive.</summary>
    public bool IsAlive() => IsPlaying || IsPaused || _count > 0;

    public void AddBurst(float time, int count) => _bursts.Add(new Vector2(time, count));

    /// <summary>Live particle <paramref name="index"/> (below <see cref="ParticleCount"/>): where it is, its size and its colour now.</summary>
    public (Vector3 Position, float Size, Color Color) GetParticle(int index)
    {
        var life = _lives[index];
        var t = life > 0f ? Math.Clamp(_ages[index] / life, 0f, 1f) : 1f;
        var colour = ColorOverLifetime ? StartColor * Color.Lerp(ColorOverLifetimeStart, ColorOverLifetimeEnd, t) : StartColor;
        return (_positions[index], StartSize, colour);
    }

    /// <summary>The velocity of live particle <paramref name="index"/>, which its trail streams back from.</summary>
    public Vector3 GetParticleVelocity(int index) => _velocities[index];

    public void Play()
    {
        if (IsStopped)
        {
            Time = 0f;
            _nextBurst = 0;
            _hasLastPosition = false;
        }

        IsPlaying = true;
        IsPaused = false;
        _stepsByHand = false;
    }

    public void Pause()
    {
        if (IsPlaying)
        {
            IsPlaying = false;
            IsPaused = true;
        }
    }

    /// <summary>Stops emitting; the particles alive live out their lifetimes.</summary>
    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        Time = 0f;
        _emitDebt = 0f;
        _distanceDebt = 0f;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>
    /// Steps the system by <paramref name="seconds"/> by hand, from where it is, paused or not (0 holds it).
    /// From then on it does not step on its own until played again.
    /// </summary>
    public void Simulate(float seconds)
    {
        _stepsByHand = true;
        var emitting = IsPlaying || IsPaused;
        if (IsPaused)
        {
            IsPlaying = true;
            IsPaused = false;
        }

        Step(Math.Max(0f, seconds), emitting);
    }

    protected override void OnEnable()
    {
        _hasLastPosition = false;
        if (!PlayOnAwake)
        {
            return;
        }

        Clear();
        Stop();
        Play();
    }

    // A copy takes the settings and starts with no particles of its own; the bursts are its own list.
    protected override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        _bursts = [.. _bursts];
        _positions = [];
        _velocities = [];
        _ages = [];
        _lives = [];
        _count = 0;
    }

    protected override void Update()
    {
        if (_stepsByHand || IsPaused)
        {
            return;
        }

        Step(Engine.Time.DeltaTime, IsPlaying);
    }

    private void Step(float dt, bool emitting)
    {
        Age(dt);
        if (!emitting)
        {
            return;
        }

        var start = Time;
        Time += dt;
        if (EmissionEnabled)
        {
            Emit(start, dt);
        }

        if (Time < Duration)
        {
            return;
        }

        if (Loop && Duration > 0f)
        {
            Time %= Duration;
            _nextBurst = 0;
            EmitBursts(0f, Time);
            return;
        }

        Stop();
    }

    private void Age(float dt)
    {
        var fall = new Vector3(0f, -Gravity * GravityModifier * dt, 0f);
        var i = 0;
        while (i < _count)
        {
            _ages[i] += dt;
            if (_ages[i] >= _lives[i])
            {
                RemoveAt(i);
                continue;
            }

            _velocities[i] += fall;
            _positions[i] += _velocities[i] * dt;
            i++;
        }
    }

    private void Emit(float passStart, float dt)
    {
        _emitDebt += RateOverTime * dt;
        var byTime = (int)_emitDebt;
        _emitDebt -= byTime;

        var position = Transform.Position;
        var byDistance = 0;
        if (RateOverDistance > 0f && _hasLastPosition)
        {
            _distanceDebt += Vector3.Distance(position, _lastEmitterPosition) * RateOverDistance;
            byDistance = (int)_distanceDebt;
            _distanceDebt -= byDistance;
        }

        _lastEmitterPosition = position;
        _hasLastPosition = true;
        Spawn(byTime + byDistance);
        EmitBursts(passStart, Math.Min(Time, Duration));
    }

    // Bursts are kept in the order they were added; each fires once per pass when the pass reaches its time.
    private void EmitBursts(float from, float to)
    {
        for (var i = 0; i < _bursts.Count; i++)
        {
            var burst = _bursts[i];
            if (i >= _nextBurst && burst.X >= from && burst.X <= to)
            {
                Spawn((int)burst.Y);
                _nextBurst = i + 1;
            }
        }
    }

    private void Spawn(int count)
    {
        if (count <= 0 || StartLifetime <= 0f)
        {
            return;
        }

        EnsureCapacity();
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (var n = 0; n < count && _count < _positions.Length; n++)
        {
            var direction = Vector3.Transform(ConeDirection(), rotation);
            _positions[_count] = origin + (ShapeRadius > 0f ? RandomInSphere() * ShapeRadius : Vector3.Zero);
            _velocities[_count] = direction * StartSpeed;
            _ages[_count] = 0f;
            _lives[_count] = StartLifetime;
            _count++;
        }
    }

    private void EnsureCapacity()
    {
        var max = Math.Max(1, MaxParticles);
        if (_positions.Length == max)
        {
            return;
        }

        Array.Resize(ref _positions, max);
        Array.Resize(ref _velocities, max);
        Array.Resize(ref _ages, max);
        Array.Resize(ref _lives, max);
        _count = Math.Min(_count, max);
    }

    private void RemoveAt(int i)
    {
        var last = --_count;
        _positions[i] = _positions[last];
        _velocities[i] = _velocities[last];
        _ages[i] = _ages[last];
        _lives[i] = _lives[last];
    }

    // A direction within the cone around +Y: the polar angle spread evenly over the cone's cap.
    private Vector3 ConeDirection()
    {
        var cosMax = MathF.Cos(Math.Clamp(ShapeAngle, 0f, 180f) * MathF.PI / 180f);
        var cos = 1f - (NextFloat() * (1f - cosMax));
        var sin = MathF.Sqrt(Math.Max(0f, 1f - (cos * cos)));
        var around = NextFloat() * MathF.PI * 2f;
        return new Vector3(sin * MathF.Cos(around), cos, sin * MathF.Sin(around));
    }

    private Vector3 RandomInSphere()
    {
        var p = new Vector3((NextFloat() * 2f) - 1f, (NextFloat() * 2f) - 1f, (NextFloat() * 2f) - 1f);
        var length = p.Length();
        return length > 1f ? p / length : p;
    }

    // xorshift32: cheap, allocation-free and the same on every machine.
    private float NextFloat()
    {
        var x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / 16777216f);
    }
}
