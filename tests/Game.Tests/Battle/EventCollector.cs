using Game.App.LaunchScreen;
using Game.App.Scenes;
using Game.App.Start;
using Game.Content;
using Game.Content.Assets;
using Game.Content.Update;
using Game.Core;
using Game.Core.Device;
using Game.Core.Files;
using Game.Core.RightToLeft;
using Game.Core.Script;
using Game.Core.Services;
using Game.Core.Settings;
using Game.Platform;

namespace Game.Tests.Battle;

/// <summary>Keeps every event it hears, in order, in the list it was given.</summary>
internal sealed class EventCollector(List<GameEvent> events) : IEventReceiver
{
    public void OnEvent(GameEvent e) => events.Add(e);
}
