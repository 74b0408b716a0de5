using Game.Core.Device;
using Game.Core.Files;
using Game.Core.RightToLeft;
using Game.Core.Script;
using Game.Core.Services;
using Game.Core.Settings;

namespace Game.Core;

/// <summary>Anything that listens on an event hub.</summary>
public interface IEventReceiver
{
    void OnEvent(GameEvent e);
}
