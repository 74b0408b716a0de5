using Engine.Rendering;
using Game.View.Render.Actor;

namespace Game.View.Render.Scene;

/// <summary>A fight-object view whose sprites all take one alpha, set on <see cref="m_alpha"/>, every frame.</summary>
public sealed class ExploreMap : FightObjectRenderer
{
    public float m_alpha = 1f;

    protected override void Update()
    {
        base.Update();
        if (m_rendererArray is null)
        {
            return;
        }

        foreach (var renderer in m_rendererArray)
        {
            if (renderer is SpriteRenderer { IsDestroyed: false } sprite)
            {
                sprite.Color = sprite.Color with { A = m_alpha };
            }
        }
    }
}
