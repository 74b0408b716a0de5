using System.Collections;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Routines;
using Game.Battle.Core;
using Game.Battle.Ports;
using Game.Content.Assets;
using Game.Core;
using Game.Core.Settings;

namespace Game.View.Render.Audio;

/// <summary>
/// The one service through which native code and scripts play effects, voices, ambience and music. It
/// keeps the player's two switches and two volumes in the settings store, registers a sound with the
/// mixer the first time its name is played (under the audio id "name=loops", so one clip played with two
/// loop counts is two items), and owns the current music track with its fades and the rule for
/// destroying replaced tracks after their fade.
/// </summary>
public sealed class AudioMgr : SingletonComponent<AudioMgr>
{
    /// <summary>The loop count of endless looping.</summary>
    public const int E_LOOP_COUNT_ALWAYS = -1;

    public const string AudioListName = "AudioList";
    public const string MainCameraName = "MainCamera";

    private static readonly Vector3 _cameraOffset = new(0f, 0f, 260f);

    private readonly Dictionary<(string Name, int Loops), string> _audioIds = [];
    private readonly HashSet<string> _missingLogged = new(StringComparer.Ordinal);
    private bool _enableSfx = true;
    private bool _enableBgm = true;
    private float _sfxVolume = 1f;
    private float _bgmVolume = 1f;
    private Transform? _mainCamera;
    private bool _hasInit;
    private GameObject? _audioList;
    private ManagerFightAudio? _fightAudio;

    /// <summary>Audio ids of music tracks destroyed, not only stopped, when another track replaces them; only ever added to.</summary>
    public readonly List<string> destoryBgmList = [];

    /// <summary>Seconds of every music fade.</summary>
    public float musicFadeTime = 0.5f;

    /// <summary>Scene data: the manager's object, with its listener, follows the main camera.</summary>
    public bool isLookAtCamera;

    /// <summary>The current music track (also the sound of the last <see cref="PlayAudioFade"/>).</summary>
    public SoundHandle playingMusic;

    public static AudioMgr LuaInstance => Instance;

    /// <summary>The persistent parent of the music tracks; null before start-up.</summary>
    public GameObject? AudioList => _audioList;

    private static AudioMixer Mixer => AudioMixer.Current;

    /// <summary>Reads the stored switches and volumes, gives the categories their volumes, and makes the listener and the music parent.</summary>
    public void InitMgr()
    {
        if (_hasInit)
        {
            return;
        }

        var store = UserDefault.getInstance();
        _enableBgm = store.getBoolForKey(GameSettingConst.BGMEnableKey, true);
        _enableSfx = store.getBoolForKey(GameSettingConst.SFXEnableKey, true);
        _sfxVolume = SoundVolume.Clamp(store.getFloatForKey(GameSettingConst.SFXVolumeKey, 1f));
        _bgmVolume = SoundVolume.Clamp(store.getFloatForKey(GameSettingConst.BGMVolumeKey, 1f));

        // The stored volumes belong to their categories; the overall volume stays whole, so the music
        // volume never scales the effects and a stored effects volume counts from the start.
        Mixer.MasterVolume = 1f;
        SetCategoryVolume(GameAudioCategory.SceneCategory, _bgmVolume);
        SetEffectVolumes(_sfxVolume);

        if (GameObject.GetComponent<SoundListener>() is null)
        {
            GameObject.AddComponent<SoundListener>();
        }

        DontDestroyOnLoad(GameObject);
        _audioList = new GameObject(AudioListName);
        DontDestroyOnLoad(_audioList);
        _fightAudio = new ManagerFightAudio(this);
        FightManager.GetInstance().Audio = _fightAudio;
        _hasInit = true;
    }

    public bool isSFXEnable() => _enableSfx;

    public bool isBGMEnable() => _enableBgm;

    public void SetSFXEnable(bool enable)
    {
        if (enable == _enableSfx)
        {
            return;
        }

        _enableSfx = enable;
        UserDefault.getInstance().setBoolForKey(GameSettingConst.SFXEnableKey, enable);
    }

    /// <summary>Music on unpauses the music channel, off pauses it, each with the music fade.</summary>
    public void SetBGMEnable(bool enable)
    {
        if (enable == _enableBgm)
        {
            return;
        }

        _enableBgm = enable;
        UserDefault.getInstance().setBoolForKey(GameSettingConst.BGMEnableKey, enable);
        if (enable)
        {
            Mixer.Music.Unpause(musicFadeTime);
        }
        else
        {
            Mixer.Music.Pause(musicFadeTime);
        }
    }

    public void SetGlobalVolume(float volume)
    {
        SetBGMVolume(volume);
        SetSfxVolume(volume);
    }

    public void SetBGMVolume(float volume)
    {
        volume = SoundVolume.Clamp(volume);
        UserDefault.getInstance().setFloatForKey(GameSettingConst.BGMVolumeKey, volume);
        _bgmVolume = volume;
        SetCategoryVolume(GameAudioCategory.SceneCategory, volume);
    }

