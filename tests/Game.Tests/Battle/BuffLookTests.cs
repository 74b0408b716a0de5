using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Ports;
using Game.Content.Assets;
using Game.Core.Files;
using Game.Core.Script;
using Game.Core.Switches;
using Game.Platform;
using Game.View.Battle;

namespace Game.Tests.Battle;

/// <summary>
/// What a buff tells its looks and its holder's view, and when: the order against the buff's own hooks is
/// what a live view will rely on, and a computed battle must get the same hooks without the live-only looks.
/// </summary>
public class BuffLookTests : BattleTestBase
{
    /// <summary>
    /// An instant buff starts its looks before its kind's start, then takes effect; a step updates the looks
    /// first; the end tells the looks before the kind's end.
    /// </summary>
    [Fact]
    public void AnInstantBuffTellsItsLooksAroundItsOwnHooksInOrder()
    {
        var bench = new BuffBench();
        var (buff, calls) = Started(bench, BuffBench.Row(400, r => r.Time = 0f));

        Assert.Equal(new[] { "start", "count", "on start", "effect" }, calls);
        calls.Clear();
        bench.Friend.GetBuffContainer().Tick(ClientHandler.E_STEP);

        Assert.Equal(new[] { "update 0.033", "end", "on end" }, calls);
        Assert.True(buff.IsEnd());
    }

    /// <summary>The periodic effect's look comes only in live play; the effect itself comes in both.</summary>
    [Theory]
    [InlineData(EReportType.RealTime, new[] { "update 0.033", "trigger", "effect" })]
    [InlineData(EReportType.OnCalculate, new[] { "update 0.033", "effect" })]
    public void APeriodicEffectShowsItsLookOnlyInLivePlay(EReportType mode, string[] expected)
    {
        var bench = new BuffBench(mode: mode);
        var (buff, calls) = Started(bench, BuffBench.Row(401, r => { r.Time = 5000f; r.Frequnce = 10f; }));
        calls.Clear();

        buff.UpdateByTime(ClientHandler.E_STEP);

        Assert.Equal(expected, calls);
    }

    /// <summary>
    /// Each count change and the looks it tells, with the hook's place: a raise tells the looks before its
    /// hook, a set after it, a reduction before it; a change stopped at the maximum and an end by count tell
    /// no count look.
    /// </summary>
    [Theory]
    [InlineData("add within the maximum", 3, "add", 1, new[] { "count", "on added" })]
    [InlineData("add past the maximum", 5, "add", 1, new string[0])]
    [InlineData("set to the same", 3, "set", 3, new[] { "on added" })]
    [InlineData("set higher", 3, "set", 4, new[] { "on added", "count" })]
    [InlineData("set above the maximum", 3, "set", 9, new string[0])]
    [InlineData("set lower", 3, "set", 2, new[] { "on reduced", "count" })]
    [InlineData("set to 0", 3, "set", 0, new[] { "end", "on end" })]
    [InlineData("reduce to 1", 3, "reduce", 2, new[] { "count", "on reduced" })]
    [InlineData("reduce below 1", 3, "reduce", 3, new[] { "end", "on end" })]
    public void ACountChangeTellsItsLooksInItsPlace(string name, int start, string op, int n, string[] expected)
    {
        var bench = new BuffBench();
        var (buff, calls) = Started(bench, BuffBench.Row(402));
        buff.m_count = start;
        calls.Clear();

        switch (op)
        {
            case "add":
                buff.AddCount(n);
                break;
            case "set":
                buff.SetCount(n);
                break;
            default:
                buff.ReduceCount(n);
                break;
        }

        Assert.True(expected.SequenceEqual(calls), name + ": " + string.Join(", ", calls));
    }

    /// <summary>
    /// A tinting buff makes blue the colour its holder returns to and grey once it is off; a row value other
    /// than 1 tints grey; a row without a tint leaves the view alone.
    /// </summary>
    [Theory]
    [InlineData(0, new string[0])]
    [InlineData(1, new[] { "tint 0 0 1 1", "tint 0.5 0.5 0.5 1" })]
    [InlineData(2, new[] { "tint 0.5 0.5 0.5 1", "tint 0.5 0.5 0.5 1" })]
    public void ATintingBuffTintsItsHolderWhileItIsOn(int colorChange, string[] expected)
    {
        var bench = new BuffBench();
        var view = new RecordingRenderer();
        bench.Friend.GetController().Presenter = new ActorPresenter(view);

        FightBuff buff = bench.Friend.AddBuff(BuffBench.Row(403, r => r.ColorChange = colorChange), bench.Friend, 1, 1)!;
        bench.Friend.GetBuffContainer().RemoveBuff(buff);

        Assert.Equal(expected, view.Calls);
    }

