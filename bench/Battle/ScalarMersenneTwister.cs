namespace Bench.Battle;

/// <summary>
/// The battle generator as it was before its draws read a tempered block: one regeneration step and one
/// tempering per draw, and a ranged draw that takes the remainder of each draw in turn. It stays here as
/// the baseline of <see cref="MersenneTwisterBench"/>.
/// </summary>
internal sealed class ScalarMersenneTwister
{
    private const int N = 624;
    private const int M = 397;

    private readonly uint[] _mt = new uint[N];
    private int _index;

    public ScalarMersenneTwister(uint seed)
    {
        _mt[0] = seed;
        for (int i = 1; i < N; i++)
        {
            uint prev = _mt[i - 1];
            _mt[i] = unchecked((0x6c078965 * (prev ^ (prev >> 30))) + (uint)i);
        }
    }

    public uint NextUInt()
    {
        int i = _index;
        if (i == 0)
        {
            Twist();
        }

        uint y = _mt[i];
        _index = i == N - 1 ? 0 : i + 1;
        y ^= y >> 11;
        y ^= (y << 7) & 0x9d2c5680;
        y ^= (y << 15) & 0xefc60000;
        y ^= y >> 18;
        return y;
    }

    /// <summary>Ranges of one to eight characters with nothing at 0, the only ones the measured draws use.</summary>
    public int NextInRange(int upper, int lower)
    {
        long m = 10;
        while (m <= upper)
        {
            m *= 10;
        }

        uint d = (uint)(m * 10);
        ulong magic = (ulong.MaxValue / d) + 1;
        int result = 0;
        while (result > upper || result < lower)
        {
            result = (int)Math.BigMul(magic * NextUInt(), d, out _);
        }

        return result;
    }

    private void Twist()
    {
        Span<uint> mt = _mt;
        int i = 0;
        for (; i < N - M; i++)
        {
            mt[i] = Mix(mt[i], mt[i + 1], mt[i + M]);
        }

        for (; i < N - 1; i++)
        {
            mt[i] = Mix(mt[i], mt[i + 1], mt[i + M - N]);
        }

        mt[N - 1] = Mix(mt[N - 1], mt[0], mt[M - 1]);
    }

    private static uint Mix(uint current, uint next, uint far)
    {
        uint y = (current & 0x80000000) | (next & 0x7fffffff);
        return far ^ (y >> 1) ^ (0x9908b0df & (0u - (y & 1)));
    }
}
