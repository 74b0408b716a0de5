namespace Engine.Audio;

/// <summary>Makes its object the mixer's listener while it is enabled: 3-D sounds are heard from here.</summary>
public sealed class SoundListener : Behaviour
{
    protected override void OnEnable() => GameObject.Host.Audio.Listener = Transform;

    protected override void OnDisable()
    {
        var mixer = GameObject.Host.Audio;
        if (ReferenceEquals(mixer.Listener, Transform))
        {
            mixer.Listener = null;
        }
    }
}
