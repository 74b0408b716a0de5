using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Ports;
using System.Numerics;
namespace Game.Battle.Legion;

/// <summary>
/// What the legion code asks of one figure of a formation: its life state, its actor controller (moves,
/// animation states), its attacks and skills, and the cheer and death timers the figure plays out itself.
/// Calculate mode has no figures.
/// </summary>
public interface IFormationPawn
{
    PawnState GetState();

    void SetState(PawnState state);

    ActorController GetActorController();

    /// <summary>The per-frame step: skills, cheer and death.</summary>
    void UpdateByTime(float dt);

    /// <summary>Attacks the enemy figure (or none) with the normal skill, unless a skill is already playing.</summary>
    void AttackTarget(IFormationPawn? enemy);

    /// <summary>Casts the big skill at the enemy figure (or none), cutting the normal one short; a figure without one does nothing.</summary>
    void CastBigSkill(IFormationPawn? enemy);

    bool IsCasting();

    /// <summary>Runs the callback once, when the skill playing now ends; dropped when none is playing.</summary>
    void OnSkillEnd(Action callback);

    void StopSkills();

    /// <summary>The cooldown factor of the figure's skills.</summary>
    void SetSkillSpeed(float factor);

    /// <summary>The world position of the figure; zero without a view.</summary>
    Vector3 GetPosition();

    /// <summary>The figure's view; none once it is removed.</summary>
    IActorRendererBase? GetRenderer();

    /// <summary>The formation the figure belongs to.</summary>
    FormationController? GetFormation();

    bool IsHero();

    void SetIsHero(bool flag);

    /// <summary>Marks the figure as cheering (<c>m_isWin</c>) after <paramref name="winTime"/> (<c>m_winTime</c>).</summary>
    void SetWin(float winTime);

    /// <summary>The figure's death timer (<c>m_deadTime</c>).</summary>
    void SetDeadTime(float deadTime);
}
