using Engine.Diagnostics;
using Game.Core.Net.Records.NCLogin;

namespace Game.Core.Net;

/// <summary>
/// The net center's half of a re-login after a lost connection: the role list is answered with the
/// role login, and the login result decides whether the scripts reload the main city. Neither message
/// reaches the scripts. No account, role key or other credential is ever logged.
/// </summary>
internal static class ReLoginFlow
{
    /// <summary>Answers the role list (4353/2) with the role login (4357/1) for its first role.</summary>
    public static void AnswerRoleList(NetCenter netCenter, CommandMessage roleList)
    {
        var record = Serilizer.Deserialize<LoginPB>(KeptBattleData.ProtobufBody(roleList));
        if (record is null)
        {
            Log.Error("NetCenter: the role list of the re-login cannot be decoded; no role login is sent");
            return;
        }

        if (record.rsprolelist.Count == 0 || record.rsprolelist[0] is not { } role)
        {
            Log.Error($"NetCenter: the role list of the re-login holds no role (error code {record.errorcode}); no role login is sent");
            return;
        }

        var login = new CommandMessage();
        login.PutCmd(CommandIds.ROLE_LOGIN_CMD);
        login.PutAction(CommandIds.ROLE_LOGIN_ACTION);
        login.WriteInt(role.roleid);
        login.WriteInt(role.validatekey);
        netCenter.SendRoleLogin(login);
    }

    /// <summary>The role login's answer (4357/2): first body byte 1 is success.</summary>
    public static void TakeLoginResult(NetCenter netCenter, CommandMessage result)
    {
        if (result.ReadByte() == 1)
        {
            Log.Info("login success");
            netCenter.CallReloadMainCity = true;
            return;
        }

        Log.Error("login fail");
    }
}
