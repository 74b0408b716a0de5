using Game.Battle.Core;
using Game.Battle.Hero.Actors;
namespace Game.Battle.Scene;

/// <summary>One skill's total of one damage type for one actor; a stored record holds the running total.</summary>
public sealed class SkillRecount : FightEntity
{
    public RecountKey ID;
    public string Name = string.Empty;
    public int SkillId;
    public int DamageType;
    public int isCrit;
    public float data;
    public float HighestData;
    public int CastTime;

    public SkillRecount()
        : base(null)
    {
    }
}
