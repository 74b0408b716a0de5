namespace Game.Core.Net;

/// <summary>Connection state of the net center.</summary>
public enum SOCKETSTATE
{
    SOCKETUNDEFINED = 0,
    SOCKETDISCONNECTED = 1,
    SOCKETCONNECTING = 2,
    SOCKETCONNECTED = 3,
    SOCKETWILLDISCONNECT = 4,
}

/// <summary>Whether the next connection is a fresh one or a re-login after a lost connection.</summary>
public enum LoginFlow
{
    NORMAL = 0,
    NET_BREAK = 1,
}
