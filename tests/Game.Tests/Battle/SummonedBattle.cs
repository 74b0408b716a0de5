/*
 * Supplies the extra buff rows for the summoned 5v5 battle and hangs them on skills that the
 * skilled battle has already installed. InstallBuffs appends the rows to the shared
 * GameDataManager, then writes their ids into carry slots 3 and 4 of those skills. Each row starts
 * from the defaults in Buff and then sets its own function parameters, whose meaning depends on
 * the buff's function type. Three rows are on no skill and are reached through another buff: the
 * holder's stun through the stack, the aura through the chain, and the add-on through the aura.
 * The battle is compared with pinned fixtures, so changing a chance, a parameter or an id can
 * break that comparison.
 */
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
namespace Game.Tests.Battle;

/// <summary>
/// More buffs for the buffed 5v5 battle, in the skills' free carry slots: knock-backs and a stack that ends
/// in a stun on the plain attack, summons after the big skill, a stun on the projectiles, a purge of bad
/// buffs for the channeller, a health-to-attack conversion with the heal, a chain into an aura on the dash,
/// a relive after the combo and a clone from the passive.
/// </summary>
internal static class SummonedBattle
{
    /// <summary>
    /// These ids are the only link between rows, skills and the checks on the report. They must not
    /// clash with buffs already in the table.
    /// </summary>
    public const int KnockBackId = 9951;
    public const int StackId = 9952;
    /// <summary>
    /// Not in Laid, because the battle test checks this one in an assertion of its own.
    /// </summary>
    public const int StunOnHolderId = 9953;
    public const int SummonId = 9954;
    public const int StunId = 9955;
    public const int PurgeId = 9956;
    public const int ConvertId = 9957;
    public const int ChainId = 9958;
    public const int AuraId = 9959;
    public const int AuraAddOnId = 9960;
    public const int ReliveId = 9961;
    public const int CloneId = 9962;

    /// <summary>The buffs whose lays the battle must show.</summary>
    public static readonly int[] Laid = { KnockBackId, StackId, SummonId, StunId, PurgeId, ConvertId, ChainId, AuraId, AuraAddOnId, ReliveId, CloneId };

    /// <summary>Added after the tables and buffs of <see cref="SkilledBattle"/>.</summary>
    public static void InstallBuffs()
    {
        GameDataManager data = GameDataManager.GetInstance();
        // Buffs is a lazy iterator that AddRange runs through once, so the rows land in the table
        // in yield order.
        data.m_buffDataList.AddRange(Buffs());
        Carry(data, SkilledBattle.NormalId, KnockBackId, StackId);
        Carry(data, SkilledBattle.BigId, SummonId);
        Carry(data, SkilledBattle.VolleyId, StunId);
        Carry(data, SkilledBattle.ChannelId, PurgeId);
        Carry(data, SkilledBattle.HealId, ConvertId);
        Carry(data, SkilledBattle.DashId, ChainId);
        Carry(data, SkilledBattle.ComboNextId, ReliveId);
        Carry(data, SkilledBattle.PassiveId, CloneId);
    }

    /// <summary>
    /// Fills slot 3 with the first id and slot 4 with the second, or with -1 when there is only
    /// one, overwriting what the slots held. Ids past the second are ignored, an empty list throws,
    /// and so does a skill id that is not in the table, which is why the skills must be installed
    /// first.
    /// </summary>
    private static void Carry(GameDataManager data, int skillId, params int[] buffIds)
    {
        SkillConfigRow row = data.GetSkillDataByID(skillId)!;
        row.CarryBuff3 = buffIds[0];
        row.CarryBuff4 = buffIds.Length > 1 ? buffIds[1] : -1;
    }

    /// <summary>The skilled battle's buff row, rarer and open to a purge.</summary>
    private static BuffConfigRow Buff(int id, EBuffFunctionType kind, EBuffNature nature, EBuffAddTime addTime, EBuffTargetType target, float time)
    {
        // The shared odds and purge type replace those of the base row. A row that needs another
        // chance sets Probability again afterwards, as the knock-back (0.3) and the stack (2) do.
        BuffConfigRow row = SkilledBattle.Buff(id, kind, nature, addTime, target, time);
        (row.Probability, row.ProbabilityGrow, row.PurgeType) = (0.6f, 0.02f, 1);
        return row;
    }

