/*
 * Checks when, on whom and at what level a skill lays the buffs that its row names in CarryBuff1
 * to CarryBuff5. Each test starts from a fresh BuffBench, makes its buff rows with BuffBench.Row
 * and gives the skill row only their ids, so a buff row has to exist before the skill lays it.
 * Some tests call AddCarriedBuffs with one timing to see that choice alone; others go through
 * Blood or a cast. The outcome is read from the actors' buff containers, or from the bench's
 * Releases where nothing may be laid.
 */
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
using Game.Lua.Tables;
using System.Numerics;

namespace Game.Tests.Battle;

public class CarriedBuffTests : BattleTestBase
{
    /// <summary>
    /// Replaces the id of the copied plain attack row, so a skill built here is not mistaken for
    /// the plain attack that the last test looks up by its own id.
    /// </summary>
    private const int SkillId = 9800;

    /// <summary>
    /// A cast of its own timing lays a carried buff only at the buff's own timing; a passive (or any other cast
    /// type) lays all of them before the blood, whatever the row says.
    /// </summary>
    [Theory]
    [InlineData(ECastType.Single, EBuffAddTime.BeforeBloodTime, EBuffAddTime.BeforeBloodTime, true)]
    [InlineData(ECastType.Single, EBuffAddTime.AfterBloodTime, EBuffAddTime.BeforeBloodTime, false)]
    [InlineData(ECastType.Single, EBuffAddTime.AfterBloodTime, EBuffAddTime.AfterBloodTime, true)]
    [InlineData(ECastType.Guide, EBuffAddTime.Passive, EBuffAddTime.BeforeBloodTime, false)]
    [InlineData(ECastType.Combo, EBuffAddTime.BeforeBloodTime, EBuffAddTime.AfterBloodTime, false)]
    [InlineData(ECastType.Passive, EBuffAddTime.AfterBloodTime, EBuffAddTime.BeforeBloodTime, true)]
    [InlineData(ECastType.Passive, EBuffAddTime.AfterBloodTime, EBuffAddTime.AfterBloodTime, false)]
    [InlineData((ECastType)7, EBuffAddTime.Passive, EBuffAddTime.BeforeBloodTime, true)]
    public void ACarriedBuffIsLaidAtItsTiming(ECastType cast, EBuffAddTime addTime, EBuffAddTime timing, bool laid)
    {
        var bench = new BuffBench();
        BuffConfigRow row = BuffBench.Row(300, r => { r.AddTime = (int)addTime; r.TargetType = (int)EBuffTargetType.Caster; });
        FightSkill skill = Skill(bench, r => { r.CastType = (int)cast; r.CarryBuff1 = row.ID; });

        // Called directly, without a cast or a blood step, so only the cast type and the two
        // timings decide. The Caster target type needs no selected target.
        skill.AddCarriedBuffs((int)timing);

        Assert.Equal(laid, bench.Attacker.GetBuffContainer().FindBuffById(row.ID) != null);
    }

    /// <summary>
    /// One cast on a dodging and a critically hit enemy: before the blood every selected target gets its buff;
    /// after it only the hit one, and a crit condition picks the crit actors; two misses are needed and one is
    /// not enough.
    /// </summary>
    [Fact]
    public void AfterTheBloodOnlyHitTargetsAndActorsOfTheConditionGetTheirBuffs()
    {
        var bench = new BuffBench();
        HeroActor dodger = bench.Arena.Hero(false, new Vector3(0.5f, 0f, 1f));
        // The two avoid values split one cast into both outcomes: 2 makes this enemy dodge and 0
        // lets the defender be hit. The Crit of 100 below then turns that hit into a crit.
        dodger.GetActorProperty().SetAttributeVal((int)Property.AttributeType.SkillAvoid, 2f);
        bench.Defender.GetActorProperty().SetAttributeVal((int)Property.AttributeType.SkillAvoid, 0f);
        BuffConfigRow before = BuffBench.Row(310, r => { r.AddTime = 1; r.TargetType = (int)EBuffTargetType.SkillTarget; });
        BuffConfigRow after = BuffBench.Row(311, r => { r.AddTime = 2; r.TargetType = (int)EBuffTargetType.SkillTarget; });
        BuffConfigRow onCrit = BuffBench.Row(312, r =>
        {
            r.AddTime = 2;
            r.TargetType = (int)EBuffTargetType.Selecter;
            r.Condition = (int)EBuffCondition.Crit;
            r.ConditionParam = 1;
        });
        // The cast gives exactly one miss, so a condition asking for two stays unmet and 313 must
        // appear on nobody.
        BuffConfigRow onTwoMisses = BuffBench.Row(313, r =>
        {
            r.AddTime = 2;
            r.TargetType = (int)EBuffTargetType.Selecter;
            r.Condition = (int)EBuffCondition.Miss;
            r.ConditionParam = 2;
        });
        FightSkill skill = Skill(bench, r =>
        {
            r.TargetAI = (int)ESkillTargetAI.All;
            r.TargetAIParam = 0;
            r.Crit = 100f;
            r.CarryBuff1 = before.ID;
            r.CarryBuff2 = after.ID;
            r.CarryBuff3 = onCrit.ID;
            r.CarryBuff4 = onTwoMisses.ID;
            r.CarryBuff5 = -1;
        });

        SkillArena.Cast(bench.Attacker, skill);
        skill.Update(0.5f, false);

        Assert.Equal(new[] { SkillHitResult.HitResultType.Crit, SkillHitResult.HitResultType.Miss }, skill.GetSkillResult().m_HPList.Select(h => h.m_resultType));
        // The lists are compared whole and in order, so this also checks that the buff from before
        // the blood is laid first and that 313 is absent.
        Assert.Equal(new[] { 310, 311, 312 }, Ids(bench.Defender));
        // The dodger keeps 310 because that buff is laid before hits and misses count; 311 asks
        // for a hit and 312 for a crit, and it had neither.
        Assert.Equal(new[] { 310 }, Ids(dodger));
    }

