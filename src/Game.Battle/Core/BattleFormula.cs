using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Fly;
using Game.Core.Switches;
using System.Globalization;

namespace Game.Battle.Core;

/// <summary>
/// The numeric rules of the hero battle and the one gate through which chance draws reach the battle's
/// generator. The order of draws is part of the battle's determinism, so callers draw in the order given here.
/// </summary>
public static class BattleFormula
{
    /// <summary>Divisor that turns table thousandths (ms, per mille) into seconds and fractions.</summary>
    public const float calculateBase = 1000f;

    /// <summary>Divisor for table values already in whole units.</summary>
    public const float otherCalculateBase = 1f;

    public const float ParrySeed = 5f;
    public const float CritSeed = 5f;

    public enum Param
    {
        DodgeParamA = 1,
        DodgeParamB = 2,
        DodgeParamC = 3,
        ResistCrit = 4,
        CritParamA = 5,
        CritParamB = 6,
        CritParamC = 7,
        ResistMagicCrit = 8,
        MagicCritParamA = 9,
        MagicCritParamB = 10,
        MagicCritParamC = 11,
        ReduceParamA = 12,
        ReduceParamB = 13,
        ReduceParamC = 14,
        MagicReduceParamA = 15,
        MagicReduceParamB = 16,
        MagicReduceParamC = 17,
        AtkAdjustParam = 18,
        MagicAdjustParam = 19,
        HealthyParam = 20,
        HealthyCritParam = 21,
        HealthyCritProbabilityParam = 22,
        ReduceParamD = 23,
        MagicReduceParamD = 24,
        DodgeParamD = 25,
        CritParamD = 26,
        MagicCritParamD = 27,
    }

    /// <summary>One ranged draw, both ends included; any failure on the way answers 0.</summary>
    public static int RandomBetween(Property prop, int low, int high)
    {
        try
        {
            MersenneTwister generator = prop.GetManager()?.GetMersenneTwister()
                ?? throw new InvalidOperationException("the battle has no random generator");
            return generator.NextInRange(high, low);
        }
        catch (Exception e) when (e is InvalidOperationException or OverflowException)
        {
            if (GlobalValue.IsDebug)
            {
                GlobalValue.DebugError(e.Message);
            }

            return 0;
        }
    }

    /// <summary>Succeeds when chance × 10000 is above a draw of 1..10000; the draw is made in every case.</summary>
    public static bool Roll(Property prop, float chance)
    {
        int draw = RandomBetween(prop, 1, 10000);
        return chance * 10000f > draw;
    }

    public static float RandomRange(Property prop, float low, float high)
    {
        int draw = RandomBetween(prop, (int)(low * 10000f), (int)(high * 10000f));
        return draw / 10000f;
    }

    /// <summary>Capped at 0.5 (a ceiling, not a floor): at equal levels it is 0.5.</summary>
    public static float LevelFactor(Property a, Property b) => MathF.Min(((a.Level - b.Level) * 0.05f) + 1f, 0.5f);

    public static bool LevelAdjustedRoll(Property a, Property b, float rate) => Roll(a, LevelFactor(a, b) * rate);

    public static float GrowValue(int level, float baseValue, float grow) => ((level - 1) * grow) + baseValue;

    public static int GrowValue(int baseValue, int grow, int level) => unchecked(baseValue + (grow * (level - 1)));

    public static float ScaleByHurtTaken(Property prop, float value) => prop.GetHurtAdd * value;

    public static float ScaleByHealTaken(Property prop, float value) => prop.GetHealAdd * value;

    public static float ParryChance(Property attacker, Property target)
    {
        float targetParry = target.GetAttributeVal(Property.AttributeType.Parry);
        float levelGap = target.GetAttributeVal(Property.AttributeType.Level) - attacker.GetAttributeVal(Property.AttributeType.Level);
        return (targetParry / 1000f) + (levelGap * ParrySeed / 100f);
    }

    public static float CritChance(Property attacker, Property target, SkillConfigRow skill)
    {
        float crit = attacker.GetAttributeVal(Property.AttributeType.Crit);
        float levelGap = attacker.GetAttributeVal(Property.AttributeType.Level) - target.GetAttributeVal(Property.AttributeType.Level);
        return (crit / 1000f) + (levelGap * CritSeed / 100f) + skill.Crit;
    }

    /// <summary>
    /// The damage of one hit. <paramref name="isNormal"/> is passed by the normal attack and takes no part.
    /// The one draw (the ±5 % factor) comes after every other step.
    /// </summary>
    public static float SkillDamage(Property attacker, Property target, SkillConfigRow skill, bool isNormal, bool isCrit, bool isParry)
    {
        float raw = (skill.InitialDamage + (attacker.ATK * skill.InitialDamagePer)) + (Math.Min(skill.MaxLevel, attacker.Level) * skill.AddDamagePer);
        raw = RoundAsTwoDecimalText(raw);
        if (raw != 0f)
        {
            raw = MathF.Max(raw - target.DEF, 1f);
        }

        if (isParry)
        {
            raw *= 0.5f;
        }

        if (isCrit)
        {
            raw *= attacker.CritDamageAdd;
        }

        raw *= RandomRange(attacker, 0.95f, 1.05f);
        return MathF.Floor(raw);
    }

    public static int HealBase(Property attacker, Property target, SkillConfigRow skill, bool isCrit)
    {
        float heal = (attacker.ATK * skill.InitialDamagePer) + skill.InitialDamage;
        if (isCrit)
        {
            heal *= 2f;
        }

        return (int)heal;
    }

