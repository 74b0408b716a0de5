/*
 * Drives two fight modes over the sample tables and checks what they put on the field. Both tests
 * join the FightManager and FightSceneManager singletons by hand and initialise the scene before a
 * mode is started. The stage test then calls the mode's own steps one at a time, while the replay
 * test goes through the scene's StartFightMode and BeginFight and takes its figures from a report.
 */
using BattleReplay;
using Game.Battle.Core;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene;
using Game.Battle.Scene.Modes;
using Game.Core.Switches;
using LocalServer.GameSide;

namespace Game.Tests.Battle.Replay;

public class StageFightModeTests : ReplayTestBase
{
    /// <summary>
    /// Level 340000 (two waves, step amount 2): wave 0 spawns only the first wave's rows in the groups' order,
    /// the heroes come from the slot list with its empty slot left out, and the last wave is wave 1.
    /// </summary>
    [Fact]
    public void AStageSpawnsItsWaveFromTheLevelsGroupsAndEndsAtItsStepAmount()
    {
        ConfigTables.Install(ConfigTables.SampleScripts());
        FightManager manager = FightManager.GetInstance();
        FightSceneManager scene = FightSceneManager.GetInstance();
        // The manager and the scene refer to each other, and both directions are set here before
        // the scene is initialised.
        manager.SetFightSceneManager(scene);
        scene.fightManager = manager;
        scene.InitStuff();
        scene.InitSimulation();
        // The level and the hero slots are set before PrepareFight, which spawns the attackers and
        // defenders from them.
        scene.LevelID = 340000;
        scene.PlayerCharacterID = new[] { SampleReply.StrikerId, 0, SampleReply.CasterId };
        var mode = new StageFightMode(null, 7u, manager);
        scene.InstallFightMode(mode);
        mode.InitFight();

        mode.PrepareFight();

        Assert.Equal(new[] { SampleReply.StrikerId, SampleReply.CasterId }, scene.GetAttackerList().Select(a => a.GetConfigData().GetID()));
        Assert.Equal(new[] { 960001, 960002 }, scene.GetDefenderList().Select(d => d.GetConfigData().GetID()));
        // With a step amount of 2 the waves are 0 and 1, so wave 0 is not the last and a single
        // AdvanceProgress reaches the last one.
        Assert.False(mode.IsLastWave());
        mode.AdvanceProgress();
        Assert.True(mode.IsLastWave());
        Assert.Equal(933001000, mode.GetMapResourceID());
        Assert.Equal(EReportType.RealTime, GlobalValue.ReportType);
    }

    /// <summary>A replayed monster takes its MaxHP and HP from its report entry, whatever its row says.</summary>
    [Fact]
    public void AReplayedMonsterStartsWithTheReportsHp()
    {
        ConfigTables.Install(ConfigTables.SampleScripts());
        var players = new Game.Core.Net.Records.tutorial.PlayerInfoList();
        // PlayerTempleID carries the id of the hero or monster row, while PlayerID just numbers
        // the fighters within the report.
        players.AttackerList.Add(new() { PlayerID = 1, PlayerTempleID = (uint)SampleReply.StrikerId, PlayerHP = 453 });
        players.DefenderList.Add(new() { PlayerID = 2, PlayerTempleID = 960001, PlayerHP = 5000 });
        FightManager manager = FightManager.GetInstance();
        FightSceneManager scene = FightSceneManager.GetInstance();
        manager.SetFightSceneManager(scene);
        scene.fightManager = manager;
        scene.InitStuff();

        scene.StartFightMode(new ReportReplayFightMode(new() { PlayerInfoDatas = players }, manager));
        scene.BeginFight();

        Property monster = scene.GetDefenderList().Single().GetActorProperty();
        // Both values are compared together, so a monster that took its HP from the report but
        // kept the MaxHP of its row would fail.
        Assert.Equal((5000f, 5000f), (monster.MaxHP, monster.GetCurrentHP()));
        Assert.Equal(453f, scene.GetAttackerList().Single().GetActorProperty().GetCurrentHP());
        Assert.Equal(FightState.Doing, scene.m_fightState);
        // No time is stepped after BeginFight, so this is the full starting time.
        Assert.Equal(60f, scene.m_fightLeftTime);
    }
}
