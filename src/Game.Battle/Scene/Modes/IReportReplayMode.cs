using Game.Core.Net.Records.tutorial;

namespace Game.Battle.Scene.Modes;

/// <summary>A fight mode that replays a battle report; the scene manager's video start reads its report.</summary>
public interface IReportReplayMode
{
    BattleReportNew? GetBattleReport();
}
