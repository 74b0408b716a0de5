using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Legion;
using Game.Battle.Scene.Modes;
namespace Game.Tests.Battle.Legion;

/// <summary>A figure without a renderer: it keeps its state, cheer and death timer for the tests to read.</summary>
internal sealed class TestPawn : IFormationPawn
{
    private readonly ActorController m_controller = new(null, true);
    private PawnState m_state;

    public float? WinTime { get; private set; }

    public float? DeadTime { get; private set; }

    public int SkillStops { get; private set; }

    public PawnState GetState() => m_state;

    public void SetState(PawnState state) => m_state = state;

    public ActorController GetActorController() => m_controller;

    public void StopSkills() => SkillStops++;

    public void SetWin(float winTime) => WinTime = winTime;

    public void SetDeadTime(float deadTime) => DeadTime = deadTime;
}
