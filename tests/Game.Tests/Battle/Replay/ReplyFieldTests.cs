/*
 * Checks how MonsterFightController reads two reply fields that may be missing or unreadable. Each
 * falls back to a neutral value, zero for a buff and one for the attack multiplier, and logs an
 * error. Only static methods are called, so no tables or battle are set up.
 */
using Engine.Diagnostics;
using Game.Battle.Hero.Actors;
using Game.Battle.Scene.Modes;
using Game.Core.Net.Records.tutorial;
namespace Game.Tests.Battle.Replay;

/// <summary>Fields of a monster fight reply that the server may leave out or send unreadable.</summary>
public class ReplyFieldTests
{
    /// <summary>
    /// "NaN" and "Infinity" are refused for not being finite, and "1e40" for exceeding the float
    /// range of about 3.4e38. A negative number is valid.
    /// </summary>
    [Theory]
    [InlineData("0.5", 0.5f, false)]
    [InlineData("-2", -2f, false)]
    [InlineData("half", 0f, true)]
    [InlineData("", 0f, true)]
    [InlineData(null, 0f, true)]
    [InlineData("NaN", 0f, true)]
    [InlineData("Infinity", 0f, true)]
    [InlineData("1e40", 0f, true)]
    public void ABuffValueThatIsNoFiniteNumberCountsAsZeroAndIsLogged(string? text, float expected, bool logged)
    {
        using var log = MemoryLogSink.Attach();

        float value = MonsterFightController.BuffValue(new BufferInfoHwBattle { BufferID = 6149, BufferValue = text! });

        Assert.Equal(expected, value);
        Assert.Equal(logged, log.Contains(LogLevel.Error, "attack buff 6149 "));
    }

    /// <summary>
    /// A multiplier of zero is treated like a missing request: both give 1 and an error, while 3
    /// passes through unlogged.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 3f, false)]
    [InlineData(true, 0, 1f, true)]
    [InlineData(false, 0, 1f, true)]
    public void AMissingAttackMultiplierCountsAsOneAndIsLogged(bool hasRequest, int times, float expected, bool logged)
    {
        using var log = MemoryLogSink.Attach();
        var reply = new SCBattleReport { BattleReportID = 4141, RequestPB = hasRequest ? new RequestBattlePB { attackDMTimes = times } : null };

        Assert.Equal(expected, MonsterFightController.AttackTimes(reply));
        Assert.Equal(logged, log.Contains(LogLevel.Error, "battle reply 4141 "));
    }
}
