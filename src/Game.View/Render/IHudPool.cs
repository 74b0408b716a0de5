using Engine;

namespace Game.View.Render;

/// <summary>Where floating texts take their pooled labels from and give them and themselves back.</summary>
public interface IHudPool
{
    GameObject? Spawn(int resourceId);

    void Despawn(GameObject instance);
}
