namespace Game.Battle.Ports;

/// <summary>The sounds of a live battle.</summary>
public interface IFightAudio
{
    void Play(int audioId, string category);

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
