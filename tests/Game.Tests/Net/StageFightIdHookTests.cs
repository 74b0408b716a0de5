/*
 * Sends stage-fight frames from a test server and checks what NetCenter holds after the installed
 * converter has run. Each test sets NetCenterHooks.StageFightIds before connecting, sends a
 * serialized CSFightPVE, and takes the queued message with Take. SwappingConverter returns a new
 * record and notes its thread; FailingConverter throws, and the test then looks for the received
 * record and a logged error.
 */
using Engine.Diagnostics;
using Game.Core.Net;
using Game.Core.Net.Records.tutorial;
using LocalServer.GameSide;

namespace Game.Tests.Net;

/// <summary>
/// The net center converts the ids of received stage-fight data through whatever converter the layers
/// above installed: on the main thread, once per record, and a converter that fails leaves the record
/// as it came.
/// </summary>
public sealed class StageFightIdHookTests : IDisposable
{
    private readonly NetTestSession _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void TheInstalledConverterRunsOnceOnTheMainThreadAndItsRecordIsKept()
    {
        var converter = new SwappingConverter();
        NetCenterHooks.StageFightIds = converter;
        _s.Connect();

        _s.Server.Send(GameFrames.Protobuf(CommandIds.STAGE_FIGHT_CMD, CommandIds.STAGE_FIGHT_ACTION, Serilizer.Serialize(new CSFightPVE { err = 2 })));
        Assert.Equal(CommandIds.STAGE_FIGHT_CMD, Assert.Single(_s.Take(1)).Cmd());
        // A further update must not convert again: the next assertion allows just one recorded
        // call.
        _s.Net.Update();

        // The list holds one entry per call, so equality checks both the thread and the count.
        Assert.Equal([Environment.CurrentManagedThreadId], converter.Threads);
        // Reference equality shows that the converter's return value is kept, not the record it
        // was given.
        Assert.Same(converter.Made, NetCenter.PVEHeroInfoHw);
        Assert.Equal(2, NetCenter.pveErr);
    }

    [Fact]
    public void AConverterThatFailsLeavesTheRecordAsReceivedAndTheMessageQueued()
    {
        NetCenterHooks.StageFightIds = new FailingConverter();
        _s.Connect();
        var fight = new CSFightPVE();
        fight.AtkList.Add(new HeroPropertyHw { Object = 123, layer = 312 });

        _s.Server.Send(GameFrames.Protobuf(CommandIds.STAGE_FIGHT_CMD, CommandIds.STAGE_FIGHT_ACTION, Serilizer.Serialize(fight)));

        Assert.Equal(CommandIds.STAGE_FIGHT_CMD, Assert.Single(_s.Take(1)).Cmd());
        // The layer still has the value that was sent, so the failed conversion changed nothing in
        // it.
        Assert.Equal(312, NetCenter.PVEHeroInfoHw!.AtkList[0].layer);
        Assert.True(_s.Log.Contains(LogLevel.Error, "cannot be converted: no table"));
    }

    private sealed class SwappingConverter : IStageFightIdConverter
    {
        public List<int> Threads { get; } = [];

        public CSFightPVE? Made { get; private set; }

        public CSFightPVE Convert(CSFightPVE fight)
        {
            Threads.Add(Environment.CurrentManagedThreadId);
            // A new instance lets the test tell the kept record from the received one; only err is
            // carried over.
            Made = new CSFightPVE { err = fight.err };
            return Made;
        }
    }

    private sealed class FailingConverter : IStageFightIdConverter
    {
        public CSFightPVE Convert(CSFightPVE fight) => throw new InvalidOperationException("no table");
    }
}
