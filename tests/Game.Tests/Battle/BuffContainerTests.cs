/*
 * Pins down how an actor's buff container admits, renews, steps, ends and clears buffs, and how a
 * buff row picks its targets. Each test builds a `BuffBench`, a computed battle with a seeded
 * generator and three heroes, and adds rows to the game data shared across the process. It then
 * lays buffs through `AddBuff` or `AddBuffByTarget`. Results are read back from the container's
 * list, from the recorder's release and end records and, for admission, from the generator's
 * state. Two stepping tests bypass `AddBuff` and put `CountingBuff` instances straight into the
 * list, so that only the container's walk is under test.
 */
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Areas;
using Game.Battle.Scene.Modes;
using Game.Core;
using Game.Core.Files;
using Game.Core.Script;
using Game.Lua.Tables;
using Game.Platform;
using System.Numerics;

namespace Game.Tests.Battle;

/// <summary>
/// Expected unique ids are written as literals because each bench counts them from 1, one per new
/// instance in the order of laying. An extra buff laid early in a test shifts every later id.
/// </summary>
public class BuffContainerTests : BattleTestBase
{
    /// <summary>
    /// The bench and `StateAfter` must start from the same seed, since draws are counted by
    /// replaying the generator and comparing state hashes.
    /// </summary>
    private const uint Seed = 11;

    /// <summary>
    /// Resistance draws for every bad buff, friends' included; immunity blocks before the hit chance; the hit
    /// chance draws only across sides. Each case names the draws made and whether the buff landed.
    /// </summary>
    [Theory]
    [InlineData("friend's bad buff, resisted", false, EBuffNature.Bad, 2f, false, 3f, 1, false)]
    [InlineData("friend's bad buff, not resisted, never misses", false, EBuffNature.Bad, 0f, false, 0f, 1, true)]
    [InlineData("friend's good buff: no draw at all", false, EBuffNature.Good, 1f, false, 0f, 0, true)]
    [InlineData("enemy's good buff: the hit draw only", true, EBuffNature.Good, 1f, false, 3f, 1, true)]
    [InlineData("enemy's good buff, missed", true, EBuffNature.Good, 0f, false, 0f, 1, false)]
    [InlineData("enemy's bad buff: resist, then hit", true, EBuffNature.Bad, 0f, false, 3f, 2, true)]
    [InlineData("enemy's bad buff, blocked by immunity after the resist draw", true, EBuffNature.Bad, 0f, true, 3f, 1, false)]
    public void AdmissionDrawsResistThenImmunityThenHit(string name, bool fromEnemy, EBuffNature nature, float avoid, bool immune, float probability, int draws, bool lands)
    {
        // An avoid value of 2 resists for certain and 0 never does; a probability of 3 lands for
        // certain and 0 never does. The outcome is therefore fixed whatever number is drawn, and
        // only the count of draws can vary.
        var bench = new BuffBench(Seed);
        FightActor holder = bench.Friend;
        holder.GetActorProperty().SetAttributeVal((int)Property.AttributeType.BuffAvoid, avoid);
        if (immune)
        {
            // The immunity names the kind it blocks in `FunctionParam3`, and the row under test is
            // of that kind. It is a good buff laid by the holder on itself, so admitting it takes
            // no draw.
            BuffConfigRow shield = BuffBench.Row(1, r => r.FunctionType = (int)EBuffFunctionType.Immune);
            shield.FunctionParam3 = (int)EBuffFunctionType.Shield;
            Assert.NotNull(holder.AddBuff(shield, holder, 1, 1));
        }

        ulong before = bench.State;
        BuffConfigRow row = BuffBench.Row(2, r =>
        {
            r.BuffType = (int)nature;
            r.Probability = probability;
            r.FunctionType = (int)EBuffFunctionType.Shield;
        });

        FightBuff? laid = holder.AddBuff(row, fromEnemy ? bench.Defender : bench.Attacker, 1, 1);

        // The case name serves only as the failure message.
        Assert.True(lands == (laid != null), name);
        // Proves that the setup, immunity included, drew nothing, so the count checked next
        // belongs to the tested lay alone. For the enemy's bad buff that lands, the state must
        // equal a fresh generator's after two draws.
        Assert.Equal(BuffBench.StateAfter(Seed, 0), before);
        Assert.Equal(BuffBench.StateAfter(Seed, draws), bench.State);
        // Filters by id because the immunity buff, id 1, may be in the same list.
        Assert.Equal(lands ? 1 : 0, holder.GetBuffContainer().GetBuffList().Count(b => b.GetBuffID() == 2));
    }

