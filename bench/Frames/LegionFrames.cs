using System.Globalization;
using Engine;
using Game.App.Start;
using Game.Battle.Legion;
using Game.Content;
using Game.Core.Net.Records.tutorial;
using Game.View.Battle.Scene.Legion;
using Game.View.Render.Actor;

namespace Bench.Frames;

/// <summary>
/// The legion battle as the client shows it: the sample's legion screen script spawns the legion scene,
/// computes a field record of 8 legions a side and replays it on the field; the formations' figures, the
/// heroes' figures, the projectiles and the hit effects are the battle's own views. Each side brings four
/// sword and four bow legions of twenty figures, the first sword legion of each led by a sword hero: 322
/// figures. When a replay has ended and its winners have cheered for a while, the screen replays it again,
/// so the run measures marching, fighting and the end by turns.
/// </summary>
internal static class LegionFrames
{
    private const int Ended = 2;

    /// <summary>Frames the winners cheer after an end before the replay starts again.</summary>
    private const int CheerFrames = 120;

    /// <summary>Frames between two counts of the figures and effects shown.</summary>
    private const int SampleEvery = 30;

    private const int AttackingHero = 101001000;
    private const int DefendingHero = 101004000;

    /// <summary>The bench's own siege record, apart from the local server's samples.</summary>
    private const int SiegeReportId = 20261299;

    public static Action<int>? Open(ContentBoot boot) => Open(boot, FieldRecord());

    /// <summary>
    /// A siege of 8 legions a side: four sword and four horse legions storm a wall whose four parts carry the
    /// defender's four bow legions as wall figures, with four sword legions behind it and a full-size and a
    /// half-size trap group before it.
    /// </summary>
    public static Action<int>? OpenSiege(ContentBoot boot) => Open(boot, SiegeRecord());

    private static Action<int>? Open(ContentBoot boot, SCBattleReport record)
    {
        // The replay steps on the engine's updaters, as in the client.
        UpdatorManager.GetInstance().Initialize();
        boot.Lua.Objects.PushObject(boot.Lua.State, record);
        boot.Lua.State.SetGlobal("benchLegionRecord");
        const string OpenScreen = """
            Launcher = Launcher or { signedIn = false }
            local legion = require("game.legion")
            legion.show()
            GameDataManager.GetInstance():Initialize()
            legion.compute(benchLegionRecord)
            """;
        if (!boot.Lua.DoString(OpenScreen, "legion frames"))
        {
            Console.Error.WriteLine("the legion screen did not open");
            return null;
        }

        FightLordSceneManager lord = FightLordSceneManager.GetInstance();
        int endedAt = -1;
        var figures = new List<int>();
        var effects = new List<int>();
        var shown = new List<ActorRendererBase>();
        var scenes = new List<LordFightSceneView>();
        return frame =>
        {
            if (lord.m_currentState == Ended)
            {
                endedAt = endedAt < 0 ? frame : endedAt;
                if (frame - endedAt >= CheerFrames && boot.Lua.DoString("require('game.legion').replay()", "legion frames"))
                {
                    endedAt = -1;
                }
            }

            // Finding the figures walks every object of the scene, which costs as much as a tenth of the frame, so
            // the counts are sampled rather than taken every frame, and their time is not the frame's.
            if (frame % SampleEvery == 0)
            {
                figures.Add(Untimed.Run(() => ShownFigures(shown)));
                effects.Add(Untimed.Run(() => SceneEffects(scenes)));
            }

            if (frame % 300 == 0)
            {
                var (figuresMedian, figuresMax) = SampledCounts.Of(figures);
                var (effectsMedian, effectsMax) = SampledCounts.Of(effects);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"legion: frame {frame}, state {lord.m_currentState}; figures median {figuresMedian} max {figuresMax}, effects median {effectsMedian} max {effectsMax}"));
            }
        };
    }

    /// <summary>The figures' views standing in the scene.</summary>
    private static int ShownFigures(List<ActorRendererBase> shown)
    {
        shown.Clear();
        EngineObject.FindObjectsOfType(shown);
        return shown.Count(r => r.GameObject.ActiveInHierarchy);
    }

    /// <summary>The live effects the legion scene lists, none while it is not shown.</summary>
    private static int SceneEffects(List<LordFightSceneView> scenes)
    {
        scenes.Clear();
        EngineObject.FindObjectsOfType(scenes);
        return scenes.Sum(s => s.m_effectList.Count);
    }

    /// <summary>Eight legions a side: 800 swords make four legions and 800 bows four more, each legion of 200 units shows 20 figures.</summary>
    private static SCBattleReport FieldRecord()
    {
        var players = new PlayerInfoList();
        players.AttackerList.Add(Troops((120003, 400), (120002, 400), (121003, 400), (121002, 400)));
        players.DefenderList.Add(Troops((120003, 400), (120002, 400), (121003, 400), (121002, 400)));
        players.AttackerHeroList.Add(Hero(AttackingHero));
        players.DefenderHeroList.Add(Hero(DefendingHero));
        var record = new SCBattleReport { BattleReportID = 20261232, BattleType = 0, Report = new BattleReportNew { PlayerInfoDatas = players } };
        record.BufferInfoHwBattleList.Add(new BufferInfoHwBattle { BufferID = 408, BufferValue = "0.1" });
        return record;
    }

    /// <summary>Eight legions a side, the defenders' bows on the wall, and twelve trap units that make eight trap legions.</summary>
    private static SCBattleReport SiegeRecord()
    {
        var players = new PlayerInfoList();
        players.AttackerList.Add(Troops((120003, 400), (120002, 400), (122003, 400), (122002, 400)));
        players.DefenderList.Add(Troops((121003, 400), (121002, 400), (120003, 400), (120002, 400), (86004, 8), (86000, 4)));
        players.AttackerHeroList.Add(Hero(AttackingHero));
        players.DefenderHeroList.Add(Hero(DefendingHero));
        var record = new SCBattleReport { BattleReportID = SiegeReportId, BattleType = 0, Report = new BattleReportNew { PlayerInfoDatas = players } };
        record.BufferInfoHwBattleList.Add(new BufferInfoHwBattle { BufferID = 408, BufferValue = "0.1" });
        return record;
    }

    private static PlayerInfo Hero(int id) => new() { PlayerTempleID = (uint)id, PlayerLv = 10, PlayerColor = 2, PlayerStar = 1 };

    private static PlayerInfo Troops(params (int Id, int Count)[] troops)
    {
        var player = new PlayerInfo();
        foreach ((int id, int count) in troops)
        {
            player.armsData.Add(new ArmsData { ArmsID = id, ArmsCount = count });
        }

        return player;
    }
}
