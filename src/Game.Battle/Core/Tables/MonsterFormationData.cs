using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Skills.Fly;
namespace Game.Battle.Core.Tables;

/// <summary>A monster formation: position ids for melee (<c>Ad</c>) and ranged (<c>Ap</c>) monsters. Field names are the keys of the configuration files.</summary>
public sealed class MonsterFormationData
{
    public int ID;
    public int MonsterCount;
    public int[]? Ad;
    public int[]? Ap;
}