    [Fact]
    public void ARenewalKeepsTheInstanceAndItsIdAndIsRecordedAndAnnouncedAgain()
    {
        var bench = new BuffBench();
        var enabled = new List<GameEvent>();
        bench.Arena.Manager.GetFightEventManager().RegisterEventReceiver(new EventCollector(enabled), EventIds.FIGHT_ACTOR_BUFFENABLED);
        // Two rows share a group to show that the group neither merges nor displaces them: both
        // stay in the list, and only laying the same row again renews.
        BuffConfigRow first = BuffBench.Row(10, r => r.BuffGroup = 7);
        BuffConfigRow sameGroup = BuffBench.Row(11, r => r.BuffGroup = 7);

        FightBuff? laid = bench.Friend.AddBuff(first, bench.Attacker, 1, 1);
        FightBuff? other = bench.Friend.AddBuff(sameGroup, bench.Attacker, 1, 1);
        FightBuff? renewed = bench.Friend.AddBuff(first, bench.Friend, 1, 1);

        Assert.Same(laid, renewed);
        Assert.Equal(new[] { laid, other }, bench.Friend.GetBuffContainer().GetBuffList());
        // The renewal came from Friend, yet the instance keeps its first caster. The release
        // record differs: its third entry names Friend as the one who laid it.
        Assert.Same(bench.Attacker, laid!.GetCaster());
        Assert.Equal(new uint[] { 1, 2, 1 }, bench.Releases.Select(r => r.BufferUniqueID));
        Assert.Equal(new uint[] { 10, 11, 10 }, bench.Releases.Select(r => r.BufferID));
        Assert.Equal(new[] { bench.Attacker.GetServerID(), bench.Attacker.GetServerID(), bench.Friend.GetServerID() }, bench.Releases.Select(r => r.PlayerUID));
        // Three lays but two instances: the renewal reuses id 1 and leaves the counter alone.
        Assert.Equal(2u, bench.Arena.Scene.ServerBUFFCount);
        Assert.Equal(new object?[] { 10, bench.Friend, bench.Friend }, new[] { enabled[2].GetArg(0), enabled[2].GetArg(1), enabled[2].GetArg(2) });
        Assert.Equal(3, enabled.Count);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(12)]
    [InlineData(-1)]
    [InlineData(10105)]
    public void AFunctionTypeWithoutAKindLaysNothingAndTakesNoId(int functionType)
    {
        var bench = new BuffBench();
        BuffConfigRow row = BuffBench.Row(20, r => r.FunctionType = functionType);

        Assert.Null(bench.Friend.AddBuff(row, bench.Attacker, 1, 1));
        Assert.Empty(bench.Friend.GetBuffContainer().GetBuffList());
        Assert.Empty(bench.Releases);
        // The refusal comes before an id is taken, so a bad row leaves no gap in the ids of later
        // buffs.
        Assert.Equal(0u, bench.Arena.Scene.ServerBUFFCount);
    }

