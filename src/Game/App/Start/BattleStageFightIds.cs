using Game.Battle.Hero;
using Game.Net;
using Game.Net.Records.tutorial;

namespace Game.App;

/// <summary>The battle's hero-id conversion of received stage-fight data, for the net center.</summary>
public sealed class BattleStageFightIds : IStageFightIdConverter
{
    public CSFightPVE Convert(CSFightPVE fight) => HeroIDFacadeHandle.instance.Facade(fight);
}
