using Engine.Rendering;
using System.Numerics;

namespace Game.Core.Switches;

/// <summary>
/// Where debug lines go (skill areas, test scenes): the engine's by default (<see cref="EngineDebugLines"/>),
/// or whatever is installed in <see cref="GlobalValue.DebugLineDrawer"/>.
/// </summary>
public interface IDebugLineDrawer
{
    void DrawLine(Vector3 from, Vector3 to, Color color, float duration);
}
