/*
 * Checks which FightBuff class the buff container builds for a row's function type, so that adding
 * or renaming a buff kind cannot silently break the mapping. Each test gets a hero from a
 * BuffArena, builds a row with only the function type chosen, and calls CreateBuff directly
 * instead of AddBuff, so the result is inspected without being started on the holder.
 */
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Areas;
using Game.Battle.Scene.Modes;
namespace Game.Tests.Battle;

public class BuffKindTableTests : BattleTestBase
{
    /// <summary>
    /// A new function type needs its own pair here. IsType demands the exact class, so a subclass
    /// or a plain FightBuff returned as a fallback fails the case.
    /// </summary>
    [Theory]
    [InlineData(EBuffFunctionType.Clone, typeof(CloneBuff))]
    [InlineData(EBuffFunctionType.Hide, typeof(BanishBuff))]
    [InlineData(EBuffFunctionType.CheckSelf, typeof(StackTriggerBuff))]
    [InlineData(EBuffFunctionType.BodyChange, typeof(BodyScaleBuff))]
    [InlineData(EBuffFunctionType.Morph, typeof(MorphBuff))]
    [InlineData(EBuffFunctionType.Relive, typeof(ReliveBuff))]
    [InlineData(EBuffFunctionType.Aoe, typeof(AreaTriggerBuff))]
    [InlineData(EBuffFunctionType.Stun, typeof(StunBuff))]
    [InlineData(EBuffFunctionType.Silence, typeof(SilenceBuff))]
    [InlineData(EBuffFunctionType.BeatBack, typeof(KnockBackBuff))]
    [InlineData(EBuffFunctionType.HeroNeverDie, typeof(UndyingBuff))]
    [InlineData(EBuffFunctionType.ChangeSide, typeof(CharmBuff))]
    [InlineData(EBuffFunctionType.YinYang, typeof(PropertyConvertBuff))]
    [InlineData(EBuffFunctionType.StackToBuff, typeof(StackMultiAddOnBuff))]
    [InlineData(EBuffFunctionType.CheckBuffGroup, typeof(GroupCheckBuff))]
    [InlineData(EBuffFunctionType.BuffToBuff, typeof(ChainBuff))]
    [InlineData(EBuffFunctionType.Purge, typeof(PurgeBuff))]
    [InlineData(EBuffFunctionType.CheckCarryBuffToBuff, typeof(BuffCheckBuff))]
    [InlineData(EBuffFunctionType.RandomEffect, typeof(RandomBuff))]
    [InlineData(EBuffFunctionType.CheckCharacterOnFightBuff, typeof(PresenceCheckBuff))]
    [InlineData(EBuffFunctionType.CountToCount, typeof(MonitorBindBuff))]
    [InlineData(EBuffFunctionType.Summon, typeof(SummonBuff))]
    [InlineData(EBuffFunctionType.CDControll, typeof(SkillCooldownBuff))]
    [InlineData(EBuffFunctionType.Halo, typeof(AuraBuff))]
    public void EachFunctionTypeMakesItsKind(EBuffFunctionType kind, Type expected)
    {
        var arena = new BuffArena();
        HeroActor holder = arena.Hero(true);
        BuffConfigRow row = BuffArena.Row(990, kind);

        Assert.IsType(expected, holder.GetBuffContainer().CreateBuff(row, 1, 1, false));
    }

    /// <summary>The summoning kind is handed the holder's current skill area when it is made.</summary>
    [Fact]
    public void TheSummonKindIsMadeWithTheHoldersCurrentArea()
    {
        var arena = new BuffArena();
        HeroActor holder = arena.Hero(true);
        var area = new CircleAoeArea();
        // The area must be set before CreateBuff runs, because the buff takes the holder's area
        // while it is being made.
        holder.SetDirectInfo(area);

        var summon = (SummonBuff)holder.GetBuffContainer().CreateBuff(BuffArena.Row(991, EBuffFunctionType.Summon), 1, 1, false)!;

        // Same instance, not an equal one: the summon shares the area object that the holder was
        // given.
        Assert.Same(area, summon.m_aoeInfo);
    }
}
