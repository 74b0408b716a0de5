using System.Globalization;
using Engine.Assets;

namespace ContentPack;

/// <summary>
/// Turns a tone description (a ".tone" source) into a 16-bit mono clip, so short music loops and sound
/// cues need no recorded files. One setting a line, "#" starts a comment:
/// <code>
/// rate 8000          samples per second (1000..48000, default 8000)
/// wave square        sine, square, triangle, saw or noise (default sine)
/// volume 0.3         0..1 (default 0.5)
/// beat 0.25          seconds per note (default 0.25)
/// notes C4 E4 G4 -   note names with octave (A4 = 440 Hz), "-" a rest; sharps as "C#4"
/// </code>
/// Each note fades in and out over a few milliseconds, so a looped clip joins without a click.
/// </summary>
public static class ToneSynth
{
    private const int MaxSeconds = 30;

    private static readonly string[] _names = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    /// <summary>The clip, or null with the reason when the description does not read.</summary>
    public static (AudioClip? Clip, string? Error) Render(string name, string text)
    {
        var rate = 8000;
        var wave = "sine";
        var volume = 0.5f;
        var beat = 0.25f;
        var notes = new List<float>();
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var ok = parts[0] switch
            {
                "rate" => parts.Length == 2 && int.TryParse(parts[1], CultureInfo.InvariantCulture, out rate) && rate is >= 1000 and <= 48000,
                "wave" => parts.Length == 2 && (wave = parts[1]) is "sine" or "square" or "triangle" or "saw" or "noise",
                "volume" => parts.Length == 2 && float.TryParse(parts[1], CultureInfo.InvariantCulture, out volume) && volume is >= 0f and <= 1f,
                "beat" => parts.Length == 2 && float.TryParse(parts[1], CultureInfo.InvariantCulture, out beat) && beat is > 0f and <= 10f,
                "notes" => parts.Skip(1).All(n => Frequency(n) is { } f && Add(notes, f)),
                _ => false,
            };
            if (!ok)
            {
                return (null, $"cannot read \"{line}\"");
            }
        }

        if (notes.Count == 0 || notes.Count * beat > MaxSeconds)
        {
            return (null, $"needs 1 to {MaxSeconds} s of notes");
        }

        return (new AudioClip(name, 1, rate, Samples(rate, wave, volume, beat, notes)), null);
    }

    private static bool Add(List<float> notes, float frequency)
    {
        notes.Add(frequency);
        return true;
    }

    /// <summary>Hz of a note name, 0 for a rest, null when it is not a note.</summary>
    private static float? Frequency(string note)
    {
        if (note == "-")
        {
            return 0f;
        }

        var octaveAt = note.Length - 1;
        var index = Array.IndexOf(_names, note[..octaveAt]);
        if (index < 0 || note[octaveAt] is < '0' or > '8')
        {
            return null;
        }

        var semitones = ((note[octaveAt] - '4') * 12) + index - 9;
        return 440f * MathF.Pow(2f, semitones / 12f);
    }

    private static short[] Samples(int rate, string wave, float volume, float beat, List<float> notes)
    {
        var perNote = (int)(beat * rate);
        var ramp = Math.Max(1, Math.Min(perNote / 4, rate / 200));
        var samples = new short[perNote * notes.Count];
        var noise = new Random(1);
        for (var n = 0; n < notes.Count; n++)
        {
            var frequency = notes[n];
            for (var i = 0; i < perNote && frequency > 0f; i++)
            {
                var phase = (frequency * i / rate) % 1f;
                var value = wave switch
                {
                    "square" => phase < 0.5f ? 1f : -1f,
                    "triangle" => (4f * MathF.Abs(phase - 0.5f)) - 1f,
                    "saw" => (2f * phase) - 1f,
                    "noise" => (float)((noise.NextDouble() * 2) - 1),
                    _ => MathF.Sin(2f * MathF.PI * phase),
                };
                var envelope = Math.Min(1f, Math.Min(i, perNote - 1 - i) / (float)ramp);
                samples[(n * perNote) + i] = (short)(value * volume * envelope * short.MaxValue);
            }
        }

        return samples;
    }
}
