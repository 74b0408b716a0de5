using Engine;
using Game.View.Render.Effect;

namespace Game.View.Battle.Scene;

/// <summary>
/// The stand-in the fight object factory hands out for an effect it could not spawn: a bare effect that ends
/// itself after half a second, so a skill whose effect resource is missing still runs. It comes from no pool,
/// so when it ends its object is destroyed instead of being handed back.
/// </summary>
public sealed class FallbackEffect : Effect
{
    public const float LifeSeconds = 0.5f;

    /// <summary>A new empty object carrying a fallback effect, started.</summary>
    public static FallbackEffect Create()
    {
        var effect = new GameObject(nameof(FallbackEffect)).AddComponent<FallbackEffect>();
        effect.m_destroyTime = LifeSeconds;
        effect.InitOnEnable();
        return effect;
    }

    protected override void ReturnToPool() => Destroy(GameObject);
}
