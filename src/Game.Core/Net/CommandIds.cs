namespace Game.Core.Net;

/// <summary>
/// The command and action ids that native code sends or reads itself; the client's net center and the
/// local game server both take them from here. Every other command belongs to the scripts.
/// </summary>
public static class CommandIds
{
    /// <summary>A heartbeat, sent by the server and answered with the same ids.</summary>
    public const ushort HEARTBEAT_CMD = 0;
    public const ushort HEARTBEAT_ACTION = 0;

    /// <summary>The login: a request (action 1) with the account is answered by the role list (action 2).</summary>
    public const ushort LOGIN_CMD = 4353;
    public const ushort LOGIN_ACTION = 1;
    public const ushort LOGIN_ACTION_BACK = 2;

    /// <summary>The role login: the role id and validate key (action 1), answered by one success byte (action 2).</summary>
    public const ushort ROLE_LOGIN_CMD = 4357;
    public const ushort ROLE_LOGIN_ACTION = 1;
    public const ushort ROLE_LOGIN_ACTION_BACK = 2;

    /// <summary>The stage-fight data, kept by the net center as it passes.</summary>
    public const ushort STAGE_FIGHT_CMD = 4618;
    public const ushort STAGE_FIGHT_ACTION = 29;

    /// <summary>The battle reports, kept by the net center as they pass; action 151 also logs the report's id.</summary>
    public const ushort BATTLE_REPORT_CMD = 4681;
    public const ushort BATTLE_REPORT_ACTION = 130;
    public const ushort BATTLE_REPORT_ACTION_144 = 144;
    public const ushort BATTLE_REPORT_ACTION_151 = 151;
}
