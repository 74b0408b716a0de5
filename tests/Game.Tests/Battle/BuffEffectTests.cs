using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Ports;
using Game.Core.Switches;
using Game.View.Battle;
using BuffEffectType = Game.Battle.Hero.Buffs.BuffDefines.BuffEffectType;

namespace Game.Tests.Battle;

/// <summary>
/// The effects a hero buff shows on its holder: which the row builds, when each appears after its delay,
/// where it is mounted, and how the buff's count and end reach it; a computed battle's buffs build none.
/// </summary>
public class BuffEffectTests : BattleTestBase
{
    private const float Step = ClientHandler.E_STEP;

    [Fact]
    public void ARowBuildsOneEffectPerPositiveIdWithTheTypePositionAndDelayOfItsOwnIndex()
    {
        var (bench, _) = LiveBench();
        FightBuff buff = Lay(bench, BuffBench.Row(500, r =>
        {
            r.Effect = [0, 3001, -1, 3002];
            r.EffectType = [1, 2, 4, 3];
            r.EffectPos = [3, 8, 2, 11];
            r.EffectDelay = [0f, 500f, 0f, 2f];
        }));

        List<ActorBuffEffect> built = buff.m_buffEffects.m_buffEffects;

        Assert.Equal(
            new[] { (3001, BuffEffectType.Trigger, 8, 500f), (3002, BuffEffectType.CountChange, 11, 2f) },
            built.Select(e => (e.m_effectID, e.m_effectType, e.m_effectPos, e.m_delayTime)));
        Assert.All(built, e => Assert.Same(buff, e.m_buff));
    }

    /// <summary>A row whose parallel lists stop short keeps the effects before the first one that lacks an entry.</summary>
    [Theory]
    [InlineData("types short", new[] { 1 }, new[] { 3, 3 }, new[] { 0f, 0f })]
    [InlineData("positions short", new[] { 1, 1 }, new[] { 3 }, new[] { 0f, 0f })]
    [InlineData("delays short", new[] { 1, 1 }, new[] { 3, 3 }, new[] { 0f })]
    [InlineData("no delays", new[] { 1, 1 }, new[] { 3, 3 }, null)]
    public void AShortParallelListKeepsTheEffectsBeforeTheMissingEntry(string name, int[] types, int[] positions, float[]? delays)
    {
        var (bench, _) = LiveBench();
        FightBuff buff = Lay(bench, BuffBench.Row(501, r =>
        {
            r.Effect = [3001, 3002];
            r.EffectType = types;
            r.EffectPos = positions;
            r.EffectDelay = delays;
        }));

        int expected = delays == null ? 0 : 1;
        Assert.True(buff.m_buffEffects.m_buffEffects.Count == expected, name);
    }

    /// <summary>
    /// An effect appears on the first step at or after its delay: milliseconds at the start, seconds at a trigger;
    /// a flash shows only at triggers, the other types only from the start.
    /// </summary>
    [Theory]
    [InlineData(BuffEffectType.AllTime, 500f, false, 0.5f)]
    [InlineData(BuffEffectType.CountChange, 0f, false, 0f)]
    [InlineData(BuffEffectType.Once, 1000f, false, 1f)]
    [InlineData(BuffEffectType.Trigger, 2f, true, 2f)]
    [InlineData(BuffEffectType.Trigger, 0f, false, -1f)]
    [InlineData(BuffEffectType.AllTime, 0f, true, -1f)]
    public void AnEffectAppearsOnceItsDelayHasPassed(BuffEffectType type, float delay, bool atTrigger, float expectedSeconds)
    {
        var (bench, view) = LiveBench();
        var effect = new ActorBuffEffect(Lay(bench, BuffBench.Row(502)), 3001, type, 3, delay);
        if (atTrigger)
        {
            effect.BuffTrigger();
        }
        else
        {
            effect.BuffStart();
        }

        float? shown = null;
        for (int i = 1; i <= 100 && shown == null; i++)
        {
            effect.UpdateByTime(Step);
            if (view.Effects.Count > 0)
            {
                shown = i * Step;
            }
        }

        if (expectedSeconds < 0f)
        {
            Assert.Empty(view.Effects);
            return;
        }

        Assert.NotNull(shown);
        Assert.InRange(shown.Value, expectedSeconds, expectedSeconds + Step);
        RecordingMountedEffect spawned = Assert.Single(view.Effects);
        Assert.Equal((3001, ActorMountPoint.Body), (spawned.EffectId, spawned.Mount));
    }

    /// <summary>A second trigger a second after the first, with a delay of 2 s, replaces the waiting one: one flash, at 3 s.</summary>
    [Fact]
    public void ASecondTriggerReplacesTheShowingStillWaiting()
    {
        var (bench, view) = LiveBench();
        var effect = new ActorBuffEffect(Lay(bench, BuffBench.Row(503)), 3001, BuffEffectType.Trigger, 3, 2f);
        var shownAt = new List<float>();

        effect.BuffTrigger();
        for (int i = 1; i <= 24; i++)
        {
            if (i == 5)
            {
                effect.BuffTrigger();
            }

            effect.UpdateByTime(0.25f);
            if (view.Effects.Count > shownAt.Count)
            {
                shownAt.Add(i * 0.25f);
            }
        }

        Assert.Equal(new[] { 3f }, shownAt);
    }

