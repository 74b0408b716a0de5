using Game.Core.Net.Records.tutorial;

namespace LocalServer.GameSide;

/// <summary>
/// The server reply of a 3v3 hero battle over the sample tables: three heroes a side with their skills (in
/// the server's ids, which the id table converts) and the seed lists of two units.
/// </summary>
public static class SampleReply
{
    public const int ReportId = 20261230;
    public const int StrikerId = 101001000;
    public const int CasterId = 101002000;
    public const int GuardId = 101003000;

    public static SCBattleReport Create()
    {
        var roles = new CSFightPVP();
        roles.AtkList.AddRange(new[] { Hero(StrikerId, 3), Hero(CasterId, 3), Hero(GuardId, 2) });
        roles.DefList.AddRange(new[] { Hero(GuardId, 3), Hero(StrikerId, 2), Hero(CasterId, 3) });
        var players = new PlayerInfoList { RolesInfo = roles };
        players.AttackerList.Add(Seeds(1, 11, 12, 13));
        players.DefenderList.Add(Seeds(5, 51, 52));
        return new SCBattleReport { BattleReportID = ReportId, Report = new BattleReportNew { PlayerInfoDatas = players } };
    }

    private static HeroPropertyHw Hero(int id, int level)
    {
        var hero = new HeroPropertyHw { Object = id, lv = level, layer = 1, star = 1 };
        int[] skills = id switch
        {
            StrikerId => new[] { 20001, 20002, 20004, 20005, 20008 },
            CasterId => new[] { 20001, 20002, 20003, 20007, 20009 },
            _ => new[] { 20001, 20002 },
        };
        foreach (int skill in skills)
        {
            hero.SkillList.Add(new SkillInfo { SkillId = (uint)skill, SkillLv = (uint)level });
        }

        return hero;
    }

    private static PlayerInfo Seeds(uint unitId, params int[] seeds)
    {
        var info = new PlayerInfo { PlayerID = unitId };
        info.RandomSeeds.AddRange(seeds);
        return info;
    }
}
