using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Buffs;
using Game.Battle.Hero.Skills.Fly;
namespace Game.Battle.Core.Tables;

/// <summary>The same thing in the two id spaces: the server (LM) id and the table (HW) id. Field names are the keys of the configuration files.</summary>
public sealed class IdConversionData
{
    public int LM_ID;
    public int HW_ID;
}
