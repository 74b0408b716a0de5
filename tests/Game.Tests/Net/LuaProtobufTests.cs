/*
 * Runs Lua snippets against the registered pb module and checks what they encode and decode. Each
 * test has its own Lua state; Run executes a snippet, while SetBytes and GetBytes carry byte
 * strings in and out through Lua globals, so results can be compared with the C# Serilizer. An
 * assert that fails inside a snippet is a Lua error, which Run turns into a test failure. The
 * helpers leave the Lua stack balanced, which two tests check at their end.
 */
using CsCheck;
using Engine.Diagnostics;
using Game.Core.Net;
using Game.Core.Net.Records.NCLogin;
using Game.Core.Net.Records.tutorial;
using Game.Lua.Protobuf;
using System.Text;
using LuaState = KeraLua.Lua;

namespace Game.Tests.Net;

/// <summary>The scripts' protobuf module, driven through a real Lua 5.4 state.</summary>
public sealed class LuaProtobufTests : IDisposable
{
    private readonly LuaState _lua = new();

    public LuaProtobufTests()
    {
        // Script sources hold Chinese text; the module itself reads and writes UTF-8 whatever this says.
        _lua.Encoding = Encoding.UTF8;
        LuaProtobuf.Register(_lua);
    }

    public void Dispose() => _lua.Dispose();

    [Fact]
    public void FullBattleReportRoundTripsThroughLuaTables()
    {
        // The serializer's own bytes are the reference: Lua decodes them, checks fields at several
        // depths, then encodes the same table into the global again. Lua lists count from 1, so
        // FrameReportDatas[2] is the second of three frames.
        var bytes = Serilizer.Serialize(SampleRecords.Report(frames: 3));
        SetBytes("bytes", bytes);
        Run("""
            local t = assert(pb.decode("tutorial.BattleReportNew", bytes))
            local f = t.FrameReportDatas[2]
            assert(#t.FrameReportDatas == 3 and f.FrameCount == 6)
            local hit = f.SkillResultInfoList[1].SkillResults[1]
            assert(hit.HpChange == -74 and math.type(hit.HpChange) == "integer" and hit.IsCrit == true)
            assert(f.SkillResultInfoList[1].SkillResults[2].IsCrit == false)
            assert(f.FrameMoveStartInfoList[1].Start_z == -3.25)
            assert(#f.SummonObjApearList == 1 and #f.DieInfoList == 1 and #f.AngryInfoList == 1)
            local players = t.PlayerInfoDatas
            assert(#players.AttackerList == 5 and players.AttackerList[1].RandomSeeds[4] == 2147483647)
            assert(players.RolesInfo.AtkList[1].EquipList[1].EquipQuality == 0.75)
            again = assert(pb.encode("tutorial.BattleReportNew", t))
            """);
        // Byte equality is stricter than comparing fields: it also holds field order and the
        // treatment of defaulted values to what Serilizer writes.
        Assert.Equal(bytes, GetBytes("again"));
    }

    [Fact]
    public void TablesBuiltInLuaEncodeWithChineseText()
    {
        Run("""
            out = assert(pb.encode("NCLogin.LoginPB", {
              accountid = "玩家一号", thissvrzoneid = 3,
              rsprolelist = { { roleid = 5, svrzonename = "服务器" }, { validatekey = -9 } },
            }))
            """);
        var login = Serilizer.Deserialize<LoginPB>(GetBytes("out"))!;
        Assert.Equal(("玩家一号", 3, 2), (login.accountid, login.thissvrzoneid, login.rsprolelist.Count));
        Assert.Equal((5, "服务器"), (login.rsprolelist[0].roleid, login.rsprolelist[0].svrzonename));
        // The second role set only validatekey in Lua, so the other fields come back with the
        // record's defaults, 1000000 and server01, rather than zero or null.
        Assert.Equal((1000000, -9, "server01"), (login.rsprolelist[1].roleid, login.rsprolelist[1].validatekey, login.rsprolelist[1].svrzonename));

        SetBytes("bytes", Serilizer.Serialize(login));
        Run("""
            local t = pb.decode("NCLogin.LoginPB", bytes)
            assert(t.accountid == "玩家一号" and t.rsprolelist[1].svrzonename == "服务器")
            assert(t.proof == "" and t.errorcode == 0)
            """);
    }

