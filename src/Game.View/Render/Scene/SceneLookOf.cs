using Engine;
using Engine.Rendering;

namespace Game.View.Render.Scene;

/// <summary>The scene-wide look of the running engine, which the environment components set.</summary>
internal static class SceneLookOf
{
    public static SceneLook Current => (EngineHost.Current ?? throw new InvalidOperationException("no engine is running")).RenderWorld.Look;
}
