using Engine;

namespace Game.View.Battle.Scene;

/// <summary>Holds the model an animation test scene shows, on its "Canvas"; the scene's buttons play its clips.</summary>
public sealed class HeroAnimationTest : Behaviour
{
    public GameObject? hero;
}
