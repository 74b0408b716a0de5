namespace Game.Battle.Hero.Actors;

/// <summary>Kinds of floating battle text; a row's damage number kind n shows as kind 8 + n.</summary>
public enum FloatingTextKind
{
    NormalHurt = 0,
    CritHurt = 1,
    NormalHeal = 2,
    CritHeal = 3,
    InfoGood = 4,
    InfoBad = 5,
    Anger = 6,
    Money = 7,
    HurtBack = 8,
    Dot = 9,
}
