using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Replay;
using Game.Battle.Hero.Skills.Fly;
namespace Game.Battle.Hero;

/// <summary>
/// The act's scene component that a war-act battle is started with. It carries nothing of its own: the battle
/// keeps it for the act and never reads it.
/// </summary>
public sealed class ActInfo
{
}
