using Game.App.LaunchScreen;
using Game.App.Scenes;
using Game.Content;
using Game.Content.Assets;
using Game.Content.Http;
using Game.Content.Update;
using Game.Core;
using Game.Core.Crypto;
using Game.Core.Device;
using Game.Core.Files;
using Game.Core.Net;
using Game.Core.Script;
using Game.Core.Services;
using Game.Core.Settings;
using Game.Lua.Protobuf;
using Game.Platform;

namespace Game.App.Start;

/// <summary>Round trips measured by the ping tool: one scene object per measurement, −1 after its time-out.</summary>
public sealed class PingToolPinger : IAddressPinger
{
    public void Ping(string address, Action<int> answer) => PingTool.CreatePing(address, answer).StartCheckPing();
}
