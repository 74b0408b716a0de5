using Engine.Rendering;
using Game.View.Render.Scene;

namespace Bench.Frames;

/// <summary>
/// The live battle's load of <see cref="FightFrames"/> with the post chain of the high quality level on
/// its camera: the heat shimmer (its built-in material) and the full bloom. Beside "fight" it gives what
/// the chain adds to a frame.
/// </summary>
internal static class PostFrames
{
    public static Action<int> Open()
    {
        var move = FightFrames.Open();
        var camera = Camera.Main!.GameObject;
        var heat = camera.AddComponent<HeatDistortion>();
        heat.distortionMaterial ??= new Material(HeatDistortion.MaterialPath);
        camera.AddComponent<FastBloom>();
        return move;
    }
}
