/*
 * Holds decoded sound samples and converts them from and to WAV bytes. FromWav walks the chunks of
 * the file, remembers the layout from the format chunk and returns at the first data chunk after
 * it, skipping chunks it does not know. ToWav writes the plain 44-byte header followed by the
 * samples, a layout FromWav reads back. Numbers are read and written as little-endian whatever the
 * machine.
 */
using System.Buffers.Binary;

namespace Engine.Assets;

/// <summary>A sound: 16-bit samples, interleaved by channel.</summary>
public sealed class AudioClip(string name, int channels, int frequency, short[] samples)
{
    public string Name { get; } = name;

    public int Channels { get; } = channels;

    public int Frequency { get; } = frequency;

    public short[] Samples { get; } = samples;

    /// <summary>
    /// Seconds: the sample count covers all channels, so 88200 samples in 2 channels at 44100 Hz
    /// last 1 second.
    /// </summary>
    public float Length => Samples.Length / (float)(Channels * Frequency);

    /// <summary>A clip from a 16-bit PCM WAV file; null when the bytes are any other kind of file.</summary>
    public static AudioClip? FromWav(string name, byte[] wav)
    {
        if (wav.Length < 12 || !Tag(wav, 0, "RIFF") || !Tag(wav, 8, "WAVE"))
        {
            return null;
        }

        // Zero channels means no format chunk has been seen yet; a data chunk met in that state is
        // skipped.
        int channels = 0, frequency = 0;
        for (var at = 12; at + 8 <= wav.Length;)
        {
            var size = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(at + 4));
            if (size < 0 || at + 8 + size > wav.Length)
            {
                return null;
            }

            var body = wav.AsSpan(at + 8, size);
            if (Tag(wav, at, "fmt ") && size >= 16)
            {
                var format = BinaryPrimitives.ReadInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                frequency = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                var bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
                // Format 1 is plain PCM; compressed, floating-point or other bit depths are
                // refused rather than converted.
                if (format != 1 || bits != 16 || channels < 1 || frequency < 1)
                {
                    return null;
                }
            }
            else if (Tag(wav, at, "data") && channels > 0)
            {
                // Two bytes make one sample, so an odd last byte is dropped: a size of 5 gives 2
                // samples.
                var samples = new short[size / 2];
                for (var i = 0; i < samples.Length; i++)
                {
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(i * 2)..]);
                }

                return new AudioClip(name, channels, frequency, samples);
            }

            // Chunks are padded to an even size.
            at += 8 + size + (size & 1);
        }

        // Reached when the chunks run out before a data chunk follows a format chunk.
        return null;
    }

    /// <summary>The clip as a 16-bit PCM WAV file.</summary>
    public byte[] ToWav()
    {
        var data = Samples.Length * 2;
        var wav = new byte[44 + data];
        var span = wav.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own first 8 bytes: 44 + data - 8.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + data);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], Frequency);
        // Bytes per second, for example 44100 * 2 * 2 = 176400 for stereo; the next field is the
        // bytes of one sample across all channels, here 4.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], Frequency * Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], data);
        for (var i = 0; i < Samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + (i * 2))..], Samples[i]);
        }

        return wav;
    }

    /// <summary>
    /// Gives false when fewer than four bytes remain, instead of throwing.
    /// </summary>
    private static bool Tag(byte[] bytes, int at, string tag) =>
        at + 4 <= bytes.Length && System.Text.Encoding.ASCII.GetString(bytes, at, 4) == tag;
}
