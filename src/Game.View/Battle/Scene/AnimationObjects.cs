using Engine;

namespace Game.View.Battle.Scene;

/// <summary>Holds the models a troop animation test scene shows, on its "Canvas"; the scene's buttons play their clips together.</summary>
public sealed class AnimationObjects : Behaviour
{
    public List<GameObject> objs = [];
}
