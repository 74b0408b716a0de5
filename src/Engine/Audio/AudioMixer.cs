using System.Numerics;
using Engine.Assets;
using Engine.Diagnostics;

namespace Engine.Audio;

/// <summary>
/// The engine's sound toolkit: categories with their volumes, items registered under ids, pooled voices
/// that play them (at a place, under a parent, with volume, delay and start time), one music channel and
/// one listener. It keeps all timing itself and is stepped once a frame in real time, so on a device that
/// plays nothing (<see cref="SilentAudioDevice"/>) every operation still works on the same state.
/// </summary>
public sealed class AudioMixer : IDisposable
{
    /// <summary>Voices that sound at once; past it the oldest effect gives its voice to the new sound.</summary>
    public const int MaxVoices = 64;

    private readonly Dictionary<string, SoundCategory> _categories = new(StringComparer.Ordinal);
    private readonly List<SoundCategory> _categoryList = [];
    private readonly Dictionary<string, SoundItem> _items = new(StringComparer.Ordinal);
    private readonly List<Voice> _active = new(MaxVoices);
    private readonly List<Voice> _free = new(MaxVoices);
    private float _masterVolume = 1f;
    private long _order;
    private bool _disposed;

    public AudioMixer(IAudioDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        Device = device;
        Music = new MusicChannel(this);
        if (device is SilentAudioDevice silent)
        {
            Log.Info($"Audio: no sound device ({silent.Reason}); sounds are mixed silently.");
        }
    }

    /// <summary>The mixer of the running engine host.</summary>
    public static AudioMixer Current => EngineHost.RequireCurrent().Audio;

    public IAudioDevice Device { get; }

    public MusicChannel Music { get; }

    /// <summary>The object whose place and facing 3-D sounds are heard from; none: every sound is flat.</summary>
    public Transform? Listener { get; set; }

