/*
 * Checks buffs that change a holder's figures: an attribute, current HP or MP, or the multiplier
 * on damage taken. A test sets up a BuffBench, fixes the properties its sum depends on, fills a
 * BuffConfigRow, lays the buff and compares the property with a figure worked out by hand. Most go
 * through AddBuff; two put the buff in the container's list and call Start themselves, to control
 * its stack count or its construction.
 */
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
using Game.Lua.Tables;

namespace Game.Tests.Battle;

public class ValueBuffTests : BattleTestBase
{
    private const int Atk = (int)Property.AttributeType.ATK;

    /// <summary>ATK 100, +10 % and +5 a stack at level 1: 115, then 131 from the same snapshot, 100 again at the end.</summary>
    [Fact]
    public void APropertyBuffRecomputesFromItsSnapshotAndUndoesItsChange()
    {
        var bench = new BuffBench();
        Property holder = bench.Friend.GetActorProperty();
        holder.SetAttributeVal(Atk, 100f);
        BuffConfigRow row = BuffBench.Row(200, r =>
        {
            r.FunctionType = (int)EBuffFunctionType.Property;
            r.FunctionParam1 = Atk;
            r.FunctionParam6 = 5f;
            r.FunctionParam7 = 0.1f;
            // With this stack type the second AddBuff raises the count of the buff already held,
            // so the reference from the first call still serves for ReduceCount and RemoveBuff.
            r.StackType = (int)EBuffStackType.StackEffect;
        });

        FightBuff buff = bench.Friend.AddBuff(row, bench.Friend, 1, 1)!;
        Assert.Equal(115f, holder.ATK, 3);
        bench.Friend.AddBuff(row, bench.Friend, 1, 1);
        // 100 × 1.1² + 2 × 5 = 131: the share compounds per stack while the flat part adds up.
        // Adding 15 per stack would give 130, and working on from 115 would give 131.5.
        Assert.Equal(131f, holder.ATK, 3);
        buff.ReduceCount(1);
        Assert.Equal(115f, holder.ATK, 3);
        bench.Friend.GetBuffContainer().RemoveBuff(buff);
        Assert.Equal(100f, holder.ATK, 3);
    }

    /// <summary>
    /// The share is taken of the HP held when the buff starts: 400 + 0.5 × 400 = 600. Removal
    /// leaves the 600 in place, where a buff on ATK goes back to its snapshot.
    /// </summary>
    [Fact]
    public void APropertyBuffOnCurrentHpSetsItOnceAndNeverRestoresIt()
    {
        var bench = new BuffBench();
        Property holder = bench.Friend.GetActorProperty();
        holder.SetCurrentHP(400f);
        BuffConfigRow row = BuffBench.Row(201, r =>
        {
            r.FunctionType = (int)EBuffFunctionType.Property;
            r.FunctionParam1 = (int)Property.AttributeType.CurrentHP;
            r.FunctionParam7 = 0.5f;
        });

        FightBuff buff = bench.Friend.AddBuff(row, bench.Friend, 1, 1)!;
        Assert.Equal(600f, holder.GetCurrentHP());
        bench.Friend.GetBuffContainer().RemoveBuff(buff);
        Assert.Equal(600f, holder.GetCurrentHP());
    }

