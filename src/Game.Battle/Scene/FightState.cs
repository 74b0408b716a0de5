/*
 * Battle phase, of which only Doing counts as fighting.
 */
namespace Game.Battle.Scene;

public enum FightState
{
    Unknown = 0,
    Doing = 1,
    End = 2,
    /// <summary>
    /// Set after the loading delay; StopInterlude turns it into End.
    /// </summary>
    Interlude = 3,
}
