using Engine.Diagnostics;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Game.Battle.Core;

/// <summary>
/// The battle's MT19937 generator. Every draw that can change a battle's outcome comes from here, so a battle
/// computed from the same seed makes the same draws in the same order as the server's simulation.
/// </summary>
public sealed class MersenneTwister : FightEntity
{
    private const int N = MersenneBlock.N;

    private bool m_isInitiate;
    private readonly uint[] MT = new uint[N];

    /// <summary>
    /// The outputs of the current block, tempered once when it is regenerated; read only while idx is not 0
    /// (at 0 the next draw regenerates first). The overhang lets a scan read a whole vector past word 623.
    /// </summary>
    private readonly uint[] _tempered = new uint[N + RemainderScan.Overhang];
    private int idx;
    private readonly uint F;

    public MersenneTwister(uint seed, FightManager? manager)
        : base(manager)
    {
        F = 0x6c078965;
        Initialize(seed);
    }

    private MersenneTwister? _placement;

    /// <summary>The seed of the last <see cref="Initialize"/>.</summary>
    public uint Seed { get; private set; }

    public void Initialize(uint seed)
    {
        Seed = seed;
        _placement = null;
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

    /// <summary>
    /// A second generator for the places of clones, seeded from this one's seed and started again with it: the
    /// server draws those places from a source outside its battle stream, so a draw from this generator would
    /// shift every later draw.
    /// </summary>
    public MersenneTwister GetPlacementGenerator() => _placement ??= new MersenneTwister(Seed, GetManager());

    public uint NextUInt()
    {
        int i = idx;
        if (i == 0)
        {
            Regenerate();
        }

        // i is always 0..623, so the bounds check is skipped on the hot path.
        uint y = Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_tempered), i);
        idx = i == N - 1 ? 0 : i + 1;
        return y;
    }

    /// <summary>
    /// The ranged draw, upper bound first: the first draw whose remainder by 10^(decimal length of upper + 1)
    /// lands in the range. The range test comes before the first draw, so a range that holds 0 returns 0
    /// without advancing the generator; the peers' simulation does the same.
    /// </summary>
    public int NextInRange(int upper, int lower)
    {
        // Every draw lands in [0, m): a range with nothing at 0 or above could never be met and would spin
        // for ever. Callers never pass one, so refusing it takes no draw any peer makes.
        if (upper < 0 || lower > upper)
        {
            Log.Error($"NextInRange: empty range [{lower}, {upper}]");
            return 0;
        }

        if (lower <= 0)
        {
            return 0;
        }

        int exponent = ModulusExponent(upper);
        if (exponent > RemainderRange.MaxExponent)
        {
            return NextInWideRange(exponent, upper, lower);
        }

        // A chance roll rejects about a hundred draws and a damage factor about a thousand, so the block's
        // tempered words are scanned for the first accepted one and the rejected ones are skipped at once.
        var range = new RemainderRange(exponent, (uint)lower, (uint)upper);
        while (true)
        {
            int i = idx;
            if (i == 0)
            {
                Regenerate();
            }

            int found = RemainderScan.First(_tempered, i, N, range);
            if (found < N)
            {
                idx = found == N - 1 ? 0 : found + 1;
                return (int)range.Remainder(_tempered[found]);
            }

            idx = 0;
        }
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
    /// An upper bound of nine or more characters: the modulus passes 2^32, so a draw is its own remainder and
    /// one above int.MaxValue overflows, as in the peers' simulation.
    /// </summary>
    private int NextInWideRange(int exponent, int upper, int lower)
    {
        long m = RemainderRange.Pow10(exponent);
        int result;
        do
        {
            uint u = NextUInt();
            result = checked((int)(u % m));
        }
        while (result > upper || result < lower);

        return result;
    }

    private void Regenerate()
    {
        // An unseeded generator is also at index 0, so the seeding check rides on the rare branch.
        if (!m_isInitiate)
        {
            Initialize(ClockSeed());
        }

        MersenneBlock.Regenerate(MT, _tempered);
    }

    /// <summary>The decimal length of <paramref name="upper"/> (0 or more) plus one: the modulus is 10 to that power.</summary>
    private static int ModulusExponent(int upper)
    {
        int exponent = 2;
        for (long p = 10; p <= upper; p *= 10)
        {
            exponent++;
        }

        return exponent;
    }
}
