using Game.Battle.Core;
using Engine.Diagnostics;
using Game.Battle.Legion;
using Game.Battle.Ports;
using Game.Battle.Scene.Legion;
using Game.Core.Net;
using Game.Core.Net.Records.tutorial;
using Game.Tests.Net;
using LocalServer.GameSide;

namespace Game.Tests.Battle.Legion;

/// <summary>The local server's legion record, asked for as the legion screen asks, kept by the net center and computed.</summary>
public sealed class LegionRecordReplyTests
{
    private static SCBattleReport AskTheServer(byte[]? body = null, int expected = SampleLegionReply.ReportId)
    {
        using var s = new NetTestSession();
        s.Connect();
        CommandMessage ask = CommandMessage.NewCommandMessage();
        ask.PutCmd(CommandIds.BATTLE_REPORT_CMD);
        ask.PutAction(CommandIds.BATTLE_REPORT_ACTION_144);
        if (body != null)
        {
            ask.WriteProtobuf(body);
        }

        s.Net.SendCMDMessage(ask);

        CommandMessage answer = Assert.Single(s.Take(1));
        Assert.Equal((CommandIds.BATTLE_REPORT_CMD, CommandIds.BATTLE_REPORT_ACTION_144), (answer.Cmd(), answer.Action()));
        Assert.True(s.Log.Contains(LogLevel.Info, "LocalServer: legion record " + expected + " sent"));
        return NetCenter.m_battleReport ?? throw new Xunit.Sdk.XunitException("the net center kept no record");
    }

    private static byte[] Asking(int reportId) => Serilizer.Serialize(new CSBattleReport { BattleReportID = reportId });

    /// <summary>The siege is asked for by its report id; another id or a body that is no request gets the field battle.</summary>
    [Theory]
    [InlineData(SampleSiegeReply.ReportId, SampleSiegeReply.ReportId)]
    [InlineData(SampleLegionReply.ReportId, SampleLegionReply.ReportId)]
    [InlineData(-1, SampleLegionReply.ReportId)]
    public void ALegionRequestNamingTheSiegeGetsTheSiegeAndAnyOtherTheFieldBattle(int asked, int sent)
    {
        byte[] body = asked < 0 ? [0xFF, 0xFF, 0xFF] : Asking(asked);

        SCBattleReport record = AskTheServer(body, sent);

        Assert.Equal(sent, record.BattleReportID);
    }

    /// <summary>
    /// The siege computes over the sample rows with the bows on the wall and both trap groups before it; its
    /// attackers bring the wall down, and the replay brings it down too.
    /// </summary>
    [Fact]
    public void TheServersSiegeComputesWithTheWallFallingAndItsReplayBringsItDown()
    {
        SCBattleReport record = AskTheServer(Asking(SampleSiegeReply.ReportId), SampleSiegeReply.ReportId);
        using var rig = new LordBattleRig();

        rig.ComputeAndSetUpReplay(record);
        CityWall wall = rig.Lord.GetCityWall()!;
        List<LegionUnit> defenders = rig.Lord.GetSideInfo(false).GetFormationList();
        int traps = defenders.Count(l => l.GetArmsType() == ArmsType.Trap);
        bool standing = !wall.isDead;
        rig.StepReplay(200 * 30);

        Assert.Equal(8, traps);
        Assert.Equal(4, wall.Walls.Count);
        Assert.True(standing);
        Assert.True(wall.isDead);
        Assert.Contains(rig.Lord.m_currentResult, new[] { 1, 2 });
        Assert.Equal(8, rig.Lord.GetAttackerList().Count);
    }

    /// <summary>
    /// The siege's traps fall with troop fractions left, which the computed run does not count as lost; the
    /// replay rebuilds them as plain legions, whose hits must wear them the same way for the end screen to
    /// show the computed losses.
    /// </summary>
    [Fact]
    public void TheServersSiegeReplayEndsWithTheLossesItsComputedRunCounted()
    {
        SCBattleReport record = AskTheServer(Asking(SampleSiegeReply.ReportId), SampleSiegeReply.ReportId);
        using var rig = new LordBattleRig();

        rig.ComputeAndSetUpReplay(record);
        (int Attacker, int Defender) computed = (rig.Lord.m_attackerLost, rig.Lord.m_defenderLost);
        rig.StepReplay(200 * 30);
        List<LegionUnit> traps = [.. rig.Lord.GetDefenderList().Where(l => l.GetArmsType() == ArmsType.Trap)];

        Assert.Equal(2, rig.Lord.m_currentState);
        Assert.NotEmpty(traps);
        Assert.All(traps, trap => Assert.True(trap.IsDead()));
        Assert.Equal(computed, (rig.Lord.LuaGetTroopsLost(true), rig.Lord.LuaGetTroopsLost(false)));
    }

