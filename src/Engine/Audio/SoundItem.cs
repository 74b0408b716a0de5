using Engine.Assets;

namespace Engine.Audio;

/// <summary>How an item repeats its clip.</summary>
public enum SoundLoop
{
    /// <summary>The clip plays once.</summary>
    Once,

    /// <summary>The clip plays <see cref="SoundItem.Times"/> times in a row.</summary>
    Times,

    /// <summary>The clip loops until stopped.</summary>
    Endless,
}

/// <summary>A sound registered under an id: one clip and how it repeats.</summary>
public sealed class SoundItem
{
    public SoundItem(string id, AudioClip clip, SoundLoop loop = SoundLoop.Once, int times = 1)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        ArgumentNullException.ThrowIfNull(clip);
        Id = id;
        Clip = clip;
        Loop = loop;
        Times = loop == SoundLoop.Times ? Math.Max(1, times) : 1;
    }

    public string Id { get; }

    /// <summary>The clip; null once the item has let go of it (it then plays nothing).</summary>
    public AudioClip? Clip { get; set; }

    public SoundLoop Loop { get; }

    /// <summary>Plays in a row: 1 for <see cref="SoundLoop.Once"/>, the count for <see cref="SoundLoop.Times"/>.</summary>
    public int Times { get; }

    /// <summary>The category the item was added to; null before.</summary>
    public SoundCategory? Category { get; internal set; }

    /// <summary>Plays of the clip in a row, as a device counts them: 0 means endless.</summary>
    internal int Plays => Loop == SoundLoop.Endless ? 0 : Times;
}
