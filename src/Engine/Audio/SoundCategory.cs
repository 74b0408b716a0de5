namespace Engine.Audio;

/// <summary>A named group of items with one volume that scales every sound played from it.</summary>
public sealed class SoundCategory
{
    private readonly List<SoundItem> _items = [];
    private float _volume;

    internal SoundCategory(string name, float volume)
    {
        Name = name;
        Volume = volume;
    }

    public string Name { get; }

    /// <summary>0..1; values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = SoundVolume.Clamp(value);
    }

    /// <summary>True between <see cref="AudioMixer.PauseCategory"/> and <see cref="AudioMixer.UnpauseCategory"/>.</summary>
    public bool IsPaused { get; internal set; }

    public IReadOnlyList<SoundItem> Items => _items;

    internal void Add(SoundItem item) => _items.Add(item);

    internal void Remove(SoundItem item) => _items.Remove(item);
}
