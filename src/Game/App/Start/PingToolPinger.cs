using Game.Core.Net;
namespace Game.App.Start;

/// <summary>Round trips measured by the ping tool: one scene object per measurement, −1 after its time-out.</summary>
public sealed class PingToolPinger : IAddressPinger
{
    public void Ping(string address, Action<int> answer) => PingTool.CreatePing(address, answer).StartCheckPing();
}
