using Engine;
using Engine.Animation;
using Game.Battle.Hero.Actors;

namespace Game.View.Render.Actor;

/// <summary>
/// Sits on a hero model's animator: the event at the end of the wind-up clip switches the bound actor into
/// its big-skill loop.
/// </summary>
public sealed class ActorAnimationController : Behaviour, IAnimationEventReceiver
{
    public const string WindUpFinishedEvent = nameof(BinOnePreFinished);

    public FightActor? m_actor;

    public ActorAnimationController SetController(FightActor actor)
    {
        m_actor = actor;
        return this;
    }

    public void BinOnePreFinished() => m_actor?.GetController().SwitchStateAndPlay(ActorAction.BigOneLoop, true, string.Empty);

    public void OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.FunctionName == WindUpFinishedEvent)
        {
            BinOnePreFinished();
        }
    }
}