    /// <summary>
    /// Rounds the raw damage as the peers' two-decimal text does: to seven significant digits, then to two
    /// decimals, each time with halves away from zero. The formatter cannot be used for this: it rounds exact
    /// ties to even (18879.625 would give 18879.62). Every damage a battle meets is rounded in integers; a
    /// magnitude outside their reach goes through the exact decimal digits of the value.
    /// </summary>
    internal static float RoundAsTwoDecimalText(float value)
    {
        if (value == 0f || !float.IsFinite(value))
        {
            return value;
        }

        return TryRoundInIntegers(value, out float rounded) ? rounded : RoundThroughDigits(value);
    }

    /// <summary>
    /// <see cref="RoundAsTwoDecimalText"/> for 0.001 ≤ |value| &lt; 10^12 on the value's exact fraction
    /// m × 2^e, as 128-bit integers: no formatting, no parsing. False outside that range.
    /// </summary>
    internal static bool TryRoundInIntegers(float value, out float rounded)
    {
        rounded = 0f;
        float magnitude = MathF.Abs(value);
        if (!(magnitude >= 1e-3f && magnitude < 1e12f))
        {
            return false;
        }

        // |value| = numerator / denominator exactly: 1e-3 needs at most 2^34 below, 1e12 at most 2^41 above.
        uint bits = BitConverter.SingleToUInt32Bits(magnitude);
        int exponent2 = (int)(bits >> 23) - 150;
        UInt128 mantissa = (bits & 0x7FFFFFu) | 0x800000u;
        UInt128 numerator = exponent2 >= 0 ? mantissa << exponent2 : mantissa;
        UInt128 denominator = exponent2 >= 0 ? UInt128.One : UInt128.One << -exponent2;

        // The decimal exponent: 10^x ≤ |value| < 10^(x+1), the estimate corrected by exact comparisons.
        int x = (int)Math.Floor(Math.Log10(magnitude));
        while (x > -3 && !AtLeastPowerOfTen(numerator, denominator, x))
        {
            x--;
        }

        while (x < 11 && AtLeastPowerOfTen(numerator, denominator, x + 1))
        {
            x++;
        }

        // Seven significant digits, the eighth and beyond rounding half away: the value ÷ 10^(x − 6).
        int scale = x - 6;
        UInt128 num = scale < 0 ? numerator * Pow10(-scale) : numerator;
        UInt128 den = scale > 0 ? denominator * Pow10(scale) : denominator;
        UInt128 remainder = num % den;
        long significant = (long)(num / den) + (remainder * 2 >= den ? 1 : 0);

        // Then at most two decimals, halves away again.
        if (scale < -2)
        {
            significant = RoundAwayDroppingDigits(significant, -2 - scale);
            scale = -2;
        }

        // significant × 10^scale to the nearest float: exact in a double up to one division by 10 or 100,
        // which lands no double on a float's halfway point that the quotient is not exactly on.
        double result = scale >= 0 ? significant * (double)(long)Pow10(scale) : significant / (double)(long)Pow10(-scale);
        rounded = value < 0f ? -(float)result : (float)result;
        return true;
    }

    private static bool AtLeastPowerOfTen(UInt128 numerator, UInt128 denominator, int x) =>
        x >= 0 ? numerator >= denominator * Pow10(x) : numerator * Pow10(-x) >= denominator;

    private static UInt128 Pow10(int n) => PowersOfTen[n];

    // 10^0 to 10^12: the most either path of the integer rounding multiplies by.
    private static readonly UInt128[] PowersOfTen =
    [
        1, 10, 100, 1_000, 10_000, 100_000, 1_000_000, 10_000_000, 100_000_000, 1_000_000_000, 10_000_000_000,
        100_000_000_000, 1_000_000_000_000,
    ];

    /// <summary>The same rounding on the exact decimal digits of the value, on stack buffers.</summary>
    internal static float RoundThroughDigits(float value)
    {
        // A float is exact in a double, and 41 significant digits resolve every tie a float can meet.
        Span<char> digits = stackalloc char[64];
        Math.Abs((double)value).TryFormat(digits, out int written, "E40", CultureInfo.InvariantCulture);
        int exponentAt = digits[..written].IndexOf('E');
        int exponent = int.Parse(digits[(exponentAt + 1)..written], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

        // digits: "d.ddd...E+xxx"; the first seven significant digits, rounded half away on the eighth.
        long significant = digits[0] - '0';
        for (int i = 2; i <= 7; i++)
        {
            significant = (significant * 10) + (digits[i] - '0');
        }

        if (digits[8] >= '5')
        {
            significant++;
        }

        // The value is now significant × 10^scale; keep at most two decimals, halves away again.
        int scale = exponent - 6;
        if (scale < -2)
        {
            significant = RoundAwayDroppingDigits(significant, -2 - scale);
            scale = -2;
        }

        Span<char> text = stackalloc char[32];
        int length = 0;
        if (value < 0f)
        {
            text[length++] = '-';
        }

        significant.TryFormat(text[length..], out int n, default, CultureInfo.InvariantCulture);
        length += n;
        text[length++] = 'E';
        scale.TryFormat(text[length..], out n, default, CultureInfo.InvariantCulture);
        length += n;
        return float.Parse(text[..length], NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    private static long RoundAwayDroppingDigits(long value, int drop)
    {
        if (drop > 9)
        {
            return 0;
        }

        long power = 1;
        for (int i = 0; i < drop; i++)
        {
            power *= 10;
        }

        long kept = value / power;
        return (value % power) * 2 >= power ? kept + 1 : kept;
    }
}
