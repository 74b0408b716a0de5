using Engine.Diagnostics;
using Game.Core.Net;
using Game.Core.Net.Records.NCLogin;
using System.Security.Cryptography;

namespace LocalServer.GameSide;

/// <summary>
/// The login exchange of one session, which also names the role signed in. A login request (4353/1) with an account name is answered with the
/// role list (4353/2): the account's one role and a fresh validate key. A role login (4357/1) is answered
/// (4357/2) with 1 only when it names that role and key exactly; the key is good for one login. Keys
/// are never logged.
/// </summary>
internal sealed class LoginDesk
{
    public const int ERROR_BAD_REQUEST = 1;
    public const int ERROR_NO_ACCOUNT = 2;

    private const int ROLE_LOGIN_BODY = 8;

    private readonly RoleBook _roles;
    private LoginPB.Role? _offered;

    public LoginDesk(RoleBook roles)
    {
        _roles = roles;
    }

    /// <summary>The role of the last accepted role login of the session, none before one.</summary>
    public int? SignedInRole { get; private set; }

    /// <summary>The answer to the message, or null for a command this server does not answer.</summary>
    public CommandMessage? Answer(CommandMessage message) =>
        (message.Cmd(), message.Action()) switch
        {
            (CommandIds.LOGIN_CMD, CommandIds.LOGIN_ACTION) => RoleList(message),
            (CommandIds.ROLE_LOGIN_CMD, CommandIds.ROLE_LOGIN_ACTION) => RoleLogin(message),
            _ => null,
        };

    private CommandMessage RoleList(CommandMessage request)
    {
        var answer = new LoginPB();
        var login = request.BytesLeft() >= 2 ? Serilizer.Deserialize<LoginPB>(request.ReadProtoBuf()) : null;
        if (login is null)
        {
            answer.errorcode = ERROR_BAD_REQUEST;
        }
        else if (login.accountid.Length == 0)
        {
            answer.errorcode = ERROR_NO_ACCOUNT;
        }
        else
        {
            _offered = new LoginPB.Role
            {
                roleid = _roles.RoleOf(login.accountid),
                svrzoneid = login.thissvrzoneid,
                validatekey = RandomNumberGenerator.GetInt32(1, int.MaxValue),
            };
            answer.thissvrzoneid = login.thissvrzoneid;
            answer.rsprolelist.Add(_offered);
        }

        return GameFrames.Protobuf(CommandIds.LOGIN_CMD, CommandIds.LOGIN_ACTION_BACK, Serilizer.Serialize(answer));
    }

    private CommandMessage RoleLogin(CommandMessage request)
    {
        var accepted = false;
        if (request.BytesLeft() == ROLE_LOGIN_BODY && _offered is { } offered)
        {
            var roleId = request.ReadInt();
            var key = request.ReadInt();
            accepted = roleId == offered.roleid && key == offered.validatekey;
        }

        if (accepted)
        {
            SignedInRole = _offered!.roleid;
            _offered = null;
            Log.Info("LocalServer: role login accepted");
        }

        return GameFrames.Message(CommandIds.ROLE_LOGIN_CMD, CommandIds.ROLE_LOGIN_ACTION_BACK, [(byte)(accepted ? 1 : 0)]);
    }
}