    /// <summary>Position codes to mount points; codes without a place of their own, 7 and 12 among them, take the body.</summary>
    [Theory]
    [InlineData(1, ActorMountPoint.Pos)]
    [InlineData(2, ActorMountPoint.Foot)]
    [InlineData(3, ActorMountPoint.Body)]
    [InlineData(4, ActorMountPoint.LeftHand)]
    [InlineData(5, ActorMountPoint.RightHand)]
    [InlineData(6, ActorMountPoint.PrimaryWeapon)]
    [InlineData(7, ActorMountPoint.Body)]
    [InlineData(8, ActorMountPoint.Head)]
    [InlineData(9, ActorMountPoint.PrefabChest)]
    [InlineData(10, ActorMountPoint.WorldHead)]
    [InlineData(11, ActorMountPoint.PrefabHurt)]
    [InlineData(12, ActorMountPoint.Body)]
    [InlineData(13, ActorMountPoint.SelfPos)]
    [InlineData(14, ActorMountPoint.Body)]
    [InlineData(50, ActorMountPoint.FlyBegin)]
    [InlineData(101, ActorMountPoint.Pos)]
    [InlineData(102, ActorMountPoint.Hurt)]
    [InlineData(-1, ActorMountPoint.Body)]
    public void APositionCodeMountsTheEffectAtItsPoint(int code, ActorMountPoint expected)
    {
        var (bench, view) = LiveBench();
        var effect = new ActorBuffEffect(Lay(bench, BuffBench.Row(504)), 3001, BuffEffectType.AllTime, code, 0f);

        effect.BuffStart();
        effect.UpdateByTime(Step);

        Assert.Equal(expected, Assert.Single(view.Effects).Mount);
    }

    /// <summary>
    /// The buff's end ends its aura once, even when the buff is ended early and then removed; an aura that already
    /// ran out on its own timer (its pooled object may serve another owner by then) is not ended again.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "count 1", "end" })]
    [InlineData(true, new[] { "count 1" })]
    public void TheEndEndsTheShownEffectOnceAndLeavesOneThatRanOutAlone(bool ranOut, string[] expected)
    {
        var (bench, view) = LiveBench();
        FightBuff buff = Lay(bench, AuraRow(505, BuffEffectType.AllTime));
        bench.Friend.GetBuffContainer().Tick(Step);
        RecordingMountedEffect aura = Assert.Single(view.Effects);
        if (ranOut)
        {
            aura.RunOut();
        }

        buff.ReduceCount(1);
        bench.Friend.GetBuffContainer().Tick(Step);

        Assert.Empty(bench.Friend.GetBuffContainer().GetBuffList());
        Assert.Equal(expected, aura.Calls);
        Assert.Null(buff.m_buffEffects.m_buffEffects[0].m_effect);
    }

    /// <summary>
    /// The count shown follows the buff's stacks, including a change made while the counter waited for its delay,
    /// and whatever the effect's type.
    /// </summary>
    [Theory]
    [InlineData(BuffEffectType.CountChange)]
    [InlineData(BuffEffectType.AllTime)]
    public void TheShownCountFollowsTheStacks(BuffEffectType type)
    {
        var (bench, view) = LiveBench();
        BuffConfigRow row = AuraRow(506, type, delay: 100f, stack: EBuffStackType.StackEffect);
        Lay(bench, row);
        Lay(bench, row);
        Assert.Empty(view.Effects);

        for (int i = 0; i < 4; i++)
        {
            bench.Friend.GetBuffContainer().Tick(Step);
        }

        Lay(bench, row);

        Assert.Equal(new[] { "count 2", "count 3" }, Assert.Single(view.Effects).Calls);
    }

    /// <summary>A buff on a headless body builds no effect and shows none; the same buff on a live body does.</summary>
    [Theory]
    [InlineData(EReportType.OnCalculate, 0)]
    [InlineData(EReportType.RealTime, 1)]
    public void AComputedBattlesBuffBuildsNoEffect(EReportType mode, int expected)
    {
        var bench = new BuffBench(mode: mode);
        var view = new RecordingRenderer();
        bench.Friend.GetController().Presenter = new ActorPresenter(view);

        FightBuff buff = Lay(bench, AuraRow(507, BuffEffectType.AllTime));
        bench.Friend.GetBuffContainer().Tick(Step);

        Assert.Equal(expected, buff.m_buffEffects.m_buffEffects.Count);
        Assert.Equal(expected, view.Effects.Count);
    }

    private static BuffConfigRow AuraRow(int id, BuffEffectType type, float delay = 0f, EBuffStackType stack = EBuffStackType.ResetTime) =>
        BuffBench.Row(id, r =>
        {
            r.Time = 5000f;
            r.StackType = (int)stack;
            r.Effect = [3001];
            r.EffectType = [(int)type];
            r.EffectPos = [3];
            r.EffectDelay = [delay];
        });

    private static (BuffBench Bench, RecordingRenderer View) LiveBench()
    {
        var bench = new BuffBench(mode: EReportType.RealTime);
        var view = new RecordingRenderer();
        bench.Friend.GetController().Presenter = new ActorPresenter(view);
        return (bench, view);
    }

    private static FightBuff Lay(BuffBench bench, BuffConfigRow row) => bench.Friend.AddBuff(row, bench.Friend, 1, 1)!;
}