    [Fact]
    public void DecodedTablesCarryDefaultsAndEmptyLists()
    {
        // Zero bytes are a valid protobuf message with no field set, so what the tables hold comes
        // from defaults: a declared value such as -1 or 100, an empty table for a list, or nil.
        SetBytes("empty", []);
        Run("""
            local pve = assert(pb.decode("tutorial.CSFightPVE", empty))
            assert(pve.err == -1 and type(pve.AtkList) == "table" and #pve.AtkList == 0)
            local req = pb.decode("tutorial.RequestBattlePB", empty)
            assert(req.DarkMonsterHP == 100 and req.city == nil and req.monsterBattle == false)
            local mess = pb.decode("tutorial.MessBase", empty)
            assert(mess.MessID == 0 and mess.Data == nil)
            local time = pb.decode("tutorial.TimeInfoPB", empty)
            assert(time.beginTime == "1900-10-10 00:00:00")
            assert(pb.decode("ProtoData.BattleReport.SkillReport", empty).owner == nil)
            """);
    }

    [Fact]
    public void Wide64BitIntegersAndBytesKeepTheirValues()
    {
        // The integers sit on the edges of their types: 4294967295 is the largest uint32, and
        // -2147483648 and 2147483647 bound int32. SkillLv = 3.0 is a float without a fraction and
        // is accepted as 3. The raw string is four escaped bytes plus the three UTF-8 bytes of one
        // character, hence length 7; its leading zero byte must not end it.
        Run("""
            local u = assert(pb.encode("tutorial.SkillInfo", { SkillId = 4294967295, SkillLv = 3.0 }))
            local back = pb.decode("tutorial.SkillInfo", u)
            assert(back.SkillId == 4294967295 and math.type(back.SkillId) == "integer" and back.SkillLv == 3)
            local i = pb.decode("tutorial.SingleDataPB", pb.encode("tutorial.SingleDataPB", { key = -2147483648, value = 2147483647 }))
            assert(i.key == -2147483648 and i.value == 2147483647)
            local raw = "\0\1\255\128" .. "字"
            local m = pb.decode("tutorial.MessBase", pb.encode("tutorial.MessBase", { MessID = 7, Data = raw }))
            assert(m.Data == raw and #m.Data == 7)
            local d = pb.decode("tutorial.IntensiveBuffPB", pb.encode("tutorial.IntensiveBuffPB", { value = 0.1 }))
            assert(d.value == 0.1)
            """);
    }

