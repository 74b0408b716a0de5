using Engine;
using Engine.Rendering;
using System.Numerics;

namespace Game.Core.Switches;

/// <summary>The debug lines of the running engine host, which its window draws over the scene; none without a host.</summary>
public sealed class EngineDebugLines : IDebugLineDrawer
{
    public static readonly EngineDebugLines Instance = new();

    private EngineDebugLines()
    {
    }

    public void DrawLine(Vector3 from, Vector3 to, Color color, float duration) =>
        EngineHost.Current?.RenderWorld.DebugLines.Add(from, to, color, duration);
}
