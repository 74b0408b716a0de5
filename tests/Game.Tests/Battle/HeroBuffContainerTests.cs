/*
 * Lays buffs through a HeroBuffContainer and checks what must not happen along the way. BuffBench
 * supplies the two actors, the generator state and the lists of releases and effects, and a
 * Recorder on the manager's event hub collects the announcements.
 */
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
using Game.Content.Assets;
using Game.Core;
using Game.Core.Files;
using Game.Core.Script;
using Game.Platform;

namespace Game.Tests.Battle;

public class HeroBuffContainerTests : BattleTestBase
{
    /// <summary>
    /// A replayed actor takes what the report says: no draw, no record, no announcement; a control is a control
    /// (announced on the replay's own hub) and every other kind a plain buff that never fires a listener.
    /// </summary>
    [Fact]
    public void TheReplayContainerLaysWithoutDrawsRecordsOrAnnouncements()
    {
        var bench = new BuffBench();
        var container = new HeroBuffContainer(bench.Defender, bench.Arena.Manager);
        var controlled = new Recorder();
        bench.Arena.Manager.GetFightEventManager().RegisterEventReceiver(controlled, EventIds.FIGHT_ACTOR_BE_CONTROLED);
        // This event is not expected; listening for it lets the check below prove that it stays
        // away.
        bench.Arena.Manager.GetFightEventManager().RegisterEventReceiver(controlled, EventIds.FIGHT_ACTOR_BUFFENABLED);
        ulong state = bench.State;
        // The row is set to tempt the container: a probability of 0 would fail any roll, and the
        // monitor type asks for a listener on enabling.
        BuffConfigRow shield = BuffBench.Row(400, r =>
        {
            r.BuffType = (int)EBuffNature.Bad;
            r.Probability = 0f;
            r.FunctionType = (int)EBuffFunctionType.Shield;
            r.FunctionParam6 = 100f;
            r.MonitorType = (float)EBuffMonitorType.BuffEnabled;
            r.StackType = (int)EBuffStackType.StackEffect;
        });
        BuffConfigRow control = BuffBench.Row(401, r => r.FunctionType = (int)EBuffFunctionType.Sand);

        FightBuff laid = container.AddBuff(shield, bench.Attacker, 1, 1)!;
        FightBuff renewed = container.AddBuff(shield, bench.Attacker, 1, 1)!;
        FightBuff controls = container.AddBuff(control, bench.Attacker, 1, 1)!;

        // Laying the same row again returns the first buff with its count raised to 2, not a
        // second buff.
        Assert.Same(laid, renewed);
        Assert.Equal(typeof(FightBuff), laid.GetType());
        Assert.IsType<DefaultBuffListener>(laid.GetListener());
        Assert.Equal(2, laid.GetCount());
        Assert.IsType<ControlBuff>(controls);
        Assert.Equal(new[] { EventIds.FIGHT_ACTOR_BE_CONTROLED }, controlled.Ids);
        // An unchanged state means that laying three buffs drew no random number.
        Assert.Equal(state, bench.State);
        Assert.Empty(bench.Releases);
        Assert.Empty(bench.Effects);
        Assert.Equal(0u, laid.ServerID);
    }

    private sealed class Recorder : IEventReceiver
    {
        public List<int> Ids { get; } = new();

        public void OnEvent(GameEvent e) => Ids.Add(e.GetEventType());
    }
}
