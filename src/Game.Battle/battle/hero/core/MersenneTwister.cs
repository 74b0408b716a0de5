using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Game.Battle.Hero;

/// <summary>
/// The battle's MT19937 generator. Every draw that can change a battle's outcome comes from here, so a battle
/// computed from the same seed makes the same draws in the same order as the server's simulation.
/// </summary>
public sealed class MersenneTwister : FightEntity
{
    private const int N = 624;
    private const int M = 397;

    private bool m_isInitiate;
    private readonly uint[] MT = new uint[N];
    private int idx;
    private readonly uint F;

    public MersenneTwister(uint seed, FightManager? manager)
        : base(manager)
    {
        F = 0x6c078965;
        Initialize(seed);
    }

    public void Initialize(uint seed)
    {
        idx = 0;
        MT[0] = seed;
        for (int i = 1; i < N; i++)
        {
            uint prev = MT[i - 1];
            MT[i] = unchecked(F * (prev ^ (prev >> 30)) + (uint)i);
        }

        m_isInitiate = true;
    }

    /// <summary>
    /// The seed of a generator used before it was seeded: the wall clock. Nothing in a battle draws from an
    /// unseeded generator, so no battle result depends on it.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The clock seed of an unseeded generator, which no battle uses.")]
    private static uint ClockSeed() => unchecked((uint)DateTime.UtcNow.ToFileTimeUtc());

    public uint NextUInt()
    {
        int i = idx;
        if (i == 0)
        {
            // An unseeded generator is also at index 0, so the seeding check rides on the rare branch.
            if (!m_isInitiate)
            {
                Initialize(ClockSeed());
            }

            Twist();
        }

        // i is always 0..623, so the bounds check is skipped on the hot path.
        uint y = Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(MT), i);
        idx = i == N - 1 ? 0 : i + 1;
        y ^= y >> 11;
        y ^= (y << 7) & 0x9d2c5680;
        y ^= (y << 15) & 0xefc60000;
        y ^= y >> 18;
        return y;
    }

    /// <summary>
    /// The ranged draw, upper bound first. The range test comes before the first draw, so a range that holds 0
    /// returns 0 without advancing the generator; the peers' simulation does the same.
    /// </summary>
    public int NextInRange(int upper, int lower)
    {
        // Every draw lands in [0, m): a range with nothing at 0 or above could never be met and would spin
        // for ever. Callers never pass one, so refusing it takes no draw any peer makes.
        if (upper < 0 || lower > upper)
        {
            GlobalValue.DebugError($"NextInRange: empty range [{lower}, {upper}]");
            return 0;
        }

        long m = Pow10(DecimalLength(upper) + 1);
        int result = 0;
        if (m <= uint.MaxValue)
        {
            // A chance roll makes about a hundred draws and a damage factor about a thousand, so the remainder
            // is taken by Lemire's exact multiply-shift instead of a 64-bit division per draw.
            uint d = (uint)m;
            ulong magic = (ulong.MaxValue / d) + 1;
            while (result > upper || result < lower)
            {
                result = (int)Math.BigMul(magic * NextUInt(), d, out _);
            }

            return result;
        }

        while (result > upper || result < lower)
        {
            uint u = NextUInt();
            result = checked((int)(u % m));
        }

        return result;
    }

    /// <summary>Folds the generator state into a hash without copying it.</summary>
    public ulong StateHash()
    {
        ulong h = 14695981039346656037UL ^ (uint)idx;
        foreach (uint w in MT)
        {
            h = (h ^ w) * 1099511628211UL;
        }

        return h;
    }

    /// <summary>
    /// The standard regeneration, i = 0 to 623 in order, with the wrap-around of i + 1 and i + 397 split into
    /// three runs so that no step needs a division.
    /// </summary>
    private void Twist()
    {
        Span<uint> mt = MT;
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
        // The odd-y xor is made with a mask: a branch on a random bit would be mispredicted half the time.
        return far ^ (y >> 1) ^ (0x9908b0df & (0u - (y & 1)));
    }

    /// <summary>Characters of the decimal text of <paramref name="value"/>, the minus sign included.</summary>
    private static int DecimalLength(int value)
    {
        int length = value < 0 ? 2 : 1;
        long rest = Math.Abs((long)value);
        while (rest >= 10)
        {
            rest /= 10;
            length++;
        }

        return length;
    }

    private static long Pow10(int exponent)
    {
        long p = 1;
        for (int i = 0; i < exponent; i++)
        {
            p *= 10;
        }

        return p;
    }
}
