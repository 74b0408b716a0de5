/*
 * Stands in for a formation figure where a test needs only bookkeeping. State, hero flag, win time
 * and death time are overwritten by their setters, so only the last value can be read, while
 * attacks are appended in call order and skill stops are counted. Nothing here moves with time:
 * UpdateByTime and SetSkillSpeed do nothing, and a callback given to OnSkillEnd is dropped.
 */
using Game.Battle.Hero.Actors;
using Game.Battle.Hero.Skills.Fly;
using Game.Battle.Legion;
using Game.Battle.Ports;
using Game.Battle.Scene.Modes;
using System.Numerics;
namespace Game.Tests.Battle.Legion;

/// <summary>A figure without a renderer: it keeps its state, cheer, death timer and attacks for the tests to read.</summary>
internal sealed class TestPawn : IFormationPawn
{
    private readonly ActorController m_controller = new(null, true);
    private PawnState m_state;
    private bool _isHero;

    /// <summary>
    /// Null until SetWin is called, which keeps a figure that was never told to cheer apart from
    /// one told to at time zero.
    /// </summary>
    public float? WinTime { get; private set; }

    public float? DeadTime { get; private set; }

    public int SkillStops { get; private set; }

    /// <summary>The enemies attacked, in order; a big skill's entries are marked.</summary>
    public List<(IFormationPawn? Enemy, bool Big)> Attacks { get; } = new();

    public PawnState GetState() => m_state;

    public void SetState(PawnState state) => m_state = state;

    public ActorController GetActorController() => m_controller;

    public void UpdateByTime(float dt)
    {
    }

    public void AttackTarget(IFormationPawn? enemy) => Attacks.Add((enemy, false));

    public void CastBigSkill(IFormationPawn? enemy) => Attacks.Add((enemy, true));

    /// <summary>
    /// Stays false even after AttackTarget or CastBigSkill; read Attacks instead.
    /// </summary>
    public bool IsCasting() => false;

    public void OnSkillEnd(Action callback)
    {
    }

    public void StopSkills() => SkillStops++;

    public void SetSkillSpeed(float factor)
    {
    }

    public Vector3 GetPosition() => m_controller.GetPosition();

    public IActorRendererBase? GetRenderer() => null;

    public FormationController? GetFormation() => null;

    public bool IsHero() => _isHero;

    public void SetIsHero(bool flag) => _isHero = flag;

    public void SetWin(float winTime) => WinTime = winTime;

    public void SetDeadTime(float deadTime) => DeadTime = deadTime;
}
