using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Replay;
namespace Game.Battle.Hero.Skills.Targets;

/// <summary>A target that is an actor: its position is the actor's current one, so it follows the actor during a cast.</summary>
public sealed class ActorSkillTarget : TargetStartPosition
{
    public readonly FightActor m_targetActor;
    public readonly TargetKind m_targetActorType;

    public ActorSkillTarget(TargetKind kind, FightActor actor)
        : base(actor.GetPosition())
    {
        m_targetActorType = kind;
        m_targetActor = actor;
    }

    public enum TargetKind
    {
        Main = 0,
        Secondary = 1,
        Unknown = 2,
    }

    public override System.Numerics.Vector3 GetPosition() => m_targetActor.GetPosition();

    public FightActor GetActor() => m_targetActor;

    public TargetKind GetTargetKind() => m_targetActorType;
}