    /// <summary>
    /// The range cases stand one step past a limit, such as 4294967296 for uint32. Errors inside
    /// lists name the path with a Lua index, as in AtkList[1].lv. In the truncated decode case the
    /// bytes 10, 5, 8 announce field 1 with five bytes of content, but only one follows.
    /// </summary>
    [Theory]
    [InlineData("pb.encode('tutorial.SkillInfo', { SkillId = 4294967296 })", "tutorial.SkillInfo.SkillId: 4294967296 lies outside the range of uint32")]
    [InlineData("pb.encode('tutorial.SkillInfo', { SkillId = -1 })", "SkillId: -1 lies outside the range of uint32")]
    [InlineData("pb.encode('tutorial.SingleDataPB', { key = 2147483648 })", "key: 2147483648 lies outside the range of int32")]
    [InlineData("pb.encode('tutorial.SingleDataPB', { key = 1.5 })", "key: int32 expected, got the fraction 1.5")]
    [InlineData("pb.encode('tutorial.SingleDataPB', { key = '1' })", "key: int32 expected, got string")]
    [InlineData("pb.encode('tutorial.BuildStatePB', { state = 1 })", "state: boolean expected, got number")]
    [InlineData("pb.encode('tutorial.CSFightPVP', { AtkList = { { lv = 'x' } } })", "tutorial.CSFightPVP.AtkList[1].lv: int32 expected, got string")]
    [InlineData("pb.encode('tutorial.CSFightPVP', { AtkList = { {}, 5 } })", "AtkList[2]: table expected, got number")]
    [InlineData("pb.encode('tutorial.CSFightPVP', { AtkList = 5 })", "AtkList: list expected, got number")]
    [InlineData("pb.encode('tutorial.CSFightPVP', { AtkLsit = {} })", "tutorial.CSFightPVP: no field 'AtkLsit'")]
    [InlineData("pb.encode('tutorial.CSFightPVP', { [1] = 2 })", "field names are strings, got number")]
    [InlineData("pb.encode('tutorial.CSFightPVP', 5)", "tutorial.CSFightPVP: table expected, got number")]
    [InlineData("pb.encode('tutorial.Nope', {})", "no record named 'tutorial.Nope'")]
    [InlineData("pb.encode(nil, {})", "a record name expected, got nil")]
    [InlineData("pb.decode('tutorial.BattleReportNew', '\\10\\5\\8')", "3 bytes are not this record")]
    [InlineData("pb.decode('tutorial.BattleReportNew', {})", "bytes expected as a string, got table")]
    public void BadInputGivesNilAndALoggedReason(string call, string reason)
    {
        using var log = MemoryLogSink.Attach();
        // Failure comes back as nil plus a reason and is not raised: a raised error would make Run
        // fail the test before r and e are read.
        Run($"r, e = {call}");
        Assert.Equal(KeraLua.LuaType.Nil, _lua.GetGlobal("r"));
        _lua.Pop(1);
        var message = Encoding.UTF8.GetString(GetBytes("e"));
        Assert.Contains(reason, message, StringComparison.Ordinal);
        Assert.True(log.Contains(LogLevel.Error, reason));
    }

    [Fact]
    public void RandomBytesNeverRaiseALuaError()
    {
        // Returns true for both permitted outcomes, a table or a string reason, since random bytes
        // may happen to decode.
        Run("function try(b) local t, e = pb.decode('tutorial.SCBattleReport', b) return t ~= nil or type(e) == 'string' end");
        Gen.Byte.Array[0, 120].Sample(bytes =>
        {
            _lua.GetGlobal("try");
            _lua.PushBuffer(bytes);
            // The protected call replaces the function and its argument with one result, so a
            // single Pop empties the stack again.
            Assert.Equal(KeraLua.LuaStatus.OK, _lua.PCall(1, 1, 0));
            Assert.True(_lua.ToBoolean(-1));
            _lua.Pop(1);
        }, iter: 500, threads: 1); // one Lua state, one thread
        Assert.Equal(0, _lua.GetTop());
    }

    [Fact]
    public void NativeCodePushesAndReadsRecordsAsTables()
    {
        // x is an explicit 0 and y is left alone; Lua must see 0 and -1, so a zero that was set is
        // not taken for an absent value.
        var pos = new PosStruct { kingdom = 2, x = 0 };
        LuaProtobuf.PushRecord(_lua, pos);
        _lua.SetGlobal("pos");
        Run("assert(pos.kingdom == 2 and pos.x == 0 and pos.y == -1) t = { x = 5, y = 6 }");
        _lua.GetGlobal("t");
        var read = (PosStruct)LuaProtobuf.ToRecord(_lua, -1, typeof(PosStruct), out var error)!;
        _lua.Pop(1);
        Assert.Null(error);
        Assert.Equal((-1, 5, 6), (read.kingdom, read.x, read.y));
        Assert.Equal(0, _lua.GetTop());
    }

    private void Run(string code)
    {
        // DoString returns true on failure and then leaves the error message on top of the stack.
        if (_lua.DoString(code))
        {
            var error = _lua.ToString(-1, false);
            _lua.Pop(1);
            Assert.Fail(error);
        }
    }

    private void SetBytes(string name, byte[] bytes)
    {
        _lua.PushBuffer(bytes);
        _lua.SetGlobal(name);
    }

    /// <summary>
    /// A nil global gives an empty array instead of null, so a missing result shows up as a
    /// mismatch in the caller.
    /// </summary>
    private byte[] GetBytes(string name)
    {
        _lua.GetGlobal(name);
        var bytes = _lua.ToBuffer(-1, false) ?? [];
        _lua.Pop(1);
        return bytes;
    }
}
