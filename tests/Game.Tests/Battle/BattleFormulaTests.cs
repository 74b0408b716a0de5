using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
using Game.Lua.Tables;

namespace Game.Tests.Battle;

public class BattleFormulaTests
{
    private static (FightManager Manager, Property Prop) WithSeed(uint seed)
    {
        var manager = new FightManager();
        manager.SetMersenneTwister(new MersenneTwister(seed, manager));
        return (manager, new Property(manager));
    }

    /// <summary>The first seed whose first draw in [lower, upper] is <paramref name="wanted"/>.</summary>
    private static uint SeedWhoseFirstDrawIs(int upper, int lower, int wanted)
    {
        for (uint seed = 1; ; seed++)
        {
            if (new MersenneTwister(seed, null).NextInRange(upper, lower) == wanted)
            {
                return seed;
            }
        }
    }

    [Fact]
    public void RollSucceedsStrictlyAboveTheDrawSoCertaintyFailsOnTenThousand()
    {
        Assert.False(BattleFormula.Roll(WithSeed(SeedWhoseFirstDrawIs(10000, 1, 10000)).Prop, 1f));
        Assert.True(BattleFormula.Roll(WithSeed(SeedWhoseFirstDrawIs(10000, 1, 9999)).Prop, 1f));
        Assert.False(BattleFormula.Roll(WithSeed(SeedWhoseFirstDrawIs(10000, 1, 1)).Prop, 0.0001f));
        Assert.True(BattleFormula.Roll(WithSeed(SeedWhoseFirstDrawIs(10000, 1, 1)).Prop, 0.00011f));
    }

    [Fact]
    public void AZeroChanceStillAdvancesTheGenerator()
    {
        var (manager, prop) = WithSeed(99);
        var twin = new MersenneTwister(99, null);
        twin.NextInRange(10000, 1);

        Assert.False(BattleFormula.Roll(prop, 0f));
        Assert.Equal(twin.NextUInt(), manager.GetMersenneTwister()!.NextUInt());
    }

    [Fact]
    public void RandomBetweenWithoutAGeneratorAnswersZero()
    {
        Assert.Equal(0, BattleFormula.RandomBetween(new Property(new FightManager()), 1, 10000));
        Assert.Equal(0, BattleFormula.RandomBetween(new Property(null), 1, 10000));
    }

    [Theory]
    [InlineData(10, 10, 0.5f)]
    [InlineData(1, 21, 0f)]
    [InlineData(1, 31, -0.5f)]
    [InlineData(30, 1, 0.5f)]
    [InlineData(1, 15, 0.3f)]
    public void LevelFactorIsCappedAtAHalf(int levelA, int levelB, float expected)
    {
        var a = new Property(null);
        var b = new Property(null);
        a.SetAttributeVal((int)Property.AttributeType.Level, levelA);
        b.SetAttributeVal((int)Property.AttributeType.Level, levelB);
        Assert.Equal(expected, BattleFormula.LevelFactor(a, b), 5);
    }

    [Fact]
    public void SkillDamageFollowsItsStepsAndDrawsOnceAtTheEnd()
    {
        var (manager, attacker) = WithSeed(12345);
        var target = new Property(manager);
        attacker.SetAttributeVal((int)Property.AttributeType.ATK, 1000f);
        attacker.SetAttributeVal((int)Property.AttributeType.Level, 3);
        attacker.SetAttributeVal((int)Property.AttributeType.CritDamageAdd, 1.5f);
        target.SetAttributeVal((int)Property.AttributeType.DEF, 300f);
        var row = new SkillConfigRow { InitialDamagePer = 1.5f, InitialDamage = 200, AddDamagePer = 10f, MaxLevel = 5 };
        var twin = new MersenneTwister(12345, null);
        float factor = twin.NextInRange(10500, 9500) / 10000f;

        float damage = BattleFormula.SkillDamage(attacker, target, row, true, false, false);

        // (200 + 1000 × 1.5) + min(5, 3) × 10 = 1730, less DEF 300 = 1430, then the one ±5 % draw.
        Assert.Equal(MathF.Floor(1430f * factor), damage);
        Assert.Equal(twin.NextUInt(), manager.GetMersenneTwister()!.NextUInt());
    }

    [Fact]
    public void SkillDamageEdges()
    {
        // Zero raw damage skips the defence and stays zero whatever follows.
        var (_, attacker) = WithSeed(3);
        var target = new Property(attacker.GetManager());
        target.SetAttributeVal((int)Property.AttributeType.DEF, 500f);
        Assert.Equal(0f, BattleFormula.SkillDamage(attacker, target, new SkillConfigRow(), false, true, true));

        // Raw 200 against DEF 500 is floored to 1; halved by a parry and at a factor of 0.95 it is floor(0.475).
        uint seed = SeedWhoseFirstDrawIs(10500, 9500, 9500);
        var (manager, weak) = WithSeed(seed);
        var armoured = new Property(manager);
        armoured.SetAttributeVal((int)Property.AttributeType.DEF, 500f);
        var row = new SkillConfigRow { InitialDamage = 200, MaxLevel = 1 };
        Assert.Equal(0f, BattleFormula.SkillDamage(weak, armoured, row, false, false, true));
    }