    /// <summary>
    /// The HP and MP figures of one effect at two stacks, by term: a flat part, the MaxHP share truncated before
    /// the stacks multiply it, the MP change truncated and never scaled by the taken multipliers (2 here).
    /// </summary>
    [Theory]
    [InlineData("flat damage, two stacks", EBuffFunctionType.ChangeBlood, -100f, 0f, 1f, -200)]
    [InlineData("flat damage scaled by damage taken", EBuffFunctionType.ChangeBlood, -100f, 0f, 2f, -400)]
    [InlineData("share of MaxHP 1234, truncated then doubled", EBuffFunctionType.ChangeBlood, 0f, 0.05f, 1f, 122)]
    [InlineData("energy, truncated and unscaled", EBuffFunctionType.ChangeAnger, 16.9f, 0f, 2f, 33)]
    public void AnHpOrMpBuffAddsItsTermsPerStack(string name, EBuffFunctionType kind, float flat, float ofMax, float taken, int change)
    {
        var bench = new BuffBench();
        Property holder = bench.Friend.GetActorProperty();
        holder.SetAttributeVal((int)Property.AttributeType.MaxHP, 1234f);
        // 1000 of 1234 HP leaves room for the largest loss (400) and the gain (122), so no limit
        // at either end can hide a wrong term.
        holder.SetCurrentHP(1000f);
        holder.SetCurrentMP(100f);
        holder.SetAttributeVal((int)Property.AttributeType.GetHurtAdd, taken);
        holder.SetAttributeVal((int)Property.AttributeType.GetHealAdd, taken);
        BuffConfigRow row = BuffBench.Row(210, r =>
        {
            r.FunctionType = (int)kind;
            r.FunctionParam6 = flat;
            r.FunctionParam9 = ofMax;
        });
        var buff = (HpMpChangeBuff)bench.Friend.GetBuffContainer().CreateBuff(row, 1, 1, false)!;
        bench.Friend.GetBuffContainer().GetBuffList().Add(buff);
        buff.Start(bench.Friend, bench.Friend);
        // The count is written directly because a stack added the usual way brings an effect of
        // its own. The figures are read only after this, so the difference holds the single
        // TakeEffect below and nothing from Start.
        buff.m_count = 2;
        float hp = holder.GetCurrentHP();
        float mp = holder.GetCurrentMP();

        buff.TakeEffect();

        bool onHp = kind == EBuffFunctionType.ChangeBlood;
        // The share row gives 1234 × 0.05 = 61.7, cut to 61, then 122; cutting after the doubling
        // would give 123. The energy row gives 16.9 × 2 = 33.8, cut to 33; cutting before would
        // give 32.
        Assert.True(change == (int)((onHp ? holder.GetCurrentHP() - hp : holder.GetCurrentMP() - mp)), name);
    }

    /// <summary>A random change draws once, from 0.95 to 1.05, on the caster's generator.</summary>
    [Fact]
    public void ARandomHpBuffScalesByOneDrawBetween95And105Percent()
    {
        const uint seed = 19;
        var bench = new BuffBench(seed);
        Property holder = bench.Defender.GetActorProperty();
        holder.SetAttributeVal((int)Property.AttributeType.GetHurtAdd, 1f);
        BuffConfigRow row = BuffBench.Row(211, r =>
        {
            r.FunctionType = (int)EBuffFunctionType.ChangeBlood;
            r.FunctionParam1 = 1;
            r.FunctionParam6 = -100f;
            r.Time = 0f;
        });
        // A second generator with the same seed replays the draws the bench is expected to make,
        // so the factor can be known in advance.
        var script = new MersenneTwister(seed, null);
        // Laying the buff spends one draw over 1 to 10000 before the factor's draw. It must be
        // spent here too, or the factor would come from the wrong place in the sequence.
        script.NextInRange(10000, 1);
        float factor = script.NextInRange(10500, 9500) / 10000f;
        float hp = holder.GetCurrentHP();

        FightBuff buff = bench.Defender.AddBuff(row, bench.Attacker, 1, 1)!;

        int expected = (int)(-100f * factor);
        Assert.InRange(expected, -105, -95);
        Assert.Equal(hp + expected, holder.GetCurrentHP());
        // Equal states show that laying the buff used these two draws and no more; an extra draw
        // would shift later results of a replayed battle.
        Assert.Equal(script.StateHash(), bench.State);

        // The instant effect came inside the start, before the buff had its id.
        Assert.Equal((0u, 0, expected), bench.Effects.Select(e => (e.BufferUID, e.BufferType, e.BufferValue)).Single());
        Assert.Equal(1u, buff.ServerID);
    }

