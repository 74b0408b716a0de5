/*
 * Fixes the arithmetic rules of Property: clamping of HP and MP, reading and writing by kind,
 * cloning, level growth, rounding, and the building of hero and equipment values. Most tests need
 * no battle and pass a null manager. The hero computation does need one, because its result
 * depends on the installed fight mode and on the static GlobalValue.ReportType at the moment of
 * the call.
 */
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene;
using Game.Battle.Scene.Modes;
using Game.Core.Switches;

namespace Game.Tests.Battle;

public class PropertyTests : BattleTestBase
{
    /// <summary>
    /// SetCurrentHP stores its value unclamped, so a test can start above the maximum, as the 150
    /// of 100 cases do.
    /// </summary>
    private static Property WithMaxHp(float maxHp, float hp)
    {
        var p = new Property(null);
        p.SetAttributeVal((int)Property.AttributeType.MaxHP, maxHp);
        p.SetCurrentHP(hp);
        return p;
    }

    /// <summary>
    /// The answer is the new HP minus the old, not the delta asked for. 90 + 50 is cut to 100, so
    /// 10 was applied. 150 - 10 is still above the maximum and drops to 100, so a request for -10
    /// answers -50.
    /// </summary>
    [Theory]
    [InlineData(90f, 50f, 100f, 10f)]
    [InlineData(50f, -200f, 0f, -50f)]
    [InlineData(100f, 0f, 100f, 0f)]
    [InlineData(150f, -10f, 100f, -50f)]
    public void ChangeHPClampsAndAnswersTheAppliedChange(float hp, float delta, float after, float applied)
    {
        Property p = WithMaxHp(100f, hp);
        Assert.Equal(applied, p.ChangeHP(delta));
        Assert.Equal(after, p.GetCurrentHP());
    }

    [Fact]
    public void SetCurrentHPStoresUnclampedWhileThePercentIsClamped()
    {
        Property p = WithMaxHp(100f, 150f);
        Assert.Equal(150f, p.GetCurrentHP());
        Assert.Equal(1f, p.GetCurrentHPPercent());
        p.SetCurrentHP(-5f);
        Assert.Equal(0f, p.GetCurrentHPPercent());
    }

    /// <summary>
    /// Unlike ChangeHP, ChangeMP answers the new value and not the applied change. The range is 0
    /// to 1000: 3 - 5 gives 0, and 0 + 1500 gives 1000.
    /// </summary>
    [Theory]
    [InlineData(0f, 1500, 1000f)]
    [InlineData(3f, -5, 0f)]
    [InlineData(500f, 20, 520f)]
    public void ChangeMPStaysWithinTheEnergyRange(float mp, int delta, float expected)
    {
        var p = new Property(null);
        p.SetCurrentMP(mp);
        Assert.Equal(expected, p.ChangeMP(delta));
        Assert.Equal(expected, p.GetCurrentMP());
    }

    /// <summary>
    /// Speed, Parry and Level are cut to whole numbers toward zero, so -1.5 reads -1 where a floor
    /// would give -2. ATK and HitPer keep their fraction. For the kinds that read 0 after a write
    /// of 99, setting by kind has no visible effect.
    /// </summary>
    [Theory]
    [InlineData(Property.AttributeType.Speed, 2.9f, 2f)]
    [InlineData(Property.AttributeType.Parry, -1.5f, -1f)]
    [InlineData(Property.AttributeType.Level, 7.99f, 7f)]
    [InlineData(Property.AttributeType.ATK, 2.5f, 2.5f)]
    [InlineData(Property.AttributeType.HitPer, 0.25f, 0.25f)]
    [InlineData(Property.AttributeType.CurrentHP, 99f, 0f)]
    [InlineData(Property.AttributeType.CurrentMP, 99f, 0f)]
    [InlineData(Property.AttributeType.MaxMp, 99f, 0f)]
    [InlineData(Property.AttributeType.HealFixed, 99f, 0f)]
    [InlineData(Property.AttributeType.RandomSeed, 99f, 0f)]
    [InlineData((Property.AttributeType)30, 99f, 0f)]
    public void SetAndGetByKindFollowTheKindTable(Property.AttributeType kind, float value, float read)
    {
        var p = new Property(null);
        p.SetAttributeVal((int)kind, value);
        Assert.Equal(read, p.GetAttributeVal(kind));
    }

    [Fact]
    public void NoneAndCurrentHpReadTheCurrentHitPoints()
    {
        Property p = WithMaxHp(100f, 42f);
        Assert.Equal(42f, p.GetAttributeVal(Property.AttributeType.NONE));
        Assert.Equal(42f, p.GetAttributeVal(Property.AttributeType.CurrentHP));
        // Changing either kind by 5 does nothing, otherwise HP would read 47 or 52. HP moves
        // through ChangeHP and SetCurrentHP instead.
        p.ChangeAttribute((int)Property.AttributeType.NONE, 5f);
        p.ChangeAttribute((int)Property.AttributeType.CurrentHP, 5f);
        Assert.Equal(42f, p.GetCurrentHP());
        p.ChangeAttribute((int)Property.AttributeType.ATK, 5f);
        Assert.Equal(5f, p.ATK);
    }

