using BenchmarkDotNet.Attributes;
using Game.Battle.Core;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Legion;
using Game.Battle.Scene.Modes;
using Game.Content.Assets;
using Game.Core.Files;
using Game.Core.Services;
using Game.Core.Switches;
using Game.Lua.Tables;
using Game.Battle.Ports;
using Game.Core.Net.Records.tutorial;

namespace Bench.Battle;

/// <summary>
/// A whole siege computed as the scripts start one, and its replay: 8 legions a side (swords and horses
/// against bows, swords and a trap group), the wall and its four parts. The troops of the bench rows have no
/// attack, so nothing falls and the battle runs its full 180 s to the time-out (5,455 frames); the replay
/// applies that report frame by frame.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class WholeSiegeBench
{
    private const int BattleFrames = 5455;

    private readonly FightLordSceneManager _lord = new() { Presenter = new LoadedAtOnce() };
    private SCBattleReport _record = null!;

    [GlobalSetup]
    public void Setup()
    {
        GlobalValue.RunMode = ERunMode.Client;
        ClientServices.Current.RealtimeSinceStartup = static () => 10f;
        SiegeStepBench.InstallRows();
        _record = Record();
    }

    [Benchmark]
    public int ComputeSiege()
    {
        _lord.StartSimulation(_record, null);
        return _lord.m_currentResult;
    }

    [IterationSetup(Target = nameof(ReplayFrame))]
    public void SetUpReplay()
    {
        if (_lord.m_simulatedReport == null)
        {
            _lord.StartSimulation(_record, null);
        }

        _lord.RePlay(null);
        _lord.FightStart();
    }

    /// <summary>One frame of the replay: the report player's, then the controller's.</summary>
    [Benchmark(OperationsPerInvoke = BattleFrames)]
    public int ReplayFrame()
    {
        LordReportPlayer player = LordReportPlayer.GetInstance();
        for (int i = 0; i < BattleFrames; i++)
        {
            player.UpdateByTime(ClientHandler.E_STEP);
            _lord.UpdateByTime(ClientHandler.E_STEP);
        }

        return player.m_frameIndex;
    }

    private static SCBattleReport Record()
    {
        var attacker = new PlayerInfo();
        attacker.armsData.Add(new ArmsData { ArmsID = SiegeStepBench.Sword, ArmsCount = 80 });
        attacker.armsData.Add(new ArmsData { ArmsID = SiegeStepBench.Horse, ArmsCount = 80 });
        var defender = new PlayerInfo();
        defender.armsData.Add(new ArmsData { ArmsID = SiegeStepBench.Bow, ArmsCount = 80 });
        defender.armsData.Add(new ArmsData { ArmsID = SiegeStepBench.Sword, ArmsCount = 80 });
        defender.armsData.Add(new ArmsData { ArmsID = SiegeStepBench.TrapRow, ArmsCount = 8 });
        var players = new PlayerInfoList();
        players.AttackerList.Add(attacker);
        players.DefenderList.Add(defender);
        return new SCBattleReport { Report = new BattleReportNew { PlayerInfoDatas = players } };
    }

    /// <summary>A scene whose models are loaded the moment they are asked for.</summary>
    private sealed class LoadedAtOnce : ILordFightScenePresenter
    {
        public void Preload(Action loaded) => loaded();
    }
}