    public void SetSfxVolume(float volume)
    {
        volume = SoundVolume.Clamp(volume);
        UserDefault.getInstance().setFloatForKey(GameSettingConst.SFXVolumeKey, volume);
        _sfxVolume = volume;
        SetEffectVolumes(volume);
    }

    public float GetSFXVolume() => _sfxVolume;

    public float GetBGMVolume() => _bgmVolume;

    /// <summary>A sound of the resources table by its id; an id the table does not know is logged there and plays nothing.</summary>
    public void PlayAudio(int resourceId, string category, int loopCount, float volume)
    {
        if (!_enableSfx)
        {
            return;
        }

        if (ResourcePoolManager.GetInstance().GetNameByID(resourceId) is { } name)
        {
            PlayAudio(name, category, loopCount, volume);
        }
    }

    /// <summary>A flat sound at the category's volume times <paramref name="volume"/>.</summary>
    public void PlayAudio(string name, string category, int loopCount, float volume) =>
        PlayAudio(name, category, loopCount, Vector3.Zero, null, volume * CategoryVolume(category), 0f, 0f);

    /// <summary>The full form: registers the sound on its first play, then plays it at the place, under the parent.</summary>
    public void PlayAudio(string name, string category, int loopCount, Vector3 position, GameObject? parent, float volume, float delay, float startTime)
    {
        if (!_enableSfx)
        {
            return;
        }

        var audioId = GetAudioId(name, loopCount);
        if (!Registered(name, audioId, category, loopCount))
        {
            return;
        }

        Mixer.Play(audioId, position, parent is null ? null : parent.Transform, volume, delay, startTime);
    }

    /// <summary>Plays on the music channel, fading in; with <paramref name="outStartTime"/> &gt; 0 it fades out again after that long.</summary>
    public void PlayAudioFade(string name, string category, int loopCount, float fadeTime, float outStartTime)
    {
        if (!_enableSfx)
        {
            return;
        }

        var audioId = GetAudioId(name, loopCount);
        Registered(name, audioId, category, loopCount);
        playingMusic = Mixer.Music.Play(audioId, Vector3.Zero, null, CategoryVolume(category), 0f, 0f);
        if (playingMusic.IsNone)
        {
            return;
        }

        playingMusic.FadeIn(fadeTime);
        if (outStartTime > 0f)
        {
            playingMusic.FadeOut(fadeTime, outStartTime);
        }
    }

    /// <summary>The sound's name, "=" and the loop count; the same text for the same pair, made once.</summary>
    public string GetAudioId(string name, int loopCount)
    {
        if (!_audioIds.TryGetValue((name, loopCount), out var id))
        {
            id = name + "=" + loopCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _audioIds.Add((name, loopCount), id);
        }

        return id;
    }

    /// <summary>
    /// Registers the clip of <paramref name="name"/> under <paramref name="audioId"/> in the category:
    /// a loop count above 1 plays it that many times, -1 loops it, any other count plays it once.
    /// Nothing is registered when there is no such clip.
    /// </summary>
    public void AddAudioClipToolkit(string name, string audioId, string category, int loopCount)
    {
        if (AssetManager.LoadAudioClip(name) is not { } clip)
        {
            if (_missingLogged.Add(name))
            {
                Log.Warning($"AudioMgr: there is no sound \"{LogText.Outside(name)}\"; it plays nothing");
            }

            return;
        }

        var loop = loopCount > 1 ? SoundLoop.Times : loopCount == E_LOOP_COUNT_ALWAYS ? SoundLoop.Endless : SoundLoop.Once;
        Mixer.AddItem(category, new SoundItem(audioId, clip, loop, loopCount));
    }

    public void PlayFightAudio(string name, int loopCount) => PlayAudio(name, GameAudioCategory.FightCategory, loopCount, 1f);

    /// <summary>A hero voice: it cuts the voice before it.</summary>
    public void PlayHeroAudio(string name)
    {
        Mixer.StopCategory(GameAudioCategory.HeroCategory, 0f);
        PlayAudio(name, GameAudioCategory.HeroCategory, 1, 1f);
    }

    public void PlayAmbienceSound(string name) => PlayAudio(name, GameAudioCategory.AmbienceCategory, E_LOOP_COUNT_ALWAYS, 1f);

    /// <summary>Stops the sounds of that name started with that loop count.</summary>
    public void StopAudio(string name, int loopCount) => Mixer.StopItem(GetAudioId(name, loopCount));

    public void StopAudio(int resourceId, int loopCount)
    {
        if (ResourcePoolManager.GetInstance().GetNameByID(resourceId) is { } name)
        {
            StopAudio(name, loopCount);
        }
    }

    /// <summary>
    /// Music by name, faded: nothing for an empty name or the track already playing; the current track fades
    /// out (destroyed afterwards when listed in <see cref="destoryBgmList"/>) and the new one starts when the
    /// fade is over, fading in, or paused when music is off. <paramref name="destroy"/> lists the new track.
    /// </summary>
    public void PlayBGMusic(string name, bool destroy) => PlayMusic(name, destroy, musicFadeTime);

