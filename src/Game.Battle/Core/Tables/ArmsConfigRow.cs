using Game.Battle.Hero.Actors;
namespace Game.Battle.Core.Tables;

/// <summary>One troop arms row; the legion battle gives the fields their meaning. Field names are the keys of the configuration files.</summary>
public sealed class ArmsConfigRow
{
    public int ID;
    public int Name;
    public int ArmsModelId;
    public int ArmsType;
    public int ArmsLevel;
    public int[]? AdvantageArms;
    public int[]? InferiorityArms;
    public int HP;
    public int Attack;
    public int Defense;
    public float Speed;
    public int Loading;
    public int Pay;
    public int TrainingTime;
    public int[]? TrainingCosts;
    public int DiamondCosts;
    public int ArmsSkill;
    public int FullNumber;
    public int[]? Formation;
    public float[]? FormationSpacing;
    public int IsSpreadOutType;
    public int AttackSpreadType;
    public float[]? SpreadSpacing;
}
