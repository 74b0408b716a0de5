using Engine;
using Game.View.Render.Actor;
using Game.View.Render.Effect;

namespace Game.View.Battle.Scene;

/// <summary>
/// Ending what the scene's layers hold between waves and battles: the effects below the back layer or the
/// effect group, and before a replay or restart every actor and effect view below the actor group.
/// </summary>
public sealed partial class FightSceneView
{
    private readonly List<FightObjectRenderer> _viewsBelow = [];

    public void DestroyBackEffects() => DestroyEffectsBelow(m_fightBack, includeInactive: false);

    public void DestroyGroupEffects() => DestroyEffectsBelow(m_fightGroup, includeInactive: false);

    public void DestroyFightObjects()
    {
        DestroyEffectsBelow(m_fightBack, includeInactive: true);
        if (m_fightActorGroup == null)
        {
            return;
        }

        m_fightActorGroup.GetComponentsInChildren(_viewsBelow, includeInactive: true);
        foreach (FightObjectRenderer view in _viewsBelow)
        {
            switch (view)
            {
                case ActorRendererBase actor:
                    actor.DestorByOhter();
                    break;
                case Effect effect:
                    effect.DestroyByOther();
                    break;
            }
        }

        _viewsBelow.Clear();
    }

    private void DestroyEffectsBelow(GameObject? parent, bool includeInactive)
    {
        if (parent == null)
        {
            return;
        }

        // An ending effect goes back to its pool and leaves the layer, so the walk goes over what was found first.
        parent.GetComponentsInChildren(_viewsBelow, includeInactive);
        foreach (FightObjectRenderer view in _viewsBelow)
        {
            if (view is Effect effect)
            {
                effect.DestroyByOther();
            }
        }

        _viewsBelow.Clear();
    }
}
