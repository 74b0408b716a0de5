/*
 * Codes a battle's outcome, with Unknown as the value of an unset field.
 */
namespace Game.Battle.Scene;

public enum FightResult
{
    Unknown = 0,
    Win = 1,
    Lost = 2,
    TimeOut = 3,
}
