namespace Game.App;

/// <summary>A service the per-frame dispatcher calls once a frame with the frame's elapsed seconds.</summary>
public interface IUpdator
{
    void UpdateByTime(float time);
}