    [Fact]
    public void CloneCopiesKindsBelowOneHundredOnlyAndTheSumIsACopyOfTheLeft()
    {
        Property a = WithMaxHp(100f, 60f);
        a.SetAttributeVal((int)Property.AttributeType.CritPer, 0.3f);
        a.SetAttributeVal((int)Property.AttributeType.ATK, 7f);
        a.SetCurrentMP(300f);
        a.RandomSeed = 2017;
        a.Seeds = new List<int> { 1, 2 };
        Property b = WithMaxHp(999f, 1f);
        b.SetAttributeVal((int)Property.AttributeType.ATK, 50f);

        Property copy = a.Clone();
        // The operator adds nothing: ATK stays 7 rather than 57, and MaxHP stays 100 rather than
        // 1099.
        Property sum = a + b;

        foreach (Property p in new[] { copy, sum })
        {
            // CritPer, the random seed and the seed list are lost in both copies and read as their
            // defaults, while current HP and MP are carried over.
            Assert.Equal(0f, p.CritPer);
            Assert.Equal(7f, p.ATK);
            Assert.Equal(100f, p.MaxHP);
            Assert.Equal(60f, p.GetCurrentHP());
            Assert.Equal(300f, p.GetCurrentMP());
            Assert.Equal(0, p.RandomSeed);
            Assert.Empty(p.Seeds);
        }

        // The transformed property carries a mark that a plain clone does not, so the two can be
        // told apart.
        Assert.True(a.GetTransfromProperty().IsTransformed());
        Assert.False(copy.IsTransformed());
    }

    /// <summary>
    /// The type 3 rows fit base + grow × level² / 10: level 2 with grow 10 adds 4 to 100. For level
    /// 46,341 the square is 2,147,488,281, and the nearest float is the expected 2,147,488,256. At
    /// level 1, type 0 gives the bare base value.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 100f, 5f, 1f, 1f, 100f)]
    [InlineData(10, 2, 100f, 5f, 1f, 1f, 105f)]
    [InlineData(3, 0, 10f, 1f, 2f, 3f, 130f)]
    [InlineData(2, 3, 100f, 10f, 1f, 1f, 104f)]

    // Level × level is a float product: in 32-bit integers it would overflow from level 46,341.
    [InlineData(46341, 3, 0f, 10f, 1f, 1f, 2147488256f)]
    [InlineData(100000, 3, 0f, 1f, 1f, 1f, 1e9f)]
    public void GrowthFormulaByGrowType(int level, int growType, float baseValue, float grow, float star, float quality, float expected)
    {
        Assert.Equal(expected, Property.GetPropertyByLevelQualityAndStar(level, growType, baseValue, grow, star, quality), 3);
    }

    /// <summary>
    /// 0.125 is exact in binary, so 12.5 hundredths is a true half and becomes 12. Its negative
    /// becomes -12, where rounding halves down would give -13.
    /// </summary>
    [Theory]
    [InlineData(1.005f, 1.0f)]
    [InlineData(2.675f, 2.67f)]
    [InlineData(0.125f, 0.12f)]
    [InlineData(0.126f, 0.13f)]
    [InlineData(-0.125f, -0.12f)]
    public void TwoDecimalRoundingTakesHalvesTowardZeroOnTheDoubleValue(float value, float expected)
    {
        // 1.005f and 2.675f are a hair below their text, so they round down; exact halves go toward zero.
        Assert.Equal(expected, Property.RoundTwoDecimals(value));
    }

    [Fact]
    public void AHeroComputedInASimulationHasHalfItsMaxHP()
    {
        var (manager, _, scene) = BattleFixture.PrepareBattle(1, HeroFightController.FightType.War);
        var view = new HeroAttributeView(GameDataManager.GetInstance().GetHeroDataByID(BattleFixture.HeroId)!);

        Property shown = Property.SetHeroProperty(new Property(manager), view, 1, 1, 1);
        // The order matters, since each call sees the state of its moment. Halving takes both the
        // simulation mode and a report type other than RealTime: the third call keeps the mode,
        // yet gets the full 401 back.
        scene.InstallFightMode(new SimulationFightController(manager));
        Property simulated = Property.SetHeroProperty(new Property(manager), view, 1, 1, 1);
        GlobalValue.ReportType = EReportType.RealTime;
        Property live = Property.SetHeroProperty(new Property(manager), view, 1, 1, 1);

        Assert.Equal(401f, shown.MaxHP);
        Assert.Equal(200.5f, simulated.MaxHP);
        Assert.Equal(401f, live.MaxHP);
        Assert.Equal(1.5f, simulated.CritDamageAdd);
        Assert.Equal(2, simulated.Speed);
    }

    [Fact]
    public void EquipmentAddsThroughTheServerAttributeIds()
    {
        // Each array holds a server attribute id followed by its value. The second row has no
        // arrays and must be passed over without failing.
        var p = new Property(null);
        var rows = new List<EquipPropertyData>
        {
            new() { EquitpmentID = 1, BaseProperty = new[] { 10011f, 25f }, ExtraGreen = new[] { 10022f, 3.7f } },
            new() { EquitpmentID = 2 },
            new() { EquitpmentID = 3, ExtraPuple = new[] { 10012f, 99f } },
        };

        Property.HeroEquipmentPropertyAddOn(p, rows);

        Assert.Equal(25f, p.ATK);
        // The 3.7 under id 10022 lands in Parry, which holds whole numbers, so 3 remains.
        Assert.Equal(3, p.Parry);
        // ATK can also be read by its server id, while 10012 reads 0 although a row carried 99 for
        // it.
        Assert.Equal(25f, p.GetAttributeVal(10011));
        Assert.Equal(0f, p.GetAttributeVal(10012));
    }
}
