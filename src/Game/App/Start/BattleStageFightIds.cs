using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Scene.Modes;
using Game.Core.Net;
using Game.Core.Net.Records.tutorial;
using Game.Lua.Protobuf;
namespace Game.App.Start;

/// <summary>The battle's hero-id conversion of received stage-fight data, for the net center.</summary>
public sealed class BattleStageFightIds : IStageFightIdConverter
{
    public CSFightPVE Convert(CSFightPVE fight) => HeroIDFacadeHandle.instance.Facade(fight);
}