    /// <summary>
    /// A buff laid twice more at 0.5 s left, with 0.2 s towards its 0.3 s period and its count at 3: the count,
    /// the time left and the period's progress after the renewals, by stack type and maximum. A renewal takes
    /// the row's bare time: the level growth of the first lay (2 s here) is not applied again.
    /// </summary>
    [Theory]
    [InlineData(EBuffStackType.StackEffectResetTime, 4, 4, 1f, 0f)]
    [InlineData(EBuffStackType.ResetTime, 4, 3, 1f, 0.2f)]
    [InlineData(EBuffStackType.StackBoth, 4, 4, 2.5f, 0.2f)]
    [InlineData(EBuffStackType.StackTime, 4, 3, 2.5f, 0.2f)]
    [InlineData(EBuffStackType.StackEffect, 4, 4, 0.5f, 0.2f)]
    [InlineData(EBuffStackType.StackEffect, 3, 3, 0.5f, 0.2f)]
    [InlineData(EBuffStackType.StackBoth, 3, 3, 2.5f, 0.2f)]
    [InlineData((EBuffStackType)9, 4, 3, 0.5f, 0.2f)]
    public void ARenewalFollowsTheStackTypeAndNeverPassesMaxStack(EBuffStackType stack, int maxStack, int countAfter, float leftAfter, float periodAfter)
    {
        var bench = new BuffBench();
        BuffConfigRow row = BuffBench.Row(30, r =>
        {
            r.StackType = (int)stack;
            r.MaxStack = maxStack;
            r.Frequnce = 300f;
            // At level 3 the first lay lasts 2 s, which agrees with 1000 ms plus two levels of 500
            // ms. A renewal that applied the growth again would therefore show up as 2 s instead
            // of 1 s.
            r.TimeGrow = new[] { 1f, 500f };
        });
        FightBuff buff = bench.Friend.AddBuff(row, bench.Friend, 3, 3)!;
        Assert.Equal(2f, buff.m_leftTime);
        // The three values are set by hand to differ from what a reset would leave, so an
        // untouched field can be told from a renewed one.
        buff.SetCount(3);
        buff.m_leftTime = 0.5f;
        buff.m_frequnceTime = 0.2f;

        bench.Friend.AddBuff(row, bench.Friend, 3, 3);
        // Laying twice shows the cap as well as the growth. With `StackBoth` and a maximum of 4,
        // the count goes 3, 4, 4 while the time goes 0.5, 1.5, 2.5 s, so the maximum limits the
        // count and not the time. With a maximum of 3 the count stays put and the time still
        // reaches 2.5 s.
        bench.Friend.AddBuff(row, bench.Friend, 3, 3);

        Assert.Equal(countAfter, buff.GetCount());
        Assert.Equal(leftAfter, buff.m_leftTime, 4);
        Assert.Equal(periodAfter, buff.m_frequnceTime, 4);
        Assert.Single(bench.Friend.GetBuffContainer().GetBuffList());
    }

    /// <summary>
    /// Stack type 0 renews the time and hands the buff a new listener without beginning it; the old one is not
    /// ended and keeps pointing at the buff, and its cooldown stops counting since the buff steps the new one.
    /// </summary>
    [Fact]
    public void RenewalOfStackTypeNoneSwapsInANewListenerThatIsNeverBegun()
    {
        var bench = new BuffBench();
        BuffConfigRow row = BuffBench.Row(31, r => r.StackType = (int)EBuffStackType.None);
        FightBuff buff = bench.Friend.AddBuff(row, bench.Friend, 1, 1)!;
        BuffListener old = buff.GetListener()!;
        // Gives the old listener a running cooldown; if the buff still stepped it, the value would
        // have dropped below 1 after the step.
        old.m_cdTime = 1f;
        buff.m_leftTime = 0.2f;
        buff.m_frequnceTime = 0.1f;

        bench.Friend.AddBuff(row, bench.Friend, 1, 1);
        bench.Step();

        BuffListener renewed = buff.GetListener()!;
        Assert.NotSame(old, renewed);
        // A null `m_buff` shows that the new listener was never begun, although it has already
        // been given its manager, as the last check confirms.
        Assert.Null(renewed.m_buff);
        Assert.Same(buff, old.m_buff);
        Assert.Equal(1f, old.m_cdTime);
        // The renewal put the time back to the row's 1 s, and the single step then took one
        // `E_STEP` from it.
        Assert.Equal(1f - ClientHandler.E_STEP, buff.m_leftTime, 5);
        Assert.Equal(0f, buff.m_frequnceTime);
        Assert.Same(renewed.GetManager(), bench.Arena.Manager);
    }

