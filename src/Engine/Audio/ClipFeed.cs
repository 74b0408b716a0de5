using Engine.Assets;

namespace Engine.Audio;

/// <summary>
/// Reads a clip's interleaved samples out in buffers, as a streaming device needs them: from a start
/// time, round again while plays are left (endlessly for 0), then silence.
/// </summary>
public sealed class ClipFeed
{
    private AudioClip? _clip;
    private int _frame;
    private int _playsLeft;

    /// <summary>True once the last play has been read out; every later buffer is silence.</summary>
    public bool Drained { get; private set; } = true;

    /// <summary>Starts reading <paramref name="clip"/> at <paramref name="startSeconds"/>, for <paramref name="plays"/> plays (0 or less: endless).</summary>
    public void Reset(AudioClip clip, float startSeconds, int plays)
    {
        _clip = clip;
        var frames = clip.Samples.Length / clip.Channels;
        _frame = Math.Clamp((int)(startSeconds * clip.Frequency), 0, Math.Max(0, frames - 1));
        _playsLeft = Math.Max(0, plays);
        Drained = frames == 0;
    }

    /// <summary>Fills the whole buffer (a whole number of frames of the clip's channels).</summary>
    public void Read(Span<short> buffer)
    {
        var at = 0;
        while (at < buffer.Length)
        {
            if (Drained || _clip is null)
            {
                buffer[at..].Clear();
                return;
            }

            var channels = _clip.Channels;
            var frames = _clip.Samples.Length / channels;
            var count = Math.Min((frames - _frame) * channels, buffer.Length - at);
            _clip.Samples.AsSpan(_frame * channels, count).CopyTo(buffer[at..]);
            at += count;
            _frame += count / channels;
            if (_frame < frames)
            {
                continue;
            }

            _frame = 0;
            if (_playsLeft == 1)
            {
                Drained = true;
            }
            else if (_playsLeft > 1)
            {
                _playsLeft--;
            }
        }
    }
}
