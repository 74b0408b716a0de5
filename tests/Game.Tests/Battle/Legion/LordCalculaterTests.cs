/*
 * Checks the number rules of legion combat: the damage of one hit, the arms-type advantage, the
 * seeded random draw and the conversion from float to int. The damage tests take legions from the
 * shared m_battle and overwrite their ATK and DEF, so each expected value follows from those
 * inputs and the arms types of the table rows. The other tests call the static helpers directly.
 * xUnit makes a new instance for each test, so each gets its own battle, released by Dispose.
 */
using Engine.Diagnostics;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Legion;
using Game.Battle.Scene.Modes;
using Game.Core.Switches;

namespace Game.Tests.Battle.Legion;

public sealed class LordCalculaterTests : IDisposable
{
    private readonly LegionTestBattle m_battle = new();

    public void Dispose() => m_battle.Dispose();

    /// <summary>
    /// Sets ATK and DEF after the legion is built, so the given values replace whatever building it
    /// put there.
    /// </summary>
    private LegionUnit WithAttributes(bool isAttacker, int rowId, float atk, float def)
    {
        LegionUnit legion = m_battle.Legion(isAttacker, rowId, 1);
        legion.GetProperty().SetAttributeVal((int)Property.AttributeType.ATK, atk);
        legion.GetProperty().SetAttributeVal((int)Property.AttributeType.DEF, def);
        return legion;
    }

    // Sword rows are strong against horse rows; bow rows are not.
    [Theory]
    [InlineData(100f, 100f, LegionTables.Archer2, 50f)]
    [InlineData(100f, 100f, LegionTables.Rider2, 133f)]
    [InlineData(10.2f, 0f, LegionTables.Archer2, 11f)]
    [InlineData(0f, 0f, LegionTables.Archer2, 0f)]
    public void A_hit_is_the_rounded_up_attack_squared_over_defence_plus_attack(float atk, float def, int targetRow, float expected)
    {
        // The attack is rounded up before it is squared, and the quotient is not: 10.2 against no
        // defence gives 11 * 11 / 11 = 11, while the advantage doubles 100 to 200 and 200 * 200 /
        // 300 = 133.3 is expected as 133. With both values at zero the result must be 0, not the
        // NaN of 0 / 0.
        LegionUnit attacker = WithAttributes(true, LegionTables.Saber2, atk, def);
        LegionUnit target = WithAttributes(false, targetRow, 0f, def);

        Assert.Equal(expected, LordCalculater.CalculateBlood(attacker, target, null));
    }

    /// <summary>
    /// Type 272 listed twice must give 2 and not 4, and a row with an empty or null list falls back
    /// to the neutral 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 272, 272 }, 2f)]
    [InlineData(new[] { 271, 272 }, 2f)]
    [InlineData(new int[0], 1f)]
    [InlineData(null, 1f)]
    public void The_advantage_doubles_once_however_often_the_type_is_listed(int[]? advantages, float expected)
    {
        var attacker = new ArmsConfigRow { ArmsType = 270, AdvantageArms = advantages };
        var target = new ArmsConfigRow { ArmsType = 272 };

        Assert.Equal(expected, LordCalculater.ArmsAdvantageMultiplier(attacker, target));
    }

    [Fact]
    public void A_wall_part_is_defended_by_the_walls_DEF_and_its_own_row_decides_the_advantage()
    {
        var wall = new CityWall();
        wall.GetFormationProperty().SetAttributeVal((int)Property.AttributeType.DEF, 100f);
        // Nothing else here connects the part to this wall, so the DEF of 100 has to be found
        // through the defending side.
        m_battle.Defenders.AddWall(wall);
        LegionUnit sieger = WithAttributes(true, LegionTables.Sieger3, 100f, 0f);
        LegionUnit saber = WithAttributes(true, LegionTables.Saber2, 100f, 0f);
        var part = new WallPartLegion(m_battle.Manager, LegionTables.Row(LegionTables.WallRow), 0, false, null);
        // A decoy: if the part's own 5000 counted, the sieger's hit would be 200 * 200 / 5200,
        // about 7, instead of 133.
        part.GetProperty().SetAttributeVal((int)Property.AttributeType.DEF, 5000f);

        Assert.Equal(133f, LordCalculater.CalculateBlood(sieger, part, null));
        Assert.Equal(50f, LordCalculater.CalculateBlood(saber, part, null));
    }

    [Fact]
    public void GetRandom_consumes_one_seed_per_call_and_a_zero_seed_counts_as_none()
    {
        GlobalValue.m_isDebug = true;
        using var log = MemoryLogSink.Attach();
        var property = new Property(null) { Seeds = [7, 0, 9] };

        Assert.Equal(7, LordCalculater.GetRandom(property, 1, 100));
        Assert.False(log.Contains(LogLevel.Error, "未使用种子"));
        // The zero is taken off the list like any other seed, but yields 0 and logs an error,
        // which leaves only the 9.
        Assert.Equal(0, LordCalculater.GetRandom(property, 1, 100));
        Assert.True(log.Contains(LogLevel.Error, "未使用种子"));
        Assert.Equal([9], property.Seeds);
        Assert.Equal(9, LordCalculater.GetRandom(property, 1, 100));
        // The list is empty by now, and the answer is 0 rather than a random draw.
        Assert.Equal(0, LordCalculater.GetRandom(property, 1, 100));
        Assert.Empty(property.Seeds);
    }

    [Fact]
    public void GetRandom_without_a_seed_draws_in_the_half_open_range_while_live()
    {
        // Under this report type a missing seed leads to a real random draw, so only the range can
        // be checked.
        GlobalValue.ReportType = EReportType.RealTime;
        var property = new Property(null);

        for (int i = 0; i < 50; i++)
        {
            Assert.InRange(LordCalculater.GetRandom(property, 3, 5), 3, 4);
        }

        // An empty range gives its lower bound instead of throwing.
        Assert.Equal(6, LordCalculater.GetRandom(property, 6, 6));
    }

    // Float to int goes through one helper whose NaN and infinity handling is the runtime's saturating cast;
    // a golden server report may later decide otherwise.
    [Theory]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, int.MaxValue)]
    [InlineData(float.NegativeInfinity, int.MinValue)]
    [InlineData(3e9f, int.MaxValue)]
    [InlineData(-3e9f, int.MinValue)]
    [InlineData(-2.7f, -2)]
    [InlineData(2.7f, 2)]
    public void Float_to_int_saturates_and_NaN_gives_zero(float value, int expected)
    {
        Assert.Equal(expected, LegionNumber.ToInt(value));
        // Rounding comes first and the saturating cast second, so NaN and out-of-range values end
        // as they do in ToInt; for -2.7 the ceiling gives -2 and the floor -3.
        Assert.Equal(LegionNumber.ToInt(MathF.Ceiling(value)), LegionNumber.CeilToInt(value));
        Assert.Equal(LegionNumber.ToInt(MathF.Floor(value)), LegionNumber.FloorToInt(value));
    }
}