    [Fact]
    public void TheStepStopsAtTheFirstIndexPastAListShortenedByAnEarlierBuff()
    {
        var bench = new BuffBench();
        ActorBuffContainer container = bench.Friend.GetBuffContainer();
        var a = new CountingBuff(BuffBench.Row(40));
        var b = new CountingBuff(BuffBench.Row(41));
        var c = new CountingBuff(BuffBench.Row(42));
        // Removing index 0 twice takes out `a` and then `b`, because the list shifts down after
        // the first removal.
        var remover = new CountingBuff(BuffBench.Row(43)) { OnStep = () => { container.GetBuffList().RemoveAt(0); container.GetBuffList().RemoveAt(0); } };
        container.GetBuffList().AddRange(new FightBuff[] { a, b, c, remover });
        foreach (FightBuff buff in container.GetBuffList())
        {
            buff.m_leftTime = 5f;
        }

        container.Tick(ClientHandler.E_STEP);

        // The remover (index 3) took out a and b; index 2 is past the two left, so c waits for the next step.
        Assert.Equal(new FightBuff[] { c, remover }, container.GetBuffList());
        Assert.Equal(0, c.Steps);
        remover.OnStep = null;
        // With the list no longer changing, the walk goes from index 1 down to 0 and reaches `c`.
        container.Tick(ClientHandler.E_STEP);
        Assert.Equal(1, c.Steps);
    }

    [Fact]
    public void AFailingBuffEndsTheStepAndTheBuffsBeforeItWaitForTheNext()
    {
        var bench = new BuffBench();
        ActorBuffContainer container = bench.Friend.GetBuffContainer();
        var first = new CountingBuff(BuffBench.Row(44)) { m_leftTime = 5f };
        var failing = new CountingBuff(BuffBench.Row(45)) { m_leftTime = 5f, OnStep = () => throw new InvalidOperationException("broken") };
        container.GetBuffList().AddRange(new FightBuff[] { first, failing });

        // The container steps from the last index down, so the failing buff runs first. Its
        // exception does not leave `Tick`, or the test would stop here.
        container.Tick(ClientHandler.E_STEP);

        Assert.Equal(0, first.Steps);
        Assert.Equal(1, failing.Steps);
    }

    [Fact]
    public void ClearingThatKeepsSavedBuffsKeepsExactlyThoseInTheirOrder()
    {
        var bench = new BuffBench();
        // `ToList` forces the lays to run now and in order, giving unique ids 1 to 4, of which 1
        // and 3 are marked as saved.
        var laid = new[] { 1, 0, 1, 0 }.Select((save, i) => bench.Friend.AddBuff(BuffBench.Row(50 + i, r => r.SaveType = save), bench.Friend, 1, 1)!).ToList();

        bench.Friend.GetBuffContainer().ClearBuffs(true);

        Assert.Equal(new[] { laid[0], laid[2] }, bench.Friend.GetBuffContainer().GetBuffList());
        // Buffs are ended from the back of the list, so 4 is recorded before 2. Clearing the rest
        // appends 3 and then 1.
        Assert.Equal(new uint[] { 4, 2 }, bench.Ends.Select(e => e.BufferUniqueID));
        bench.Friend.GetBuffContainer().ClearBuffs(false);
        Assert.Empty(bench.Friend.GetBuffContainer().GetBuffList());
        Assert.Equal(new uint[] { 4, 2, 3, 1 }, bench.Ends.Select(e => e.BufferUniqueID));
    }