    /// <summary>
    /// Blood is called without a cast, so the skill has no selected targets. The buff goes to the
    /// caster and could be laid either way, which leaves the skill type as the only difference
    /// between the cases: 3 lays it, 1 does not.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(1, false)]
    public void ASkillWithoutTargetsLaysItsBeforeBloodBuffsOnlyWhenItHasNoDamageKind(int skillType, bool laid)
    {
        var bench = new BuffBench();
        BuffConfigRow row = BuffBench.Row(320, r => { r.AddTime = 1; r.TargetType = (int)EBuffTargetType.Caster; });
        FightSkill skill = Skill(bench, r => { r.SkillType = skillType; r.CarryBuff1 = row.ID; });

        skill.Blood();

        Assert.Equal(laid, bench.Attacker.GetBuffContainer().FindBuffById(row.ID) != null);
    }

    [Theory]
    [InlineData(EBuffTargetType.ListenTarget)]
    [InlineData(EBuffTargetType.Holder)]
    [InlineData(EBuffTargetType.UnBuffedTarget)]
    public void TargetTypesASkillCannotUseLayNothing(EBuffTargetType type)
    {
        var bench = new BuffBench();
        // The row's timing matches the call below, so only the target type can keep the buff from
        // being laid.
        BuffConfigRow row = BuffBench.Row(330, r => { r.AddTime = 1; r.TargetType = (int)type; });
        FightSkill skill = Skill(bench, r => r.CarryBuff1 = row.ID);

        skill.AddCarriedBuffs((int)EBuffAddTime.BeforeBloodTime);

        Assert.Empty(bench.Releases);
    }

    /// <summary>A plain attack takes level 1 for its buffs; other orders pass the skill's level, capped at its maximum.</summary>
    [Fact]
    public void APlainAttacksCarriedBuffIsOfLevelOne()
    {
        var bench = new BuffBench();
        BuffConfigRow row = BuffBench.Row(340, r => { r.AddTime = 1; r.TargetType = (int)EBuffTargetType.Caster; });
        FightSkill skill = bench.Attacker.GetSkillContainer().GetSkillById(BattleFixture.PlainAttackId)!;
        skill.GetSkillData().CarryBuff1 = row.ID;
        // Any level but 1 would do here: the buff has to come out at level 1 although the skill
        // stands at 4, while the maximum level is still taken from the skill's row.
        skill.SetLevel(4);

        skill.AddCarriedBuffs((int)EBuffAddTime.BeforeBloodTime);

        FightBuff buff = bench.Attacker.GetBuffContainer().FindBuffById(row.ID)!;
        Assert.Equal((1, skill.GetSkillData().MaxLevel), (buff.GetSkillLevel(), buff.GetSkillMaxLevel()));
    }

    /// <summary>
    /// Ids in list order, which is the order the buffs were laid in, so callers can check order and
    /// absence in one comparison.
    /// </summary>
    private static int[] Ids(FightActor actor) => actor.GetBuffContainer().GetBuffList().Select(b => b.GetBuffID()).ToArray();

    /// <summary>A first-order skill of the attacker at level 2, its row changed by <paramref name="edit"/>.</summary>
    private static FightSkill Skill(BuffBench bench, Action<SkillConfigRow> edit)
    {
        SkillConfigRow row = BattleFixture.PlainAttack();
        row.ID = SkillId;
        edit(row);
        // The order decides the level handed to the buffs: a plain attack would pass 1 whatever
        // its level is, so these skills take another order.
        var skill = new FightSkill(bench.Arena.Manager, row, bench.Attacker, (int)ESkillOrder.OneBig, true);
        skill.SetLevel(2);
        return skill;
    }
}