    /// <summary>Every change is bounded by 20 × the caster's ATK × (1 + level / 100): a bound only a heal can meet.</summary>
    [Theory]
    [InlineData(1000f, 200)]
    [InlineData(150f, 150)]
    [InlineData(-1000f, -1000)]
    public void AChangeIsBoundedByTheCastersAttack(float flat, int change)
    {
        var bench = new BuffBench();
        Property caster = bench.Attacker.GetActorProperty();
        caster.SetAttributeVal(Atk, 10f);
        // With ATK 10 and level 0 the bound is 20 × 10 × (1 + 0 / 100) = 200, so 1000 is cut to
        // 200, 150 passes and −1000 goes through whole.
        caster.SetAttributeVal((int)Property.AttributeType.Level, 0f);
        Property holder = bench.Friend.GetActorProperty();
        // 2000 of 5000 HP leaves room for the full 1000 either way, so only the attack bound can
        // cut the change.
        holder.SetAttributeVal((int)Property.AttributeType.MaxHP, 5000f);
        holder.SetCurrentHP(2000f);
        holder.SetAttributeVal((int)Property.AttributeType.GetHurtAdd, 1f);
        holder.SetAttributeVal((int)Property.AttributeType.GetHealAdd, 1f);
        BuffConfigRow row = BuffBench.Row(212, r =>
        {
            r.FunctionType = (int)EBuffFunctionType.ChangeBlood;
            r.FunctionParam6 = flat;
            r.Time = 0f;
        });

        bench.Friend.AddBuff(row, bench.Attacker, 1, 1);

        Assert.Equal(2000f + change, holder.GetCurrentHP());
    }

    [Fact]
    public void EveryAddedStackOfAnHpBuffIsAnExtraEffectAtOnce()
    {
        var bench = new BuffBench();
        Property holder = bench.Friend.GetActorProperty();
        holder.SetAttributeVal((int)Property.AttributeType.GetHurtAdd, 1f);
        BuffConfigRow row = BuffBench.Row(213, r =>
        {
            r.FunctionType = (int)EBuffFunctionType.ChangeBlood;
            r.FunctionParam6 = -10f;
            r.StackType = (int)EBuffStackType.StackEffect;
        });
        float hp = holder.GetCurrentHP();

        bench.Friend.AddBuff(row, bench.Friend, 1, 1);
        bench.Friend.AddBuff(row, bench.Friend, 1, 1);

        // Each AddBuff costs 10 without any step of time. The second effect covers just the added
        // stack; counting both stacks again would make the loss 30.
        Assert.Equal(hp - 20f, holder.GetCurrentHP());
    }

    [Fact]
    public void AHurtTakenBuffRaisesTheMultiplierPerStackAndTakesItAllBack()
    {
        var bench = new BuffBench();
        Property holder = bench.Friend.GetActorProperty();
        holder.SetAttributeVal((int)Property.AttributeType.GetHurtAdd, 1f);
        var buff = new HurtTakenBuff(new BuffConfigRow { ID = 220, FunctionParam1 = 1, MaxStack = 5, Time = 1000f }, 1, 1);
        // The buff is built without the container, so it is listed by hand before Start, and
        // RemoveBuff later finds it among the held ones.
        bench.Friend.GetBuffContainer().GetBuffList().Add(buff);

        buff.Start(bench.Friend, bench.Friend);
        Assert.Equal(2f, holder.GetHurtAdd);
        buff.AddCount(1);
        Assert.Equal(3f, holder.GetHurtAdd);
        bench.Friend.GetBuffContainer().RemoveBuff(buff);
        // One removal takes back both stacks' worth, 3 to 1, not just the last one added.
        Assert.Equal(1f, holder.GetHurtAdd);
    }
}