    /// <summary>
    /// A count brought to 0 ends the buff at once; the container, finding it ended, ends it again as it removes
    /// it: the end-call buff is laid twice (then renewed) and the end goes into the report twice.
    /// </summary>
    [Fact]
    public void ABuffEndedByItsCountIsEndedAgainWhenRemoved()
    {
        var bench = new BuffBench();
        // `EndCallBuff` holds only an id, so the called row must be in the table before the first
        // buff ends.
        BuffBench.Row(61);
        BuffConfigRow row = BuffBench.Row(60, r => r.EndCallBuff = new[] { 61 });
        FightBuff buff = bench.Friend.AddBuff(row, bench.Friend, 1, 1)!;

        // The buff was laid with a count of 1, so this brings it to 0 and ends it, while it stays
        // in the list until the step removes it.
        buff.ReduceCount(1);
        bench.Step();

        Assert.Equal(new uint[] { 1, 1 }, bench.Ends.Where(e => e.BufferID == 60).Select(e => e.BufferUniqueID));
        Assert.Equal(new uint[] { 60, 61, 61 }, bench.Releases.Select(r => r.BufferID));
        // Two releases of 61 leave one instance, because the second lay renews the first.
        Assert.Equal(new[] { 61 }, bench.Friend.GetBuffContainer().GetBuffList().Select(b => b.GetBuffID()));
    }

    [Theory]
    [InlineData(EBuffTargetType.Holder, "friend", "friend")]
    [InlineData(EBuffTargetType.Caster, "attacker", "friend")]
    public void BuffsLaidByABuffComeFromItsHolder(EBuffTargetType type, string receiver, string caster)
    {
        var bench = new BuffBench();
        BuffConfigRow called = BuffBench.Row(70, r => r.TargetType = (int)type);
        // Attacker lays 71 on Friend, and 71 lays 70 as it begins. The target type of 70 is read
        // relative to 71: `Holder` means Friend and `Caster` means Attacker, but the caster
        // recorded on 70 is Friend in both cases.
        BuffConfigRow row = BuffBench.Row(71, r => r.BeginCallBuff = new[] { 70 });

        bench.Friend.AddBuff(row, bench.Attacker, 1, 1);

        FightActor by(string name) => name == "friend" ? bench.Friend : bench.Attacker;
        FightBuff laid = by(receiver).GetBuffContainer().FindBuffById(called.ID)!;
        Assert.Same(by(caster), laid.GetCaster());
    }

    [Fact]
    public void SelectionRulesAreOneAboveTheBuffTableValueAndUnbuffedActorsAreTheOnlyCandidates()
    {
        var bench = new BuffBench();
        BuffConfigRow self = BuffBench.Row(80, r => { r.TargetType = (int)EBuffTargetType.Selecter; r.TargetAI = 0; r.TargetChoiceType = (int)ESkillCamp.Friend; });
        BuffConfigRow all = BuffBench.Row(81, r => { r.TargetType = (int)EBuffTargetType.Selecter; r.TargetAI = 1; r.TargetChoiceType = (int)ESkillCamp.Friend; });
        BuffConfigRow unbuffed = BuffBench.Row(82, r =>
        {
            r.TargetType = (int)EBuffTargetType.UnBuffedTarget;
            // Names the buff whose bearers are passed over as candidates.
            r.TargetTypeParam = 80;
            r.TargetAI = 1;
            r.TargetChoiceType = (int)ESkillCamp.Friend;
        });

        // Must run before the third call: it puts buff 80 on Friend, which leaves Attacker as the
        // only friend without it.
        List<FightBuff?>? toSelf = ActorBuffContainer.AddBuffByTarget(self, bench.Attacker, bench.Friend, null, 1, 1);
        List<FightBuff?>? toAll = ActorBuffContainer.AddBuffByTarget(all, bench.Attacker, bench.Friend, null, 1, 1);
        List<FightBuff?>? toUnbuffed = ActorBuffContainer.AddBuffByTarget(unbuffed, bench.Attacker, bench.Friend, null, 1, 1);

        Assert.Equal(new FightActor[] { bench.Friend }, toSelf!.Select(b => b!.GetTargetActor()));
        Assert.Equal(new FightActor[] { bench.Attacker, bench.Friend }, toAll!.Select(b => b!.GetTargetActor()));
        Assert.Equal(new FightActor[] { bench.Attacker }, toUnbuffed!.Select(b => b!.GetTargetActor()));
    }

