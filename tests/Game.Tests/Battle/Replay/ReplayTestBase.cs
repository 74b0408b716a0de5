using Game.Battle.Core.Tables;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Scene.Modes;
namespace Game.Tests.Battle.Replay;

/// <summary>
/// Tests over the sample tables and the report player: the client-wide table manager they fill (and that the
/// fight modes mark loaded) and the player's report and actors are dropped afterwards.
/// </summary>
public abstract class ReplayTestBase : BattleTestBase
{
    public override void Dispose()
    {
        BattleReportPlayer.GetInstance().Clear();
        GameDataManager.ResetInstance();
        base.Dispose();
    }
}
