using Game.App.LaunchScreen;
using Game.App.Scenes;
using Game.Battle.Core;
using Game.Battle.Core.Tables;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Buffs.Listeners;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Areas;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Hero.Skills.Targets;
using Game.Battle.Scene.Modes;
using Game.Content;
using Game.Content.Assets;
using Game.Content.Http;
using Game.Content.Update;
using Game.Core;
using Game.Core.Crypto;
using Game.Core.Device;
using Game.Core.Files;
using Game.Core.Net;
using Game.Core.Net.Records.tutorial;
using Game.Core.Script;
using Game.Core.Services;
using Game.Core.Settings;
using Game.Core.Switches;
using Game.Lua.Protobuf;
using Game.Lua.Tables;
using Game.Platform;

namespace Game.App.Start;

/// <summary>The battle's hero-id conversion of received stage-fight data, for the net center.</summary>
public sealed class BattleStageFightIds : IStageFightIdConverter
{
    public CSFightPVE Convert(CSFightPVE fight) => HeroIDFacadeHandle.instance.Facade(fight);
}