    /// <summary>The overall volume, 0..1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = SoundVolume.Clamp(value);
    }

    public IReadOnlyList<SoundCategory> Categories => _categoryList;

    /// <summary>The listener while its object lives; a destroyed one leaves every sound flat.</summary>
    private Transform? LiveListener => Listener is { } l && EngineObject.IsAlive(l) ? l : null;

    /// <summary>Sounds waiting, playing or paused.</summary>
    public int LiveSoundCount
    {
        get
        {
            var count = 0;
            foreach (var voice in _active)
            {
                count += voice.IsAlive ? 1 : 0;
            }

            return count;
        }
    }

    /// <summary>The category of that name, made with <paramref name="volume"/> when there is none yet.</summary>
    public SoundCategory AddCategory(string name, float volume = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_categories.TryGetValue(name, out var existing))
        {
            return existing;
        }

        var category = new SoundCategory(name, volume);
        _categories.Add(name, category);
        _categoryList.Add(category);
        return category;
    }

    public SoundCategory? FindCategory(string name) => _categories.GetValueOrDefault(name);

    public bool HasItem(string id) => _items.ContainsKey(id);

    public SoundItem? FindItem(string id) => _items.GetValueOrDefault(id);

    /// <summary>Registers an item in a category; false (logged) when the category does not exist or the id is taken.</summary>
    public bool AddItem(string categoryName, SoundItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (FindCategory(categoryName) is not { } category)
        {
            Log.Error($"Audio: no category \"{categoryName}\"; the sound \"{item.Id}\" is not registered");
            return false;
        }

        if (!_items.TryAdd(item.Id, item))
        {
            Log.Error($"Audio: a sound \"{item.Id}\" is registered already; the new one is not");
            return false;
        }

        item.Category = category;
        category.Add(item);
        return true;
    }

    /// <summary>Unregisters an item; its sounds playing now play on. False when the id is not registered.</summary>
    public bool RemoveItem(string id)
    {
        if (!_items.Remove(id, out var item))
        {
            return false;
        }

        item.Category?.Remove(item);
        item.Category = null;
        return true;
    }

    /// <summary>
    /// Plays a registered item at a world place, under <paramref name="parent"/> (it then follows the
    /// parent and ends with it), after <paramref name="delay"/> seconds, from <paramref name="startTime"/>
    /// seconds into its clip. <see cref="SoundHandle.None"/> when the id is not registered or has no clip.
    /// </summary>
    public SoundHandle Play(string id, Vector3 position, Transform? parent = null, float volume = 1f, float delay = 0f, float startTime = 0f) =>
        Start(id, position, parent, volume, delay, startTime, music: false);

    /// <summary>Plays a clip that no item holds, placed in the world by <paramref name="spatial"/>; the way emitters play.</summary>
    public SoundHandle PlayClip(AudioClip clip, bool loop, SoundSpatial spatial, Vector3 position, Transform? parent, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_disposed)
        {
            return SoundHandle.None;
        }

        return Begin(new SoundStart(clip.Name, clip, null, loop ? 0 : 1, spatial, position, parent, volume, 0f, 0f, false, Device.OpenVoice(clip)));
    }

    /// <summary>Ends every sound of that id at once.</summary>
    public void StopItem(string id)
    {
        foreach (var voice in _active)
        {
            if (voice.IsAlive && string.Equals(voice.Id, id, StringComparison.Ordinal))
            {
                voice.Finish();
            }
        }
    }

    /// <summary>Ends every sound of a category, fading out over <paramref name="fade"/> seconds; false when there is no such category.</summary>
    public bool StopCategory(string name, float fade = 0f)
    {
        if (FindCategory(name) is not { } category)
        {
            return false;
        }

        ForCategory(category, voice => voice.Stop(fade, 0f));
        return true;
    }

    /// <summary>Pauses every sound of a category after fading it out over <paramref name="fade"/> seconds; sounds started in it meanwhile start paused.</summary>
    public bool PauseCategory(string name, float fade = 0f) => SetPaused(name, true, fade);

    /// <summary>Resumes the sounds of a category, fading them in over <paramref name="fade"/> seconds.</summary>
    public bool UnpauseCategory(string name, float fade = 0f) => SetPaused(name, false, fade);

    /// <summary>Moves every sound on by <paramref name="dt"/> real seconds, ends those that are over and hands the volumes to the device.</summary>
    public void Update(float dt)
    {
        if (_disposed)
        {
            return;
        }

        var listener = LiveListener;
        for (var i = _active.Count - 1; i >= 0; i--)
        {
            var voice = _active[i];
            voice.Step(dt);
            if (voice.IsAlive)
            {
                voice.Hear(listener, _masterVolume);
                continue;
            }

            Retire(i);
        }

        Device.Update();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var voice in _active)
        {
            voice.Finish();
        }

        _active.Clear();
        _free.Clear();
        Device.Dispose();
    }

    internal SoundHandle Start(string id, Vector3 position, Transform? parent, float volume, float delay, float startTime, bool music)
    {
        if (!_items.TryGetValue(id, out var item) || item.Clip is not { } clip || _disposed)
        {
            return SoundHandle.None;
        }

        return Begin(new SoundStart(item.Id, clip, item.Category, item.Plays, SoundSpatial.Flat, position, parent, volume, delay, startTime, music, Device.OpenVoice(clip)));
    }

    internal void Destroy(Voice voice)
    {
        voice.Destroy();
        _free.Remove(voice);
    }

    private SoundHandle Begin(in SoundStart start)
    {
        var voice = TakeVoice();
        voice.Begin(start, ++_order);
        _active.Add(voice);
        voice.Hear(LiveListener, _masterVolume);
        voice.Launch();
        return new SoundHandle(voice);
    }

    /// <summary>A pooled voice; at the limit an ended one not yet retired, else the oldest effect's.</summary>
    private Voice TakeVoice()
    {
        if (_free.Count > 0)
        {
            var pooled = _free[^1];
            _free.RemoveAt(_free.Count - 1);
            return pooled;
        }

        if (_active.Count < MaxVoices)
        {
            return new Voice(this);
        }

        var pick = -1;
        for (var i = 0; i < _active.Count; i++)
        {
            var voice = _active[i];
            if (voice.State == SoundState.Stopped)
            {
                pick = i;
                break;
            }

            if (!voice.OnMusicChannel && (pick < 0 || voice.StartedAt < _active[pick].StartedAt))
            {
                pick = i;
            }
        }

        // Every voice is music: music never gives way, so the pool grows past the limit
        // rather than cut a track; only the one music channel and its fades can fill it.
        if (pick < 0)
        {
            return new Voice(this);
        }

        var taken = _active[pick];
        taken.Finish();
        _active[pick] = _active[^1];
        _active.RemoveAt(_active.Count - 1);
        return taken;
    }

    private void Retire(int index)
    {
        var voice = _active[index];
        _active[index] = _active[^1];
        _active.RemoveAt(_active.Count - 1);
        if (voice.State != SoundState.Destroyed)
        {
            _free.Add(voice);
        }
    }

    private void ForCategory(SoundCategory category, Action<Voice> act)
    {
        foreach (var voice in _active)
        {
            if (voice.IsAlive && ReferenceEquals(voice.Category, category))
            {
                act(voice);
            }
        }
    }

    private bool SetPaused(string name, bool paused, float fade)
    {
        if (FindCategory(name) is not { } category)
        {
            return false;
        }

        category.IsPaused = paused;
        ForCategory(category, paused ? voice => voice.Pause(fade) : voice => voice.Unpause(fade));
        return true;
    }
}
