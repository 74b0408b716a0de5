using Engine.Assets;

namespace Engine.Audio;

/// <summary>
/// A sound source on an object: its clip plays at the object's place (and follows it), attenuated and
/// panned for the listener by the 3-D settings; with <see cref="PlayOnAwake"/> it starts when enabled.
/// It stops when disabled or destroyed.
/// </summary>
public sealed class SoundEmitter : Behaviour
{
    private SoundHandle _playing;

    public AudioClip? Clip;
    public bool PlayOnAwake = true;
    public float Volume = 1f;
    public bool Loop;

    /// <summary>0: flat; 1: fully 3-D.</summary>
    public float SpatialBlend;

    /// <summary>Degrees of spread, 0..360: 360 takes all panning away.</summary>
    public float Spread;

    public float MinDistance = 1f;
    public float MaxDistance = 500f;
    public SoundRolloff Rolloff = SoundRolloff.Logarithmic;

    public bool IsPlaying => _playing.IsAlive;

    /// <summary>The sound now playing (or last played).</summary>
    public SoundHandle Playing => _playing;

    public SoundSpatial Spatial => new(SpatialBlend, MinDistance, MaxDistance, Rolloff, Spread);

    /// <summary>Plays the clip from its start, ending the sound it played before; nothing without a clip.</summary>
    public void Play()
    {
        _playing.Stop();
        _playing = Clip is null ? SoundHandle.None : GameObject.Host.Audio.PlayClip(Clip, Loop, Spatial, Transform.Position, Transform, Volume);
    }

    public void Stop() => _playing.Stop();

    protected override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();
}
