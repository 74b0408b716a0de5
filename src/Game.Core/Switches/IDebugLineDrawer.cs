using System.Numerics;
using Engine.Rendering;

namespace Game.Battle.Hero;

/// <summary>
/// Where battle debug lines go (skill areas, editor scenes). The engine has no debug view yet, so
/// nothing is drawn until a drawer is installed in <see cref="GlobalValue.DebugLineDrawer"/>.
/// </summary>
public interface IDebugLineDrawer
{
    void DrawLine(Vector3 from, Vector3 to, Color color, float duration);
}
