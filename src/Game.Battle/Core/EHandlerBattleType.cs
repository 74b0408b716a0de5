using Game.Battle.Hero;
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Buffs.Listeners;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills;
using Game.Battle.Hero.Skills.Areas;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Hero.Skills.Targets;
using Game.Battle.Scene.Modes;
using Game.Core.Switches;

namespace Game.Battle.Core;

public enum EHandlerBattleType
{
    UNKNOWN = 0,
    HERO = 1,
    LEGION = 2,

    /// <summary>A monster battle.</summary>
    DARKMONSTER = 3,
}