    private static IEnumerable<BuffConfigRow> Buffs()
    {
        BuffConfigRow knock = Buff(KnockBackId, EBuffFunctionType.BeatBack, EBuffNature.Bad, EBuffAddTime.AfterBloodTime, EBuffTargetType.SkillTarget, 300f);
        (knock.FunctionParam1, knock.FunctionParam6, knock.FunctionParam7, knock.FunctionParam8) = (KnockBackBuff.JUDGE_BY_DISTANCE, 0.6f, 45f, 200f);
        knock.Probability = 0.3f;
        yield return knock;

        // FunctionParam2 names the buff that follows the stack, and both MaxStack and
        // FunctionParam1 are 3. If MaxStack fell below FunctionParam1, the stack could not reach
        // that number.
        BuffConfigRow stack = Buff(StackId, EBuffFunctionType.CheckSelf, EBuffNature.Bad, EBuffAddTime.AfterBloodTime, EBuffTargetType.SkillTarget, 10000f);
        (stack.StackType, stack.MaxStack, stack.FunctionParam1, stack.FunctionParam2) = ((int)EBuffStackType.StackEffect, 3, 3, StunOnHolderId);
        stack.Probability = 2f;
        yield return stack;

        // Aimed at Holder and not at SkillTarget, since it comes from the stack and has to fall on
        // the unit that bears it.
        yield return Buff(StunOnHolderId, EBuffFunctionType.Stun, EBuffNature.Bad, EBuffAddTime.AfterBloodTime, EBuffTargetType.Holder, 600f);

        // FunctionParam1 is the id of a unit from the skilled battle, so its tables must be
        // installed too. The time is 0, as for the purge, the chain and the clone, which act once
        // and do not last.
        BuffConfigRow summon = Buff(SummonId, EBuffFunctionType.Summon, EBuffNature.Good, EBuffAddTime.AfterBloodTime, EBuffTargetType.Caster, 0f);
        (summon.FunctionParam1, summon.FunctionParam2, summon.FunctionParam3, summon.FunctionParam4, summon.FunctionParam5) = (SkilledBattle.StrikerId, 2, 4000, 1, 1);
        (summon.FunctionParam6, summon.FunctionParam9) = (0.3f, 1f);
        yield return summon;

        yield return Buff(StunId, EBuffFunctionType.Stun, EBuffNature.Bad, EBuffAddTime.AfterBloodTime, EBuffTargetType.SkillTarget, 800f);

        // Random and Bad are cast from PurgeBuff's own enums: the purge picks at random among the
        // harmful buffs on its caster.
        BuffConfigRow purge = Buff(PurgeId, EBuffFunctionType.Purge, EBuffNature.Good, EBuffAddTime.BeforeBloodTime, EBuffTargetType.Caster, 0f);
        (purge.FunctionParam1, purge.FunctionParam2, purge.FunctionParam5) = ((int)PurgeBuff.PurgeMethod.Random, (int)PurgeBuff.BuffNature.Bad, 2);
        yield return purge;

        // The first two parameters are attribute numbers, current health and attack, so they must
        // stay in step with Property.AttributeType.
        BuffConfigRow convert = Buff(ConvertId, EBuffFunctionType.YinYang, EBuffNature.Good, EBuffAddTime.AfterBloodTime, EBuffTargetType.SkillTarget, 5000f);
        (convert.FunctionParam1, convert.FunctionParam2) = ((int)Property.AttributeType.CurrentHP, (int)Property.AttributeType.ATK);
        (convert.FunctionParam8, convert.FunctionParam9, convert.Frequnce) = (0.1f, -0.05f, 500f);
        yield return convert;

        // Its one parameter is the aura's id. The dash carries this row, and the aura is laid only
        // through it.
        BuffConfigRow chain = Buff(ChainId, EBuffFunctionType.BuffToBuff, EBuffNature.Good, EBuffAddTime.BeforeBloodTime, EBuffTargetType.Caster, 0f);
        chain.FunctionParam1 = AuraId;
        yield return chain;

        // The aura itself is Good, but the buff it hands out through FunctionParam2 is Bad: the
        // add-on below, which lowers DEF and stacks up to three layers.
        BuffConfigRow aura = Buff(AuraId, EBuffFunctionType.Halo, EBuffNature.Good, EBuffAddTime.BeforeBloodTime, EBuffTargetType.Holder, 3000f);
        (aura.FunctionParam1, aura.FunctionParam2, aura.FunctionParam6, aura.Frequnce) = (1, AuraAddOnId, 2f, 100f);
        yield return aura;

        BuffConfigRow addOn = Buff(AuraAddOnId, EBuffFunctionType.Property, EBuffNature.Bad, EBuffAddTime.BeforeBloodTime, EBuffTargetType.Holder, 3000f);
        (addOn.FunctionParam1, addOn.FunctionParam7, addOn.StackType, addOn.MaxStack) = ((int)Property.AttributeType.DEF, -0.1f, (int)EBuffStackType.StackEffect, 3);
        yield return addOn;

        // Laid on the caster ahead of need: it has to be still running when the caster dies, hence
        // a time of 8000 and not 0.
        BuffConfigRow relive = Buff(ReliveId, EBuffFunctionType.Relive, EBuffNature.Good, EBuffAddTime.AfterBloodTime, EBuffTargetType.Caster, 8000f);
        (relive.FunctionParam1, relive.FunctionParam2, relive.FunctionParam7) = (100, (int)ActorAction.Relive, 0.3f);
        (relive.FunctionParam8, relive.FunctionParam9) = (1f, 0.5f);
        yield return relive;

        BuffConfigRow clone = Buff(CloneId, EBuffFunctionType.Clone, EBuffNature.Good, EBuffAddTime.BeforeBloodTime, EBuffTargetType.Caster, 0f);
        (clone.FunctionParam1, clone.FunctionParam7, clone.FunctionParam8) = (1, 0.3f, 3f);
        yield return clone;
    }
}