    [Theory]
    [InlineData(EBuffTargetType.SkillTarget)]
    [InlineData(EBuffTargetType.ListenTarget)]
    [InlineData((EBuffTargetType)7)]
    public void RefusedTargetTypesLayNothing(EBuffTargetType type)
    {
        var bench = new BuffBench();
        BuffConfigRow row = BuffBench.Row(90, r => r.TargetType = (int)type);

        // A refused type gives null rather than an empty list, so callers have to check for null
        // before going through the result.
        Assert.Null(ActorBuffContainer.AddBuffByTarget(row, bench.Attacker, bench.Friend, new List<FightActor>(), 1, 1));
        Assert.Empty(bench.Releases);
    }

    /// <summary>The circle and the sector put their centre offset on y, as the peers do; only x and z place an actor.</summary>
    [Fact]
    public void TheBuffAreaOfACircleCarriesItsCentreOffsetOnY()
    {
        var bench = new BuffBench();
        bench.Friend.GetController().SetRotation(0f, 30f, 0f);
        // Shape 2 is the circle. Its four values are read as radius 3, centre offset 1 and 2, and
        // rotation offset 90, while the centre and rotation come from the holder.
        BuffConfigRow row = BuffBench.Row(91, r => { r.TargetAIParam = 2; r.AoeParam = new[] { 3f, 1f, 2f, 90f }; });

        var circle = Assert.IsType<CircleAoeArea>(ActorBuffContainer.MakeBuffArea(row, bench.Friend));

        Assert.Equal(3f, circle.radius);
        Assert.Equal(new Vector3(1f, 2f, 0f), circle.centerOffset);
        Assert.Equal(90f, circle.rotationOffset);
        Assert.Equal(bench.Friend.GetController().GetPosition(), circle.center);
        Assert.Equal(new Vector3(0f, 30f, 0f), circle.rotation);
    }

    [Theory]
    [InlineData(1, 4)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    [InlineData(4, 9)]
    public void AnAreaRowTooShortForItsShapeMakesNoArea(int shape, int values)
    {
        var bench = new BuffBench();
        BuffConfigRow row = BuffBench.Row(92, r => { r.TargetAIParam = shape; r.AoeParam = new float[values]; });

        // A short row gives null instead of an index error. The circle reads four values, so its
        // case with three is one short.
        Assert.Null(ActorBuffContainer.MakeBuffArea(row, bench.Friend));
    }

    /// <summary>
    /// Replaces the timed update, so these buffs never run down their own time and do only what the
    /// test hands them.
    /// </summary>
    private sealed class CountingBuff : FightBuff
    {
        public CountingBuff(BuffConfigRow row)
            : base(row, 1, 1)
        {
        }

        public int Steps { get; private set; }

        /// <summary>
        /// Runs inside the container's walk, so it can change the list or throw in the middle of a
        /// step; null makes the step a plain count.
        /// </summary>
        public Action? OnStep { get; set; }

        public override bool UpdateByTime(float dt)
        {
            // Counted before the callback, so a step that throws is still counted, which the
            // failing-buff test relies on.
            Steps++;
            OnStep?.Invoke();
            // Returning false keeps the buff in the list after its step.
            return false;
        }
    }
}
