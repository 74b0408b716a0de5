using Game.Core.Files;
namespace Game.Core;

/// <summary>A service the per-frame dispatcher calls once a frame with the frame's elapsed seconds.</summary>
public interface IUpdator
{
    void UpdateByTime(float time);
}
