namespace Game.Core.Crypto;

/// <summary>The RC4 stream cipher. Enciphering and deciphering are the same operation.</summary>
internal static class Rc4
{
    /// <summary>Runs the keystream over <paramref name="input"/>; the key must hold at least one byte.</summary>
    public static byte[] Apply(ReadOnlySpan<byte> input, ReadOnlySpan<byte> key)
    {
        if (key.IsEmpty)
        {
            throw new ArgumentException("RC4 needs at least one key byte.", nameof(key));
        }

        Span<byte> state = stackalloc byte[256];
        for (int i = 0; i < 256; i++)
        {
            state[i] = (byte)i;
        }

        int j = 0;
        for (int i = 0; i < 256; i++)
        {
            j = (j + state[i] + key[i % key.Length]) & 0xFF;
            (state[i], state[j]) = (state[j], state[i]);
        }

        var output = new byte[input.Length];
        int x = 0;
        int y = 0;
        for (int n = 0; n < input.Length; n++)
        {
            x = (x + 1) & 0xFF;
            y = (y + state[x]) & 0xFF;
            (state[x], state[y]) = (state[y], state[x]);
            output[n] = (byte)(input[n] ^ state[(state[x] + state[y]) & 0xFF]);
        }

        return output;
    }
}
