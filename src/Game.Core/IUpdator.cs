using Game.Core.Device;
using Game.Core.Files;
using Game.Core.RightToLeft;
using Game.Core.Script;
using Game.Core.Services;
using Game.Core.Settings;

namespace Game.Core;

/// <summary>A service the per-frame dispatcher calls once a frame with the frame's elapsed seconds.</summary>
public interface IUpdator
{
    void UpdateByTime(float time);
}
