using Engine.Rendering;
using System.Numerics;

namespace Game.Core.Switches;

/// <summary>
/// Where battle debug lines go (skill areas, editor scenes). The engine has no debug view yet, so
/// nothing is drawn until a drawer is installed in <see cref="GlobalValue.DebugLineDrawer"/>.
/// </summary>
public interface IDebugLineDrawer
{
    void DrawLine(Vector3 from, Vector3 to, Color color, float duration);
}
