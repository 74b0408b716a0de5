using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Ports;
namespace Game.Battle.Legion;

/// <summary>
/// What the legion code asks of one figure of a formation: its life state, its actor controller (moves,
/// animation states), stopping its skills, and the cheer and death timers the figure plays out itself.
/// Calculate mode has no figures.
/// </summary>
public interface IFormationPawn
{
    PawnState GetState();

    void SetState(PawnState state);

    ActorController GetActorController();

    void StopSkills();

    /// <summary>Marks the figure as cheering (<c>m_isWin</c>) after <paramref name="winTime"/> (<c>m_winTime</c>).</summary>
    void SetWin(float winTime);

    /// <summary>The figure's death timer (<c>m_deadTime</c>).</summary>
    void SetDeadTime(float deadTime);
}