    /// <summary>The invincible look goes on at the start and off at the end, in live play only.</summary>
    [Theory]
    [InlineData(EReportType.RealTime, new[] { "rim 1 0.8745098 0.75686276 1", "rim off" })]
    [InlineData(EReportType.OnCalculate, new string[0])]
    public void AGodHolderWearsItsRimOnlyInLivePlay(EReportType mode, string[] expected)
    {
        var bench = new BuffBench(mode: mode);
        var view = new RecordingRenderer();
        bench.Friend.GetController().Presenter = new ActorPresenter(view);
        var god = new GodBuff(BuffBench.Row(404, r => r.FunctionType = (int)EBuffFunctionType.God), 1, 1);
        bench.Friend.GetBuffContainer().GetBuffList().Add(god);

        god.Start(bench.Friend, bench.Friend);
        Assert.True(bench.Friend.IsGod());
        god.End();

        Assert.Equal(expected, view.Calls);
    }

    /// <summary>A buff shows the looks of its holder's body, whatever the mode turned to after the holder was made.</summary>
    [Theory]
    [InlineData(EReportType.OnCalculate, EReportType.RealTime, 0)]
    [InlineData(EReportType.RealTime, EReportType.OnCalculate, 2)]
    public void ABuffFollowsTheBodyItsHolderWasMadeWith(EReportType made, EReportType later, int looks)
    {
        var bench = new BuffBench(mode: made);
        var view = new RecordingRenderer();
        bench.Friend.GetController().Presenter = new ActorPresenter(view);
        var god = new GodBuff(BuffBench.Row(405, r => r.FunctionType = (int)EBuffFunctionType.God), 1, 1);
        bench.Friend.GetBuffContainer().GetBuffList().Add(god);
        FightManager.SetReportType(later);

        god.Start(bench.Friend, bench.Friend);
        god.End();

        Assert.Equal(looks, view.Calls.Count);
    }

    /// <summary>
    /// Pending delayed actions run once their delay has passed, walked last to first, and still run on the step
    /// that finds their buff ended; the start drops any left from before.
    /// </summary>
    [Fact]
    public void PendingDelayedActionsRunLastFirstOnceDueEvenOnTheEndingStep()
    {
        var bench = new BuffBench();
        var (buff, calls) = Started(bench, BuffBench.Row(405, r => r.Time = 5000f));
        calls.Clear();
        buff.m_AudioDelay.Add(new DelayedAction(0.02f, () => calls.Add("first")));
        buff.m_AudioDelay.Add(new DelayedAction(0.02f, () => calls.Add("second")));
        buff.m_AudioDelay.Add(new DelayedAction(0.05f, () => calls.Add("late")));

        buff.UpdateByTime(ClientHandler.E_STEP);
        Assert.Equal(new[] { "update 0.033", "second", "first" }, calls);
        calls.Clear();
        buff.MarkEnd();
        Assert.True(buff.UpdateByTime(ClientHandler.E_STEP));
        Assert.Equal(new[] { "update 0.033", "late" }, calls);
        Assert.Empty(buff.m_AudioDelay);

        var (again, _) = Started(bench, BuffBench.Row(406), new DelayedAction(0f, () => calls.Add("stale")));
        again.UpdateByTime(ClientHandler.E_STEP);
        Assert.DoesNotContain("stale", calls);
    }

    /// <summary>Starts a recording buff on the friend, as the container would: listed first, then started.</summary>
    private static (LookBuff Buff, List<string> Calls) Started(BuffBench bench, BuffConfigRow row, DelayedAction? stale = null)
    {
        var calls = new List<string>();
        var buff = new LookBuff(row, calls);
        if (stale != null)
        {
            buff.m_AudioDelay.Add(stale);
        }

        bench.Friend.GetBuffContainer().GetBuffList().Add(buff);
        buff.Start(bench.Friend, bench.Friend);
        return (buff, calls);
    }

    private sealed class RecordingLooks : ActorBuffEffectGroup
    {
        private readonly List<string> m_calls;

        public RecordingLooks(List<string> calls) => m_calls = calls;

        public override void BuffStart() => m_calls.Add("start");

        public override void BuffEnd() => m_calls.Add("end");

        public override void BuffTrigger() => m_calls.Add("trigger");

        public override void BuffCountChange() => m_calls.Add("count");

        public override void UpdateEffects(float dt) => m_calls.Add("update " + dt.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private sealed class LookBuff : FightBuff
    {
        private readonly List<string> m_calls;

        public LookBuff(BuffConfigRow row, List<string> calls)
            : base(row, 1, 1)
        {
            m_calls = calls;
            m_buffEffects = new RecordingLooks(calls);
        }

        public override void TakeEffect() => m_calls.Add("effect");

        public override void OnStart() => m_calls.Add("on start");

        public override void OnEnd() => m_calls.Add("on end");

        public override void OnCountAdded() => m_calls.Add("on added");

        public override void OnCountReduced() => m_calls.Add("on reduced");
    }
}