    [Theory]
    [InlineData(123456.78f, 123456.8f)]
    [InlineData(1234.5678f, 1234.57f)]
    [InlineData(2.345f, 2.35f)]
    [InlineData(-2.345f, -2.35f)]
    [InlineData(0f, 0f)]

    // 1.0049999f is 1.004999876...: seven significant digits give 1.005000, whose two decimals are 1.01
    // (rounding the value straight to two decimals would give 1.00).
    [InlineData(1.0049999f, 1.01f)]

    // Exact ties at the seventh significant digit go away from zero; a formatter rounding ties to even
    // gives 18879.62, 764704.2 and 7583972.
    [InlineData(18879.625f, 18879.63f)]
    [InlineData(-18879.625f, -18879.63f)]
    [InlineData(764704.25f, 764704.3f)]
    [InlineData(7583972.5f, 7583973f)]

    // Below the two decimals: 0.015f is 0.0149999996..., seven digits make it the tie 0.01500000, which goes up.
    [InlineData(0.015f, 0.02f)]
    [InlineData(0.004f, 0f)]
    [InlineData(99999999f, 1e8f)]
    public void RawDamageIsRoundedAsItsTwoDecimalText(float raw, float expected)
    {
        Assert.Equal(expected, BattleFormula.RoundAsTwoDecimalText(raw));
    }

    /// <summary>
    /// The integer rounding and the rounding on decimal digits agree bit for bit over their common range: at
    /// its ends, at every power of ten and the floats beside it, at exact ties of the seventh digit and of the
    /// second decimal, and on a spread of generated floats.
    /// </summary>
    [Fact]
    public void IntegerRoundingAgreesWithTheDigitsEverywhereItApplies()
    {
        var values = new List<float> { 1e-3f, 0.005f, 0.015f, 0.125f, 2.345f, 18879.625f, 764704.25f, 7583972.5f, 9999999.5f, 99999999f, 999999995904f };
        for (int k = -3; k <= 11; k++)
        {
            float power = (float)Math.Pow(10, k);
            values.AddRange([power, MathF.BitDecrement(power), MathF.BitIncrement(power)]);
        }

        // Every float whose eighth significant digit is an exact 5, and every quarter and half near the top.
        for (int m = 1; m < 4096; m++)
        {
            values.Add((m * 2 + 1) / 8f);
            values.Add(1_000_000f + ((m * 2 + 1) / 4f));
        }

        var generated = new Random(20261230);
        for (int i = 0; i < 200_000; i++)
        {
            values.Add(BitConverter.Int32BitsToSingle(generated.Next(0x3A83126F, 0x5368D4A5)));
            values.Add(MathF.Round((float)(generated.NextDouble() * 1e6), 3));
        }

        int compared = 0;
        foreach (float value in values.SelectMany(v => new[] { v, -v }))
        {
            if (!BattleFormula.TryRoundInIntegers(value, out float rounded))
            {
                continue;
            }

            compared++;
            float expected = BattleFormula.RoundThroughDigits(value);
            Assert.True(BitConverter.SingleToInt32Bits(expected) == BitConverter.SingleToInt32Bits(rounded), $"{value:R}: {rounded:R}, digits give {expected:R}");
        }

        Assert.True(compared > 800_000, compared + " compared");
        Assert.False(BattleFormula.TryRoundInIntegers(9.99e-4f, out _));
        Assert.False(BattleFormula.TryRoundInIntegers(1e12f, out _));
    }

    [Fact]
    public void HealBaseDoublesOnACriticalAndIgnoresTheTarget()
    {
        var attacker = new Property(null);
        attacker.SetAttributeVal((int)Property.AttributeType.ATK, 100f);
        var row = new SkillConfigRow { InitialDamagePer = 1.25f, InitialDamage = 10 };
        Assert.Equal(270, BattleFormula.HealBase(attacker, null!, row, true));
        Assert.Equal(135, BattleFormula.HealBase(attacker, null!, row, false));
    }

    [Fact]
    public void ChancesReadLevelsAsFloats()
    {
        var attacker = new Property(null);
        var target = new Property(null);
        attacker.SetAttributeVal((int)Property.AttributeType.Level, 10);
        attacker.SetAttributeVal((int)Property.AttributeType.Crit, 200f);
        target.SetAttributeVal((int)Property.AttributeType.Level, 12);
        target.SetAttributeVal((int)Property.AttributeType.Parry, 100);

        Assert.Equal(0.1f + 0.1f, BattleFormula.ParryChance(attacker, target), 5);
        Assert.Equal(0.2f - 0.1f + 0.05f, BattleFormula.CritChance(attacker, target, new SkillConfigRow { Crit = 0.05f }), 5);
        Assert.Equal(1f + 4f, BattleFormula.GrowValue(5, 1f, 1f));
        Assert.Equal(1 + (2 * 4), BattleFormula.GrowValue(1, 2, 5));
    }
}
