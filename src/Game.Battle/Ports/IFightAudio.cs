namespace Game.Battle.Ports;

/// <summary>The sounds of a live battle.</summary>
public interface IFightAudio
{
    void Play(int audioId, string category);

    /// <summary>Starts the background music of that name.</summary>
    void PlayMusic(string name)
    {
    }

    /// <summary>Fades the background music out at the end of a battle.</summary>
    void StopBGMusicFade()
    {
    }
}
