/*
 * Selects the step ClientHandler runs; UNKNOWN runs none, which ends computing.
 */
namespace Game.Battle.Core;

public enum EHandlerBattleType
{
    UNKNOWN = 0,
    HERO = 1,
    LEGION = 2,

    /// <summary>A monster battle.</summary>
    DARKMONSTER = 3,
}