    /// <summary>The same as <see cref="PlayBGMusic"/> without any fade.</summary>
    public void PlayBGMusicImmdiately(string name, bool destroy) => PlayMusic(name, destroy, 0f);

    /// <summary>Destroys the current track and forgets it.</summary>
    public void DestoryBGMusic()
    {
        if (playingMusic.IsNone)
        {
            return;
        }

        playingMusic.Destroy();
        playingMusic = SoundHandle.None;
    }

    public void StopAllAudio()
    {
        StopBGMusic();
        Mixer.StopCategory(GameAudioCategory.FightCategory, 0f);
        Mixer.StopCategory(GameAudioCategory.HeroCategory, 0f);
        Mixer.StopCategory(GameAudioCategory.UICategory, 0f);
    }

    public void StopBGMusic()
    {
        Mixer.Music.Stop(0f);
        Mixer.StopCategory(GameAudioCategory.AmbienceCategory, 0f);
    }

    public void StopBGMusicFade()
    {
        Mixer.Music.Stop(musicFadeTime);
        Mixer.StopCategory(GameAudioCategory.AmbienceCategory, 0f);
    }

    /// <summary>Unregisters every sound and drops its clip, so each is loaded again on its next play.</summary>
    public void ClearAllAudioClips()
    {
        foreach (var category in Mixer.Categories)
        {
            foreach (var item in category.Items.ToArray())
            {
                item.Clip = null;
                Mixer.RemoveItem(item.Id);
            }
        }
    }

    /// <summary>The length in seconds of the clip of that name (loaded on every call); 0 when there is none.</summary>
    public float GetAudioTime(string name) => AssetManager.LoadAudioClip(name)?.Length ?? 0f;

    protected override void Awake()
    {
        base.Awake();
        InitMgr();
    }

    protected override void Update()
    {
        if (!isLookAtCamera)
        {
            return;
        }

        if (_mainCamera is null || !IsAlive(_mainCamera))
        {
            _mainCamera = GameObject.Find(MainCameraName)?.Transform;
        }

        if (_mainCamera is not null)
        {
            Transform.Position = _mainCamera.Position + _cameraOffset;
        }
    }

    /// <summary>A battle after the manager is gone plays silently again, never into a dead manager.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        var battles = FightManager.GetInstance();
        if (_fightAudio is not null && ReferenceEquals(battles.Audio, _fightAudio))
        {
            battles.Audio = FightAudio.Silent;
        }

        Destroy(_audioList);
    }

    private static float CategoryVolume(string category) => Mixer.FindCategory(category)?.Volume ?? 1f;

    private static void SetCategoryVolume(string name, float volume)
    {
        if (Mixer.FindCategory(name) is { } category)
        {
            category.Volume = volume;
        }
    }

    private static void SetEffectVolumes(float volume)
    {
        SetCategoryVolume(GameAudioCategory.UICategory, volume);
        SetCategoryVolume(GameAudioCategory.HeroCategory, volume);
        SetCategoryVolume(GameAudioCategory.FightCategory, volume);
    }

    private static IEnumerator DestroyAfter(SoundHandle track, float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        track.Destroy();
    }

    /// <summary>Whether the id is registered, registering it first when it is not.</summary>
    private bool Registered(string name, string audioId, string category, int loopCount)
    {
        if (!Mixer.HasItem(audioId))
        {
            AddAudioClipToolkit(name, audioId, category, loopCount);
        }

        return Mixer.HasItem(audioId);
    }

    private void PlayMusic(string name, bool destroy, float fade)
    {
        if (string.IsNullOrEmpty(name))
        {
            return;
        }

        var audioId = GetAudioId(name, E_LOOP_COUNT_ALWAYS);
        if (playingMusic.IsAlive && playingMusic.Id == audioId)
        {
            return;
        }

        if (destroy && !destoryBgmList.Contains(audioId))
        {
            destoryBgmList.Add(audioId);
        }

        Registered(name, audioId, GameAudioCategory.SceneCategory, E_LOOP_COUNT_ALWAYS);
        ReplaceTrack(fade);
        playingMusic = Mixer.Music.Play(audioId, Vector3.Zero, _audioList?.Transform, _bgmVolume, fade, 0f);
        if (playingMusic.IsNone)
        {
            return;
        }

        playingMusic.FadeIn(fade);
        if (!_enableBgm)
        {
            Mixer.Music.Pause(0f);
        }

        Log.Info($"AudioMgr: music \"{LogText.Outside(name)}\" started{(_enableBgm ? string.Empty : " paused, music is off")}{(Mixer.Device.IsAudible ? string.Empty : " on the silent device")}");
    }

    /// <summary>Fades the current track out; a listed one is destroyed once the fade is over.</summary>
    private void ReplaceTrack(float fade)
    {
        var old = playingMusic;
        if (old.IsNone)
        {
            return;
        }

        var listed = destoryBgmList.Contains(old.Id);
        old.Stop(fade);
        if (!listed)
        {
            return;
        }

        if (fade > 0f)
        {
            StartCoroutine(DestroyAfter(old, fade));
        }
        else
        {
            old.Destroy();
        }
    }
}