    /// <summary>
    /// Shown, the wall's fall holds the battle still for its two-second sink; the replay's battle clock must
    /// hold still with it, or the replay runs out of time before the report's last frames.
    /// </summary>
    [Fact]
    public void TheWallsSinkHoldingTheSiegeReplayStillChangesNoLosses()
    {
        SCBattleReport record = AskTheServer(Asking(SampleSiegeReply.ReportId), SampleSiegeReply.ReportId);
        using var rig = new LordBattleRig();
        FightManager manager = FightManager.GetInstance();
        IFormationViewFactory before = manager.FormationViews;
        var views = new SlowSinkViews();
        manager.FormationViews = views;
        try
        {
            rig.ComputeAndSetUpReplay(record);
            (int Attacker, int Defender, int Result) computed = (rig.Lord.m_attackerLost, rig.Lord.m_defenderLost, rig.Lord.m_currentResult);
            int heldFrames = 0;
            rig.StepReplay(200 * 30, _ =>
            {
                heldFrames += rig.Lord.m_isBlackPause ? 1 : 0;
                views.Advance(FightLordSceneManager.UPDATE_TIME);
            });

            Assert.True(heldFrames >= 50, "the sink held the battle for " + heldFrames + " frames");
            Assert.Equal(2, rig.Lord.m_currentState);
            Assert.Equal(computed, (rig.Lord.LuaGetTroopsLost(true), rig.Lord.LuaGetTroopsLost(false), rig.Lord.m_currentResult));
        }
        finally
        {
            manager.FormationViews = before;
        }
    }

    [Fact]
    public void TheLegionRequestIsAnsweredWithTheFieldRecordWhichTheNetCenterKeeps()
    {
        SCBattleReport record = AskTheServer();

        Assert.Equal(SampleLegionReply.ReportId, record.BattleReportID);
        PlayerInfoList players = record.Report!.PlayerInfoDatas!;
        Assert.Equal(
            [(120003, 400), (120002, 400)],
            players.AttackerList.SelectMany(p => p.armsData).Select(a => (a.ArmsID, a.ArmsCount)));
        Assert.Equal(
            [(121003, 40), (121002, 40)],
            players.DefenderList.SelectMany(p => p.armsData).Select(a => (a.ArmsID, a.ArmsCount)));
        Assert.Equal(
            [SampleLegionReply.SwordHero, SampleLegionReply.BowHero],
            players.AttackerHeroList.Select(h => (int)h.PlayerTempleID));
        Assert.Equal("0.1", Assert.Single(record.BufferInfoHwBattleList).BufferValue);
    }

    /// <summary>
    /// Over the sample rows the record computes to an end with losses on both sides, four legions a side of
    /// twenty figures, one of them hero-led; its bow hero leads no legion and stands beside the field.
    /// </summary>
    [Fact]
    public void TheServersRecordComputesOverTheSampleRowsAndItsLeaderlessHeroStandsBesideTheField()
    {
        SCBattleReport record = AskTheServer();
        using var rig = new LordBattleRig();

        rig.ComputeAndSetUpReplay(record);

        Assert.True(rig.Lord.m_attackerLost > 0 && rig.Lord.m_defenderLost > 0, rig.Lord.m_attackerLost + " / " + rig.Lord.m_defenderLost);
        Assert.Contains(rig.Lord.m_currentResult, new[] { 1, 2 });
        Assert.Equal([LegionTables.Hero(SampleLegionReply.BowHero).Resource], rig.Scene.Outsiders.Select(o => o.Resource));
        Assert.Equal(
            [SampleLegionReply.SwordHero, 0, 0, 0],
            rig.Lord.GetAttackerList().Select(l => l.GetHeroConfig()?.ID ?? 0));
        Assert.Equal(4, rig.Lord.GetDefenderList().Count(l => l.GetArmsType() == ArmsType.Archer));
    }

    /// <summary>Formation views that show nothing, and the wall's own view but for a sink that lasts two seconds of stepped time.</summary>
    private sealed class SlowSinkViews : IFormationViewFactory
    {
        private readonly List<(float Left, Action Done)> _sinking = [];

        public IFormationView SpawnFormation(FormationController controller) => new NoFormationView();

        public IFormationView SpawnCityTrap(FormationController controller) => new NoFormationView();

        public IFormationView SpawnCityWall(FormationController controller) => new NoFormationView();

        public ICityWallView SpawnWall(CityWall wall) => new SlowSink(CityWallView.Spawn(wall, wall.m_fightmanager ?? FightManager.GetInstance()), _sinking);

        public void Advance(float dt)
        {
            for (int i = _sinking.Count - 1; i >= 0; i--)
            {
                (float left, Action done) = _sinking[i];
                if (left - dt > 0f)
                {
                    _sinking[i] = (left - dt, done);
                    continue;
                }

                _sinking.RemoveAt(i);
                done();
            }
        }
    }

    private sealed class SlowSink(ICityWallView shown, List<(float Left, Action Done)> sinking) : ICityWallView
    {
        public IReadOnlyList<SceneTransform?> TowerPoints => shown.TowerPoints;

        public void Init() => shown.Init();

        public void InitBlood() => shown.InitBlood();

        public void SetBloodValue(float value) => shown.SetBloodValue(value);

        public void EnableAttackedEffect() => shown.EnableAttackedEffect();

        public void DisableAttackedEffect() => shown.DisableAttackedEffect();

        public void ShowFall(int deadAudioId) => shown.ShowFall(deadAudioId);

        public void Sink(Action onSunk) => sinking.Add((2f, onSunk));

        public void Despawn() => shown.Despawn();
    }
}
