using Game.Battle.Core.Tables;
using Game.Battle.Hero;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Buffs.Listeners;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Areas;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Hero.Skills.Targets;
using Game.Core.Net.Records.tutorial;

namespace Game.Battle.Scene.Modes;

/// <summary>A fight mode that replays a battle report; the scene manager's video start reads its report.</summary>
public interface IReportReplayMode
{
    BattleReportNew? GetBattleReport();
}
