/*
 * Times Lua code decoding a protobuf message into a table and encoding the table back. Setup
 * stores the serialized report and its decoded table as Lua globals and defines two functions
 * there; each benchmark runs one by name through Call, on the same Lua state.
 */
using BenchmarkDotNet.Attributes;
using Game.Core.Net;
using Game.Lua.Protobuf;
using LuaState = KeraLua.Lua;

namespace Bench.Net;

/// <summary>The scripts' view of the same 80 KB battle report: bytes to a Lua table and back.</summary>
[ShortRunJob]
[MedianColumn]
public class LuaProtobufBench
{
    private LuaState _lua = null!;

    [GlobalSetup]
    public void Setup()
    {
        _lua = new LuaState();
        LuaProtobuf.Register(_lua);
        _lua.PushBuffer(Serilizer.Serialize(BenchRecords.ReportOfSize(80 * 1024)));
        _lua.SetGlobal("bytes");
        Check(_lua.DoString("""
            report = pb.decode("tutorial.BattleReportNew", bytes)
            function decode() assert(pb.decode("tutorial.BattleReportNew", bytes)) end
            function encode() assert(pb.encode("tutorial.BattleReportNew", report)) end
            """));
    }

    [GlobalCleanup]
    public void Cleanup() => _lua.Dispose();

    [Benchmark]
    public void DecodeToTable() => Call("decode");

    [Benchmark]
    public void EncodeFromTable() => Call("encode");

    private void Call(string function)
    {
        _lua.GetGlobal(function);
        Check(_lua.PCall(0, 0, 0) != KeraLua.LuaStatus.OK);
    }

    private void Check(bool failed)
    {
        // DoString returns true on failure, so its result arrives unnegated. Lua leaves the error
        // message on top of the stack, at index -1.
        if (failed)
        {
            throw new InvalidOperationException(_lua.ToString(-1, false));
        }
    }
}
