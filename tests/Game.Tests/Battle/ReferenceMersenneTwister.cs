namespace Game.Tests.Battle;

/// <summary>
/// The textbook MT19937 (a whole block regenerated at once, the odd-word xor from a two-entry table) and the
/// battle's ranged draw in its plain form: draw, take the remainder by 10^(decimal length of upper + 1),
/// repeat until it lands in the range. The fast generator is checked against it.
/// </summary>
internal sealed class ReferenceMersenneTwister
{
    private const int N = 624;
    private const int M = 397;
    private static readonly uint[] Mag01 = { 0, 0x9908b0df };

    private readonly uint[] _mt = new uint[N];
    private int _index = N;

    public ReferenceMersenneTwister(uint seed)
    {
        _mt[0] = seed;
        for (int i = 1; i < N; i++)
        {
            _mt[i] = unchecked((1812433253 * (_mt[i - 1] ^ (_mt[i - 1] >> 30))) + (uint)i);
        }
    }

    public uint NextUInt()
    {
        if (_index >= N)
        {
            for (int k = 0; k < N; k++)
            {
                uint y = (_mt[k] & 0x80000000) | (_mt[(k + 1) % N] & 0x7fffffff);
                _mt[k] = _mt[(k + M) % N] ^ (y >> 1) ^ Mag01[y & 1];
            }

            _index = 0;
        }

        uint z = _mt[_index++];
        z ^= z >> 11;
        z ^= (z << 7) & 0x9d2c5680;
        z ^= (z << 15) & 0xefc60000;
        z ^= z >> 18;
        return z;
    }

    /// <summary>Upper bound first; 0 without a draw when the range holds it, 0 for a range nothing can meet.</summary>
    public int NextInRange(int upper, int lower)
    {
        if (upper < 0 || lower > upper)
        {
            return 0;
        }

        long m = (long)Math.Pow(10, upper.ToString(System.Globalization.CultureInfo.InvariantCulture).Length + 1);
        long result = 0;
        while (result > upper || result < lower)
        {
            result = checked((int)(NextUInt() % m));
        }

        return (int)result;
    }

    /// <summary>The generator's own state hash over the same state: the index of the next word and the words.</summary>
    public ulong StateHash()
    {
        ulong h = 14695981039346656037UL ^ (uint)(_index % N);
        foreach (uint w in _mt)
        {
            h = (h ^ w) * 1099511628211UL;
        }

        return h;
    }
}
