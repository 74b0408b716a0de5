using Engine;
using Engine.Diagnostics;

namespace Game.View.Battle.Scene;

/// <summary>
/// The heat shimmer of the battle camera as the skill cues switch it: on (the screen effect added to the
/// camera's object when it has none, else brought back to full strength at once) and off (left to fade).
/// </summary>
public interface IHeatShimmer
{
    void On(GameObject cameraObject);

    void Off(GameObject cameraObject);
}

/// <summary>The shimmer of a client without the screen effect: each request is logged and shows nothing.</summary>
public static class HeatShimmers
{
    public static readonly IHeatShimmer Missing = new NoShimmer();

    private sealed class NoShimmer : IHeatShimmer
    {
        public void On(GameObject cameraObject) => Log.Warning("battle camera: no heat shimmer effect to switch on for " + cameraObject.Name);

        public void Off(GameObject cameraObject) => Log.Warning("battle camera: no heat shimmer effect to switch off for " + cameraObject.Name);
    }
}
