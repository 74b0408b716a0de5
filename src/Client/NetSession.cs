using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Game.Net;

namespace Client;

/// <summary>
/// Holds the client's session with the game server: connects on start, runs the net center's frame and
/// fixed steps, and, while no scripts take the commands, dequeues each and logs its ids and body length.
/// The net center itself logs every state change.
/// </summary>
public sealed class NetSession : Behaviour
{
    public string Host { get; set; } = "127.0.0.1";

    public int Port { get; set; }

    protected override void Start() =>
        NetCenter.ShareNetCenter().StartConnect(Host, Port.ToString(CultureInfo.InvariantCulture));

    protected override void Update()
    {
        var net = NetCenter.ShareNetCenter();
        net.Update();
        while (net.getCmdLua() is { } message)
        {
            Log.Info($"NetSession: received {message.Cmd()}/{message.Action()}, {message.GetCmd()} body bytes");
        }
    }

    protected override void FixedUpdate() => NetCenter.ShareNetCenter().FixedUpdate();

    protected override void OnApplicationQuit() => NetCenter.ShareNetCenter().StopNetCenter();
}
