/*
 * ClientHandler sets END when a hero or monster battle ends; legion stays DOING.
 */
namespace Game.Battle.Core;

public enum EHandlerStatus
{
    INIT = 0,
    DOING = 1,
    END = 2,
}
