namespace Game.Battle.Ports;

/// <summary>The sounds of a live battle.</summary>
public interface IFightAudio
{
    void Play(int audioId, string category);

    /// <summary>Plays a sound that many times (999 loops it for good) at the volume.</summary>
    void Play(int audioId, string category, int loopCount, float volume) => Play(audioId, category);

    /// <summary>Stops the sound of that id played with that loop count.</summary>
    void Stop(int audioId, int loopCount)
    {
    }

    /// <summary>Starts the background music of that name.</summary>
    void PlayMusic(string name)
    {
    }

    /// <summary>Fades the background music out, as a battle ends.</summary>
    void StopBGMusicFade()
    {
    }

    /// <summary>Pauses every sound of a category, fading it out over <paramref name="fade"/> seconds.</summary>
    void PauseCategory(string category, float fade)
    {
    }

    /// <summary>Resumes the sounds of a category, fading them in over <paramref name="fade"/> seconds.</summary>
    void UnpauseCategory(string category, float fade)
    {
    }
}
