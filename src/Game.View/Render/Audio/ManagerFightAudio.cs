/*
 * Passes a battle's sound calls on unchanged in order: sounds and music go to the injected
 * manager, while pausing or unpausing a category bypasses it and goes to the current mixer.
 */
using Engine.Audio;
using Game.Battle.Ports;

namespace Game.View.Render.Audio;

/// <summary>A live battle's sounds, played by the audio manager.</summary>
public sealed class ManagerFightAudio(AudioMgr manager) : IFightAudio
{
    /// <summary>
    /// Same manager call as the longer overload given loopCount 1 and volume 1.
    /// </summary>
    public void Play(int audioId, string category) => manager.PlayAudio(audioId, category, 1, 1f);

    public void Play(int audioId, string category, int loopCount, float volume) => manager.PlayAudio(audioId, category, loopCount, volume);

    public void Stop(int audioId, int loopCount) => manager.StopAudio(audioId, loopCount);

    public void PlayMusic(string name) => manager.PlayBGMusic(name, false);

    public void StopBGMusicFade() => manager.StopBGMusicFade();

    public void PauseCategory(string category, float fade) => AudioManagerMixer.PauseCategory(category, fade);

    public void UnpauseCategory(string category, float fade) => AudioManagerMixer.UnpauseCategory(category, fade);

    /// <summary>
    /// Looked up on each use, not stored, so a pause and its later unpause each reach whichever
    /// mixer is current then.
    /// </summary>
    private static AudioMixer AudioManagerMixer => AudioMixer.Current;
}
