using Game.Battle.Hero.Actors;
namespace Game.Battle.Core.Tables;

/// <summary>Attribute growth of a hero by star. Field names are the keys of the configuration files.</summary>
public sealed class HeroGrowData
{
    public int ID;
    public float HpGrow;
    public float AtkGrow;
    public float DefGrow;
    public float ParryGrow;
    public float HitGrow;
    public float CritGrow;
}
