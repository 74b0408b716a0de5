/*
 * Turns a battle report's player lists into live legions that LordReportPlayer can then drive.
 * BuildSides creates the attackers, then the defenders in report order, raising the city wall
 * along the way, and runs the placement steps once both lists are filled. Each legion and the wall
 * take their ServerID from a PlayerID, and the report player finds its actors by that id, so
 * BuildSides has to finish before LordReportPlayer.Load. OnFightEnd silences the legions and makes
 * the report player drop its references to them.
 */
using System.Numerics;
using Engine.Diagnostics;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Ports;
using Game.Core.Net.Records.tutorial;
namespace Game.Battle.Legion;

/// <summary>
/// The fight mode of a replayed legion battle: it rebuilds both sides from the report's player lists, without
/// troop bonuses, so the replay's own end rules decide its result.
/// </summary>
public sealed class LordReplayFightController : LordFightController
{
    private const uint WallTemplateId = 99;

    public BattleReportNew? m_battleReport;

    public LordReplayFightController(FightManager? manager, BattleReportNew? report)
        : base(manager) => m_battleReport = report;

    public override void BuildSides()
    {
        FightLordSceneManager? lord = Lord;
        if (lord == null)
        {
            return;
        }

        PlayerInfoList? players = m_battleReport?.PlayerInfoDatas;
        LordSideInfo attackers = lord.GetSideInfo(true);
        LordSideInfo defenders = lord.GetSideInfo(false);
        // A null report or list counts as empty, so that side gets no legions while the placement
        // steps below still run.
        foreach (PlayerInfo player in players?.AttackerList ?? [])
        {
            if (Row(player) is { } row)
            {
                attackers.AddFormation(Legion(player, row, true));
            }
        }

        // Counts building rows only: a building, an archer and another building give wall parts 0
        // and 1, with no gap for the archer.
        int wallIndex = 0;
        foreach (PlayerInfo player in players?.DefenderList ?? [])
        {
            ArmsConfigRow? row = Row(player);
            if (row == null)
            {
                // A null row means either the wall's own player or an unknown arms id; TakeWallId
                // tells them apart by template id.
                TakeWallId(defenders, player);
            }
            else if (row.ArmsType == ArmsType.Building)
            {
                AddWallLegion(defenders, player, row, wallIndex++);
            }
            else
            {
                defenders.AddFormation(Legion(player, row, false));
            }
        }

        // Placement waits for both loops because LordSideInfo.ResetPosition sorts by ServerID and
        // hands out line slots in that order, so ids must already be set.
        lord.InitPosition();
        lord.InitOutsider();
        if (!lord.isTowerAllDead)
        {
            LordSimulationFightController.PutArchersOnWall(defenders);
        }
    }

    /// <summary>Every formation's sounds stop, and the report player stops.</summary>
    public override void OnFightEnd()
    {
        FightLordSceneManager? lord = Lord;
        if (lord != null)
        {
            foreach (LegionUnit legion in lord.GetAllFormationList())
            {
                legion.GetFormationController()?.StopAudio();
            }
        }

        LordReportPlayer.GetInstance().Stop();
    }

    /// <summary>The player's arms row; a player without one (other than the wall) is skipped.</summary>
    private static ArmsConfigRow? Row(PlayerInfo player)
    {
        ArmsConfigRow? row = GameDataManager.GetInstance().GetFormationDataById((int)player.PlayerTempleID);
        if (row == null && player.PlayerTempleID != WallTemplateId)
        {
            Log.Error("legion replay: player " + player.PlayerID + " has arms row " + player.PlayerTempleID + ", which is not in the arms table; skipped");
        }

        return row;
    }

    private ArmsLegion Legion(PlayerInfo player, ArmsConfigRow row, bool isAttacker)
    {
        // PlayerSummoned 0 means no hero, and the legion is then initialised with a null one.
        FightHeroData? hero = player.PlayerSummoned == 0 ? null : GameDataManager.GetInstance().GetHeroDataByID((int)player.PlayerSummoned);
        var legion = new ArmsLegion(_manager, player.PlayerID, row, isAttacker);
        legion.InitArmsData(Entries(player), hero);
        legion.ServerID = player.PlayerID;
        return legion;
    }

    /// <summary>A wall part; the first one also raises the city wall.</summary>
    private void AddWallLegion(LordSideInfo defenders, PlayerInfo player, ArmsConfigRow row, int index)
    {
        CityWall? wall = defenders.GetWall();
        if (wall == null)
        {
            wall = new CityWall();
            wall.Init(_manager);
            // The wall's data comes from the first part's row; the rows of later parts leave it
            // unchanged.
            wall.SetData(row);
            defenders.AddWall(wall);
        }

        var part = new WallLegion(_manager, row, 0, false, null);
        defenders.AddFormation(part);
        wall.Walls.Add(part);
        part.InitWallArmsData(Entries(player), index, null);
        // The part is constructed with id 0 and gets its real one here; target changes and skill
        // releases in the report look it up by this id.
        part.ServerID = player.PlayerID;
    }

    /// <summary>The wall's own player (template 99) names the wall's id; before any wall part there is no wall to name.</summary>
    private static void TakeWallId(LordSideInfo defenders, PlayerInfo player)
    {
        if (player.PlayerTempleID != WallTemplateId)
        {
            return;
        }

        CityWall? wall = defenders.GetWall();
        if (wall == null)
        {
            Log.Error("legion replay: the wall's player " + player.PlayerID + " comes before any wall part; skipped");
            return;
        }

        // Hits and deaths of the wall are recorded under this id, not under those of its parts.
        wall.ServerID = player.PlayerID;
    }

    private static List<LegionBuilder.ArmyEntry> Entries(PlayerInfo player)
    {
        var entries = new List<LegionBuilder.ArmyEntry>(player.armsData.Count);
        foreach (ArmsData arms in player.armsData)
        {
            // ArmsCount fills both the troop count and ArmyRemain, so each entry starts with its
            // full reported strength.
            entries.Add(new LegionBuilder.ArmyEntry(arms.ArmsID, arms.ArmsCount) { Level = arms.ArmLevel, ArmyRemain = arms.ArmsCount });
        }

        return entries;
    }
}
