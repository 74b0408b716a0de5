/*
 * Runs the sample's legion screen script against a real legion controller, from asking for a
 * battle record to leaving the replay. The constructor sets up the globals and loads the script,
 * and the tests then call the script's functions in the order a player's session would. Messages
 * it sends are collected in the Lua table sent, and its timer function is kept in watch so that a
 * test can tick it by hand. Progress is judged by the script's status text and by the controller's
 * native fields.
 */
using BattleReplay;
using Game.Battle.Legion;
using Game.Core.Switches;
using Game.Lua.Host;
using Game.Tests.Battle.Legion;
using LocalServer.GameSide;

namespace Game.Tests.Lua;

/// <summary>
/// The sample's legion screen script over the legion controller, with the net center, the timer and the
/// sign-in stood in for: the record it asked for is computed, replayed from the set-up callback, ended,
/// replayed again and left.
/// </summary>
public sealed class LuaLegionScreenTests : IDisposable
{
    /// <summary>
    /// Defines the globals that game.legion relies on and then loads it. The NetCenter table reads
    /// record as soon as this runs, so that global must be set beforehand; mgr is only read when
    /// GetInstance is called. Each sent message is noted as "command/action", and watch is nil
    /// whenever no update function is registered.
    /// </summary>
    private const string StandIns = """
        Launcher = { signedIn = false }
        GameDataManager = { GetInstance = function() return { Initialize = function() end } end }
        AssetManager = { LoadPrefabIndex = function() return -1 end }
        FightLordSceneManager = { GetInstance = function() return mgr end }
        sent = {}
        NetCenter = { m_battleReport = record, ShareNetCenter = function() return { SendCMDMessage = function(_, m) sent[#sent + 1] = m:Cmd() .. "/" .. m:Action() end } end }
        MyTimeTool = { LuaUpdateAdd = function(key, f) watch = f end, LuaFunctionRemove = function(key) watch = nil end }
        legion = require("game.legion")
        """;

    private readonly LordBattleRig _rig = new();
    private readonly LuaTestHost _lua = new(new FolderScriptLoader(ConfigTables.SampleScripts()).LoadLuaScript);

    public LuaLegionScreenTests()
    {
        _lua.Host.Objects.PushObject(_lua.State, _rig.Lord);
        _lua.State.SetGlobal("mgr");
        _lua.Host.Objects.PushObject(_lua.State, SampleLegionReply.Create());
        _lua.State.SetGlobal("record");
        _lua.Run(StandIns);
    }

    public void Dispose()
    {
        _lua.Dispose();
        _rig.Dispose();
    }

    private string Status => (string)_lua.Eval("legion.status")!;

    [Fact]
    public void TheScreenAsksOnceSignedInComputesTheRecordAndStartsTheReplayFromItsOneSetUpCallback()
    {
        // A request made before sign-in is held back; signing in then sends it exactly once.
        _lua.Run("legion.request()");
        Assert.Equal(0L, _lua.Eval("#sent"));
        _lua.Run("Launcher.signedIn = true legion.onSignedIn()");
        Assert.Equal("4681/144", _lua.Eval("sent[1]"));
        Assert.Equal(1L, _lua.Eval("#sent"));

        _lua.Run("handled = legion.onMessage({ Cmd = function() return 4681 end, Action = function() return 144 end })");

        Assert.Equal(true, _lua.Eval("handled"));
        // The expected text is built from the controller's own result, so the test does not depend
        // on who wins this battle.
        string computed = $"Computed: {(_rig.Lord.m_currentResult == 1 ? "won" : "lost")}, losses {_rig.Lord.m_attackerLost} / {_rig.Lord.m_defenderLost}; replaying";
        Assert.Equal(computed, Status);
        // The result is known before the set-up callback has run; only the end of preloading
        // triggers it.
        Assert.Equal(0L, _lua.Eval("legion.setUps"));
        _rig.Scene.FinishPreload();
        Assert.Equal(1L, _lua.Eval("legion.setUps"));
        Assert.True(_rig.Lord.m_isUpdateFormation);
        // The same command with another action is not this screen's message, so the handler must
        // leave it unclaimed.
        Assert.Equal(false, _lua.Eval("legion.onMessage({ Cmd = function() return 4681 end, Action = function() return 130 end })"));
    }

    /// <summary>With the setting for it the screen asks for the siege by its report id; without it the request has no body.</summary>
    [Theory]
    [InlineData("siege", SampleSiegeReply.ReportId)]
    [InlineData("", 0)]
    public void TheSiegeSettingAsksForTheSiegeRecordByItsId(string setting, int asked)
    {
        // The double braces insert the C# value, while single braces stay Lua's. Fewer than two
        // bytes left after the command and action counts as no body, and asked then becomes 0.
        _lua.Run($$"""
            UserDefault = { getInstance = function() return { getStringForKey = function(_, key, default)
              if key == "SampleLegion" then return "{{setting}}" end
              return default
            end } end }
            NetCenter.ShareNetCenter = function() return { SendCMDMessage = function(_, m)
              m:Cmd() m:Action()
              asked = m:BytesLeft() >= 2 and pb.decode("tutorial.CSBattleReport", m:ReadProtoBuf()).BattleReportID or 0
            end } end
            Launcher.signedIn = true
            legion.show()
            """);

        Assert.Equal((long)asked, _lua.Eval("asked"));
    }

    [Fact]
    public void TheReplayEndsWithTheComputedLossesThenPlaysAgainAndIsLeft()
    {
        _lua.Run("Launcher.signedIn = true legion.request() legion.compute(record)");
        // Preloading has to finish first, since the callback it triggers is what starts the
        // replay.
        _rig.Scene.FinishPreload();
        (int attacker, int defender) = (_rig.Lord.m_attackerLost, _rig.Lord.m_defenderLost);
        string result = _rig.Lord.m_currentResult == 1 ? "won" : "lost";

        // This makes 6,000 steps, enough for the replay to end; watch() then lets the script
        // notice it.
        _rig.StepReplay(200 * 30);
        _lua.Run("watch()");

        // The replayed losses must equal the computed ones, so the same pair taken before the
        // replay appears twice.
        Assert.Equal($"Replay ended: {result}, losses {attacker} / {defender} (computed {attacker} / {defender})", Status);
        // Overwriting the status shows whether a second tick reports the end again; it must leave
        // the text alone.
        _lua.Run("legion.status = 'seen' watch()");
        Assert.Equal("seen", Status);

        _lua.Run("legion.replay()");
        Assert.Equal(1L, _rig.Lord.m_currentState);
        Assert.Equal(true, _lua.Eval("legion.playing"));
        // Playing again reuses the finished set-up, so the callback count stays at 1.
        Assert.Equal(1L, _lua.Eval("legion.setUps"));

        _lua.Run("legion.leave()");
        Assert.Equal(EBattleType.Unkonwn, GlobalValue.BattleType);
        // Leaving must also take the controller off the update list and remove the script's timer
        // function.
        Assert.DoesNotContain(_rig.Lord, _rig.Updators);
        Assert.Equal(true, _lua.Eval("watch == nil"));
        Assert.Equal("Left the legion battle", Status);
    }
}
